/*
 * Follows video requests from the game's buttons or a direct call to the manager through to what
 * the player gets. The recording service holds each request until the test answers it, and then
 * holds the show until the test opens, rewards, fails or closes it, so a test can act in between.
 * Results are read from the service's call list, the engine's log, the recorded analytics events
 * and the settings store. The usual order is Level, a request, AnswerNext, NextShow and then Watch
 * or Fail.
 */
using Shotfall.Game.Advertising;
using Shotfall.Game.LevelPlay;
using Shotfall.Game.Menus;
using Shotfall.Game.Progression;
using Shotfall.Platform.Advertising;
using Shotfall.Platform.Analytics;
using Shotfall.Platform.Settings;
using Shotfall.Tests.Game.Shop;

namespace Shotfall.Tests.Game.Advertising;

/// <summary>
/// The run's video manager in real level scenes, against an ad service the test answers by hand: which zone each
/// purpose asks in, what is logged, what each reward does, and that no answer pays twice.
/// </summary>
public class VideoManagerTests
{
    /// <summary>
    /// Returns once the level is ready for play, by which time the service has been started and
    /// given consent. The tuple cannot be disposed itself, so each test puts the level in a using
    /// variable.
    /// </summary>
    private static (AdsLevel Level, RecordingAdvertising Ads) Level(string level = "1_2", int red = 0, MemorySettingsStore? store = null)
    {
        var ads = new RecordingAdvertising();
        var run = new AdsLevel(level, red: red, ads: ads, store: store);
        run.Run.WaitUntilReady();
        return (run, ads);
    }

    private static VideoManager Manager(AdsLevel level) => level.Run.Engine.FindObjectOfType<VideoManager>()!;

    [Fact]
    public void The_service_is_started_once_with_the_build_s_key_then_consent_is_given()
    {
        var (level, ads) = Level();
        using var _ = level;

        // The whole list is compared, so this also shows that a level asks for no video by itself
        // when it starts.
        Assert.Equal(["Initialize " + level.Account.AppKey, "Consent True"], ads.Calls);
        Assert.Contains("Recorded Initialized Successfully.", level.Logged());
    }

    [Fact]
    public void A_service_that_fails_to_start_is_logged_with_the_error_s_text()
    {
        // The fault has to be in place before the level is made, because starting the run is what
        // starts the service.
        var ads = new RecordingAdvertising { InitFault = new AdInitError("net", "a,b", "no network") };
        using var level = new AdsLevel(ads: ads);
        level.Run.Frame();

        Assert.Contains("net (a,b): no network", level.Logged());
    }

    [Theory]
    [InlineData("Rpg", false)]
    [InlineData("Golden Bullet", false)]
    [InlineData("Double Red Tulip", false)]
    [InlineData("Skip Level", false)]
    [InlineData("LevelCount4video", true)]
    public void Each_purpose_asks_in_its_zone_and_a_watched_video_logs_its_way_through(string purpose, bool intervalZone)
    {
        var (level, ads) = Level();
        using var _ = level;
        string zone = intervalZone ? level.Account.AniZoneId : level.Account.ZoneId;
        // The log already holds lines from the start of the run; this count lets the check below
        // skip them.
        int before = level.Logged().Count;

        Manager(level).Request(purpose);
        var response = ads.AnswerNext();
        ads.NextShow().Watch();

        // Entries 0 and 1 are the start and the consent, so the first video request is entry 2.
        Assert.Equal("Video " + zone, ads.Calls[2]);
        Assert.Equal(["on response " + response.ResponseId, "onOpenAd " + zone, "rewarded : " + purpose, "onCloseAd " + zone],
            level.Logged().Skip(before).Take(4));
    }

