/*
 * Drives the menu's character page through a scenario rig and checks which background sprite the
 * cards carry. The page opener shows the page, and the backgrounds helper turns the cards into one
 * line of words, so a test compares a whole row at once. The cards come from the static list on
 * CharactersManager, not from the rig, so the result depends on which menu filled that list last.
 * The tests therefore start a rig before reading it and dispose the rig at the end.
 */
using System.Numerics;
using Shotfall.Game.Menus;
using Shotfall.Platform.Drawing;

namespace Shotfall.Tests.Game.Menus;

public class CharactersTests
{
    private static MenuScenario CharactersPage(int cards = 5, bool spacer = false)
    {
        var rig = Scenario.Build().Menu(new MenuSetup { Cards = cards, RowSpacer = spacer }).Start();
        rig.Home.ShowCharacters();
        return rig;
    }

    /// <summary>
    /// Sprites are compared with the rig's known ones, and any other sprite, or none, reads "?".
    /// With five cards and the third selected the result is "first mid selected mid last".
    /// </summary>
    private static string Backgrounds(MenuScenario rig) => string.Join(" ", CharactersManager.Characters.Select(c => c.bg!.sprite switch
    {
        var s when s == MenuScenario.CardSprites[0] => "first",
        var s when s == MenuScenario.CardSprites[1] => "mid",
        var s when s == MenuScenario.CardSprites[2] => "last",
        var s when s == MenuScenario.SelectedSprite => "selected",
        _ => "?",
    }));

    [Theory]
    [InlineData(5, false, "first mid mid mid last")]
    [InlineData(2, false, "first last")]
    [InlineData(1, false, "first")]
    [InlineData(3, true, "mid mid last")]   // a leading child without a card still counts as the first position
    public void Cards_get_the_first_middle_and_last_backgrounds_by_their_place_in_the_row(int cards, bool spacer, string expected)
    {
        using var rig = Scenario.Build().Menu(new MenuSetup { Cards = cards, RowSpacer = spacer }).Start();
        // The page object is switched on directly, not through ShowCharacters, so no card is
        // selected and the plain backgrounds can be read.
        rig.Object("CharactersPage").SetActive(true);

        Assert.Equal(expected, Backgrounds(rig));
    }

    [Fact]
    public void Opening_the_page_selects_the_third_card_and_shows_its_page()
    {
        using var rig = CharactersPage();
        rig.Settle(1);

        Assert.Equal("first mid selected mid last", Backgrounds(rig));
        // The index counts from zero, so 2 is the third card.
        Assert.Equal(2, rig.Object("Row").GetComponent<CharactersManager>()!.selected_content);
        Assert.True(rig.Popup.ActiveSelf);
        Assert.False(rig.Previous.ActiveSelf || rig.Next.ActiveSelf);
    }

    [Fact]
    public void One_card_is_selected_at_a_time_and_the_others_get_their_own_backgrounds_back()
    {
        using var rig = CharactersPage();

        CharactersManager.Characters[0].SelectCharacter();
        Assert.Equal("selected mid mid mid last", Backgrounds(rig));
        CharactersManager.Characters[4].SelectCharacter();
        Assert.Equal("first mid mid mid selected", Backgrounds(rig));
        // Index 7 lies beyond the five cards and must leave the selection on the last one.
        CharactersManager.Select(7);
        Assert.Equal("first mid mid mid selected", Backgrounds(rig));
    }

    [Fact]
    public void Coming_back_to_the_menu_collects_the_new_page_s_cards()
    {
        using var rig = CharactersPage();
        // ToList takes a copy, so the old cards can still be compared after the static list has
        // been refilled.
        var before = CharactersManager.Characters.ToList();

        rig.Engine.Scenes.Load("1_1");
        rig.Settle();
        rig.Engine.Scenes.Load("Menu");
        rig.Settle();
        rig.Home.ShowCharacters();

        Assert.Equal(5, CharactersManager.Characters.Count);
        Assert.All(CharactersManager.Characters, c => Assert.False(c.IsDestroyed));
        Assert.DoesNotContain(CharactersManager.Characters, before.Contains);
        Assert.Equal("first mid selected mid last", Backgrounds(rig));
    }
}
