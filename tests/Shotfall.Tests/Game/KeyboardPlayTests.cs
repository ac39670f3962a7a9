using System.Numerics;
using Shotfall.Game;
using Shotfall.Game.LevelPlay;
using Shotfall.Platform;
using Shotfall.Platform.Input;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Settings;
using Shotfall.Platform.Ui;
using Xunit;

namespace Shotfall.Tests.Game;

/// <summary>
/// The shipped game played without touching the mouse: the arrows move the focus over the menus and panels and
/// Enter presses, the arrows turn the aim and Space fires. The player here only looks at the screen to decide which
/// arrow to press next.
/// </summary>
public class KeyboardPlayTests
{
    private const float Frame = 0.02f;

    [Fact]
    public void From_home_into_a_level_won_and_home_again_by_the_keyboard_alone()
    {
        var store = new MemorySettingsStore();
        using var engine = ShotfallGame.Start(new EngineOptions
        {
            Settings = store, RethrowErrors = true, Log = new Log(console: false), ScreenWidth = 1280, ScreenHeight = 720,
        });
        var keys = new KeyboardPlayer(engine);
        keys.Run(0.1f);

        // The first run asks for the language.
        keys.PressButton("EN");
        keys.PressButton("LevelsButton");
        keys.PressButton("Level_1_1");
        keys.WaitForScene("1_1");

        // The season's first level shows its story page, then its help: Esc closes the one, Play the other.
        var gun = engine.FindObjectOfType<PlayerController>()!;
        var hud = GameUI.instance!;
        keys.RunUntil(() => gun._startAnimationPlayed, 5f);
        for (int i = 0; i < 10 && !(gun.gameIsStarted && gun.isShootAvailable); i++)
        {
            if (hud.History is { ActiveSelf: true }) keys.Press(Key.Escape);
            else if (hud.help is { ActiveSelf: true }) keys.PressButton("Play");
            else keys.Run(0.2f);
        }
        Assert.True(gun.gameIsStarted && gun.isShootAvailable);
        keys.AimAndFire(gun, 0f);
        var referee = engine.FindObjectOfType<GameController>()!;
        keys.RunUntil(() => GameUI.instance?.winPanel is { ActiveInHierarchy: true }, 10f);
        Assert.True(referee.Session.IsWon);
        keys.Run(1f);

        keys.PressButton("Menu");
        keys.WaitForScene("Menu");
        Assert.Equal(3, store.GetInt("LeveLScore_1_1"));
        keys.PressButton("LevelsButton");
        keys.PressButton("Level_1_2");
        keys.WaitForScene("1_2");
    }

    /// <summary>The level list scrolls to keep the focus in view: a level of the second season is reached by arrows alone.</summary>
    [Fact]
    public void The_arrows_scroll_the_level_list_down_to_the_second_season()
    {
        var store = new MemorySettingsStore();
        store.SetString("LanguageRegisted", "EN");
        store.SetString("game_language", "EN");
        store.SetInt("unlockedSeason", 2);
        store.SetInt("Level_1", 11);
        store.SetInt("Level_2", 12);
        using var engine = ShotfallGame.Start(new EngineOptions
        {
            Settings = store, RethrowErrors = true, Log = new Log(console: false), ScreenWidth = 1280, ScreenHeight = 720,
        });
        var keys = new KeyboardPlayer(engine);
        keys.Run(0.1f);
        keys.PressButton("LevelsButton");
        var last = engine.FindObjectsOfType<Button>().Single(b => b.GameObject.Name == "Level_2_12");
        Assert.Null(engine.EventSystem.Raycast(PointerPixels.Centre(engine, last.Rect)));   // below the view at first
        keys.PressButton("Level_2_12");
        keys.WaitForScene("2_12");
    }

