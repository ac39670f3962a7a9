/*
 * Checks which background track plays, that a single music player outlives scene loads, and where
 * sound effects are heard. The track follows the season in the stored "Level_IsPlaying" key, so a
 * test sets that key, loads a scene or wins a level, and then compares the list of tracks started
 * so far. That list only grows, so a needless restart of the same track shows up as an extra
 * entry.
 */
using System.Numerics;
using Shotfall.Game.LevelPlay;
using Shotfall.Platform.Audio;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Settings;

namespace Shotfall.Tests.Game.LevelPlay;

public class AudioManagerTests
{
    /// <summary>
    /// The order matters: a season picks its track by position, so "1_3" gives track1 and "2_1"
    /// gives track2.
    /// </summary>
    private static readonly Sound Track1 = new("track1", ""), Track2 = new("track2", "");

    /// <summary>The music object every scene carries; only the first one to come alive stays.</summary>
    private static GameObject MusicObject()
    {
        var obj = new GameObject("Audio");
        obj.AddComponent(new AudioSource());
        obj.AddComponent(new AudioManager { backgroundSound = [Track1, Track2] });
        return obj;
    }

    private static LevelScenario MenuWithMusic(string playing)
    {
        // The key is written before the Menu scene loads because the player chooses its first
        // track from it. The scene factories are lambdas, so a scene load builds a fresh music
        // object that competes with the one already alive.
        var store = new MemorySettingsStore();
        store.SetString("Level_IsPlaying", playing);
        var level = Scenario.Build().Store(store).Level();
        foreach (var scene in level.Scenes.Catalogue) level.Scenes.Set(scene, () => [MusicObject()]);
        level.Engine.Scenes.LoadNow("Menu");
        level.Frame();
        return level;
    }

    [Theory]
    [InlineData("1_3", "track1")]
    [InlineData("2_1", "track2")]
    public void The_music_is_the_track_of_the_season_to_be_continued(string playing, string track)
    {
        using var level = MenuWithMusic(playing);
        Assert.Equal([track], level.Audio.Starts);
    }

    [Fact]
    public void One_player_lives_across_scene_loads_and_changes_track_only_with_the_season()
    {
        using var level = MenuWithMusic("1_2");
        var player = AudioManager.Instance!;

        level.Engine.Scenes.LoadNow("1_2");
        level.Frame();
        level.Engine.Scenes.LoadNow("1_3");
        level.Frame();
        level.Engine.Scenes.LoadNow("Menu");
        level.Frame();

        Assert.Same(player, AudioManager.Instance);
        Assert.Single(level.Engine.FindObjectsOfType<AudioManager>());
        Assert.Equal(["track1"], level.Audio.Starts);

        // Asking again within the same season must not restart the track; only the change of the
        // key to "2_1" adds a second start.
        player.CheckBackgroundSound();
        Assert.Equal(["track1"], level.Audio.Starts);
        level.Store.SetString("Level_IsPlaying", "2_1");
        player.CheckBackgroundSound();
        Assert.Equal(["track1", "track2"], level.Audio.Starts);
        Assert.True(player._audioSource!.IsPlaying);
    }

    [Theory]
    [InlineData(1, 2, new[] { "track1" })]
    [InlineData(1, 3, new[] { "track1", "track2" })]
    public void Going_on_to_the_next_level_changes_the_music_at_a_new_season(int season, int lvl, string[] starts)
    {
        var store = new MemorySettingsStore();
        store.SetString("Level_IsPlaying", season + "_" + lvl);
        using var level = Scenario.Build().Store(store).Level(new LevelSetup { Season = season, Level = lvl });
        level.Engine.Add(MusicObject());
        var enemy = level.AddEnemy(new Vector2(5f, 0f));
        level.Frame();

        // The win stores the next level in "Level_IsPlaying", which is what moves the music on:
        // 1_2 leads to 1_3 in the same season, 1_3 to 2_1 in a new one. The 1.1 s run outlasts the
        // fade of about a second.
        enemy.IsDying(enemy.Transform, Shotfall.Game.Hazards.Enemy.KilledBy.Default);
        level.Controller.NextLvl();
        level.Run(1.1f);

        Assert.Equal(starts, level.Audio.Starts);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Sound_effects_play_at_the_main_camera_wherever_their_cause_is(bool secondCamera)
    {
        using var level = Scenario.Build().Level(new LevelSetup { SecondCamera = secondCamera });
        // Camera and box stand at different places, so the position of the recorded sound shows
        // which of them was used.
        level.Camera.Transform.Position = new Vector3(3f, 2f, -10f);
        var box = level.AddBox(new Vector2(8f, -3f));
        level.Frame();

        box.DestroyObject();

        Assert.Equal([new PlayedSound("box_break", new Vector3(3f, 2f, -10f), 1f)], level.OneShots);
    }
}
