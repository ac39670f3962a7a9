using Shotfall.Game.Progression;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Ui;

namespace Shotfall.Game.Menus;

/// <summary>
/// The menu's backdrop: the level backdrop of the season the player is in, that is the season of the level the
/// continue button starts, so the menu looks like the place the player left (a stored level the game does not
/// have is the first one there too). A season without a backdrop keeps the picture the scene gives.
/// </summary>
public sealed class SeasonBackdrop : Component
{
    // At the first frame, when the season manager has loaded its seasons whichever object came first in the file.
    protected override void OnFirstFrame()
    {
        var image = GetComponent<Image>();
        var seasons = SeasonsManager.Of(Engine)?._seasons;
        int season = SavedKeys.PlayingLevel(Engine).Season;
        if (image == null || seasons == null || seasons.Count == 0) return;
        if (seasons[Math.Min(season, seasons.Count) - 1].levelBackdrop is { } picture) image.sprite = picture;
    }
}