    /// <summary>A level whose three-star line needs fine aiming: each angle is reached by whole and tenth degrees.</summary>
    [Fact]
    public void A_level_of_two_exact_shots_is_won_with_three_stars_by_keys()
    {
        using var run = LevelRun.Start("1_4");
        run.WaitUntilReady();
        var keys = new KeyboardPlayer(run.Engine);
        foreach (var angle in LevelRun.Solutions("1_4")!.ThreeStar!.Angles)
        {
            keys.AimAndFire(run.Gun, angle);
            run.Settle();
        }
        var result = run.Finish();
        Assert.True(result.Won, result.ToString());
        Assert.Equal(3, result.Stars);
    }

    /// <summary>How far the aim turns: a press, a tap shorter than a frame, a key held for a second, the same with
    /// Shift, and a tap of Shift and the arrow together shorter than a frame.</summary>
    [Theory]
    [InlineData("press", false, 1f, 1f)]
    [InlineData("tap", false, 1f, 1f)]
    [InlineData("hold", false, 16f, 18f)]
    [InlineData("hold", true, 1.6f, 1.8f)]
    [InlineData("tap", true, 0.1f, 0.1f)]
    [InlineData("shift tap", true, 0.1f, 0.1f)]
    public void A_press_turns_the_aim_one_step_and_a_held_key_repeats(string how, bool shift, float least, float most)
    {
        using var run = LevelRun.Start("1_3");
        run.WaitUntilReady();
        var keys = new KeyboardPlayer(run.Engine);
        var input = run.Engine.Input;
        keys.Press(Key.Right);
        float before = run.Gun.AimDegrees;

        input.SetKey(Key.LeftShift, shift);
        input.SetKey(Key.Left, true);
        if (how is "tap" or "shift tap") input.SetKey(Key.Left, false);
        // Shift and the arrow both pressed and let go between two frames.
        if (how == "shift tap") input.SetKey(Key.LeftShift, false);
        if (how == "hold") run.RunFor(1f);
        else run.Frame();
        input.SetKey(Key.Left, false);
        input.SetKey(Key.LeftShift, false);
        run.Frame();

        Assert.InRange(run.Gun.AimDegrees - before, least - 0.001f, most + 0.001f);
    }

    /// <summary>Up brings the focus to the HUD, where Enter presses a button; turning the aim gives Enter back to the gun.</summary>
    [Fact]
    public void Enter_presses_a_focused_HUD_button_and_fires_once_the_aim_is_turned_again()
    {
        using var run = LevelRun.Start("1_3");
        run.WaitUntilReady();
        var keys = new KeyboardPlayer(run.Engine);

        keys.Press(Key.Up);
        Assert.Equal("Pause", run.Engine.EventSystem.Focused?.GameObject.Name);
        keys.Press(Key.Enter);
        Assert.True(run.Engine.Time.Paused);
        keys.Press(Key.Escape);
        Assert.False(run.Engine.Time.Paused);
        Assert.Equal(3, run.Gun.ammo);

        keys.Press(Key.Up);
        keys.Press(Key.Left);
        Assert.Null(run.Engine.EventSystem.Focused);
        keys.Press(Key.Enter);
        Assert.Equal(2, run.Gun.ammo);
    }

    [Fact]
    public void The_stick_aims_and_the_pad_fires_along_it()
    {
        using var run = LevelRun.Start("1_1");
        run.WaitUntilReady();
        var input = run.Engine.Input;

        input.SetPad(new Vector2(0.5f, 0.5f), PadButton.None);
        run.Frame();
        Assert.Equal(45f, run.Gun.AimDegrees, 3);
        input.SetPad(new Vector2(0.1f, -0.2f), PadButton.None);   // inside the dead zone: the aim stays
        run.Frame();
        Assert.Equal(45f, run.Gun.AimDegrees, 3);

        input.SetPad(Vector2.Zero, PadButton.Confirm);
        run.Frame();
        input.SetPad(Vector2.Zero, PadButton.None);
        run.Frame();
        var shots = new List<GameObject>();
        run.Engine.FindAllWithTag("bullet", shots);
        var shot = Assert.Single(shots);
        var v = shot.GetComponent<Shotfall.Platform.Physics.Rigidbody>()!.Velocity;
        Assert.Equal(45f, MathF.Atan2(v.Y, v.X) * 57.29578f, 0);
        Assert.Equal(2, run.Gun.ammo);
    }

