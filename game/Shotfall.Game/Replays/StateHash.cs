using Shotfall.Platform;
using Shotfall.Platform.Physics;

namespace Shotfall.Game.Replays;

/// <summary>
/// A fingerprint of the level's physical state: every live body's position, turn and velocities to the last bit,
/// in the order the scene holds them. Two plays that end with the same hash ended in the same world.
/// </summary>
public static class StateHash
{
    public static ulong Of(Engine engine)
    {
        var bodies = new List<Rigidbody>();
        foreach (var root in engine.Roots) root.GetComponentsInChildren(bodies);
        ulong hash = 14695981039346656037UL;
        foreach (var body in bodies)
        {
            if (!body.IsActiveAndEnabled) continue;
            var p = body.Position;
            var v = body.Velocity;
            foreach (var value in new[] { p.X, p.Y, body.Rotation, v.X, v.Y, body.AngularVelocity })
            {
                hash ^= (uint)BitConverter.SingleToInt32Bits(value);
                hash *= 1099511628211UL;
            }
        }
        return hash;
    }
}
