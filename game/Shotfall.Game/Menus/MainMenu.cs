using Shotfall.Game.Progression;
using Shotfall.Platform.Objects;

namespace Shotfall.Game.Menus;

/// <summary>A simple switcher for menus built from separate panels; its actions are bound to buttons.</summary>
public sealed class MainMenu : Component
{
    public GameObject? play;
    public GameObject? lvlSelection;
    public GameObject? infoPanel;
    public GameObject? lvlInfo;
    public GameObject? aboutPanel;

    public void OnLevels()
    {
        play?.SetActive(false);
        lvlSelection?.SetActive(true);
    }

    public void OnInfo() => infoPanel?.SetActive(true);

    public void OnLvlInfo() => lvlInfo?.SetActive(true);

    public void OnAbotPanel() => aboutPanel?.SetActive(true);

    /// <summary>Starts the level at the stored catalogue position, <see cref="SavedKeys.StartScene"/> (nothing writes it: the first level).</summary>
    public void OnStart() => Engine.Scenes.Load(SavedKeys.StartScene.Read(Engine));

    /// <summary>Closes the panels; the play panel is not shown again.</summary>
    public void OnInfoDisapeare()
    {
        lvlInfo?.SetActive(false);
        infoPanel?.SetActive(false);
        lvlSelection?.SetActive(false);
        aboutPanel?.SetActive(false);
    }
}
