/*
 * Runs the home screen controller inside a started menu scenario and checks the language choice,
 * the currency counts, page switching, season paging and the Continue action. Saved settings are
 * put into an in-memory store before the scenario starts, because the menu reads them as it opens.
 * The tests then call the controller's methods directly and read the result from the rig: active
 * objects, sound counts, stored keys or the active scene. Scene changes need a Settle before the
 * new scene is checked.
 */
using Shotfall.Game.Localisation;
using Shotfall.Game.Menus;
using Shotfall.Game.Progression;
using Shotfall.Platform.Input;
using Shotfall.Platform.Settings;

namespace Shotfall.Tests.Game.Menus;

public class HomeScreenTests
{
    [Fact]
    public void The_language_choice_opens_by_itself_until_a_language_is_chosen()
    {
        using var rig = Scenario.Build().Menu().Start();

        Assert.Equal(1, rig.Analytics.Initialized);
        Assert.Equal("myket", rig.Analytics.Dimension01);
        Assert.True(rig.LanguagePanel.ActiveSelf);

        rig.Home.SetLanguage("EN");
        Assert.Equal("EN", rig.Store.GetString("LanguageRegisted"));
        Assert.Equal(LanguageCode.EN, rig.I18n.CurrentLanguage);

        // The menu is loaded a second time with the language now stored, which is what keeps the
        // panel closed.
        Assert.True(rig.Engine.Scenes.LoadNow("Menu"));
        rig.Settle();
        Assert.False(rig.LanguagePanel.ActiveSelf);
    }

    [Theory]
    [InlineData("EN", true)]
    [InlineData("FA", false)]
    [InlineData("AR", false)]
    public void Tulip_counts_keep_their_digits_only_in_english(string language, bool preserved)
    {
        var store = new MemorySettingsStore();
        store.SetInt("RedTulip", 120);
        store.SetInt("GoldenTulip", 3);
        store.SetString("LanguageRegisted", language);
        store.SetString(SavedKeys.GameLanguage.Key, language);
        using var rig = Scenario.Build().Store(store).Menu().Start();

        var red = rig.Home.RedTulip!;
        var golden = rig.Home.GoldenTulip!;
        Assert.Equal(("120", "3"), (red.text, golden.text));
        Assert.Equal((preserved, preserved), (red.preserveNumbers, golden.preserveNumbers));

        // Changing the language redraws the counts by the same rule.
        rig.Home.SetLanguage(preserved ? "FA" : "EN");
        // The same two labels are read again without reloading the menu, so the language change
        // itself has to update them.
        Assert.Equal((!preserved, !preserved), (red.preserveNumbers, golden.preserveNumbers));
    }

    [Theory]
    [InlineData(nameof(HomeUIController.ShowHome), "HomePage")]
    [InlineData(nameof(HomeUIController.ShowLevel), "LevelPage")]
    [InlineData(nameof(HomeUIController.ShowCharacters), "CharactersPage")]
    public void A_page_switch_plays_its_sound_and_leaves_only_that_page_shown(string action, string page)
    {
        using var rig = Scenario.Build().Menu().Start();
        // The season list is opened first so that there is another page to leave. The sound count
        // is taken after it, so only the switch under test is measured.
        rig.Home.ShowSeasonsList();
        int before = rig.PageSounds;

        // The theory data carries method names, so the action is found by reflection; it must stay
        // public and take no parameters.
        typeof(HomeUIController).GetMethod(action)!.Invoke(rig.Home, null);

        Assert.Equal(before + 1, rig.PageSounds);
        foreach (var menu in rig.Home.Menus)
        {
            // The characters page is the exception to one page at a time: the popup is shown along
            // with it.
            bool expected = menu.Name == page || (page == "CharactersPage" && menu.Name == "Popup");
            Assert.True(expected == menu.ActiveSelf, $"{menu.Name} shown: {menu.ActiveSelf}");
        }
    }

    /// <summary>Each step is "next" or "prev"; each state is the page shown and whether previous and next show.</summary>
    [Theory]
    [InlineData(1, "", "0-+")]
    [InlineData(1, "next prev", "0-+ 0-+ 0-+")]
    [InlineData(3, "next next prev", "0-+ 1++ 2+- 1++")]
    [InlineData(3, "prev next next next", "0-+ 0-+ 1++ 2+- 2+-")]
    public void Season_pages_step_with_previous_and_next_and_hide_the_button_at_each_end(int seasons, string steps, string states)
    {
        using var rig = Scenario.Build().Menu(new MenuSetup { LevelCounts = Enumerable.Repeat(10, seasons).ToArray() }).Start();
        // There is one more state than there are steps: the first is the state on opening, and
        // entry i + 1 belongs to step i.
        var expected = states.Split(' ');
        var home = rig.Home;

        home.ShowSeasonsList();
        Assert.Equal(expected[0], State(rig));
        Assert.True(rig.Popup.ActiveSelf);

        // Removing empty entries turns "" into no steps at all, so that case checks only the
        // opening state.
        var actions = steps.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < actions.Length; i++)
        {
            if (actions[i] == "next") home.NextBtn(); else home.PrevBtn();
            Assert.Equal(expected[i + 1], State(rig));
        }
        // A press at an end still plays the flip sound. "prev next next next" over three seasons
        // moves the page only twice, yet counts four flips.
        Assert.Equal(actions.Length, rig.FlipSounds);
    }

    [Fact]
    public void In_a_level_scene_the_paging_buttons_stay_hidden_on_every_page()
    {
        using var rig = Scenario.Build().Menu(new MenuSetup { LevelCounts = [10, 10, 10], HistoryInLevels = true }).Start();
        rig.Engine.Scenes.Load("1_3");
        rig.Settle();
        // The controller is read after the level has loaded, because the level scene has its own,
        // on the object named History.
        var history = rig.Home;
        Assert.Equal("History", history.GameObject.Name);

        history.ShowSeasonsList();
        // Paging still works here: the page number runs 0, 1, 2 while both buttons stay hidden.
        for (int page = 0; page < 3; page++)
        {
            Assert.Equal(page, history.current);
            Assert.False(rig.Previous.ActiveSelf || rig.Next.ActiveSelf, $"a paging button shows on page {page}");
            history.NextBtn();
        }
    }

    [Theory]
    [InlineData("2_5", "2_5", 2, 5)]
    [InlineData(null, "1_1", 1, 1)]
    public void Continue_starts_the_stored_level_and_makes_it_current(string? stored, string scene, int season, int level)
    {
        var store = new MemorySettingsStore();
        // A null case leaves the key out of the store altogether, and Continue then falls back to
        // level 1_1.
        if (stored != null) store.SetString("Level_IsPlaying", stored);
        using var rig = Scenario.Build().Store(store).Menu().Start();

        rig.Home.OnStart();
        rig.Settle();

        Assert.Equal(scene, rig.Engine.Scenes.ActiveName);
        Assert.Equal((season, level), (rig.Seasons._currentSeason, rig.Seasons._currentLevel));
    }

    /// <summary>
    /// Writes the page index, then a plus or minus for the previous button and another for the
    /// next: "2+-" is the third page with only previous showing.
    /// </summary>
    private static string State(MenuScenario rig) =>
        rig.Home.current + (rig.Previous.ActiveSelf ? "+" : "-") + (rig.Next.ActiveSelf ? "+" : "-");
}
