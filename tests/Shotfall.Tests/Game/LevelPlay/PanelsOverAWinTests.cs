/*
 * Plays or loads real levels to check which panels stay visible once something opens over the win
 * panel. WonWithAGoldenTulip plays 1_2 to a win and hands over a run with the win panel and the
 * golden tulip's announcement both open; the caller disposes it. The finished game's test opens
 * both by hand on the last level and then asks for the next one. Positions are compared in pointer
 * pixels, the same space the taps use.
 */
using Shotfall.Game.LevelPlay;
using Shotfall.Game.Progression;
using Shotfall.Platform.Input;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Settings;
using Shotfall.Platform.Ui;
using Shotfall.Scenarios;

namespace Shotfall.Tests.Game.LevelPlay;

/// <summary>
/// What opens over a win panel: the golden tulip's announcement leaves the win panel's buttons in view and goes away
/// as a player expects; the finished game's panel takes the win panel's place.
/// </summary>
public class PanelsOverAWinTests
{
    [Theory]
    [InlineData("escape")]
    [InlineData("close")]
    [InlineData("tulip")]
    [InlineData("background")]
    public void The_announcement_goes_away_and_uncovers_the_win_panel(string how)
    {
        using var run = WonWithAGoldenTulip();
        var golden = run.At("LevelHUD/GoldenTulip");
        var box = PointerPixels.Rect(run.Engine, run.At("LevelHUD/GoldenTulip/Box").GetComponent<UiRect>()!);
        switch (how)
        {
            case "escape":
                // The key is held for one frame so that the game sees it go down, then released.
                run.Engine.Input.SetKey(Key.Escape, true);
                run.Frame();
                run.Engine.Input.SetKey(Key.Escape, false);
                break;
            case "close":
                run.Tap(run.Centre(run.At("LevelHUD/GoldenTulip/Box/Close").GetComponent<UiRect>()!));
                break;
            case "tulip":
                run.Tap(run.Centre(run.At("LevelHUD/GoldenTulip/Box/Tulip").GetComponent<UiRect>()!));
                break;
            case "background":
                // Twenty pixels left of the box at half its height: outside the announcement, but
                // still on the screen behind it.
                run.Tap(new System.Numerics.Vector2(box.X - 20f, box.Y + box.Height / 2f));
                break;
        }
        run.RunFor(0.1f);

        Assert.False(golden.ActiveInHierarchy, $"the announcement stays after {how}");
        Assert.True(run.At("LevelHUD/Win").ActiveInHierarchy, "the win panel went with it");
    }

    [Fact]
    public void No_button_of_the_win_panel_lies_under_the_announcement()
    {
        using var run = WonWithAGoldenTulip();
        var box = PointerPixels.Rect(run.Engine, run.At("LevelHUD/GoldenTulip/Box").GetComponent<UiRect>()!);

        var all = new List<Button>();
        run.At("LevelHUD/Win").GetComponentsInChildren(all);
        // "Win" is the panel's own object, so a button on it is the panel itself and not one of
        // the controls that must stay uncovered.
        var buttons = all.Where(b => b.IsInteractable && b.GameObject.Name != "Win").ToList();
        // Without this check an empty list would let the loop pass with nothing compared.
        Assert.NotEmpty(buttons);
        foreach (var button in buttons)
        {
            var r = PointerPixels.Rect(run.Engine, button.Rect);
            // The comparisons are strict, so a button that only touches the edge of the box does
            // not overlap it.
            bool overlaps = r.X < box.X + box.Width && box.X < r.X + r.Width && r.Y < box.Y + box.Height && box.Y < r.Y + r.Height;
            Assert.False(overlaps, $"{button.GameObject.Name} at {r} lies under the golden tulip at {box}");
        }
    }

    [Fact]
    public void After_the_last_level_the_finished_game_panel_shows_alone()
    {
        using var run = LevelRun.Start("1_1");
        // Seasons and levels count from 1 here, so the number of seasons and the last season's
        // level count name the very last level.
        var seasons = SeasonsManager.instance!;
        (seasons._currentSeason, seasons._currentLevel) = (seasons._seasons.Count, seasons._seasons[^1].seasonLevelCount);
        Assert.True(run.Engine.Scenes.LoadNow(seasons.currentScene()));
        // The loaded scene replaces that of 1_1, so a new run is attached to the same engine to
        // work with its objects.
        using var level = LevelRun.Attach(run.Engine);
        level.WaitUntilReady();
        var hud = GameUI.instance!;
        // No win is played; both panels are opened directly so that NextLvl has something to clear
        // away.
        hud.winPanel!.SetActive(true);
        hud.ShowGolden();

        level.Controller.NextLvl();
        level.RunFor(1f);

        Assert.True(level.At("LevelHUD/FinishedGame/Panel").ActiveInHierarchy);
        Assert.False(hud.winPanel.ActiveInHierarchy, "the win panel sticks out around the finished game's");
        Assert.False(level.At("LevelHUD/GoldenTulip").ActiveInHierarchy);
    }

    /// <summary>Level 1_2 won with three stars by a player one star short of a golden tulip, its win panel open.</summary>
    private static LevelRun WonWithAGoldenTulip()
    {
        var store = new MemorySettingsStore();
        // Eight stored stars and the three won here pass the nine that make a golden tulip, so the
        // announcement opens with the win.
        store.SetInt("GoldenTulipStar", 8);
        var run = LevelRun.Attach(HeadlessGame.Start("1_2", rethrowErrors: true, store: store));
        run.WaitUntilReady();
        foreach (var angle in new[] { 0f, -22f })
        {
            run.Shoot(angle);
            run.Settle();
        }
        run.Finish();
        run.RunFor(1f);
        // Checked here so that a failed setup shows as such, and not as a panel that a test
        // believes it has closed.
        Assert.True(run.At("LevelHUD/Win").ActiveInHierarchy);
        Assert.True(run.At("LevelHUD/GoldenTulip").ActiveInHierarchy);
        return run;
    }
}
