using System.Numerics;
using System.Text.Json;
using Shotfall.Game;
using Shotfall.Game.Hints;
using Shotfall.Game.LevelPlay;
using Shotfall.Platform;
using Shotfall.Platform.Assets;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Settings;
using Shotfall.Platform.Ui;
using Xunit;

namespace Shotfall.Tests.Game;

/// <summary>
/// A first run of the shipped game from an empty store, played through the pointer only: the menu, a level won,
/// the next level from the win panel, home again. Each screen has its own tests; this one catches the seams between
/// them (a button wired to the wrong scene, progress that the menu does not read back, music that restarts).
/// </summary>
public class WholeLoopTests
{
    private const float Frame = 0.02f;

    /// <summary>The first level is entered from the level list, or straight away with Continue: the progress is the same.</summary>
    [Theory]
    [InlineData("LevelsButton", "Level_1_1")]
    [InlineData("ContinueButton")]
    public void From_an_empty_store_the_menu_leads_into_a_level_won_on_to_the_next_and_home_with_the_progress_shown(params string[] way)
    {
        var store = new MemorySettingsStore();
        using var engine = StartGame(store);
        Run(engine, 0.1f);
        Assert.Equal("Menu", engine.Scenes.ActiveName);
        var music = AudioManager.Instance;
        Assert.NotNull(music);

        // The first run asks for the language before anything else.
        Tap(engine, "EN");
        foreach (var button in way) Tap(engine, button);
        WaitForScene(engine, "1_1");

        var level = LevelRun.Attach(engine);
        level.WaitUntilReady();
        level.Shoot(0f);
        level.Settle();
        var result = level.Finish();
        Assert.True(result.Won, result.ToString());
        Assert.Equal(3, result.Stars);

        Tap(engine, "Next");
        WaitForScene(engine, "1_2");
        Assert.Equal("1_2", store.GetString("Level_IsPlaying"));

        Tap(engine, "Menu");
        WaitForScene(engine, "Menu");
        Assert.False(Named(engine, "LanguagePanel").ActiveInHierarchy);
        Tap(engine, "LevelsButton");

        Assert.Equal("stars_3", StarsOf(engine, "Level_1_1"));
        Assert.True(IsOpen(engine, "Level_1_2"));
        Assert.False(IsOpen(engine, "Level_1_3"));
        // One music player the whole way: the season never changed, so neither did the track.
        Assert.Same(music, AudioManager.Instance);
        Assert.Equal(1, music!._season);
    }

    /// <summary>
    /// From the level list into the first season's last level, won, and on through the next-level button into the
    /// Harbour, its story first, and level after level to its last, each won by its best script; the Harbour's last
    /// level opens the Factory, and its next-level button leads there.
    /// </summary>
    [Fact]
    public void Winning_a_seasons_last_level_opens_the_next_whose_levels_follow_one_another_to_its_last_and_on()
    {
        var store = new MemorySettingsStore();
        var catalogue = JsonSerializer.Deserialize<string[]>(File.ReadAllText(Path.Combine(ContentLibrary.FindRoot(), "scenes", "catalogue.json")))!;
        int first = catalogue.Count(l => l.StartsWith("1_", StringComparison.Ordinal));
        store.SetInt("Level_1", first);
        using var engine = StartGame(store);
        Run(engine, 0.1f);
        Tap(engine, "EN");
        Tap(engine, "LevelsButton");
        Assert.False(IsOpen(engine, "Level_2_1"));
        string last = "1_" + first;
        Tap(engine, "Level_" + last);
        WaitForScene(engine, last);
        WinWith(engine, LevelRun.Solutions(last)!.ThreeStar!.Shots);

        Tap(engine, "Next");
        WaitForScene(engine, "2_1");
        Assert.Equal((2, first + 1, 1, "2_1"),
            (store.GetInt("unlockedSeason"), store.GetInt("Level_1"), store.GetInt("Level_2"), store.GetString("Level_IsPlaying")));
        Assert.Equal(2, AudioManager.Instance!._season);
        Run(engine, 3f);
        Assert.True(Named(engine, "History").ActiveInHierarchy, "the Harbour's first level opens with its story");

        var best = engine.Scenes.Catalogue.Where(l => l.StartsWith("2_", StringComparison.Ordinal))
            .Select(l => (l, LevelRun.Solutions(l)!.ThreeStar!.Shots)).ToList();
        for (int i = 0; i < best.Count; i++)
        {
            var (level, shots) = best[i];
            WaitForScene(engine, level);
            WinWith(engine, shots);
            Assert.Equal(i + 2, store.GetInt("Level_2"));
            // A better score than ever before pays a golden tulip: its popup is tapped away first.
            if (Named(engine, "GoldenTulip").ActiveInHierarchy) TapAt(engine, new Vector2(30f, 360f));
            Tap(engine, "Next");
        }

        WaitForScene(engine, "3_1");
        Assert.Equal((3, best.Count + 1, 1, "3_1"),
            (store.GetInt("unlockedSeason"), store.GetInt("Level_2"), store.GetInt("Level_3"), store.GetString("Level_IsPlaying")));
        Assert.Equal(3, AudioManager.Instance!._season);
        Run(engine, 3f);
        Assert.True(Named(engine, "History").ActiveInHierarchy, "the Factory's first level opens with its story");
        Assert.All(best, row => Assert.Equal(3, store.GetInt("LeveLScore_" + row.Item1)));
    }

