/*
 * Plays the shipped menu scene without a window: taps, keys, wheel and pad go in, and the tests
 * read back shown objects, pixel rectangles, stored values and log lines. A test seeds a
 * MemorySettingsStore with language and progress, opens the scene through OpenMenu, then acts and
 * asserts in order, because one step's page or dialog is the next one's starting point. English()
 * gives a store that gets past the language question, and MoreSeasons a temporary content root
 * with other seasons. Objects are found by the paths and names the scene gives them, so renaming
 * one in the scene breaks the tests that look for it.
 */
using System.Numerics;
using Shotfall.Game;
using Shotfall.Game.LevelPlay;
using Shotfall.Game.Localisation;
using Shotfall.Game.Menus;
using Shotfall.Game.Progression;
using Shotfall.Platform;
using Shotfall.Platform.Assets;
using Shotfall.Platform.Input;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Scenes;
using Shotfall.Platform.Settings;
using Shotfall.Platform.Ui;

namespace Shotfall.Tests.Game.Menus;

/// <summary>
/// The menu as it ships: content/scenes/Menu.scene.json with its templates, translation tables and season assets,
/// played through the pointer and the keyboard as a player would. The rules behind each button have their own
/// tests on a menu built in code; these catch a scene whose wiring, layout or texts let the player down.
/// </summary>
public class MenuSceneTests
{
    /// <summary>The shipped menu scene loaded on its own (from a changed copy of the content if given), two frames run.</summary>
    private static Scenario OpenMenu(MemorySettingsStore? store = null, string? contentRoot = null)
    {
        // With no store given, the menu starts on an empty one, which stands for a player's first
        // run and brings up the language question.
        var build = Scenario.Build().Store(store ?? new MemorySettingsStore());
        // SceneFiles loads the scene from what the builder holds, so another content root has to
        // be set before that call.
        if (contentRoot != null) build.Content(contentRoot);
        var menu = build.SceneFiles(ShotfallGame.MenuScene, out bool loaded);
        // The engine's own log becomes the failure message, so a scene that can't load reports its
        // reason here and not as a missing object further on.
        Assert.True(loaded, string.Join("\n", menu.Logged()));
        menu.Frames(2);
        return menu;
    }

    /// <summary>
    /// Loads the scene again in the same engine over the same store, which stands for the game's
    /// next start. Objects found earlier belong to the scene before it, so look them up again
    /// afterwards, as the language test does with its panel.
    /// </summary>
    private static void Reload(Scenario menu)
    {
        Assert.True(menu.Engine.Scenes.LoadNow(ShotfallGame.MenuScene), string.Join("\n", menu.Logged()));
        menu.Frames(2);
    }

    /// <summary>
    /// Finds an object by its path below the home page: "Buttons/LevelsButton" becomes
    /// "MenuCanvas/SafeArea/HomePage/Buttons/LevelsButton".
    /// </summary>
    private static GameObject Home(Scenario menu, string name) => menu.At("MenuCanvas/SafeArea/HomePage/" + name);

    /// <summary>Every translated label now shown, with its key and its text.</summary>
    private static List<(string Key, string Text, string Name)> ShownLabels(Scenario menu) =>
        menu.Engine.FindObjectsOfType<I18NRTLLabel>()
            .Select(l => (l._key, l.GetComponent<RtlText>()!.text, l.GameObject.Name))
            .ToList();

    /// <summary>
    /// One store runs through the whole test: empty at first, so the panel asks, then "EN", then
    /// "FA". The steps can't be reordered, since the reload at the end has to find the second
    /// choice.
    /// </summary>
    [Fact]
    public void The_first_run_asks_for_the_language_and_a_choice_re_translates_every_shown_text_and_is_kept()
    {
        using var menu = OpenMenu();
        var panel = menu.At("OverlayCanvas/SafeArea/LanguagePanel");
        Assert.True(panel.ActiveSelf);

        menu.Tap(menu.Element("EN"));
        Assert.False(panel.ActiveSelf);
        Assert.Equal("EN", menu.Store.GetString("LanguageRegisted"));
        AssertShownTextsIn(menu, LanguageCode.EN);

        // From the home page's language button, to Persian, with the level list open behind the choice.
        menu.Tap(Home(menu, "Buttons/LevelsButton"));
        // The same title object is read again after the change to Persian, so the second check
        // proves that an existing text was rewritten. It is a Contains because the title also
        // carries colour markup around the name.
        var seasonTitle = menu.Element("SeasonHolder_1").GetComponent<SeasonModel>()!.title!;
        Assert.Contains(menu.I18n.Translate("^season_name_1"), seasonTitle.text);
        // The language button sits on the home page, so the test has to go back there before it
        // can tap it.
        menu.Engine.FindObjectOfType<HomeUIController>()!.ShowHome();
        menu.Tap(Home(menu, "LanguageButton"));
        Assert.True(panel.ActiveSelf);
        menu.Tap(menu.Element("FA"));
        AssertShownTextsIn(menu, LanguageCode.FA);
        Assert.Contains(menu.I18n.Translate("^season_name_1"), seasonTitle.text);
        Assert.Equal("FA", menu.Store.GetString("LanguageRegisted"));

        // The next start goes straight to the home page, in the language chosen.
        Reload(menu);
        // Looked up afresh, because `panel` was found before the reload and would still describe
        // the earlier scene.
        Assert.False(menu.At("OverlayCanvas/SafeArea/LanguagePanel").ActiveSelf);
        Assert.Equal(LanguageCode.FA, menu.I18n.CurrentLanguage);
        AssertShownTextsIn(menu, LanguageCode.FA);
    }

