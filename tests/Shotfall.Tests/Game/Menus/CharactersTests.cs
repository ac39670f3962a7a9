using System.Numerics;
using Shotfall.Game.Menus;
using Shotfall.Platform.Drawing;

namespace Shotfall.Tests.Game.Menus;

public class CharactersTests
{
    private static MenuRig CharactersPage(int cards = 5, bool spacer = false)
    {
        var rig = new MenuRig(cards: cards) { RowSpacer = spacer }.Start();
        rig.Home.ShowCharacters();
        return rig;
    }

    private static string Backgrounds(MenuRig rig) => string.Join(" ", CharactersManager.Characters.Select(c => c.bg!.sprite switch
    {
        var s when s == MenuRig.CardSprites[0] => "first",
        var s when s == MenuRig.CardSprites[1] => "mid",
        var s when s == MenuRig.CardSprites[2] => "last",
        var s when s == MenuRig.SelectedSprite => "selected",
        _ => "?",
    }));

    [Theory]
    [InlineData(5, false, "first mid mid mid last")]
    [InlineData(2, false, "first last")]
    [InlineData(1, false, "first")]
    [InlineData(3, true, "mid mid last")]   // a leading child without a card still counts as the first position
    public void Cards_get_the_first_middle_and_last_backgrounds_by_their_place_in_the_row(int cards, bool spacer, string expected)
    {
        using var rig = new MenuRig(cards: cards) { RowSpacer = spacer }.Start();
        rig.Object("CharactersPage").SetActive(true);

        Assert.Equal(expected, Backgrounds(rig));
    }

    [Fact]
    public void Opening_the_page_selects_the_third_card_and_slides_the_row_to_it()
    {
        using var rig = CharactersPage();
        rig.Settle(1);

        Assert.Equal(new Vector3(-428f, 0f, 0f), rig.Row.Transform.LocalPosition);
        Assert.Equal("first mid selected mid last", Backgrounds(rig));
        Assert.True(rig.Popup.ActiveSelf);
        Assert.False(rig.Previous.ActiveSelf || rig.Next.ActiveSelf);
    }

    [Theory]
    [InlineData(-450f, -428f, "first mid selected mid last")]
    [InlineData(150f, 0f, "selected mid mid mid last")]
    [InlineData(250f, 250f, "first mid mid mid last")]   // -1.25 truncates to -1, the unchanged "nothing selected"
    [InlineData(-850f, -856f, "first mid mid mid selected")]
    [InlineData(-1000f, -1000f, "first mid mid mid last")]   // list position 5 of five cards: nothing to select
    public void Scrolling_the_row_selects_the_card_under_its_position_in_steps_of_200(float x, float rowAfter, string backgrounds)
    {
        using var rig = new MenuRig().Start();
        rig.Object("CharactersPage").SetActive(true);
        var manager = rig.Object("Row").GetComponent<CharactersManager>()!;

        rig.Row.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        manager.selectByScroll();

        Assert.Equal(rowAfter, rig.Row.Transform.LocalPosition.X);
        Assert.Equal(backgrounds, Backgrounds(rig));
    }

    [Fact]
    public void Selected_cards_keep_the_selected_background()
    {
        using var rig = CharactersPage();

        CharactersManager.Characters[0].SelectCharacter();

        Assert.Equal("selected mid selected mid last", Backgrounds(rig));
        Assert.Equal(0f, rig.Row.Transform.LocalPosition.X);
    }

    [Fact]
    public void Coming_back_to_the_menu_collects_the_new_page_s_cards()
    {
        using var rig = CharactersPage();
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
