/*
 * Wins a level with its kept shots, presses the win panel's watch button and compares what the
 * replay leaves behind with what the play left. PlayAndWin brings a run to its open win panel,
 * Press taps buttons as a player would, and Saved turns the stored values into one comparable
 * string. Watching replaces the scene's objects, so the replay director and the HUD have to be
 * looked up again after the press. The other tests cut a replay short, or ask for one while the
 * level is already being left.
 */
using Shotfall.Game;
using Shotfall.Game.LevelPlay;
using Shotfall.Game.Replays;
using Shotfall.Platform;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Scenes;
using Shotfall.Platform.Settings;
using Shotfall.Platform.Ui;
using Xunit;

namespace Shotfall.Tests.Game.Replays;

/// <summary>
/// A win watched again from the win panel: played at one frame rate, replayed at another, it must end in the very
/// state the play ended in, and back on the win panel with nothing paid or stored twice.
/// </summary>
public class ReplayTests
{
    /// <summary>For each season of the catalogue, its first level whose kept line takes more than one shot.</summary>
    private static IEnumerable<string> OneLevelPerSeason()
    {
        // This engine serves just to read the catalogue. As the method is an iterator, it stays
        // alive until the enumeration ends.
        using var engine = new Engine(new EngineOptions { Settings = new MemorySettingsStore(), Log = new Log(console: false) });
        var levels = new SceneSource(engine.Content, ShotfallGame.Registry()).Catalogue.Skip(1).ToList();
        // Levels are grouped by the part before the underscore, so "1_2" falls under "1". A level
        // without a kept line compares null with 1, which is false; if no level of a season
        // qualifies, its first one is used.
        foreach (var season in levels.GroupBy(l => l.Split('_')[0]))
            yield return season.FirstOrDefault(l => LevelRun.Solutions(l)?.ThreeStar?.Shots.Count > 1) ?? season.First();
    }

    /// <summary>A level of each season, and one won with a rocket bought for its first shot.</summary>
    public static TheoryData<string, bool> Plays()
    {
        var data = new TheoryData<string, bool>();
        foreach (var level in OneLevelPerSeason()) data.Add(level, false);
        data.Add("1_2", true);
        return data;
    }

    /// <summary>What a win pays and unlocks, and the count of level starts between two videos.</summary>
    private static string Saved(LevelRun run, string level)
    {
        // For "1_2" the level's keys are LeveLScore_1_2 and Level_1. A missing number reads as -1,
        // so a replay that writes a 0 where nothing was stored is noticed.
        var store = run.Store;
        var keys = new[] { "RedTulip", "GoldenTulip", "GoldenTulipStar", "LeveLScore_" + level, "Level_" + level.Split('_')[0], "unlockedSeason", "LevelCount4video" };
        return string.Join(", ", keys.Select(k => $"{k}={store.GetInt(k, -1)}")) + ", Level_IsPlaying=" + store.GetString("Level_IsPlaying", "");
    }

    /// <summary>
    /// The button needs a UiRect, whose centre is read after one tick; the tick after the tap lets
    /// the game act on it.
    /// </summary>
    private static void Press(LevelRun run, GameObject button)
    {
        run.Tick();
        run.Tap(run.ScreenCentre(button.GetComponent<UiRect>()!));
        run.Tick();
    }

    /// <summary>
    /// Needs a level with a kept three-star line. The frame rate is set before waiting, so the
    /// opening runs at it too. The caller disposes the run.
    /// </summary>
    private static LevelRun PlayAndWin(string level, float frameSeconds, RecordingAnalytics analytics, bool rocketFirst = false)
    {
        var run = LevelRun.Start(level, analytics: analytics);
        run.FrameSeconds = frameSeconds;
        run.WaitUntilReady();
        if (rocketFirst)
        {
            // As the shop arms a bought rocket.
            run.Gun.SwitchGunSprite(GunType.Rpg);
            run.Gun.SwitchBullet(BulletTypes.Rpg);
        }
        foreach (var shot in LevelRun.Solutions(level)!.ThreeStar!.Shots)
        {
            run.Shoot(shot.Angle);
            run.Settle();
        }
        Assert.True(run.Won, $"{level} was not won by its kept line at {1 / frameSeconds:0} fps");
        // The level counts as won before its panel is up, and the callers need the panel's
        // buttons.
        run.RunFor(3.5f);
        Assert.True(run.Hud.winPanel!.ActiveSelf);
        return run;
    }

