/*
 * Runs the shipped scenes with either the game's own ad service, to see what it draws and how it
 * reacts, or a recording one, to see what the game asks of it. Tests about the interval video
 * start in a level through AdsLevel, with a stored level count that brings the video up; tests
 * about the banner and the season page start on the home page through Menu. Layout tests convert
 * UI rectangles to window pixels and compare them with the shared Inside and Overlap helpers.
 * Scenes, settings and clock belong to one engine per test, so each test disposes its own.
 */
using Shotfall.Game;
using Shotfall.Game.Advertising;
using Shotfall.Game.Progression;
using Shotfall.Platform;
using Shotfall.Platform.Advertising;
using Shotfall.Platform.Assets;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Input;
using Shotfall.Platform.Settings;
using Shotfall.Platform.Ui;
using Shotfall.Tests.Game.LevelPlay;
using Shotfall.Tests.Game.Shop;
using Shotfall.Tests.Platform.Settings;

namespace Shotfall.Tests.Game.Advertising;

/// <summary>
/// The game's own ad service in the shipped scenes: the interval video, the banner strip on the home page and in the
/// levels after it, and the build settings that name the account or switch the service off.
/// </summary>
public class HouseAdsTests
{
    /// <summary>
    /// Starts the game on the home page and runs it briefly, so the page is up when the caller gets
    /// the engine; the caller disposes it. Pass either ads or recorded: if both are given, ads
    /// wins. The cast is there because the two classes need a common type for the ?? operator. A
    /// store passed in gets its language keys overwritten and keeps its other values.
    /// </summary>
    private static Engine Menu(HouseAdvertising? ads = null, RecordingAdvertising? recorded = null, MemorySettingsStore? store = null, string? contentRoot = null)
    {
        store ??= new MemorySettingsStore();
        store.SetString("LanguageRegisted", "EN");
        store.SetString("game_language", "EN");
        var engine = ShotfallGame.Start(new EngineOptions
        {
            Settings = store,
            Advertising = (IAdvertising?)ads ?? recorded,
            Log = new Log(console: false),
            RethrowErrors = true,
            ContentRoot = contentRoot ?? ContentLibrary.FindRoot(),
        });
        engine.Run(0.1f);
        return engine;
    }

    [Fact]
    public void The_interval_video_is_the_same_overlay_and_closes_at_once_for_nothing()
    {
        var store = new MemorySettingsStore();
        // With this count stored, the interval video is up after the level's first frame, with
        // nothing pressed to ask for it.
        store.SetInt("LevelCount4video", 9);
        using var level = new AdsLevel(store: store);
        level.Run.Frame();
        var video = level.Video;
        Assert.NotNull(video);
        Assert.Equal("Reward in 5", video.countdown!.GetComponent<RtlText>()!.text);

        // Pressed while the countdown still reads 5, so the video ends before its reward is due.
        level.Press(video.GameObject.Transform.Find("Top")!.Find("Close")!.GameObject);

        Assert.Null(level.Video);
        Assert.Contains("onCloseAd " + level.Account.AniZoneId, level.Logged());
        // The interval video's reward would be recorded under this currency, so its absence shows
        // that closing early paid nothing. The shot afterwards shows the level is playable again.
        Assert.DoesNotContain(level.Events.Resources, r => r.Currency == "LevelCountVideo");
        level.Run.WaitUntilReady();
        level.Run.Shoot(60f);
        Assert.Equal(1, level.Run.ShotsFired);
    }

