/*
 * Checks circle queries against one fixed scene that holds a box, a ball, a trigger zone, an edge
 * line and a capsule. Each test builds the scene afresh, queries it and compares the names found.
 * No test here steps a frame, so the queries must answer from the objects as they stand.
 */
using System.Numerics;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Physics;

namespace Shotfall.Tests.Platform.Physics;

public class OverlapCircleTests
{
    /// <summary>
    /// The objects are added in the order box, ball, zone, line, capsule, and the theory expects
    /// names in that order, so reordering them breaks its last case. The caller disposes the scene.
    /// </summary>
    private static Scenario Scene()
    {
        var scene = Scenario.Empty();
        var box = new GameObject("box");
        box.AddComponent<BoxCollider>().size = Vector2.One;
        scene.Engine.Add(box);
        var (_, ball) = scene.Ball("ball", new Vector2(3f, 0f), 0.5f);
        ball.gravityScale = 0f;
        var zone = new GameObject("zone");
        zone.Transform.Position = new Vector3(0f, 3f, 0f);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        scene.Engine.Add(zone);
        var line = new GameObject("line");
        line.AddComponent<EdgeCollider>().points = new[] { new Vector2(-1f, -3f), new Vector2(1f, -3f) };
        scene.Engine.Add(line);
        var capsule = new GameObject("capsule");
        capsule.Transform.Position = new Vector3(-3f, 0f, 0f);
        capsule.AddComponent<Rigidbody>().bodyType = BodyKind.Static;
        capsule.AddComponent<CapsuleCollider>().size = new Vector2(1f, 3f);
        scene.Engine.Add(capsule);
        return scene;
    }

    /// <summary>
    /// Several cases sit right at a boundary. The box ends at y = -0.5, so from y = -1.5 a radius
    /// of 1 just touches it and 0.99 misses. The capsule's round top is centred on (-3, 1) with
    /// radius 0.5: the point (-2.5, 1.5) is 0.71 from there, leaving a gap of 0.21 that a radius of
    /// 0.1 cannot bridge, though a plain box of that size would be hit.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.1f, "box")]
    [InlineData(0f, 1.5f, 0.4f, "")]
    [InlineData(0f, -1.5f, 1f, "box")]
    [InlineData(0f, -1.5f, 0.99f, "")]
    [InlineData(3f, 1.5f, 1f, "ball")]
    [InlineData(3f, 1.5f, 0.98f, "")]
    [InlineData(0f, 3f, 0.1f, "zone")]
    [InlineData(0f, -3.5f, 0.5f, "line")]
    [InlineData(-3f, 1.99f, 0.5f, "capsule")]
    [InlineData(-2.5f, 1.5f, 0.1f, "")]
    [InlineData(0f, 0f, 10f, "box ball zone line capsule")]
    public void Finds_what_overlaps_or_touches_the_circle_once_each_in_creation_order(float x, float y, float radius, string expected)
    {
        using var scene = Scene();
        // The list starts with one entry, which shows that the query appends and does not clear.
        // Skip(1) drops that entry below, and the returned count must leave it out.
        var results = new List<Collider> { null! };

        int added = scene.Engine.Physics.OverlapCircle(new Vector2(x, y), radius, results);

        var names = results.Skip(1).Select(c => c.GameObject.Name).ToArray();
        Assert.Equal(expected.Split(' ', StringSplitOptions.RemoveEmptyEntries), names);
        Assert.Equal(names.Length, added);
    }

    [Fact]
    public void Sees_colliders_moved_or_switched_off_by_game_code_at_once()
    {
        using var scene = Scene();
        var results = new List<Collider>();
        var box = scene.Engine.Find("box")!;
        box.Transform.Position = new Vector3(10f, 0f, 0f);
        scene.Engine.Physics.OverlapCircle(new Vector2(10f, 0f), 0.1f, results);
        Assert.Equal("box", Assert.Single(results).GameObject.Name);

        // The box stays at (10, 0), so an empty answer can only come from the collider being
        // switched off.
        box.GetComponent<BoxCollider>()!.Enabled = false;
        results.Clear();
        Assert.Equal(0, scene.Engine.Physics.OverlapCircle(new Vector2(10f, 0f), 0.1f, results));
    }
}
