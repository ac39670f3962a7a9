using System.Globalization;
using Shotfall.Game;
using Xunit;

namespace Shotfall.Tests.Game;

/// <summary>
/// The first season played from its scene files, shot by shot, through the real game: a change to the rules, the
/// physics or a level that makes a level unwinnable, or its best solution no longer worth three stars, fails here.
/// </summary>
public class SeasonOneLevelTests
{
    /// <summary>
    /// For every level its best solution (three stars) and a plainer way through that earns fewer. Angles are
    /// degrees from the marksman's hand (0 right, 90 up, below 0 off the ground); tools/Shotfall.LevelSolver finds
    /// new ones when a level changes. Shots at 60° and more go up into the sky and miss.
    /// </summary>
    public static TheoryData<string, float[], int> Scripts => new()
    {
        { "1_1", [0f], 3 },
        { "1_1", [60f, 0f], 1 },
        { "1_2", [0f, -22f], 3 },          // the pillar's villain off the ground
        { "1_2", [60f, 0f, -22f], 1 },
        { "1_3", [40f], 3 },               // off the ceiling, behind the column
        { "1_3", [0f, 40f], 1 },
        { "1_4", [-29f, 8f], 3 },          // the roof's villain off the ground, then under the roof off the back wall
        { "1_4", [0f, -29f, 8f], 1 },
        { "1_5", [40f, 38f], 3 },          // off the ceiling, twice
        { "1_5", [0f, 40f, 38f], 1 },      // through the first stack
        { "1_6", [7f], 3 },                // the crate over the wall
        { "1_6", [0f, 7f], 1 },
        { "1_7", [-10f], 3 },              // the open crate sets off the chain
        { "1_7", [60f, -10f], 2 },
        { "1_8", [37f], 3 },               // off the ceiling: the roof's villain, then its crate
        { "1_8", [5f, -44f], 2 },
        { "1_9", [0f, 17f], 3 },           // high on the plank: it tips onto the hidden villain
        { "1_9", [60f, 0f, 17f], 1 },
        { "1_10", [27.25f], 3 },           // off the ceiling, the tower's villain, back onto the crate
        { "1_10", [0f, 27.25f], 2 },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void A_level_is_won_by_its_shot_script_with_the_stars_the_win_panel_lights(string level, float[] angles, int stars)
    {
        var result = LevelRun.Play(level, angles);

        string script = $"{level} [{string.Join(", ", angles.Select(a => a.ToString(CultureInfo.InvariantCulture)))}]: {result}";
        Assert.True(result.Won, script);
        Assert.Equal(angles.Length, result.ShotsUsed);
        Assert.Equal(stars, result.Stars);
        Assert.Equal(stars, result.LitStars);
    }

    [Fact]
    public void Every_level_of_the_catalogue_keeps_a_three_star_script()
    {
        using var run = LevelRun.Start("1_1");
        var levels = run.Engine.Scenes.Catalogue.Skip(1).ToList();
        var threeStar = Scripts.Where(row => (int)row[2] == 3).Select(row => (string)row[0]).Distinct().ToList();

        Assert.Equal(levels, threeStar);
    }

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

        Assert.Equal(help, run.Hud.help!.ActiveSelf);
        Assert.Equal(!help, run.Gun.gameIsStarted);
        run.WaitUntilReady();
        Assert.False(run.Hud.help.ActiveSelf);
    }
}