    /// <summary>
    /// From Continue into the Factory's first level, and level after level by each one's best line through the Swamp
    /// to the game's last, where the next-level button opens the finished-game panel.
    /// </summary>
    [Fact]
    public void The_factory_and_the_swamp_follow_one_another_to_the_finished_game_panel()
    {
        var store = new MemorySettingsStore();
        using var engine = StartGame(store);
        var catalogue = engine.Scenes.Catalogue;
        int Length(int season) => catalogue.Count(l => l.StartsWith($"{season}_", StringComparison.Ordinal));
        store.SetInt("Level_1", Length(1) + 1);
        store.SetInt("Level_2", Length(2) + 1);
        store.SetInt("unlockedSeason", 3);
        store.SetInt("Level_3", 1);
        store.SetString("Level_IsPlaying", "3_1");
        Run(engine, 0.1f);
        Tap(engine, "EN");
        Tap(engine, "ContinueButton");

        var levels = catalogue.Where(l => l.StartsWith("3_", StringComparison.Ordinal) || l.StartsWith("4_", StringComparison.Ordinal)).ToList();
        foreach (var level in levels)
        {
            WaitForScene(engine, level);
            WinWith(engine, LevelRun.Solutions(level)!.ThreeStar!.Shots);
            if (Named(engine, "GoldenTulip").ActiveInHierarchy) TapAt(engine, new Vector2(30f, 360f));
            Tap(engine, "Next");
        }

        Run(engine, 1f);
        Assert.Equal(levels[^1], engine.Scenes.ActiveName);
        Assert.True(Named(engine, "FinishedGame/Panel").ActiveInHierarchy, "the game's last level ends with the finished-game panel");
        Assert.Equal((4, Length(4) + 1), (store.GetInt("unlockedSeason"), store.GetInt("Level_4")));
    }

    private static void WinWith(Engine engine, IReadOnlyList<SolutionShot> shots)
    {
        var level = LevelRun.Attach(engine);
        level.WaitUntilReady();
        foreach (var shot in shots)
        {
            if (shot.Step is { } step) level.ShootAt(step, shot.Angle);
            else level.Shoot(shot.Angle);
            level.Settle();
        }
        var result = level.Finish();
        Assert.True(result.Won && result.Stars == 3, $"{engine.Scenes.ActiveName}: {result}");
    }

    /// <summary>The shipped game on a store of the test's, in a 1280 × 720 window that is never drawn.</summary>
    private static Engine StartGame(MemorySettingsStore store) => ShotfallGame.Start(new EngineOptions
    {
        Settings = store,
        RethrowErrors = true,
        Log = new Log(console: false),
        ScreenWidth = 1280,
        ScreenHeight = 720,
    });

    private static void Run(Engine engine, float seconds)
    {
        for (float t = 0f; t < seconds; t += Frame) engine.Frame(Frame);
    }

    private static void WaitForScene(Engine engine, string scene, float maxSeconds = 5f)
    {
        for (float t = 0f; t < maxSeconds && engine.Scenes.ActiveName != scene; t += Frame) engine.Frame(Frame);
        Assert.Equal(scene, engine.Scenes.ActiveName);
        Run(engine, 0.1f);
    }

    /// <summary>The one shown interface element of that name; "Panel/Name" picks the one below that parent.</summary>
    private static GameObject Named(Engine engine, string name)
    {
        var path = name.Split('/');
        return engine.FindObjectsOfType<UiRect>(includeInactive: true).Select(r => r.GameObject)
            .Where(o => o.Name == path[^1] && (path.Length == 1 || o.Transform.Parent?.GameObject.Name == path[^2]))
            .OrderByDescending(o => o.ActiveInHierarchy).First();
    }

    /// <summary>Presses and releases the pointer on the middle of a shown element, as a player would.</summary>
    private static void Tap(Engine engine, string name)
    {
        var element = Named(engine, name);
        Assert.True(element.ActiveInHierarchy, $"\"{name}\" is not shown in {engine.Scenes.ActiveName}, so it cannot be tapped");
        engine.Frame(Frame);
        var pixel = PointerPixels.Centre(engine, element.GetComponent<UiRect>()!);
        var hit = engine.EventSystem.Raycast(pixel)?.GameObject;
        Assert.True(hit != null && IsWithin(hit, element), $"\"{name}\" is covered by \"{hit?.Transform.Parent?.GameObject.Name}/{hit?.Name}\" in {engine.Scenes.ActiveName}");
        TapAt(engine, pixel);
    }

    private static void TapAt(Engine engine, Vector2 pixel)
    {
        engine.Input.SetPointer(pixel, held: true);
        engine.Frame(Frame);
        engine.Input.SetPointer(pixel, held: false);
        Run(engine, 0.1f);
    }

    private static bool IsWithin(GameObject hit, GameObject element)
    {
        for (var t = hit.Transform; t != null; t = t.Parent)
            if (t.GameObject == element) return true;
        return false;
    }

    private static string? StarsOf(Engine engine, string button) =>
        Named(engine, button).Transform.GetChild(1).GameObject.GetComponent<Image>()!.sprite?.Name;

    private static bool IsOpen(Engine engine, string button)
    {
        var group = Named(engine, button).GetComponent<CanvasGroup>()!;
        return group.alpha == 1f && group.interactable;
    }
}
