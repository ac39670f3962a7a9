using Shotfall.Platform.Objects;

namespace Shotfall.Platform.Physics;

/// <summary>A rigid body: the physics engine moves the object, and its colliders give it a shape.</summary>
public sealed class Rigidbody : Component
{
    public BodyKind bodyType = BodyKind.Dynamic;
}

public enum BodyKind
{
    Dynamic,
    Kinematic,
    Static,
}
