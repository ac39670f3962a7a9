/*
 * Opens the menu's level page with chosen seasons and saved progress, then checks the level
 * buttons: their numbers, which are open, their stars and colours, and what a click starts. A
 * level is named by season and number, such as "2_3", and that id serves for the button, the scene
 * and the stored level alike. Progress is written in the tests as short "key=value" text, which a
 * helper turns into a settings store before the menu starts. Further helpers expand ranges of ids
 * and read what a label or star image draws.
 */
using Shotfall.Game.Menus;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Settings;
using Shotfall.Platform.Ui;

namespace Shotfall.Tests.Game.Menus;

public class LevelListTests
{
    /// <summary>
    /// Without arguments this gives a new player's empty store and two seasons of 10 and 12 levels.
    /// The store is filled before Start, since progress is read from it.
    /// </summary>
    private static MenuScenario LevelPage(MemorySettingsStore? store = null, int[]? seasons = null, Color? seasonColor = null)
    {
        var rig = Scenario.Build().Store(store ?? new MemorySettingsStore())
            .Menu(new MenuSetup { LevelCounts = seasons ?? [10, 12], SeasonColor = seasonColor }).Start();
        rig.Home.ShowLevel();
        rig.Settle(1);
        return rig;
    }

    private static MemorySettingsStore Store(string keys)
    {
        var store = new MemorySettingsStore();
        foreach (var pair in keys.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var (key, value) = (pair.Split('=')[0], pair.Split('=')[1]);
            // Whole numbers are stored as integers and everything else as strings: "Level_1=11"
            // becomes the number 11, while "Level_IsPlaying=1_4" stays text.
            if (int.TryParse(value, out var n)) store.SetInt(key, n); else store.SetString(key, value);
        }
        return store;
    }

    [Fact]
    public void Buttons_number_their_levels_on_across_seasons()
    {
        using var rig = LevelPage(seasons: [10, 12]);

        Assert.NotNull(rig.Object("SeasonHolder_1"));
        Assert.NotNull(rig.Object("SeasonHolder_2"));
        // A season starts where the one before ended: 1 + 10 = 11 for the second, so level 2_12
        // carries the number 22.
        Assert.Equal((1, 11), (rig.SeasonAssets[0].startAt, rig.SeasonAssets[1].startAt));
        var season2 = Enumerable.Range(1, 12).Select(l => Drawn(rig.NumberOf("2_" + l))).ToArray();
        Assert.Equal(Enumerable.Range(11, 12).Select(n => (n.ToString(), (Color?)Color.Black)), season2);
        Assert.Equal(("10", (Color?)Color.Black), Drawn(rig.NumberOf("1_10")));
    }

    /// <summary>Open levels are written as ranges within a season: "1_1-1_10,2_1-2_3".</summary>
    [Theory]
    [InlineData("", "1_1")]
    [InlineData("unlockedSeason=2,Level_1=11,Level_2=3", "1_1-1_10,2_1-2_3")]
    [InlineData("unlockedSeason=1,Level_1=4,Level_2=5", "1_1-1_4")]   // a season's key alone does not open it
    public void Buttons_are_open_up_to_the_stored_progress_and_dimmed_beyond(string keys, string open)
    {
        using var rig = LevelPage(Store(keys), [10, 12]);

        var expected = Expand(open);
        // With nothing stored, opening the menu and its level page also writes the first level's
        // progress.
        if (keys == "") Assert.Equal(1, rig.Store.GetInt("Level_1"));
        foreach (var id in AllLevels(10, 12))
        {
            Assert.True(expected.Contains(id) == rig.IsOpen(id), $"{id} open: {rig.IsOpen(id)}");
            Assert.Equal(expected.Contains(id) ? 1f : 0.5f, rig.LevelButton(id).GetComponent<CanvasGroup>()!.alpha);
        }
    }

    [Fact]
    public void Open_buttons_show_the_stars_of_their_best_score_and_locked_ones_keep_the_lock()
    {
        // Level_1=4 opens 1_1 to 1_4. Level 1_1 has three stars, 1_2 a score of -1, 1_3 no score,
        // and 1_5 a score although it is locked.
        using var rig = LevelPage(Store("Level_1=4,LeveLScore_1_1=3,LeveLScore_1_2=-1,LeveLScore_1_5=2"), [10]);

        Assert.Equal((MenuScenario.StarSprites[3], Color.White), Star(rig, "1_1"));
        // A score of -1 makes the star image fully transparent, unlike a missing score, which
        // shows the zero-star sprite.
        Assert.Equal(new Color(0f, 0f, 0f, 0f), rig.StarsOf("1_2").color);
        Assert.Equal((MenuScenario.StarSprites[0], Color.White), Star(rig, "1_3"));
        Assert.Equal((MenuScenario.LockSprite, Color.White), (rig.StarsOf("1_5").sprite, rig.StarsOf("1_5").color));
    }

