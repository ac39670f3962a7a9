using System.Numerics;
using Shotfall.Game.Hazards;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Physics;
using Xunit;

namespace Shotfall.Tests.Game.Hazards;

/// <summary>The rope as the levels place it (content/templates/Rope), hanging from its pulley with a load.</summary>
public class RopeTests
{
    private static readonly Vector2 HookAt = new(2f, 5f);

    /// <summary>A rope from the template with its hook at <see cref="HookAt"/> and the given load.</summary>
    private static Rope Hang(Scenario rig, GameObject? load, float distance = 8.3f, bool cut = false)
    {
        var rope = rig.Place("Rope", HookAt).GetComponent<Rope>()!;
        rope.EndPoint = load?.Transform;
        rope.distance = distance;
        rope.cutByBullet = cut;
        return rope;
    }

    /// <summary>A plain object that no physics moves, standing for a held load.</summary>
    private static GameObject Marker(Scenario rig, Vector2 at)
    {
        var obj = new GameObject("Held");
        obj.Transform.Position = new Vector3(at, 0f);
        return rig.Engine.Add(obj);
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    [Fact]
    public void A_new_rope_hangs_straight_down_in_35_points_and_its_collider_takes_exactly_the_drawn_points()
    {
        using var rig = Scenario.Empty();
        var rope = Hang(rig, Marker(rig, HookAt + new Vector2(3f, -3f)));

        Assert.Equal(35, rope.ropeSegments.Count);
        for (int i = 0; i < 35; i++)
        {
            Assert.Equal(HookAt.X, rope.ropeSegments[i].posNow.X, 5);
            Assert.Equal(HookAt.Y - 0.25f * i, rope.ropeSegments[i].posNow.Y, 4);
            Assert.Equal(rope.ropeSegments[i].posNow, rope.ropeSegments[i].posOld);
        }
        Assert.Equal(8.5f, Vector2.Distance(rope.ropeSegments[0].posNow, rope.ropeSegments[34].posNow), 4);

        rig.Run(0.5f);

        // The rope object sits at the hook, not at the origin: the collider must still lie on the drawing.
        var line = rope.GetComponent<LineRenderer>()!;
        var edge = rope.GetComponent<EdgeCollider>()!;
        Assert.Equal(35, line.PositionCount);
        Assert.Equal(35, edge.points.Length);
        for (int i = 0; i < 35; i++)
        {
            var drawn = Flat(line.GetPosition(i));
            Assert.Equal(rope.ropeSegments[i].posNow, drawn);
            Assert.True(Vector2.Distance(drawn - HookAt, edge.points[i]) < 1e-4f, $"point {i}: drawn {drawn}, collider {edge.points[i] + HookAt}");
        }
    }

    [Fact]
    public void A_rope_longer_than_the_gap_sags_below_its_end_and_keeps_its_first_point_on_the_hook()
    {
        using var rig = Scenario.Empty();
        var end = HookAt - new Vector2(0f, 3f);
        var rope = Hang(rig, Marker(rig, end));

        rig.Run(2f);

        var points = rope.ropeSegments.Select(s => s.posNow).ToList();
        Assert.Equal(HookAt, points[0]);
        Assert.True(Vector2.Distance(points[34], end) < 0.05f, $"the last point is at {points[34]}");
        // 8.5 units of rope over a 3-unit gap: the slack hangs as a loop well below the end.
        Assert.True(points.Min(p => p.Y) < end.Y - 1f, $"lowest point {points.Min(p => p.Y)}");
        for (int i = 0; i < 34; i++)
            Assert.InRange(Vector2.Distance(points[i], points[i + 1]), 0.2f, 0.3f);
    }

    [Fact]
    public void A_held_end_beyond_the_limit_moves_a_tenth_of_the_way_to_the_point_one_unit_from_the_hook_each_step()
    {
        using var rig = Scenario.Empty();
        var held = Marker(rig, HookAt + new Vector2(7.2f, -9.6f));      // 12 units away, along (0.6, -0.8)
        Hang(rig, held, distance: 10f);

        var seen = new List<Vector2>();
        for (int i = 0; i < 3; i++)
        {
            rig.Frame();
            seen.Add(Flat(held.Transform.Position) - HookAt);
        }

        // 12 → 10.9 → 9.91: inside the limit after two steps, then left alone.
        AssertNear(new Vector2(6.54f, -8.72f), seen[0]);
        AssertNear(new Vector2(5.946f, -7.928f), seen[1]);
        AssertNear(seen[1], seen[2]);
        Assert.Equal(0f, held.Transform.Position.Z);
    }

    /// <summary>
    /// Loads with bodies of their own, moved back by the pull: each must end up held on the rope, not falling on
    /// past it. A villain is held by the top of his head, so the pull moves his whole body.
    /// </summary>
    [Theory]
    [InlineData("WoodBox", 0f, 0f)]          // let go at the hook: falls the rope's length and is caught
    [InlineData("TNTCrate", 0f, 0f)]
    [InlineData("WoodBox", 4f, -8.3f)]       // hanging, knocked sideways: swings on the rope
    [InlineData("Enemy", 0f, -4f)]
    public void A_load_with_a_body_is_held_at_the_limit_and_swings_there(string template, float sideways, float startBelow)
    {
        using var rig = Scenario.Empty();
        var load = rig.Place(template, HookAt + new Vector2(0f, startBelow), "Load");
        var tie = load.Transform;
        if (template == "Enemy") tie = load.Transform.Find("Head")!.Find("Hold")!;
        else load.Layer = 12;
        var rope = Hang(rig, null, distance: 8.3f - (template == "Enemy" ? 1.9f : 0f));
        rope.EndPoint = tie;
        var body = load.GetComponent<Rigidbody>()!;
        if (sideways != 0f) body.Velocity = new Vector2(sideways, 0f);

        // The step in which a falling load passes the limit carries it a little beyond; the next pulls it back.
        float farthest = 0f, farthestLater = 0f, maxX = 0f;
        var lastSeconds = Vector2.Zero;
        for (int i = 0; i < 500; i++)
        {
            if (i == 400) lastSeconds = Flat(tie.Position);
            rig.Frame();
            float d = Vector2.Distance(HookAt, Flat(tie.Position));
            farthest = MathF.Max(farthest, d);
            if (i >= 100) farthestLater = MathF.Max(farthestLater, d);
            maxX = MathF.Max(maxX, tie.Position.X - HookAt.X);
        }

        Assert.True(farthest < rope.distance + 0.3f, $"the load reached {farthest} from the hook (limit {rope.distance})");
        Assert.True(farthestLater < rope.distance + 0.02f, $"the load strayed to {farthestLater} from the hook once hanging");
        Assert.True(Vector2.Distance(HookAt, Flat(tie.Position)) > rope.distance - 0.1f, "the load hangs at the limit");
        if (sideways == 0f) Assert.True(Vector2.Distance(lastSeconds, Flat(tie.Position)) < 0.02f, $"still moving from {lastSeconds} to {tie.Position}");
        else Assert.True(maxX > 1f, $"swung out only {maxX}");
        Assert.Equal(HookAt, rope.ropeSegments[0].posNow);
    }

    /// <summary>
    /// A villain hung by his hold, as the levels hang them (a Boss drawn 1.3 times as big too), looks tied: the rope
    /// ends at the top of his head and runs nowhere down through him, and he hangs under it whole, standing while he lives
    /// and by his head once shot dead and limp.
    /// </summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(1.3f, false)]
    [InlineData(1f, true)]
    public void A_hanging_villain_is_held_by_the_top_of_his_head_alive_and_dead(float size, bool shotDead)
    {
        using var rig = Scenario.Empty();
        float holdHeight = 1.9f * size;
        var villain = rig.Place("Enemy", HookAt - new Vector2(0f, 8.3f + holdHeight));
        villain.Transform.LocalScale = new Vector3(-size, size, 1f);
        var hold = villain.Transform.Find("Head")!.Find("Hold")!;
        var rope = Hang(rig, null);
        rope.EndPoint = hold;
        rig.Run(1f);
        if (shotDead) villain.GetComponent<Enemy>()!.IsDying(villain.Transform, Enemy.KilledBy.Default);
        rig.Run(shotDead ? 5f : 2f);

        var head = Flat(villain.Transform.Find("Head")!.Position);
        var end = rope.ropeSegments[^1].posNow;
        Assert.True(Vector2.Distance(end, head) < 0.3f * size, $"the rope ends at {end}, his head is at {head}");
        float lowest = rope.ropeSegments.Min(p => p.posNow.Y);
        Assert.True(lowest > head.Y, $"the rope runs down to {lowest:F2}, through him below his head ({head.Y:F2})");
        foreach (var leg in new[] { "LegBack", "LegFront" })
        {
            float below = head.Y - villain.Transform.Find(leg)!.Position.Y;
            Assert.True(below > 1f * size, $"his {leg} hangs only {below:F2} under his head");
        }
    }

    /// <summary>A bullet meets the rope between the hook and the crate.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bullet_bounces_off_a_rope_unless_the_rope_may_be_cut_then_it_cuts_it_and_flies_on(bool cut)
    {
        using var rig = Scenario.Empty();
        var crate = rig.Place("WoodBox", HookAt - new Vector2(0f, 8.3f), "Crate");
        crate.Layer = 12;
        var rope = Hang(rig, crate, cut: cut);
        rig.Run(1f);
        float hangsAt = crate.Transform.Position.Y;

        var bullet = rig.Place("BulletNormal", HookAt + new Vector2(-3f, -4f));
        var flight = bullet.GetComponent<Rigidbody>()!;
        flight.Velocity = new Vector2(35f, 0f);
        rig.Run(0.3f);

        Assert.Equal(cut, rope.Released);
        Assert.Equal(cut, flight.Velocity.X > 0f);
        Assert.Equal(!cut, rope.GetComponent<EdgeCollider>()!.Enabled);
        if (cut) Assert.True(crate.Transform.Position.Y < hangsAt - 0.3f, "the crate falls once cut");
        else Assert.Equal(hangsAt, crate.Transform.Position.Y, 1);
        // Whichever way, the piece at the hook still hangs from it.
        Assert.Equal(HookAt, rope.ropeSegments[0].posNow);
    }

    /// <summary>
    /// The crate is blown away or hidden (as the acid hides what it dissolved): the rope hangs slack from its hook,
    /// and a bullet fired through the loose end, or a crate dropped on it, passes as through nothing.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_rope_whose_load_is_gone_hangs_free_from_its_hook_and_stops_nothing(bool hidden, bool cut)
    {
        using var rig = Scenario.Empty();
        var crate = rig.Place("WoodBox", HookAt - new Vector2(0f, 8.3f), "Crate");
        crate.Layer = 12;
        var rope = Hang(rig, crate, cut: cut);
        rig.Run(0.5f);

        if (hidden) crate.SetActive(false);
        else rig.Engine.Destroy(crate);
        rig.Run(2f);

        Assert.True(rope.Released);
        Assert.Equal(HookAt, rope.ropeSegments[0].posNow);
        Assert.True(rope.ropeSegments[34].posNow.Y < HookAt.Y - 8.3f, "the free end hangs at the rope's full length");

        var bullet = rig.Place("BulletNormal", HookAt + new Vector2(-3f, -4f));
        var flight = bullet.GetComponent<Rigidbody>()!;
        flight.Velocity = new Vector2(35f, 0f);
        var dropped = rig.Place("WoodBox", HookAt + new Vector2(0f, -2f), "Dropped");
        rig.Run(0.3f);

        Assert.True(flight.Velocity.X > 30f, $"the bullet came off the loose rope at {flight.Velocity}");
        Assert.True(bullet.Transform.Position.X > HookAt.X + 3f, $"the bullet stopped at {bullet.Transform.Position}");
        Assert.True(dropped.Transform.Position.Y < HookAt.Y - 2.3f, $"the crate rests on the loose rope at {dropped.Transform.Position}");
    }

    [Fact]
    public void Drawing_the_rope_and_reading_it_into_the_collider_allocate_nothing()
    {
        using var rig = Scenario.Empty();
        var rope = Hang(rig, Marker(rig, HookAt - new Vector2(1f, 4f)));
        var colliders = rope.GetComponent<ropeColliders>()!;
        rig.Run(0.2f);

        Assert.Equal(0, Allocations.Least(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                rope.DrawRope();
                colliders.getNewPositions();
            }
        }));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
