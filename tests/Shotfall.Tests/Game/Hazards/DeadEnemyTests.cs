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
    [InlineData("1_24", new[] { 27.25f }, "Enemy2", 0.5f)]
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
}
