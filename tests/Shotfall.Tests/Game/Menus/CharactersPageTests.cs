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
    /// <summary>The shipped menu in a language, its characters page opened from the home page.</summary>
    private static Scenario OpenPage(string language = "EN")
    {
        var store = new MemorySettingsStore();
        store.SetString("LanguageRegisted", language);
        store.SetString("game_language", language);
        var page = Scenario.Build().Store(store).Game(ShotfallGame.MenuScene);
        page.Frames(3);
        page.Tap("CharactersButton");
        return page;
    }

    private static List<CharacterModel> Cards => CharactersManager.Characters;

    /// <summary>The strip's view, in pointer pixels.</summary>
    private static RectangleF View(Scenario page) => page.PixelRect(page.Engine.FindObjectOfType<CharactersManager>()!.Transform.Parent!.GameObject);

    private static bool Whole(Scenario page, CharacterModel card)
    {
        RectangleF r = page.PixelRect(card.GameObject), v = View(page);
        return r.X >= v.X - 0.5f && r.X + r.Width <= v.X + v.Width + 0.5f;
    }

    /// <summary>The cards marked selected.</summary>
    private static List<int> Marked() => Cards.Where(c => c.bg!.sprite!.Name == "card_selected").Select(c => c.index).ToList();

    [Fact]
    public void A_tapped_card_stays_under_the_pointer_and_is_the_only_one_marked()
    {
        using var page = OpenPage();
        Assert.Equal([3], Marked());

        foreach (var card in Cards.Where(c => Whole(page, c)).Reverse().ToList())
        {
            var before = PointerPixels.Centre(page.PixelRect(card.GameObject));
            page.Tap(card.GameObject);

            // Its middle, since the card under the pointer grows a little.
            Assert.True(Vector2.Distance(before, PointerPixels.Centre(page.PixelRect(card.GameObject))) < 0.5f, $"card {card.index} moved");
            Assert.Equal([card.index], Marked());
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
        using var page = OpenPage(language);
        var next = page.Element("NextCards");
        for (int step = 0; step < 10; step++)
        {
            var v = View(page);
            foreach (var card in Cards)
            {
                var r = page.PixelRect(card.GameObject);
                bool outside = r.X >= v.X + v.Width - 0.5f || r.X + r.Width <= v.X + 0.5f;
                Assert.True(Whole(page, card) || outside, $"step {step}: card {card.index} shows in part ({r.X:0}..{r.X + r.Width:0} in a view of {v.X:0}..{v.X + v.Width:0})");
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
        using var page = OpenPage(language);
        GameObject previous = page.Element("PreviousCards"), next = page.Element("NextCards");
        Assert.False(previous.ActiveSelf);
        Assert.True(next.ActiveSelf);
        float first = page.PixelRect(Cards[0].GameObject).X, second = page.PixelRect(Cards[1].GameObject).X;
        Assert.Equal(rightToLeft, first > second);
        var arrow = page.PixelRect(next);
        Assert.Equal(rightToLeft, arrow.X < View(page).X);
        Assert.Equal(rightToLeft, next.Transform.Find("Icon")!.LocalScale.X < 0f);

        var seen = new HashSet<int>(Cards.Where(c => Whole(page, c)).Select(c => c.index));
        for (int i = 0; i < 10 && next.ActiveSelf; i++)
        {
            page.Tap(next);
            seen.UnionWith(Cards.Where(c => Whole(page, c)).Select(c => c.index));
        }
        Assert.Equal(Cards.Select(c => c.index), seen.Order());
        Assert.True(Whole(page, Cards[^1]));
        Assert.True(previous.ActiveSelf);

        for (int i = 0; i < 10 && previous.ActiveSelf; i++) page.Tap(previous);
        Assert.True(Whole(page, Cards[0]));
        Assert.True(next.ActiveSelf);
        Assert.Equal([3], Marked());
    }
}
