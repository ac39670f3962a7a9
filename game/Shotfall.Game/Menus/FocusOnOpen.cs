using Shotfall.Platform.Objects;
using Shotfall.Platform.Ui;

namespace Shotfall.Game.Menus;

/// <summary>
/// A panel or dialog that opens puts the focus on its main button, so that Enter (or the pad's confirm button)
/// does what the panel is for and the arrows start from there. Closing it drops the focus with it.
/// </summary>
public sealed class FocusOnOpen : Component
{
    /// <summary>The button the panel is for: the next level of a win, resume in the pause, a language at first run.</summary>
    public Button? main;

    protected override void OnEnable()
    {
        if (main != null) Engine.EventSystem.Focus(main);
    }
}
