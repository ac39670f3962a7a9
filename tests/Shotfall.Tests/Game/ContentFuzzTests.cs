using System.Diagnostics;
using System.Text;
using Shotfall.Game;
using Shotfall.Platform;
using Shotfall.Platform.Assets;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Scenes;
using Shotfall.Platform.Settings;

namespace Shotfall.Tests.Game;

/// <summary>
/// The finale level, the menu and the files they are built from, damaged a few hundred ways: each mutant loads and plays
/// for a moment, or is refused with one warning naming the damaged file; none throws, none stalls the run.
/// </summary>
public class ContentFuzzTests
{
    private const int Count = 100;
    [Theory]
    [InlineData("scenes/1_10.scene.json", "1_10", 1)]
    [InlineData("templates/Enemy.template.json", "1_10", 2)]
    [InlineData("templates/TNTCrate.template.json", "1_10", 3)]
    [InlineData("templates/Player.template.json", "1_10", 4)]
    [InlineData("templates/LevelHUD.template.json", "1_10", 5)]
    [InlineData("scenes/Menu.scene.json", "Menu", 6)]
    [InlineData("assets/Season1.asset.json", "Menu", 7)]
    public void Every_damaged_scene_or_template_loads_or_is_refused_naming_its_file(string relative, string scene, int seed)
    {
        using var content = new ContentCopy();
        var original = File.ReadAllBytes(Path.Combine(content.Root, relative));
        int loaded = 0, refused = 0, mutant = 0;
        foreach (var bytes in Mutants.Of(original, seed, Count))
        {
            File.WriteAllBytes(Path.Combine(content.Root, relative), bytes);
            string context = $"mutant {mutant++} of {relative}:\n{Encoding.UTF8.GetString(bytes)}";
            using var engine = new Engine(new EngineOptions
            {
                Settings = new MemorySettingsStore(),
                RethrowErrors = true,
                ContentRoot = content.Root,
                Log = new Log(console: false),
            });
            engine.Scenes.Source = new SceneSource(engine.Content, ShotfallGame.Registry());
            var clock = Stopwatch.StartNew();

            bool built = engine.Scenes.LoadNow(scene);
            if (built)
                for (int i = 0; i < 10; i++) engine.Frame(0.02f);
            // A file the scene reaches only once it runs (a season asset) is reported by its reader, naming it too.
            var naming = engine.Log.Lines.Where(l => l.Level == LogLevel.Warning && l.Message.Contains($"content/{relative}: ", StringComparison.Ordinal)).ToList();
            Assert.True(naming.Count <= 1, $"{string.Join("\n", naming.Select(l => l.Message))}\n{context}");
            if (!built)
            {
                var warning = Assert.Single(engine.Log.Lines, l => l.Message.StartsWith($"scene \"{scene}\" not loaded: ", StringComparison.Ordinal));
                Assert.True(warning.Message.StartsWith($"scene \"{scene}\" not loaded: content/{relative}: ", StringComparison.Ordinal), $"{warning.Message}\n{context}");
            }
            if (naming.Count == 0) loaded++;
            else refused++;
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(2), $"took {clock.Elapsed.TotalSeconds:F1} s: {context}");
        }
        Assert.InRange(loaded, Count / 20, Count * 19 / 20);
        Assert.InRange(refused, Count / 20, Count * 19 / 20);
    }
}