    /// <summary>
    /// Translates each shown label's own key again and compares, so no expected text is written
    /// down here and a new label is covered as soon as it shows. Call it while the home page is up,
    /// since the "^continue" label must be among those found.
    /// </summary>
    private static void AssertShownTextsIn(Scenario menu, LanguageCode language)
    {
        Assert.Equal(language, menu.I18n.CurrentLanguage);
        var labels = ShownLabels(menu);
        // A loop over an empty list would pass without checking anything; asking for one known
        // label rules that out.
        Assert.Contains(labels, l => l.Key == "^continue");
        foreach (var (key, text, name) in labels)
        {
            Assert.StartsWith("^", key);
            Assert.True(menu.I18n.Translate(key) == text, $"\"{name}\" shows \"{text}\", not the {language} text of {key}");
            // The equality above also holds when a translation is missing and both sides carry the
            // same fallback text. A fallback that quotes its key is caught here.
            Assert.DoesNotContain(key, text);
        }
    }

    [Fact]
    public void The_home_page_shows_the_tulips_and_its_buttons_open_their_pages()
    {
        var store = English();
        // The two counts differ, so a wallet that swapped its labels would fail.
        store.SetInt("RedTulip", 245);
        store.SetInt("GoldenTulip", 7);
        using var menu = OpenMenu(store);
        Assert.Equal("245", Home(menu, "Wallet/RedCount").GetComponent<RtlText>()!.text);
        Assert.Equal("7", Home(menu, "Wallet/GoldenCount").GetComponent<RtlText>()!.text);

        // The order matters: Shown() lists the names in this order, and the expected strings such
        // as "Popup CharactersPage" follow it.
        var pages = new[] { "HomePage", "Popup", "CharactersPage", "LevelPage" }.Select(p => menu.At("MenuCanvas/SafeArea/" + p)).ToArray();
        // Joins the names of the pages that are switched on, so one comparison proves both that
        // the right page is open and that the others are closed.
        string Shown() => string.Join(" ", pages.Where(p => p.ActiveSelf).Select(p => p.Name));
        Assert.Equal("HomePage", Shown());

        menu.Tap(Home(menu, "Buttons/LevelsButton"));
        Assert.Equal("LevelPage", Shown());
        menu.Tap(menu.At("MenuCanvas/SafeArea/LevelPage/HomeButton"));
        Assert.Equal("HomePage", Shown());

        menu.Tap(Home(menu, "Buttons/CharactersButton"));
        // The characters' page stands beside the pop-up that shows its text, while the history is
        // the pop-up alone. The two are told apart by HistoryHeading, which must be off here and
        // on there.
        Assert.Equal("Popup CharactersPage", Shown());
        Assert.False(menu.Element("HistoryHeading").ActiveSelf);
        menu.Tap(menu.At("MenuCanvas/SafeArea/CharactersPage/HomeButton"));

        menu.Tap(Home(menu, "Buttons/HistoryButton"));
        Assert.Equal("Popup", Shown());
        Assert.True(menu.Element("HistoryHeading").ActiveSelf);
        Assert.Equal(menu.I18n.Translate("^season_title_1"), menu.Element("Popup").GetComponent<InfoModel>()!.titleUI!.text);
        // ActiveInHierarchy also takes the parents into account, so this asks whether the player
        // can see the button, not just whether its own flag is set.
        Assert.False(menu.At("MenuCanvas/SafeArea/Popup/CloseButton").ActiveInHierarchy, "the history has one way home, not a close button as well");
        menu.Tap(menu.At("MenuCanvas/SafeArea/Popup/HistoryHeading/HomeButton"));
        Assert.Equal("HomePage", Shown());

        // The characters are opened a second time, now after the history. Both use the one close
        // button, so what the history hid must come back.
        menu.Tap(Home(menu, "Buttons/CharactersButton"));
        Assert.True(menu.At("MenuCanvas/SafeArea/Popup/CloseButton").ActiveInHierarchy, "the characters' page closes its text");
    }

    [Fact]
    public void Escape_and_the_quit_button_ask_before_the_game_ends()
    {
        using var menu = OpenMenu(English());
        var question = menu.At("OverlayCanvas/SafeArea/QuitPanel");

        menu.PressKey(Key.Escape);
        Assert.True(question.ActiveSelf);
        Assert.Contains(ShownLabels(menu), l => l.Key == "^quit_question");
        // The dialog lies over the home page, whose labels still count as shown, so this one call
        // checks the texts of both.
        AssertShownTextsIn(menu, LanguageCode.EN);
        menu.Tap(menu.Element("Cancel"));
        Assert.False(question.ActiveSelf);
        Assert.False(menu.Engine.QuitRequested);

        // In the question, Escape is its cancel.
        menu.PressKey(Key.Escape);
        Assert.True(question.ActiveSelf);
        menu.PressKey(Key.Escape);
        Assert.False(question.ActiveSelf);

        // Asked a third time and now confirmed. The confirmation raises a flag on the engine,
        // which is still there to be read afterwards.
        menu.PressKey(Key.Escape);
        menu.Tap(menu.Element("QuitConfirm"));
        Assert.True(menu.Engine.QuitRequested);
    }

    /// <summary>Escape goes back one step: from a page to home, from a dialog out of it, and asks only at home.</summary>
    [Theory]
    [InlineData("Buttons/LevelsButton", "LevelPage")]
    [InlineData("Buttons/CharactersButton", "CharactersPage")]
    [InlineData("Buttons/HistoryButton", "Popup")]
    [InlineData("SettingsButton", "Settings")]
    [InlineData("LanguageButton", "LanguagePanel")]
    public void Escape_leaves_a_page_or_a_dialog_for_the_home_page_and_never_stacks_the_quit_question(string button, string opened)
    {
        using var menu = OpenMenu(English());
        var question = menu.At("OverlayCanvas/SafeArea/QuitPanel");

        menu.Tap(Home(menu, button));
        // Checked before Escape is pressed; a button that opened nothing would otherwise pass the
        // check that its page is gone.
        Assert.True(menu.Element(opened).ActiveInHierarchy, $"{button} opens {opened}");
        menu.PressKey(Key.Escape);

        Assert.False(menu.Element(opened).ActiveInHierarchy, $"Escape leaves {opened}");
        Assert.True(Home(menu, "Buttons").ActiveInHierarchy);
        // One press is one step: the press that leaves the page must not also reach the home page
        // and raise the question there.
        Assert.False(question.ActiveSelf);
    }

