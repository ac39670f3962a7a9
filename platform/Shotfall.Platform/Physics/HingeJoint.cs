using System.Numerics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using Shotfall.Platform.Objects;

namespace Shotfall.Platform.Physics;

/// <summary>
/// Holds this object's body to another body (or to a fixed point of the world) at one point, free to turn about
/// it. Switching the component off removes the joint, so the two bodies collide with each other again.
/// Needs a <see cref="Rigidbody"/> on the same object.
/// </summary>
public sealed class HingeJoint : Component
{
    /// <summary>The other body; null holds this one to the world.</summary>
    public Rigidbody? connectedBody;

    /// <summary>The hinge point on this object, in its local units.</summary>
    public Vector2 anchor;

    /// <summary>The hinge point on the other body in its local units (world units without one).</summary>
    public Vector2 connectedAnchor;

    /// <summary>Take <see cref="connectedAnchor"/> from where the hinge point is when the joint is made.</summary>
    public bool autoConfigureConnectedAnchor = true;

    /// <summary>Let the two bodies collide with each other.</summary>
    public bool enableCollision;

    internal RevoluteJoint? Joint;
    internal bool Dirty;
    internal bool Listed;
    private PhysicsWorld? _world;

    /// <summary>The hinge's current angle in degrees (this body against the other), 0 when it was made.</summary>
    public float JointAngle => Joint != null ? Joint.JointAngle * Rotations.RadToDeg : 0f;

    protected internal override void OnEnable()
    {
        _world = Engine.Physics;
        _world.AddHinge(this);
    }

    protected internal override void OnDisable() => _world?.RemoveHinge(this);

    protected internal override void OnDestroy() => _world?.RemoveHinge(this);
}
