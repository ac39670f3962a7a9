using Shotfall.Platform.Audio;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Noise;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Timing;

namespace Shotfall.Game.Hazards;

/// <summary>
/// Rain on a drop emitter: each drop entering the emitter's zone is given a slant and a speed from smooth noise over
/// time and height, so gusts sweep through it. Shortly after the level starts the lightning objects come on one
/// after the other (their flashing is their own), and thunder rolls every 2 to 8 seconds; a roll that starts
/// while the last still sounds plays over it.
/// </summary>
public sealed class Rain : Component
{
    private const float DegreesToRadians = 0.01745329f;
    private const float MinThunderGap = 2f, MaxThunderGap = 8f;
    private const int LightningUsed = 3;

    private ParticleEmitter? _rain;

    /// <summary>Greatest slant of a drop from straight down, degrees either side.</summary>
    public float angleRange = 10f;

    /// <summary>World units per second at noise 0.</summary>
    public float minSpeed = 5f;

    /// <summary>World units per second at noise 1.</summary>
    public float maxSpeed = 10f;

    /// <summary>Scale of both noise coordinates (per second and per world unit).</summary>
    public float noiseScale = 0.1f;

    private List<Particle> _particles = new();
    private float _noiseOffset;
    public List<GameObject> lighting = new();
    public Sound? lightingSfx;
    public AudioSource? lightingAudioSource;
    private float _lightingTimeRespawn;
    private readonly Wait _waitForSeconds = Wait.ForSeconds(0.2f);
    private Action<ParticleEmitter>? _onEntered;

    /// <summary>Seconds until the next thunder.</summary>
    public float TimeToThunder => _lightingTimeRespawn;

    protected override void OnCreate()
    {
        _rain = GetComponent<ParticleEmitter>();
        if (_rain != null)
        {
            _rain.startSpeed = (minSpeed + maxSpeed) * 0.5f;
            _particles = new List<Particle>(Math.Max(0, _rain.maxParticles));
            _onEntered ??= OnParticleTrigger;
            _rain.TriggerEntered += _onEntered;
        }
        _noiseOffset = Range(0f, 1000f);
        StartRoutine(ActiveLighting());
        _lightingTimeRespawn = RandomTime();
    }

    protected override void OnDestroy()
    {
        if (_rain != null && _onEntered != null) _rain.TriggerEntered -= _onEntered;
    }

    protected override void OnFrame()
    {
        _lightingTimeRespawn -= Time.DeltaTime;
        if (_lightingTimeRespawn > 0f) return;
        lightingAudioSource?.PlayOneShot(lightingSfx);
        _lightingTimeRespawn = RandomTime();
    }

    /// <summary>Seconds until the next thunder: uniform in [2, 8].</summary>
    public float RandomTime() => Range(MinThunderGap, MaxThunderGap);

    /// <summary>The slant (degrees) and speed of a drop for a noise value in [0, 1].</summary>
    public (float Angle, float Speed) Aim(float noise) =>
        (angleRange * 2f * noise - angleRange, minSpeed + noise * (maxSpeed - minSpeed));

    private void OnParticleTrigger(ParticleEmitter emitter)
    {
        int n = emitter.GetTriggerParticles(_particles);
        float t = (float)Time.Now;
        for (int i = 0; i < n; i++)
        {
            var p = _particles[i];
            float noise = Math.Clamp(Perlin.Noise(t * noiseScale + _noiseOffset, p.Position.Y * noiseScale), 0f, 1f);
            var (angle, speed) = Aim(noise);
            float r = angle * DegreesToRadians;
            p.Velocity = new System.Numerics.Vector3(speed * MathF.Sin(r), -speed * MathF.Cos(r), 0f);
            p.Rotation = -angle;
            _particles[i] = p;
        }
        emitter.SetTriggerParticles(_particles);
    }

    private IEnumerator<Wait> ActiveLighting()
    {
        // A level may give fewer than three: those it has come on, in turn.
        for (int i = 0; i < LightningUsed; i++)
        {
            yield return _waitForSeconds;
            if (i < lighting.Count && lighting[i] is { IsDestroyed: false } bolt) bolt.SetActive(true);
        }
    }

    private float Range(float min, float max) => min + (float)Engine.Random.NextDouble() * (max - min);
}
