/*
 * Checks that the layout counter stays still while nothing changes and goes up by exactly one for
 * each kind of change. Screenful builds a settled interface on a 1280 x 720 screen, where one
 * reference pixel is 2/3 of a screen pixel. Each helper below makes one change at once and returns
 * the assertion for later, so the theory can read the counter, change something, run a frame and
 * only then look at the result. The order matters: the counter has to be read before the change
 * and the geometry after the frame.
 */
using System.Numerics;
using Shotfall.Platform;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Ui;

namespace Shotfall.Tests.Platform.Ui;

/// <summary>The interface is laid out again only after a change, and every kind of change is seen.</summary>
public class LayoutChangeTests
{
    /// <summary>A panel under a canvas group holding a box, a hidden badge and a row of three cells; a second canvas.</summary>
    private sealed class Screenful : IDisposable
    {
        /// <summary>
        /// Ui is set by its property initializer, which runs before this body, so elements can be
        /// added from the first line on.
        /// </summary>
        public Screenful()
        {
            Panel = Ui.AddElement("panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 600));
            Group = Panel.GameObject.AddComponent<CanvasGroup>();
            Box = Ui.AddElement("box", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100), Panel.GameObject);
            Badge = Ui.AddElement("badge", new Vector2(0f, 1f), new Vector2(50, -50), new Vector2(40, 40), Panel.GameObject);
            Badge.GameObject.SetActive(false);
            Row = Ui.AddElement("row", new Vector2(0.5f, 0f), new Vector2(0, 100), new Vector2(600, 80), Panel.GameObject);
            Row.GameObject.AddComponent<RowLayout>().spacing = 10f;
            // The cells are all given position zero; the row layout is what spreads them out, one
            // cell width plus the spacing apart.
            for (int i = 0; i < 3; i++) Cells.Add(Ui.AddElement($"cell{i}", Vector2.Zero, Vector2.Zero, new Vector2(100, 60), Row.GameObject));
            var hover = Ui.AddButton("hover", new Vector2(0.1f, 0.1f), Vector2.Zero, new Vector2(100, 100));
            hover.highlightedScale = 1.2f;
            var other = new GameObject("other canvas");
            Other = other.AddComponent<Canvas>();
            // Starts at -1 so that the 5 set in Reordered is a real change of order.
            Other.sortOrder = -1;
            Ui.Engine.Add(other);
            // The pointer rests on a button that grows while hovered: resting there is no change.
            Ui.Engine.Input.SetPointer(Scenario.Centre(Ui.PixelRect(hover.Rect)), false);
            // Lets the first layout and the hover growth happen here, so that a test's first
            // reading of Passes is not disturbed by the setup.
            Frames(3);
        }

        public Scenario Ui { get; } = Scenario.Build().Screen(1280, 720).Empty();
        public UiRect Panel { get; }
        public CanvasGroup Group { get; }
        public UiRect Box { get; }
        public UiRect Badge { get; }
        public UiRect Row { get; }
        public List<UiRect> Cells { get; } = new();
        public Canvas Other { get; }

