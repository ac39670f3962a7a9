/*
 * Runs whole levels without a display and reads the audio mix and the list of played sounds to
 * check ducking, pausing and pitch. Input or a menu call changes the state, time is stepped, and
 * the mix is read afterwards, because it follows over frames.
 */
using Shotfall.Game.LevelPlay;
using Shotfall.Platform.Audio;
using Shotfall.Tests.Game.Shop;

namespace Shotfall.Tests.Game.LevelPlay;

/// <summary>The music under the play: quiet while a video speaks, still while the game is paused.</summary>
public class MusicMixTests
{
    [Fact]
    public void A_video_ducks_the_music_smoothly_and_it_comes_back_when_the_video_closes()
    {
        using var level = new AdsLevel(red: 0);
        level.Run.WaitUntilReady();
        var mix = level.Run.Engine.Audio.Mix;
        var player = AudioManager.Instance!;
        Assert.Equal(1f, mix.MusicDuck);

        level.Press("LevelHUD/Shop/OpenButton");
        level.Press("LevelHUD/Shop/Panel/Box/Pay/Watch");
        // A tenth of a second falls inside the fade, so the level must lie strictly between full
        // and ducked; a sudden jump would fail.
        level.Run.RunFor(0.1f);
        Assert.InRange(mix.MusicDuck, player.duckLevel + 0.01f, 0.99f);
        level.Run.RunFor(1f);
        Assert.Equal(player.duckLevel, mix.MusicDuck);
        Assert.Equal(player.duckLevel, mix.SourceLevel);

        level.Press(level.Video!.GameObject.Transform.Find("Top")!.Find("Close")!.GameObject);
        level.Run.RunFor(1f);
        Assert.Null(level.Video);
        Assert.Equal(1f, mix.MusicDuck);
    }

    [Fact]
    public void The_music_holds_while_the_game_is_paused_and_goes_on_when_it_resumes()
    {
        using var run = LevelRun.Start("1_2");
        run.WaitUntilReady();
        var pause = run.Engine.FindObjectOfType<PauseMenu>()!;
        Assert.False(run.Engine.Audio.Mix.SourcesPaused);

        pause.Pause();
        run.Frame();
        Assert.True(run.Engine.Audio.Mix.SourcesPaused);

        pause.Resume();
        run.Frame();
        Assert.False(run.Engine.Audio.Mix.SourcesPaused);
    }

    [Fact]
    public void Shots_in_a_row_vary_a_little_in_pitch_and_the_same_run_varies_the_same_way()
    {
        // Every call plays a fresh run, so two results can be compared.
        List<float> Pitches()
        {
            using var run = LevelRun.Start("1_2");
            run.WaitUntilReady();
            run.Shoot(20f);
            // One real shot and these nine make ten varied sounds; the empty click, played last
            // and unvaried, is the eleventh.
            for (var i = 0; i < 9; i++) AudioManager.PlayVariedSound(run.Gun.gunShotSound);
            AudioManager.PlayVFXSound(run.Gun.noAmmo);
            var shot = run.Gun.gunShotSound!.Name;
            return ((SilentAudio)run.Engine.Audio).OneShots.Where(s => s.Clip == shot || s.Clip == run.Gun.noAmmo!.Name).Select(s => s.Pitch).ToList();
        }

        var pitches = Pitches();
        Assert.Equal(11, pitches.Count);
        Assert.Equal(1f, pitches[^1]);
        var shots = pitches[..^1];
        Assert.All(shots, p => Assert.InRange(p, 0.95f, 1.05f));
        // Two repeats among the ten are tolerated, since a varied pitch may recur by chance.
        Assert.True(shots.Distinct().Count() >= 8, string.Join(", ", shots));
        // Exact equality holds only if the variation starts from the same state in each run.
        Assert.Equal(pitches, Pitches());
    }
}
