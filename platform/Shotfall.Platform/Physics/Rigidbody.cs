using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Scenes;

namespace Shotfall.Platform.Physics;

/// <summary>
/// A rigid body: the physics engine moves the object, and the colliders on it and on its children without a body
/// of their own give it a shape. After each step the body's place flows to the transform; moving or turning the
/// transform from game code teleports the body (velocity kept). Angles are in degrees, positions in world units.
/// Fields may be set while the game runs; they apply before the next step (the properties apply at once).
/// </summary>
[KeptWhenReused]
public sealed class Rigidbody : Component
{
    public BodyKind bodyType = BodyKind.Dynamic;

    /// <summary>Mass in the engine's units; 0 takes it from the colliders' areas and densities.</summary>
    [ValueRange(0)]
    public float mass;

    /// <summary>Share of the world's gravity that pulls this body: 0 floats, 2 falls twice as fast.</summary>
    public float gravityScale = 1f;

    /// <summary>Per second: velocity is multiplied by (1 − damping × step) every step.</summary>
    [ValueRange(0)]
    public float linearDamping;

    [ValueRange(0)]
    public float angularDamping;

    /// <summary>
    /// Locks on a dynamic body. Rotation alone: its rotation is fixed. Position with rotation free: it is pinned
    /// at its centre of mass (both axes) or slides on a line (one axis). Everything: it holds still, still
    /// pushing what runs into it; the lock holds whatever its mass or gravity scale are set to later.
    /// </summary>
    public RigidbodyConstraints constraints;

    /// <summary>Continuous collision against other dynamic bodies too (walls and kinematic bodies always have it).</summary>
    public bool isBullet;

    /// <summary>Velocity the body has when it first comes alive, world units per second.</summary>
    public Vector2 startVelocity;

    internal PhysicsWorld? World;
    internal Body? Body;
    internal int Id;
    internal int Depth;
    internal bool Dirty;
    internal bool Listed;
    internal bool TeleportPending;
    internal bool MassDirty;
    internal readonly List<Collider> Colliders = new();

    internal Joint? FreezeJoint;
    internal bool HasMove, HasTurn;
    internal Vector2 MoveTarget;
    internal float TurnTarget;
    internal nkast.Aether.Physics2D.Common.Vector2 SavedVelocity;
    internal float SavedSpin;
    internal nkast.Aether.Physics2D.Common.Vector2 WrittenPosition;
    internal float WrittenAngle;

    private BodyKind _appliedType;
    private float _appliedMass = float.NaN;
    private RigidbodyConstraints _appliedConstraints;
    private float _appliedLinearDamping = float.NaN, _appliedAngularDamping = float.NaN;
    private bool _appliedBullet;
    private bool _started;
    /// <summary>Made with the body: a copy coming alive in play for the first time makes no delegate.</summary>
    private readonly Action<Transform> _onMoved;

    public Rigidbody() => _onMoved = _ => World?.OnBodyMoved(this);

    /// <summary>World units per second.</summary>
    public Vector2 Velocity
    {
        get => Ready() ? Body!.LinearVelocity.ToNumerics() : Vector2.Zero;
        set { if (Ready() && !FrozenStill) Body!.LinearVelocity = value.ToAether(); }
    }

