/*
 * Plays level 1_2 headless, works its pause panel, settings page and shop through key and pointer
 * input, and checks what game time, the audio mix, the screen and the page's texts do. Tests get
 * their run from Ready, which returns once the level can be played, and dispose it when done.
 * Click and PressEscape run frames of their own, so the game has reacted before the next
 * assertion. A MemorySettingsStore handed to Ready is what carries a player's choices from one run
 * to the next.
 */
using Shotfall.Scenarios;
using Shotfall.Platform.Input;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Settings;
using Shotfall.Platform.Ui;

namespace Shotfall.Tests.Game.LevelPlay;

/// <summary>The level's pause panel and the settings page it opens, through the real HUD of a shipped level.</summary>
public class PauseMenuTests
{
    [Theory]
    [InlineData("key")]
    [InlineData("button")]
    public void Pausing_stops_game_time_and_a_bullet_in_flight_until_resumed(string how)
    {
        using var run = Ready("1_2");
        run.Shoot(0f);
        // The bullet has to exist and be moving before the pause, or the comparison of positions
        // below would prove nothing.
        run.RunFor(0.1f);
        var bullet = Bullet(run);
        if (how == "key") PressEscape(run);
        else Click(run, "LevelHUD/TopBar/Pause");

        Assert.True(run.At("LevelHUD/Pause").ActiveSelf);
        // Time and position are compared exactly: a single step of game time slipping through the
        // pause would change them.
        double now = run.Engine.Time.Now;
        var where = bullet.Transform.Position;
        run.RunFor(1f);
        Assert.Equal(now, run.Engine.Time.Now);
        Assert.Equal(where, bullet.Transform.Position);

        Click(run, "LevelHUD/Pause/Box/Resume");
        run.RunFor(0.1f);
        Assert.False(run.At("LevelHUD/Pause").ActiveSelf);
        Assert.NotEqual(where, bullet.Transform.Position);
    }

    [Fact]
    public void A_paused_level_fires_nothing_and_escape_resumes_it()
    {
        using var run = Ready("1_2");
        PressEscape(run);

        var pixel = run.AimPixel(0f);
        // Press and release need a frame between them, or the game would see only the final state
        // and no shot would be attempted at all.
        run.Engine.Input.SetPointer(pixel, true);
        run.Frame();
        run.Engine.Input.SetPointer(pixel, false);
        run.RunFor(0.2f);
        Assert.False(run.Engine.AnyWithTag("bullet"));

        PressEscape(run);
        Assert.False(run.Engine.Time.Paused);
        Assert.False(run.At("LevelHUD/Pause").ActiveSelf);
    }

    [Fact]
    public void Settings_from_the_pause_panel_take_effect_at_once_and_are_kept_for_the_next_run()
    {
        // Kept outside the first run's block because the second run must start from the same store
        // after the first has been disposed.
        var store = new MemorySettingsStore();
        using (var run = Ready("1_2", store))
        {
            PressEscape(run);
            Click(run, "LevelHUD/Pause/Box/Settings");
            Assert.True(run.At("LevelHUD/Settings").ActiveInHierarchy);
            Assert.False(run.At("LevelHUD/Pause").ActiveInHierarchy);

            Click(run, "LevelHUD/Settings/Box/Music/Down");
            Click(run, "LevelHUD/Settings/Box/Music/Down");
            Click(run, "LevelHUD/Settings/Box/Sounds/Down");
            Click(run, "LevelHUD/Settings/Box/FullScreen/Up");
            Click(run, "LevelHUD/Settings/Box/Language/Up");
            // The display's rate, then 60, then 120 frames a second; vertical sync from on to off.
            Click(run, "LevelHUD/Settings/Box/FrameCap/Up");
            Click(run, "LevelHUD/Settings/Box/FrameCap/Up");
            Click(run, "LevelHUD/Settings/Box/VSync/Down");

            // The figures fit a start at 100% and steps of ten points: two presses bring the music
            // to 0.8, one brings the sounds to 0.9.
            Assert.Equal((0.8f, 0.9f, true), (run.Engine.Audio.Mix.Music, run.Engine.Audio.Mix.Sounds, run.Engine.Screen.FullScreen));
            Assert.Equal((120, false), (run.Engine.Screen.FrameCap, run.Engine.Screen.VSync));
            Assert.Equal("80%", Text(run, "LevelHUD/Settings/Box/Music/Value"));
            // Only the code that must have been left behind is named, so the test does not depend
            // on which language comes next in the list.
            Assert.NotEqual("FA", store.GetString("LanguageRegisted"));

            // Esc closes the settings first, back to the pause panel.
            PressEscape(run);
            run.Frame();
            Assert.False(run.At("LevelHUD/Settings").ActiveInHierarchy);
            Assert.True(run.At("LevelHUD/Pause").ActiveInHierarchy);
            Assert.True(run.Engine.Time.Paused);
        }

        // A new game on the old store: these values were never set in this run, so they can only
        // come from what the first one saved.
        using var next = Ready("1_2", store);
        Assert.Equal((0.8f, 0.9f, true), (next.Engine.Audio.Mix.Music, next.Engine.Audio.Mix.Sounds, next.Engine.Screen.FullScreen));
        Assert.Equal((120, false), (next.Engine.Screen.FrameCap, next.Engine.Screen.VSync));
    }

