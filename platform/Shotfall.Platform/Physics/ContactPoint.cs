using System.Numerics;

namespace Shotfall.Platform.Physics;

/// <summary>
/// One point of a contact as the receiving object sees it. <see cref="normal"/> points from the other object into
/// the receiver (the way the receiver was pushed); the impulses are those the solver applied in the step in which
/// the contact began. The tangent direction is the normal turned a quarter turn clockwise, (n.y, −n.x).
/// </summary>
public readonly struct ContactPoint
{
    public ContactPoint(Vector2 point, Vector2 normal, float normalImpulse, float tangentImpulse)
    {
        this.point = point;
        this.normal = normal;
        this.normalImpulse = normalImpulse;
        this.tangentImpulse = tangentImpulse;
    }

    public readonly Vector2 point;
    public readonly Vector2 normal;
    public readonly float normalImpulse;
    public readonly float tangentImpulse;
}
