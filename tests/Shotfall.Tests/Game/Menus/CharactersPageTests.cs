using System.Numerics;
using Shotfall.Game;
using Shotfall.Game.Menus;
using Shotfall.Platform;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Settings;
using Shotfall.Platform.Ui;

namespace Shotfall.Tests.Game.Menus;

/// <summary>
/// The shipped characters page, pressed through the pointer: one card marked at a time, a strip that stays put
/// under the pointer, and arrows that bring in the cards the view cannot hold.
/// </summary>
public class CharactersPageTests
{
    private sealed class Page : IDisposable
    {
        public readonly Engine Engine;

        public Page(string language = "EN")
        {
            var store = new MemorySettingsStore();
            store.SetString("LanguageRegisted", language);
            store.SetString("game_language", language);
            Engine = HeadlessGame.Start(ShotfallGame.MenuScene, rethrowErrors: true, store: store);
            Frames(3);
            Tap(Engine.FindObjectsOfType<UiRect>().Single(r => r.GameObject.Name == "CharactersButton").GameObject);
        }

        public GameObject Named(string name) =>
            Engine.FindObjectsOfType<UiRect>(includeInactive: true).Single(r => r.GameObject.Name == name).GameObject;

        public RectangleF View => Rect(Engine.FindObjectOfType<CharactersManager>()!.Transform.Parent!.GameObject);

        public static List<CharacterModel> Cards => CharactersManager.Characters;

        public RectangleF Rect(GameObject element) => PointerPixels.Rect(Engine, element.GetComponent<UiRect>()!);

        public bool Whole(CharacterModel card)
        {
            RectangleF r = Rect(card.GameObject), v = View;
            return r.X >= v.X - 0.5f && r.X + r.Width <= v.X + v.Width + 0.5f;
        }

        /// <summary>The names of the cards marked selected.</summary>
        public List<int> Marked() => Cards.Where(c => c.bg!.sprite!.Name == "card_selected").Select(c => c.index).ToList();

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++) Engine.Frame(0.02f);
        }

        public void Tap(GameObject element) => TapAt(PointerPixels.Centre(Rect(element)));

        public void TapAt(Vector2 pixel)
        {
            Engine.Input.SetPointer(pixel, held: true);
            Frames(1);
            Engine.Input.SetPointer(pixel, held: false);
            Frames(3);
        }

        public void Dispose() => Engine.Dispose();
    }

    [Fact]
    public void A_tapped_card_stays_under_the_pointer_and_is_the_only_one_marked()
    {
        using var page = new Page();
        Assert.Equal([3], page.Marked());

        foreach (var card in Page.Cards.Where(page.Whole).Reverse().ToList())
        {
            var before = PointerPixels.Centre(page.Rect(card.GameObject));
            page.Tap(card.GameObject);

            // Its middle, since the card under the pointer grows a little.
            Assert.True(Vector2.Distance(before, PointerPixels.Centre(page.Rect(card.GameObject))) < 0.5f, $"card {card.index} moved");
            Assert.Equal([card.index], page.Marked());
            Assert.Equal(page.Engine.FindObjectOfType<InfoModel>()!.titleUI!.text,
                Shotfall.Game.Localisation.LocalisationService.Of(page.Engine).Translate(card.title));
        }
    }

    /// <summary>
    /// No card shows cut in two in the middle of the window: as the page opens and after each step of the arrow,
    /// every card lies whole in the view or wholly outside it, in either reading direction.
    /// </summary>
    [Theory]
    [InlineData("EN")]
    [InlineData("FA")]
    public void Every_card_in_the_view_shows_whole(string language)
    {
        using var page = new Page(language);
        var next = page.Named("NextCards");
        for (int step = 0; step < 10; step++)
        {
            var v = page.View;
            foreach (var card in Page.Cards)
            {
                var r = page.Rect(card.GameObject);
                bool outside = r.X >= v.X + v.Width - 0.5f || r.X + r.Width <= v.X + 0.5f;
                Assert.True(page.Whole(card) || outside, $"step {step}: card {card.index} shows in part ({r.X:0}..{r.X + r.Width:0} in a view of {v.X:0}..{v.X + v.Width:0})");
            }
            if (!next.ActiveSelf) return;
            page.Tap(next);
        }
    }

    /// <summary>Right to left the row starts at the right, and the way to the rest is the arrow on the left.</summary>
    [Theory]
    [InlineData("EN", false)]
    [InlineData("FA", true)]
    public void The_arrows_bring_in_every_card_and_show_only_while_cards_lie_hidden_their_way(string language, bool rightToLeft)
    {
        using var page = new Page(language);
        GameObject previous = page.Named("PreviousCards"), next = page.Named("NextCards");
        Assert.False(previous.ActiveSelf);
        Assert.True(next.ActiveSelf);
        float first = page.Rect(Page.Cards[0].GameObject).X, second = page.Rect(Page.Cards[1].GameObject).X;
        Assert.Equal(rightToLeft, first > second);
        var arrow = page.Rect(next);
        Assert.Equal(rightToLeft, arrow.X < page.View.X);
        Assert.Equal(rightToLeft, next.Transform.Find("Icon")!.LocalScale.X < 0f);

        var seen = new HashSet<int>(Page.Cards.Where(page.Whole).Select(c => c.index));
        for (int i = 0; i < 10 && next.ActiveSelf; i++)
        {
            page.Tap(next);
            seen.UnionWith(Page.Cards.Where(page.Whole).Select(c => c.index));
        }
        Assert.Equal(Page.Cards.Select(c => c.index), seen.Order());
        Assert.True(page.Whole(Page.Cards[^1]));
        Assert.True(previous.ActiveSelf);

        for (int i = 0; i < 10 && previous.ActiveSelf; i++) page.Tap(previous);
        Assert.True(page.Whole(Page.Cards[0]));
        Assert.True(next.ActiveSelf);
        Assert.Equal([3], page.Marked());
    }
}