    /// <summary>Degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => Ready() ? Body!.AngularVelocity * Rotations.RadToDeg : 0f;
        set { if (Ready() && !FrozenStill) Body!.AngularVelocity = value * Rotations.DegToRad; }
    }

    /// <summary>The body's mass; setting it replaces the mass taken from the colliders (0 goes back to them).</summary>
    public float Mass
    {
        get
        {
            if (!Ready()) return mass;
            if (Body!.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic) return Body.Mass;
            return mass > 0f ? mass : ColliderMass();
        }
        set
        {
            mass = value;
            Apply();
        }
    }

    public float GravityScale
    {
        get => gravityScale;
        set => gravityScale = value;
    }

    public BodyKind BodyType
    {
        get => bodyType;
        set
        {
            bodyType = value;
            Apply();
        }
    }

    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            Apply();
        }
    }

    /// <summary>
    /// World position of the body's origin (its object's position). Without a body in the world (switched off, not
    /// in the game yet) it is the object's, where the body will start.
    /// </summary>
    public Vector2 Position
    {
        get
        {
            if (Ready()) return Body!.Position.ToNumerics();
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            if (Ready()) World!.Teleport(this, value.ToAether(), Body!.Rotation);
            else Transform.Position = new Vector3(value, Transform.Position.Z);
        }
    }

    /// <summary>World angle in degrees; it keeps counting past a full turn. Without a body in the world it is the object's.</summary>
    public float Rotation
    {
        get => Ready() ? Body!.Rotation * Rotations.RadToDeg : Transform.RotationZ;
        set
        {
            if (Ready()) World!.Teleport(this, Body!.Position, value * Rotations.DegToRad);
            else Transform.RotationZ = value;
        }
    }

    /// <summary>Position of the centre of mass in world units.</summary>
    public Vector2 WorldCenterOfMass => Ready() ? Body!.WorldCenter.ToNumerics() : Position;

    public bool IsSleeping => Ready() && !Body!.Awake;

    /// <summary>Colliders giving this body its shape.</summary>
    public int ColliderCount => Colliders.Count;

    /// <summary>Everything frozen: the body is held still and ignores velocities, forces and moves.</summary>
    internal bool FrozenStill => bodyType == BodyKind.Dynamic && (constraints & RigidbodyConstraints.FreezeAll) == RigidbodyConstraints.FreezeAll;

    public void AddForce(Vector2 force, ForceMode mode = ForceMode.Force)
    {
        if (!Ready() || FrozenStill) return;
        var f = force.ToAether();
        if (mode == ForceMode.Force) Body!.ApplyForce(f, Body.WorldCenter);
        else Body!.ApplyLinearImpulse(f);
    }

    /// <summary>A force or impulse at a world point: off the centre of mass it also turns the body.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 position, ForceMode mode = ForceMode.Force)
    {
        if (!Ready() || FrozenStill) return;
        if (mode == ForceMode.Force) Body!.ApplyForce(force.ToAether(), position.ToAether());
        else Body!.ApplyLinearImpulse(force.ToAether(), position.ToAether());
    }

    /// <summary>Torque (or angular impulse) in the engine's units, counter-clockwise positive.</summary>
    public void AddTorque(float torque, ForceMode mode = ForceMode.Force)
    {
        if (!Ready() || FrozenStill) return;
        if (mode == ForceMode.Force) Body!.ApplyTorque(torque);
        else Body!.ApplyAngularImpulse(torque);
    }

    /// <summary>
    /// Moves the body to <paramref name="position"/> during the coming step, pushing what it meets on the way;
    /// gravity does not act on it in that step and its velocity afterwards is what it was before.
    /// </summary>
    public void MovePosition(Vector2 position)
    {
        HasMove = true;
        MoveTarget = position;
    }

    /// <summary>Turns the body to <paramref name="degrees"/> during the coming step, pushing what it meets.</summary>
    public void MoveRotation(float degrees)
    {
        HasTurn = true;
        TurnTarget = degrees * Rotations.DegToRad;
    }

    public void Sleep()
    {
        if (Ready()) Body!.Awake = false;
    }

    public void WakeUp()
    {
        if (Ready()) Body!.Awake = true;
    }

    protected internal override void OnEnable()
    {
        World = Engine.Physics;
        Transform.Changed += _onMoved;
        World.AddBody(this);
        if (!_started && Body != null)
        {
            _started = true;
            if (startVelocity != Vector2.Zero) Body.LinearVelocity = startVelocity.ToAether();
        }
    }

    protected internal override void OnDisable()
    {
        Transform.Changed -= _onMoved;
        World?.DisableBody(this);
    }

    protected internal override void OnDestroy()
    {
        if (GameObject.Parking) World?.ParkBody(this);
        else World?.RemoveBody(this);
    }

    /// <summary>A parked body comes back as a new one: at rest, its start velocity still to give.</summary>
    internal void ForgetStart()
    {
        _started = false;
        HasMove = HasTurn = TeleportPending = false;
    }

    /// <summary>Brings pending changes into the world; true when the body exists there.</summary>
    private bool Ready()
    {
        if (World == null || !IsActiveAndEnabled) return false;
        World.SyncPending();
        if (!SettingsApplied()) World.ApplySettings(this);
        return Body != null;
    }

    private void Apply()
    {
        if (World == null || Body == null) return;
        World.SyncPending();
        World.ApplySettings(this);
    }

    internal bool SettingsApplied() =>
        bodyType == _appliedType && mass == _appliedMass && constraints == _appliedConstraints &&
        linearDamping == _appliedLinearDamping && angularDamping == _appliedAngularDamping && isBullet == _appliedBullet && !MassDirty;

    internal void KeepSettings()
    {
        _appliedType = bodyType;
        _appliedMass = mass;
        _appliedConstraints = constraints;
        _appliedLinearDamping = linearDamping;
        _appliedAngularDamping = angularDamping;
        _appliedBullet = isBullet;
        MassDirty = false;
    }

    internal void ForgetSettings() => _appliedMass = float.NaN;

    private float ColliderMass()
    {
        float sum = 0f;
        if (Body == null) return 0f;
        foreach (var fixture in Body.FixtureList)
            if (fixture.Shape.Density > 0f) sum += fixture.Shape.MassData.Mass;
        return sum;
    }
}
