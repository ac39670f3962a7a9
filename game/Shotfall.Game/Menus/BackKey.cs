using Shotfall.Platform.Objects;
using Shotfall.Platform.Ui;

namespace Shotfall.Game.Menus;

/// <summary>
/// Esc goes back one step. The steps are listed topmost first: the first whose panel is shown takes the key and
/// presses its back button, so a dialog closes before the page under it is left, and only the home page asks to
/// quit. A panel listed without a back button keeps the key to itself (the first run's language choice). Where
/// several screens listen at once (an overlay over a level), the key goes to the highest <see cref="layer"/>
/// that has a panel shown.
/// </summary>
public sealed class BackKey : Component
{
    public Step[] steps = [];

    /// <summary>Which of several listening screens is on top; an overlay takes its canvas's sort order.</summary>
    public int layer;

    /// <summary>A panel and the button that leaves it.</summary>
    public struct Step
    {
        public GameObject? panel;
        public Button? back;
    }

    /// <summary>The back keys of the loaded scenes, so each can tell whether one on a higher layer has a panel open.</summary>
    private sealed class Layers
    {
        public readonly List<BackKey> Keys = new();
    }

    protected override void OnCreate() => Engine.Services.GetOrAdd(static () => new Layers()).Keys.Add(this);

    protected override void OnDestroy() => Engine.Services.Get<Layers>()?.Keys.Remove(this);

    protected override void OnFrame()
    {
        if (!Engine.Input.BackReleased || ShownStep() is not { } step) return;
        foreach (var other in Engine.Services.Get<Layers>()!.Keys)
            if (other != this && other.IsActiveAndEnabled && other.layer > layer && other.ShownStep() != null) return;
        if (step.back != null && step.back.IsInteractable) step.back.Click();
    }

    private Step? ShownStep()
    {
        foreach (var step in steps)
            if (step.panel != null && step.panel.ActiveInHierarchy) return step;
        return null;
    }
}
