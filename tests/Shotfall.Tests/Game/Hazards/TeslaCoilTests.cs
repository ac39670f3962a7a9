/*
 * Checks the tesla coil from its drawn bolt to its deadly field. The first tests read the
 * LineRenderer of a coil in a factory room: the number and place of the points, their
 * repeatability and the cell of the texture sheet shown. The later ones look at the collider
 * between the posts and let villains, a loose limb and a bullet meet it, reading TeslaBehaviour,
 * the sounds and the sparks. The switched-on field belongs to the bolt's boltCollider object, so
 * tests reach it through there. Each room is used by one test and disposed at its end.
 */
using System.Numerics;
using Shotfall.Game.Hazards;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Physics;

namespace Shotfall.Tests.Game.Hazards;

public class TeslaCoilTests
{
    private static readonly Vector2 CoilAt = new(0f, 1.31f);

    /// <summary>
    /// Each generation splits the segments in two, so 6 generations give 64 segments and 65 points.
    /// With 0 the bolt is one straight line from post to post and the loop over inner points does
    /// not run.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 4)]
    [InlineData(6, 64)]
    [InlineData(8, 256)]
    public void A_bolt_of_n_generations_is_a_chain_of_2_to_the_n_segments_from_post_to_post(int generations, int segments)
    {
        using var room = Scenario.Build().FactoryRoom();
        var bolt = room.Coil(CoilAt, new Vector2(4f, 0f), configure: b => b.Generations = generations);
        room.Run(0.1f);

        var line = bolt.GetComponent<LineRenderer>()!;
        Assert.Equal(segments, bolt.LastSegmentCount);
        Assert.Equal(segments + 1, line.PositionCount);
        Assert.Equal(new Vector3(CoilAt, 0f), line.GetPosition(0));
        Assert.Equal(new Vector3(CoilAt + new Vector2(4f, 0f), 0f), line.GetPosition(segments));
        for (int k = 1; k < segments; k++)
        {
            var p = line.GetPosition(k);
            Assert.InRange(p.X, CoilAt.X - 0.01f, CoilAt.X + 4.01f);
            // Each pass shifts by at most half the last: the first by 0.12 × 4, then 0.24, 0.12, ...
            Assert.InRange(MathF.Abs(p.Y - CoilAt.Y), 0f, 0.12f * 4f * 2f);
        }
        // One generation has a single inner point, at index 1. It must leave the straight line,
        // which the range above would also allow it to stay on.
        if (generations == 1) Assert.NotEqual(CoilAt.Y, line.GetPosition(1).Y);
    }

    /// <summary>
    /// In 0.2 s several bolts fall due, yet the message is expected a single time: it is not
    /// repeated with each bolt.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(9)]
    [InlineData(40)]
    public void Generations_outside_0_to_8_draw_no_bolt_and_say_so(int generations)
    {
        using var room = Scenario.Build().FactoryRoom();
        var bolt = room.Coil(CoilAt, new Vector2(4f, 0f), configure: b => b.Generations = generations);
        room.Run(0.2f);

        Assert.Equal(0, bolt.GetComponent<LineRenderer>()!.PositionCount);
        Assert.Single(room.Log.Lines, l => l.Message.Contains($"Generations {generations} is outside 0..8"));
    }

    /// <summary>
    /// The shift is a share of the distance between the posts, so with no distance each point stays
    /// on the post. The points are still drawn, but must hold no stray values.
    /// </summary>
    [Fact]
    public void A_bolt_between_posts_at_one_point_is_not_shifted()
    {
        using var room = Scenario.Build().FactoryRoom();
        var bolt = room.Coil(CoilAt, Vector2.Zero, configure: b => b.Generations = 3);
        room.Run(0.1f);

        var line = bolt.GetComponent<LineRenderer>()!;
        for (int k = 0; k < line.PositionCount; k++) Assert.Equal(new Vector3(CoilAt, 0f), line.GetPosition(k));
    }

    /// <summary>
    /// Builds a fresh room for each call, so two runs have only the level and the coil's name in
    /// common. The list holds the bolt's points after each frame.
    /// </summary>
    private static List<Vector3[]> Bolts(string level, string coilName, int frames)
    {
        using var room = Scenario.Build().FactoryRoom(level: level);
        var bolt = room.Coil(CoilAt, new Vector2(5f, 0f), name: coilName);
        var line = bolt.GetComponent<LineRenderer>()!;
        var seen = new List<Vector3[]>();
        for (int i = 0; i < frames; i++)
        {
            room.Frame();
            // The points are copied, so that a later bolt cannot change the frames already kept.
            seen.Add(line.Points.ToArray());
        }
        return seen;
    }

