using System.Text.RegularExpressions;
using Shotfall.Game;
using Shotfall.Game.Advertising;
using Shotfall.Platform;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Scenes;
using Shotfall.Platform.Settings;

namespace Shotfall.Tests.Game;

/// <summary>
/// The game's own numbers that a file sets and that something is made of, or counted or paid by: beyond a sensible
/// bound each is refused with one message naming the file and the field, as the engine's own fields are.
/// </summary>
public class GameFieldLimitTests
{
    /// <summary>The file, the text written in place of part of it, the scene that reads it, and what the message says.</summary>
    public static TheoryData<string, string, string, string, string> Cases => new()
    {
        // Every bleeding hit leaves a burst of particles and a mark.
        { "templates/Enemy.template.json", "\"type\": \"Enemy\",", "\"type\": \"Enemy\", \"MaxBleeding\": 1000000,", "1_1", "field \"MaxBleeding\": 1000000 is out of range: it is from 0 to 100" },
        // A shot is an icon of the reserve.
        { "scenes/1_1.scene.json", "\"GameController/GameController.blackBullet\": 2", "\"GameController/GameController.blackBullet\": 2000000000", "1_1", "field \"blackBullet\": 2000000000 is out of range: it is from 0 to 99" },
        // A level is a button of the level list, and a level of the catalogue.
        { "assets/Season2.asset.json", "\"seasonLevelCount\": {n}", "\"seasonLevelCount\": 200000000", "Menu", "field \"seasonLevelCount\": 200000000 is out of range: it is from 1 to 100" },
        { "assets/Season2.asset.json", "\"seasonLevelCount\": {n}", "\"seasonLevelCount\": 0", "Menu", "field \"seasonLevelCount\": 0 is out of range" },
        // A hint at a negative price would pay the player for it.
        { "templates/Hint.template.json", "{ \"type\": \"HintManager\",", "{ \"type\": \"HintManager\", \"price\": -20,", "1_1", "field \"price\": -20 is out of range: it is from 0 to 10000" },
        // Each banner that opens asks for the next: one that stays no time would ask again within the same frame.
        { "assets/HouseAds.asset.json", "\"bannerSeconds\": 12", "\"bannerSeconds\": 0", "Menu", "field \"bannerSeconds\": 0 is out of range: it is above 0 to 3600" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_number_beyond_its_bound_is_refused_naming_the_file_and_the_field(string file, string find, string write, string scene, string says)
    {
        using var content = new ContentCopy();
        string path = Path.Combine(content.Root, file);
        string text = File.ReadAllText(path);
        // "{n}" in the text to find stands for whatever number is there (a season's length changes with its levels).
        var pattern = new Regex(Regex.Escape(find).Replace("\\{n}", @"\d+", StringComparison.Ordinal));
        Assert.Matches(pattern, text);
        File.WriteAllText(path, pattern.Replace(text, write.Replace("$", "$$", StringComparison.Ordinal)));
        using var engine = new Engine(new EngineOptions
        {
            Settings = new MemorySettingsStore(),
            ContentRoot = content.Root,
            Log = new Log(console: false),
            Advertising = new HouseAdvertising(),
        });
        engine.Scenes.Source = new SceneSource(engine.Content, ShotfallGame.Registry());
        ShotfallGame.ReadBuildSettings(engine);

        if (engine.Scenes.LoadNow(scene)) engine.Frame(0.02f);

        var warning = Assert.Single(engine.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains($"content/{file}: ", StringComparison.Ordinal));
        Assert.Contains(says, warning.Message);
    }
}
