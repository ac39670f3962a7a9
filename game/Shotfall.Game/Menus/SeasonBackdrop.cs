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

    private int Season()
    {
        // The key is written only by the game, but a hand-edited save should still open the menu.
        var id = Engine.Settings.GetString("Level_IsPlaying", "1_1");
        int cut = id.IndexOf('_');
        return cut > 0 && int.TryParse(id.AsSpan(0, cut), System.Globalization.NumberStyles.None,
            System.Globalization.CultureInfo.InvariantCulture, out int season) ? season : 1;
    }
}
