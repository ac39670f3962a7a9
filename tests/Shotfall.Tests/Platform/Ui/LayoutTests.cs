/*
 * Checks how anchors, pivots and offsets in reference units turn into screen pixels, on screens of
 * several shapes. Each test builds a scenario, sets up elements, runs a frame so that the layout
 * takes effect, and then compares pixel rectangles with hand-worked values. Anchors count from the
 * bottom-left corner, while pixel rectangles count from the top-left, so the vertical expectations
 * are flipped.
 */
using System.Numerics;
using Shotfall.Platform;
using Shotfall.Platform.Ui;

namespace Shotfall.Tests.Platform.Ui;

public class LayoutTests
{
    private const int Precision = 2;

    // A 1920 x 1080 reference layout keeping its height: a 200 x 100 box 20 px in from the top-right corner, and a
    // strip over the lower half with 10 px margins, on a window, a tall phone and a square screen.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1080, 2340)]
    [InlineData(1000, 1000)]
    public void Anchored_elements_keep_their_corner_and_stretch_with_the_canvas(int width, int height)
    {
        using var ui = Scenario.Build().Screen(width, height).Empty();
        var corner = ui.AddElement("corner", Vector2.One, new Vector2(-20, -20), new Vector2(200, 100));
        // With the pivot in its own top-right corner, the box's position of (-20, -20) is the gap
        // between that corner and the canvas's.
        corner.pivot = Vector2.One;
        var strip = ui.AddElement("strip", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        strip.anchorMax = new Vector2(1f, 0.5f);
        strip.OffsetMin = new Vector2(10, 10);
        strip.OffsetMax = new Vector2(-10, -10);
        ui.Engine.Frame(0.02f);

        // Only the height sets the scale. At 1280 x 720 it is 2/3, so the box's left edge is at
        // 1280 - 220 x 2/3 = 1133.33: 200 for its width and 20 for the gap.
        float s = height / 1080f;
        Assert.Equal(s, ui.Canvas.ScaleFactor, 4);
        var c = ui.PixelRect(corner);
        Assert.Equal(width - 220 * s, c.X, Precision);
        Assert.Equal(20 * s, c.Y, Precision);
        Assert.Equal(200 * s, c.Width, Precision);
        Assert.Equal(100 * s, c.Height, Precision);

        var r = ui.PixelRect(strip);
        Assert.Equal(10 * s, r.X, Precision);
        Assert.Equal(width - 20 * s, r.Width, Precision);
        // The strip fills the lower half, so its top edge lies 10 units below the middle: 360 +
        // 6.67 = 366.67 at a height of 720.
        Assert.Equal(height / 2f + 10 * s, r.Y, Precision);
        Assert.Equal(height / 2f - 20 * s, r.Height, Precision);
    }

    // Expanding: the whole 1920 x 1080 reference fits every screen, and the canvas grows along the longer side.
    [Theory]
    [InlineData(1280, 720, 1280f / 1920f, 1920f, 1080f)]
    [InlineData(900, 1200, 900f / 1920f, 1920f, 2560f)]
    [InlineData(2400, 800, 800f / 1080f, 3240f, 1080f)]
    public void An_expanding_canvas_fits_the_reference_area_inside_any_screen(int width, int height, float scale, float w, float h)
    {
        using var ui = Scenario.Build().Screen(width, height).Empty();
        ui.Canvas.expand = true;
        var box = ui.AddElement("box", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1920, 1080));
        ui.Engine.Frame(0.02f);

        // The smaller of the two ratios wins. At 900 x 1200 that is 900 / 1920 = 0.46875 and not
        // 1200 / 1080, which makes the canvas 1200 / 0.46875 = 2560 units high.
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(w, ui.Canvas.Size.X, Precision);
        Assert.Equal(h, ui.Canvas.Size.Y, Precision);
        var r = ui.PixelRect(box);
        // The box is as large as the reference area, so it touches the screen's edges; the 0.01
        // allows for float rounding.
        Assert.True(r.X >= -0.01f && r.Y >= -0.01f && r.X + r.Width <= width + 0.01f && r.Y + r.Height <= height + 0.01f, $"{r} leaves the screen");
    }

    [Fact]
    public void Anchors_set_to_the_safe_area_fractions_cover_exactly_the_safe_area()
    {
        using var ui = Scenario.Build().Screen(1080, 2340).Empty();
        ui.Engine.Screen.Resize(1080, 2340, new RectangleF(0, 90, 1080, 2160));
        var safe = ui.AddElement("SafeArea", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var area = ui.Engine.Screen.SafeArea;
        ui.Engine.Frame(0.02f);
        var pixels = ui.Canvas.PixelRect;
        // Dividing by the canvas's pixel size gives fractions: 90 / 2340 = 0.0385 and 2250 / 2340
        // = 0.9615. The strips above and below are both 90 high, so the result is the same from
        // either edge.
        safe.anchorMin = new Vector2(area.X / pixels.Width, area.Y / pixels.Height);
        safe.anchorMax = new Vector2((area.X + area.Width) / pixels.Width, (area.Y + area.Height) / pixels.Height);
        var child = ui.AddElement("button", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(100, 50), safe.GameObject);
        child.pivot = new Vector2(0.5f, 0f);
        ui.Engine.Frame(0.02f);

        Assert.Equal(0.0385f, safe.anchorMin.Y, 4);
        Assert.Equal(0.9615f, safe.anchorMax.Y, 4);
        var r = ui.PixelRect(safe);
        Assert.Equal(90f, r.Y, Precision);
        Assert.Equal(2160f, r.Height, Precision);
        // Sitting on the safe area's bottom edge, it stays clear of the 90 px strip at the bottom.
        Assert.Equal(2340f - 90f, ui.PixelRect(child).Y + ui.PixelRect(child).Height, Precision);
    }

    [Fact]
    public void Moving_the_transform_moves_the_element_and_resizing_the_screen_keeps_that_move()
    {
        using var ui = Scenario.Build().Screen(1920, 1080).Empty();
        var box = ui.AddElement("box", new Vector2(0f, 0.5f), new Vector2(100, 0), new Vector2(50, 50));
        ui.Engine.Frame(0.02f);
        // Local positions count from the canvas's centre, so the left edge is at -960 on a canvas
        // 1920 wide.
        Assert.Equal(new Vector3(-960 + 100, 0, 0), box.Transform.LocalPosition);

        box.Transform.LocalPosition = new Vector3(-428, 0, 0);
        ui.Engine.Frame(0.02f);
        // The distance from the anchor is worked back from the transform: -428 + 960 = 532.
        Assert.Equal(new Vector2(532, 0), box.anchoredPosition);

        ui.Engine.Screen.Resize(2400, 1080);
        ui.Engine.Frame(0.02f);
        // The wider canvas has its left edge at -1200, and the 532 from that edge is kept. The
        // pixel check then takes off 25, half the box's width.
        Assert.Equal(-1200f + 532f, box.Transform.LocalPosition.X, 3);
        Assert.Equal(532f - 25f, ui.PixelRect(box).X, Precision);
    }
}
