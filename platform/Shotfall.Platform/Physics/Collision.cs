using Shotfall.Platform.Objects;

namespace Shotfall.Platform.Physics;

/// <summary>
/// A contact that began, delivered to each side. Instances are reused by the engine: read it inside the callback
/// and copy what you need to keep. The other side may already have been removed by an earlier handler.
/// </summary>
public sealed class Collision
{
    private readonly ContactPoint[] _points = new ContactPoint[8];

    /// <summary>The other side's object.</summary>
    public GameObject Other { get; internal set; } = null!;

    public Collider OtherCollider { get; internal set; } = null!;

    /// <summary>This side's collider.</summary>
    public Collider OwnCollider { get; internal set; } = null!;

    public Rigidbody? OtherBody => OtherCollider.AttachedBody;

    public int ContactCount { get; private set; }

    public ContactPoint GetContact(int index) =>
        (uint)index < (uint)ContactCount ? _points[index] : throw new ArgumentOutOfRangeException(nameof(index));

    internal void Set(Collider own, Collider other, ReadOnlySpan<ContactPoint> points)
    {
        OwnCollider = own;
        OtherCollider = other;
        Other = other.GameObject;
        ContactCount = Math.Min(points.Length, _points.Length);
        points[..ContactCount].CopyTo(_points);
    }
}
