using Shotfall.Game.Progression;
using Shotfall.Platform.Objects;

namespace Shotfall.Game.Menus;

/// <summary>
/// A history panel: each time it opens, it shows the season pages of the home screen controller beside it, on the
/// page of the season being played.
/// </summary>
public sealed class HistoryController : Component
{
    protected override void OnEnable()
    {
        var home = GetComponent<HomeUIController>();
        if (home == null)
        {
            Engine.Log.Warn($"{Describe()}: no home screen controller on this object");
            return;
        }
        home.ShowSeasonsList();
        home.Show(Math.Max(1, SeasonsManager.Of(Engine)?._currentSeason ?? 1) - 1);
    }

    /// <summary>Back to the menu scene.</summary>
    public void Home() => Engine.Scenes.Load(0);
}