    [Fact]
    public void A_season_colour_tints_the_buttons_and_halved_colours_the_title()
    {
        using var rig = LevelPage(Store("game_language=EN"), [10], new Color(0.4f, 0.8f, 0f));

        var title = rig.Object("SeasonHolder_1").GetComponent<SeasonModel>()!.title!;
        // Halving 0.4 and 0.8 gives 0.2 and 0.4, which are 51 and 102 of 255, or 33 and 66 in hex.
        Assert.Equal("<color=#336600>Season 1</color>", title.text);
        Assert.Equal(new Color(0.4f, 0.8f, 0f), rig.LevelButton("1_1").GetComponent<Image>()!.color);

        rig.Home.SetLanguage("FA");
        Assert.Equal("<color=#336600>فصل 1</color>", title.text);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, "#808080")]
    [InlineData(1.2f, -0.1f, 1f, "#FF00FF")]
    [InlineData(0.35f, 0.16f, 0.05f, "#59290D")]
    public void Colour_markup_rounds_each_channel_to_two_hex_digits(float r, float g, float b, string hex)
    {
        // Channels are limited to 0 to 1 before rounding, so 1.2 gives FF and -0.1 gives 00; 0.35
        // is 89.25 of 255, rounded to 89, or 59. The alpha of 0.3 does not appear in the markup.
        Assert.Equal($"<color={hex}>7</color>", ColorText.Markup(new Color(r, g, b, 0.3f), "7"));
    }

    [Theory]
    [InlineData("2_3", "2_3")]
    [InlineData("2_12", "1_4")]   // the last level of the game is never stored as the one to continue
    public void Choosing_a_level_makes_it_current_and_loads_it(string chosen, string storedAfter)
    {
        // The progress opens both seasons to their last level, so both chosen buttons react. Level
        // 1_4 is stored beforehand to show whether the choice replaces it.
        using var rig = LevelPage(Store("unlockedSeason=2,Level_1=11,Level_2=12,Level_IsPlaying=1_4"), [10, 12]);

        rig.LevelButton(chosen).GetComponent<Button>()!.Click();
        rig.Settle();

        Assert.Equal(chosen, rig.Engine.Scenes.ActiveName);
        Assert.Equal(storedAfter, rig.Store.GetString("Level_IsPlaying"));
        Assert.Equal(chosen, rig.Seasons.currentScene());

        // The list is gone with the menu: a change of language reaches none of its old entries.
        rig.I18n.SetLanguage("FA");
    }

    [Fact]
    public void A_locked_button_starts_nothing()
    {
        using var rig = LevelPage(seasons: [10]);

        // An empty store opens only 1_1, so 1_2 is the nearest locked level.
        rig.LevelButton("1_2").GetComponent<Button>()!.Click();
        rig.Settle();

        Assert.Equal("Menu", rig.Engine.Scenes.ActiveName);
        Assert.False(rig.Store.HasKey("Level_IsPlaying"));
    }

    /// <summary>
    /// Both Single calls fail unless the label is one line with one run, which proves that the
    /// whole number has a single colour.
    /// </summary>
    private static (string, Color?) Drawn(Label label)
    {
        var run = Assert.Single(Assert.Single(label.Shaped.Lines).Runs);
        return (run.Text, run.Color);
    }

    private static (Sprite?, Color) Star(MenuScenario rig, string id)
    {
        var image = rig.StarsOf(id);
        return (image.sprite, image.DrawColor);
    }

    /// <summary>
    /// The season index from SelectMany starts at 0, hence s + 1 in the id.
    /// </summary>
    private static IEnumerable<string> AllLevels(params int[] counts) =>
        counts.SelectMany((count, s) => Enumerable.Range(1, count).Select(l => $"{s + 1}_{l}"));

    /// <summary>
    /// Turns "1_1-1_10,2_1-2_3" into the thirteen ids it covers. A lone id such as "1_1" is its own
    /// first and last end. The season is taken from the first end only, so a range must stay within
    /// one season.
    /// </summary>
    private static HashSet<string> Expand(string ranges)
    {
        var ids = new HashSet<string>();
        foreach (var range in ranges.Split(','))
        {
            var ends = range.Split('-');
            var first = ends[0].Split('_');
            int last = int.Parse(ends[^1].Split('_')[1]);
            for (int l = int.Parse(first[1]); l <= last; l++) ids.Add(first[0] + "_" + l);
        }
        return ids;
    }
}
