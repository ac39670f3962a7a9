using System.Buffers;
using System.Numerics;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Scenes;

namespace Shotfall.Platform.Drawing;

/// <summary>
/// Emits and moves small sprites (sparks, blood, drops, smoke) on game time: a steady rate and timed bursts over a
/// cycle of <see cref="duration"/> seconds, each particle with its speed, life, size and colour drawn from the
/// engine's random numbers, so a run repeats exactly. Game code may emit, read and rewrite the live particles.
/// </summary>
public sealed class ParticleEmitter : Component
{
    private const float DeathEpsilon = 1e-5f;
    private const float StandardGravity = 9.81f;

    public bool playOnCreate = true;
    public bool loop = true;

    /// <summary>Seconds of one emission cycle.</summary>
    public float duration = 5f;

    /// <summary>The particle limit: emission stops while this many live.</summary>
    [ValueRange(0, 10_000)]
    public int maxParticles = 1000;

    /// <summary>Seconds.</summary>
    public float startLifetime = 1f;

    /// <summary>World units per second.</summary>
    public float startSpeed = 5f;

    /// <summary>World units across.</summary>
    public float startSize = 0.2f;

    public Color startColor = Color.White;

    /// <summary>Degrees.</summary>
    public float startRotation;

    /// <summary>Degrees per second.</summary>
    public float angularVelocity;

    /// <summary>Share (0..1) by which lifetime, speed and size vary at random around their start values.</summary>
    public float lifetimeVariation;
    public float speedVariation;
    public float sizeVariation;

    /// <summary>Degrees either side by which the start rotation varies.</summary>
    public float rotationVariation;

    /// <summary>Size at death as a share of the start size (1: no change).</summary>
    public float endSizeScale = 1f;

    /// <summary>Colour at death; particles blend to it from their start colour over their life.</summary>
    public Color endColor = Color.White;

    /// <summary>Multiple of the standard 9.81 units/s² pulling particles down.</summary>
    public float gravity;

    /// <summary>Share of the speed lost per second.</summary>
    public float drag;

    public EmitterShape shape = EmitterShape.Cone;

    /// <summary>World units, for circle and cone shapes.</summary>
    public float radius = 0.5f;

    /// <summary>Full opening of the cone in degrees.</summary>
    public float coneAngle = 25f;

    /// <summary>Scale of the shape (the box's size), multiplied with the object's scale.</summary>
    public Vector3 shapeScale = Vector3.One;

    /// <summary>Particles per second while playing.</summary>
    public float rateOverTime = 10f;

    public List<ParticleBurst> bursts = new();

    /// <summary>Particles stay where they were emitted; off, they move with the emitter's object.</summary>
    public bool worldSpace = true;

    /// <summary>The picture of one particle; none draws a soft dot.</summary>
    public Sprite? sprite;
    public string drawLayer = "default";
    public int order;

    /// <summary>Destroys the object once emission has ended and the last particle has died.</summary>
    public bool destroyWhenDone;

    /// <summary>Centre of a box in which entering particles are reported (<see cref="TriggerEntered"/>); none for no zone.</summary>
    public Transform? triggerZone;

    /// <summary>World units, scaled with the zone object.</summary>
    public Vector2 triggerZoneSize = Vector2.One;

    // Rented from the shared pool and given back when the emitter goes, so an effect made at every hit reuses the
    // buffers of those before it. It grows with the particles alive, up to the limit.
    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    // An emitter driven outside an engine (a tool, a test) still scatters the same way on every run.
    private Random? _ownRandom;
    private readonly List<int> _entered = new();
    private float _cycleTime;
    private float _rateCarry;
    private bool _hasPlayed;

    /// <summary>Raised after the update of a frame in which particles entered the trigger zone.</summary>
    public event Action<ParticleEmitter>? TriggerEntered;

    public int ParticleCount => _count;

    /// <summary>Emitting now (until the end of a cycle that does not loop, or <see cref="Stop"/>).</summary>
    public bool IsPlaying { get; private set; }

    public bool IsAlive => IsPlaying || _count > 0;

    /// <summary>The live particles, oldest first.</summary>
    public ReadOnlySpan<Particle> Live => _particles.AsSpan(0, _count);