    /// <summary>
    /// The shape depends on the level and the coil's name. The same pair gives the same twelve
    /// frames, while changing either one gives a different first bolt.
    /// </summary>
    [Fact]
    public void The_same_coil_in_the_same_level_crackles_the_same_way_every_run_and_another_coil_does_not()
    {
        var first = Bolts("3_4", "Coil1", 12);
        var again = Bolts("3_4", "Coil1", 12);
        var otherCoil = Bolts("3_4", "Coil2", 12);
        var otherLevel = Bolts("3_5", "Coil1", 12);

        Assert.Equal(first.Select(b => b.ToList()), again.Select(b => b.ToList()));
        Assert.NotEqual(first[0].ToList(), otherCoil[0].ToList());
        Assert.NotEqual(first[0].ToList(), otherLevel[0].ToList());
        // A new bolt every 0.05 s: frames of 0.02 s show each for two or three frames.
        Assert.Equal(first[0].ToList(), first[1].ToList());
        // Five frames are 0.1 s, long enough for a new bolt to have replaced the first.
        Assert.NotEqual(first[0].ToList(), first[5].ToList());
    }

    /// <summary>
    /// Both generators start from seed 1, so their next numbers agree only if nothing has drawn
    /// from the engine's during the second of play. A bolt that used the shared numbers would
    /// change what the rest of the game gets from the same seed.
    /// </summary>
    [Fact]
    public void A_bolt_leaves_the_shared_random_numbers_alone()
    {
        using var room = Scenario.Build().FactoryRoom();
        var expected = new Random(1);
        room.Coil(CoilAt, new Vector2(4f, 0f));
        room.Run(1f);

        Assert.Equal(expected.Next(), room.Engine.Random.Next());
    }

    /// <summary>
    /// PingPong turns round at the ends without showing them twice: 0, 1, 2, 3, 2, 1, 0. Loop goes
    /// from 3 back to 0 and None stays on 0. A sheet with a single frame must stay on 0 in both
    /// moving modes, with no step outside the sheet.
    /// </summary>
    [Theory]
    [InlineData(LightningBoltAnimationMode.PingPong, 4, 1, new[] { 0, 1, 2, 3, 2, 1, 0, 1, 2 })]
    [InlineData(LightningBoltAnimationMode.Loop, 4, 1, new[] { 0, 1, 2, 3, 0, 1, 2 })]
    [InlineData(LightningBoltAnimationMode.None, 4, 1, new[] { 0, 0, 0 })]
    [InlineData(LightningBoltAnimationMode.PingPong, 1, 1, new[] { 0, 0, 0, 0 })]
    [InlineData(LightningBoltAnimationMode.Loop, 1, 1, new[] { 0, 0, 0 })]
    public void Each_bolt_shows_the_next_frame_of_the_sheet(LightningBoltAnimationMode mode, int rows, int columns, int[] frames)
    {
        using var room = Scenario.Build().FactoryRoom();
        var bolt = room.Coil(CoilAt, new Vector2(4f, 0f), configure: b =>
        {
            b.AnimationMode = mode;
            b.Rows = rows;
            b.Columns = columns;
            // In manual mode the test decides when a bolt comes, so each Trigger is one step of
            // the sequence. The first one shows frame 0.
            b.ManualMode = true;
        });
        room.Frame();

        var shown = new List<int>();
        for (int i = 0; i < frames.Length; i++)
        {
            bolt.Trigger();
            shown.Add(bolt.CurrentFrame);
        }
        Assert.Equal(frames, shown);
    }

    /// <summary>
    /// The scale is one over the columns across and one over the rows down, with a count of 0 read
    /// as 1: 2 rows and 4 columns give 0.25 by 0.5.
    /// </summary>
    [Theory]
    [InlineData(4, 1, 1f, 0.25f)]
    [InlineData(2, 4, 0.25f, 0.5f)]
    [InlineData(0, 3, 1f / 3f, 1f)]
    [InlineData(3, 0, 1f, 1f / 3f)]
    [InlineData(0, 0, 1f, 1f)]
    public void The_line_shows_one_whole_cell_of_the_sheet_and_an_empty_sheet_is_read_as_one_frame(int rows, int columns, float u, float v)
    {
        using var room = Scenario.Build().FactoryRoom();
        var bolt = room.Coil(CoilAt, new Vector2(4f, 0f), configure: b =>
        {
            b.Rows = rows;
            b.Columns = columns;
            b.AnimationMode = LightningBoltAnimationMode.Loop;
        });
        room.Run(0.5f);

        var line = bolt.GetComponent<LineRenderer>()!;
        Assert.Equal(new Vector2(u, v), line.textureScale);
        // An offset above 1 - u would show part of a cell beyond the sheet. The 1e-6 leaves room
        // for rounding.
        Assert.InRange(line.textureOffset.X, 0f, 1f - u + 1e-6f);
        Assert.InRange(line.textureOffset.Y, 0f, 1f - v + 1e-6f);
        // The message about a missing frame must come for a count below 1 and must not come for a
        // proper sheet.
        Assert.Equal(rows < 1 || columns < 1, room.Log.Lines.Any(l => l.Message.Contains("has no frame")));
    }

