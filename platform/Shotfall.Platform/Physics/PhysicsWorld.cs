using System.Numerics;

namespace Shotfall.Platform.Physics;

/// <summary>The 2D physics world of the engine, stepped at the fixed step by the loop.</summary>
public sealed class PhysicsWorld
{
    private readonly Engine _engine;

    internal PhysicsWorld(Engine engine) => _engine = engine;

    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    internal void Step(float dt)
    {
        _ = _engine;
        _ = dt;
    }
}
