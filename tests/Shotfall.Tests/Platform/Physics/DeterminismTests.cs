using System.Numerics;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Physics;

namespace Shotfall.Tests.Platform.Physics;

public class DeterminismTests
{
    /// <summary>A pile of boxes, balls and capsules dropped into a walled bin, placed from a seeded generator.</summary>
    internal static List<Rigidbody> Pile(Scenario scene, int count, int seed, bool? chainGround = null)
    {
        if (chainGround is bool asLibraryChain) BumpyGround(scene, asLibraryChain);
        else scene.Floor();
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

    /// <summary>
    /// A bumpy ground: either one chain shape made in the library's world (the shape whose contacts use the
    /// library's process-wide scratch), or the same line as one of our edge colliders, as ropes are.
    /// </summary>
    private static void BumpyGround(Scenario scene, bool asLibraryChain)
    {
        var points = Enumerable.Range(0, 33).Select(i => new Vector2(-8f + i * 0.5f, i % 2 == 0 ? 0f : 0.25f)).ToArray();
        if (asLibraryChain)
        {
            var vertices = new nkast.Aether.Physics2D.Common.Vertices(points.Select(p => new nkast.Aether.Physics2D.Common.Vector2(p.X, p.Y)));
            scene.Engine.Physics.Library.CreateBody().CreateChainShape(vertices);
            return;
        }
        var ground = new GameObject("ground");
        ground.AddComponent<EdgeCollider>().points = points;
        scene.Engine.Add(ground);
    }

    private static long RunAndHash(int seed, int count = 200, bool? chainGround = null)
    {
        using var scene = Scenario.Empty();
        var bodies = Pile(scene, count, seed, chainGround);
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
        // Guards against a hash that ignores the pile and would make the equality above
        // meaningless.
        Assert.NotEqual(first, RunAndHash(8));
    }

    /// <summary>
    /// Worlds of our own shapes step side by side; a world on a library chain takes its turn with the others, since
    /// the library shares its chain scratch between threads.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Worlds_on_bumpy_ground_stepped_on_several_threads_at_once_end_as_a_lone_world_does(bool asLibraryChain)
    {
        long alone = RunAndHash(7, count: 120, asLibraryChain);
        var hashes = new long[4];
        using var start = new Barrier(hashes.Length);
        var threads = Enumerable.Range(0, hashes.Length).Select(i => new Thread(() =>
        {
            start.SignalAndWait();
            hashes[i] = RunAndHash(7, count: 120, asLibraryChain);
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        Assert.All(hashes, h => Assert.Equal(alone, h));
    }
}