    [Fact]
    public void Failures_are_logged_grant_nothing_and_a_later_tap_asks_again()
    {
        var (level, ads) = Level();
        using var _ = level;
        var manager = Manager(level);

        manager.Request("Rpg");
        // This request fails before there is a video, and the next one fails while its video is
        // showing. The two paths log different prefixes, "Error" and "onError", and the second
        // request getting through shows that the first failure left nothing pending.
        ads.Requests[0].Fail("no fill");
        manager.Request("Rpg");
        ads.AnswerNext();
        ads.NextShow().Fail("player crashed");

        var log = level.Logged();
        Assert.Contains("Error no fill", log);
        Assert.Contains("onError player crashed", log);
        Assert.DoesNotContain(log, l => l.StartsWith("rewarded", StringComparison.Ordinal));
        Assert.False(level.Run.Gun._hasSpecialGun);
        Assert.Equal(2, ads.Calls.Count(c => c.StartsWith("Video ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Taps_while_a_video_is_on_its_way_and_a_repeated_reward_notice_pay_once()
    {
        var (level, ads) = Level(red: 0);
        using var _ = level;
        level.Press("LevelHUD/Shop/OpenButton");

        level.Press("LevelHUD/Shop/Panel/Box/Pay/Watch");
        level.Press("LevelHUD/Shop/Panel/Box/Pay/Watch");
        Assert.Single(ads.Requests);
        ads.AnswerNext();
        var show = ads.NextShow();
        // The callbacks are called one by one instead of through Watch, so that the reward notice
        // can be sent twice.
        show.OnOpened(show.Ad);
        show.OnRewarded!(show.Ad);
        // This shot uses up the gun the first notice gave. Without it the last check could not
        // tell one grant from two, because a second grant would set the flag again.
        level.Run.Shoot(60f);
        show.OnRewarded(show.Ad);
        show.OnClosed!(show.Ad);

        Assert.Single(level.Logged(), l => l == "rewarded : Rpg");
        Assert.False(level.Run.Gun._hasSpecialGun);
    }

    [Fact]
    public void The_interval_video_is_recorded_for_analytics_with_the_store_and_gives_nothing()
    {
        var (level, ads) = Level(red: 0);
        using var _ = level;

        Manager(level).Request("LevelCount4video");
        ads.AnswerNext();
        ads.NextShow().Watch();

        // Resources and ResourceFields run in parallel, so the index found in one picks the
        // matching extra fields in the other.
        int i = level.Events.Resources.FindIndex(r => r.Currency == "LevelCountVideo");
        Assert.Equal((ResourceFlow.Source, "LevelCountVideo", 1f, "Video", "LevelCount4video"), level.Events.Resources[i]);
        Assert.Equal(new Dictionary<string, object> { ["market"] = "desktop" }, level.Events.ResourceFields[i]);
        Assert.Equal((0, false), (level.Red, level.Run.Gun._hasSpecialGun));
    }

    /// <summary>Wins the first level with its three-star shot, the first time: the win panel shows "+60".</summary>
    private static (AdsLevel Level, RecordingAdvertising Ads) WonFirstLevel()
    {
        var (level, ads) = Level("1_1");
        // The shot at 0 clears this level with three stars, while the tests that need a miss shoot
        // at 60.
        level.Run.Shoot(0f);
        level.Run.Settle();
        level.Run.Finish();
        Assert.True(level.Run.Won);
        return (level, ads);
    }

    [Fact]
    public void Doubling_a_win_of_60_shows_120_and_pays_60_once()
    {
        var (level, ads) = WonFirstLevel();
        using var _ = level;
        Assert.Equal(("+60", 60), (level.Run.Hud.redTulip!.text, level.Red));

        level.Press("LevelHUD/Win/Box/DoubleTulips");
        ads.AnswerNext();
        ads.NextShow().Watch();
        // A second reward for the same purpose (another video) finds the offer gone.
        Manager(level).GiveReward("Double Red Tulip");

        // The label shows the doubled sum, but the video pays just the difference: 60 + 60 = 120.
        // Paying the label's figure would give 180, and so would honouring the second reward.
        Assert.Equal(("+120", 120), (level.Run.Hud.redTulip.text, level.Red));
        Assert.False(level.At("LevelHUD/Win/Box/DoubleTulips").ActiveSelf);
        Assert.True(level.At("LevelHUD/Win").ActiveSelf);
    }

    /// <summary>A skip opens what a win opens and never lowers a best: a level once won with stars keeps them,
    /// and so its next win is paid as a replay of it, not as a first win.</summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(1, 1)]
    [InlineData(null, 0)]
    public void Skipping_a_lost_level_opens_the_next_and_keeps_its_best_stars(int? best, int bestAfter)
    {
        var store = new MemorySettingsStore();
        // Stands for a player who has reached the second level of season 1; the skip is expected
        // to raise it to 3.
        store.SetInt("Level_1", 2);
        // With no stored best the key stays absent, and the skip must not invent a star: the value
        // read afterwards is 0.
        if (best is { } stored) store.SetInt("LeveLScore_1_2", stored);
        var (level, ads) = Level(store: store);
        using var _ = level;
        while (level.Run.Gun.ammo > 0) level.Run.Shoot(60f);
        // Gives the last bullet time to go, since a level is not lost while one is still in the
        // air.
        level.Run.RunFor(3f);
        Assert.True(level.Run.Lost);

        level.Press("LevelHUD/GameOver/Box/Skip");
        ads.AnswerNext();
        ads.NextShow().Watch();
        level.Run.RunFor(3f);

        Assert.Equal(bestAfter, store.GetInt("LeveLScore_1_2", 0));
        Assert.Equal((3, "1_3"), (store.GetInt("Level_1", 0), store.GetString("Level_IsPlaying", "")));
        Assert.Equal("1_3", level.Run.Engine.Scenes.ActiveName);
    }

    [Fact]
    public void A_skip_that_ends_after_the_level_was_won_keeps_the_stars_and_moves_on_once()
    {
        var (level, ads) = Level("1_1");
        using var _ = level;
        // The skip video is asked for before the level is won and held unfinished while the
        // winning shot plays out, so its reward arrives in a level that already has its stars.
        Manager(level).Request("Skip Level");
        ads.AnswerNext();
        var show = ads.NextShow();
        level.Run.Shoot(0f);
        level.Run.Settle();
        level.Run.Finish();
        Assert.Equal(3, level.Store.GetInt("LeveLScore_1_1", 0));

        show.Watch();
        // The skip's reward and this button can both lead to the next level. If both counted, the
        // run would end in 1_3 instead of 1_2.
        level.Press("LevelHUD/Win/Box/Next");
        level.Run.RunFor(3f);

        Assert.Equal(3, level.Store.GetInt("LeveLScore_1_1", 0));
        Assert.Equal("1_2", level.Run.Engine.Scenes.ActiveName);
        Assert.Equal("1_2", level.Store.GetString("Level_IsPlaying", ""));
    }

    /// <summary>
    /// Entered from the home page, the level's own copy of the manager removes itself; its buttons still reach the
    /// run's manager, through the level's shop.
    /// </summary>
    [Fact]
    public void A_level_entered_from_the_menu_reaches_the_run_s_manager_through_its_shop()
    {
        var ads = new RecordingAdvertising();
        using var level = new AdsLevel("1_2", ads: ads, throughMenu: true);
        var engine = level.Run.Engine;
        // Taken before the level is played, so the check at the end can tell that the same object
        // is still in charge.
        var manager = engine.FindObjectOfType<VideoManager>()!;
        level.Run.WaitUntilReady();
        while (level.Run.Gun.ammo > 0) level.Run.Shoot(60f);
        level.Run.RunFor(3f);

        level.Press("LevelHUD/GameOver/Box/Skip");
        // The run came through the home page, which asks for banners. Those requests are dropped
        // so that the one answered next is the skip video's.
        ads.Requests.RemoveAll(r => r.Banner);
        ads.AnswerNext();
        ads.NextShow().Watch();
        level.Run.RunFor(3f);

        Assert.Single(engine.FindObjectsOfType<VideoManager>());
        Assert.Same(manager, engine.FindObjectOfType<VideoManager>());
        // A second manager taking over would have started the service again.
        Assert.Single(ads.Calls, c => c.StartsWith("Initialize", StringComparison.Ordinal));
        Assert.Equal("1_3", engine.Scenes.ActiveName);
    }
}
