using System.Numerics;
using System.Text.Json;
using Shotfall.Game;
using Shotfall.Game.Hints;
using Shotfall.Game.LevelPlay;
using Shotfall.Platform;
using Shotfall.Platform.Assets;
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
    /// <summary>The first level is entered from the level list, or straight away with Continue: the progress is the same.</summary>
    [Theory]
    [InlineData("LevelsButton", "Level_1_1")]
    [InlineData("ContinueButton")]
    public void From_an_empty_store_the_menu_leads_into_a_level_won_on_to_the_next_and_home_with_the_progress_shown(params string[] way)
    {
        var store = new MemorySettingsStore();
        using var game = Scenario.Build().Store(store).Game();
        game.Run(0.1f);
        Assert.Equal("Menu", game.Engine.Scenes.ActiveName);
        var music = AudioManager.Instance;
        Assert.NotNull(music);

        // The first run asks for the language before anything else.
        game.Tap("EN");
        foreach (var button in way) game.Tap(button);
        game.WaitForScene("1_1");

        var level = LevelRun.Attach(game.Engine, game.Settings);
        level.WaitUntilReady();
        level.Shoot(0f);
        level.Settle();
        var result = level.Finish();
        Assert.True(result.Won, result.ToString());
        Assert.Equal(3, result.Stars);

        game.Tap("Next");
        game.WaitForScene("1_2");
        Assert.Equal("1_2", store.GetString("Level_IsPlaying"));

        game.Tap("Menu");
        game.WaitForScene("Menu");
        Assert.False(game.Element("LanguagePanel").ActiveInHierarchy);
        game.Tap("LevelsButton");

        Assert.Equal("stars_3", StarsOf(game, "Level_1_1"));
        Assert.True(IsOpen(game, "Level_1_2"));
        Assert.False(IsOpen(game, "Level_1_3"));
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
        using var game = Scenario.Build().Store(store).Game();
        game.Run(0.1f);
        game.Tap("EN");
        game.Tap("LevelsButton");
        Assert.False(IsOpen(game, "Level_2_1"));
        string last = "1_" + first;
        WheelIntoView(game, "Level_" + last);
        game.Tap("Level_" + last);
        game.WaitForScene(last);
        WinWith(game, LevelRun.Solutions(last)!.ThreeStar!.Shots);

        game.Tap("Next");
        game.WaitForScene("2_1");
        Assert.Equal((2, first + 1, 1, "2_1"),
            (store.GetInt("unlockedSeason"), store.GetInt("Level_1"), store.GetInt("Level_2"), store.GetString("Level_IsPlaying")));
        Assert.Equal(2, AudioManager.Instance!._season);
        game.Run(3f);
        Assert.True(game.Element("History").ActiveInHierarchy, "the Harbour's first level opens with its story");

        var best = game.Engine.Scenes.Catalogue.Where(l => l.StartsWith("2_", StringComparison.Ordinal))
            .Select(l => (l, LevelRun.Solutions(l)!.ThreeStar!.Shots)).ToList();
        for (int i = 0; i < best.Count; i++)
        {
            var (level, shots) = best[i];
            game.WaitForScene(level);
            WinWith(game, shots);
            Assert.Equal(i + 2, store.GetInt("Level_2"));
            // A better score than ever before pays a golden tulip: its popup is tapped away first.
            if (game.Element("GoldenTulip").ActiveInHierarchy) game.Tap(new Vector2(30f, 360f));
            game.Frames(4);
            game.Tap("Next");
        }

        game.WaitForScene("3_1");
        Assert.Equal((3, best.Count + 1, 1, "3_1"),
            (store.GetInt("unlockedSeason"), store.GetInt("Level_2"), store.GetInt("Level_3"), store.GetString("Level_IsPlaying")));
        Assert.Equal(3, AudioManager.Instance!._season);
        game.Run(3f);
        Assert.True(game.Element("History").ActiveInHierarchy, "the Factory's first level opens with its story");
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
        using var game = Scenario.Build().Store(store).Game();
        var catalogue = game.Engine.Scenes.Catalogue;
        int Length(int season) => catalogue.Count(l => l.StartsWith($"{season}_", StringComparison.Ordinal));
        store.SetInt("Level_1", Length(1) + 1);
        store.SetInt("Level_2", Length(2) + 1);
        store.SetInt("unlockedSeason", 3);
        store.SetInt("Level_3", 1);
        store.SetString("Level_IsPlaying", "3_1");
        game.Run(0.1f);
        game.Tap("EN");
        game.Tap("ContinueButton");

        var levels = catalogue.Where(l => l.StartsWith("3_", StringComparison.Ordinal) || l.StartsWith("4_", StringComparison.Ordinal)).ToList();
        foreach (var level in levels)
        {
            game.WaitForScene(level);
            WinWith(game, LevelRun.Solutions(level)!.ThreeStar!.Shots);
            if (game.Element("GoldenTulip").ActiveInHierarchy) game.Tap(new Vector2(30f, 360f));
            game.Frames(4);
            game.Tap("Next");
        }

        game.Run(1f);
        Assert.Equal(levels[^1], game.Engine.Scenes.ActiveName);
        Assert.True(game.Element("FinishedGame/Panel").ActiveInHierarchy, "the game's last level ends with the finished-game panel");
        Assert.Equal((4, Length(4) + 1), (store.GetInt("unlockedSeason"), store.GetInt("Level_4")));
    }

    /// <summary>Turns the wheel over the level list, a notch a frame, until the button lies whole in its view.</summary>
    private static void WheelIntoView(Scenario game, string button)
    {
        var view = game.PixelRect(game.At("MenuCanvas/SafeArea/LevelPage/Viewport"));
        var target = game.Element(button);
        game.Engine.Input.SetPointer(new Vector2(view.X + view.Width / 2f, view.Y + view.Height / 2f), held: false);
        for (int i = 0; i < 40 && Bottom(game.PixelRect(target)) > Bottom(view); i++)
        {
            game.Engine.Input.SetScroll(-1f);
            game.Frame();
        }
        game.Engine.Input.SetScroll(0f);
        game.Frames(2);
        Assert.InRange(Bottom(game.PixelRect(target)), view.Y, Bottom(view));
    }

    private static float Bottom(RectangleF r) => r.Y + r.Height;

    private static void WinWith(Scenario game, IReadOnlyList<SolutionShot> shots)
    {
        var level = LevelRun.Attach(game.Engine, game.Settings);
        level.WaitUntilReady();
        foreach (var shot in shots)
        {
            if (shot.Step is { } step) level.ShootAt(step, shot.Angle);
            else level.Shoot(shot.Angle);
            level.Settle();
        }
        var result = level.Finish();
        Assert.True(result.Won && result.Stars == 3, $"{game.Engine.Scenes.ActiveName}: {result}");
    }

    private static string? StarsOf(Scenario game, string button) =>
        game.Element(button).Transform.GetChild(1).GameObject.GetComponent<Image>()!.sprite?.Name;

    private static bool IsOpen(Scenario game, string button)
    {
        var group = game.Element(button).GetComponent<CanvasGroup>()!;
        return group.alpha == 1f && group.interactable;
    }
}
