using System.Numerics;
using Shotfall.Platform.Objects;

namespace Shotfall.Platform.Physics;

/// <summary>Base of the collider shapes. A trigger reports who enters and stays but pushes nothing.</summary>
public abstract class Collider : Component
{
    /// <summary>Offset of the shape from the object's origin, in world units (scaled with the object).</summary>
    public Vector2 offset;

    public bool isTrigger;

    public float friction = 0.4f;

    /// <summary>Bounciness, 0..1.</summary>
    public float bounciness;

    /// <summary>Density in mass per square unit; used when the body does not set its mass.</summary>
    public float density = 1f;

    /// <summary>The body this collider belongs to: on its own object or the nearest parent with one.</summary>
    public Rigidbody? AttachedBody { get; internal set; }
}
