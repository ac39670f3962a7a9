using System.Numerics;
using Shotfall.Platform;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Ui;

namespace Shotfall.Game.Menus;

/// <summary>
/// The row of character cards: collects them, keeps exactly one of them marked as selected, and scrolls the row in
/// its view only as far as it must: to show a picked card whole, or to bring in the next cards from the arrows.
/// A card the player can see whole never moves from under the pointer.
/// </summary>
public sealed class CharactersManager : Component
{
    private static readonly EngineSlot<List<CharacterModel>> Cards = new(() => new());

    /// <summary>The cards of the characters page that exists now, in the order of the row's children.</summary>
    public static List<CharacterModel> Characters => Cards.Value ?? [];

    /// <summary>Card backgrounds: 0 the first card, 1 the middle ones, 2 the last.</summary>
    public List<Sprite> CharacterBGSprites = new();

    /// <summary>The scrolling row.</summary>
    public UiRect? rect;

    /// <summary>List position of the selected card; -1 before any was selected.</summary>
    public int selected_content = -1;

    /// <summary>Shown while cards lie hidden before the first one in view, and after the last one.</summary>
    public GameObject? previousArrow;
    public GameObject? nextArrow;

    /// <summary>Room kept between a card scrolled into view and the view's edge, in the view's reference pixels.</summary>
    private const float EdgeRoom = 12f;

    private readonly Vector2[] _corners = new Vector2[4];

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
            if (background < CharacterBGSprites.Count) card.Background = CharacterBGSprites[background];
            if (card.bg != null && card.Background != null) card.bg.sprite = card.Background;
            cards.Add(card);
        }
        selected_content = -1;
    }

    protected override void OnFirstFrame() => UpdateArrows();

    /// <summary>Selects the card at this list position; outside the list nothing happens.</summary>
    public static void Select(int index)
    {
        if (index >= 0 && index < Characters.Count) Characters[index].SelectCharacter();
    }

    /// <summary>Marks <paramref name="card"/> as the one selected card and scrolls it into view.</summary>
    internal void Selected(CharacterModel card, Sprite? selectedSprite)
    {
        var cards = Characters;
        for (int i = 0; i < cards.Count; i++)
        {
            var other = cards[i];
            if (other == card) selected_content = i;
            if (other.bg != null) other.bg.sprite = other == card ? selectedSprite : other.Background;
        }
        ScrollIntoView(card.GetComponent<UiRect>());
    }

    /// <summary>The previous arrow: brings in the hidden card just before the first one in view.</summary>
    public void ShowPrevious()
    {
        var (first, _) = WholeCards();
        if (first > 0) ScrollIntoView(Characters[first - 1].GetComponent<UiRect>());
    }

    /// <summary>The next arrow: brings in the hidden card just after the last one in view.</summary>
    public void ShowNext()
    {
        var (_, last) = WholeCards();
        if (last >= 0 && last < Characters.Count - 1) ScrollIntoView(Characters[last + 1].GetComponent<UiRect>());
    }

    /// <summary>Bound to the view's scroll: the arrows show while cards lie hidden that way.</summary>
    public void OnRowScrolled() => UpdateArrows();

    /// <summary>
    /// List positions of the first and last cards wholly in view (-1 when none is). Counted in the row's order, not
    /// on the screen, so the arrows mean the same when a right-to-left layout runs the row the other way.
    /// </summary>
    private (int First, int Last) WholeCards()
    {
        int first = -1, last = -1;
        if (View() is not var (viewMin, viewMax)) return (first, last);
        for (int i = 0; i < Characters.Count; i++)
        {
            if (Span(Characters[i].GetComponent<UiRect>()) is not var (min, max) || min < viewMin - 0.5f || max > viewMax + 0.5f) continue;
            if (first < 0) first = i;
            last = i;
        }
        return (first, last);
    }

    private void UpdateArrows()
    {
        var (first, last) = WholeCards();
        bool before = first > 0, after = last >= 0 && last < Characters.Count - 1;
        if (previousArrow != null && previousArrow.ActiveSelf != before) previousArrow.SetActive(before);
        if (nextArrow != null && nextArrow.ActiveSelf != after) nextArrow.SetActive(after);
    }

    /// <summary>Moves the row just enough that the card lies whole in the view, with a little room at the edge.</summary>
    private void ScrollIntoView(UiRect? card)
    {
        if (rect == null || card == null) return;
        // A row that was never laid out (its page has just been opened) has no place on the screen yet.
        if (rect.Canvas == null) Engine.EventSystem.Layout();
        if (View() is not var (viewMin, viewMax) || Span(card) is not var (min, max) || Span(rect) is not var (rowMin, rowMax)) return;
        float room = EdgeRoom * (viewMax - viewMin) / MathF.Max(1f, ViewWidthUnits());
        float move = min < viewMin + room ? viewMin + room - min : max > viewMax - room ? viewMax - room - max : 0f;
        // Never past the row's own ends: the row keeps covering the view.
        move = Math.Clamp(move, MathF.Min(0f, viewMax - rowMax), MathF.Max(0f, viewMin - rowMin));
        if (move != 0f)
        {
            float unitsPerPixel = ViewWidthUnits() / (viewMax - viewMin);
            rect.Transform.LocalPosition += new Vector3(move * unitsPerPixel, 0f, 0f);
            Engine.EventSystem.Layout();
        }
        UpdateArrows();
    }

    private UiRect? ViewRect => rect?.Transform.Parent?.GameObject.GetComponent<UiRect>();

    private float ViewWidthUnits() => ViewRect?.LocalRect.Width ?? 0f;

    /// <summary>The view's left and right edges on the screen; null without a view.</summary>
    private (float Min, float Max)? View() => ViewRect?.GameObject.GetComponent<ScrollRect>() == null ? null : Span(ViewRect);

    private (float Min, float Max)? Span(UiRect? element)
    {
        if (element == null || element.Canvas == null) return null;
        element.GetScreenCorners(_corners);
        float min = MathF.Min(MathF.Min(_corners[0].X, _corners[1].X), MathF.Min(_corners[2].X, _corners[3].X));
        float max = MathF.Max(MathF.Max(_corners[0].X, _corners[1].X), MathF.Max(_corners[2].X, _corners[3].X));
        return (min, max);
    }
}