    /// <summary>
    /// The history is shown in the pop-up itself, so going home has to switch the pop-up off as
    /// well as bring the home page back.
    /// </summary>
    [Fact]
    public void The_history_page_has_a_home_button_like_the_other_pages()
    {
        using var menu = OpenMenu(English());
        menu.Tap(Home(menu, "Buttons/HistoryButton"));

        menu.Tap(menu.At("MenuCanvas/SafeArea/Popup/HistoryHeading/HomeButton"));

        Assert.True(Home(menu, "Buttons").ActiveInHierarchy);
        Assert.False(menu.Element("Popup").ActiveSelf);
    }

    /// <summary>A damaged or hand-edited value is read as the first level, said in the log, and kept in the store.</summary>
    [Theory]
    [InlineData(null, "1_1", 1, false)]
    [InlineData("1_7", "1_7", 7, false)]
    [InlineData("abc", "1_1", 1, true)]
    [InlineData("", "1_1", 1, true)]
    [InlineData("1_2_3", "1_1", 1, true)]
    [InlineData("0_4", "1_1", 1, true)]
    [InlineData("1_-3", "1_1", 1, true)]
    [InlineData("9_9", "1_1", 1, true)]    // the form of a level, but not one of this game's
    [InlineData("1_99", "1_1", 1, true)]
    public void Continue_starts_the_stored_level(string? stored, string scene, int level, bool damaged)
    {
        // A null case leaves the key unset, which is not the same as storing "": an unset key is a
        // new player and logs nothing, while an empty value counts as damaged and is logged. Both
        // start 1_1.
        var store = English();
        if (stored != null) store.SetString("Level_IsPlaying", stored);
        using var menu = OpenMenu(store);

        menu.Tap(Home(menu, "Buttons/ContinueButton"));

        Assert.Equal(scene, menu.Engine.Scenes.ActiveName);
        // The season is 1 in every case, because the good value names the first season and the bad
        // ones fall back to 1_1. "1_7" gives (1, 7) and "9_9" gives (1, 1).
        Assert.Equal((1, level), (SeasonsManager.instance!._currentSeason, SeasonsManager.instance._currentLevel));
        Assert.Equal(1, AudioManager.Instance!._season);
        // Compared as an equality, so a sound value must stay out of the log just as a damaged one
        // must appear in it.
        Assert.Equal(damaged, menu.Engine.Log.Lines.Any(l => l.Message.Contains("\"Level_IsPlaying\" holds")));
        if (stored != null) Assert.Equal(stored, store.GetString("Level_IsPlaying"));
    }

    [Fact]
    public void The_level_list_numbers_every_level_shows_its_stars_and_starts_only_open_levels()
    {
        var store = English();
        // "Level_1" holds how many levels of season 1 are open, so 3 opens 1_1 to 1_3 and leaves
        // 1_4 locked. The scores go under "LeveLScore_" plus the level's id, capital L included.
        // 1_3 gets no score on purpose, to show an open level without stars.
        store.SetInt("Level_1", 3);
        store.SetInt("LeveLScore_1_1", 3);
        store.SetInt("LeveLScore_1_2", 1);
        using var menu = OpenMenu(store);
        menu.Tap(Home(menu, "Buttons/LevelsButton"));

        // Taken from the loaded season, so the test follows a change in the number of levels; the
        // expected string below needs at least five.
        var levels = SeasonsManager.instance!._seasons[0].seasonLevelCount;
        var shown = new List<string>();
        for (int i = 1; i <= levels; i++)
        {
            var button = menu.Element("Level_1_" + i);
            // The children are read by position: the number is the button's first child and the
            // star or lock picture its second. Reordering them in the template breaks this test.
            var number = button.Transform.GetChild(0).GameObject.GetComponent<Label>()!.text;
            var stars = button.Transform.GetChild(1).GameObject.GetComponent<Image>()!.sprite?.Name;
            // The doubled braces are the interpolated string's escape for {6}: six upper-case hex
            // digits. The anchors leave no room for anything besides the colour tag and the
            // number.
            Assert.Matches($"^<color=#[0-9A-F]{{6}}>{i}</color>$", number);
            shown.Add($"{button.GetComponent<CanvasGroup>()!.alpha}:{stars}");
        }
        // Each entry is the button's opacity and its picture: the scores 3 and 1, no score for
        // 1_3, then the locked levels at half opacity.
        Assert.Equal("1:stars_3 1:stars_1 1:stars_0 0.5:icon_lock 0.5:icon_lock", string.Join(" ", shown.Take(5)));
        Assert.All(shown.Skip(3), s => Assert.Equal("0.5:icon_lock", s));

        // The season's last button comes into the list's view with the wheel, so the player can reach it.
        var view = menu.PixelRect(menu.At("MenuCanvas/SafeArea/LevelPage/Viewport").GetComponent<UiRect>()!);
        var lastButton = menu.Element("Level_1_" + levels).GetComponent<UiRect>()!;
        // The pointer rests on the middle of the list without pressing, so that the wheel turns
        // over the list and nothing is tapped.
        menu.Engine.Input.SetPointer(new Vector2(view.X + view.Width / 2f, view.Y + view.Height / 2f), held: false);
        // The rectangle is measured again on each pass because scrolling moves the button. The
        // limit of 30 frames ends the loop if the list doesn't move, and the range checks below
        // then fail.
        for (int i = 0; i < 30 && Bottom(menu.PixelRect(lastButton)) > Bottom(view); i++)
        {
            menu.Engine.Input.SetScroll(-1f);
            menu.Engine.Frame(0.02f);
        }
        menu.Engine.Input.SetScroll(0f);
        var last = menu.PixelRect(lastButton);
        // Bottom and top edge are both tested, so the whole button has to be in view and not just
        // a part of it.
        Assert.InRange(Bottom(last), view.Y, Bottom(view));
        Assert.InRange(last.Y, view.Y, Bottom(view));
        // Back to the top for the taps below.
        for (int i = 0; i < 30; i++)
        {
            menu.Engine.Input.SetScroll(1f);
            menu.Engine.Frame(0.02f);
        }
        menu.Engine.Input.SetScroll(0f);
        menu.Frames(2);

        // The locked level comes first, because the tap on the open one leaves the menu and there
        // would be no list left to try.
        menu.Tap(menu.Element("Level_1_4"));
        Assert.Equal("Menu", menu.Engine.Scenes.ActiveName);

        menu.Tap(menu.Element("Level_1_3"));
        Assert.Equal("1_3", menu.Engine.Scenes.ActiveName);
        Assert.Equal("1_3", store.GetString("Level_IsPlaying"));
    }

