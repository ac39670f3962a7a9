/*
 * Plays levels in a scripted scene and checks what the win panel, the help, the season colours and
 * the history panel then show. WonLevel carries the rating tests: it fires through the session,
 * kills the only enemy and steps time until the win panel opens, where the stars are not yet
 * drawn. Tests that read them therefore run on before calling Stars, which turns the three sprites
 * into a string such as "**.". The timing and storage tests build their own level instead, because
 * they must look between the death and the opening of the panel.
 */
using System.Numerics;
using Shotfall.Game.Hazards;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Settings;

namespace Shotfall.Tests.Game.LevelPlay;

public class GameUITests
{
    /// <summary>A level that starts with <paramref name="black"/> black shots, spends some, and is won; returns when the win panel opens.</summary>
    internal static LevelScenario WonLevel(int black, int spent, MemorySettingsStore? store = null, int golden = 0)
    {
        store ??= new MemorySettingsStore();
        // The praise is compared as English text, so the language is set here, unless the caller's
        // store already names one.
        if (!store.HasKey("game_language")) store.SetString("game_language", "EN");
        var level = Scenario.Build().Store(store).Level(new LevelSetup { Black = black, Golden = golden });
        var enemy = level.AddEnemy(new Vector2(5f, 0f));
        level.Frame();
        // The session is fired directly, so only the reserve changes; with black 3 and spent 2,
        // one black shot is left to be rated.
        for (int i = 0; i < spent; i++) level.Controller.Session.Fire(special: false);
        enemy.IsDying(enemy.Transform, Enemy.KilledBy.Default);
        // The limit of 2.5 seconds leaves little beyond the 2.4 second delay, so a late panel
        // fails here and not in the caller.
        Assert.True(level.RunUntil(() => level.Ui.winPanel!.ActiveSelf, 2.5f));
        return level;
    }

    /// <summary>
    /// A sprite that is neither the lit nor the dark one gives '?', which keeps a star not yet
    /// drawn apart from one that was not earned.
    /// </summary>
    private static string Stars(LevelScenario level) =>
        string.Concat(new[] { level.Ui.star1, level.Ui.star2, level.Ui.star3 }.Select(s => s!.sprite == LevelScenario.Shine ? '*' : s.sprite == LevelScenario.Dark ? '.' : '?'));

    /// <summary>Black shots at the start (S) and left at the win (R): the stars, the praise and the score sent.</summary>
    [Theory]
    [InlineData(1, 1, 3, "Awesome!")]
    [InlineData(1, 0, 0, "Good!")]
    [InlineData(2, 1, 1, "Very good!")]
    [InlineData(3, 3, 3, "Awesome!")]
    [InlineData(3, 2, 2, "Perfect!")]
    [InlineData(3, 1, 1, "Very good!")]
    [InlineData(3, 0, 0, "Good!")]
    [InlineData(4, 3, 2, "Perfect!")]
    [InlineData(4, 2, 1, "Very good!")]
    [InlineData(6, 4, 2, "Perfect!")]
    [InlineData(0, 0, 3, "Awesome!")]
    public void The_win_panel_rates_the_black_shots_left(int start, int left, int stars, string praise)
    {
        // The rows show that the share left decides, not the count: two left of three earn two
        // stars, two left of four only one. An empty reserve, 0 of 0, counts as untouched and
        // earns three.
        using var level = WonLevel(start, start - left);
        // The stars change more than half a second after the panel opens; read at once they would
        // be "???".
        level.Run(1f);

        Assert.Equal(new string('*', stars) + new string('.', 3 - stars), Stars(level));
        Assert.Equal(praise, level.Ui.ali_bood_text!.text);
        Assert.Equal((false, true, false), (level.Ui.ali_bood_text.persian, level.Ui.ali_bood_text.preserveNumbers, level.Ui.ali_bood_text.forceFix));
        // The last event is taken because the level's start is reported to the same list.
        Assert.Equal("Complete Level_1_2 score " + stars, level.Events!.Progressions[^1]);
        Assert.Equal(["win 1"], level.Heard().Where(s => s.StartsWith("win", StringComparison.Ordinal)));
    }

    [Fact]
    public void Golden_shots_are_spent_first_and_never_lower_the_rating()
    {
        // Both shots come out of the golden pair, so 3 of 3 black remain and earn three stars;
        // taken from the black ones, 1 of 3 would earn one.
        using var level = WonLevel(black: 3, spent: 2, golden: 2);
        level.Run(1f);
        Assert.Equal("***", Stars(level));
    }

