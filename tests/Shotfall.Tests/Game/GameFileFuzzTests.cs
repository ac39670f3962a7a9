using System.Diagnostics;
using System.Text;
using Shotfall.Game;
using Shotfall.Game.Advertising;
using Shotfall.Game.Hints;
using Shotfall.Game.Progression;
using Shotfall.Platform;
using Shotfall.Platform.Analytics;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Settings;
using Shotfall.Tests.Platform.Settings;

namespace Shotfall.Tests.Game;

/// <summary>
/// The files the game reads with readers of their own, not as scenes, damaged a few hundred ways with the game
/// started on what reads them: the build settings (the advertising account, the store's name), a level's kept
/// solutions (its hint, asked for) and the remote values a player may write beside the saved state (the interval
/// video). Each mutant is read, or reported once by the file's name, and the game plays on; none throws. Each
/// kind of file is a class of its own, so that they run side by side. A case is the file ("content/..." in the
/// game's content, "data/..." in the data folder), the scene that reads it, and the seed.
/// </summary>
public static class GameFileFuzzTests
{
    private const int Count = 100;

    private const string RemoteValues = """{ "LevelCount4video": "3", "Welcome": "^awsome", "Ratio": 0.5, "Sale": true }""";

    public class BuildSettings
    {
        [Theory]
        [InlineData("content/build-settings.json", "Menu", 61)]
        public void Every_damaged_file_is_read_or_reported_once_by_name_and_the_game_plays_on(string file, string scene, int seed) =>
            Check(file, scene, seed);
    }

    public class KeptSolutions
    {
        [Theory]
        [InlineData("content/scenes/3_5.solutions.json", "3_5", 62)]
        [InlineData("content/scenes/2_3.solutions.json", "2_3", 63)]
        public void Every_damaged_file_is_read_or_reported_once_by_name_and_the_game_plays_on(string file, string scene, int seed) =>
            Check(file, scene, seed);
    }

    public class RemoteConfig
    {
        [Theory]
        [InlineData("data/remote-config.json", "1_1", 64)]
        public void Every_damaged_file_is_read_or_reported_once_by_name_and_the_game_plays_on(string file, string scene, int seed) =>
            Check(file, scene, seed);
    }

    private static void Check(string file, string scene, int seed)
    {
        using var content = new ContentCopy();
        using var data = new TempFolder();
        File.WriteAllText(data.File("remote-config.json"), RemoteValues);
        string path = file.StartsWith("data/", StringComparison.Ordinal) ? data.File(file[5..]) : Path.Combine(content.Root, file[8..]);
        int read = 0, reported = 0, mutant = 0;
        foreach (var bytes in Mutants.Of(File.ReadAllBytes(path), seed, Count))
        {
            File.WriteAllBytes(path, bytes);
            string context = $"mutant {mutant++} of {file}:\n{Encoding.UTF8.GetString(bytes)}";
            var settings = new MemorySettingsStore();
            SavedKeys.RedTulip.Write(settings, 100);
            SavedKeys.LevelCount4video.Write(settings, 2);
            var log = new Log(console: false);
            var clock = Stopwatch.StartNew();

            using var engine = ShotfallGame.Start(new EngineOptions
            {
                Settings = settings,
                RethrowErrors = true,
                ContentRoot = content.Root,
                Log = log,
                Analytics = new LocalAnalytics(data.Path, log),
                Advertising = new HouseAdvertising(),
                Lockstep = true,
            }, scene);
            for (int i = 0; i < 5; i++) engine.Frame(0.02f);
            engine.FindObjectOfType<HintManager>()?.OnHint();
            for (int i = 0; i < 25; i++) engine.Frame(0.02f);

            string name = Path.GetFileName(path);
            var naming = log.Lines.Where(l => l.Level == LogLevel.Warning && l.Message.Contains(name + ": ", StringComparison.Ordinal)).ToList();
            Assert.True(naming.Count <= 1, $"{string.Join("\n", naming.Select(l => l.Message))}\n{context}");
            if (naming.Count == 0) read++;
            else reported++;
            // A whole start of the game each time, on a machine that may be busy: still far below a stall.
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"took {clock.Elapsed.TotalSeconds:F1} s: {context}");
        }
        Assert.InRange(read, Count / 20, Count * 19 / 20);
        Assert.InRange(reported, Count / 20, Count * 19 / 20);
    }
}
