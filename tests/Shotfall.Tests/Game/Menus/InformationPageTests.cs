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
    private sealed class Menu : IDisposable
    {
        public readonly Engine Engine;

        public Menu(string language, string? playing = null)
        {
            var store = new MemorySettingsStore();
            if (playing != null) store.SetString("Level_IsPlaying", playing);
            store.SetString("LanguageRegisted", language);
            store.SetString("game_language", language);
            Engine = HeadlessGame.Start(ShotfallGame.MenuScene, rethrowErrors: true, store: store);
            Frames(3);
        }

        public LocalisationService I18n => LocalisationService.Of(Engine);

        public GameObject At(string path)
        {
            var names = path.Split('/');
            var t = Engine.Roots.Single(r => r.Name == names[0]).Transform;
            foreach (var name in names.Skip(1)) t = t.Find(name) ?? throw new InvalidOperationException($"no \"{name}\" in {path}");
            return t.GameObject;
        }

        public GameObject Page => At("MenuCanvas/SafeArea/InfoPage");

        public string Text(string path) => At("MenuCanvas/SafeArea/InfoPage/" + path).GetComponent<RtlText>()!.text;

        /// <summary>The carousel's description on show, by its text.</summary>
        public string About() => Engine.FindObjectOfType<NewInfoes>()!.Transform.Children
            .Where(c => c.Name.StartsWith("About", StringComparison.Ordinal) && c.GameObject.ActiveSelf)
            .Select(c => c.GameObject.GetComponent<RtlText>()!.text).Single();

        public string Middle() => At("MenuCanvas/SafeArea/InfoPage/Carousel/Picture3").GetComponent<Image>()!.sprite!.Name;

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++) Engine.Frame(0.02f);
        }

        public void Tap(string path)
        {
            var element = At(path);
            Assert.True(element.ActiveInHierarchy, $"{path} is not shown");
            Frames(1);
            var at = PointerPixels.Centre(Engine, element.GetComponent<UiRect>()!);
            Engine.Input.SetPointer(at, held: true);
            Frames(1);
            Engine.Input.SetPointer(at, held: false);
            Frames(2);
        }

        public void Dispose() => Engine.Dispose();
    }

    /// <summary>The carousel opens on the season the player is in, each time the page opens.</summary>
    [Theory]
    [InlineData(null, "season1")]
    [InlineData("2_5", "season2")]
    [InlineData("4_12", "season4")]
    public void The_information_page_opens_on_the_player_s_season(string? playing, string picture)
    {
        using var menu = new Menu("EN", playing);
        menu.Tap("MenuCanvas/SafeArea/HomePage/InfoButton");
        Assert.Equal(picture, menu.Middle());

        menu.Tap("MenuCanvas/SafeArea/InfoPage/Carousel/Right");
        menu.Tap("MenuCanvas/SafeArea/InfoPage/HomeButton");
        menu.Tap("MenuCanvas/SafeArea/HomePage/InfoButton");
        Assert.Equal(picture, menu.Middle());
    }

    [Fact]
    public void The_information_button_opens_every_picture_tip_and_the_version_and_home_or_Esc_goes_back()
    {
        using var menu = new Menu("EN");
        menu.Tap("MenuCanvas/SafeArea/HomePage/InfoButton");

        Assert.True(menu.Page.ActiveSelf);
        Assert.False(menu.At("MenuCanvas/SafeArea/HomePage").ActiveSelf);
        Assert.Equal("Information", menu.Text("Heading/Label"));
        Assert.Equal(menu.I18n.Translate("^info_1"), menu.Text("Tips/Tip"));
        Assert.Equal(menu.I18n.Translate("^version", menu.At("MenuCanvas/SafeArea/InfoPage/Tips/Version").GetComponent<ShowVersion>()!.Code), menu.Text("Tips/Version"));
        // A new player's page opens on the first season, the one Continue starts.
        Assert.Equal(("season1", menu.I18n.Translate("^carousel_1")), (menu.Middle(), menu.About()));

        var tips = new List<string>();
        for (int k = 0; k < 5; k++)
        {
            menu.Tap("MenuCanvas/SafeArea/InfoPage/Tips/Tabs/" + k);
            tips.Add(menu.Text("Tips/Tip"));
        }
        Assert.Equal(Enumerable.Range(1, 5).Select(k => menu.I18n.Translate("^info_" + k)), tips);

        var pictures = new List<(string, string)>();
        menu.Tap("MenuCanvas/SafeArea/InfoPage/Carousel/Picture1");
        pictures.Add((menu.Middle(), menu.About()));
        menu.Tap("MenuCanvas/SafeArea/InfoPage/Carousel/Left");
        pictures.Add((menu.Middle(), menu.About()));
        for (int i = 0; i < 4; i++)
        {
            menu.Tap("MenuCanvas/SafeArea/InfoPage/Carousel/Right");
            pictures.Add((menu.Middle(), menu.About()));
        }
        Assert.Equal(
            new[] { 1, 1, 2, 3, 4, 5 }.Select(k => (k == 5 ? "cast" : "season" + k, menu.I18n.Translate("^carousel_" + k))),
            pictures);

        menu.Tap("MenuCanvas/SafeArea/InfoPage/HomeButton");
        Assert.True(menu.At("MenuCanvas/SafeArea/HomePage").ActiveSelf);
        menu.Tap("MenuCanvas/SafeArea/HomePage/InfoButton");
        menu.Engine.Input.SetKey(Key.Escape, true);
        menu.Frames(1);
        menu.Engine.Input.SetKey(Key.Escape, false);
        menu.Frames(2);
        Assert.False(menu.Page.ActiveSelf);
        Assert.True(menu.At("MenuCanvas/SafeArea/HomePage").ActiveSelf);
    }

    /// <summary>A tip copied into view keeps the digit and shaping modes its language gives it.</summary>
    [Theory]
    [InlineData("FA", true, true, false)]
    [InlineData("AR", false, true, false)]
    [InlineData("DE", false, false, true)]
    public void A_tip_is_shown_in_the_player_s_language_and_script(string language, bool persian, bool forceFix, bool westernDigits)
    {
        using var menu = new Menu(language);
        menu.Tap("MenuCanvas/SafeArea/HomePage/InfoButton");
        menu.Tap("MenuCanvas/SafeArea/InfoPage/Tips/Tabs/2");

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
