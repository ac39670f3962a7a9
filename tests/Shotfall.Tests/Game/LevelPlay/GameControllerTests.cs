/*
 * Plays small built levels to check the course of a level: which shot is spent, when it is lost or
 * won, what a win stores and how the player leaves. A test fires the gun or kills an enemy
 * directly through IsDying, advances game time with Frame or Run, then reads the session, panels,
 * store and events. Timing is part of the rules: some results must hold right after the call,
 * others only once a delay has run. The cases rest on a season 1 of three levels and a season 2 of
 * two, so 1_3 leads to 2_1 and 2_2 ends the game.
 */
using System.Numerics;
using Shotfall.Game.Hazards;
using Shotfall.Game.LevelPlay;
using Shotfall.Platform.Settings;

namespace Shotfall.Tests.Game.LevelPlay;

public class GameControllerTests
{
    private static readonly Vector2 UpRight = new(4f, 4f);

    private static int Visible(LevelScenario level, string tag) => level.Tagged(tag).Count;

    [Fact]
    public void Golden_shots_go_first_and_leave_the_black_icons_showing()
    {
        // Ammo counts both kinds together. The first shot takes the golden one, leaving 0 golden,
        // 3 black and 3 ammo; only the second lowers the black count and hides a black icon.
        using var level = Scenario.Build().Level(new LevelSetup { Black = 3, Golden = 1 }).Started();

        level.FireAt(UpRight);
        Assert.Equal((0, 3, 3), (level.Controller.Session.GoldenLeft, level.Controller.Session.BlackLeft, level.Gun.ammo));
        Assert.Equal((0, 3), (Visible(level, "goldenBullet"), Visible(level, "blackBullet")));

        level.FireAt(UpRight);
        Assert.Equal((0, 2, 2), (level.Controller.Session.GoldenLeft, level.Controller.Session.BlackLeft, level.Gun.ammo));
        Assert.Equal(2, Visible(level, "blackBullet"));
    }

    [Fact]
    public void A_special_shot_costs_nothing_and_the_next_shot_is_the_level_projectile_again()
    {
        using var level = Scenario.Build().Level(new LevelSetup { Black = 3 }).Started();
        // The gun's picture and its projectile are switched separately, and both must fall back
        // after one shot: the sprite to "colt", the projectile to Normal. Ammo stays at 3 for the
        // special shot and drops to 2 with the next.
        level.Gun.SwitchGunSprite(GunType.Rpg);
        level.Gun.SwitchBullet(BulletTypes.Rpg);

        level.FireAt(UpRight);
        Assert.NotNull(level.Projectile(BulletTypes.Rpg));
        Assert.Null(level.Projectile(BulletTypes.Normal));
        Assert.Equal((3, 3, 3), (level.Gun.ammo, level.Controller.Session.BlackLeft, Visible(level, "blackBullet")));
        Assert.Equal("colt", level.Gun.gunSprite!.sprite!.Name);

        level.FireAt(UpRight);
        Assert.NotNull(level.Projectile(BulletTypes.Normal));
        Assert.Equal((2, 2, 2), (level.Gun.ammo, level.Controller.Session.BlackLeft, Visible(level, "blackBullet")));
    }

    [Fact]
    public void The_level_is_lost_only_when_the_last_projectile_is_gone()
    {
        using var level = Scenario.Build().Level(new LevelSetup { Black = 1 }).Started();
        // The level needs a living enemy to be lost at all; without one, running out of shots ends
        // nothing, as the next test shows.
        level.AddEnemy(new Vector2(8f, -4f));

        level.FireAt(UpRight);
        Assert.Equal(0, level.Gun.ammo);
        // Ammo is already 0 here, but the projectile still flies and could yet win, so the loss
        // has to wait. It is alive 1.9 s after the shot and gone by 2.1 s, and the loss comes with
        // its end.
        level.Run(1.9f);
        Assert.NotNull(level.Projectile(BulletTypes.Normal));
        Assert.False(level.Ui.gameOverPanel!.ActiveSelf);
        Assert.False(level.Controller.Session.IsLost);

        level.Run(0.2f);
        Assert.Null(level.Projectile(BulletTypes.Normal));
        Assert.True(level.Controller.Session.IsLost);
        Assert.True(level.Ui.gameOverPanel.ActiveSelf);
        Assert.Equal(["Start Level_1_1", "Fail Level_1_2"], level.Events!.Progressions);
        Assert.Contains("game_over 1", level.Heard());
    }

