using System.Numerics;
using Shotfall.Game.Hazards;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Physics;
using Xunit;

namespace Shotfall.Tests.Game.Hazards;

/// <summary>The acid pool as the levels place it (content/templates/AcidPool): its surface springs and what it eats.</summary>
public class AcidPoolTests
{
    /// <summary>The pool's bottom-left corner; it is 4 wide and 2 deep, on a floor.</summary>
    private static readonly Vector2 PoolAt = new(-2f, -6f);

    private const float Surface = -4f;

    private static PoolShapeController Pool(Scenario rig, float width = 4f, int? waves = null)
    {
        rig.StoneFloor(PoolAt.Y);
        var pool = rig.Place("AcidPool", PoolAt, "Acid");
        // The size is read when the pool comes alive, which Place has done: set it again and rebuild.
        var size = pool.GetComponent<LiquidSize>()!;
        var shape = pool.GetComponent<PoolShapeController>()!;
        if (width != size.width || waves != null)
        {
            size.width = width;
            if (waves is { } w) shape.WavesCount = w;
            shape.p3!.LocalPosition = new Vector3(width, size.depth, 0f);
            shape.p4!.LocalPosition = new Vector3(width, 0f, 0f);
        }
        rig.Frame();
        rig.Frame();
        return shape;
    }

    /// <summary>Each eaten object hisses once, as its burst of bubbles comes (the bursts remove themselves).</summary>
    private static int Hisses(LevelScenario level) => level.Heard().Count(s => s == "acid_hiss 1");

    private static float Displacement(LiquidSpring s) => MathF.Abs(s.Transform.LocalPosition.Y - s.target_height);

    [Theory]
    // width, wave points asked for, points of the outline, springs
    [InlineData(4f, 12, 16, 14)]
    [InlineData(4f, 1, 5, 3)]
    [InlineData(4f, 100, 104, 102)]
    // Too narrow for wave points (0.01 or less between them): the top is the two corners alone.
    [InlineData(0.1f, 12, 4, 2)]
    [InlineData(0f, 6, 4, 2)]
    public void The_surface_is_built_from_the_corners_with_a_spring_for_each_top_point(float width, int waves, int points, int springs)
    {
        using var rig = Scenario.Empty();
        var pool = Pool(rig, width, waves);

        var shape = pool.splineShape!;
        Assert.Equal(points, shape.PointCount);
        Assert.Equal(springs, pool.springs.Count);
        Assert.Equal(springs, pool.wavePoints!.Transform.Children.Count);
        for (int j = 0; j < springs; j++)
        {
            Assert.Equal(j + 1, pool.springs[j].waveIndex);
            Assert.Equal(shape.GetPosition(j + 1), pool.springs[j].Transform.LocalPosition);
        }
        // The end springs are the top corners and get no handles; the outline draws whatever the width.
        Assert.Equal(Vector3.Zero, shape.GetRightTangent(1));
        Assert.Equal(Vector3.Zero, shape.GetLeftTangent(points - 2));
        if (width > 0f) Assert.NotEmpty(shape.Triangles.ToArray());
    }

    [Fact]
    public void A_surface_at_rest_stays_exactly_still()
    {
        using var rig = Scenario.Empty();
        var pool = Pool(rig);
        var before = pool.springs.Select(s => s.Transform.LocalPosition).ToArray();
        rig.Run(2f);
        Assert.Equal(before, pool.springs.Select(s => s.Transform.LocalPosition).ToArray());
        Assert.All(pool.springs, s => Assert.Equal(0f, s.velocity));
    }

