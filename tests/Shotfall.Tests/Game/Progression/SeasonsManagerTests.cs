/*
 * Checks how the seasons manager finds its way through a catalogue of seasons: which season holds
 * a level, which level follows, which is last, and when a newly added season opens. Each test
 * builds a small catalogue from a list of level counts through Catalogue, which returns the
 * engine, the manager and the settings store. The test disposes of the engine itself. Seasons and
 * levels count from 1, and a level's id is written as season, underscore, level.
 */
using Shotfall.Game.Menus;
using Shotfall.Game.Progression;
using Shotfall.Platform;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Settings;

namespace Shotfall.Tests.Game.Progression;

public class SeasonsManagerTests
{
    private static (Engine engine, SeasonsManager seasons, MemorySettingsStore store) Catalogue(params int[] levelCounts)
        => Catalogue(new MemorySettingsStore(), levelCounts);

    /// <summary>
    /// The store may already hold progress, which the manager reads at start-up, so fill it before
    /// calling.
    /// </summary>
    private static (Engine engine, SeasonsManager seasons, MemorySettingsStore store) Catalogue(MemorySettingsStore store, params int[] levelCounts)
    {
        var engine = new Engine(new EngineOptions { Settings = store, RethrowErrors = true });
        var obj = new GameObject("Managers");
        var manager = obj.AddComponent<SeasonsManager>();
        int startAt = 1;
        foreach (var count in levelCounts)
        {
            // Levels are numbered straight through the seasons: counts 10, 12 and 8 start at 1, 11
            // and 23.
            manager._seasons.Add(new SeasonData { seasonLevelCount = count, startAt = startAt });
            startAt += count;
        }
        // The seasons must be in the list before this line, as the manager does its start-up work
        // on them. The start-up test reads the store right after this without running a frame.
        engine.Add(obj);
        return (engine, manager, store);
    }

    /// <summary>
    /// With running totals 10, 22 and 30, level 22 is still in season 2 and 23 is the first of
    /// season 3. Zero falls in the first season.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(10, 1)]
    [InlineData(11, 2)]
    [InlineData(22, 2)]
    [InlineData(23, 3)]
    [InlineData(30, 3)]
    public void GetSeason_finds_the_season_whose_running_total_reaches_the_number(int globalLevel, int expectedSeason)
    {
        var (engine, seasons, _) = Catalogue(10, 12, 8);
        using (engine)
            Assert.Same(seasons._seasons[expectedSeason - 1], seasons.getSeason(globalLevel));
    }

    [Theory]
    [InlineData(1, 3, "1_4")]
    [InlineData(1, 10, "2_1")]
    [InlineData(2, 12, "3_1")]
    [InlineData(3, 8, "3_8")]
    public void GetNextLevel_goes_on_within_the_season_then_to_the_next_and_stops_at_the_last(int season, int level, string expected)
    {
        // The position is set directly, so no level needs to be played. At 3_8 there is nothing
        // further and the same id comes back.
        var (engine, seasons, _) = Catalogue(10, 12, 8);
        using (engine)
        {
            seasons._currentSeason = season;
            seasons._currentLevel = level;
            Assert.Equal(expected, seasons.GetNextLevel());
        }
    }

    /// <summary>
    /// Season and level must both match: 2_12 has the higher level number, yet is not the end.
    /// </summary>
    [Theory]
    [InlineData("3_8", true)]
    [InlineData("3_7", false)]
    [InlineData("2_12", false)]
    [InlineData("2", false)]   // another season: the missing level field is never read
    public void IsLastLevel_only_for_the_last_level_of_the_last_season(string id, bool expected)
    {
        var (engine, seasons, _) = Catalogue(10, 12, 8);
        using (engine) Assert.Equal(expected, seasons.IsLastLevel(id));
    }

    /// <summary>
    /// With one level, first and last are the same, so the next level is the level itself.
    /// </summary>
    [Fact]
    public void A_single_level_game_is_its_own_next_level()
    {
        var (engine, seasons, _) = Catalogue(1);
        using (engine)
        {
            (seasons._currentSeason, seasons._currentLevel) = (1, 1);
            Assert.True(seasons.IsLastLevel("1_1"));
            Assert.Equal("1_1", seasons.GetNextLevel());
        }
    }

    [Theory]
    [InlineData(1, 11, 2, 1)]   // season 1 complete before season 2 existed: season 2 opens
    [InlineData(1, 10, 1, 0)]   // still playing season 1: nothing opens
    [InlineData(2, 13, 2, 0)]   // already on the last season: nothing is written
    public void Start_up_opens_a_season_added_after_the_one_before_was_completed(int unlocked, int levelKey, int expectedUnlocked, int expectedNextKey)
    {
        // A level key one above the season's count means the season is complete: 11 for 10 levels,
        // 13 for 12.
        var store = new MemorySettingsStore();
        store.SetInt("unlockedSeason", unlocked);
        store.SetInt("Level_" + unlocked, levelKey);
        var (engine, _, _) = Catalogue(store, 10, 12);
        using (engine)
        {
            Assert.Equal(expectedUnlocked, store.GetInt("unlockedSeason", 1));
            // A key never written reads as 0, while a season that has opened stands at its level
            // 1.
            Assert.Equal(expectedNextKey, store.GetInt("Level_" + (unlocked + 1), 0));
        }
    }

    /// <summary>
    /// Page ids count from 1 in catalogue order, and both keys end in the id.
    /// </summary>
    [Fact]
    public void Season_pages_carry_the_translation_keys_of_each_season()
    {
        var (engine, _, _) = Catalogue(10, 12);
        using (engine)
        {
            Assert.Equal(new[] { (1, "^season_title_1", "^season_info_1"), (2, "^season_title_2", "^season_info_2") },
                Shotfall.Game.Menus.SeasonPages.Of(engine).Select(p => (p.id, p.title, p.text)));
        }
    }

    /// <summary>
    /// The accessor gives the first manager while it lives, and null once both managers have been
    /// destroyed, with no frame run in between.
    /// </summary>
    [Fact]
    public void The_accessor_finds_the_live_manager_after_the_registered_one_is_gone()
    {
        var (engine, first, _) = Catalogue(10);
        using (engine)
        {
            Assert.Same(first, SeasonsManager.instance);
            engine.Destroy(first.GameObject);
            var obj = new GameObject("Other");
            var second = obj.AddComponent<SeasonsManager>();
            second._seasons.Add(new SeasonData { seasonLevelCount = 3 });
            engine.Add(obj);
            engine.Destroy(obj);
            Assert.Null(SeasonsManager.instance);
        }
    }
}
