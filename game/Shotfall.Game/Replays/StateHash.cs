using Shotfall.Platform;
using Shotfall.Platform.Physics;

namespace Shotfall.Game.Replays;

/// <summary>
/// A fingerprint of the level's physical state: every live body's position, turn and velocities to the last bit,
/// in the order the scene holds them. Two plays that end with the same hash ended in the same world.
/// </summary>
public static class StateHash
{
    public static ulong Of(Engine engine) => Of(engine, new List<Rigidbody>());

    /// <summary>The hash, with the bodies gathered into <paramref name="bodies"/> (cleared first): a list kept by
    /// the caller, so that taking the hash when a level is won allocates nothing.</summary>
    public static ulong Of(Engine engine, List<Rigidbody> bodies)
    {
        bodies.Clear();
        // By index: a foreach over the read-only list of roots would make an enumerator.
        var roots = engine.Roots;
        for (int i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(bodies);
        ulong hash = 14695981039346656037UL;
        Span<float> values = stackalloc float[6];
        foreach (var body in bodies)
        {
            if (!body.IsActiveAndEnabled) continue;
            var p = body.Position;
            var v = body.Velocity;
            values[0] = p.X;
            values[1] = p.Y;
            values[2] = body.Rotation;
            values[3] = v.X;
            values[4] = v.Y;
            values[5] = body.AngularVelocity;
            foreach (float value in values)
            {
                hash ^= (uint)BitConverter.SingleToInt32Bits(value);
                hash *= 1099511628211UL;
            }
        }
        bodies.Clear();
        return hash;
    }
}