    /// <summary>
    /// The corners are relative to the first post and listed in order round the band, half a unit
    /// to either side of the line. They are written as plain x, y pairs because attribute arguments
    /// cannot hold vectors.
    /// </summary>
    [Theory]
    [InlineData(LightningBoltScript.Direction.vertical, 0f, 5f, new[] { -0.5f, 0f, 0.5f, 0f, 0.5f, 5f, -0.5f, 5f })]
    [InlineData(LightningBoltScript.Direction.horizontal, 4f, 0f, new[] { 0f, -0.5f, 0f, 0.5f, 4f, 0.5f, 4f, -0.5f })]
    public void The_field_is_a_band_one_unit_thick_from_post_to_post(LightningBoltScript.Direction direction, float dx, float dy, float[] points)
    {
        using var room = Scenario.Build().FactoryRoom();
        var bolt = room.Coil(CoilAt, new Vector2(dx, dy), configure: b => b.direction = direction);
        room.Frame();

        var shaped = bolt.boltCollider!.points.SelectMany(p => new[] { p.X, p.Y }).ToArray();
        Assert.Equal(points, shaped);
    }

    /// <summary>A villain dropped over a coil reaches the field just after the half second in which only blows above 99 kill.</summary>
    private static (LevelScenario Room, Shotfall.Game.Hazards.Enemy Enemy, LightningBoltScript Bolt) VillainOverCoil(bool on)
    {
        // The room is handed to the caller still open, and the caller has to dispose it.
        var room = Scenario.Build().FactoryRoom();
        var bolt = room.Coil(new Vector2(-2f, 1.31f), new Vector2(4f, 0f), on);
        var enemy = room.AddEnemy(new Vector2(0f, 3.7f));
        return (room, enemy, bolt);
    }

    [Fact]
    public void A_villain_falling_into_a_live_coil_is_shocked_once_sparkles_shakes_and_dies_of_the_contact()
    {
        var (room, enemy, bolt) = VillainOverCoil(on: true);
        using var _ = room;
        var field = bolt.boltCollider!.GetComponent<TeslaBehaviour>()!;

        // The test stops on the frame of contact, so the sound, the shake and the sparks are read
        // while they are fresh.
        Assert.True(room.RunUntil(() => field.collidedEnemies.Count > 0, 3f), "the villain reaches the field");
        Assert.Contains("tesla_shock 1", room.Heard());
        Assert.Equal(1, field.ActiveShakes);
        var sparks = Assert.Single(room.Named("TeslaSparks"));
        var emitter = sparks.GetComponent<ParticleEmitter>()!;
        room.Frame();
        // Sparks and limbs are read after the same frame, since the body keeps moving and the two
        // would soon be more than 0.05 apart.
        var parts = enemy.Transform.Children.Select(c => c.Position).ToList();
        Assert.All(emitter.Live.ToArray(), p => Assert.Contains(parts, part => Vector3.Distance(part, p.Position) < 0.05f));

        Assert.True(enemy.IsDead);
        // After 0.6 s the shake has ended. The villain's other limbs may have crossed the field by
        // now, but he is still listed once and the shock has sounded once.
        room.Run(0.6f);
        Assert.Equal(0, field.ActiveShakes);
        Assert.Single(field.collidedEnemies);
        Assert.Single(room.Heard(), s => s.StartsWith("tesla_shock"));
        room.Run(2f);
        Assert.Empty(room.Named("TeslaSparks"));
    }

    /// <summary>
    /// The same drop as over the live coil, so the only difference is the switch. Ending below 0.3
    /// shows that the field did not hold him up.
    /// </summary>
    [Fact]
    public void A_coil_switched_off_neither_shocks_nor_stops_a_villain()
    {
        var (room, enemy, bolt) = VillainOverCoil(on: false);
        using var _ = room;

        room.Run(2f);

        Assert.DoesNotContain(room.Heard(), s => s.StartsWith("tesla_shock"));
        Assert.Empty(bolt.boltCollider!.GetComponent<TeslaBehaviour>()!.collidedEnemies);
        Assert.True(enemy.Transform.Position.Y < 0.3f, $"the villain fell through to the floor, at {enemy.Transform.Position}");
        Assert.Equal(0f, bolt.GetComponent<LineRenderer>()!.color.A);
    }