    /// <summary>
    /// The video in any window shape: the clip is seen whole (its rocket, crates and villain), and what it is, the
    /// seconds to the reward and the close button sit apart inside the window.
    /// </summary>
    [Theory]
    [MemberData(nameof(WindowShapes.All), MemberType = typeof(WindowShapes))]
    public void The_video_shows_its_whole_clip_and_its_top_bar_apart_in_any_window(int width, int height)
    {
        var store = new MemorySettingsStore();
        store.SetInt("LevelCount4video", 9);
        using var level = new AdsLevel(store: store);
        var engine = level.Run.Engine;
        engine.Screen.Resize(width, height);
        level.Run.Frame();
        level.Run.Frame();
        var video = level.Video!.Transform;
        var window = new RectangleF(0f, 0f, width, height);
        // Window pixels are the common measure here: the clip and the bar's parts sit at different
        // depths of the hierarchy, so their own coordinates could not be compared directly.
        RectangleF Pixels(Transform t) => PointerPixels.Rect(engine, t.GameObject.GetComponent<UiRect>()!);

        var clip = Pixels(video.Find("Screen")!);
        Assert.True(Inside(clip, window), $"the clip at {clip} runs out of the {width} x {height} window");
        var top = new[] { "Label", "Countdown", "Close" }.Select(n => (n, Rect: Pixels(video.Find("Top")!.Find(n)!))).ToList();
        foreach (var (name, rect) in top)
            Assert.True(Inside(rect, window), $"{name} at {rect} runs out of the {width} x {height} window");
        // Starting j at i + 1 compares each pair once and no part with itself: Label with
        // Countdown, Label with Close, Countdown with Close.
        for (int i = 0; i < top.Count; i++)
            for (int j = i + 1; j < top.Count; j++)
                Assert.False(Overlap(top[i].Rect, top[j].Rect), $"{top[i].n} at {top[i].Rect} overlaps {top[j].n} at {top[j].Rect}");
    }

    [Fact]
    public void Escape_closes_a_video_for_nothing_and_the_level_under_it_does_not_hear_the_key()
    {
        var store = new MemorySettingsStore();
        store.SetInt("LevelCount4video", 9);
        using var level = new AdsLevel(store: store);
        level.Run.Frame();
        Assert.NotNull(level.Video);

        // The key is held for one frame and released for the next. One more frame passes before
        // the checks, so a pause that came late would be seen as well.
        level.Run.Engine.Input.SetKey(Key.Escape, true);
        level.Run.Frame();
        level.Run.Engine.Input.SetKey(Key.Escape, false);
        level.Run.Frame();
        level.Run.Frame();

        Assert.Null(level.Video);
        Assert.Contains("onCloseAd " + level.Account.AniZoneId, level.Logged());
        // Both signs of a pause are checked, the stopped clock and the pause panel, since the same
        // key press could have set off either.
        Assert.False(level.Run.Engine.Time.Paused, "the level paused under the video");
        Assert.False(level.At("LevelHUD/Pause").ActiveSelf);
    }

    [Fact]
    public void The_banner_cycle_asks_for_the_next_banner_as_each_one_opens_until_an_error()
    {
        var ads = new RecordingAdvertising();
        using var engine = Menu(recorded: ads);
        var account = engine.Services.Get<AdvertisingAccount>()!;
        string asked = $"Banner {account.BannerZoneId} Standard";
        // The home page has already asked for its first banner by the time Menu returns.
        Assert.Equal(asked, ads.Calls[^1]);

        var first = ads.AnswerNext(banner: true);
        Assert.Equal($"ShowBanner {first.ResponseId} Centre Bottom", ads.Calls[^1]);
        ads.NextShow(banner: true).Open();
        // No frame runs between Open and this check, so the next request has to be made inside the
        // open callback itself.
        Assert.Equal(asked, ads.Calls[^1]);
        ads.AnswerNext(banner: true);
        // The second banner is answered but fails to show. The second of run time that follows
        // gives a retry the chance to appear.
        ads.NextShow(banner: true).Fail("banner broke");
        ads.Requests.Clear();
        engine.Run(1f);

        var lines = engine.Log.Lines.Select(l => l.Message).ToList();
        Assert.Equal(["on response " + first.ResponseId, "onOpenAd " + account.BannerZoneId, "on response response-2", "onError banner broke"],
            lines.Where(l => l.StartsWith("on", StringComparison.Ordinal)));
        // One request from the start and one from the first banner opening. A third would mean the
        // cycle went on after the error.
        Assert.Equal(2, ads.Calls.Count(c => c == asked));
    }

