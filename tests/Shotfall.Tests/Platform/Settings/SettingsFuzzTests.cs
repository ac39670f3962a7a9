using System.Text;
using Shotfall.Game;
using Shotfall.Game.Progression;
using Shotfall.Platform;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Settings;

namespace Shotfall.Tests.Platform.Settings;

/// <summary>
/// A player's settings file damaged a few hundred ways: the store reads each, or keeps it aside byte for byte and
/// starts fresh with one warning; what it read survives a save; and the game starts on it. Every file kept aside
/// leaves the same fresh store, so the game is started on the first of those and on every file read.
/// </summary>
public class SettingsFuzzTests
{
    private static readonly string Played = """
        {
          "LanguageRegisted": { "text": "1" },
          "game_language": { "text": "FA" },
          "Level": { "int": 4 },
          "Level_IsPlaying": { "text": "1_4" },
          "LeveLScore_1_1": { "int": 3 },
          "LeveLScore_1_2": { "int": 2 },
          "LeveLScore_1_3": { "int": 1 },
          "RedTulip": { "int": 260 },
          "GoldenTulip": { "int": 12 },
          "LevelCount4video": { "int": 3 },
          "Energy": { "int": 7 },
          "MaxEnergy": { "int": 18 },
          "LastRechargeEnergy": { "text": "2026-03-21T08:30:00Z" },
          "Name": { "text": "سارا" }
        }
        """;

    /// <summary>
    /// The keys of the file above, listed again because a damaged copy can't be relied on to name
    /// them. A key added there needs adding here, or its values go unchecked.
    /// </summary>
    private static readonly string[] Keys =
        ["LanguageRegisted", "game_language", "Level", "Level_IsPlaying", "LeveLScore_1_1", "LeveLScore_1_2", "LeveLScore_1_3", "RedTulip", "GoldenTulip", "LevelCount4video",
         "Energy", "MaxEnergy", "LastRechargeEnergy", "Name"];

    [Fact]
    public void Every_damaged_settings_file_is_read_or_kept_aside_and_the_game_starts_on_it()
    {
        int read = 0, keptAside = 0, mutant = 0;
        bool startedFresh = false;
        foreach (var bytes in Mutants.Of(Encoding.UTF8.GetBytes(Played), seed: 9, count: 300))
        {
            using var folder = new TempFolder();
            var file = folder.File("settings.json");
            File.WriteAllBytes(file, bytes);
            using var log = new Log(console: false);
            string context = $"mutant {mutant++}: {Encoding.UTF8.GetString(bytes)}";

            var store = new FileSettingsStore(folder.Path, log);

            var aside = Directory.GetFiles(folder.Path, "settings.json.broken-*");
            if (log.Lines.Count == 0)
            {
                read++;
                Assert.True(aside.Length == 0, context);
                var before = Keys.Select(k => (store.HasKey(k), store.GetInt(k), store.GetString(k))).ToList();
                store.Save();
                var again = new FileSettingsStore(folder.Path, log);
                Assert.True(before.SequenceEqual(Keys.Select(k => (again.HasKey(k), again.GetInt(k), again.GetString(k)))), context);
                Assert.True(log.Lines.Count == 0, context);
            }
            else
            {
                keptAside++;
                var warning = Assert.Single(log.Lines);
                Assert.True(warning.Message.StartsWith(file + ": ", StringComparison.Ordinal), context + "\n" + warning.Message);
                Assert.True(aside.Length == 1, context);
                Assert.Equal(bytes, File.ReadAllBytes(aside[0]));
                if (startedFresh) continue;
                startedFresh = true;
            }

            using var engine = ShotfallGame.Start(new EngineOptions { Settings = store, RethrowErrors = true, Log = new Log(console: false) });
            for (int i = 0; i < 3; i++) engine.Frame(0.02f);
            // The home page's meter has read the energy keys, whatever they held.
            var energy = EnergyManager.instance!;
            Assert.True(energy.Energy >= 0 && energy.Energy <= energy.MaxEnergy, $"energy {energy.Energy} of {energy.MaxEnergy}: {context}");
        }
        // The mutants reach both roads, not only the parser's refusal.
        Assert.InRange(read, 30, 270);
        Assert.InRange(keptAside, 30, 270);
    }
}
