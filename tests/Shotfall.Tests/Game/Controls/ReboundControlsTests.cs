/*
 * Drives the controls page and then a level through the engine's input, frame by frame, and checks
 * what the page shows, what the store holds and how the gun answers. The first test opens the page
 * from the settings panel, chooses cells and presses keys or buttons to fill them. The second puts
 * its bindings in the store before the level starts and compares the chosen controls with the
 * default ones. Both lean on the Press helpers, which run two frames a tap, so the count of frames
 * between steps is part of what is tested.
 */
using System.Numerics;
using Shotfall.Game.Controls;
using Shotfall.Game.Menus;
using Shotfall.Platform;
using Shotfall.Platform.Input;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Settings;
using Shotfall.Platform.Ui;
using Shotfall.Scenarios;

namespace Shotfall.Tests.Game.Controls;

/// <summary>The controls page used as a player would, by keys and pad, and a level played on the keys chosen there.</summary>
public class ReboundControlsTests
{
    private const float Frame = 0.02f;

    /// <summary>
    /// A tap: the key is down for one frame and up for the next. The second frame lets the engine
    /// see the release, so that pressing the same key again counts as a new press.
    /// </summary>
    private static void Press(Engine engine, Key key)
    {
        engine.Input.SetKey(key, true);
        engine.Frame(Frame);
        engine.Input.SetKey(key, false);
        engine.Frame(Frame);
    }

    /// <summary>
    /// SetPad sets the stick and the buttons together, so the stick is passed as zero to keep it
    /// from aiming or moving the focus.
    /// </summary>
    private static void Press(Engine engine, PadButton button)
    {
        engine.Input.SetPad(Vector2.Zero, button);
        engine.Frame(Frame);
        engine.Input.SetPad(Vector2.Zero, PadButton.None);
        engine.Frame(Frame);
    }

    /// <summary>
    /// The assertions compare the page's English words, such as "Left arrow", so the language is
    /// stored before the engine starts.
    /// </summary>
    private static MemorySettingsStore English()
    {
        var store = new MemorySettingsStore();
        store.SetString("LanguageRegisted", "EN");
        store.SetString("game_language", "EN");
        return store;
    }

    [Fact]
    public void The_page_puts_an_action_on_the_next_key_or_button_refuses_a_taken_one_and_Esc_only_stops_the_waiting()
    {
        var store = English();
        using var engine = HeadlessGame.Start("Menu", rethrowErrors: true, store: store);
        engine.Frame(Frame);
        var settings = engine.Find("OverlayCanvas")!.Transform.Find("SafeArea")!.Find("Settings")!.GameObject;
        settings.SetActive(true);
        engine.Frame(Frame);
        settings.Transform.Find("Box")!.Find("ControlsButton")!.GameObject.GetComponent<Button>()!.Click();
        engine.Frame(Frame);
        var controls = settings.Transform.Find("Controls")!.GameObject;
        var page = controls.GetComponent<ControlsPage>()!;
        Assert.True(controls.ActiveSelf);
        Assert.False(settings.Transform.Find("Box")!.GameObject.ActiveSelf);
        // The cells run in rows of three for an action: first key, second key, pad button. Fire is
        // the fourth action, row 3, so its second key is 3 * 3 + 1 = 10 and its button 11; the
        // first key of AimLeft is 0.
        const int fireSecondKey = 3 * 3 + 1, firePad = 3 * 3 + 2, aimLeftKey = 0;

        // Choose makes the cell wait, shown by the ellipsis, and the next press fills it. The
        // store is checked right after, so the change must be saved at once, without leaving the
        // page.
        page.Choose(fireSecondKey);
        Assert.Equal("…", page.values[fireSecondKey]!.text);
        Press(engine, Key.F);
        Assert.Equal("F", page.values[fireSecondKey]!.text);
        Assert.Contains("Fire=Space F", store.GetString("KeyBindings"));

        page.Choose(aimLeftKey);
        Press(engine, Key.Space);
        Assert.Equal("Space is already on Fire; nothing changed.", page.message!.text);
        Assert.Equal("Left arrow", page.values[aimLeftKey]!.text);
        page.Choose(aimLeftKey);
        Press(engine, Key.Enter);
        Assert.Equal("Enter is kept for the menus; choose another.", page.message!.text);

        page.Choose(firePad);
        Press(engine, PadButton.West);
        // The page shows the button's label, X, while the store keeps its name in the enum, West.
        Assert.Equal("X", page.values[firePad]!.text);
        Assert.Contains("Fire=West", store.GetString("PadBindings"));

        // Esc while waiting stops the waiting and leaves the page open; the next Esc leaves it.
        page.Choose(aimLeftKey);
        // Press runs two frames and one more follows, so an Esc that ended the waiting but closed
        // the page a frame late would be caught as well.
        Press(engine, Key.Escape);
        engine.Frame(Frame);
        Assert.True(controls.ActiveSelf);
        Assert.Equal("Left arrow", page.values[aimLeftKey]!.text);
        Press(engine, Key.Escape);
        Assert.False(controls.ActiveSelf);
        Assert.True(settings.Transform.Find("Box")!.GameObject.ActiveSelf);

        // The page is hidden by now, yet the reset still has to write both texts to the store.
        page.ResetToDefaults();
        Assert.Equal(Bindings.Defaults().KeysText(), store.GetString("KeyBindings"));
        Assert.Equal(Bindings.Defaults().PadText(), store.GetString("PadBindings"));
    }

