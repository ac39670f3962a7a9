/*
 * Checks what a level does in its first frame: it loads the gun, lays out the reserve icons,
 * reports the start and decides whether to ask for a video. Each test prepares the store or the
 * analytics first, then builds the level and steps one frame, since the start reads both.
 * "LevelCount4video" names two separate values: N, read from the remote configuration, and the
 * counter of starts kept in the store.
 */
using System.Numerics;
using Shotfall.Platform.Analytics;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Settings;
using Shotfall.Tests.Platform.Settings;

namespace Shotfall.Tests.Game.LevelPlay;

public class LevelStartTests
{
    [Fact]
    public void Start_loads_the_gun_and_lays_out_the_reserve_black_first()
    {
        var store = new MemorySettingsStore();
        store.SetString("Level_IsPlaying", "1_3");
        using var level = Scenario.Build().Store(store).Level(new LevelSetup { Black = 3, Golden = 2 });
        level.Frame();

        // Three black and two golden shots load as one total of five; the icons keep the two kinds
        // apart.
        Assert.Equal(5, level.Gun.ammo);
        var icons = level.Bullets.Transform.Children;
        Assert.Equal(["BlackIcon", "BlackIcon", "BlackIcon", "GoldenIcon", "GoldenIcon"], icons.Select(t => t.Name));
        Assert.All(icons, t => Assert.Equal(Vector3.One, t.LocalScale));
        Assert.All(icons, t => Assert.Equal(level.Bullets.Transform.Position, t.Position));
        // The start event names the level that "continue" would start, as stored.
        Assert.Equal(["Start Level_1_3"], level.Events!.Progressions);
        Assert.False(level.Controller.Session.IsLost);
        // The level stored for "continue", 1_3, goes into the start event only and leaves the
        // controller's own number alone.
        Assert.Equal("1_1", level.Controller.lvlNumber);
    }

    /// <summary>remote-config.json of the data folder (null: no file, so not ready); the stored counter before and after.</summary>
    [Theory]
    [InlineData("""{ "LevelCount4video": "10" }""", 9, 0, true, 10)]
    [InlineData("""{ "LevelCount4video": "10" }""", 3, 4, false, 10)]
    [InlineData("""{ "LevelCount4video": "1" }""", 0, 0, true, 1)]
    [InlineData("""{ "LevelCount4video": "3" }""", 2, 0, true, 3)]
    [InlineData("""{ "LevelCount4video": "0" }""", 5, 6, false, 0)]
    [InlineData("""{ "LevelCount4video": "-1" }""", 5, 0, false, -1)]
    [InlineData("""{ "LevelCount4video": "abc" }""", 9, 0, true, 10)]
    [InlineData("""{ "LevelCount4video": 7 }""", 6, 0, true, 7)]
    [InlineData("""{ "other": "3" }""", 9, 0, true, 10)]
    [InlineData(null, 9, 0, true, 10)]
    [InlineData(null, 0, 1, false, 10)]
    public void Every_Nth_level_start_asks_for_a_video(string? remoteConfig, int stored, int expectedStored, bool expectVideo, int expectedN)
    {
        using var folder = new TempFolder();
        // With null the folder stays empty, which LocalAnalytics treats as not ready, and N falls
        // back to 10.
        if (remoteConfig != null) File.WriteAllText(folder.File("remote-config.json"), remoteConfig);
        var store = new MemorySettingsStore();
        store.SetInt("LevelCount4video", stored);
        using var level = Scenario.Build().Store(store).Analytics(new LocalAnalytics(folder.Path, new Log(console: false))).Level();
        level.Frame();

        // Text that is no number and a missing key give 10 too, while 0 and -1 are taken as they
        // stand and never bring a video.
        Assert.Equal(expectedN, level.Controller.LevelCount4video);
        // A stored 9 with N at 10 reaches N, so the counter returns to 0 and a video is asked for;
        // a stored 3 only becomes 4. The default of -99 tells a missing counter from a stored 0.
        Assert.Equal(expectedStored, store.GetInt("LevelCount4video", -99));
        Assert.Equal(expectVideo, level.Ads.Calls.Any(c => c.StartsWith("Video ", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(true, "5", "RemoteConfigsReady: True", "LevelCount4video:5")]
    [InlineData(false, "5", "RemoteConfigsReady: False", "LevelCount4video:10")]
    public void The_ready_flag_and_N_are_logged_as_debug_lines(bool ready, string remote, string readyLine, string countLine)
    {
        // Both rows offer a remote 5; when the service is not ready that value is ignored and 10
        // is logged.
        var analytics = new RecordingAnalytics { RemoteReady = ready, Remote = { ["LevelCount4video"] = remote } };
        using var level = Scenario.Build().Analytics(analytics).Level();
        level.Frame();

        // Debug lines reach the log file, not the terminal of a player who started the game from one.
        var lines = level.Log.Lines.Where(l => l.Level == LogLevel.Debug).Select(l => l.Message).ToList();
        Assert.Contains(readyLine, lines);
        Assert.Contains(countLine, lines);
    }

    [Fact]
    public void A_failing_remote_read_gives_N_10_and_the_counter_still_runs()
    {
        var store = new MemorySettingsStore();
        store.SetInt("LevelCount4video", 9);
        // The service claims to be ready and then throws on the read, a different path from the
        // one where it is not ready.
        var analytics = new RecordingAnalytics { RemoteReady = true, RemoteFault = new InvalidOperationException("service gone") };
        using var level = Scenario.Build().Store(store).Analytics(analytics).Level();
        level.Frame();

        Assert.Equal(10, level.Controller.LevelCount4video);
        Assert.Equal(0, store.GetInt("LevelCount4video", -1));
        Assert.Contains(level.Ads.Calls, c => c.StartsWith("Video ", StringComparison.Ordinal));
        // A loaded gun shows that the fault did not cut the rest of the start short.
        Assert.Equal(3, level.Gun.ammo);
    }
}