    public void Play()
    {
        LimitToMax();
        IsPlaying = true;
        _hasPlayed = true;
        _cycleTime = 0f;
        _rateCarry = 0f;
        EmitBursts(-1f, 0f);
    }

    /// <summary>Stops emitting; the live particles live on unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear) Clear();
    }

    public void Clear()
    {
        _count = 0;
        _entered.Clear();
    }

    /// <summary>Emits particles now, at most up to the limit.</summary>
    public void Emit(int count)
    {
        LimitToMax();
        _hasPlayed = true;
        int limit = Limit;
        if (count <= 0 || _count >= limit) return;
        EnsureRoom(Math.Min(limit, _count + count));
        for (int i = 0; i < count && _count < limit; i++) _particles[_count++] = NewParticle();
    }

    /// <summary>Copies the live particles into <paramref name="buffer"/>; returns how many were copied.</summary>
    public int GetParticles(Span<Particle> buffer)
    {
        int n = Math.Min(buffer.Length, _count);
        _particles.AsSpan(0, n).CopyTo(buffer);
        return n;
    }

    /// <summary>Replaces the live particles with these (as many as the limit allows).</summary>
    public void SetParticles(ReadOnlySpan<Particle> particles)
    {
        int n = Math.Min(particles.Length, Limit);
        EnsureRoom(n);
        particles[..n].CopyTo(_particles);
        _count = n;
        _entered.Clear();
    }

    /// <summary>The particles that entered the trigger zone in the last update, into <paramref name="into"/> (cleared first).</summary>
    public int GetTriggerParticles(List<Particle> into)
    {
        into.Clear();
        foreach (int i in _entered) into.Add(_particles[i]);
        return into.Count;
    }

    /// <summary>Writes back the particles read by <see cref="GetTriggerParticles"/>, in the same order.</summary>
    public void SetTriggerParticles(List<Particle> particles)
    {
        int n = Math.Min(particles.Count, _entered.Count);
        for (int k = 0; k < n; k++)
        {
            var p = particles[k];
            p.InZone = true;
            _particles[_entered[k]] = p;
        }
    }

    /// <summary>A particle's size now, in world units.</summary>
    public float SizeOf(in Particle p) => p.StartSize * (1f + (endSizeScale - 1f) * p.Age01);

    /// <summary>A particle's colour now.</summary>
    public Color ColorOf(in Particle p) => Color.Lerp(p.StartColor, endColor, p.Age01);

    /// <summary>A particle's position in the world, also for emitters that move their particles with them.</summary>
    public Vector3 WorldPosition(in Particle p) => worldSpace ? p.Position : Transform.TransformPoint(p.Position);

    protected internal override void OnCreate()
    {
        if (playOnCreate) Play();
    }

    protected internal override void OnDestroy()
    {
        var buffer = _particles;
        _particles = Array.Empty<Particle>();
        _count = 0;
        _entered.Clear();
        if (buffer.Length > 0) ArrayPool<Particle>.Shared.Return(buffer);
    }

    protected internal override void OnFrame() => Simulate(Time.DeltaTime);

    /// <summary>Ages, moves and emits for <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        Move(dt);
        FindEntered();

        if (IsPlaying)
        {
            float before = _cycleTime;
            _cycleTime += dt;
            _rateCarry += rateOverTime * dt;
            // The small allowance keeps 50 frames of 0.02 s at 30 per second at 30 despite rounding.
            int due = (int)(_rateCarry + 1e-4f);
            _rateCarry -= due;
            Emit(due);
            EmitBursts(before, Math.Min(_cycleTime, duration));
            if (_cycleTime + DeathEpsilon >= duration)
            {
                if (loop && duration > 0f)
                {
                    _cycleTime -= duration;
                    EmitBursts(-1f, _cycleTime);
                }
                else IsPlaying = false;
            }
        }

        if (_entered.Count > 0) TriggerEntered?.Invoke(this);
        if (destroyWhenDone && _hasPlayed && !IsAlive && GameObject.Engine != null) Engine.Destroy(GameObject);
    }

    private void Move(float dt)
    {
        var pull = new Vector3(0f, -gravity * StandardGravity * dt, 0f);
        float keep = Math.Max(0f, 1f - drag * dt);
        int alive = 0;
        for (int i = 0; i < _count; i++)
        {
            var p = _particles[i];
            p.RemainingLifetime -= dt;
            if (p.RemainingLifetime <= DeathEpsilon) continue;
            p.Velocity = (p.Velocity + pull) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            _particles[alive++] = p;
        }
        _count = alive;
    }

    private void FindEntered()
    {
        _entered.Clear();
        if (triggerZone == null || triggerZone.GameObject.IsDestroyed) return;
        var centre = triggerZone.Position;
        var scale = triggerZone.LossyScale;
        var half = new Vector2(MathF.Abs(triggerZoneSize.X * scale.X), MathF.Abs(triggerZoneSize.Y * scale.Y)) * 0.5f;
        for (int i = 0; i < _count; i++)
        {
            var w = WorldPosition(_particles[i]);
            bool inside = MathF.Abs(w.X - centre.X) <= half.X && MathF.Abs(w.Y - centre.Y) <= half.Y;
            if (inside && !_particles[i].InZone) _entered.Add(i);
            _particles[i].InZone = inside;
        }
    }

    private void EmitBursts(float after, float upTo)
    {
        foreach (var burst in bursts)
            if (burst.time > after && burst.time <= upTo) Emit(burst.count);
    }

    private int Limit => Math.Max(0, maxParticles);

    /// <summary>A limit lowered by game code drops the youngest particles over it.</summary>
    private void LimitToMax() => _count = Math.Min(_count, Limit);

    /// <summary>Room for <paramref name="needed"/> particles, in a buffer at least twice the last one (from the pool).</summary>
    private void EnsureRoom(int needed)
    {
        if (_particles.Length >= needed) return;
        const int FirstBuffer = 16;
        int size = Math.Max(needed, Math.Max(FirstBuffer, _particles.Length * 2));
        var bigger = ArrayPool<Particle>.Shared.Rent(size);
        _particles.AsSpan(0, _count).CopyTo(bigger);
        if (_particles.Length > 0) ArrayPool<Particle>.Shared.Return(_particles);
        _particles = bigger;
    }

    private Particle NewParticle()
    {
        var random = GameObject.Engine?.Random ?? (_ownRandom ??= new Random(0));
        float Vary(float value, float share) => value * (1f + share * (random.NextSingle() * 2f - 1f));

        Vector2 local, direction;
        switch (shape)
        {
            case EmitterShape.Circle:
            {
                float a = random.NextSingle() * MathF.Tau;
                float r = radius * MathF.Sqrt(random.NextSingle());
                direction = new Vector2(MathF.Cos(a), MathF.Sin(a));
                local = direction * r * new Vector2(shapeScale.X, shapeScale.Y);
                break;
            }
            case EmitterShape.Cone:
            {
                local = new Vector2((random.NextSingle() * 2f - 1f) * radius * shapeScale.X, 0f);
                float a = (random.NextSingle() * 2f - 1f) * coneAngle * 0.5f * Rotations.DegToRad;
                direction = new Vector2(MathF.Sin(a), MathF.Cos(a));
                break;
            }
            case EmitterShape.Box:
                local = new Vector2((random.NextSingle() - 0.5f) * shapeScale.X, (random.NextSingle() - 0.5f) * shapeScale.Y);
                direction = Vector2.UnitY;
                break;
            default:
            {
                float a = random.NextSingle() * MathF.Tau;
                local = Vector2.Zero;
                direction = new Vector2(MathF.Cos(a), MathF.Sin(a));
                break;
            }
        }

        var position = new Vector3(local, 0f);
        var velocity = new Vector3(direction, 0f);
        if (worldSpace && GameObject != null)
        {
            position = Transform.TransformPoint(position);
            velocity = Vector3.Transform(velocity, Transform.Rotation);
        }
        float life = Math.Max(DeathEpsilon * 2f, Vary(startLifetime, lifetimeVariation));
        return new Particle
        {
            Position = position,
            Velocity = velocity * Vary(startSpeed, speedVariation),
            StartLifetime = life,
            RemainingLifetime = life,
            StartSize = Vary(startSize, sizeVariation),
            StartColor = startColor,
            Rotation = startRotation + (random.NextSingle() * 2f - 1f) * rotationVariation,
            AngularVelocity = angularVelocity,
        };
    }
}
