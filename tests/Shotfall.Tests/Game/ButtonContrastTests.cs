using Shotfall.Game;
using Shotfall.Game.Menus;
using Shotfall.Platform;
using Shotfall.Platform.Assets;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Settings;
using Shotfall.Platform.Ui;
using Shotfall.Scenarios;
using Shotfall.Tests.Window;

namespace Shotfall.Tests.Game;

/// <summary>
/// Every text on a button reads against the button: at least 4.5 : 1 between the text's colour and the colour the
/// button is drawn in behind it, the middle of its picture tinted by its image's and its button's colours.
/// </summary>
public class ButtonContrastTests
{
    private const double Least = 4.5;

    private static readonly Dictionary<string, PngPixels> Pictures = new();

    /// <summary>The mean colour of the opaque pixels of a picture between fractions of its width and height (0 at
    /// the top left), where a label lies on it.</summary>
    private static (double R, double G, double B) Mean(Sprite sprite, float left, float top, float right, float bottom)
    {
        PngPixels png;
        lock (Pictures)
            if (!Pictures.TryGetValue(sprite.Path, out png!)) Pictures[sprite.Path] = png = PngPixels.Load(sprite.Path);
        double r = 0, g = 0, b = 0;
        int n = 0;
        for (int y = (int)(top * png.Height); y < Math.Max(top * png.Height + 1, bottom * png.Height) && y < png.Height; y++)
            for (int x = (int)(left * png.Width); x < Math.Max(left * png.Width + 1, right * png.Width) && x < png.Width; x++)
            {
                var p = png.At(x, y);
                if (p.A < 200) continue;
                r += p.R / 255.0; g += p.G / 255.0; b += p.B / 255.0;
                n++;
            }
        return n == 0 ? (1, 1, 1) : (r / n, g / n, b / n);
    }

    private static double Luminance(double r, double g, double b)
    {
        static double Linear(double c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        return 0.2126 * Linear(r) + 0.7152 * Linear(g) + 0.0722 * Linear(b);
    }

    public static double Contrast((double R, double G, double B) a, (double R, double G, double B) b)
    {
        double la = Luminance(a.R, a.G, a.B), lb = Luminance(b.R, b.G, b.B);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>The colour a label's text is drawn in: its own, or that of the colour markup around all of it.</summary>
    private static (double R, double G, double B) TextColour(Label label)
    {
        var c = label.color;
        if (label.text.StartsWith("<color=#", StringComparison.Ordinal) && Color.TryParseHex(label.text.AsSpan(8, 6), out var marked)) c = marked;
        return (c.R, c.G, c.B);
    }

    /// <summary>
    /// What is drawn behind a label of a button: the nearest picture under it, up to the button and beyond, where
    /// the middle of the label lies on it, tinted by the image's colour and, for the button's own, its button's.
    /// </summary>
    private static (double R, double G, double B)? Behind(Engine engine, Label label, Button button)
    {
        for (var t = label.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Image>() is not { sprite: { Path.Length: > 0 } sprite } image || image.color.A < 0.5f) continue;
            var under = PointerPixels.Rect(engine, image.Rect);
            var text = PointerPixels.Rect(engine, label.Rect);
            // Not laid out yet (its page has never been open): nobody sees it there.
            if (under.Width <= 0f || under.Height <= 0f || text.Width <= 0f) return null;
            float Fx(float x) => Math.Clamp((x - under.X) / under.Width, 0f, 1f);
            float Fy(float y) => Math.Clamp((y - under.Y) / under.Height, 0f, 1f);
            var m = Mean(sprite, Fx(text.X + text.Width * 0.2f), Fy(text.Y + text.Height * 0.3f), Fx(text.X + text.Width * 0.8f), Fy(text.Y + text.Height * 0.7f));
            var tint = image.color * (ReferenceEquals(button.targetGraphic, image) ? button.normalColor : Color.White);
            return (m.R * tint.R, m.G * tint.G, m.B * tint.B);
        }
        return null;
    }

    private static List<string> Unreadable(Engine engine)
    {
        var found = new List<string>();
        var labels = new List<Label>();
        foreach (var button in engine.FindObjectsOfType<Button>(includeInactive: true))
        {
            labels.Clear();
            button.GameObject.GetComponentsInChildren(labels, includeInactive: true);
            foreach (var label in labels)
            {
                if (label.color.A < 0.5f || Behind(engine, label, button) is not { } behind) continue;
                double ratio = Contrast(TextColour(label), behind);
                if (ratio < Least) found.Add($"{Path(label.Transform)}: {ratio:0.00} : 1");
            }
        }
        return found;
    }

    /// <summary>Opens every page, panel and dialog at once, so that each is laid out as when it shows.</summary>
    private static void ShowAll(Engine engine)
    {
        static void Open(Transform t)
        {
            t.GameObject.SetActive(true);
            for (int i = 0; i < t.ChildCount; i++) Open(t.GetChild(i));
        }
        foreach (var root in engine.Roots.ToList())
            if (root.GetComponent<Canvas>() != null) Open(root.Transform);
        engine.Run(0.1f);
    }

    private static string Path(Transform t) => t.Parent == null ? t.Name : Path(t.Parent) + "/" + t.Name;

    [Fact]
    public void Every_button_of_the_menu_is_readable()
    {
        var store = new MemorySettingsStore();
        store.SetString("LanguageRegisted", "EN");
        using var engine = ShotfallGame.Start(new EngineOptions
        {
            Settings = store, Log = new Log(console: false), RethrowErrors = true, ContentRoot = ContentLibrary.FindRoot(),
        });
        engine.Run(0.1f);
        ShowAll(engine);
        var unreadable = Unreadable(engine);
        Assert.True(unreadable.Count == 0, string.Join("\n", unreadable));
    }

    [Theory]
    [InlineData("1_2")]
    [InlineData("2_1")]
    [InlineData("3_1")]
    [InlineData("4_1")]
    public void Every_button_of_a_level_is_readable(string level)
    {
        using var run = LevelRun.Start(level);
        run.RunFor(0.1f);
        ShowAll(run.Engine);
        var unreadable = Unreadable(run.Engine);
        Assert.True(unreadable.Count == 0, string.Join("\n", unreadable));
    }

    /// <summary>The measure itself, on pairs whose ratios are known.</summary>
    [Theory]
    [InlineData(0, 0, 0, 1, 1, 1, 21)]
    [InlineData(1, 1, 1, 1, 1, 1, 1)]
    [InlineData(0.4627, 0.4627, 0.4627, 1, 1, 1, 4.54)]
    public void Contrast_is_measured_as_the_ratio_of_relative_luminances(double r1, double g1, double b1, double r2, double g2, double b2, double ratio) =>
        Assert.Equal(ratio, Contrast((r1, g1, b1), (r2, g2, b2)), 2);
}
