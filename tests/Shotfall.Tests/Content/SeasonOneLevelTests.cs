using Shotfall.Game;
using Xunit;

namespace Shotfall.Tests.Content;

/// <summary>The first season's own openings and endings, played from its scene files through the real game.</summary>
public class SeasonOneLevelTests
{
    [Fact]
    public void The_first_level_is_lost_once_its_last_bullet_has_missed_and_gone()
    {
        using var run = LevelRun.Start("1_1");
        run.WaitUntilReady();
        run.Shoot(60f);
        run.Settle();
        run.Shoot(70f);
        run.Settle();
        Assert.False(run.Lost);

        run.Shoot(80f);
        Assert.False(run.Lost);                 // the last bullet is still in the air
        run.Settle();

        Assert.True(run.Lost);
        Assert.False(run.Won);
        Assert.Equal(0, run.Gun.ammo);
        Assert.True(run.Hud.gameOverPanel!.ActiveSelf);
        Assert.False(run.Hud.winPanel!.ActiveSelf);
        Assert.Single(run.Engine.Log.Lines, l => l.Message == "level lost: no shot left and 1 enemies standing");
    }

    [Theory]
    [InlineData("1_1", true)]
    [InlineData("1_2", false)]
    public void Only_the_first_level_opens_with_the_help_and_waits_for_its_play_button(string level, bool help)
    {
        using var run = LevelRun.Start(level);
        run.RunFor(5f);
        // The season's first level shows its history first; the help comes when the player closes it.
        if (run.Hud.History!.ActiveSelf) run.Hud.CloseHistory();

        Assert.Equal(help, run.Hud.help!.ActiveSelf);
        Assert.Equal(!help, run.Gun.gameIsStarted);
        run.WaitUntilReady();
        Assert.False(run.Hud.help.ActiveSelf);
    }
}
