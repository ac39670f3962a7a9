using System.Numerics;
using Shotfall.Game;
using Shotfall.Game.Localisation;
using Shotfall.Game.Menus;
using Shotfall.Platform;
using Shotfall.Platform.Input;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Settings;
using Shotfall.Platform.Ui;

namespace Shotfall.Tests.Game.Menus;

/// <summary>
/// The shipped menu's information page, reached from the home page's information button: the pictures of the
/// seasons and the gang with their descriptions, the five tips and the version, in the player's language.
/// </summary>
public class InformationPageTests
{
    /// <summary>The shipped menu in a language, with the level the player is on if given.</summary>
    private static Scenario OpenMenu(string language, string? playing = null)
    {
        var store = new MemorySettingsStore();
        if (playing != null) store.SetString("Level_IsPlaying", playing);
        store.SetString("LanguageRegisted", language);
        store.SetString("game_language", language);
        var menu = Scenario.Build().Store(store).Game(ShotfallGame.MenuScene);
        menu.Frames(3);
        return menu;
    }

    private static GameObject Page(Scenario menu) => menu.At("MenuCanvas/SafeArea/InfoPage");

    private static string Text(Scenario menu, string path) => menu.At("MenuCanvas/SafeArea/InfoPage/" + path).GetComponent<RtlText>()!.text;

    /// <summary>The carousel's description on show, by its text.</summary>
    private static string About(Scenario menu) => menu.Engine.FindObjectOfType<NewInfoes>()!.Transform.Children
        .Where(c => c.Name.StartsWith("About", StringComparison.Ordinal) && c.GameObject.ActiveSelf)
        .Select(c => c.GameObject.GetComponent<RtlText>()!.text).Single();

    private static string Middle(Scenario menu) => menu.At("MenuCanvas/SafeArea/InfoPage/Carousel/Picture3").GetComponent<Image>()!.sprite!.Name;

    /// <summary>The carousel opens on the season the player is in, each time the page opens.</summary>
    [Theory]
    [InlineData(null, "season1")]
    [InlineData("2_5", "season2")]
    [InlineData("4_12", "season4")]
    public void The_information_page_opens_on_the_player_s_season(string? playing, string picture)
    {
        using var menu = OpenMenu("EN", playing);
        menu.Tap(menu.At("MenuCanvas/SafeArea/HomePage/InfoButton"));
        Assert.Equal(picture, Middle(menu));

        menu.Tap(menu.At("MenuCanvas/SafeArea/InfoPage/Carousel/Right"));
        menu.Tap(menu.At("MenuCanvas/SafeArea/InfoPage/HomeButton"));
        menu.Tap(menu.At("MenuCanvas/SafeArea/HomePage/InfoButton"));
        Assert.Equal(picture, Middle(menu));
    }

    [Fact]
    public void The_information_button_opens_every_picture_tip_and_the_version_and_home_or_Esc_goes_back()
    {
        using var menu = OpenMenu("EN");
        menu.Tap(menu.At("MenuCanvas/SafeArea/HomePage/InfoButton"));

        Assert.True(Page(menu).ActiveSelf);
        Assert.False(menu.At("MenuCanvas/SafeArea/HomePage").ActiveSelf);
        Assert.Equal("Information", Text(menu, "Heading/Label"));
        Assert.Equal(menu.I18n.Translate("^info_1"), Text(menu, "Tips/Tip"));
        Assert.Equal(menu.I18n.Translate("^version", menu.At("MenuCanvas/SafeArea/InfoPage/Tips/Version").GetComponent<ShowVersion>()!.Code), Text(menu, "Tips/Version"));
        // A new player's page opens on the first season, the one Continue starts.
        Assert.Equal(("season1", menu.I18n.Translate("^carousel_1")), (Middle(menu), About(menu)));

        var tips = new List<string>();
        for (int k = 0; k < 5; k++)
        {
            menu.Tap(menu.At("MenuCanvas/SafeArea/InfoPage/Tips/Tabs/" + k));
            tips.Add(Text(menu, "Tips/Tip"));
        }
        Assert.Equal(Enumerable.Range(1, 5).Select(k => menu.I18n.Translate("^info_" + k)), tips);

        var pictures = new List<(string, string)>();
        menu.Tap(menu.At("MenuCanvas/SafeArea/InfoPage/Carousel/Picture1"));
        pictures.Add((Middle(menu), About(menu)));
        menu.Tap(menu.At("MenuCanvas/SafeArea/InfoPage/Carousel/Left"));
        pictures.Add((Middle(menu), About(menu)));
        for (int i = 0; i < 4; i++)
        {
            menu.Tap(menu.At("MenuCanvas/SafeArea/InfoPage/Carousel/Right"));
            pictures.Add((Middle(menu), About(menu)));
        }
        Assert.Equal(
            new[] { 1, 1, 2, 3, 4, 5 }.Select(k => (k == 5 ? "cast" : "season" + k, menu.I18n.Translate("^carousel_" + k))),
            pictures);

        menu.Tap(menu.At("MenuCanvas/SafeArea/InfoPage/HomeButton"));
        Assert.True(menu.At("MenuCanvas/SafeArea/HomePage").ActiveSelf);
        menu.Tap(menu.At("MenuCanvas/SafeArea/HomePage/InfoButton"));
        menu.Engine.Input.SetKey(Key.Escape, true);
        menu.Frames(1);
        menu.Engine.Input.SetKey(Key.Escape, false);
        menu.Frames(2);
        Assert.False(Page(menu).ActiveSelf);
        Assert.True(menu.At("MenuCanvas/SafeArea/HomePage").ActiveSelf);
    }

    /// <summary>A tip copied into view keeps the digit and shaping modes its language gives it.</summary>
    [Theory]
    [InlineData("FA", true, true, false)]
    [InlineData("AR", false, true, false)]
    [InlineData("DE", false, false, true)]
    public void A_tip_is_shown_in_the_player_s_language_and_script(string language, bool persian, bool forceFix, bool westernDigits)
    {
        using var menu = OpenMenu(language);
        menu.Tap(menu.At("MenuCanvas/SafeArea/HomePage/InfoButton"));
        menu.Tap(menu.At("MenuCanvas/SafeArea/InfoPage/Tips/Tabs/2"));

        var tip = menu.At("MenuCanvas/SafeArea/InfoPage/Tips/Tip").GetComponent<RtlText>()!;
        Assert.Equal(menu.I18n.Translate("^info_3"), tip.text);
        Assert.Equal((persian, forceFix, westernDigits), (tip.persian, tip.forceFix, tip.preserveNumbers));

        // Right to left, the pictures and the tabs read from the right, and the home button takes the right corner.
        float Left(string path) => PointerPixels.Rect(menu.Engine, menu.At("MenuCanvas/SafeArea/InfoPage/" + path).GetComponent<UiRect>()!).X;
        bool rightToLeft = language != "DE";
        Assert.Equal(rightToLeft, Left("Carousel/Picture1") > Left("Carousel/Picture5"));
        Assert.Equal(rightToLeft, Left("Tips/Tabs/0") > Left("Tips/Tabs/4"));
        Assert.Equal(rightToLeft, Left("HomeButton") > menu.Engine.Screen.Width / 2f);
    }
}