    /// <summary>
    /// The game's content with more seasons than it ships yet: each of <paramref name="levels"/> is a season of that
    /// many levels, in the colours of the shipped first season. Everything else is the real content.
    /// </summary>
    private sealed class MoreSeasons : IDisposable
    {
        /// <summary>
        /// A new GUID in the name gives each instance its own folder, so tests running side by side
        /// don't write into each other's content.
        /// </summary>
        public readonly string Root = Path.Combine(Path.GetTempPath(), "shotfall-seasons-" + Guid.NewGuid().ToString("N"));

        /// <summary>
        /// Takes over the real content's folders, then writes one season asset per argument, a
        /// scene for each level that lacks one, and a catalogue naming them all. MoreSeasons(10,
        /// 12, 8) lists the menu and 30 levels.
        /// </summary>
        public MoreSeasons(params int[] levels)
        {
            var real = ContentLibrary.FindRoot();
            Directory.CreateDirectory(Root);
            foreach (var dir in Directory.GetDirectories(real))
            {
                var name = Path.GetFileName(dir);
                // These two folders are written to below, so they are real copies; through a link
                // the writes would land in the shipped content. The other folders are only read,
                // and a link saves copying them.
                if (name is "assets" or "scenes")
                {
                    Directory.CreateDirectory(Path.Combine(Root, name));
                    foreach (var f in Directory.GetFiles(dir)) File.Copy(f, Path.Combine(Root, name, Path.GetFileName(f)));
                }
                else Directory.CreateSymbolicLink(Path.Combine(Root, name), dir);
            }
            // The seasons are the catalogue's: every level after the first season's plays as level 1_1.
            var catalogue = new List<string> { "\"Menu\"" };
            for (int i = 0; i < levels.Length; i++)
            {
                var name = "Season" + (i + 1);
                // The pictures are numbered up to 4 here, so a fifth season would take those of
                // the fourth: Min(5, 4) = 4.
                int art = Math.Min(i + 1, 4);
                // Replaces the copied asset where a season of that number exists. The $$ string
                // takes single braces as JSON and fills in only the doubled ones. Tests rely on
                // the colours: the font's (0.1, 0.2, 0.3) times 255, rounded, is 26, 51, 77, the
                // #1A334D they look for.
                File.WriteAllText(Path.Combine(Root, "assets", name + ".asset.json"),
                    $$"""{ "type": "SeasonData", "seasonBg": "season{{art}}", "levelBackdrop": "bg_season{{art}}", "seasonColor": [0.4, 0.8, 0, 1], "seasonFontColor": [0.1, 0.2, 0.3, 1], "seasonLevelCount": {{levels[i]}} }""");
                for (int l = 1; l <= levels[i]; l++)
                {
                    string id = (i + 1) + "_" + l, file = Path.Combine(Root, "scenes", id + ".scene.json");
                    // A level that has its own scene keeps it. The check is also needed because
                    // File.Copy throws when the target exists.
                    if (!File.Exists(file)) File.Copy(Path.Combine(real, "scenes", "1_1.scene.json"), file);
                    catalogue.Add("\"" + id + "\"");
                }
            }
            // Overwrites the copied catalogue with a JSON list such as ["Menu", "1_1", "1_2"],
            // which leaves out shipped levels that the given seasons don't have.
            File.WriteAllText(Path.Combine(Root, "scenes", "catalogue.json"), "[" + string.Join(", ", catalogue) + "]");
        }

        /// <summary>
        /// The recursive delete removes the symbolic links themselves and doesn't follow them, so
        /// the real content stays.
        /// </summary>
        public void Dispose() => Directory.Delete(Root, recursive: true);
    }

    [Fact]
    public void The_level_list_stacks_every_season_opens_at_the_first_and_scrolls_to_the_last()
    {
        // Declared before the menu, and so disposed after it: the folder is deleted only once the
        // scenario reading from it is gone.
        using var content = new MoreSeasons(10, 12, 8);
        var store = English();
        // Two seasons are unlocked. "Level_1" at 11 is one past that season's ten levels, so all
        // of them are open; "Level_2" at 3 opens 2_1 to 2_3.
        store.SetInt("unlockedSeason", 2);
        store.SetInt("Level_1", 11);
        store.SetInt("Level_2", 3);
        using var menu = OpenMenu(store, content.Root);
        menu.Tap(Home(menu, "Buttons/LevelsButton"));

        var view = menu.PixelRect(menu.At("MenuCanvas/SafeArea/LevelPage/Viewport").GetComponent<UiRect>()!);
        var entries = Enumerable.Range(1, 3).Select(n => menu.Element("SeasonHolder_" + n).GetComponent<UiRect>()!).ToArray();
        // A function and not a stored value, since scrolling moves the entries and each call has
        // to measure again. The index starts at 0, so Entry(2) is season 3.
        RectangleF Entry(int i) => menu.PixelRect(entries[i]);
        for (int i = 1; i < 3; i++)
            Assert.True(Entry(i).Y >= Entry(i - 1).Y + Entry(i - 1).Height, $"season {i + 1} overlaps the one above it");
        // Opened at its start: the first season's top edge at the top of the view.
        Assert.Equal(view.Y, Entry(0).Y, 0);
        Assert.True(Entry(2).Y > view.Y + view.Height, "the last season shows before any scrolling");

        string Number(string id) => menu.Element("Level_" + id).Transform.GetChild(0).GameObject.GetComponent<Label>()!.text;
        // The numbers run on across the seasons: 2_1 is 10 + 1 = 11, 2_12 is 10 + 12 = 22 and 3_8
        // is 10 + 12 + 8 = 30.
        Assert.Equal(("<color=#1A334D>11</color>", "<color=#1A334D>22</color>", "<color=#1A334D>30</color>"), (Number("2_1"), Number("2_12"), Number("3_8")));
        // #336600 is (0.2, 0.4, 0), half of each part of the seasonColor (0.4, 0.8, 0) that
        // MoreSeasons writes.
        Assert.Contains("<color=#336600>", entries[1].GetComponent<SeasonModel>()!.title!.text);
        bool Open(string id) => menu.Element("Level_" + id).GetComponent<CanvasGroup>()!.interactable;
        // One level on each side of each limit: the last of a full season, the last open one of
        // season 2, the first locked one after it, and a level of a season that isn't unlocked.
        Assert.Equal((true, true, false, false), (Open("1_10"), Open("2_3"), Open("2_4"), Open("3_1")));

        // The wheel over the list scrolls it down to the last season and no further.
        menu.Engine.Input.SetPointer(new Vector2(view.X + view.Width / 2f, view.Y + view.Height / 2f), held: false);
        // No condition ends the turning early, so the list has to stop by itself; the bottom edges
        // compared below would differ if it ran past its end.
        for (int i = 0; i < 60; i++)
        {
            menu.Engine.Input.SetScroll(-1f);
            menu.Engine.Frame(0.02f);
        }
        menu.Engine.Input.SetScroll(0f);
        menu.Frames(2);
        // Precision 0 rounds both sides to whole pixels, which absorbs the fractions that scaling
        // leaves.
        Assert.Equal(view.Y + view.Height, Entry(2).Y + Entry(2).Height, 0);
        Assert.True(Entry(0).Y + Entry(0).Height < view.Y, "the first season still shows at the end of the list");
    }