    [Fact]
    public void A_splash_in_the_middle_runs_out_to_both_ends_and_dies_away()
    {
        using var rig = Scenario.Empty();
        var pool = Pool(rig);
        int middle = pool.springs.Count / 2;

        pool.Splash(middle, -0.2f);
        rig.Frame();
        // One step: the struck spring has moved by its speed less the damping; its neighbours not yet.
        Assert.Equal(-0.2f * (1f - 0.03f), pool.springs[middle].Transform.LocalPosition.Y - pool.springs[middle].target_height, 4);
        Assert.Equal(0f, Displacement(pool.springs[middle + 1]));

        float farthest = 0f;
        for (int i = 0; i < 150; i++)
        {
            rig.Frame();
            farthest = MathF.Max(farthest, MathF.Max(Displacement(pool.springs[0]), Displacement(pool.springs[^1])));
        }
        Assert.True(farthest > 2e-4f, $"the wave never reached the ends (at most {farthest})");

        // Settled to a fraction of a pixel.
        rig.Run(20f);
        Assert.All(pool.springs, s => Assert.True(Displacement(s) < 2e-3f, $"point {s.waveIndex} still {Displacement(s)} off rest"));
        // The drawn surface follows its springs.
        Assert.All(pool.springs, s => Assert.Equal(s.Transform.LocalPosition.Y, pool.splineShape!.GetPosition(s.waveIndex).Y, 1e-4f));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(14)]
    public void A_splash_outside_the_springs_changes_nothing(int index)
    {
        using var rig = Scenario.Empty();
        var pool = Pool(rig);
        pool.Splash(index, -1f);
        Assert.All(pool.springs, s => Assert.Equal(0f, s.velocity));
    }

    [Fact]
    public void A_crate_falling_in_pushes_the_surface_down_sinks_into_the_acid_and_is_eaten_once()
    {
        using var level = Scenario.Build().Level(new LevelSetup { Gravity = true, EnemyCount = 0 });
        level.AddWall(new Vector2(0f, PoolAt.Y - 0.5f), new Vector2(30f, 1f));
        var pool = level.Parts.Place<PoolShapeController>("AcidPool", PoolAt);
        level.Run(0.1f);
        var box = level.AddBox(new Vector2(0f, 0f), minImpulse: 1000f);

        Assert.True(level.RunUntil(() => pool.springs.Any(s => s.Transform.LocalPosition.Y < s.target_height - 0.05f), 2f),
            "the surface never went down under the crate");
        // The acid is no floor: the crate goes on down into it.
        level.Run(0.6f);
        Assert.InRange(box.Transform.Position.Y, PoolAt.Y, Surface - 0.2f);

        level.Run(3f);
        Assert.False(box.GameObject.ActiveSelf);
        Assert.Single(level.Named("AcidBurst"));
        Assert.Equal(1, Hisses(level));
        level.Run(4f);
        Assert.Equal(1, Hisses(level));
    }

    [Fact]
    public void A_villain_who_falls_in_dies_at_once_counts_once_wins_the_level_and_is_eaten_whole()
    {
        using var level = Scenario.Build().Level(new LevelSetup { Gravity = true, EnemyCount = 1 });
        level.AddWall(new Vector2(0f, PoolAt.Y - 0.5f), new Vector2(30f, 1f));
        level.Parts.Place("AcidPool", PoolAt);
        level.Run(0.6f);
        var enemy = level.AddEnemy(new Vector2(0f, -2f));

        Assert.True(level.RunUntil(() => enemy.IsDead, 2f), "the acid did not kill the villain");
        Assert.True(level.Controller.Session.IsWon);
        level.Run(4f);

        // Every limb stayed in the acid step after step: he still counts once and is taken once, whole.
        Assert.Equal(0, level.Controller.Session.EnemiesStanding);
        Assert.False(enemy.GameObject.ActiveSelf);
        Assert.Equal(1, Hisses(level));
    }

    [Fact]
    public void A_villain_falling_in_stirs_the_surface_as_one_body_not_once_for_every_limb()
    {
        using var level = Scenario.Build().Level(new LevelSetup { Gravity = true, EnemyCount = 1 });
        level.AddWall(new Vector2(0f, PoolAt.Y - 0.5f), new Vector2(30f, 1f));
        var pool = level.Parts.Place<PoolShapeController>("AcidPool", PoolAt);
        level.Run(0.6f);
        level.AddEnemy(new Vector2(0f, -1f));

        float deepest = 0f;
        for (int i = 0; i < 100; i++)
        {
            level.Frame();
            deepest = MathF.Max(deepest, pool.springs.Max(Displacement));
        }
        // He goes in at about 5 units a second: an eighth of a unit a step on the springs he crosses. Counted once
        // for each of his eight bodies the surface would dive through the floor of a 2-deep pool.
        Assert.InRange(deepest, 0.05f, 0.8f);
    }

