using Shotfall.Platform.Assets;
using Shotfall.Platform.Drawing;

namespace Shotfall.Game.Progression;

/// <summary>One season of the catalogue: its look in the level list and how many levels it has.</summary>
public sealed class SeasonData : DataAsset
{
    /// <summary>Picture of the season's entry in the level list.</summary>
    public Sprite? seasonBg;

    /// <summary>Background of the season's level buttons; halved, the colour of its title.</summary>
    public Color seasonColor = Color.White;

    /// <summary>Colour of the level numbers on the season's buttons.</summary>
    public Color seasonFontColor = Color.Black;

    /// <summary>Global number of the season's first level; written by the level list when it is built.</summary>
    public int startAt = 1;

    /// <summary>At least 1.</summary>
    public int seasonLevelCount = 1;
}
