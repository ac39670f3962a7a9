/*
 * Opens the panels and dialogs of the menu and of level 1_2 in a headless game, measures their
 * buttons and gathers what is out of place as lines of text. The test method starts one game per
 * case from Cases, then takes the panels of that scene one at a time: open, run briefly, measure,
 * close. Faults does the measuring, with At turning a path into an object, Rect giving its
 * rectangle and Drawn trimming the box to its visible part. The panels share one running game, so
 * each must be closed again before the next is measured.
 */
using Shotfall.Game;
using Shotfall.Platform;
using Shotfall.Platform.Assets;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Settings;
using Shotfall.Platform.Ui;
using Shotfall.Scenarios;
using Shotfall.Tests.Window;

namespace Shotfall.Tests.Game;

/// <summary>
/// Each panel and dialog as it opens, in a wide and a narrow window and in both reading directions: no two of its
/// buttons overlap, each lies inside the panel's box as drawn and inside the window, and none covers what stays
/// in sight around the dialog (the wallet, the level's status).
/// </summary>
public class PanelLayoutTests
{
    /// <summary>A panel: the object to open, its box, and buttons laid over the box from elsewhere.</summary>
    public sealed record Panel(string Open, string Box, params string[] Over);

    /// <summary>
    /// Controls sits inside Settings, so it can only be seen once Settings is switched on too; the
    /// test opens such parents itself.
    /// </summary>
    private static readonly Panel[] MenuPanels =
    [
        new("OverlayCanvas/SafeArea/LanguagePanel", "OverlayCanvas/SafeArea/LanguagePanel/Panel"),
        new("OverlayCanvas/SafeArea/QuitPanel", "OverlayCanvas/SafeArea/QuitPanel/Panel"),
        new("OverlayCanvas/SafeArea/Settings", "OverlayCanvas/SafeArea/Settings/Box"),
        new("OverlayCanvas/SafeArea/Settings/Controls", "OverlayCanvas/SafeArea/Settings/Controls/Box"),
    ];

    /// <summary>
    /// Watch and Close are not beneath the Box of their panel, so a search of the box would miss
    /// them. Naming them as Over has them switched on with the panel and held to the same box.
    /// </summary>
    private static readonly Panel[] LevelPanels =
    [
        new("LevelHUD/Win", "LevelHUD/Win/Box", "LevelHUD/Replay/Watch"),
        new("LevelHUD/GameOver", "LevelHUD/GameOver/Box"),
        new("LevelHUD/Shop/Panel", "LevelHUD/Shop/Panel/Box", "LevelHUD/Shop/Panel/Close"),
        new("LevelHUD/Hint/OffLine", "LevelHUD/Hint/OffLine/Box"),
        new("LevelHUD/Help", "LevelHUD/Help/Box"),
        new("LevelHUD/History", "LevelHUD/History/Box"),
        new("LevelHUD/GoldenTulip", "LevelHUD/GoldenTulip/Box"),
        new("LevelHUD/FinishedGame/Panel", "LevelHUD/FinishedGame/Panel/Box"),
        new("LevelHUD/Pause", "LevelHUD/Pause/Box"),
        new("LevelHUD/Settings", "LevelHUD/Settings/Box"),
        new("LevelHUD/Settings/Controls", "LevelHUD/Settings/Controls/Box"),
    ];

    /// <summary>
    /// Two languages times three window sizes times two scenes makes twelve cases, each starting a
    /// game of its own.
    /// </summary>
    public static TheoryData<string, string, int, int> Cases()
    {
        var data = new TheoryData<string, string, int, int>();
        foreach (var language in new[] { "EN", "FA" })
            foreach (var (w, h) in new[] { (1280, 720), (1024, 768), (2560, 1080) })
            {
                data.Add("Menu", language, w, h);
                data.Add("1_2", language, w, h);
            }
        return data;
    }

    /// <summary>
    /// Walks the path one name at a time from the first root of that name. A missing child throws
    /// with its name and the whole path, so a renamed object fails the test instead of dropping out
    /// of it.
    /// </summary>
    private static GameObject At(Engine engine, string path)
    {
        var names = path.Split('/');
        var t = engine.Roots.First(r => r.Name == names[0]).Transform;
        foreach (var name in names.Skip(1)) t = t.Find(name) ?? throw new InvalidOperationException($"no {name} in {path}");
        return t.GameObject;
    }

    /// <summary>
    /// The object must carry a UiRect. Buttons, boxes and the things to keep clear are all measured
    /// through here, which makes their rectangles comparable with one another.
    /// </summary>
    private static RectangleF Rect(Engine engine, GameObject obj) => PointerPixels.Rect(engine, obj.GetComponent<UiRect>()!);

    /// <summary>A pixel's slack, for rounding.</summary>
    private const float Slack = 1f;

    /// <summary>
    /// Each side may stick out by up to the slack: with an outer left edge at 100, a left edge at
    /// 99.5 passes and one at 98.5 does not.
    /// </summary>
    private static bool Inside(RectangleF r, RectangleF outer) =>
        r.X >= outer.X - Slack && r.Y >= outer.Y - Slack && r.X + r.Width <= outer.X + outer.Width + Slack && r.Y + r.Height <= outer.Y + outer.Height + Slack;

    /// <summary>
    /// The shared width is the smaller right edge less the larger left edge, negative when the two
    /// stand apart, and the height likewise. Both must exceed the slack: spans 0 to 100 and 99 to
    /// 200 share one pixel and pass, while 98 to 200 shares two and counts if the heights meet as
    /// well.
    /// </summary>
    private static bool Overlap(RectangleF a, RectangleF b) =>
        MathF.Min(a.X + a.Width, b.X + b.Width) - MathF.Max(a.X, b.X) > Slack && MathF.Min(a.Y + a.Height, b.Y + b.Height) - MathF.Max(a.Y, b.Y) > Slack;