    /// <summary>
    /// Seasons of 25 levels: five rows of five under the season's name, every row apart from the next. The list
    /// opens scrolled to the level the player would continue, and the pad's cross walks the focus down a whole season,
    /// the list following it, to its last level.
    /// </summary>
    [Fact]
    public void A_season_of_25_levels_opens_at_the_level_being_played_and_the_pad_walks_it_to_its_last()
    {
        using var content = new MoreSeasons(25, 25, 12);
        var store = English();
        store.SetInt("unlockedSeason", 2);
        // 26 is one past the 25 levels, so the first season is open throughout. The second is open
        // up to 2_23, the level stored as being played.
        store.SetInt("Level_1", 26);
        store.SetInt("Level_2", 23);
        store.SetString("Level_IsPlaying", "2_23");
        using var menu = OpenMenu(store, content.Root);
        menu.Tap(Home(menu, "Buttons/LevelsButton"));
        menu.Frames(2);

        var view = menu.PixelRect(menu.At("MenuCanvas/SafeArea/LevelPage/Viewport").GetComponent<UiRect>()!);
        RectangleF Button(string id) => menu.PixelRect(menu.Element("Level_" + id).GetComponent<UiRect>()!);
        // Half a pixel of slack at either edge keeps rounding in the layout from failing a button
        // that fits exactly.
        bool InView(string id) => Button(id).Y >= view.Y - 0.5f && Bottom(Button(id)) <= Bottom(view) + 0.5f;
        Assert.True(InView("2_23"), $"the level being played is out of view: {Button("2_23")} in {view}");

        // Five columns, five rows: 1_21 sits under 1_16, 1_25 at the end of the row of 1_21.
        Assert.Equal(Button("1_16").X, Button("1_21").X, 0);
        Assert.True(Button("1_21").Y >= Bottom(Button("1_16")), "a row overlaps the one above it");
        Assert.Equal(Button("1_21").Y, Button("1_25").Y, 0);
        string Number(string id) => menu.Element("Level_" + id).Transform.GetChild(0).GameObject.GetComponent<Label>()!.text;
        // The count carries on over the season's end: 1_25 is 25, 2_1 is 25 + 1 = 26 and 2_25 is
        // 25 + 25 = 50.
        Assert.Equal(("<color=#1A334D>25</color>", "<color=#1A334D>26</color>", "<color=#1A334D>50</color>"), (Number("1_25"), Number("2_1"), Number("2_25")));

        // Back to the top with the wheel, then down the first season with the pad's cross alone.
        menu.Engine.Input.SetPointer(new Vector2(view.X + view.Width / 2f, view.Y + view.Height / 2f), held: false);
        for (int i = 0; i < 80; i++)
        {
            menu.Engine.Input.SetScroll(1f);
            menu.Engine.Frame(0.02f);
        }
        menu.Engine.Input.SetScroll(0f);
        menu.Frames(2);
        // The target has to start out of view, or its being visible at the end would not show that
        // the list followed the focus.
        Assert.False(InView("1_25"));
        // 1_5 ends the first row of five, so four steps down its column pass 1_10, 1_15 and 1_20
        // and arrive at 1_25.
        menu.Engine.EventSystem.Focus(menu.Element("Level_1_5").GetComponent<Button>());
        for (int i = 0; i < 4; i++)
        {
            // Each pass presses the cross for one frame and then lets go, so the four passes are
            // four separate presses and not one long hold. The ten frames after it give the list
            // time to follow.
            menu.Engine.Input.SetPad(Vector2.Zero, PadButton.Down);
            menu.Engine.Frame(0.02f);
            menu.Engine.Input.SetPad(Vector2.Zero, PadButton.None);
            menu.Frames(10);
        }
        Assert.Equal("Level_1_25", menu.Engine.EventSystem.Focused?.GameObject.Name);
        // The focused button grows a little under its ring; the list shows the button itself.
        var focused = Button("1_25");
        Assert.True(focused.Y >= view.Y && Bottom(focused) <= Bottom(view) + focused.Height * 0.1f,
            $"the focused last level is out of view: {focused} in {view}");
    }

