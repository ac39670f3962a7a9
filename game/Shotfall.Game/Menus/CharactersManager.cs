using Shotfall.Platform;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Ui;

namespace Shotfall.Game.Menus;

/// <summary>The row of character cards: collects them, and selects one by position or by where the row was scrolled.</summary>
public sealed class CharactersManager : Component
{
    private static readonly EngineSlot<List<CharacterModel>> Cards = new(() => new());

    /// <summary>The cards of the characters page that exists now, in the order of the row's children.</summary>
    public static List<CharacterModel> Characters => Cards.Value ?? [];

    /// <summary>Card backgrounds: 0 the first card, 1 the middle ones, 2 the last.</summary>
    public List<Sprite> CharacterBGSprites = new();

    /// <summary>The scrolling row.</summary>
    public UiRect? rect;

    public int selected_content = -1;

    protected override void OnCreate()
    {
        var cards = Cards.Of(Engine)!;
        cards.Clear();
        int c = Transform.ChildCount;
        for (int i = 0; i < c; i++)
        {
            var card = Transform.GetChild(i).GameObject.GetComponent<CharacterModel>();
            if (card == null) continue;
            int background = i == 0 ? 0 : i == c - 1 ? 2 : 1;
            if (card.bg != null && background < CharacterBGSprites.Count) card.bg.sprite = CharacterBGSprites[background];
            cards.Add(card);
        }
    }

    /// <summary>Selects the card at this list position; outside the list nothing happens.</summary>
    public static void Select(int index)
    {
        if (index >= 0 && index < Characters.Count) Characters[index].SelectCharacter();
    }

    /// <summary>Bound to the row's scroll: the card under the row's position becomes the selected one.</summary>
    public void selectByScroll()
    {
        if (rect == null) return;
        // Read from the row's own position, where the scroll view puts it, in steps of 200 (not the 214 of a card).
        int n = (int)(rect.Transform.LocalPosition.X / -200f);
        if (n != selected_content) Select(n);
    }
}
