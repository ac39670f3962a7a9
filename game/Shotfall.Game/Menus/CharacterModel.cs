using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Ui;

namespace Shotfall.Game.Menus;

/// <summary>One character card: selecting it shows the character's page and marks the card as the selected one.</summary>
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

    /// <summary>The card's own background (first, middle or last), given back when another card is selected.</summary>
    internal Sprite? Background;

    public void SelectCharacter()
    {
        HomeUIController?.ShowByModel(new InfoModel(0, title, text));
        var manager = rect?.GetComponent<CharactersManager>();
        if (manager != null) manager.Selected(this, HomeUIController?.selectedColor);
        else if (bg != null && HomeUIController != null) bg.sprite = HomeUIController.selectedColor;
    }
}