    [Fact]
    public void A_run_started_in_a_level_never_asks_for_a_banner_not_even_on_the_home_page()
    {
        var ads = new RecordingAdvertising();
        using var level = new AdsLevel(ads: ads);
        level.Run.WaitUntilReady();

        level.Press("LevelHUD/TopBar/Menu");
        level.Run.RunFor(3f);

        // Checked first, because finding no banner request would prove nothing if the run had
        // never left the level.
        Assert.Equal("Menu", level.Run.Engine.Scenes.ActiveName);
        Assert.DoesNotContain(ads.Calls, c => c.StartsWith("Banner", StringComparison.Ordinal));
    }

    /// <summary>The season page speaks of what is true for this player, and follows a season opened since.</summary>
    [Theory]
    [InlineData(1, "Win every level of the Old Town to open Season 2", 2)]
    [InlineData(2, "Now open: Season 2, the Harbour", 2)]
    [InlineData(4, "Now open: Season 4, the Swamp", 4)]
    public void The_season_page_tells_this_player_what_is_open(int unlocked, string opening, int picture)
    {
        var store = new MemorySettingsStore();
        store.SetInt("unlockedSeason", unlocked);
        using var engine = Menu(new HouseAdvertising(), store: store);
        var page = engine.FindObjectOfType<SeasonNews>()!;
        var seasons = engine.FindObjectOfType<SeasonsManager>()!;
        Assert.StartsWith(opening, page.text!.GetComponent<RtlText>()!.text, StringComparison.Ordinal);
        // The picture number counts seasons from 1 and the list from 0. With season 1 unlocked the
        // page promotes season 2, so picture 2 is entry 1 of the list.
        Assert.Same(seasons._seasons[picture - 1].seasonBg, page.picture!.sprite);

        // Changes the stored value while the page is up. The text has to follow without the scene
        // being loaded again.
        store.SetInt("unlockedSeason", 3);
        engine.Run(0.1f);
        Assert.StartsWith("Now open: Season 3, the Factory", page.text.GetComponent<RtlText>()!.text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_banner_changes_page_as_each_next_banner_opens_and_keeps_every_button_clear()
    {
        var ads = new HouseAdvertising();
        using var engine = Menu(ads);
        var banner = ads.Banner!;
        var shown = new List<string>();
        for (int i = 0; i < 6; i++)
        {
            // Pages are told apart by their alpha, and Single throws unless exactly one is
            // visible, so two pages showing together or none at all also fails the test.
            shown.Add(banner.pages.Single(p => p.GetComponent<CanvasGroup>()!.alpha > 0f).Name);
            engine.Run(12f);
        }
        // Six looks, 12 seconds apart, cover the five pages and the return to the first.
        Assert.Equal(["Tip1", "NewSeason", "Tip2", "Shop", "Tip3", "Tip1"], shown);

        var strip = PointerPixels.Rect(engine, banner.Transform.Find("Strip")!.GameObject.GetComponent<UiRect>()!);
        Assert.Equal(320f / 50f, strip.Width / strip.Height, 2);
        Assert.Empty(ButtonsUnder(engine, strip, banner.GameObject));

        // Into a level: the strip stays, and the level's buttons and panels keep clear of it too.
        engine.Scenes.Load("1_2");
        engine.Run(0.5f);
        // Buttons on closed panels are not found by the search below, so the panels are opened by
        // hand to have theirs measured.
        foreach (var panel in new[] { "Win", "GameOver", "Shop/Panel" }) Find(engine, "LevelHUD/" + panel).SetActive(true);
        engine.Run(0.1f);
        Assert.Same(banner, ads.Banner);
        // The strip measured on the home page can be used again here, because the same banner
        // object stays up and the window has not changed size.
        Assert.Empty(ButtonsUnder(engine, strip, banner.GameObject));
    }

    /// <summary>
    /// In a window narrower than the strip (portrait) the strip shrinks whole: it and every page's picture and text
    /// stay inside the window, and the reserve at the bottom edge is as tall as the strip.
    /// </summary>
    [Theory]
    [MemberData(nameof(WindowShapes.All), MemberType = typeof(WindowShapes))]
    [InlineData(400, 900)]
    public void The_banner_and_every_page_on_it_stay_inside_the_window(int width, int height)
    {
        var ads = new HouseAdvertising();
        using var engine = Menu(ads);
        engine.Screen.Resize(width, height);
        engine.Run(0.1f);
        var banner = ads.Banner!;

        var strip = PointerPixels.Rect(engine, banner.Transform.Find("Strip")!.GameObject.GetComponent<UiRect>()!);
        Assert.True(Inside(strip, new RectangleF(0f, 0f, width, height)), $"the strip at {strip} runs out of the {width} x {height} window");
        Assert.Equal(320f / 50f, strip.Width / strip.Height, 2);
        // The reserve is a fraction of the window's height, so it is turned into pixels before the
        // comparison. A window 400 wide has room for a strip at most 62.5 high at this shape,
        // which in a height of 900 is a reserve of about 0.069.
        Assert.InRange(engine.Screen.BottomReserve * height - strip.Height, -0.5f, 0.5f);
        var parts = new List<UiRect>();
        foreach (var page in banner.pages) page.GetComponentsInChildren(parts, includeInactive: true);
        Assert.NotEmpty(parts);
        foreach (var part in parts)
        {
            var r = PointerPixels.Rect(engine, part);
            Assert.True(Inside(r, strip), $"{part.Transform.Parent!.GameObject.Name}/{part.GameObject.Name} at {r} runs out of the strip at {strip}");
        }
    }

    /// <summary>
    /// Allows half a pixel on each side for rounding: in a window 400 wide, a right edge at 400.4
    /// passes and one at 400.6 fails.
    /// </summary>
    private static bool Inside(RectangleF inner, RectangleF outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f
        && inner.X + inner.Width <= outer.X + outer.Width + 0.5f && inner.Y + inner.Height <= outer.Y + outer.Height + 0.5f;

    /// <summary>Shown buttons (not the full-screen backdrops of panels) that reach into the strip.</summary>
    private static List<string> ButtonsUnder(Engine engine, RectangleF strip, GameObject bannerRoot)
    {
        // A button covering half the window or more counts as a backdrop and is left out. In a
        // 1280 x 720 window that means 460,800 square pixels and up. The banner's own buttons are
        // left out as well, since they lie on the strip by design.
        var screenArea = engine.Screen.Width * engine.Screen.Height;
        return engine.FindObjectsOfType<Button>()
            .Where(b => !b.Transform.IsChildOf(bannerRoot.Transform))
            .Select(b => (b.GameObject.Name, Rect: PointerPixels.Rect(engine, b.GetComponent<UiRect>()!)))
            .Where(b => b.Rect.Width * b.Rect.Height < screenArea / 2f && Overlap(b.Rect, strip))
            .Select(b => $"{b.Name} at {b.Rect}")
            .ToList();
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that merely share an edge do not overlap: a button
    /// from 0 to 40 and a strip starting at 40 are clear of each other.
    /// </summary>
    private static bool Overlap(RectangleF a, RectangleF b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>
    /// The first name is looked up among the scene roots and each later one under the object found
    /// before it. A wrong path throws instead of returning null, so a renamed object shows up as an
    /// error in the test.
    /// </summary>
    private static GameObject Find(Engine engine, string path)
    {
        var names = path.Split('/');
        var t = engine.Roots.First(r => r.Name == names[0]).Transform;
        foreach (var name in names.Skip(1)) t = t.Find(name)!;
        return t.GameObject;
    }
}
