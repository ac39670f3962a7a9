using System.Numerics;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Ui;

namespace Shotfall.Game.Menus;

/// <summary>One character card: selecting it shows the character's page and slides the row to it.</summary>
public sealed class CharacterModel : Component
{
    /// <summary>Position number in the row; the first card is 1.</summary>
    public int index;

    public HomeUIController? HomeUIController;

    /// <summary>Translation key of the character's name.</summary>
    public string title = "";

    /// <summary>Translation key of the character's description.</summary>
    public string text = "";

    public Image? bg;

    /// <summary>The scrolling row that holds the cards.</summary>
    public UiRect? rect;

    /// <summary>From one card to the next in the row, in reference pixels.</summary>
    private const float CardStep = 214f;

    public void SelectCharacter()
    {
        HomeUIController?.ShowByModel(new InfoModel(0, title, text));
        if (bg != null && HomeUIController != null) bg.sprite = HomeUIController.selectedColor;
        if (rect == null) return;
        // A row that was never laid out (its page has just been opened) would have the move undone by its first
        // layout, which places it from its anchors; once laid out, a move of the transform is kept.
        if (rect.Canvas == null) Engine.EventSystem.Layout();
        // The row's own position (its pivot relative to its parent's), as the scroll view moves it too.
        rect.Transform.LocalPosition = new Vector3(-CardStep * (index - 1), 0f, 0f);
    }
}
