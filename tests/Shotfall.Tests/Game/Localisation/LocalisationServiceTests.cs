/*
 * Checks how LocalisationService picks a language, translates keys and reports faulty files. Tests
 * of language choice, events and translation build the service from small in-memory tables; tests
 * of loading write JSON files to a temporary folder, construct the service on it and delete the
 * folder afterwards. Faults never surface as exceptions here: the tests read them from the Log
 * handed to the service, and then check that the remaining tables still translate. Persian (FA) is
 * the default language throughout, so a test that wants to see a fallback first has to move away
 * from it.
 */
using System.Text;
using Shotfall.Game.Localisation;
using Shotfall.Game.Progression;
using Shotfall.Platform.Assets;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Settings;

namespace Shotfall.Tests.Game.Localisation;

public class LocalisationServiceTests
{
    private static readonly string Content = ContentLibrary.FindRoot();

    /// <summary>
    /// Only FA, EN and AR have tables, which makes PL and JP valid codes without one. The keys
    /// differ between tables on purpose: "^two" holds a backslash followed by n, not a line break,
    /// and "^blank" is present but empty.
    /// </summary>
    private static LocalisationService Service(MemorySettingsStore store, Log log, List<LanguageFont>? fonts = null) =>
        new(new Dictionary<LanguageCode, Dictionary<string, string>>
        {
            [LanguageCode.FA] = new() { ["^hi"] = "سلام", ["^score"] = "امتیاز {0} از {1}" },
            [LanguageCode.EN] = new() { ["^hi"] = "Hello", ["^score"] = "Score {0} of {1}", ["^two"] = "one\\ntwo", ["^blank"] = "" },
            [LanguageCode.AR] = new() { ["^hi"] = "مرحبا" },
        }, fonts ?? [], store, log);

    [Fact]
    public void The_shipped_tables_load_cleanly_with_one_key_set()
    {
        var log = new Log(console: false);
        var service = new LocalisationService(Path.Combine(Content, "i18n"), Path.Combine(Content, "fonts"), new MemorySettingsStore(), log);

        // A table lacking keys or a font that is missing would each write a line, so an empty log
        // is what proves that the shipped tables agree on their keys.
        Assert.Empty(log.Lines);
        var shipped = new[] { LanguageCode.EN, LanguageCode.PL, LanguageCode.DE, LanguageCode.FR, LanguageCode.ES, LanguageCode.FA, LanguageCode.AR };
        Assert.All(shipped, code => Assert.True(service.HasTable(code), code.ToString()));
        Assert.True(service.UseLanguageFonts);
        // Nothing is stored, so the service has started in Persian and this is the Persian font.
        Assert.Equal("Vazirmatn-Regular", service.CurrentFont?.Font);
        foreach (var code in shipped)
        {
            service.SetLanguage(code);
            Assert.Equal(code, service.CurrentLanguage);
            // "^version" takes one parameter; a translation that lost its {0} would drop the
            // number, and one that was left unfilled would show the braces.
            var version = service.Translate("^version", "1.2.0");
            Assert.Contains("1.2.0", version);
            Assert.DoesNotContain("{0}", version);
        }
    }

    /// <summary>
    /// Null stands for a first start with nothing stored, which gives Persian without a warning.
    /// "JP" is a real LanguageCode but has no table here, while "Klingon" is no code at all; both
    /// end in Persian with a warning that quotes the stored text.
    /// </summary>
    [Theory]
    [InlineData(null, LanguageCode.FA, false)]
    [InlineData("EN", LanguageCode.EN, false)]
    [InlineData("AR", LanguageCode.AR, false)]
    [InlineData("JP", LanguageCode.FA, true)]
    [InlineData("Klingon", LanguageCode.FA, true)]
    public void The_language_starts_from_the_settings_store(string? stored, LanguageCode expected, bool warned)
    {
        var store = new MemorySettingsStore();
        if (stored != null) store.SetString(SavedKeys.GameLanguage.Key, stored);
        var log = new Log(console: false);

        Assert.Equal(expected, Service(store, log).CurrentLanguage);
        Assert.Equal(warned, log.Contains($"Language {stored} not recognized! Using default language."));
    }

