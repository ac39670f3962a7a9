using Shotfall.Game.Localisation;
using Shotfall.Game.Progression;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Ui;

namespace Shotfall.Game.Advertising;

/// <summary>
/// The house banner's page about seasons, true for this player: the newest season open to them, or, while only
/// the first one is, what winning it opens. It follows the player's progress as it changes, in any scene.
/// </summary>
public sealed class SeasonNews : Component
{
    public I18NRTLLabel? text;

    /// <summary>The season's picture.</summary>
    public Image? picture;

    /// <summary>The page's key for an open season, followed by the season's number.</summary>
    public string openKey = "^banner_season_open_";

    /// <summary>The page's key while only the first season is open: how to open the second.</summary>
    public string soonKey = "^banner_season_soon";

    private int _shownSeason;

    protected override void OnFrame()
    {
        var seasons = SeasonsManager.Of(Engine);
        if (text == null || seasons == null || seasons._seasons.Count < 2) return;
        int open = Math.Clamp(SavedKeys.UnlockedSeason.Read(Engine), 1, seasons._seasons.Count);
        if (open == _shownSeason) return;
        _shownSeason = open;
        text._key = open >= 2 ? openKey + open : soonKey;
        text.updateTranslation(false);
        if (picture != null) picture.sprite = seasons._seasons[Math.Max(open, 2) - 1].seasonBg;
    }
}