    [Fact]
    public void A_level_turns_fires_and_pauses_on_the_keys_and_buttons_the_player_chose_and_not_on_the_old_ones()
    {
        var store = English();
        // Apart from Escape, which stays with the pause, no key or button here keeps its default
        // action, so any answer to an old one shows up.
        store.SetString("KeyBindings", "AimLeft=J;AimRight=L;FineAim=K;Fire=F;Pause=Escape P");
        store.SetString("PadBindings", "AimLeft=West;AimRight=North;FineAim=RightTrigger;Fire=RightShoulder;Pause=Select");
        using var run = LevelRun.Start("1_3", store: store);
        run.WaitUntilReady();
        var engine = run.Engine;
        Press(engine, Key.L);
        // The steps below are measured from this angle: a tap to the left adds 1 degree, or 0.1
        // with fine aim held. So J gives +1, K with J +1.1, and West on the pad +2.1.
        float before = run.Gun.AimDegrees;

        Press(engine, Key.Left);
        Assert.Equal(before, run.Gun.AimDegrees, 3);
        Press(engine, Key.J);
        Assert.Equal(before + 1f, run.Gun.AimDegrees, 3);
        // K is held over both frames of the tap on J, so the whole step is a fine one.
        engine.Input.SetKey(Key.K, true);
        Press(engine, Key.J);
        engine.Input.SetKey(Key.K, false);
        // A fine-aim key let go still counts in the frame after, as a tap of both would.
        engine.Frame(Frame);
        Assert.Equal(before + 1.1f, run.Gun.AimDegrees, 3);
        Press(engine, PadButton.West);
        Assert.Equal(before + 2.1f, run.Gun.AimDegrees, 3);

        // The same button pauses and resumes, so it has to be read while the time is paused too.
        Press(engine, PadButton.Select);
        Assert.True(engine.Time.Paused);
        Press(engine, PadButton.Select);
        Assert.False(engine.Time.Paused);
        Press(engine, Key.P);
        Assert.True(engine.Time.Paused);
        Press(engine, Key.P);
        Assert.False(engine.Time.Paused);

        // The default fire key and button come first and must leave the 3 rounds alone; the tap on
        // F then spends exactly one.
        Press(engine, Key.Space);
        Press(engine, PadButton.Confirm);
        Assert.Equal(3, run.Gun.ammo);
        Press(engine, Key.F);
        Assert.Equal(2, run.Gun.ammo);
    }
}
