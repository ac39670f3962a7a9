using System.Numerics;
using Shotfall.Game.LevelPlay;
using Shotfall.Platform.Audio;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Noise;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Physics;

namespace Shotfall.Game.Hazards;

/// <summary>
/// The live field of a coil. A living villain who touches it, with his body or any part of it, dies of it, however
/// softly he touched and however new to the level he is (a coil switched on around him, a fall in his first half
/// second). He is shocked once: the coil crackles, sparks cover his body parts while they live, and the body
/// shakes with fading noise-driven pushes for half a second. A bullet that meets the lightning is stopped: it
/// fizzles out in the arc.
/// </summary>
public sealed class TeslaBehaviour : Component
{
    private const int EnemyRootLayer = 9;
    private const int BodyPartLayer = 10;
    private const int SparksPerShock = 25;

    public Template? sparkTemplate;
    public List<ParticleEmitter> particleSystemInstances = new();
    public Dictionary<ParticleEmitter, List<Transform>> spriteTransformDict = new();
    public Dictionary<ParticleEmitter, Particle[]> particleDict = new();

    /// <summary>Villains this coil has shocked; each is shocked once in the coil's life.</summary>
    public HashSet<GameObject> collidedEnemies = new();

    /// <summary>Seconds a shake lasts.</summary>
    public float shakeDuration = 0.5f;

    /// <summary>Peak push of a shake, in force units, fading to nothing over the shake.</summary>
    public float forceMagnitude = 10f;

    /// <summary>Peak turn of a shake, in torque units.</summary>
    public float torqueMagnitude = 10f;

    /// <summary>How fast the shake's noise wanders, per second.</summary>
    public float noiseScale = 1f;

    public Sound? teslaEnemyKill;

    private readonly List<Shaking> _shakes = new();
    private Random _random = Shotfall.Platform.Engine.SeededGenerator(0);

    /// <summary>Shakes still running.</summary>
    public int ActiveShakes => _shakes.Count;

    // A shock's lists, sparks buffer and shake are made with the coil and reused once it is over: shocks come a
    // few at a time, and one in play allocates nothing.
    private const int ReadyShocks = 4;
    private readonly Stack<List<Transform>> _freeParts = new();
    private readonly Stack<Particle[]> _freeBuffers = new();
    private readonly Stack<Shaking> _freeShakes = new();

    /// <summary>Two villains may fall into one coil together: the level gets a shower of sparks ready for each shock it is ready for.</summary>
    protected override int CopiesInPlay(Template template) => template == sparkTemplate ? ReadyShocks : 1;

    protected override void OnCreate()
    {
        _random = Shotfall.Platform.Engine.SeededGenerator(LevelSeed.For(GameObject));
        for (int i = 0; i < ReadyShocks; i++)
        {
            _freeParts.Push(new List<Transform>(16));
            _freeBuffers.Push(new Particle[SparksPerShock]);
            _freeShakes.Push(new Shaking());
        }
        particleSystemInstances.EnsureCapacity(4 * ReadyShocks);
        spriteTransformDict.EnsureCapacity(ReadyShocks);
        particleDict.EnsureCapacity(ReadyShocks);
        collidedEnemies.EnsureCapacity(4 * ReadyShocks);
        _shakes.EnsureCapacity(ReadyShocks);
    }

    protected override void OnContactBegin(Collision collision)
    {
        var other = collision.Other;
        if (other.GetComponent<Bullet>() != null)
        {
            AudioManager.PlayVFXSound(teslaEnemyKill);
            Engine.Destroy(other);
            return;
        }
        var root = other.Layer == EnemyRootLayer ? other
            : other.Layer == BodyPartLayer && other.Transform.Parent is { } parent ? parent.GameObject : null;
        if (root == null) return;
        var enemy = root.GetComponent<Enemy>();
        bool alive = enemy is { IsDead: false };
        if (alive) enemy!.IsDying(Transform, Enemy.KilledBy.Tesla);
        // The parts of a body already dead fall through the band unshocked; its capsule is shocked once.
        if ((other != root && !alive) || !collidedEnemies.Add(root)) return;
        Shock(root);
    }