    [Fact]
    public void A_shock_on_a_villain_with_no_body_parts_places_no_sparks_and_breaks_nothing()
    {
        using var room = Scenario.Build().FactoryRoom();
        var bolt = room.Coil(CoilAt, new Vector2(4f, 0f));
        // A body with the layer and tag of a villain but no children and no Enemy component. The
        // shock must still register it, and one TeslaSparks object is still made, without limbs to
        // put sparks on.
        var bare = new Shotfall.Platform.Objects.GameObject("Bare") { Layer = 9, Tag = "enemy" };
        bare.Transform.Position = new Vector3(2f, 4f, 0f);
        bare.AddComponent(new Rigidbody { mass = 1f });
        bare.AddComponent(new CapsuleCollider { size = new Vector2(0.6f, 1.6f) });
        room.Engine.Add(bare);

        room.Run(1.5f);

        var field = bolt.boltCollider!.GetComponent<TeslaBehaviour>()!;
        Assert.Contains(bare, field.collidedEnemies);
        Assert.Single(room.Named("TeslaSparks"));
    }

    [Fact]
    public void A_body_part_touching_the_field_shocks_nothing()
    {
        using var room = Scenario.Build().FactoryRoom();
        var bolt = room.Coil(CoilAt, new Vector2(4f, 0f));
        // Layer 10 is the layer of a villain's limbs. The part falls through the field from above,
        // and neither a listed contact nor a sound may follow.
        var part = new Shotfall.Platform.Objects.GameObject("Arm") { Layer = 10 };
        part.Transform.Position = new Vector3(2f, 3f, 0f);
        part.AddComponent(new Rigidbody { mass = 1f });
        part.AddComponent(new BoxCollider { size = new Vector2(0.2f, 0.5f) });
        room.Engine.Add(part);

        room.Run(1.5f);

        Assert.Empty(bolt.boltCollider!.GetComponent<TeslaBehaviour>()!.collidedEnemies);
        Assert.Empty(room.Heard());
    }
}

/// <summary>A live coil is death to a villain whatever the blow: the band kills him, not the force he hit it with.</summary>
public class TeslaCoilKillTests
{
    /// <summary>
    /// Nobody falls into the field here: it comes on around a body that is already standing there,
    /// which has to count as a contact too.
    /// </summary>
    [Fact]
    public void A_coil_switched_on_around_a_standing_villain_kills_him()
    {
        using var room = Scenario.Build().FactoryRoom();
        var bolt = room.Coil(new Vector2(-2f, 0.8f), new Vector2(4f, 0f), on: false);
        var enemy = room.AddEnemy(new Vector2(0f, 0f));
        room.Run(1.5f);
        Assert.False(enemy.IsDead, "the villain stands beside the coil while it is off");

        // The coil is switched by a direct call, so no bullet or switch takes part in the death.
        Shotfall.Game.Hazards.LightningBoltScript.SwitchCoil(bolt.GameObject);
        room.Run(0.5f);

        Assert.True(enemy.IsDead, "switched on around him, the band kills the villain");
        // The session must count the death as well, not only the villain himself.
        Assert.Equal(0, room.Controller.Session.EnemiesStanding);
    }

    /// <summary>
    /// The drop from 2.3 is short enough to reach the field within 0.45 s, while ordinary blows do
    /// not yet kill. His death therefore comes from touching the band and not from the force of the
    /// fall.
    /// </summary>
    [Fact]
    public void A_villain_who_drops_into_a_live_coil_in_his_first_half_second_dies_of_it()
    {
        using var room = Scenario.Build().FactoryRoom();
        var bolt = room.Coil(new Vector2(-2f, 1.31f), new Vector2(4f, 0f));
        var enemy = room.AddEnemy(new Vector2(0f, 2.3f));
        var field = bolt.boltCollider!.GetComponent<TeslaBehaviour>()!;

        Assert.True(room.RunUntil(() => field.collidedEnemies.Count > 0, 0.45f), "the villain reaches the field within his first half second");
        Assert.True(enemy.IsDead);
    }

    /// <summary>
    /// The bolt stands upright at x -2, from 1.31 to 5.31, and the bullet crosses it at height 3.
    /// </summary>
    [Fact]
    public void A_bullet_that_meets_the_lightning_is_stopped_in_it()
    {
        using var room = Scenario.Build().FactoryRoom();
        room.Coil(new Vector2(-2f, 1.31f), new Vector2(0f, 4f));
        var bullet = room.ShootBullet(new Vector2(-6f, 3f), new Vector2(1f, 0f));

        room.Run(0.5f);

        Assert.True(bullet.IsDestroyed || bullet.GameObject.IsDestroyed, $"the bullet flies on, at {bullet.Transform.Position}");
        // The bullet could also have ended on a wall or a tool. The absence of their hit sounds
        // ties its end to the lightning.
        Assert.DoesNotContain(room.Heard(), s => s.StartsWith("hit_wall") || s.StartsWith("hit_tools"));
    }
}
