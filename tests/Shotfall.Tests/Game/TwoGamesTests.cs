/*
 * Runs two whole games side by side, each on its own thread with its own engine, and checks that
 * the static manager names resolve per game rather than per process. Play builds one game, lets it
 * run for a second and records which engine each static name led to. A Barrier shared by the two
 * threads keeps both games alive while either is looked at. The test joins the threads before it
 * compares the records.
 */
using Shotfall.Game.Advertising;
using Shotfall.Game;
using Shotfall.Game.LevelPlay;
using Shotfall.Game.Menus;
using Shotfall.Game.Progression;
using Shotfall.Platform;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Settings;

namespace Shotfall.Tests.Game;

public class TwoGamesTests
{
    /// <summary>What the game's static names gave on a thread, and the engine each object belongs to.</summary>
    private sealed record Seen(Engine Engine, Engine? Seasons, Engine? Audio, Engine? Video, Engine? Hud, Engine[] Canvases);

    private static Seen Play(string scene, Barrier together)
    {
        using var engine = ShotfallGame.Start(new EngineOptions
        {
            Settings = new MemorySettingsStore(),
            RethrowErrors = true,
            Log = new Log(console: false),
        }, scene);
        // Neither game runs a frame until both exist, so a static overwritten by the later start
        // would show.
        together.SignalAndWait();
        engine.Run(1f);
        // Holds both engines back from disposal until both runs are over; the statics must be read
        // here, on the game's own thread.
        together.SignalAndWait();
        return new Seen(engine,
            SeasonsManager.instance?.GameObject.Engine,
            AudioManager.Instance?.GameObject.Engine,
            VideoManager.Instance?.GameObject.Engine,
            GameUI.instance?.GameObject.Engine,
            CanvasHelper.helpers.Select(h => h.GameObject.Engine!).ToArray());
    }

    [Fact]
    public void The_menu_and_a_level_running_at_once_on_two_threads_each_reach_only_their_own_managers()
    {
        string[] scenes = ["Menu", "1_1"];
        var seen = new Seen[scenes.Length];
        using var together = new Barrier(scenes.Length);
        var threads = scenes.Select((scene, i) => new Thread(() => seen[i] = Play(scene, together))).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        foreach (var s in seen)
        {
            Assert.Same(s.Engine, s.Seasons);
            Assert.Same(s.Engine, s.Audio);
            Assert.Same(s.Engine, s.Video);
            Assert.All(s.Canvases, e => Assert.Same(s.Engine, e));
        }
        // Needed because the check over all canvases also passes on an empty array.
        Assert.NotEmpty(seen[0].Canvases);   // the menu's canvases keep to the safe area; the level's have no helper
        Assert.Null(seen[0].Hud);
        Assert.Same(seen[1].Engine, seen[1].Hud);
    }
}