    /// <summary>
    /// Rounded to whole pixels for reading, so a fault only just over the slack can look smaller in
    /// the message than it was.
    /// </summary>
    private static string Show(RectangleF r) => $"({r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0})";

    /// <summary>
    /// Where the box is drawn: its rectangle, less the clear margin (shadow, glow) around its picture when the
    /// picture is stretched over it whole.
    /// </summary>
    private static RectangleF Drawn(Engine engine, GameObject box)
    {
        var r = Rect(engine, box);
        if (box.GetComponent<Image>() is not { imageType: ImageType.Simple, sprite: { Path.Length: > 0 } sprite }) return r;
        var png = PngPixels.Load(sprite.Path);
        // The bounds start inside out, so the first pixel that counts sets all four, and right
        // stays -1 if none does.
        int left = png.Width, right = -1, top = png.Height, bottom = -1;
        for (int y = 0; y < png.Height; y++)
            for (int x = 0; x < png.Width; x++)
            {
                // A pixel less than about half opaque counts as margin, which is how a soft shadow
                // or glow is left out.
                if (png.At(x, y).A < 128) continue;
                left = Math.Min(left, x); right = Math.Max(right, x);
                top = Math.Min(top, y); bottom = Math.Max(bottom, y);
            }
        // With no pixel solid enough there are no bounds to scale, and the sum below would give a
        // negative size.
        if (right < 0) return r;
        float sx = r.Width / png.Width, sy = r.Height / png.Height;
        // The +1 takes in the last column and row. A picture 100 wide, solid from column 10 to 89
        // and drawn 200 wide, has sx = 2: the box starts 20 in and is 160 wide.
        return new RectangleF(r.X + left * sx, r.Y + top * sy, (right + 1 - left) * sx, (bottom + 1 - top) * sy);
    }

    /// <summary>Problems of one open panel, each named.</summary>
    private static IEnumerable<string> Faults(Engine engine, Panel panel, IReadOnlyList<(string Name, RectangleF Rect)> keepClear)
    {
        var box = Drawn(engine, At(engine, panel.Box));
        var window = new RectangleF(0, 0, engine.Screen.Width, engine.Screen.Height);
        var buttons = new List<Button>();
        At(engine, panel.Box).GetComponentsInChildren(buttons);
        foreach (var over in panel.Over) At(engine, over).GetComponentsInChildren(buttons);
        // Hidden buttons cannot collide with anything in sight. The box itself may be a button,
        // and is left out because it would overlap everything inside it.
        var rects = buttons.Where(b => b.GameObject.ActiveInHierarchy && b.GameObject != At(engine, panel.Box)).Select(b => (b.GameObject.Name, Rect: Rect(engine, b.GameObject))).ToList();
        foreach (var (name, r) in rects)
        {
            if (!Inside(r, box)) yield return $"{panel.Box}: {name} {Show(r)} sticks out of its box {Show(box)}";
            if (!Inside(r, window)) yield return $"{panel.Box}: {name} {Show(r)} sticks out of the window";
            foreach (var (other, o) in keepClear)
                if (Overlap(r, o)) yield return $"{panel.Box}: {name} {Show(r)} covers {other} {Show(o)}";
        }
        // Starting j after i compares each pair once and no button with itself.
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
                if (Overlap(rects[i].Rect, rects[j].Rect)) yield return $"{panel.Box}: {rects[i].Name} and {rects[j].Name} overlap";
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void No_button_of_a_panel_overlaps_another_or_leaves_its_box_or_the_window(string scene, string language, int width, int height)
    {
        // The language has to be in the store before the game starts with it.
        var store = new MemorySettingsStore();
        store.SetString("LanguageRegisted", language);
        store.SetString("game_language", language);
        using var engine = HeadlessGame.Start(scene, width, height, rethrowErrors: true, store);
        engine.Run(0.5f);
        var faults = new List<string>();
        // What stays in sight around a dialog: the wallet at home, the level's status in a level.
        var keepClear = (scene == "Menu" ? ["MenuCanvas/SafeArea/HomePage/Wallet"] : new[] { "LevelHUD/TopBar/Status" })
            .Select(p => (p[(p.LastIndexOf('/') + 1)..], Rect(engine, At(engine, p)))).ToList();
        foreach (var panel in scene == "Menu" ? MenuPanels : LevelPanels)
        {
            var open = At(engine, panel.Open);
            // A page inside another (the controls in the settings) opens with the one around it.
            var around = new List<GameObject>();
            // Only parents that are off are collected, outermost first, so those already on are
            // not switched off afterwards.
            for (var t = open.Transform.Parent; t != null; t = t.Parent)
                if (!t.GameObject.ActiveSelf) around.Insert(0, t.GameObject);
            foreach (var outer in around) outer.SetActive(true);
            open.SetActive(true);
            foreach (var over in panel.Over) At(engine, over).SetActive(true);
            // Lets some game time pass with the panel open before anything is measured.
            engine.Run(0.1f);
            // Faults is an iterator and measures only while being read; AddRange reads it to the
            // end here, before the panel is closed.
            faults.AddRange(Faults(engine, panel, keepClear));
            open.SetActive(false);
            foreach (var over in panel.Over) At(engine, over).SetActive(false);
            foreach (var outer in around) outer.SetActive(false);
        }
        // Faults are collected over all panels first, so one failure lists every one of them.
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
