using System.Numerics;
using Shotfall.Game.Hazards;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Physics;
using Xunit;

namespace Shotfall.Tests.Game.Hazards;

/// <summary>The water as the levels place it (content/templates/Water): 6 wide and 2 deep, on a floor.</summary>
public class WaterTests
{
    private static readonly Vector2 WaterAt = new(-3f, -6f);

    private const float Surface = -4f;

    private static WaterShapeController Water(Scenario rig)
    {
        rig.StoneFloor(WaterAt.Y);
        var water = rig.Place("Water", WaterAt, "Water").GetComponent<WaterShapeController>()!;
        rig.Frame();
        rig.Frame();
        return water;
    }

    private static float Displacement(WaterSpring s) => MathF.Abs(s.Transform.LocalPosition.Y - s.target_height);

    [Fact]
    public void The_surface_is_built_when_the_level_starts_with_its_wave_points_in_order_between_the_top_corners()
    {
        using var rig = Scenario.Empty();
        var water = Water(rig);
        var shape = water.splineShape!;

        // The template asks for 14 wave points: 4 corners + 14 in the outline, a spring for each of the 16 top points.
        Assert.Equal(18, shape.PointCount);
        Assert.Equal(16, water.springs.Count);
        var xs = Enumerable.Range(1, 16).Select(i => shape.GetPosition(i).X).ToArray();
        Assert.Equal(xs.Order(), xs);
        Assert.Equal(6f / 15f, xs[1] - xs[0], 4);
        Assert.Equal(new Vector3(0f, 0f, 0f), shape.GetPosition(0));
        Assert.Equal(new Vector3(6f, 0f, 0f), shape.GetPosition(17));
    }

    [Fact]
    public void A_crate_dropped_on_the_water_splashes_it_floats_at_the_surface_and_the_surface_settles_under_it()
    {
        using var rig = Scenario.Empty();
        var water = Water(rig);
        var crate = rig.Place("WoodBox", new Vector2(0.2f, 0f), "Crate");
        var body = crate.GetComponent<Rigidbody>()!;

        float deepest = 0f;
        for (int i = 0; i < 100; i++)
        {
            rig.Frame();
            deepest = MathF.Max(deepest, water.springs.Max(Displacement));
        }
        Assert.True(deepest > 0.05f, $"the landing hardly stirred the water ({deepest})");

        rig.Run(6f);
        Assert.False(crate.IsDestroyed, "the landing broke the crate");
        float restY = crate.Transform.Position.Y;
        Assert.InRange(restY, Surface, Surface + 1f);

        // Resting on moving points must not make it shiver: over two more seconds it keeps its place.
        float lo = restY, hi = restY;
        for (int i = 0; i < 100; i++)
        {
            rig.Frame();
            lo = MathF.Min(lo, crate.Transform.Position.Y);
            hi = MathF.Max(hi, crate.Transform.Position.Y);
        }
        Assert.True(hi - lo < 0.01f, $"the floating crate moves {hi - lo} up and down at rest");
        Assert.True(MathF.Abs(body.Velocity.Y) < 0.05f, $"the floating crate still moves at {body.Velocity.Y}");
    }

    [Fact]
    public void A_tnt_crate_laid_on_the_water_floats_there_calmly_and_never_goes_off_by_itself()
    {
        using var rig = Scenario.Empty();
        var water = Water(rig);
        // Resting exactly on the surface; as it settles it touches new points, which must not set the water going.
        var tnt = rig.Place("TNTCrate", new Vector2(0.1f, Surface + 0.45f), "TNT");

        rig.Run(8f);

        Assert.True(tnt.ActiveInHierarchy && !tnt.IsDestroyed, "the floating crate blew up");
        Assert.All(water.springs, s => Assert.True(Displacement(s) < 0.02f, $"point {s.waveIndex} is {Displacement(s)} off rest under a resting crate"));
    }