    [Fact]
    public void Two_crates_falling_in_together_are_eaten_one_after_the_other_two_seconds_apart()
    {
        using var level = Scenario.Build().Level(new LevelSetup { Gravity = true, EnemyCount = 0 });
        level.AddWall(new Vector2(0f, PoolAt.Y - 0.5f), new Vector2(30f, 1f));
        level.Parts.Place("AcidPool", PoolAt);
        level.Run(0.1f);
        var first = level.AddBox(new Vector2(-1f, -3f), minImpulse: 1000f);
        var second = level.AddBox(new Vector2(1f, -3f), minImpulse: 1000f);

        var goneAt = new Dictionary<BoxBehaviour, float>();
        for (float t = 0f; t < 8f && goneAt.Count < 2; t += 0.02f)
        {
            level.Frame();
            foreach (var box in new[] { first, second })
                if (!box.GameObject.ActiveSelf && !goneAt.ContainsKey(box)) goneAt[box] = t;
        }

        Assert.Equal(2, goneAt.Count);
        Assert.InRange(MathF.Abs(goneAt[first] - goneAt[second]), 1.9f, 2.2f);
        Assert.Equal(2, Hisses(level));
    }

    /// <summary>A bullet flies through the acid: it is not eaten, and the crate that falls in behind it does not wait for it.</summary>
    [Fact]
    public void A_bullet_crossing_the_acid_is_not_eaten_and_the_next_thing_in_does_not_wait()
    {
        using var level = Scenario.Build().Level(new LevelSetup { Gravity = true, EnemyCount = 0 });
        level.AddWall(new Vector2(0f, PoolAt.Y - 0.5f), new Vector2(30f, 1f));
        level.Parts.Place("AcidPool", PoolAt);
        level.Run(0.1f);
        var bullet = level.Parts.Place<Rigidbody>("BulletNormal", new Vector2(-5f, -4.6f), b => b.startVelocity = new Vector2(35f, 0f));
        level.Run(0.3f);
        Assert.True(bullet.IsDestroyed || bullet.Transform.Position.X > 2f || !bullet.GameObject.ActiveSelf, "the bullet never crossed the pool");

        var box = level.AddBox(new Vector2(0f, -3f), minImpulse: 1000f);
        Assert.True(level.RunUntil(() => box.Transform.Position.Y < Surface, 1f), "the crate never went in");
        Assert.True(level.RunUntil(() => !box.GameObject.ActiveSelf, 2.3f), "the crate waited behind the bullet to be eaten");
        Assert.Equal(1, Hisses(level));
    }

    [Fact]
    public void A_bound_event_that_fires_every_step_takes_each_object_once()
    {
        using var level = Scenario.Build().Level(new LevelSetup { Gravity = true, EnemyCount = 0 });
        var acid = level.Parts.Place<PoolBehaviour>("AcidPool", PoolAt);
        var box = level.AddBox(new Vector2(20f, 0f), minImpulse: 1000f);
        var collider = box.GetComponent<Collider>()!;

        for (int i = 0; i < 150; i++)
        {
            acid.OnTheOtherTriggerEnterMethod(collider);
            level.Frame();
        }

        Assert.False(box.GameObject.ActiveSelf);
        Assert.Equal(1, Hisses(level));
    }

    [Fact]
    public void The_bubbles_and_the_eating_zone_fill_the_pool_and_the_zone_is_a_trigger()
    {
        using var rig = Scenario.Empty();
        var pool = Pool(rig);
        var acid = pool.GetComponent<PoolBehaviour>()!;

        Assert.Equal(new Vector3(2f, 1f, 0.1f), acid.insideParticles!.Transform.LocalPosition);
        Assert.Equal(new Vector3(3.6f, 1.7f, 0.1f), acid.insideParticles.shapeScale);
        Assert.Equal(new Vector3(3f, 0.6f, 0.1f), acid.outsideParticles!.shapeScale);
        var zone = acid.insideParticles.GetComponent<BoxCollider>()!;
        Assert.Equal(new Vector2(4f, 2f), zone.size);
        Assert.True(zone.isTrigger);
    }
}
