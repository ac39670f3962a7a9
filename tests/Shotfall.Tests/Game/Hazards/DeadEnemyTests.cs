using System.Numerics;
using Shotfall.Game.Hazards;
using Shotfall.Platform.Drawing;

namespace Shotfall.Tests.Game.Hazards;

/// <summary>
/// With a few shots a level, the player must see at a glance who is left: a villain killed in the shipped levels
/// comes to rest lying down (or slumped where a wall holds it), greyed, never standing like the living.
/// </summary>
public class DeadEnemyTests
{
    /// <summary>Head over feet while standing.</summary>
    private const float StandingHeight = 1.3f;

    [Theory]
    [InlineData("1_2", new[] { 0f }, "Enemy1", 0.5f)]             // shot in the open
    [InlineData("1_4", new[] { -27.5f, 8f }, "Enemy1", 0.8f)]       // the roof's villain, against the back wall
    [InlineData("1_4", new[] { -27.5f, 8f }, "Enemy2", 0.5f)]
    [InlineData("1_25", new[] { 27.25f }, "Enemy2", 0.5f)]
    public void A_dead_villain_comes_to_rest_lying_down_and_greyed(string level, float[] angles, string name, float maxHeight)
    {
        using var run = LevelRun.Start(level);
        run.WaitUntilReady();
        foreach (var angle in angles)
        {
            run.Shoot(angle);
            run.Settle();
        }
        run.RunFor(4f);

        var enemy = run.Engine.FindObjectsOfType<Enemy>(includeInactive: true).Single(e => e.GameObject.Name == name);
        Assert.True(enemy.IsDead);
        var head = enemy.Transform.Find("Head")!;
        float height = head.Position.Y - MathF.Min(enemy.Transform.Find("LegFront")!.Position.Y, enemy.Transform.Find("LegBack")!.Position.Y);
        Assert.True(height < maxHeight, $"{level} {name}: its head is {height:F2} over its feet, standing is {StandingHeight}");

        var shade = head.GameObject.GetComponent<SpriteRenderer>()!.color;
        Assert.True(shade.R < 0.7f && shade.G < 0.7f, $"{level} {name} is not greyed: {shade}");
    }

    private const float FloorTop = -4f;

    /// <summary>
    /// Villains killed where nothing knocks them over, in the places that held dead men up: each is killed where
    /// he stands and left five seconds (his body goes limp two seconds after death). Stone blocks as the levels
    /// build them, by centre x and width, 1.8 high on the floor; villains by the x of their feet.
    /// </summary>
    public static TheoryData<string, float[], float[], float[]> Places() => new()
    {
        { "in the open, on his own two feet", [], [], [0f] },
        { "between two blocks a little wider than he is", [-1f, 1f], [0.9f, 0.9f], [0f] },
        { "shoulder to shoulder with another", [], [], [0f, 0.85f] },
        { "on top of a narrow pillar", [0f], [0.7f], [0f] },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_villain_killed_where_he_stands_slumps_and_lies(string where, float[] blockX, float[] blockWidth, float[] villainX)
    {
        using var rig = Scenario.Empty();
        rig.StoneFloor(FloorTop);
        for (int i = 0; i < blockX.Length; i++)
            rig.Place("StoneBlock", new Vector2(blockX[i], FloorTop + 0.9f), "Block").Transform.LocalScale = new Vector3(blockWidth[i], 1.8f, 1f);
        // On a pillar he stands on its top; elsewhere on the floor.
        float feet = where.Contains("pillar") ? FloorTop + 1.8f : FloorTop;
        var villains = villainX.Select((x, i) => rig.Place("Enemy", new Vector2(x, feet), $"Villain{i}").GetComponent<Enemy>()!).ToList();
        rig.Run(1f);
        Assert.All(villains, v => Assert.False(v.IsDead, $"{where}: {v.GameObject.Name} died before he was killed"));

        foreach (var villain in villains) villain.IsDying(villain.Transform, Enemy.KilledBy.Default);
        rig.Run(5f);

        var standing = VillainPose.DeadStanding(villains, []);
        Assert.True(standing.Count == 0, $"{where}: " + string.Join("; ", standing));
    }
}
