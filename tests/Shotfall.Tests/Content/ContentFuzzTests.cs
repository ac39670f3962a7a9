using Shotfall.Game.Menus;
using System.Diagnostics;
using System.Text;
using Shotfall.Game;
using Shotfall.Game.Advertising;
using Shotfall.Game.Progression;
using Shotfall.Platform;
using Shotfall.Platform.Assets;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Scenes;
using Shotfall.Platform.Settings;

namespace Shotfall.Tests.Content;

/// <summary>
/// The finale of each season (its last level), the menu and the files they are built from, damaged a few hundred ways: each mutant
/// loads and plays for a moment, or is refused with one warning naming the damaged file; none throws, none stalls
/// the run. The level start that is due an interval video plays the house video, and the menu shows the banner, so
/// the advertising overlays and their timings are read too. Each season's files are a class of their own, so that
/// the seasons run side by side.
/// </summary>
public static class ContentFuzzTests
{
    private const int Count = 100;

    public class Menu
    {
        [Theory]
        [InlineData("scenes/Menu.scene.json", "Menu", 6)]
        [InlineData("assets/Season1.asset.json", "Menu", 7)]
        [InlineData("templates/HouseBanner.template.json", "Menu", 53)]
        [InlineData("assets/HouseAds.asset.json", "Menu", 56)]
        [InlineData("templates/EnergyMeter.template.json", "Menu", 54)]
        [InlineData("assets/Season3.asset.json", "Menu", 55)]
        public void Every_damaged_scene_or_template_loads_or_is_refused_naming_its_file(string relative, string scene, int seed) =>
            Check(relative, scene, seed);
    }

    public class SeasonOne
    {
        [Theory]
        [InlineData("scenes/{finale}.scene.json", "finale 1", 1)]
        [InlineData("templates/Enemy.template.json", "finale 1", 2)]
        [InlineData("templates/TNTCrate.template.json", "finale 1", 3)]
        [InlineData("templates/Player.template.json", "finale 1", 4)]
        [InlineData("templates/LevelHUD.template.json", "finale 1", 5)]
        public void Every_damaged_scene_or_template_loads_or_is_refused_naming_its_file(string relative, string scene, int seed) =>
            Check(relative, scene, seed);
    }

    public class SeasonTwo
    {
        [Theory]
        [InlineData("scenes/{finale}.scene.json", "finale 2", 21)]
        [InlineData("templates/Rope.template.json", "finale 2", 22)]
        [InlineData("templates/Spikes.template.json", "finale 2", 23)]
        [InlineData("templates/Shop.template.json", "finale 2", 24)]
        [InlineData("templates/Hint.template.json", "finale 2", 25)]
        public void Every_damaged_scene_or_template_loads_or_is_refused_naming_its_file(string relative, string scene, int seed) =>
            Check(relative, scene, seed);
    }

    public class SeasonThree
    {
        [Theory]
        [InlineData("scenes/{finale}.scene.json", "finale 3", 31)]
        [InlineData("templates/TeslaCoil.template.json", "finale 3", 32)]
        [InlineData("templates/TeslaPost.template.json", "finale 3", 33)]
        [InlineData("templates/Switch.template.json", "finale 3", 34)]
        [InlineData("templates/FactoryBlock.template.json", "finale 3", 35)]
        [InlineData("templates/BlockOutline.template.json", "finale 3", 36)]
        public void Every_damaged_scene_or_template_loads_or_is_refused_naming_its_file(string relative, string scene, int seed) =>
            Check(relative, scene, seed);
    }

    public class SeasonFour
    {
        [Theory]
        [InlineData("scenes/{finale}.scene.json", "finale 4", 41)]
        [InlineData("templates/Rain.template.json", "finale 4", 46)]
        [InlineData("templates/HouseVideo.template.json", "finale 4", 51)]
        [InlineData("assets/HouseAds.asset.json", "finale 4", 52)]
        public void Every_damaged_scene_or_template_loads_or_is_refused_naming_its_file(string relative, string scene, int seed) =>
            Check(relative, scene, seed);
    }

    public class SeasonFourLiquids
    {
        [Theory]
        [InlineData("templates/AcidPool.template.json", "finale 4", 42)]
        [InlineData("templates/AcidSpringPoint.template.json", "finale 4", 43)]
        [InlineData("templates/Water.template.json", "finale 4", 44)]
        [InlineData("templates/WaterSpringPoint.template.json", "finale 4", 45)]
        public void Every_damaged_scene_or_template_loads_or_is_refused_naming_its_file(string relative, string scene, int seed) =>
            Check(relative, scene, seed);
    }

    /// <param name="scene">a scene by name, or "finale N": season N's last level, which holds all of its pieces</param>
    private static void Check(string file, string scene, int seed)
    {
        using var content = new ContentCopy();
        if (scene.StartsWith("finale ", StringComparison.Ordinal)) scene = Finale(content.Root, scene["finale ".Length..]);
        string relative = file.Replace("{finale}", scene, StringComparison.Ordinal);
        var original = File.ReadAllBytes(Path.Combine(content.Root, relative));
        int loaded = 0, refused = 0, mutant = 0;
        foreach (var bytes in Mutants.Of(original, seed, Count))
        {
            File.WriteAllBytes(Path.Combine(content.Root, relative), bytes);
            string context = $"mutant {mutant++} of {relative}:\n{Encoding.UTF8.GetString(bytes)}";
            var settings = new MemorySettingsStore();
            // This level start is the one that asks for the interval video.
            SavedKeys.LevelCount4video.Write(settings, 9);
            var ads = new HouseAdvertising();
            using var engine = new Engine(new EngineOptions
            {
                Settings = settings,
                RethrowErrors = true,
                ContentRoot = content.Root,
                Log = new Log(console: false),
                Advertising = ads,
            });
            engine.Scenes.Source = new SceneSource(engine.Content, ShotfallGame.Registry());
            ShotfallGame.ReadBuildSettings(engine);
            var clock = Stopwatch.StartNew();

            bool built = engine.Scenes.LoadNow(scene);
            if (built)
                for (int i = 0; i < 10; i++) engine.Frame(0.02f);
            // A file the scene reaches only once it runs (a season asset, an overlay) is reported by its reader, naming it too.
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

    private static string Finale(string contentRoot, string season)
    {
        var catalogue = System.Text.Json.JsonSerializer.Deserialize<string[]>(File.ReadAllText(Path.Combine(contentRoot, "scenes", "catalogue.json")))!;
        return catalogue.Last(name => name.StartsWith(season + "_", StringComparison.Ordinal));
    }
}
