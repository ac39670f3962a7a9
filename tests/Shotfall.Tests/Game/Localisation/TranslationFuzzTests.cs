using System.Text;
using Shotfall.Game;
using Shotfall.Game.Localisation;
using Shotfall.Platform;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Settings;

namespace Shotfall.Tests.Game.Localisation;

/// <summary>
/// A translation table or the fonts file damaged a few hundred ways, with the game started on its home page in that
/// language: it reads the file or reports it once by name, every label shapes what it got, and nothing throws.
/// </summary>
public class TranslationFuzzTests
{
    [Theory]
    [InlineData("EN.json", "EN", 11)]
    [InlineData("FA.json", "FA", 12)]
    [InlineData("fonts.json", "AR", 13)]
    public void Every_damaged_table_is_read_or_reported_once_and_the_menu_shows_it(string name, string language, int seed)
    {
        using var content = new ContentCopy();
        var file = Path.Combine(content.Root, "i18n", name);
        int read = 0, reported = 0, mutant = 0;
        foreach (var bytes in Mutants.Of(File.ReadAllBytes(file), seed, 100))
        {
            File.WriteAllBytes(file, bytes);
            string context = $"mutant {mutant++} of {name}:\n{Encoding.UTF8.GetString(bytes)}";
            var store = new MemorySettingsStore();
            store.SetString(LocalisationService.LanguageKey, language);
            store.SetString("LanguageRegisted", language);

            using var engine = ShotfallGame.Start(new EngineOptions
            {
                Settings = store,
                RethrowErrors = true,
                ContentRoot = content.Root,
                Log = new Log(console: false),
            });
            for (int i = 0; i < 5; i++) engine.Frame(0.02f);

            // A renamed key is reported by each table that lacks one, a bad font entry on its own; a file that
            // cannot be read is that one message.
            var tables = engine.Log.Lines.Where(l => l.Level == LogLevel.Warning && l.Message.Contains("/content/i18n/", StringComparison.Ordinal)).ToList();
            foreach (var group in tables.GroupBy(l => l.Message[..l.Message.IndexOf(": ", StringComparison.Ordinal)]))
                if (group.Any(l => l.Message.Contains(" cannot be read: ", StringComparison.Ordinal)))
                    Assert.True(group.Count() == 1, $"{string.Join("\n", group.Select(l => l.Message))}\n{context}");
            if (tables.Any(l => l.Message.StartsWith(file + ": ", StringComparison.Ordinal) && l.Message.Contains(" cannot be read: ", StringComparison.Ordinal))) reported++;
            else read++;
        }
        Assert.InRange(read, 5, 95);
        Assert.InRange(reported, 5, 95);
    }
}