    [Fact]
    public void A_level_without_enemies_is_neither_lost_nor_won()
    {
        using var level = Scenario.Build().Level(new LevelSetup { Black = 1, EnemyCount = 0 }).Started();
        level.FireAt(UpRight);
        level.Run(3f);

        Assert.False(level.Controller.Session.IsLost);
        Assert.False(level.Controller.Session.IsWon);
        Assert.False(level.Ui.gameOverPanel!.ActiveSelf);
        Assert.False(level.Ui.winPanel!.ActiveSelf);
    }

    [Fact]
    public void An_enemy_dying_after_the_loss_still_wins_and_the_win_panel_replaces_the_game_over_panel()
    {
        // With no shots to begin with and no projectile in flight, the level is lost within the
        // first 0.1 s, before the enemy dies.
        using var level = Scenario.Build().Level(new LevelSetup { Black = 0 });
        var enemy = level.AddEnemy(new Vector2(5f, 0f));
        level.Run(0.1f);
        Assert.True(level.Ui.gameOverPanel!.ActiveSelf);

        enemy.IsDying(enemy.Transform, Enemy.KilledBy.Default);
        Assert.True(level.Controller.Session.IsWon);
        level.Run(2.5f);
        Assert.True(level.Ui.winPanel!.ActiveSelf);
        Assert.False(level.Ui.gameOverPanel.ActiveSelf);
        // The failure was reported before the win and stays reported once; the win adds no second
        // one.
        Assert.Equal(1, level.Events!.Progressions.Count(e => e.StartsWith("Fail", StringComparison.Ordinal)));
    }

    /// <summary>Keys before the win of (season, level) and after it; -1 is a key never written.</summary>
    [Theory]
    [InlineData(1, 2, 1, 2, -1, 1, 3, -1, "1_3")]    // the frontier level opens the next
    [InlineData(1, 1, 1, 3, -1, 1, 3, -1, "1_2")]    // a replayed older level changes no counter
    [InlineData(1, 3, 1, 3, -1, 2, 4, 1, "2_1")]     // the last level of season 1 opens season 2
    [InlineData(1, 3, 2, 3, 2, 2, 4, 2, "2_1")]      // season 2 already open: only season 1 completes
    [InlineData(2, 1, 2, 4, 1, 2, 4, 2, "2_2")]
    [InlineData(2, 2, 2, 4, 2, 2, 4, 3, "2_2")]      // the last level of the game: its season completes
    public void A_win_stores_what_it_unlocks_at_once(int season, int lvl, int unlocked, int key1, int key2,
        int expectedUnlocked, int expectedKey1, int expectedKey2, string expectedPlaying)
    {
        // Level_N holds the highest open level of season N, and one more than its number of levels
        // means the season is complete. Winning 1_3 with Level_1 at 3 gives Level_1 = 4,
        // unlockedSeason = 2, Level_2 = 1 and "2_1" to continue. A Level_2 that already exists
        // keeps its value. The -1 default on reading tells a missing key from a stored number.
        var store = new MemorySettingsStore();
        store.SetInt("unlockedSeason", unlocked);
        store.SetInt("Level_1", key1);
        if (key2 >= 0) store.SetInt("Level_2", key2);
        using var level = Scenario.Build().Store(store).Level(new LevelSetup { Season = season, Level = lvl });
        var enemy = level.AddEnemy(new Vector2(5f, 0f));
        level.Run(0.1f);

        enemy.IsDying(enemy.Transform, Enemy.KilledBy.Default);

        Assert.Equal(expectedUnlocked, store.GetInt("unlockedSeason", -1));
        Assert.Equal(expectedKey1, store.GetInt("Level_1", -1));
        Assert.Equal(expectedKey2, store.GetInt("Level_2", -1));
        Assert.Equal(expectedPlaying, store.GetString("Level_IsPlaying", "?"));
        // No frame has run since the enemy died: progress is stored and shooting is blocked before
        // the win panel opens, so leaving early loses nothing.
        Assert.False(level.Gun.isShootAvailable);
        Assert.False(level.Ui.winPanel!.ActiveSelf);
    }