    [Fact]
    public void A_villain_falling_in_sinks_slowly_to_the_bottom_and_stirs_the_surface_as_he_goes_through()
    {
        using var rig = Scenario.Empty();
        var water = Water(rig);
        var villain = rig.Place("Enemy", new Vector2(0f, -1f), "Villain");

        Assert.True(rig.RunUntil(() => villain.Transform.Position.Y < Surface, 2f), "the villain never went into the water");
        Assert.Contains(water.springs, s => s.velocity != 0f || Displacement(s) > 1e-4f);

        // Going in at about 7.6 units a second, through air he would reach the bottom, 2 below, in a quarter of a
        // second; the water holds him back.
        float secondsDown = 0f;
        while (villain.Transform.Position.Y > WaterAt.Y + 0.05f && secondsDown < 5f)
        {
            rig.Frame();
            secondsDown += 0.02f;
        }
        Assert.InRange(secondsDown, 0.4f, 4f);
        rig.Run(2f);
        Assert.InRange(villain.Transform.Position.Y, WaterAt.Y - 0.05f, WaterAt.Y + 0.5f);
    }

    /// <summary>
    /// The water must not throw what lands in it out again: a crate dropped from 2 above the surface used to be
    /// thrown up at 8, then 21 units a second, out of the pool. It may bob, no higher than it fell from; it
    /// settles on the surface, and the surface comes to rest under it.
    /// </summary>
    [Theory]
    [InlineData("WoodBox", 2f)]
    [InlineData("WoodBox", 4f)]
    [InlineData("TNTCrate", 2f)]
    public void A_crate_dropped_on_the_water_floats_and_settles_and_is_never_thrown_out(string template, float height)
    {
        using var rig = Scenario.Empty();
        var water = Water(rig);
        var crate = rig.Place(template, new Vector2(3f, Surface + 0.45f + height), "Crate");
        var body = crate.GetComponent<Rigidbody>()!;

        Assert.True(rig.RunUntil(() => body.Velocity.Y > -0.5f && crate.Transform.Position.Y < Surface + 1f, 2f), "the crate never reached the water");
        float fastestUp = 0f, highest = float.MinValue;
        for (int i = 0; i < 300; i++)
        {
            rig.Frame();
            fastestUp = MathF.Max(fastestUp, body.Velocity.Y);
            highest = MathF.Max(highest, crate.Transform.Position.Y);
        }
        Assert.False(crate.IsDestroyed, "the landing broke the crate");
        Assert.True(fastestUp < 3f, $"the water threw the crate up at {fastestUp}");
        Assert.True(highest < Surface + 0.45f + height * 0.5f, $"the crate bounced up to {highest - Surface} over the surface");
        Assert.InRange(crate.Transform.Position.X, WaterAt.X, WaterAt.X + 6f);
        Assert.True(MathF.Abs(body.Velocity.Y) < 0.05f, $"the crate still bobs at {body.Velocity.Y} after 6 s");
        Assert.All(water.springs, sp => Assert.True(Displacement(sp) < 0.05f && MathF.Abs(sp.velocity) < 0.005f, $"point {sp.waveIndex} still moves: {Displacement(sp)} off, {sp.velocity} a step"));
    }

    /// <summary>
    /// The water stops a fall as a floor would, so that what floats can rest on it, but it is no knock: a wooden
    /// crate or a TNT crate that falls in floats on, where the same fall onto stone breaks it or sets it off.
    /// </summary>
    [Theory]
    [InlineData("WoodBox", 2f, true)]
    [InlineData("WoodBox", 4f, true)]
    [InlineData("TNTCrate", 2f, true)]
    [InlineData("TNTCrate", 4f, true)]
    [InlineData("WoodBox", 2f, false)]
    [InlineData("TNTCrate", 2f, false)]
    public void A_crate_falling_into_the_water_floats_where_the_same_fall_onto_stone_breaks_it(string template, float height, bool water)
    {
        using var rig = Scenario.Empty();
        if (water) Water(rig);
        else rig.StoneFloor(Surface);
        // Past the half second in which a level settles, when a crate breaks on any real knock.
        rig.Run(0.6f);
        var crate = rig.Place(template, new Vector2(3f, Surface + 0.45f + height), "Crate");

        rig.Run(3f);

        Assert.Equal(!water, crate.IsDestroyed);
        if (water) Assert.InRange(crate.Transform.Position.Y, Surface, Surface + 0.6f);
        string sound = template == "TNTCrate" ? "tnt_explode" : "box_break";
        Assert.Equal(water ? 0 : 1, rig.Clips().Count(c => c == sound));
    }

