using Shotfall.Game.Advertising;
using Shotfall.Game;
using Shotfall.Game.LevelPlay;
using Shotfall.Game.Progression;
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

    private static void Press(LevelRun run, GameObject button)
    {
        run.Tick();
        run.Tap(run.Centre(button.GetComponent<UiRect>()!));
        run.Tick();
    }

    private static LevelRun PlayAndWin(string level, float frameSeconds, RecordingAnalytics analytics, bool rocketFirst = false, float aimSeconds = 0f)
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
            run.RunFor(aimSeconds);
            run.Shoot(shot.Angle);
            run.Settle();
        }
        Assert.True(run.Won, $"{level} was not won by its kept line at {1 / frameSeconds:0} fps");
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
        int events = analytics.Progressions.Count + analytics.Resources.Count;
        int paid = run.Engine.Services.Get<LevelSession>()!.TulipsShown;

        Press(run, played.watchButton!);
        run.FrameSeconds = 1f / 144f;
        run.RunFor(1.5f);
        var replay = run.Engine.FindObjectOfType<ReplayDirector>()!;
        Assert.NotSame(played, replay);
        Assert.True(replay.IsReplaying);
        Assert.True(replay.banner!.ActiveSelf);
        var hud = run.Engine.FindObjectOfType<GameUI>()!;
        for (int i = 0; i < 144 * 30 && !hud.winPanel!.ActiveSelf; i++) run.Frame();

        Assert.Equal(win, replay.Win);
        Assert.Equal(rocketFirst, run.Engine.FindObjectOfType<PlayerController>()!.Shots[0].Special == BulletTypes.Rpg);
        Assert.True(hud.winPanel!.ActiveSelf);
        Assert.False(replay.banner.ActiveSelf);
        run.RunFor(1f);
        Assert.Equal(3, new[] { hud.star1, hud.star2, hud.star3 }.Count(s => s!.sprite == hud.shineStar));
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
        Assert.Null(replay.Win);
        Assert.True(hud.winPanel!.ActiveSelf);
    }

    private static ReplayDirector WatchAndSkip(LevelRun run, float watchSeconds = 1.5f)
    {
        Press(run, run.Engine.FindObjectOfType<ReplayDirector>()!.watchButton!);
        run.RunFor(watchSeconds);
        var replay = run.Engine.FindObjectOfType<ReplayDirector>()!;
        Press(run, replay.banner!.Transform.Find("Skip")!.GameObject);
        run.RunFor(1f);
        return replay;
    }

    /// <summary>The offer to double the win's tulips by video survives watching the win, twice; once taken, it is gone.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Watching_the_win_keeps_the_offer_to_double_its_tulips_until_it_is_taken(bool doubledFirst)
    {
        using var run = PlayAndWin("1_2", LevelRun.FrameTime, new RecordingAnalytics());
        int paid = run.Engine.Services.Get<LevelSession>()!.TulipsShown;
        if (doubledFirst) run.Engine.FindObjectOfType<VideoManager>(includeInactive: true)!.GiveReward(VideoManager.DoubleRedTulip);

        WatchAndSkip(run);
        var hud = run.Engine.FindObjectOfType<GameUI>()!;
        Assert.Equal(!doubledFirst, hud.DoubleTulipByVideo!.ActiveSelf);
        Assert.Equal("+" + (doubledFirst ? 2 * paid : paid), hud.redTulip!.text);

        WatchAndSkip(run);
        hud = run.Engine.FindObjectOfType<GameUI>()!;
        Assert.Equal(!doubledFirst, hud.DoubleTulipByVideo!.ActiveSelf);
        if (doubledFirst) return;

        // Taken on the replay's panel: it pays the play's tulips once more, and the next replay no longer offers it.
        int wallet = run.Store.GetInt("RedTulip", 0);
        run.Engine.FindObjectOfType<VideoManager>(includeInactive: true)!.GiveReward(VideoManager.DoubleRedTulip);
        Assert.Equal(wallet + paid, run.Store.GetInt("RedTulip", 0));
        WatchAndSkip(run);
        hud = run.Engine.FindObjectOfType<GameUI>()!;
        Assert.False(hud.DoubleTulipByVideo!.ActiveSelf);
        Assert.Equal("+" + 2 * paid, hud.redTulip!.text);
    }

    /// <summary>
    /// A player who aimed for ten seconds before each shot does not sit through them again: the resting scene runs
    /// fast up to a moment before each shot, and the replay still ends in the very state of the play.
    /// </summary>
    [Theory]
    [InlineData("2_22")]
    [InlineData("1_4")]
    [InlineData("4_12")]
    public void The_time_spent_aiming_runs_fast_in_the_replay_and_the_win_is_the_same(string level)
    {
        using var run = PlayAndWin(level, 1f / 60f, new RecordingAnalytics(), aimSeconds: 10f);
        var win = run.Engine.FindObjectOfType<ReplayDirector>()!.Win;
        Press(run, run.Engine.FindObjectOfType<ReplayDirector>()!.watchButton!);
        run.RunFor(1.2f); // the fade
        var replay = run.Engine.FindObjectOfType<ReplayDirector>()!;
        var gun = run.Engine.FindObjectOfType<PlayerController>()!;
        Assert.True(replay.IsReplaying);

        // Each shot comes within two seconds of the last one's work settling, not ten.
        int shots = LevelRun.Solutions(level)!.ThreeStar!.Shots.Count;
        for (int shot = 1; shot <= shots; shot++)
        {
            int frames = 0;
            while (gun.Shots.Count < shot && frames < 60 * 20) { run.Frame(); frames++; }
            Assert.InRange(frames, replay.leadSeconds * 60, (shot == 1 ? 2f : 2f + LevelRun.SettleSeconds) * 60);
        }
        for (int i = 0; i < 60 * 40 && replay.Win == null; i++) run.Frame();
        Assert.Equal(win, replay.Win);
    }

    /// <summary>
    /// A season's first level opens with its title card and its story; its replay shows neither, and skipped, it
    /// leaves no story open behind the win panel and the level's status reads as the won play did.
    /// </summary>
    [Theory]
    [InlineData("1_1")]
    [InlineData("3_1")]
    [InlineData("4_1")]
    public void A_season_s_first_level_replays_without_its_title_card_and_story(string level)
    {
        using var run = PlayAndWin(level, LevelRun.FrameTime, new RecordingAnalytics());
        string status = run.At("LevelHUD/TopBar/Status/Text").GetComponent<RtlText>()!.text;
        Press(run, run.Engine.FindObjectOfType<ReplayDirector>()!.watchButton!);
        for (int frame = 0; frame < 90; frame++)
        {
            run.Frame();
            var card = run.Engine.Find("StartAnimation");
            var hud = run.Engine.FindObjectOfType<GameUI>()!;
            if (run.Engine.FindObjectOfType<ReplayDirector>() is not { IsReplaying: true }) continue;
            Assert.False(card is { ActiveInHierarchy: true } && card.GetComponent<CanvasGroup>()!.alpha > 0f, $"frame {frame}: the title card shows");
            Assert.False(hud.History!.ActiveSelf, $"frame {frame}: the story shows");
            Assert.False(hud.help!.ActiveSelf, $"frame {frame}: the help shows");
        }
        var replay = run.Engine.FindObjectOfType<ReplayDirector>()!;
        Press(run, replay.banner!.Transform.Find("Skip")!.GameObject);
        run.RunFor(6f);

        var after = run.Engine.FindObjectOfType<GameUI>()!;
        Assert.True(after.winPanel!.ActiveSelf);
        Assert.False(after.History!.ActiveSelf, "the story opened behind the win panel");
        Assert.False(after.help!.ActiveSelf, "the help opened behind the win panel");
        Assert.Equal(status, run.At("LevelHUD/TopBar/Status/Text").GetComponent<RtlText>()!.text);
    }

    /// <summary>While a replay runs only its skip button and the pause act: the shop, restart, menu and history wait.</summary>
    [Fact]
    public void During_a_replay_only_skip_and_pause_act()
    {
        using var run = PlayAndWin("1_2", LevelRun.FrameTime, new RecordingAnalytics());
        Press(run, run.Engine.FindObjectOfType<ReplayDirector>()!.watchButton!);
        run.RunFor(1.2f);
        var replay = run.Engine.FindObjectOfType<ReplayDirector>()!;
        Assert.True(replay.IsReplaying);

        string[] controls = ["LevelHUD/Shop/OpenButton", "LevelHUD/TopBar/HistoryButton", "LevelHUD/TopBar/Restart", "LevelHUD/TopBar/Menu"];
        foreach (var path in controls)
        {
            Press(run, run.At(path));
            run.RunFor(0.3f);
            Assert.Same(replay, run.Engine.FindObjectOfType<ReplayDirector>());
            Assert.True(replay.IsReplaying, path + " ended the replay");
            Assert.False(run.At("LevelHUD/Shop/Panel").ActiveSelf, path + " opened the shop");
            Assert.False(run.Engine.FindObjectOfType<GameUI>()!.History!.ActiveSelf, path + " opened the story");
        }
        Press(run, run.At("LevelHUD/TopBar/Pause"));
        Assert.True(run.Engine.Time.Paused);
        run.Engine.FindObjectOfType<PauseMenu>()!.Resume();

        Press(run, replay.banner!.Transform.Find("Skip")!.GameObject);
        Assert.All(controls, path => Assert.True(run.At(path).GetComponent<Button>()!.IsInteractable, path + " stays dead after the replay"));
    }

    [Fact]
    public void A_replay_asked_for_during_the_fade_home_does_not_wait_for_the_next_start_of_the_level()
    {
        using var run = PlayAndWin("1_2", LevelRun.FrameTime, new RecordingAnalytics());
        var watch = run.Engine.FindObjectOfType<ReplayDirector>()!.watchButton!;
        Press(run, run.Hud.winPanel!.Transform.Find("Box")!.Find("Menu")!.GameObject);
        Press(run, watch);
        run.RunFor(5f);
        Assert.Equal("Menu", run.Engine.Scenes.ActiveName);

        run.Engine.Scenes.Load("1_2");
        run.RunFor(0.5f);

        Assert.Null(run.Engine.FindObjectOfType<GameController>()!.Session.Replay);
    }
}
