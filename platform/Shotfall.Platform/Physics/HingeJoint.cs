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

    /// <summary>
    /// Holds this object to <paramref name="body"/> from now on (null: to the world), at the hinge point where it
    /// is now: the other side's point is taken afresh, so nothing jumps when the joint is remade before the next step.
    /// </summary>
    public void ConnectTo(Rigidbody? body)
    {
        connectedBody = body;
        autoConfigureConnectedAnchor = true;
        if (IsActiveAndEnabled) _world?.MarkDirty(this);
    }

    /// <summary>As <see cref="ConnectTo(Rigidbody?)"/>, with the hinge point moved to <paramref name="at"/> (world units).</summary>
    public void ConnectTo(Rigidbody? body, Vector2 at)
    {
        var own = GetComponent<Rigidbody>();
        if (own != null)
        {
            var local = Turn(at - own.Position, -own.Rotation);
            var scale = Transform.LossyScale;
            anchor = new Vector2(local.X / scale.X, local.Y / scale.Y);
        }
        ConnectTo(body);
    }

    /// <summary>Where the hinge point on this object is now, in world units.</summary>
    public Vector2 Point
    {
        get
        {
            var own = GetComponent<Rigidbody>();
            var scale = Transform.LossyScale;
            var local = new Vector2(anchor.X * scale.X, anchor.Y * scale.Y);
            return own != null ? own.Position + Turn(local, own.Rotation) : new Vector2(Transform.Position.X, Transform.Position.Y) + local;
        }
    }

    private static Vector2 Turn(Vector2 v, float degrees)
    {
        float a = degrees * Rotations.DegToRad, c = MathF.Cos(a), s = MathF.Sin(a);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    protected internal override void OnEnable()
    {
        _world = Engine.Physics;
        _world.AddHinge(this);
    }

    protected internal override void OnDisable() => _world?.RemoveHinge(this);

    protected internal override void OnDestroy() => _world?.RemoveHinge(this);
}
