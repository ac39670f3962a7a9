namespace Shotfall.Game.LevelPlay;

/// <summary>Which piece of a level's scenery a <see cref="SeasonScenery"/> dresses in its season's look.</summary>
public enum SceneryPart
{
    /// <summary>The picture behind the level.</summary>
    Backdrop = 0,
    /// <summary>The tiled strip on top of the ground.</summary>
    GroundTop = 1,
    /// <summary>The plain ground below the strip: tinted with the season's ground colour.</summary>
    GroundBody = 2,
    /// <summary>An interface picture of the season (the title card, the history page): its level-list picture.</summary>
    Banner = 3,
}
