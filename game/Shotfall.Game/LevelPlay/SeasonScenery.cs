using Shotfall.Game.Progression;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Ui;

namespace Shotfall.Game.LevelPlay;

/// <summary>
/// Gives a piece of scenery (backdrop, ground) the look of the season its level belongs to, so the Backdrop and
/// Ground templates serve every season and a new season brings its look in its own asset. A season that names no
/// picture for the piece leaves the template's own.
/// </summary>
public sealed class SeasonScenery : Component
{
    public SceneryPart part;

    /// <summary>0: the season of the level's place in the catalogue; 1 and up: that season's look (a level made in the workshop).</summary>
    public int season;

    // At the first frame, not at creation: only then is the loaded scene the active one, whose catalogue position
    // says which season it belongs to.
    protected override void OnFirstFrame()
    {
        var look = SeasonOfThisScene();
        if (look == null) return;
        if (part == SceneryPart.Banner)
        {
            if (GetComponent<Image>() is { } image && look.seasonBg != null) image.sprite = look.seasonBg;
            return;
        }
        if (GetComponent<SpriteRenderer>() is { } renderer) Dress(renderer, part, look);
    }

    /// <summary>Gives a piece of scenery's picture the season's look.</summary>
    public static void Dress(SpriteRenderer renderer, SceneryPart part, SeasonData season)
    {
        switch (part)
        {
            case SceneryPart.Backdrop when season.levelBackdrop != null:
                renderer.sprite = season.levelBackdrop;
                break;
            case SceneryPart.GroundTop when season.groundTop != null:
                renderer.sprite = season.groundTop;
                break;
            case SceneryPart.GroundBody when season.groundTop != null:
                renderer.color = season.groundColor;
                break;
        }
    }

    /// <summary>
    /// The season of the level by its catalogue position; another scene takes the first. A level of a season still
    /// being made, not yet in the catalogue, takes its season's asset by the level's name, so it is designed in its
    /// own look.
    /// </summary>
    private SeasonData? SeasonOfThisScene()
    {
        if (season > 0) return Engine.Scenes.Source?.FindAsset(SeasonsManager.AssetName(season)) as SeasonData;
        var seasons = SeasonsManager.Of(Engine);
        if (seasons == null || seasons._seasons.Count == 0) return null;
        int position = Engine.Scenes.ActiveIndex;
        if (position < 1 && LevelId.TryParse(Engine.Scenes.ActiveName, out var level) && level.Season > seasons._seasons.Count
            && Engine.Scenes.Source?.FindAsset(SeasonsManager.AssetName(level.Season)) is SeasonData making)
            return making;
        return position <= seasons.LevelCount ? seasons.getSeason(position) : null;
    }
}