    [Fact]
    public void Setting_a_language_stores_it_then_tells_language_and_then_font_listeners_inside_the_call()
    {
        var store = new MemorySettingsStore();
        var arFont = new LanguageFont(LanguageCode.AR, "Vazirmatn-Bold", CustomSize: true, SizePercent: 10);
        var service = Service(store, new Log(console: false), [new LanguageFont(LanguageCode.FA, "Vazirmatn-Regular"), arFont]);
        var heard = new List<string>();
        // The listener reads the store while the event is being raised, so "stored AR" in the
        // expected list shows that the new code is written before anyone is told.
        service.LanguageChanged += code => heard.Add($"language {code} stored {store.GetString(SavedKeys.GameLanguage.Key)}");
        service.FontChanged += font => heard.Add($"font {font?.Font ?? "none"}");

        service.SetLanguage(LanguageCode.AR);
        service.SetLanguage(LanguageCode.EN);

        // The list is compared straight after the calls, with no frame run in between, so the
        // events must be raised synchronously. EN has no font entry, and its font listeners are
        // still called, with null, so that they can drop the Arabic font.
        Assert.Equal(["language AR stored AR", "font Vazirmatn-Bold", "language EN stored EN", "font none"], heard);
        Assert.Null(service.CurrentFont);
        // Putting the value in the store is not enough; the service must also ask the store to
        // save.
        Assert.True(store.SaveCount > 0);
    }

    [Theory]
    [InlineData(LanguageCode.JP, "JP")]
    [InlineData(LanguageCode.PL, "PL")]
    public void A_language_without_a_table_falls_back_to_persian(LanguageCode asked, string name)
    {
        var store = new MemorySettingsStore();
        var log = new Log(console: false);
        var service = Service(store, log);
        // Starting from English makes the fallback visible: from Persian, the language would be
        // the same before and after the call.
        service.SetLanguage(LanguageCode.EN);
        LanguageCode? heard = null;
        service.LanguageChanged += code => heard = code;

        service.SetLanguage(asked);

        Assert.Equal(LanguageCode.FA, service.CurrentLanguage);
        // Listeners and the store both get the language actually in use, not the one asked for, so
        // a label redrawn from the event never looks for a missing table.
        Assert.Equal(LanguageCode.FA, heard);
        Assert.Equal("FA", store.GetString(SavedKeys.GameLanguage.Key));
        Assert.True(log.Contains($"Language {name} not recognized! Using default language."));
    }

    [Fact]
    public void Language_buttons_pass_code_names()
    {
        var log = new Log(console: false);
        var service = Service(new MemorySettingsStore(), log);

        service.SetLanguage("EN");
        Assert.Equal(LanguageCode.EN, service.CurrentLanguage);
        // Enum parsing in .NET accepts numbers as well as names, so "0" would pass a plain parse.
        // The service has to treat it as unknown and fall back.
        service.SetLanguage("0");
        Assert.Equal(LanguageCode.FA, service.CurrentLanguage);
        Assert.True(log.Contains("Language 0 not recognized! Using default language."));
    }

    /// <summary>
    /// The cases run in English. Without parameters the text is not formatted, so "{0}" stays as
    /// written instead of throwing. An empty key gives an empty text, but a key whose translation
    /// is empty counts as missing, like an absent one, and gives the Persian not-found sentence
    /// with the key in it.
    /// </summary>
    [Theory]
    [InlineData("^hi", new string[0], "Hello")]
    [InlineData("^two", new string[0], "one\ntwo")]
    [InlineData("^score", new[] { "3", "5" }, "Score 3 of 5")]
    [InlineData("^score", new string[0], "Score {0} of {1}")]
    [InlineData("", new string[0], "")]
    [InlineData("^nothing", new string[0], "ترجمه ای برای ^nothing یافت نشد!!!")]
    [InlineData("^blank", new string[0], "ترجمه ای برای ^blank یافت نشد!!!")]
    public void Translation_breaks_lines_fills_parameters_and_names_missing_keys(string key, string[] parameters, string expected)
    {
        var service = Service(new MemorySettingsStore(), new Log(console: false));
        service.SetLanguage(LanguageCode.EN);

        Assert.Equal(expected, service.Translate(key, parameters));
    }

