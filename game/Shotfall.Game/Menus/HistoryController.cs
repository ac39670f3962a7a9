using Shotfall.Platform.Objects;

namespace Shotfall.Game.Menus;

/// <summary>The history screen: opens straight on the season pages of the home screen controller beside it.</summary>
public sealed class HistoryController : Component
{
    protected override void OnCreate()
    {
        var home = GetComponent<HomeUIController>();
        if (home != null) home.ShowSeasonsList();
        else Engine.Log.Warn($"{Describe()}: no home screen controller on this object");
    }

    /// <summary>Back to the menu scene.</summary>
    public void Home() => Engine.Scenes.Load(0);
}