    /// <summary>
    /// MemberData finds this by name and needs it public and static. The codes are those stored as
    /// the player's language.
    /// </summary>
    public static TheoryData<string> Languages() => new() { "FA", "EN", "AR", "PL", "DE", "FR", "ES" };

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_characters_page_names_and_describes_every_card_in_every_language(string language)
    {
        // Both language keys are set, so the menu opens in this language and its question doesn't
        // cover the home page's buttons.
        var store = new MemorySettingsStore();
        store.SetString("LanguageRegisted", language);
        store.SetString(SavedKeys.GameLanguage.Key, language);
        using var menu = OpenMenu(store);
        menu.Tap(Home(menu, "Buttons/CharactersButton"));

        var cards = CharactersManager.Characters;
        Assert.True(cards.Count >= 5, $"{cards.Count} cards");
        // The fallback text without its place for the key, so that it can be searched for
        // whichever key was missing.
        var notFound = menu.I18n.NotFoundText.Replace("{0}", "", StringComparison.Ordinal);
        var popup = menu.Element("Popup").GetComponent<InfoModel>()!;
        foreach (var card in cards)
        {
            var name = card.Transform.Find("Name")!.GameObject.GetComponent<RtlText>()!.text;
            // The name on the card, the pop-up's title and its text are tested alike: each must be
            // there and must not be the fallback.
            foreach (var text in new[] { name, menu.I18n.Translate(card.title), menu.I18n.Translate(card.text) })
                Assert.False(text.Length == 0 || text.Contains(notFound, StringComparison.Ordinal), $"card {card.index} in {language}: \"{text}\"");
            Assert.Contains(name, menu.I18n.Translate(card.title));
        }
        // The page opens on the third card. The test then selects the fourth, so that a pop-up
        // that didn't change would be noticed.
        Assert.Equal(menu.I18n.Translate(cards[2].title), popup.titleUI!.text);

        // Selecting a card shows its page on the pop-up and marks it.
        var fourth = cards[3];
        fourth.SelectCharacter();
        Assert.Equal(menu.I18n.Translate(fourth.title), popup.titleUI.text);
        // Only the beginning is compared, which leaves room for more text after the character's
        // own.
        Assert.StartsWith(menu.I18n.Translate(fourth.text), popup.bodyUI!.text);
        Assert.Equal("card_selected", fourth.bg!.sprite!.Name);
    }

    /// <summary>
    /// No unlocked season is stored, so the picture has to follow the level being played alone. The
    /// names come from MoreSeasons, which gives season 3 the backdrop "bg_season3".
    /// </summary>
    [Theory]
    [InlineData("1_3", "bg_season1")]
    [InlineData("3_2", "bg_season3")]
    [InlineData("9_1", "bg_season1")]   // past the last season: not a level of this game, so the first, as continue plays it
    public void The_backdrop_shows_the_season_being_played(string playing, string picture)
    {
        using var content = new MoreSeasons(10, 12, 8);
        var store = English();
        store.SetString("Level_IsPlaying", playing);
        using var menu = OpenMenu(store, content.Root);
        Assert.Equal(picture, menu.At("MenuCanvas/Background").GetComponent<Image>()!.sprite!.Name);
    }

    [Fact]
    public void Every_canvas_fits_its_safe_area_to_the_whole_window_and_again_after_a_resize()
    {
        using var menu = OpenMenu(English());
        // Inactive canvases are included, so one that is hidden when the menu opens has to fit as
        // well.
        var canvases = menu.Engine.FindObjectsOfType<Canvas>(includeInactive: true);
        Assert.True(canvases.Count >= 2);
        // A wide, a tall and a larger size follow each other on the same canvases, so fitting once
        // at the start isn't enough to pass.
        foreach (var size in new[] { (1280, 720), (900, 1200), (1920, 1080) })
        {
            menu.Engine.Screen.Resize(size.Item1, size.Item2);
            menu.Frames(2);
            foreach (var canvas in canvases)
            {
                Assert.NotNull(canvas.GetComponent<CanvasHelper>());
                // A missing child gives null here, and the next line turns that into a failure
                // naming the canvas.
                var safe = canvas.Transform.Find("SafeArea")?.GameObject.GetComponent<UiRect>();
                Assert.True(safe != null, $"{canvas.GameObject.Name} has no SafeArea child");
                var r = menu.PixelRect(safe);
                // Compared exactly and against the full window, since this test reserves no part
                // of the screen.
                Assert.Equal((0f, 0f, (float)size.Item1, (float)size.Item2), (r.X, r.Y, r.Width, r.Height));
            }
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(900, 1200)]
    [InlineData(2400, 800)]
    public void The_home_page_and_its_wallet_stay_whole_on_wide_and_tall_windows(int width, int height)
    {
        using var menu = OpenMenu(English());
        menu.Engine.Screen.Resize(width, height);
        menu.Frames(2);
        var rects = new List<UiRect>();
        menu.At("MenuCanvas/SafeArea/HomePage").GetComponentsInChildren(rects);
        // A page that came up nearly empty would pass the loop below, so a fair number of
        // rectangles is asked for first.
        Assert.True(rects.Count > 10);
        foreach (var rect in rects)
        {
            var r = menu.PixelRect(rect);
            // Each of the four edges may be out by half a pixel, to allow for rounding when the
            // layout is scaled.
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.X + r.Width <= width + 0.5f && r.Y + r.Height <= height + 0.5f,
                $"{rect.GameObject.Name} at {r} leaves the {width} x {height} window");
        }
    }

