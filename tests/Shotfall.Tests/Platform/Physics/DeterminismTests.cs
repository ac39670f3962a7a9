using System.Numerics;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Physics;

namespace Shotfall.Tests.Platform.Physics;

public class DeterminismTests
{
    /// <summary>A pile of boxes, balls and capsules dropped into a walled bin, placed from a seeded generator.</summary>
    internal static List<Rigidbody> Pile(PhysicsScene scene, int count, int seed)
    {
        scene.Floor();
        foreach (float x in new[] { -8f, 8f })
        {
            var wall = new GameObject("wall");
            wall.Transform.Position = new Vector3(x, 10f, 0f);
            wall.AddComponent<BoxCollider>().size = new Vector2(1f, 20f);
            scene.Engine.Add(wall);
        }
        var random = new Random(seed);
        var bodies = new List<Rigidbody>(count);
        for (int i = 0; i < count; i++)
        {
            var at = new Vector2(-7f + (i % 14) + (float)random.NextDouble() * 0.3f, 1f + i / 14 * 1.2f);
            var obj = new GameObject($"piece {i}");
            obj.Transform.Position = new Vector3(at, 0f);
            obj.Transform.RotationZ = (float)random.NextDouble() * 90f;
            bodies.Add(obj.AddComponent<Rigidbody>());
            switch (i % 3)
            {
                case 0: obj.AddComponent<BoxCollider>().size = new Vector2(0.8f, 0.6f); break;
                case 1: obj.AddComponent<CircleCollider>().radius = 0.4f; break;
                default: obj.AddComponent<CapsuleCollider>().size = new Vector2(0.4f, 0.9f); break;
            }
            scene.Engine.Add(obj);
        }
        return bodies;
    }

    private static long RunAndHash(int seed)
    {
        using var scene = new PhysicsScene();
        var bodies = Pile(scene, 200, seed);
        scene.Engine.Run(3f);
        long hash = 17;
        foreach (var rb in bodies)
        {
            hash = hash * 31 + BitConverter.SingleToInt32Bits(rb.Position.X);
            hash = hash * 31 + BitConverter.SingleToInt32Bits(rb.Position.Y);
            hash = hash * 31 + BitConverter.SingleToInt32Bits(rb.Rotation);
        }
        return hash;
    }

    [Fact]
    public void Two_runs_of_the_same_pile_end_bit_identical_and_another_pile_does_not()
    {
        long first = RunAndHash(7);
        Assert.Equal(first, RunAndHash(7));
        Assert.NotEqual(first, RunAndHash(8));
    }
}
