using Shotfall.Platform.Objects;

namespace Shotfall.Game.LevelPlay;

/// <summary>
/// The level's pause: the HUD's pause button (or Esc) stops game time and opens the panel, whose buttons resume,
/// restart, open the settings or go home. A level already won or lost is not paused: its panel is up.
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
    }
}