    [Fact]
    public void A_frame_cap_the_page_does_not_offer_reads_as_the_display_rate_and_steps_on_from_there()
    {
        var store = new MemorySettingsStore();
        // Written before the game starts, since the cap is checked straight after start, before
        // any page is opened.
        store.SetInt("FrameCap", 75);
        using var run = Ready("1_2", store);
        Assert.Equal(Shotfall.Platform.Screen.DisplayRate, run.Engine.Screen.FrameCap);
        PressEscape(run);
        Click(run, "LevelHUD/Pause/Box/Settings");
        Click(run, "LevelHUD/Settings/Box/FrameCap/Down");
        // No cap is stored as 0. The fallback of -5 tells a stored 0 from a key that is missing.
        Assert.Equal((Shotfall.Platform.Screen.NoFrameCap, 0), (run.Engine.Screen.FrameCap, store.GetInt("FrameCap", -5)));
    }

    [Fact]
    public void Escape_closes_the_shop_before_it_pauses()
    {
        using var run = Ready("1_2");
        Click(run, "LevelHUD/Shop/OpenButton");
        Assert.True(run.At("LevelHUD/Shop/Panel").ActiveInHierarchy);

        // One press does one thing: the first closes the shop and leaves time running, and only
        // the second pauses.
        PressEscape(run);
        Assert.False(run.At("LevelHUD/Shop/Panel").ActiveInHierarchy);
        Assert.False(run.Engine.Time.Paused);

        PressEscape(run);
        Assert.True(run.Engine.Time.Paused);
    }

    [Fact]
    public void A_won_level_is_not_paused_over_its_win_panel()
    {
        using var run = Ready("1_2");
        // These two angles win level 1_2 as it is laid out, so moving its villains or walls may
        // call for new ones. Settle lets one shot play out before the next is fired.
        foreach (var angle in new[] { 0f, -22f })
        {
            run.Shoot(angle);
            run.Settle();
        }
        Assert.True(run.Won);

        PressEscape(run);

        Assert.False(run.Engine.Time.Paused);
        Assert.False(run.At("LevelHUD/Pause").ActiveSelf);
    }

    /// <summary>
    /// A setting changed anywhere (a key, another page) is announced: the mix and the screen follow it, and an open
    /// settings page shows it without being pressed; a closed one no longer listens.
    /// </summary>
    [Fact]
    public void A_setting_changed_elsewhere_is_followed_by_the_mix_the_screen_and_the_open_settings_page()
    {
        using var run = Ready("1_2");
        PressEscape(run);
        Click(run, "LevelHUD/Pause/Box/Settings");

        // Volumes are set in percent and reach the mix as a fraction: 30 becomes 0.3 there and
        // "30%" on the page.
        Shotfall.Game.Menus.PlayerPreferences.SetMusicVolume(run.Engine, 30);
        Shotfall.Game.Menus.PlayerPreferences.SetFullScreen(run.Engine, true);
        Shotfall.Game.Localisation.LocalisationService.Of(run.Engine).SetLanguage("EN");

        Assert.Equal((0.3f, true), (run.Engine.Audio.Mix.Music, run.Engine.Screen.FullScreen));
        Assert.Equal(("30%", "On", "English"), (Text(run, "LevelHUD/Settings/Box/Music/Value"),
            Text(run, "LevelHUD/Settings/Box/FullScreen/Value"), Text(run, "LevelHUD/Settings/Box/Language/Value")));

        // A single Escape closes the settings page but leaves the pause panel up. The later change
        // to 70 must then reach the mix, while the closed page's text stays at the old 30%.
        PressEscape(run);
        run.Frame();
        Shotfall.Game.Menus.PlayerPreferences.SetMusicVolume(run.Engine, 70);
        Assert.Equal(0.7f, run.Engine.Audio.Mix.Music);
        Assert.Equal("30%", Text(run, "LevelHUD/Settings/Box/Music/Value"));
    }

    /// <summary>
    /// Errors inside the game are rethrown so that they fail the test. The caller owns the run and
    /// must dispose it.
    /// </summary>
    private static LevelRun Ready(string level, MemorySettingsStore? store = null)
    {
        var run = LevelRun.Attach(HeadlessGame.Start(level, rethrowErrors: true, store: store));
        run.WaitUntilReady();
        return run;
    }

    /// <summary>
    /// Throws when nothing is in flight, so a shot that never left is reported as such and not as a
    /// null further on.
    /// </summary>
    private static GameObject Bullet(LevelRun run) =>
        run.Engine.FindWithTag("bullet") ?? throw new InvalidOperationException("no bullet in flight");

    private static Button Button(LevelRun run, string path) =>
        run.At(path).GetComponent<Button>() ?? throw new InvalidOperationException($"no button at {path}");

    /// <summary>
    /// Taps the middle of the button's rectangle as a player would, so a button that is covered or
    /// out of place fails too. The last frame lets the game act on the tap.
    /// </summary>
    private static void Click(LevelRun run, string path)
    {
        run.Frame(); // lets the panel just shown take its place
        run.Tap(run.Centre(Button(run, path).Rect!));
        run.Frame();
    }

    private static string Text(LevelRun run, string path) => run.At(path).GetComponent<RtlText>()!.text;

    /// <summary>
    /// The key is down for one frame and up for the next; without the release, a second call would
    /// be one long hold and not a new press.
    /// </summary>
    private static void PressEscape(LevelRun run)
    {
        run.Engine.Input.SetKey(Key.Escape, true);
        run.Frame();
        run.Engine.Input.SetKey(Key.Escape, false);
        run.Frame();
    }
}