    /// <summary>Presses keys a frame at a time, as a player's fingers would.</summary>
    private sealed class KeyboardPlayer(Engine engine)
    {
        public void Run(float seconds)
        {
            for (float t = 0f; t < seconds; t += Frame) engine.Frame(Frame);
        }

        public void RunUntil(Func<bool> done, float maxSeconds)
        {
            for (float t = 0f; t < maxSeconds && !done(); t += Frame) engine.Frame(Frame);
            Assert.True(done(), $"still waiting after {maxSeconds} s in {engine.Scenes.ActiveName}");
        }

        public void WaitForScene(string scene)
        {
            RunUntil(() => engine.Scenes.ActiveName == scene, 5f);
            Run(0.1f);
        }

        public void Press(Key key, bool shift = false)
        {
            if (shift) engine.Input.SetKey(Key.LeftShift, true);
            engine.Input.SetKey(key, true);
            engine.Frame(Frame);
            engine.Input.SetKey(key, false);
            engine.Input.SetKey(Key.LeftShift, false);
            engine.Frame(Frame);
        }

        /// <summary>Moves the focus to the shown button of that name with the arrows, then presses Enter.</summary>
        public void PressButton(string name)
        {
            var target = Shown(name);
            for (int presses = 0; engine.EventSystem.Focused != target; presses++)
            {
                Assert.True(presses < 40, $"the arrows never brought the focus to \"{name}\" (it stays on \"{engine.EventSystem.Focused?.GameObject.Name}\")");
                var focused = engine.EventSystem.Focused;
                if (focused == null)
                {
                    Press(Key.Down);
                    continue;
                }
                var d = Centre(target) - Centre(focused);
                Press(MathF.Abs(d.X) >= MathF.Abs(d.Y) ? (d.X > 0 ? Key.Right : Key.Left) : (d.Y > 0 ? Key.Down : Key.Up));
            }
            Press(Key.Enter);
            Run(0.2f);
        }

        /// <summary>Turns the aim with whole degrees, then tenths with Shift, until it is on the angle; fires with Space.</summary>
        public void AimAndFire(PlayerController gun, float degrees)
        {
            Press(Key.Left);
            Press(Key.Right);
            for (int presses = 0; MathF.Abs(degrees - gun.AimDegrees) > 0.051f; presses++)
            {
                Assert.True(presses < 400, $"the aim stays at {gun.AimDegrees}°, short of {degrees}°");
                float off = degrees - gun.AimDegrees;
                Press(off > 0 ? Key.Left : Key.Right, shift: MathF.Abs(off) < 0.55f);
            }
            Press(Key.Space);
        }

        /// <summary>The shown, usable button of that name: the one on top where several are (a panel's over the HUD's).</summary>
        private Button Shown(string name)
        {
            for (int i = 0; i < 50; i++)
            {
                var usable = engine.FindObjectsOfType<Button>().Where(b => b.GameObject.Name == name && b.IsInteractable).ToList();
                var onTop = usable.FirstOrDefault(b => engine.EventSystem.Raycast(Centre(b)) is { } hit && IsWithin(hit.GameObject, b.GameObject));
                if (onTop != null || usable.Count == 1) return onTop ?? usable[0];
                engine.Frame(Frame);
            }
            throw new Xunit.Sdk.XunitException($"no button \"{name}\" can be used in {engine.Scenes.ActiveName}");
        }

        private Vector2 Centre(Button b) => PointerPixels.Centre(engine, b.Rect);

        private static bool IsWithin(GameObject hit, GameObject element)
        {
            for (var t = hit.Transform; t != null; t = t.Parent)
                if (t.GameObject == element) return true;
            return false;
        }
    }
}
