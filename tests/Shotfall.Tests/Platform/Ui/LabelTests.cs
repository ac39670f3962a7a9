/*
 * Pins down when a label shapes its text again and how large it draws that text. The tests change
 * a property, run a frame where the layout has to catch up, then call EnsureShaped, which does
 * work only if something the shaping depends on has changed. ShapedVersion counts the shapings, so
 * comparing it before and after shows whether one took place. The size tests swap in EvenMeasure,
 * which makes the expected sizes plain arithmetic.
 */
using System.Numerics;
using Shotfall.Platform.Ui;

namespace Shotfall.Tests.Platform.Ui;

public class LabelTests
{
    [Fact]
    public void A_label_reshapes_when_its_text_switches_or_width_change_and_only_then()
    {
        using var ui = Scenario.Build().Screen(1920, 1080).Empty();
        var label = ui.AddElement("title", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 80)).GameObject.AddComponent<RtlText>();
        ui.Engine.Frame(0.02f);
        label.text = "+40\nok";
        label.Reshape();
        Assert.Equal(new[] { "+40", "ok" }, label.Shaped.Lines.Select(l => l.Text));
        int version = label.ShapedVersion;

        ui.Engine.Frame(0.02f);
        label.EnsureShaped();
        Assert.Equal(version, label.ShapedVersion);

        label.persian = true;
        label.EnsureShaped();
        Assert.Equal(version + 1, label.ShapedVersion);

        label.text = "+80";
        label.EnsureShaped();
        Assert.Equal("+80", label.Shaped.ToString());

        label.Rect.sizeDelta = new Vector2(300, 80);
        // The new width reaches the label through layout, so a frame has to run before
        // EnsureShaped can notice it.
        ui.Engine.Frame(0.02f);
        label.EnsureShaped();
        // One shaping each for the persian switch, the new text and the new width: three since
        // version was read.
        Assert.Equal(version + 3, label.ShapedVersion);
    }

    [Fact]
    public void A_text_shaped_ahead_shows_as_if_shaped_then_without_shaping_until_the_label_changes()
    {
        using var ui = Scenario.Build().Screen(1920, 1080).Empty();
        var label = ui.AddElement("status", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 80)).GameObject.AddComponent<RtlText>();
        label.persian = true;
        ui.Engine.Frame(0.02f);
        label.text = "first";
        label.Reshape();
        // ToList shapes both texts here and now; a lazy Select would put it off until after the
        // checks that the label is untouched.
        var ahead = new[] { "مرحله ۳: ۲ دشمن", "مرحله 3: 1 enemy" }.Select(label.ShapeAhead).ToList();
        Assert.Equal("first", label.text);
        Assert.Equal("first", label.Shaped.ToString());

        label.Show(ahead[0]);
        // Read after Show, so the check below proves that EnsureShaped accepts the prepared result
        // as current.
        int version = label.ShapedVersion;
        label.EnsureShaped();
        Assert.Equal(version, label.ShapedVersion);
        string shown = label.Shaped.ToString();
        label.Reshape();
        Assert.Equal(label.Shaped.ToString(), shown);

        label.Show(ahead[1]);
        // The prepared shaping was made with persian on, so switching it off makes it stale: one
        // new shaping follows, and the text stays.
        label.persian = false;
        version = label.ShapedVersion;
        label.EnsureShaped();
        Assert.Equal(version + 1, label.ShapedVersion);
        Assert.Equal("مرحله 3: 1 enemy", label.text);
    }

    /// <summary>Every letter as wide as a third of the size, so widths are easy to work out by hand.</summary>
    private sealed class EvenMeasure : ITextMeasure
    {
        public float Width(string text, string font, float fontSize, float characterSpacing) => text.Length * fontSize / 3f;
    }

    /// <summary>
    /// The full 150 % of 36 is 54. In a box 40 high, 36 x 1.10 = 39.6 fits and 36 x 1.15 = 41.4
    /// does not. Twelve letters take 12 x size / 3, so 37.8 needs 151.2 of the 152 wide, while 39.6
    /// would need 158.4.
    /// </summary>
    [Theory]
    // text, wrap, rectangle, size drawn at 150 %
    [InlineData("ok", true, 400f, 80f, 54f)]             // room to spare: the whole 150 %
    [InlineData("ok", true, 400f, 40f, 39.6f)]           // one line of 40 high: as far as it goes, in steps of 5 %
    [InlineData("ok", true, 400f, 20f, 36f)]             // already taller than its box at its own size: no further
    [InlineData("twelve chars", false, 152f, 80f, 37.8f)] // one line that may not wrap: as wide as the box allows
    [InlineData("a b c d e f", true, 60f, 110f, 36f)]    // three lines filling the box already: no room to grow
    [InlineData("ok\n\n\n", true, 400f, 60f, 54f)]    // padding lines draw nothing and take no room
    public void A_larger_text_size_grows_a_label_as_far_as_its_text_still_fits(string text, bool wrap, float width, float height, float drawn)
    {
        using var ui = Scenario.Build().Screen(1920, 1080).Empty();
        ui.Engine.Services.Set<ITextMeasure>(new EvenMeasure());
        var label = ui.AddElement("label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width, height)).GameObject.AddComponent<Shotfall.Platform.Ui.Text>();
        label.fontSize = 36f;
        label.wordWrap = wrap;
        label.text = text;
        ui.Engine.Frame(0.02f);
        label.EnsureShaped();
        Assert.Equal(36f, label.DrawnSize);

        // No frame runs after this: EnsureShaped notices a changed text scale by itself, both
        // going up and coming back.
        ui.Engine.EventSystem.TextScale = 1.5f;
        label.EnsureShaped();
        Assert.Equal(drawn, label.DrawnSize, 2);
        Assert.Equal(drawn * (1f + label.lineSpacing / 100f), label.DrawnLineHeight, 2);

        ui.Engine.EventSystem.TextScale = 1f;
        label.EnsureShaped();
        Assert.Equal(36f, label.DrawnSize);
    }

    [Fact]
    public void A_grown_label_fits_itself_again_once_its_box_is_laid_out()
    {
        using var ui = Scenario.Build().Screen(1920, 1080).Empty();
        ui.Engine.Services.Set<ITextMeasure>(new EvenMeasure());
        ui.Engine.EventSystem.TextScale = 1.5f;
        var rect = ui.AddElement("label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 30));
        var label = rect.GameObject.AddComponent<Shotfall.Platform.Ui.Text>();
        label.fontSize = 20f;
        label.text = "ok";
        ui.Engine.Frame(0.02f);
        label.EnsureShaped();
        Assert.Equal(30f, label.DrawnSize);

        rect.sizeDelta = new Vector2(400, 100);
        ui.Engine.Frame(0.02f);
        label.EnsureShaped();
        // The cap is 20 x 1.5 = 30, so a taller box brings no further growth.
        Assert.Equal(30f, label.DrawnSize);
        rect.sizeDelta = new Vector2(400, 24);
        ui.Engine.Frame(0.02f);
        label.EnsureShaped();
        // 20 x 1.20 = 24 just fits the height of 24; the next step, 25, would not.
        Assert.Equal(24f, label.DrawnSize, 2);
    }
}
