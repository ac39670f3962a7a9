using Xunit;

namespace Shotfall.Tests.Content;

/// <summary>The second season's levels where the moment of a shot should not matter, played from their scene files.</summary>
public class HarbourLevelTests
{
    /// <summary>
    /// The crate tower (2_7): its kept shot knocks the crates out and the two watchmen come down with their deck to
    /// die on the spikes, whenever the player fires it. A deck that landed whole with them on it once left them
    /// alive, pinned, for a shot fired a second after the level was ready.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.96f)]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void The_crate_tower_brings_both_watchmen_down_to_die_whenever_it_is_shot(float wait)
    {
        using var run = LevelRun.Start("2_7");
        run.WaitUntilReady();
        run.RunFor(wait);

        run.Shoot(LevelRun.Solutions("2_7")!.ThreeStar!.Shots[0].Angle);
        run.Settle();

        var result = run.Finish();
        Assert.True(result.Won, $"{result.EnemiesLeft} watchmen left alive");
        Assert.Equal(3, result.Stars);
    }
}
