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

        Assert.True(controls.Count >= 6, string.Join(", ", controls.Select(c => c.Name)));
        foreach (var (name, r) in controls)
            Assert.True(r.X >= 0f && r.Y >= 0f && r.X + r.Width <= width + 0.5f && r.Y + r.Height <= height + 0.5f, $"{name} at {r} is not wholly in view");
        for (int i = 0; i < controls.Count; i++)
        for (int j = i + 1; j < controls.Count; j++)
        {
            var (a, ra) = controls[i];
            var (b, rb) = controls[j];
            bool overlap = ra.X < rb.X + rb.Width && rb.X < ra.X + ra.Width && ra.Y < rb.Y + rb.Height && rb.Y < ra.Y + ra.Height;
            Assert.False(overlap, $"{a} at {ra} lies over {b} at {rb}");
        }
    }
}