    [Fact]
    public void A_broken_or_incomplete_table_is_reported_once_with_its_file_and_keys()
    {
        var folder = Directory.CreateTempSubdirectory("shotfall-i18n-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "FA.json"), """{ "^a": "الف", "^b": "ب" }""");
            File.WriteAllText(Path.Combine(folder, "EN.json"), """{ "^a": "A" }""");
            File.WriteAllText(Path.Combine(folder, "DE.json"), """{ "^a": "A", """);
            // FA and AR name the same missing font, which must give one warning rather than two;
            // the third entry has a language code that does not exist.
            File.WriteAllText(Path.Combine(folder, "fonts.json"), """{ "fonts": [ { "language": "FA", "font": "NoSuchFont" }, { "language": "AR", "font": "NoSuchFont" }, { "language": "XX" } ] }""");
            var log = new Log(console: false);

            // The one folder serves as both table folder and font folder, and no font file is in
            // it, so "NoSuchFont" cannot be found.
            var service = new LocalisationService(folder, folder, new MemorySettingsStore(), log);

            Assert.False(service.HasTable(LanguageCode.DE));
            Assert.Single(log.Lines, l => l.Message.StartsWith(Path.Combine(folder, "DE.json") + ": translation table cannot be read"));
            Assert.Single(log.Lines, l => l.Message == Path.Combine(folder, "EN.json") + ": translation table lacks 1 key(s): ^b");
            Assert.Single(log.Lines, l => l.Message.Contains("font \"NoSuchFont\" is missing"));
            Assert.Single(log.Lines, l => l.Message.Contains("unknown language \"XX\""));
            // Four faults, four lines: the cut-off DE table, the key EN lacks, the missing font
            // and the unknown language. The exact count also shows that languages with no file at
            // all are passed over silently.
            Assert.Equal(4, log.Lines.Count);
            Assert.Null(service.CurrentFont?.Font);
            // The faults elsewhere must not cost the sound Persian table.
            Assert.Equal("ب", service.Translate("^b"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Guards against two ways that sharing loaded tables between services could go wrong: warnings
    /// that reach only the first log, and a table that stays as first read after its file has
    /// changed.
    /// </summary>
    [Fact]
    public void A_second_game_on_the_same_tables_is_told_their_faults_too_and_reads_a_table_changed_since()
    {
        var folder = Directory.CreateTempSubdirectory("shotfall-i18n-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "FA.json"), """{ "^a": "الف", "^b": "ب" }""");
            File.WriteAllText(Path.Combine(folder, "EN.json"), """{ "^a": "A", "^c": "C" }""");
            var (first, second, third) = (new Log(console: false), new Log(console: false), new Log(console: false));

            _ = new LocalisationService(folder, folder, new MemorySettingsStore(), first);
            _ = new LocalisationService(folder, folder, new MemorySettingsStore(), second);
            // The new text has exactly as many bytes as the old one, so a change of file length
            // cannot give it away. It adds the "^b" that was missing, which is why the third log
            // must be empty.
            File.WriteAllText(Path.Combine(folder, "EN.json"), """{ "^a": "A", "^b": "B" }""");
            var service = new LocalisationService(folder, folder, new MemorySettingsStore(), third);
            service.SetLanguage(LanguageCode.EN);

            Assert.Single(second.Lines, l => l.Message == Path.Combine(folder, "EN.json") + ": translation table lacks 1 key(s): ^b");
            // The second log must repeat the first one's messages in the same order, not just the
            // one about EN.
            Assert.Equal(first.Lines.Select(l => l.Message), second.Lines.Select(l => l.Message));
            Assert.Empty(third.Lines);
            Assert.Equal("B", service.Translate("^b"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_missing_table_of_the_default_language_is_said_with_its_file()
    {
        var folder = Directory.CreateTempSubdirectory("shotfall-i18n-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "EN.json"), """{ "^a": "A" }""");
            var log = new Log(console: false);

            var service = new LocalisationService(folder, folder, new MemorySettingsStore(), log);

            // Being the only line, it also shows that the absence of fonts.json is not reported.
            var warning = Assert.Single(log.Lines);
            Assert.Equal(Path.Combine(folder, "FA.json") + ": the table of the default language is missing; its texts show as not found", warning.Message);
            // The language stays Persian even without its table; the service does not switch to
            // English because that one happens to exist.
            Assert.Equal(LanguageCode.FA, service.CurrentLanguage);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Bytes a damaged disk or a careless editor leaves in a table; each is one warning naming the file.</summary>
    public static TheoryData<string, byte[], string> DamagedTables => new()
    {
        { "invalid UTF-8", [.. "{ \"^a\": \"A"u8, 0xC3, 0x28, .. "\" }"u8], "a text is not valid UTF-8" },
        { "half a surrogate pair", "{ \"^a\": \"A\\uD83D\" }"u8.ToArray(), "half a surrogate pair" },
        { "a text over the length limit", Encoding.UTF8.GetBytes($"{{ \"^a\": \"{new string('x', ContentLimits.MaxTextLength + 1)}\" }}"), "a text of more than" },
        { "over the size limit", Encoding.UTF8.GetBytes("{ \"^a\": \"A\" }" + new string(' ', ContentLimits.MaxFileBytes)), "larger than 4 MB" },
    };

    /// <summary>
    /// The first argument only labels the case in the test results. In the byte cases 0xC3 opens a
    /// two-byte character that 0x28 cannot complete, and the oversized file is valid JSON followed
    /// by spaces, 13 bytes over the limit, so its size alone is at fault.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedTables))]
    public void A_damaged_table_is_one_warning_naming_its_file_and_the_others_load(string _, byte[] bytes, string says)
    {
        var folder = Directory.CreateTempSubdirectory("shotfall-i18n-").FullName;
        try
        {
            // A byte-order mark, as some editors save a file, is no damage.
            File.WriteAllBytes(Path.Combine(folder, "FA.json"), [0xEF, 0xBB, 0xBF, .. "{ \"^a\": \"الف\" }"u8]);
            File.WriteAllBytes(Path.Combine(folder, "EN.json"), bytes);
            var log = new Log(console: false);

            var service = new LocalisationService(folder, folder, new MemorySettingsStore(), log);

            // Exactly one line is allowed: an unreadable table must not also be reported as
            // lacking the Persian keys.
            var warning = Assert.Single(log.Lines);
            Assert.StartsWith(Path.Combine(folder, "EN.json") + ": translation table cannot be read: ", warning.Message);
            Assert.Contains(says, warning.Message);
            Assert.False(service.HasTable(LanguageCode.EN));
            // Finding the key proves that the Persian file was parsed in spite of its leading
            // byte-order mark.
            Assert.Equal("الف", service.Translate("^a"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A stray null in the fonts list used to throw out of the service's constructor, taking every label with it.</summary>
    [Fact]
    public void A_null_font_entry_is_skipped_with_a_warning()
    {
        var folder = Directory.CreateTempSubdirectory("shotfall-i18n-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "FA.json"), """{ "^a": "الف" }""");
            // The null comes first, so the Persian entry is only reached if the loop carries on
            // past it. That entry names no font and has a negative size, and both are accepted.
            File.WriteAllText(Path.Combine(folder, "fonts.json"), """{ "fonts": [ null, { "language": "FA", "sizePercent": -10 } ] }""");
            var log = new Log(console: false);

            var service = new LocalisationService(folder, folder, new MemorySettingsStore(), log);

            // The entry becomes the current font on the strength of its language alone, and its
            // -10 percent arrives unchanged.
            Assert.Equal(LanguageCode.FA, service.CurrentFont?.Language);
            Assert.Equal(-10, service.CurrentFont?.SizePercent);
            Assert.Single(log.Lines, l => l.Message == Path.Combine(folder, "fonts.json") + ": an empty font entry is ignored");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