    [Fact]
    public void The_stars_light_one_after_another()
    {
        using var level = WonLevel(black: 3, spent: 2);
        // WonLevel returns as soon as the panel is seen open, so this is the opening time to
        // within a frame.
        double opened = level.Engine.Time.Now;

        // The two readings, at 0.62 and 0.68 seconds, enclose the moment the first star lights;
        // the two unearned stars have turned dark by the second reading as well.
        level.RunUntil(() => level.Engine.Time.Now >= opened + 0.62, 1f);
        Assert.Equal("???", Stars(level));
        level.RunUntil(() => level.Engine.Time.Now >= opened + 0.68, 1f);
        Assert.Equal("*..", Stars(level));
        level.Run(1f);
        Assert.Equal("*..", Stars(level));
    }

    [Fact]
    public void The_win_panel_opens_2_4_seconds_after_the_last_enemy_dies()
    {
        var store = new MemorySettingsStore();
        using var level = Scenario.Build().Store(store).Level();
        var enemy = level.AddEnemy(new Vector2(5f, 0f));
        level.Frame();
        double died = level.Engine.Time.Now;
        enemy.IsDying(enemy.Transform, Enemy.KilledBy.Default);

        // The result needs no check: if the panel never opened, about 3 seconds would have passed
        // and the range below would fail.
        level.RunUntil(() => level.Ui.winPanel!.ActiveSelf, 3f);
        Assert.InRange(level.Engine.Time.Now - died, 2.39, 2.43);
    }

    /// <summary>
    /// A game closed between the last death and the win panel keeps the whole win: the stars, the red tulips and a
    /// golden tulip are stored at the death and saved at once. The panel still shows them, and only then announces
    /// the golden tulip.
    /// </summary>
    [Fact]
    public void The_stars_and_tulips_of_a_win_are_stored_when_the_last_enemy_dies_and_shown_when_the_panel_opens()
    {
        var store = new MemorySettingsStore();
        // Seven stars stored and two won here make nine, which turns into one golden tulip and
        // leaves the star counter at 0.
        store.SetInt("GoldenTulipStar", 7);
        using var level = Scenario.Build().Store(store).Level();
        var enemy = level.AddEnemy(new Vector2(5f, 0f));
        level.Frame();
        level.Controller.Session.Fire(special: false);
        // Read after the shot, so that only a save made by the death can raise the count.
        int saves = store.SaveCount;

        enemy.IsDying(enemy.Transform, Enemy.KilledBy.Default);

        Assert.Equal((2, 40, 1, 0), (store.GetInt("LeveLScore_1_2"), store.GetInt("RedTulip"), store.GetInt("GoldenTulip"), store.GetInt("GoldenTulipStar")));
        Assert.True(store.SaveCount > saves);
        // The win is already stored, yet neither the blur nor the announcement's sound may come
        // before the panel.
        Assert.False(level.Ui.Blur!.ActiveSelf);
        Assert.DoesNotContain("item 1", level.Heard());

        Assert.True(level.RunUntil(() => level.Ui.winPanel!.ActiveSelf, 2.5f));
        Assert.Equal("+40", level.Ui.redTulip!.text);
        Assert.True(level.Ui.Blur.ActiveSelf);
        Assert.Contains("item 1", level.Heard());
        level.Run(1f);
        // The same four values again: opening the panel shows the win but must not pay it a second
        // time.
        Assert.Equal((2, 40, 1, 0), (store.GetInt("LeveLScore_1_2"), store.GetInt("RedTulip"), store.GetInt("GoldenTulip"), store.GetInt("GoldenTulipStar")));
        Assert.Equal(["golden tulip", "red tulip"], level.Events!.Resources.Select(r => r.ItemId));
    }

    /// <summary>
    /// Help needs both season 1 and level 1: the row for 2_1 has the same level number and shows
    /// none. The season index counts from 0, so season 2 reads its colour at index 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true, 0)]
    [InlineData(1, 2, false, 0)]
    [InlineData(2, 1, false, 1)]
    public void The_first_level_shows_its_help_and_the_buttons_wear_the_season_colour(int season, int lvl, bool help, int seasonIndex)
    {
        using var level = Scenario.Build().Level(new LevelSetup { Season = season, Level = lvl });
        level.Frame();

        Assert.Equal(help, level.Ui.help!.ActiveSelf);
        Color colour = level.Seasons._seasons[seasonIndex].seasonColor;
        Assert.Equal(colour, level.Ui.ExitBtn!.color);
        Assert.Equal(colour, level.Ui.RestartBtn!.color);
    }

    [Fact]
    public void The_history_button_opens_the_history_panel()
    {
        using var level = Scenario.Build().Level();
        level.Frame();

        level.Ui.OnTarikhcheBut();
        Assert.True(level.History.ActiveSelf);
        level.Ui.CloseHistory();
        Assert.False(level.History.ActiveSelf);
    }
}
