using Shotfall.Game.Progression;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Ui;

namespace Shotfall.Game.Menus;

/// <summary>
/// The menu's backdrop: the picture of the season the player is in, that is the season of the level the continue
/// button starts, so the menu looks like the place the player left.
/// </summary>
public sealed class SeasonBackdrop : Component
{
    /// <summary>One picture per season, first season first; a season beyond the list keeps the last one.</summary>
    public Sprite[] backgrounds = [];

    protected override void OnCreate()
    {
        var image = GetComponent<Image>();
        if (image == null || backgrounds.Length == 0) return;
        image.sprite = backgrounds[Math.Clamp(Season() - 1, 0, backgrounds.Length - 1)];
    }

    private int Season() => SeasonsManager.ParseLevelId(SeasonsManager.StoredPlayingLevel(Engine)).season;
}