    [Theory]
    [MemberData(nameof(Plays))]
    public void A_win_played_at_60_fps_and_watched_at_144_ends_in_the_same_state_and_on_the_same_panel(string level, bool rocketFirst)
    {
        var analytics = new RecordingAnalytics();
        using var run = PlayAndWin(level, 1f / 60f, analytics, rocketFirst);
        var played = run.Engine.FindObjectOfType<ReplayDirector>()!;
        var win = played.Win;
        Assert.NotNull(win);
        var saved = Saved(run, level);
        // Taken before the replay starts; an equal total afterwards means the replay reported no
        // event.
        int events = analytics.Progressions.Count + analytics.Resources.Count;
        int paid = run.Hud._redTulip;

        Press(run, played.watchButton!);
        run.FrameSeconds = 1f / 144f;
        run.RunFor(1.5f);
        // A different director shows that the level was set up anew; the one in played belongs to
        // the finished play.
        var replay = run.Engine.FindObjectOfType<ReplayDirector>()!;
        Assert.NotSame(played, replay);
        Assert.True(replay.IsReplaying);
        Assert.True(replay.banner!.ActiveSelf);
        var hud = run.Engine.FindObjectOfType<GameUI>()!;
        // Stops as soon as the panel opens, or after 144 * 30 = 4320 frames, which is 30 seconds
        // at this rate; the check on winPanel below then fails instead of the test hanging.
        for (int i = 0; i < 144 * 30 && !hud.winPanel!.ActiveSelf; i++) run.Frame();

        Assert.Equal(win, replay.Win);
        // Only the play with the bought rocket may have a rocket as its first recorded shot.
        Assert.Equal(rocketFirst, run.Engine.FindObjectOfType<PlayerController>()!.Shots[0].Special == BulletTypes.Rpg);
        Assert.True(hud.winPanel!.ActiveSelf);
        Assert.False(replay.banner.ActiveSelf);
        run.RunFor(1f);
        Assert.Equal(3, new[] { hud.star1, hud.star2, hud.star3 }.Count(s => s!.sprite == hud.shineStar));
        // The panel repeats the amount of the first win, although the stored totals compared next
        // must not have moved.
        Assert.Equal("+" + paid, hud.redTulip!.text);
        Assert.Equal(saved, Saved(run, level));
        Assert.Equal(events, analytics.Progressions.Count + analytics.Resources.Count);
        Assert.True(replay.watchButton!.ActiveSelf, "the replay's own win panel offers to watch it again");
    }

    [Fact]
    public void A_skipped_replay_ends_at_once_on_the_win_panel()
    {
        using var run = PlayAndWin("1_2", LevelRun.FrameTime, new RecordingAnalytics());
        Press(run, run.Engine.FindObjectOfType<ReplayDirector>()!.watchButton!);
        run.RunFor(1.5f);
        var replay = run.Engine.FindObjectOfType<ReplayDirector>()!;
        run.RunFor(0.5f);

        Press(run, replay.banner!.Transform.Find("Skip")!.GameObject);

        var hud = run.Engine.FindObjectOfType<GameUI>()!;
        Assert.False(replay.IsReplaying);
        // A replay cut short reaches no win of its own, so there is no end state to compare.
        Assert.Null(replay.Win);
        Assert.True(hud.winPanel!.ActiveSelf);
        Assert.False(hud.DoubleTulipByVideo!.ActiveSelf);
    }

    [Fact]
    public void A_replay_asked_for_during_the_fade_home_does_not_wait_for_the_next_start_of_the_level()
    {
        using var run = PlayAndWin("1_2", LevelRun.FrameTime, new RecordingAnalytics());
        // Fetched before Menu is pressed, so that it can still be tapped while the fade is
        // running.
        var watch = run.Engine.FindObjectOfType<ReplayDirector>()!.watchButton!;
        Press(run, run.Hud.winPanel!.Transform.Find("Box")!.Find("Menu")!.GameObject);
        Press(run, watch);
        run.RunFor(5f);
        Assert.Equal("Menu", run.Engine.Scenes.ActiveName);

        run.Engine.Scenes.Load("1_2");
        run.RunFor(0.5f);

        // The request made during the fade must be gone: a level opened later from the menu is an
        // ordinary play.
        Assert.Null(run.Engine.FindObjectOfType<GameController>()!.replay);
    }
}
