using Shotfall.Platform.Assets;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Scenes;

namespace Shotfall.Game.Progression;

/// <summary>
/// One season of the catalogue, content/assets/Season&lt;n&gt;.asset.json: its look in the level list, the scenery
/// of its levels and how many levels it has.
/// </summary>
public sealed class SeasonData : DataAsset
{
    /// <summary>Picture of the season's entry in the level list.</summary>
    public Sprite? seasonBg;

    /// <summary>Background of the season's level buttons; halved, the colour of its title.</summary>
    public Color seasonColor = Color.White;

    /// <summary>Colour of the level numbers on the season's buttons.</summary>
    public Color seasonFontColor = Color.Black;

    /// <summary>
    /// Global number of the season's first level: 1 + the levels of every season before it. Worked out by the season
    /// manager when it loads the catalogue (and again by the level list), never written in the asset.
    /// </summary>
    public int startAt = 1;

    /// <summary>At least 1; at most <see cref="MaxLevels"/>, each a button of the level list.</summary>
    [ValueRange(1, MaxLevels)]
    public int seasonLevelCount = 1;

    public const int MaxLevels = 100;

    /// <summary>Picture behind the season's levels; none keeps the level's own.</summary>
    public Sprite? levelBackdrop;

    /// <summary>Top strip of the ground in the season's levels, tiled along it; none keeps the level's own.</summary>
    public Sprite? groundTop;

    /// <summary>Colour of the ground below the strip (used with <see cref="groundTop"/>).</summary>
    public Color groundColor = new(0.557f, 0.384f, 0.251f);
}
