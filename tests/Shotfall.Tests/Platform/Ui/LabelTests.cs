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
        ui.Engine.Frame(0.02f);
        label.EnsureShaped();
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
        var ahead = new[] { "مرحله ۳: ۲ دشمن", "مرحله 3: 1 enemy" }.Select(label.ShapeAhead).ToList();
        Assert.Equal("first", label.text);
        Assert.Equal("first", label.Shaped.ToString());

        label.Show(ahead[0]);
        int version = label.ShapedVersion;
        label.EnsureShaped();
        Assert.Equal(version, label.ShapedVersion);
        string shown = label.Shaped.ToString();
        label.Reshape();
        Assert.Equal(label.Shaped.ToString(), shown);

        label.Show(ahead[1]);
        label.persian = false;
        version = label.ShapedVersion;
        label.EnsureShaped();
        Assert.Equal(version + 1, label.ShapedVersion);
        Assert.Equal("مرحله 3: 1 enemy", label.text);
    }
}
