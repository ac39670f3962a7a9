using Shotfall.Game.Progression;
using Shotfall.Platform;

namespace Shotfall.Game.Menus;

/// <summary>
/// One information page per season of the catalogue, for the history screens: a page holds translation keys,
/// so a language change redraws it without a rebuild.
/// </summary>
public static class SeasonPages
{
    public static List<InfoModel> Of(Engine engine)
    {
        var pages = new List<InfoModel>();
        if (SeasonsManager.Of(engine) is not { } seasons) return pages;
        for (int i = 1; i <= seasons._seasons.Count; i++)
            pages.Add(new InfoModel(i, "^season_title_" + i, "^season_info_" + i));
        return pages;
    }
}
