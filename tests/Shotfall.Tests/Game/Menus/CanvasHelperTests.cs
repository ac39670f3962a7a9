/*
 * Checks that a canvas fits its "SafeArea" child to the usable part of the screen and announces a
 * screen change once. Phone starts an engine with a given resolution and safe area, AddCanvas puts
 * a canvas with a CanvasHelper into it, and the tests then resize the screen, run frames and read
 * the child's anchors. The helpers list and the change event are static, so they are shared
 * between engines, and the exact counts hold only when canvases of earlier engines have left the
 * list.
 */
using System.Numerics;
using Shotfall.Game.Menus;
using Shotfall.Platform;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Settings;
using Shotfall.Platform.Ui;

namespace Shotfall.Tests.Game.Menus;

public class CanvasHelperTests
{
    private static Engine Phone(int width, int height, RectangleF safeArea)
    {
        var engine = new Engine(new EngineOptions { Settings = new MemorySettingsStore(), RethrowErrors = true, ScreenWidth = width, ScreenHeight = height });
        engine.Screen.IsMobile = true;
        engine.Screen.Resize(width, height, safeArea);
        return engine;
    }

    /// <summary>A canvas with the helper, and a "SafeArea" child unless told otherwise.</summary>
    private static UiRect? AddCanvas(Engine engine, bool withSafeArea = true)
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasHelper>();
        UiRect? safe = null;
        if (withSafeArea)
        {
            var child = new GameObject("SafeArea");
            safe = UiRect.Stretch(child.AddComponent<UiRect>());
            child.Transform.SetParent(canvas.Transform, keepWorld: false);
        }
        // The child is attached before the canvas joins the engine because the fitting happens on
        // joining: the first test reads the anchors without running a frame.
        engine.Add(canvas);
        return safe;
    }

    private static (Vector2 min, Vector2 max) Rounded(UiRect rect) =>
        (Round(rect.anchorMin), Round(rect.anchorMax));

    /// <summary>
    /// Fractions such as 90 / 2340 do not come out even, so both sides are compared at four
    /// decimals.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4));

    [Fact]
    public void The_safe_area_child_takes_the_screen_s_safe_area_as_anchors()
    {
        using var engine = Phone(1080, 2340, new RectangleF(0, 90, 1080, 2160));

        var safe = AddCanvas(engine)!;

        // Anchors are fractions of the screen: 90 / 2340 gives 0.0385 and (90 + 2160) / 2340 gives
        // 0.9615, while the full width gives 0 and 1.
        Assert.Equal((new Vector2(0f, 0.0385f), new Vector2(1f, 0.9615f)), Rounded(safe));
    }

    [Fact]
    public void A_canvas_without_a_safe_area_child_does_the_checks_for_the_others()
    {
        using var engine = Phone(1080, 2340, new RectangleF(0, 0, 1080, 2340));
        AddCanvas(engine, withSafeArea: false);
        var safe = AddCanvas(engine)!;
        engine.Frame(0.02f);

        // The resolution stays the same here, so the change has to be noticed from the safe area
        // alone.
        engine.Screen.Resize(1080, 2340, new RectangleF(0, 90, 1080, 2160));
        engine.Frame(0.02f);

        Assert.Equal((new Vector2(0f, 0.0385f), new Vector2(1f, 0.9615f)), Rounded(safe));
        Assert.Equal(2, CanvasHelper.helpers.Count);
    }

    [Theory]
    [InlineData(true, 1)]    // a phone turned on its side: one notification, with the safe area re-fitted
    [InlineData(false, 1)]   // a desktop window resized: the resolution changed
    public void Turning_or_resizing_the_screen_re_fits_and_notifies_once(bool mobile, int notices)
    {
        using var engine = Phone(1080, 2340, new RectangleF(0, 90, 1080, 2160));
        engine.Screen.IsMobile = mobile;
        var safe = AddCanvas(engine)!;
        // Runs before the listener is attached, so a notice raised at start-up is not counted.
        engine.Frame(0.02f);
        int heard = 0;
        void Hear() => heard++;
        CanvasHelper.OnResolutionOrOrientationChanged += Hear;
        try
        {
            engine.Screen.Resize(2340, 1080, mobile ? new RectangleF(90, 0, 2160, 1080) : null);
            engine.Frame(0.02f);
            // Nothing changes before this second frame, so a second notice here would fail the
            // count.
            engine.Frame(0.02f);

            Assert.Equal(notices, heard);
            // On its side the phone is 2340 wide, so the 90 pixel inset moves from the y anchors
            // to the x anchors; the window without a safe area fills the whole screen.
            var expected = mobile ? (new Vector2(0.0385f, 0f), new Vector2(0.9615f, 1f)) : (Vector2.Zero, Vector2.One);
            Assert.Equal(expected, Rounded(safe));
        }
        finally
        {
            // The event is static and would go on holding Hear after this engine is disposed.
            CanvasHelper.OnResolutionOrOrientationChanged -= Hear;
        }
    }

    [Fact]
    public void A_destroyed_canvas_leaves_the_checks_to_the_next_one()
    {
        using var engine = Phone(1080, 2340, new RectangleF(0, 0, 1080, 2340));
        AddCanvas(engine);
        var second = AddCanvas(engine)!;
        engine.Destroy(CanvasHelper.helpers[0].GameObject);

        engine.Screen.Resize(1080, 2340, new RectangleF(0, 90, 1080, 2160));
        engine.Frame(0.02f);

        Assert.Single(CanvasHelper.helpers);
        Assert.Equal((new Vector2(0f, 0.0385f), new Vector2(1f, 0.9615f)), Rounded(second));
    }
}