        /// <summary>
        /// A running total that includes the setup frames, so tests compare it with an earlier
        /// reading and not with a fixed number.
        /// </summary>
        public int Passes => Ui.Engine.EventSystem.LayoutPasses;

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++) Ui.Engine.Frame(0.02f);
        }

        public RectangleF Pixels(UiRect rect) => Ui.PixelRect(rect);

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void Frames_without_a_change_lay_nothing_out_even_with_the_pointer_on_a_growing_button()
    {
        using var s = new Screenful();
        int passes = s.Passes;
        s.Frames(50);
        Assert.Equal(passes, s.Passes);
    }

    /// <summary>
    /// Each name must match an arm of the switch in the theory below; one without an arm throws
    /// ArgumentException.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "window resized", "hidden badge shown", "box resized by its field", "box moved by its transform", "panel scaled",
        "panel faded", "first cell hidden", "cell added", "canvas order changed", "row spacing changed",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_is_laid_out_in_its_frame(string change)
    {
        using var s = new Screenful();
        int passes = s.Passes;
        // The switch already applies the change; what it returns is the check, which holds only
        // after the next frame.
        Action check = change switch
        {
            "window resized" => Resized(s),
            "hidden badge shown" => Shown(s),
            "box resized by its field" => Field(s),
            "box moved by its transform" => Moved(s),
            "panel scaled" => Scaled(s),
            "panel faded" => Faded(s),
            "first cell hidden" => CellHidden(s),
            "cell added" => CellAdded(s),
            "canvas order changed" => Reordered(s),
            "row spacing changed" => Spaced(s),
            _ => throw new ArgumentException(change),
        };
        s.Frames(1);
        check();
        // Exactly one pass: none would mean the change was missed, two that the layout had set
        // itself off. The five idle frames after it show that the change does not linger.
        Assert.Equal(passes + 1, s.Passes);
        s.Frames(5);
        Assert.Equal(passes + 1, s.Passes);
    }

    private static Action Resized(Screenful s)
    {
        // At 1080 high the scale becomes 1, so the centred 200 x 100 box starts at 960 - 100 = 860
        // and 540 - 50 = 490.
        s.Ui.Engine.Screen.Resize(1920, 1080);
        return () => Assert.Equal(new RectangleF(860, 490, 200, 100), s.Pixels(s.Box));
    }

    private static Action Shown(Screenful s)
    {
        s.Badge.GameObject.SetActive(true);
        // A screen pixel is 1.5 reference pixels; the panel's top-left corner is at (373.33, 160).
        return () => Assert.Equal(new RectangleF(393.33f, 180f, 26.67f, 26.67f), Round(s.Pixels(s.Badge)));
    }

    private static Action Field(Screenful s)
    {
        // 300 x 150 reference pixels become 200 x 100 on screen, centred on (640, 360).
        s.Box.sizeDelta = new Vector2(300, 150);
        return () => Assert.Equal(new RectangleF(540, 310, 200, 100), Round(s.Pixels(s.Box)));
    }

    private static Action Moved(Screenful s)
    {
        // The move must come back as an anchored position. 150 reference pixels are 100 on screen,
        // so the centre is at 740 and the left edge at 740 - 66.67 = 673.33.
        s.Box.Transform.LocalPosition = new Vector3(150, 0, 0);
        return () =>
        {
            Assert.Equal(new Vector2(150, 0), s.Box.anchoredPosition);
            Assert.Equal(673.33f, s.Pixels(s.Box).X, 2);
        };
    }

    private static Action Scaled(Screenful s)
    {
        // The panel's scale carries over to its child: 200 x 2 x 2/3 = 266.67 wide, still centred
        // on x = 640.
        s.Panel.Transform.LocalScale = new Vector3(2, 2, 1);
        return () => Assert.Equal(new RectangleF(506.67f, 293.33f, 266.67f, 133.33f), Round(s.Pixels(s.Box)));
    }

    private static Action Faded(Screenful s)
    {
        // Read on a cell, two levels below the group, so the fade has to pass through the row.
        s.Group.alpha = 0.25f;
        return () => Assert.Equal(0.25f, s.Cells[2].Alpha);
    }

    private static Action CellHidden(Screenful s)
    {
        // Taken before the cell is hidden; the second cell is equally wide, so it should land on
        // this very position.
        float first = s.Cells[0].anchoredPosition.X;
        s.Cells[0].GameObject.SetActive(false);
        return () => Assert.Equal(first, s.Cells[1].anchoredPosition.X);
    }

    private static Action CellAdded(Screenful s)
    {
        // The new cell follows the third one by its width of 100 plus the spacing of 10.
        var cell = s.Ui.AddElement("cell3", Vector2.Zero, Vector2.Zero, new Vector2(100, 60), s.Row.GameObject);
        return () =>
        {
            Assert.Same(s.Ui.Canvas, cell.Canvas);
            Assert.Equal(s.Cells[2].anchoredPosition.X + 110, cell.anchoredPosition.X);
        };
    }

    private static Action Reordered(Screenful s)
    {
        s.Other.sortOrder = 5;
        return () => Assert.Same(s.Other, s.Ui.Engine.EventSystem.Canvases[^1]);
    }

    private static Action Spaced(Screenful s)
    {
        // The step between neighbours becomes 100 + 30 = 130.
        s.Row.GameObject.GetComponent<RowLayout>()!.spacing = 30f;
        return () => Assert.Equal(s.Cells[0].anchoredPosition.X + 130, s.Cells[1].anchoredPosition.X);
    }

    /// <summary>
    /// RectangleF equality has no tolerance, so thirds of a pixel are rounded to the two decimals
    /// the expected values are written with.
    /// </summary>
    private static RectangleF Round(RectangleF r) =>
        new(MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));
}