    /// <summary>
    /// Persian shows Persian digits, Arabic Arabic-Indic ones, every other language Western ones: on the wallet, the
    /// level numbers, the season titles and every other label of the menu's pages; a percentage (the settings'
    /// volumes) takes the percent sign that goes with those digits.
    /// </summary>
    [Theory]
    [InlineData("FA", "۰۱۲۳۴۵۶۷۸۹", '٪')]
    [InlineData("AR", "٠١٢٣٤٥٦٧٨٩", '٪')]
    [InlineData("EN", "0123456789", '%')]
    [InlineData("DE", "0123456789", '%')]
    [InlineData("PL", "0123456789", '%')]
    [InlineData("FR", "0123456789", '%')]
    [InlineData("ES", "0123456789", '%')]
    public void Every_label_of_the_menu_shows_the_digits_of_its_language(string language, string digits, char percent)
    {
        var store = new MemorySettingsStore();
        store.SetString("LanguageRegisted", language);
        store.SetString(SavedKeys.GameLanguage.Key, language);
        store.SetInt("RedTulip", 245);
        store.SetInt("GoldenTulip", 7);
        using var menu = OpenMenu(store);

        // Collects a label's name once for each digit found and "percent" for each percent sign,
        // so the closing asserts can tell that something was really checked. A count of 245 adds
        // "RedCount" three times per pass.
        var seen = new List<string>();
        // Sees only the labels now active, which is why it is called again on every page the test
        // opens.
        void Check()
        {
            foreach (var label in menu.Engine.FindObjectsOfType<RtlText>())
            {
                if (label.GetComponent<ShowVersion>() != null) continue;   // a version number keeps its Western digits
                // Reads the shaped result and not the source text, so that whatever shaping does
                // to the digits is part of the check.
                string shown = label.EnsureShaped().ToString();
                foreach (char c in shown)
                {
                    if (c is '%' or '٪')
                    {
                        Assert.True(c == percent, $"\"{label.GameObject.Name}\" shows \"{shown}\" in {language}");
                        seen.Add("percent");
                    }
                    // IsDigit is true for the decimal digits of every script, so Persian,
                    // Arabic-Indic and Western ones all get this far and the wrong set is caught.
                    // The Persian and Arabic digits are different characters even where they look
                    // alike.
                    if (!char.IsDigit(c)) continue;
                    Assert.True(digits.Contains(c), $"\"{label.GameObject.Name}\" shows \"{shown}\" in {language}");
                    seen.Add(label.GameObject.Name);
                }
            }
        }

        Check();
        menu.Tap(Home(menu, "Buttons/LevelsButton"));
        Check();
        menu.Tap(menu.At("MenuCanvas/SafeArea/LevelPage/HomeButton"));
        menu.Tap(Home(menu, "Buttons/CharactersButton"));
        Check();
        menu.Tap(menu.At("MenuCanvas/SafeArea/CharactersPage/HomeButton"));
        menu.Tap(Home(menu, "Buttons/HistoryButton"));
        Check();
        // Escape leads from the history to the home page, where the settings button is.
        menu.PressKey(Key.Escape);
        menu.Tap(Home(menu, "SettingsButton"));
        Check();

        Assert.Contains("RedCount", seen);
        Assert.Contains("percent", seen);
        Assert.True(seen.Count > 10, "the level list's numbers were checked too");
    }

    /// <summary>
    /// Right-to-left languages lay the menu out the other way round: icons on the right of their labels, the level
    /// grid from the right, the quit dialog's buttons and the page corners swapped, the back arrow turned to point
    /// right. A change of language turns the layout back.
    /// </summary>
    [Theory]
    [InlineData("EN", false)]
    [InlineData("FA", true)]
    [InlineData("AR", true)]
    public void Right_to_left_languages_mirror_the_menu_and_a_change_of_language_turns_it_back(string language, bool mirrored)
    {
        var store = English();
        store.SetString("LanguageRegisted", language);
        store.SetString(SavedKeys.GameLanguage.Key, language);
        store.SetInt("Energy", 10);   // below the maximum: the meter shows its countdown
        using var menu = OpenMenu(store);
        // A comparison binds tighter than ==, so each check reads rtl == (a > b): with rtl true
        // the order must hold, and with it false it must not. One set of lines thus tests both
        // directions.
        void AssertLayout(bool rtl, string when)
        {
            // One frame lets the layout take in a new language before anything is measured.
            menu.Frames(1);
            float X(GameObject o) => menu.PixelRect(o.GetComponent<UiRect>()!).X;
            var levels = Home(menu, "Buttons/LevelsButton");
            Assert.True(rtl == X(levels.Transform.Find("Icon")!.GameObject) > X(levels.Transform.Find("Label")!.GameObject), $"{when}: the icon's side");
            Assert.True(rtl == X(Home(menu, "QuitButton")) < X(Home(menu, "LanguageButton")), $"{when}: the corner buttons");
            foreach (var (icon, count) in new[] { ("Wallet/RedIcon", "Wallet/RedCount"), ("EnergyMeter/Icon", "EnergyMeter/Count") })
            {
                Assert.True(rtl == X(Home(menu, icon)) > X(Home(menu, count)), $"{when}: {icon} against its count");
                // A number set against its icon stays against it: its text hugs the icon's side.
                Assert.Equal(rtl ? TextAlignment.MiddleRight : TextAlignment.MiddleLeft, Home(menu, count).GetComponent<RtlText>()!.alignment);
            }
            Assert.True(rtl == X(Home(menu, "EnergyMeter/Countdown")) < X(Home(menu, "EnergyMeter/Count")), $"{when}: the countdown's side");
            var quit = menu.At("OverlayCanvas/SafeArea/QuitPanel/Panel");
            Assert.True(rtl == X(quit.Transform.Find("QuitConfirm")!.GameObject) > X(quit.Transform.Find("Cancel")!.GameObject), $"{when}: the dialog's buttons");
            // Only the sign of the icon's scale counts: a negative X turns the arrow round,
            // whatever its size.
            Assert.Equal(rtl ? -1f : 1f, MathF.Sign(quit.Transform.Find("Cancel")!.Find("Icon")!.LocalScale.X));
            Assert.True(rtl == menu.Engine.EventSystem.ReadsRightToLeft, $"{when}: the order Tab reads the buttons in");
        }

        // Switched on directly and left on for all three rounds, so the dialog's buttons are laid
        // out and can be measured.
        menu.At("OverlayCanvas/SafeArea/QuitPanel").SetActive(true);
        AssertLayout(mirrored, language);
        // Changes to a language of the opposite direction and then back. Three rounds show that
        // the mirroring is undone properly and doesn't build up from one change to the next.
        menu.I18n.SetLanguage(mirrored ? "EN" : "FA");
        AssertLayout(!mirrored, "after the change of language");
        menu.I18n.SetLanguage(language);
        AssertLayout(mirrored, "back in " + language);
    }

