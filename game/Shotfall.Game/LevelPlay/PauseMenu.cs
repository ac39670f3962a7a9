using Shotfall.Game.Controls;
using Shotfall.Platform.Input;
using Shotfall.Platform.Objects;

namespace Shotfall.Game.LevelPlay;

/// <summary>
/// The level's pause: the HUD's pause button (or Esc) stops game time and opens the panel, whose buttons resume,
/// restart, open the settings or go home. The player's pause key or button does the same, and resumes from the
/// panel. A level already won or lost is not paused: its panel is up.
/// </summary>
public sealed class PauseMenu : Component
{
    public GameObject? panel;
    public GameObject? settings;

    public bool IsPaused => Engine.Time.Paused;

    public void Pause()
    {
        if (LevelSession.Of(Engine) is { IsOver: true }) return;
        Engine.Time.Paused = true;
        panel?.SetActive(true);
    }

    /// <summary>Also called first by the restart and home buttons: their fades run on game time.</summary>
    public void Resume()
    {
        settings?.SetActive(false);
        panel?.SetActive(false);
        Engine.Time.Paused = false;
    }

    /// <summary>The settings take the pause panel's place; closing them brings it back.</summary>
    public void OpenSettings()
    {
        if (settings == null) return;
        settings.SetActive(true);
        panel?.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (Engine.Time.Paused && panel != null && !panel.ActiveSelf && settings is { ActiveSelf: false })
            panel.SetActive(true);
        FollowPauseKey();
    }

    /// <summary>Esc and the pad's back button already pause and resume as the back key; only other keys are read here.</summary>
    private void FollowPauseKey()
    {
        var input = Engine.Input;
        var bindings = ControlBindings.Of(Engine);
        bool pressed = false;
        for (int slot = 0; slot < Bindings.KeySlots; slot++)
            if (bindings.KeyOf(ControlAction.Pause, slot) is { } key and not Key.Escape && input.KeyPressed(key))
            {
                input.Take(key);
                pressed = true;
            }
        var button = bindings.PadOf(ControlAction.Pause);
        if (button != PadButton.Back && input.PadPressed(button))
        {
            input.Take(button);
            pressed = true;
        }
        if (!pressed) return;
        if (!Engine.Time.Paused) Pause();
        else if (panel is { ActiveSelf: true }) Resume();
    }
}
