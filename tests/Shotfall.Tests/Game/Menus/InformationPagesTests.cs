/*
 * Tests the parts of the information pages one by one in a bare engine, without loading the menu
 * scene: the title and body popup, the five-text button, the picture carousel and the version
 * label. A test creates game objects, sets the component's fields and only then adds them to the
 * engine, because adding starts the component and it already uses those fields. After that the
 * test calls or clicks the component and reads its labels, slots and current number. The language
 * is set on the engine's localisation service before the text is produced.
 */
using System.Numerics;
using Shotfall.Game.Localisation;
using Shotfall.Game.Menus;
using Shotfall.Platform;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Settings;
using Shotfall.Platform.Ui;

namespace Shotfall.Tests.Game.Menus;

public class InformationPagesTests : IDisposable
{
    private readonly Log _log = new(console: false);
    private readonly Engine _engine;
    private readonly LocalisationService _i18n;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no language, setting or
    /// object carries over from one case to the next.
    /// </summary>
    public InformationPagesTests()
    {
        _engine = new Engine(new EngineOptions { Settings = new MemorySettingsStore(), Log = _log, RethrowErrors = true });
        _i18n = LocalisationService.Of(_engine);
    }

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData(LanguageCode.EN, 0f, false, false)]
    [InlineData(LanguageCode.FA, -4f, true, true)]
    [InlineData(LanguageCode.AR, -4f, false, true)]
    public void A_page_shows_its_title_and_body_with_the_language_spacing_and_modes(LanguageCode language, float spacing, bool persian, bool forceFix)
    {
        _i18n.SetLanguage(language);
        var title = new GameObject("Title").AddComponent<RtlText>();
        var body = new GameObject("Body").AddComponent<RtlText>();
        // An uneven position other than zero, so that going back to it later can't be mistaken for
        // a reset to the origin.
        body.Rect.anchoredPosition = new Vector2(5f, 7f);
        var popup = new GameObject("Popup").AddComponent<InfoModel>();
        popup.titleUI = title;
        popup.bodyUI = body;
        foreach (var c in new Component[] { title, body, popup }) _engine.Add(c.GameObject);

        // The model passed in only carries data: its id and two translation keys are copied to the
        // popup, which then translates them into its two labels.
        popup.SetInfoModel(new InfoModel(2, "^season_title_2", "^season_info_2"));

        Assert.Equal((2, "^season_title_2", "^season_info_2"), (popup.id, popup.title, popup.text));
        Assert.Equal(_i18n.Translate("^season_title_2"), title.text);
        // The body gets five line breaks after its translation; the title gets none.
        Assert.Equal(_i18n.Translate("^season_info_2") + "\n\n\n\n\n", body.text);
        Assert.Equal((spacing, spacing), (title.characterSpacing, body.characterSpacing));
        Assert.Equal((persian, forceFix), (body.persian, body.forceFix));
        Assert.Equal((persian, forceFix), (title.persian, title.forceFix));

        // A story moved since starts again where the first page found it.
        body.Rect.anchoredPosition = new Vector2(5f, -300f);
        // Filling the popup again must undo the move to -300 and return the body to (5, 7), the
        // position it had at the first call.
        popup.SetInfoModel(new InfoModel(3, "^season_title_3", "^season_info_3"));
        Assert.Equal(new Vector2(5f, 7f), body.Rect.anchoredPosition);
    }

    /// <summary>
    /// The object's name is read as an index into the five texts. "12" is out of range and "Tip" is
    /// not a number, and both fall back to the first text.
    /// </summary>
    [Theory]
    [InlineData("0", 0)]
    [InlineData("3", 3)]
    [InlineData("4", 4)]
    [InlineData("12", 0)]
    [InlineData("Tip", 0)]
    public void A_five_text_button_shows_the_text_its_name_points_at(string name, int shown)
    {
        // The source texts are never added to the engine; the button only needs to read their
        // text.
        var sources = Enumerable.Range(0, 5).Select(i =>
        {
            var t = new GameObject("src" + i).AddComponent<Text>();
            t.text = "tip " + i;
            return t;
        }).ToArray();
        var info = new GameObject("Info").AddComponent<Text>();
        var buttonObj = new GameObject(name);
        var button = buttonObj.AddComponent<Button>();
        var infoes = buttonObj.AddComponent<Infoes>();
        infoes.infoes = sources;
        infoes.info = info;
        _engine.Add(info.GameObject);
        _engine.Add(buttonObj);

        button.Click();

        Assert.Equal("tip " + shown, info.text);
    }

    /// <summary>
    /// Holds a built carousel with its parts and reads its state in a compact form. Slots and
    /// pictures are numbered from 1 in the tests, while the arrays start at 0.
    /// </summary>
    private sealed class Carousel
    {
        public required NewInfoes Component;
        public required Sprite[] Pictures;
        public required Image[] Slots;
        public required GameObject[] Descriptions;

        /// <summary>
        /// A slot that is disabled or has no sprite is written "-", so "- - p1 p2 p3" means the
        /// first two slots are empty.
        /// </summary>
        public string Layout() => string.Join(" ", Slots.Select(s => s.Enabled && s.sprite != null ? s.sprite.Name : "-"));

        /// <summary>
        /// Gives the number of the first active description. FindIndex returns -1 when none is
        /// active, which becomes 0 here.
        /// </summary>
        public int ShownDescription() => Array.FindIndex(Descriptions, d => d.ActiveSelf) + 1;

        /// <summary>
        /// A slot counts as clickable when its button has a listener, so the carousel has to remove
        /// listeners from slots that should not react.
        /// </summary>
        public int[] Clickable() => Enumerable.Range(0, 5).Where(k => Slots[k].GetComponent<Button>()!.onClick.ListenerCount > 0).Select(k => k + 1).ToArray();

        public void ClickSlot(int k) => Slots[k - 1].GetComponent<Button>()!.Click();
    }

    /// <summary>
    /// Builds five pictures, five slots with a button and an image, and five descriptions, all
    /// wired before the root is added. The carousel lays itself out during that call, so a caller
    /// gets it already open.
    /// </summary>
    private Carousel BuildCarousel()
    {
        var root = new GameObject("Carousel");
        var pictures = Enumerable.Range(1, 5).Select(i => new Sprite("p" + i, "")).ToArray();
        var slots = Enumerable.Range(1, 5).Select(i =>
        {
            var slot = new GameObject("img" + i);
            slot.Transform.SetParent(root.Transform);
            slot.AddComponent<Button>();
            return slot.AddComponent<Image>();
        }).ToArray();
        var descriptions = Enumerable.Range(1, 5).Select(i =>
        {
            var d = new GameObject("mtn" + i);
            d.Transform.SetParent(root.Transform);
            return d;
        }).ToArray();
        var carousel = root.AddComponent<NewInfoes>();
        (carousel.sp1, carousel.sp2, carousel.sp3, carousel.sp4, carousel.sp5) = (pictures[0], pictures[1], pictures[2], pictures[3], pictures[4]);
        (carousel.img1, carousel.img2, carousel.img3, carousel.img4, carousel.img5) = (slots[0], slots[1], slots[2], slots[3], slots[4]);
        (carousel.mtn1, carousel.mtn2, carousel.mtn3, carousel.mtn4, carousel.mtn5) = (descriptions[0], descriptions[1], descriptions[2], descriptions[3], descriptions[4]);
        _engine.Add(root);
        return new Carousel { Component = carousel, Pictures = pictures, Slots = slots, Descriptions = descriptions };
    }

    /// <summary>
    /// Slot k shows picture current + k - 3, and is empty when that falls outside 1 to 5. With
    /// picture 2 in the centre, slot 1 would be picture 0 and stays empty, while slot 4 shows
    /// picture 3 and leads there. The centre slot is never clickable.
    /// </summary>
    [Theory]
    [InlineData(1, "- - p1 p2 p3", new[] { 4, 5 }, new[] { 2, 3 })]
    [InlineData(2, "- p1 p2 p3 p4", new[] { 2, 4, 5 }, new[] { 1, 3, 4 })]
    [InlineData(3, "p1 p2 p3 p4 p5", new[] { 1, 2, 4, 5 }, new[] { 1, 2, 4, 5 })]
    [InlineData(4, "p2 p3 p4 p5 -", new[] { 1, 2, 4 }, new[] { 2, 3, 5 })]
    [InlineData(5, "p3 p4 p5 - -", new[] { 1, 2 }, new[] { 3, 4 })]
    public void The_carousel_centres_a_picture_and_lets_its_neighbours_be_clicked(int current, string layout, int[] clickable, int[] leadsTo)
    {
        var carousel = BuildCarousel();

        carousel.Component.ChangeCurrentImage(current);

        Assert.Equal(layout, carousel.Layout());
        Assert.Equal(current, carousel.ShownDescription());
        Assert.Equal(clickable, carousel.Clickable());
        for (int i = 0; i < clickable.Length; i++)
        {
            // The previous click moved the carousel, so the picture is centred again before the
            // next slot is tried.
            carousel.Component.ChangeCurrentImage(current);
            carousel.ClickSlot(clickable[i]);
            Assert.Equal(leadsTo[i], carousel.Component.currentImage);
        }
    }

    [Fact]
    public void The_carousel_opens_on_the_middle_picture_and_jumps_from_slot_five_to_picture_five()
    {
        var carousel = BuildCarousel();
        // Nothing is called between building and checking, so this is the state the carousel gives
        // itself on starting.
        Assert.Equal((3, "p1 p2 p3 p4 p5", 3), (carousel.Component.currentImage, carousel.Layout(), carousel.ShownDescription()));

        // With picture 3 in the centre, slot 5 holds picture 5, so one click moves two pictures
        // on.
        carousel.ClickSlot(5);

        Assert.Equal((5, "p3 p4 p5 - -", 5), (carousel.Component.currentImage, carousel.Layout(), carousel.ShownDescription()));
    }

    [Fact]
    public void The_arrows_stop_at_the_ends()
    {
        var carousel = BuildCarousel();
        carousel.Component.ChangeCurrentImage(1);

        carousel.Component.OnLeftArrowClick();
        Assert.Equal((1, "- - p1 p2 p3"), (carousel.Component.currentImage, carousel.Layout()));
        // A refused step must also leave the neighbours clickable, not just keep the layout.
        Assert.Equal([4, 5], carousel.Clickable());

        carousel.Component.ChangeCurrentImage(5);
        carousel.Component.OnRigthArrowClick();
        Assert.Equal((5, "p3 p4 p5 - -"), (carousel.Component.currentImage, carousel.Layout()));
    }

    [Fact]
    public void A_picture_number_out_of_range_leaves_the_pictures_and_no_slot_reacts()
    {
        var carousel = BuildCarousel();

        carousel.Component.ChangeCurrentImage(9);

        // The number is stored even though no picture has it. The layout stays as it was on
        // opening, but the listeners are gone.
        Assert.Equal(9, carousel.Component.currentImage);
        Assert.Equal("p1 p2 p3 p4 p5", carousel.Layout());
        Assert.Empty(carousel.Clickable());
    }

    [Theory]
    [InlineData(LanguageCode.FA, true)]
    [InlineData(LanguageCode.AR, true)]
    [InlineData(LanguageCode.EN, false)]
    public void The_version_label_keeps_western_digits_in_persian_and_arabic(LanguageCode language, bool preserve)
    {
        // The language comes first because the label is written when the object is added.
        _i18n.SetLanguage(language);
        var obj = new GameObject("Version");
        var text = obj.AddComponent<RtlText>();
        var version = obj.AddComponent<ShowVersion>();
        _engine.Add(obj);

        Assert.Equal(_i18n.Translate("^version", version.Code), text.text);
        Assert.Contains(ShowVersion.BuildVersion, version.Code);
        Assert.NotEqual(text.color, version.codeColor);
        Assert.Equal(preserve, text.preserveNumbers);
        // The shaped text is what gets drawn, so the version must still be found there with its
        // digits unchanged.
        if (language == LanguageCode.FA) Assert.Contains(ShowVersion.BuildVersion, text.Shaped.ToString());
    }

    /// <summary>The label reads the game library's version; it must be the version the executable is built with.</summary>
    [Fact]
    public void The_version_shown_is_the_executables_version()
    {
        var built = System.Diagnostics.FileVersionInfo.GetVersionInfo(Shotfall.Tests.Window.WindowSmokeTests.GameAssembly()).ProductVersion ?? "";
        // A product version may carry build metadata after a plus sign, which the label does not
        // show: "1.2.3+abc" is compared as "1.2.3".
        int plus = built.IndexOf('+');
        Assert.Equal(plus < 0 ? built : built[..plus], ShowVersion.BuildVersion);
    }
}