    [Theory]
    [InlineData("EN", false)]
    [InlineData("FA", true)]
    public void The_level_grid_starts_from_the_side_its_language_reads_from(string language, bool fromTheRight)
    {
        var store = English();
        // Only the game's language is replaced; "LanguageRegisted" stays "EN" from English(). The
        // grid's side therefore has to come from this key.
        store.SetString(SavedKeys.GameLanguage.Key, language);
        using var menu = OpenMenu(store);
        menu.Tap(Home(menu, "Buttons/LevelsButton"));

        var first = menu.PixelRect(menu.Element("Level_1_1").GetComponent<UiRect>()!);
        var second = menu.PixelRect(menu.Element("Level_1_2").GetComponent<UiRect>()!);
        Assert.Equal(fromTheRight, first.X > second.X);
        // Two levels in different rows could lie either way round, so the comparison of X means
        // something only if they share a row.
        Assert.Equal(first.Y, second.Y);
    }

    /// <summary>
    /// The pop-up's story, a season's history or a character's page, reads whole inside the panel in every
    /// language: from its first line to its last, as a player turns the pages.
    /// </summary>
    public static TheoryData<string, int> LanguagesAndTextSizes()
    {
        // Seven languages at two text sizes make 14 cases. The larger size matters because bigger
        // letters give more and taller lines in the same panel.
        var data = new TheoryData<string, int>();
        foreach (var language in new[] { "EN", "FA", "AR", "DE", "FR", "ES", "PL" })
            foreach (int size in new[] { 100, 150 })
                data.Add(language, size);
        return data;
    }

    [Theory]
    [MemberData(nameof(LanguagesAndTextSizes))]
    public void Every_history_and_character_page_shows_its_whole_text_inside_the_panel(string language, int textSize)
    {
        var store = English();
        store.SetString("LanguageRegisted", language);
        store.SetString(SavedKeys.GameLanguage.Key, language);
        store.SetInt(SavedKeys.TextSize.Key, textSize);
        using var menu = OpenMenu(store);
        // As in the game: the house banner keeps the bottom of the screen, and the labels wrap their lines.
        menu.Engine.Screen.BottomReserve = 0.104f;
        menu.Engine.Services.Set<ITextMeasure>(new RoughMeasure());
        PlayerPreferences.Follow(menu.Engine);
        // The reserve and the text measure are in place before these frames run, so the layout
        // read below has taken both into account.
        menu.Frames(2);
        var popup = menu.Element("Popup").GetComponent<InfoModel>()!;
        var panel = menu.At("MenuCanvas/SafeArea/Popup/Panel").GetComponent<UiRect>()!;
        // Works out where the last written line ends and compares that with the panel. The text
        // box's own height wouldn't do, since text can run on past its box.
        void AssertFits(string page)
        {
            menu.Frames(1);
            var body = popup.bodyUI!;
            var box = menu.PixelRect(body.GetComponent<UiRect>()!);
            var inside = menu.PixelRect(panel);
            // Pixels per layout unit: a box 600 units high drawn 300 pixels high gives 0.5, so ten
            // lines of 40 units take 200 pixels.
            float scale = box.Height / body.Rect.Size.Y;
            // Blank lines at the end are dropped before counting, as they show nothing but would
            // push the computed bottom down. Blank lines between paragraphs stay in the count.
            var lines = body.EnsureShaped().Lines.Select(l => l.Text).ToList();
            while (lines.Count > 0 && lines[^1].Trim().Length == 0) lines.RemoveAt(lines.Count - 1);
            float bottom = box.Y + lines.Count * body.DrawnLineHeight * scale;
            Assert.True(box.Y >= inside.Y && bottom <= inside.Y + inside.Height,
                $"{page} in {language} at {textSize} %: {lines.Count} lines run from {box.Y:F0} to {bottom:F0}, the panel from {inside.Y:F0} to {inside.Y + inside.Height:F0}");
        }

        menu.Tap(Home(menu, "Buttons/HistoryButton"));
        // The history has a page for each season, so Next is tapped one time fewer than there are
        // seasons and not after the last page.
        int seasons = SeasonPages.Of(menu.Engine).Count;
        for (int page = 0; page < seasons; page++)
        {
            AssertFits($"history page {page + 1}");
            if (page + 1 < seasons) menu.Tap(menu.At("MenuCanvas/SafeArea/Popup/Next"));
        }
        menu.Tap(menu.At("MenuCanvas/SafeArea/Popup/HistoryHeading/HomeButton"));
        menu.Tap(Home(menu, "Buttons/CharactersButton"));
        // The cards are selected by a direct call, which puts each one's text into the same pop-up
        // that AssertFits measures.
        foreach (var card in CharactersManager.Characters)
        {
            card.SelectCharacter();
            AssertFits($"character {card.index}");
        }
    }

    /// <summary>Widths as the game's font gives them on average, for word wrap without a window.</summary>
    private sealed class RoughMeasure : ITextMeasure
    {
        /// <summary>
        /// The font's name and the letters themselves play no part, only their number: ten
        /// characters at size 40 with a spacing of 1 are 10 * (12 + 1) = 130 wide. An empty text
        /// has no width.
        /// </summary>
        public float Width(string text, string font, float fontSize, float characterSpacing) => text.Length * (fontSize * 0.3f + characterSpacing);
    }

    /// <summary>
    /// Y grows downwards in these rectangles, so the bottom edge is the larger value.
    /// </summary>
    private static float Bottom(RectangleF r) => r.Y + r.Height;

    /// <summary>
    /// A new store on each call, so no progress passes from one test to another. With both language
    /// keys set the menu opens on the home page in English, and tests add or overwrite values
    /// before they open it.
    /// </summary>
    private static MemorySettingsStore English()
    {
        var store = new MemorySettingsStore();
        store.SetString("LanguageRegisted", "EN");
        store.SetString(SavedKeys.GameLanguage.Key, "EN");
        return store;
    }
}