    /// <summary>A hand-edited or damaged "Level" is read as the first level: the win still unlocks and saves, and the value stays.</summary>
    [Theory]
    [InlineData("1_999999999999")]
    [InlineData("banana")]
    [InlineData("2_")]
    [InlineData("01_1")]
    public void A_damaged_level_key_reads_as_its_default_once_warned_and_the_win_still_saves(string stored)
    {
        // Progress is saved for the level being played, 1_2, not for the "1_1" that the damaged
        // key is read as, so Level_1 goes from 2 to 3. Even "01_1" is refused, for its leading
        // zero.
        var store = new MemorySettingsStore();
        store.SetString("Level", stored);
        store.SetInt("Level_1", 2);
        using var level = Scenario.Build().Store(store).Level(new LevelSetup { Season = 1, Level = 2 });
        var enemy = level.AddEnemy(new Vector2(5f, 0f));
        level.Run(0.1f);

        enemy.IsDying(enemy.Transform, Enemy.KilledBy.Default);
        level.Run(2.5f);

        Assert.True(level.Ui.winPanel!.ActiveSelf);
        Assert.Equal((3, "1_3", 3), (store.GetInt("Level_1"), store.GetString("Level_IsPlaying"), store.GetInt("LeveLScore_1_2")));
        Assert.Equal(stored, store.GetString("Level"));
        // Single also fails on a repeated warning, so reading the key again must stay silent.
        var warning = Assert.Single(level.Log.Lines, l => l.Message.Contains("\"Level\""));
        Assert.Contains($"holds \"{stored}\", which is not a level identifier; read as \"1_1\"", warning.Message);
    }

    [Fact]
    public void Next_level_on_the_last_level_opens_the_finished_game_panel_and_loads_nothing()
    {
        using var level = Scenario.Build().Level(new LevelSetup { Season = 2, Level = 2 });
        level.Frame();

        level.Controller.NextLvl();
        // Two seconds is about twice the time another way out takes to load its scene, so a load
        // that was wrongly started would be seen.
        level.Run(2f);

        Assert.Equal("IsOpen", level.FinishedGame.state);
        Assert.Empty(level.Scenes.Built);
        Assert.NotEqual("End", level.Fade.state);
        Assert.Equal((2, 2), (level.Seasons._currentSeason, level.Seasons._currentLevel));
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter.
    /// </summary>
    public enum Way { Restart, Next, Menu }

    /// <summary>
    /// The number shown counts on across seasons: 2_1 follows the three levels of season 1 and is
    /// shown as "4". Restart shows the number of the same level.
    /// </summary>
    [Theory]
    [InlineData(Way.Restart, 1, 2, "2", "1_2", "Fail Level_1_2 Retry")]
    [InlineData(Way.Next, 1, 2, "3", "1_3", null)]
    [InlineData(Way.Next, 1, 3, "4", "2_1", null)]
    [InlineData(Way.Menu, 2, 1, "", "Menu", null)]
    public void Every_way_out_fades_showing_the_number_of_the_level_entered(Way way, int season, int lvl, string number, string scene, string? analytics)
    {
        using var level = Scenario.Build().Level(new LevelSetup { Season = season, Level = lvl });
        level.Frame();
        // A text of its own beforehand, so that a way out which leaves the label untouched fails.
        level.FadeLabel.text = "old";

        switch (way)
        {
            case Way.Restart: level.Controller.Restart(); break;
            case Way.Next: level.Controller.NextLvl(); break;
            case Way.Menu: level.Controller.OnMainMenu(); break;
        }

        Assert.Equal("End", level.Fade.state);
        Assert.Equal(number, level.FadeLabel.text);
        // A null in the data means that this way out reports nothing, leaving only the event sent
        // when the level started.
        if (analytics != null) Assert.Equal(analytics, level.Events!.Progressions[^1]);
        else Assert.Single(level.Events!.Progressions);
        // The scene loads about one second after the call: not yet at 0.96 s, but done at 1.02 s.
        // This lets the fade cover the screen first.
        level.Run(0.96f);
        Assert.Empty(level.Scenes.Built);
        level.Run(0.06f);
        Assert.Equal([scene], level.Scenes.Built);
        Assert.Equal(scene, level.Engine.Scenes.ActiveName);
    }

    [Theory]
    [InlineData("FA", true, true)]
    [InlineData("EN", false, false)]
    [InlineData("DE", false, false)]
    public void The_level_number_follows_the_language(string language, bool persian, bool forceFix)
    {
        var store = new MemorySettingsStore();
        store.SetString("game_language", language);
        using var level = Scenario.Build().Store(store).Level();
        level.Frame();

        // Restart is used because it writes the level number to the fade label at once, so no
        // frame is needed before the check. Both flags are set for "FA" and cleared for the other
        // two languages.
        level.Controller.Restart();

        Assert.Equal((persian, forceFix), (level.FadeLabel.persian, level.FadeLabel.forceFix));
    }
}
