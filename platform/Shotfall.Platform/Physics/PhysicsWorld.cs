using System.Numerics;
using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Transform = Shotfall.Platform.Objects.Transform;

namespace Shotfall.Platform.Physics;

/// <summary>
/// The 2D physics world of the engine, stepped at the fixed step by the loop, always on the main thread.
///
/// Each step: changes made by game code since the last step are brought in (new, removed, switched or reshaped
/// colliders and bodies, transforms moved by hand, changed body settings); gravity scales and moves to a target
/// are applied; the world steps; bodies write their places back to their transforms; then contact notices and
/// trigger notices are delivered, outside the step, so a handler may create, remove, switch and move anything.
/// The same inputs give bit-identical results.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly Engine _engine;
    private readonly World _world;
    private readonly Body _anchor;
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<HingeJoint> _hinges = new();
    private readonly List<Collider> _dirtyColliders = new();
    private readonly List<Rigidbody> _dirtyBodies = new();
    private readonly List<HingeJoint> _dirtyHinges = new();
    private readonly List<Rigidbody> _moved = new();
    private readonly List<Shape> _shapes = new();
    private readonly List<Action> _whileLocked = new();
    private readonly ContactReporter _contacts;
    private readonly TriggerTracker _triggers;
    private bool _pending;
    private bool _orderDirty;
    private bool _hingesToCheck;
    private bool _toPrune;
    private int _nextId = 1;
    private int _chainShapes;

    internal PhysicsWorld(Engine engine)
    {
        _engine = engine;
        _world = new World(new AVector2(0f, -9.81f));
        _anchor = _world.CreateBody(AVector2.Zero, 0f, nkast.Aether.Physics2D.Dynamics.BodyType.Static);
        _contacts = new ContactReporter(this);
        _triggers = new TriggerTracker(this);
        _collectFound = fixture =>
        {
            if (fixture.Tag is ColliderPart part) _found.Add(part);
            return true;
        };
        var manager = _world.ContactManager;
        manager.ContactFilter = LayerRules.ShouldCollide;
        manager.BeginContact = _contacts.OnBegin;
        manager.EndContact = _contacts.OnEnd;
        manager.PostSolve = _contacts.OnPostSolve;
        _world.JointRemoved = OnJointRemoved;
        _world.FixtureAdded = (_, _, fixture) => { if (fixture.Shape is ChainShape) _chainShapes++; };
        _world.FixtureRemoved = (_, _, fixture) => { if (fixture.Shape is ChainShape) _chainShapes--; };
    }

    /// <summary>World units per second squared.</summary>
    public Vector2 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set => _world.Gravity = value.ToAether();
    }

    /// <summary>Bodies taking part (with a live, enabled component).</summary>
    public int BodyCount
    {
        get
        {
            PruneLists();
            return _bodies.Count;
        }
    }

    /// <summary>
    /// The greatest speed, in world units per second, of any awake dynamic body taking part: how much is still
    /// moving of itself. Machines that move by script (kinematic bodies) do not count.
    /// </summary>
    public float FastestMotion()
    {
        PruneLists();
        float fastest = 0f;
        foreach (var rb in _bodies)
        {
            if (rb.Body is not { Awake: true, BodyType: BodyType.Dynamic, Enabled: true } body) continue;
            fastest = MathF.Max(fastest, body.LinearVelocity.Length());
        }
        return fastest;
    }

    /// <summary>Pairs of shapes near enough to be tracked by the library, touching or not.</summary>
    public int ContactCount => _world.ContactManager.ContactCount;

    /// <summary>
    /// Bytes the physics library allocated inside its own steps so far, on the stepping thread. Its continuous
    /// collision and new contacts allocate, which our frame cannot avoid; measurements keep this figure apart.
    /// </summary>
    public long LibraryAllocatedBytes { get; private set; }

    /// <summary>Time spent inside the physics library's own steps so far, in <see cref="System.Diagnostics.Stopwatch"/> ticks.</summary>
    public long LibraryStepTicks { get; private set; }

    internal Engine Engine => _engine;
    internal World Library => _world;
    internal List<Collider> Colliders
    {
        get
        {
            PruneLists();
            return _colliders;
        }
    }

    internal void Warn(string message) => _engine.Log.Warn(message);

    // ---- the step -------------------------------------------------------------------------------------------

    internal void Step(float dt)
    {
        PruneLists();
        ScanForChanges();
        SyncPending();
        if (_orderDirty) SortBodies();
        PrepareBodies(dt);
        FollowWithTwins();
        long before = GC.GetAllocatedBytesForCurrentThread();
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        if (_chainShapes > 0)
        {
            lock (AetherGate.Lock) _world.Step(dt);
        }
        else
        {
            _world.Step(dt);
        }
        LibraryStepTicks += System.Diagnostics.Stopwatch.GetTimestamp() - started;
        LibraryAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        FinishMoves();
        WriteBack();
        RunLockedChanges();
        _contacts.Deliver();
        SyncPending();
        _triggers.Step();
    }

    /// <summary>Fields changed directly (sizes set by game code, a new mass, an edge's new points) are picked up here.</summary>
    private void ScanForChanges()
    {
        foreach (var rb in _bodies)
            if (!rb.SettingsApplied()) MarkDirty(rb);
        foreach (var c in _colliders)
            if (!c.BuiltFromCurrentFields() || !c.MaterialUnchanged()) MarkDirty(c);
    }

    private void PrepareBodies(float dt)
    {
        var gravity = _world.Gravity;
        foreach (var rb in _bodies)
        {
            var body = rb.Body;
            if (body == null || !body.Enabled || body.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Static)
            {
                rb.HasMove = rb.HasTurn = false;
                continue;
            }
            if (rb.FrozenStill)
            {
                rb.HasMove = rb.HasTurn = false;
                body.LinearVelocity = AVector2.Zero;
                body.AngularVelocity = 0f;
            }
            if (rb.HasTurn && body.FixedRotation) rb.HasTurn = false;
            bool moving = rb.HasMove || rb.HasTurn;
            if (moving)
            {
                _moved.Add(rb);
                rb.SavedVelocity = body.LinearVelocity;
                rb.SavedSpin = body.AngularVelocity;
                if (rb.HasTurn) body.AngularVelocity = (rb.TurnTarget - body.Rotation) / dt;
                if (rb.HasMove)
                {
                    // The origin is to land on the target: aim the centre of mass where it will then be.
                    float angle = body.Rotation + body.AngularVelocity * dt;
                    var lc = body.LocalCenter;
                    float c = MathF.Cos(angle), s = MathF.Sin(angle);
                    var centre = new AVector2(rb.MoveTarget.X + c * lc.X - s * lc.Y, rb.MoveTarget.Y + s * lc.X + c * lc.Y);
                    body.LinearVelocity = (centre - body.WorldCenter) / dt;
                }
                body.Awake = true;
            }
            if (body.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic) continue;
            // The library has no per-body gravity scale: scaled bodies ignore the world's and get their own force.
            bool own = moving || rb.gravityScale != 1f;
            body.IgnoreGravity = own;
            if (own && !moving && rb.gravityScale != 0f && body.Awake)
                body.ApplyForce(gravity * (body.Mass * rb.gravityScale), body.WorldCenter);
        }
    }

    private void FinishMoves()
    {
        foreach (var rb in _moved)
        {
            var body = rb.Body;
            if (body != null && body.World != null)
            {
                if (rb.HasMove) body.LinearVelocity = rb.SavedVelocity;
                if (rb.HasTurn) body.AngularVelocity = rb.SavedSpin;
            }
            rb.HasMove = rb.HasTurn = false;
        }
        _moved.Clear();
    }

    /// <summary>Body to transform, parents before children so that each child's local pose is taken against its parent's new one.</summary>
    private void WriteBack()
    {
        foreach (var rb in _bodies)
        {
            var body = rb.Body;
            if (body == null || !body.Enabled || body.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Static) continue;
            var p = body.Position;
            float a = body.Rotation;
            if (p == rb.WrittenPosition && a == rb.WrittenAngle) continue;
            WriteTransform(rb, p, a);
        }
    }

    private static void WriteTransform(Rigidbody rb, AVector2 p, float angle)
    {
        var t = rb.Transform;
        var q = t.Rotation;
        if (angle != rb.WrittenAngle)
        {
            // A pure turn about z is set exactly; a tilted object (turned about x or y) keeps its tilt.
            q = MathF.Abs(q.X) < 1e-6f && MathF.Abs(q.Y) < 1e-6f
                ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle)
                : Quaternion.Normalize(Quaternion.Concatenate(q, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle - rb.WrittenAngle)));
        }
        t.SetWorldPoseSilently(new Vector3(p.X, p.Y, t.Position.Z), q);
        rb.WrittenPosition = p;
        rb.WrittenAngle = angle;
    }

    private void SortBodies()
    {
        _orderDirty = false;
        // Through a kept delegate: sorting a list with a comparer makes a new delegate at every call.
        CollectionsMarshal.AsSpan(_bodies).Sort(ByDepthThenId);
    }

    private static readonly Comparison<Rigidbody> ByDepthThenId =
        static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Id.CompareTo(b.Id);

    // Bodies, colliders and hinges leave our lists all at once, before the lists are next read: one by one, each
    // removal searched its list, and leaving a scene of thousands of objects grew with the square of their number.

    private void Unlist(ref bool listed)
    {
        if (!listed) return;
        listed = false;
        _toPrune = true;
    }

    private void PruneLists()
    {
        if (!_toPrune) return;
        _toPrune = false;
        _bodies.RemoveAll(static rb => !rb.Listed);
        _colliders.RemoveAll(static c => !c.Listed);
        _hinges.RemoveAll(static h => !h.Listed);
    }

    // ---- changes while the world is locked -------------------------------------------------------------------

    /// <summary>
    /// The library refuses changes during its step; our callbacks run after it, so this only guards odd paths. The
    /// change is a static lambda with its argument passed in: the closure that holds them is made only when the
    /// world is locked, not on every call (a capturing lambda in the caller would be allocated each time).
    /// </summary>
    private bool DeferIfLocked<T>(T arg, Action<PhysicsWorld, T> change)
    {
        if (!_world.IsLocked) return false;
        Defer(arg, change);
        return true;
    }

    // Apart from the test above: the closure's holder is made on entry to the method that captures.
    private void Defer<T>(T arg, Action<PhysicsWorld, T> change) => _whileLocked.Add(() => change(this, arg));

    private void RunLockedChanges()
    {
        for (int i = 0; i < _whileLocked.Count; i++) _whileLocked[i]();
        _whileLocked.Clear();
    }

    private int NextId() => _nextId++;

    private static int DepthOf(Transform t)
    {
        int depth = 0;
        for (var p = t.Parent; p != null; p = p.Parent) depth++;
        return depth;
    }
}
