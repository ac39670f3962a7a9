/*
 * Starts a level at the window sizes of WindowShapes.All and measures the HUD in window pixels,
 * which PointerPixels.Rect gives for a UiRect. One test gathers the interactable buttons and the
 * status box, then checks them against the window and pair by pair. The other waits for the story
 * page and compares its text with the picture and box. Both draw a frame before they measure.
 */
using Shotfall.Platform;
using Shotfall.Platform.Ui;
using Shotfall.Scenarios;

namespace Shotfall.Tests.Game.LevelPlay;

/// <summary>The HUD of a level in play: every control in view and none lying over another, at every window shape.</summary>
public class HudLayoutTests
{
    [Theory]
    [MemberData(nameof(WindowShapes.All), MemberType = typeof(WindowShapes))]
    public void The_controls_of_the_hud_are_all_in_view_and_apart(int width, int height)
    {
        using var run = LevelRun.Start("1_2", width, height);
        run.WaitUntilReady();
        run.Frame();

        var controls = new List<(string Name, RectangleF Rect)>();
        var buttons = new List<Button>();
        foreach (var root in run.Engine.Roots) root.GetComponentsInChildren(buttons);
        foreach (var button in buttons.Where(b => b.IsInteractable))
            controls.Add((button.GameObject.Name, PointerPixels.Rect(run.Engine, button.Rect)));
        var status = run.Engine.Find("Status")!.GetComponent<UiRect>()!;
        controls.Add(("Status", PointerPixels.Rect(run.Engine, status)));

        // The floor of six, Status included, keeps the loops below from passing over an almost
        // empty list.
        Assert.True(controls.Count >= 6, string.Join(", ", controls.Select(c => c.Name)));
        foreach (var (name, r) in controls)
            Assert.True(r.X >= 0f && r.Y >= 0f && r.X + r.Width <= width + 0.5f && r.Y + r.Height <= height + 0.5f, $"{name} at {r} is not wholly in view");
        for (int i = 0; i < controls.Count; i++)
        for (int j = i + 1; j < controls.Count; j++)
        {
            var (a, ra) = controls[i];
            var (b, rb) = controls[j];
            // Strict comparisons let neighbours touch: a control ending at x 100 and one starting
            // at x 100 do not overlap.
            bool overlap = ra.X < rb.X + rb.Width && rb.X < ra.X + ra.Width && ra.Y < rb.Y + rb.Height && rb.Y < ra.Y + ra.Height;
            Assert.False(overlap, $"{a} at {ra} lies over {b} at {rb}");
        }
    }

    /// <summary>
    /// The season's story page, at every window shape: its text starts in the box, under the picture, with the
    /// box's room below it, rather than where the window's bottom edge happens to be.
    /// </summary>
    [Theory]
    [MemberData(nameof(WindowShapes.All), MemberType = typeof(WindowShapes))]
    public void The_story_page_starts_its_text_under_the_picture_inside_the_box(int width, int height)
    {
        using var run = LevelRun.Start("2_1", width, height);
        // The wait is capped at 600 frames so that a page that stays closed cannot hang the run;
        // the extra frame lets the opened page be laid out.
        for (int i = 0; i < 600 && !run.Hud.History!.ActiveInHierarchy; i++) run.Frame();
        run.Frame();
        RectangleF Pixels(string path) => PointerPixels.Rect(run.Engine, run.At(path).GetComponent<UiRect>()!);

        var box = Pixels("LevelHUD/History/Box");
        var picture = Pixels("LevelHUD/History/Page/Picture");
        var body = Pixels("LevelHUD/History/Page/Body");
        // Y grows downwards. The text may begin one pixel above the picture's lower edge, for
        // rounding, and no lower than 60% down the box: at most y 400 for a box from 100 with
        // height 500.
        Assert.True(body.Y >= picture.Y + picture.Height - 1f && body.Y <= box.Y + box.Height * 0.6f,
            $"the story starts at y {body.Y:F0}: the picture ends at {picture.Y + picture.Height:F0}, the box spans {box.Y:F0}..{box.Y + box.Height:F0}");
        Assert.True(body.X >= box.X && body.X + body.Width <= box.X + box.Width, $"the story at {body} is wider than the box at {box}");
    }
}