    /// <summary>
    /// A raft as a level lays it: wooden crates resting on the water, a villain standing on one and a TNT crate
    /// beside them. Their weight used to read as a fall onto the surface, which heaved the raft up and dropped it,
    /// killing the villain and breaking the crates before the first shot. The raft lies still; a crate that
    /// falls on it still breaks what it hits.
    /// </summary>
    [Fact]
    public void A_raft_with_a_villain_on_it_lies_still_and_a_crate_falling_on_it_still_breaks_it()
    {
        using var rig = Scenario.Empty();
        var water = Water(rig);
        var left = rig.Place("WoodBox", new Vector2(0.5f, Surface + 0.46f), "Left");
        var right = rig.Place("WoodBox", new Vector2(1.45f, Surface + 0.46f), "Right");
        var tnt = rig.Place("TNTCrate", new Vector2(-0.5f, Surface + 0.46f), "TNT");
        var villain = rig.Place("Enemy", new Vector2(0.5f, Surface + 0.91f), "Villain").GetComponent<Enemy>()!;

        rig.Run(4f);

        Assert.False(villain.IsDead, "the villain on the raft died of its own weight");
        Assert.False(left.IsDestroyed || right.IsDestroyed || tnt.IsDestroyed, "the raft broke up by itself");
        Assert.All(water.springs, s => Assert.True(Displacement(s) < 0.02f, $"point {s.waveIndex} is {Displacement(s)} off rest under the raft"));
        Assert.InRange(villain.Transform.Position.Y, Surface + 0.85f, Surface + 0.97f);

        rig.Place("WoodBox", new Vector2(1.45f, Surface + 3f), "Falling");
        rig.Run(1f);
        Assert.True(right.IsDestroyed, "a crate falling on the raft did not break it");
    }

    /// <summary>
    /// A villain who sank and died stays on the bottom once his body lets go, inside the pool. His root, left
    /// without a collider, used to keep turning at its last speed for ever and whirled his limbs round until he
    /// climbed out over the rim.
    /// </summary>
    [Fact]
    public void A_villain_who_sank_and_died_stays_on_the_bottom()
    {
        using var rig = Scenario.Empty();
        rig.StoneFloor(WaterAt.Y);
        foreach (float x in new[] { WaterAt.X - 0.15f, WaterAt.X + 6.15f })
            rig.Place("StoneBlock", new Vector2(x, WaterAt.Y + 1f), "Rim").Transform.LocalScale = new Vector3(0.3f, 2f, 1f);
        rig.Place("Water", WaterAt, "Water");
        rig.Frame();
        rig.Frame();
        var villain = rig.Place("Enemy", new Vector2(0f, -1f), "Villain").GetComponent<Enemy>()!;
        Assert.True(rig.RunUntil(() => villain.Transform.Position.Y < WaterAt.Y + 0.1f, 4f), "the villain never reached the bottom");

        villain.IsDying(villain.Transform, Enemy.KilledBy.Default);
        // He topples as he dies, and at 2 s his capsule goes: from then on he lies, and must not rise.
        rig.Run(4f);
        float highest = float.MinValue;
        for (int i = 0; i < 400; i++)
        {
            rig.Frame();
            highest = MathF.Max(highest, villain.Transform.Position.Y);
            foreach (var part in villain.Transform.Children) highest = MathF.Max(highest, part.Position.Y);
        }

        Assert.True(highest < WaterAt.Y + 1.2f, $"the dead villain rose to {highest}, the bottom is at {WaterAt.Y}");
        Assert.InRange(villain.Transform.Position.X, WaterAt.X, WaterAt.X + 6f);
    }
}