    private void Shock(GameObject other)
    {
        AudioManager.PlayVFXSound(teslaEnemyKill);
        if (sparkTemplate != null)
        {
            var spawned = Engine.Instantiate(sparkTemplate, Transform.Position, Quaternion.Identity);
            var emitter = spawned.GetComponent<ParticleEmitter>();
            if (emitter != null)
            {
                var parts = _freeParts.Count > 0 ? _freeParts.Pop() : new List<Transform>();
                parts.Clear();
                parts.AddRange(other.Transform.Children);
                var buffer = _freeBuffers.Count > 0 ? _freeBuffers.Pop() : new Particle[SparksPerShock];
                emitter.Emit(SparksPerShock);
                emitter.GetParticles(buffer);
                particleSystemInstances.Add(emitter);
                spriteTransformDict[emitter] = parts;
                particleDict[emitter] = buffer;
                PlaceSparks(emitter, parts, buffer);
            }
        }
        Shake(other);
    }

    protected override void OnFrame()
    {
        foreach (var emitter in particleSystemInstances)
        {
            if (emitter.IsDestroyed || emitter.GameObject.IsDestroyed) continue;
            if (!spriteTransformDict.TryGetValue(emitter, out var parts) || !particleDict.TryGetValue(emitter, out var buffer)) continue;
            if (parts.Count == 0) continue;
            PlaceSparks(emitter, parts, buffer);
            if (emitter.ParticleCount > 0) continue;
            if (spriteTransformDict.Remove(emitter, out var done)) _freeParts.Push(done);
            if (particleDict.Remove(emitter, out var spent)) _freeBuffers.Push(spent);
            Engine.Destroy(emitter.GameObject);
        }
    }

    /// <summary>Spark i sits on body part i mod the number of parts; a villain with no parts keeps its sparks where they are.</summary>
    private static void PlaceSparks(ParticleEmitter emitter, List<Transform> parts, Particle[] buffer)
    {
        if (parts.Count == 0) return;
        int m = emitter.GetParticles(buffer);
        for (int i = 0; i < m; i++)
        {
            var part = parts[i % parts.Count];
            if (part.GameObject.IsDestroyed) continue;
            buffer[i].Position = part.Position;
        }
        emitter.SetParticles(buffer.AsSpan(0, m));
    }

    /// <summary>Starts shaking a villain: its root's body and those of all its active parts, every physics step.</summary>
    public void Shake(GameObject root)
    {
        var shake = _freeShakes.Count > 0 ? _freeShakes.Pop() : new Shaking();
        shake.Start(root, root.GetComponent<Rigidbody>(), shakeDuration);
        root.GetComponentsInChildren(shake.Bodies);
        _shakes.Add(shake);
    }

    protected override void OnPhysicsStep()
    {
        float dt = Time.FixedDeltaTime;
        for (int i = _shakes.Count - 1; i >= 0; i--)
        {
            var shake = _shakes[i];
            if (shake.Remaining <= 0f || shake.Root.IsDestroyed)
            {
                _shakes.RemoveAt(i);
                _freeShakes.Push(shake);
                continue;
            }
            float f = shakeDuration > 0f ? shake.Remaining / shakeDuration : 0f;
            float t = shake.Elapsed * noiseScale;
            float nx = Perlin.Noise(t, 0f);
            float ny = Perlin.Noise(0f, t);
            int k = _random.Next(-1, 1);
            float nt = Perlin.Noise(t, t);
            var force = new Vector2(forceMagnitude * f * (2f * nx - 1f) * k, forceMagnitude * f * (2f * ny - 1f));
            float torque = torqueMagnitude * f * (2f * nt - 1f);
            // The root's body is in the list as well, and so is pushed twice.
            Push(shake.RootBody, force, torque);
            foreach (var body in shake.Bodies) Push(body, force, torque);
            shake.Elapsed += dt;
            shake.Remaining -= dt;
        }
    }

    private static void Push(Rigidbody? body, Vector2 force, float torque)
    {
        if (body == null || body.IsDestroyed || !body.IsActiveAndEnabled) return;
        body.AddForce(force, ForceMode.Force);
        body.AddTorque(torque, ForceMode.Force);
    }

    /// <summary>One villain being shaken; reused for the next shock once it is over.</summary>
    private sealed class Shaking
    {
        public GameObject Root { get; private set; } = null!;
        public Rigidbody? RootBody { get; private set; }
        public List<Rigidbody> Bodies { get; } = new(16);
        public float Remaining { get; set; }
        public float Elapsed { get; set; }

        public void Start(GameObject root, Rigidbody? rootBody, float remaining)
        {
            Root = root;
            RootBody = rootBody;
            Bodies.Clear();
            Remaining = remaining;
            Elapsed = 0f;
        }
    }
}
