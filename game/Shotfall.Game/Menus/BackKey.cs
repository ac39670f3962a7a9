using Shotfall.Platform.Objects;
using Shotfall.Platform.Ui;

namespace Shotfall.Game.Menus;

/// <summary>
/// Esc goes back one step. The steps are listed topmost first: the first whose panel is shown takes the key and
/// presses its back button, so a dialog closes before the page under it is left, and only the home page asks to
/// quit. A panel listed without a back button keeps the key to itself (the first run's language choice).
/// </summary>
public sealed class BackKey : Component
{
    public Step[] steps = [];

    /// <summary>A panel and the button that leaves it.</summary>
    public struct Step
    {
        public GameObject? panel;
        public Button? back;
    }

    protected override void OnFrame()
    {
        if (!Engine.Input.BackReleased) return;
        foreach (var step in steps)
        {
            if (step.panel == null || !step.panel.ActiveInHierarchy) continue;
            if (step.back != null && step.back.IsInteractable) step.back.Click();
            return;
        }
    }
}
