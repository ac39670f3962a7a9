/*
 * Tests the settings store against real files: values passing between processes, saves cut short
 * by a kill, damaged or odd files, and writes that fail. The store reads its file in the
 * constructor, keeps values in memory, and writes on Save, on Flush or at the end of an engine
 * frame. A second store over the same folder therefore shows what really reached the disk. Trouble
 * is reported through the Log, so many tests count its lines as well as the values.
 */
using System.Diagnostics;
using Shotfall.Platform;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Settings;

namespace Shotfall.Tests.Platform.Settings;

public class FileSettingsStoreTests
{
    /// <summary>
    /// Arguments for the probe process, as key=kind:value. They include a negative number and a
    /// text with quotes and letters outside ASCII.
    /// </summary>
    private static readonly string[] Written =
    {
        "RedTulip=int:120", "Level_IsPlaying=text:1_2", "LeveLScore_1_1=int:3", "Energy=int:-7", "LanguageRegisted=text:FA", "title=text:فصل \"اول\"",
    };

    private static readonly string[] Read =
    {
        "RedTulip int=120 text=<none>",
        "Level_IsPlaying int=-2147483648 text=1_2",
        "LeveLScore_1_1 int=3 text=<none>",
        "Energy int=-7 text=<none>",
        "LanguageRegisted int=-2147483648 text=FA",
        "title int=-2147483648 text=فصل \"اول\"",
        "leveLScore_1_1 int=-2147483648 text=<none>",
    };

    [Theory]
    [InlineData("save", true)]
    [InlineData("dispose", true)]
    [InlineData("frame", true)]
    [InlineData("none", false)]
    public void Values_set_in_one_process_are_read_by_the_next_once_saved(string how, bool kept)
    {
        using var folder = new TempFolder();
        SettingsProbeProcess.Run(new[] { folder.Path, how }.Concat(Written).ToArray());

        // The keys to ask for are the first words of the expected lines, so the question and the
        // answer can't drift apart. No key may contain a space for this to work.
        var (output, errors) = SettingsProbeProcess.Run(new[] { folder.Path, "read" }.Concat(Read.Select(l => l.Split(' ')[0])).ToArray());

        Assert.Equal("", errors);
        if (kept) Assert.Equal(Read, output);
        else Assert.All(output, line => Assert.EndsWith("int=-2147483648 text=<none>", line));
    }

    [Fact]
    public void A_process_killed_while_saving_leaves_the_old_values_or_the_new_ones()
    {
        using var folder = new TempFolder();
        // A fixed seed repeats the same numbers of saves before each kill, though the exact moment
        // of the kill still varies.
        var random = new Random(20240611);
        int before = 0;
        // The rounds share one folder, so each process starts from the file the previous kill left
        // behind.
        for (int round = 0; round < 6; round++)
        {
            int wanted = random.Next(1, 40);
            int lastSaved;
            using (var p = Process.Start(SettingsProbeProcess.StartInfo(folder.Path, "loop"))!)
            {
                string? line = null;
                // Blocks until the probe has reported that many saves, from 1 to 39, so the kill
                // lands in the midst of steady saving.
                for (int i = 0; i < wanted; i++) line = p.StandardOutput.ReadLine();
                Assert.NotNull(line);
                p.Kill(entireProcessTree: true);
                p.WaitForExit();
                // The probe prints each counter after its save returned; it may have gone on a little before dying.
                var rest = p.StandardOutput.ReadToEnd().Split('\n');
                // The last piece after the split is empty or a number cut short, so it is dropped:
                // "41\n42\n4" gives 42. If no whole line is left, the last one read before the
                // kill counts.
                lastSaved = rest.Take(rest.Length - 1).Select(int.Parse).DefaultIfEmpty(int.Parse(line!)).Last();
            }

            using var log = new Log(console: false);
            var store = new FileSettingsStore(folder.Path, log);

            Assert.Empty(log.Lines);
            int counter = store.GetInt("counter");
            // The kill may fall after a save reached the disk but before its number was printed,
            // so the file may be one ahead. It may never be behind.
            Assert.InRange(counter, lastSaved, lastSaved + 1);
            // The probe counts on from the stored value, so falling short of this sum would mean
            // that an earlier round's saves were lost.
            Assert.True(counter >= before + wanted);
            // The two keys must agree, which shows that the file holds one whole save and not a
            // mix of two.
            Assert.Equal("v" + counter, store.GetString("echo"));
            before = counter;
        }
        Assert.Empty(Directory.GetFiles(folder.Path, "*broken*"));
    }

    /// <summary>
    /// The rows are an object cut short, an empty file, and sound JSON whose root is a list. An
    /// empty file counts as broken, not as a file without settings.
    /// </summary>
    [Theory]
    [InlineData("{ \"RedTulip\": { \"int\": 5 ", "bad JSON at line 1")]
    [InlineData("", "bad JSON at line 1")]
    [InlineData("[1, 2]", "not a table of keys")]
    public void A_file_that_cannot_be_understood_is_moved_aside_and_the_run_starts_from_defaults(string text, string problem) =>
        MovedAside(System.Text.Encoding.UTF8.GetBytes(text), problem);

    /// <summary>
    /// One entry of neither kind (a hand edit) costs the player nothing else: it reads as absent, the rest of the
    /// file is read, and the entry goes back into the file as it was, for whoever made it.
    /// </summary>
    [Theory]
    [InlineData("5")]
    [InlineData("{ \"int\": \"5\" }")]
    [InlineData("{ \"int\": 3000000000 }")]
    [InlineData("{ \"int\": 1, \"text\": \"1\" }")]
    [InlineData("{ \"text\": { \"int\": 1 } }")]
    [InlineData("{}")]
    public void An_entry_of_neither_kind_is_kept_as_it_is_and_reads_as_absent(string entry)
    {
        // The rows include a bare number, a number in quotes, both kinds at once and an empty
        // table. 3000000000 is a proper JSON number but lies above int.MaxValue, 2147483647.
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("settings.json"), $"{{ \"Level\": {entry}, \"RedTulip\": {{ \"int\": 120 }} }}");
        using var log = new Log(console: false);

        var store = new FileSettingsStore(folder.Path, log);
        Assert.Equal(SettingKind.Unreadable, store.KindOf("Level"));
        // The key is present yet of no usable kind, so both getters hand back the caller's
        // default.
        Assert.Equal((7, "1_1"), (store.GetInt("Level", 7), store.GetString("Level", "1_1")));
        Assert.Equal(120, store.GetInt("RedTulip"));
        Assert.Empty(log.Lines);
        Assert.Empty(Directory.GetFiles(folder.Path, "settings.json.broken-*"));

        // Changing another key makes the store write the file anew, so the odd entry has to be
        // carried over and can't just be left lying there.
        store.SetInt("RedTulip", 130);
        store.Save();
        var again = new FileSettingsStore(folder.Path, log);
        Assert.Equal(130, again.GetInt("RedTulip"));
        Assert.Equal(SettingKind.Unreadable, again.KindOf("Level"));
        Assert.Contains($"\"Level\": {entry}", File.ReadAllText(folder.File("settings.json")));
    }

    /// <summary>Bytes no text editor should leave, but a damaged disk does: each used to throw out of the store at start.</summary>
    public static TheoryData<string, byte[], string> BrokenBytes => new()
    {
        { "invalid UTF-8 in a text", [.. "{ \"Name\": { \"text\": \"Sa"u8, 0xFF, 0xC3, .. "\" } }"u8], "a key or a text is not valid UTF-8" },
        { "invalid UTF-8 in a key", [.. "{ \"Red"u8, 0xC3, .. "\": { \"int\": 5 } }"u8], "a key or a text is not valid UTF-8" },
        { "half a surrogate pair", "{ \"Name\": { \"text\": \"Sara\\uD83D\" } }"u8.ToArray(), "a key or a text is not valid UTF-8 (or holds half a surrogate pair)" },
        { "far too large", [.. "{ \"Name\": { \"text\": \""u8, .. Enumerable.Repeat((byte)'a', FileSettingsStore.MaxFileBytes), .. "\" } }"u8], "larger than 1 MB" },
    };

    [Theory]
    [MemberData(nameof(BrokenBytes))]
    public void A_file_of_broken_bytes_is_moved_aside_too(string _, byte[] bytes, string problem) => MovedAside(bytes, problem);

    /// <summary>
    /// Follows a broken file all the way: one warning naming the file, the problem and the new
    /// name, the bytes kept unchanged under that name, defaults in the store, and then a normal
    /// save and reload.
    /// </summary>
    private static void MovedAside(byte[] bytes, string problem)
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File("settings.json"), bytes);
        using var log = new Log(console: false);

        var store = new FileSettingsStore(folder.Path, log);

        var warning = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.StartsWith($"{folder.File("settings.json")}: {problem}", warning.Message);
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "settings.json.broken-*"));
        Assert.Contains($"moved aside as {Path.GetFileName(aside)}; starting with default settings", warning.Message);
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.False(store.HasKey("RedTulip"));
        Assert.Equal(0, store.GetInt("RedTulip"));

        store.SetInt("RedTulip", 9);
        store.Save();
        Assert.Equal(9, new FileSettingsStore(folder.Path, log).GetInt("RedTulip"));
        // Still the same single line, so neither the save nor the reload warned again about the
        // file set aside.
        Assert.Single(log.Lines);
    }

    [Fact]
    public void A_file_that_an_editor_saved_with_a_byte_order_mark_is_read()
    {
        using var folder = new TempFolder();
        // The first three bytes are the UTF-8 byte order mark, which is not part of the JSON and
        // has to be skipped.
        File.WriteAllBytes(folder.File("settings.json"), [0xEF, 0xBB, 0xBF, .. "{ \"RedTulip\": { \"int\": 120 }, \"title\": { \"text\": \"فصل\" } }"u8]);
        using var log = new Log(console: false);

        var store = new FileSettingsStore(folder.Path, log);

        Assert.Equal((120, "فصل"), (store.GetInt("RedTulip"), store.GetString("title")));
        Assert.Empty(log.Lines);
        Assert.Empty(Directory.GetFiles(folder.Path, "settings.json.broken-*"));
    }

    [Fact]
    public void Each_value_keeps_its_type_and_the_last_write_of_a_key_wins()
    {
        using var folder = new TempFolder();
        using var log = new Log(console: false);
        var store = new FileSettingsStore(folder.Path, log);
        store.SetInt("Level", 4);
        store.SetString("Level_IsPlaying", "2_3");
        // Replaces the text under this key with a number. The old text must not survive beside it,
        // so asking for a text later gives the default "x".
        store.SetInt("Level_IsPlaying", 5);
        store.Save();

        var again = new FileSettingsStore(folder.Path, log);
        Assert.Equal((4, "1_1"), (again.GetInt("Level", 1), again.GetString("Level", "1_1")));
        Assert.Equal((5, "x"), (again.GetInt("Level_IsPlaying"), again.GetString("Level_IsPlaying", "x")));
        Assert.True(again.HasKey("Level") && !again.HasKey("level"));
    }

    [Fact]
    public void A_text_with_a_broken_character_is_saved_with_a_stand_in_and_the_other_values_are_kept()
    {
        using var folder = new TempFolder();
        using var log = new Log(console: false);
        var store = new FileSettingsStore(folder.Path, log);
        store.SetInt("Level", 4);
        // Half of a surrogate pair, as a text cut at the wrong place leaves it.
        store.SetString("Name", "Sara\uD83D");
        store.Save();

        var again = new FileSettingsStore(folder.Path, log);
        Assert.Equal(4, again.GetInt("Level"));
        // A lone surrogate has no UTF-8 form, so U+FFFD is written in its place. Otherwise the
        // next start would meet a file it refuses, and Level would be lost too.
        Assert.Equal("Sara\uFFFD", again.GetString("Name"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_left_alone_and_said_so_once_not_at_every_change()
    {
        using var folder = new TempFolder();
        using var log = new Log(console: false);
        // Something that exists at the settings path but cannot be read as a file (a folder, say).
        Directory.CreateDirectory(DataFolder.SettingsFile(folder.Path));
        var store = new FileSettingsStore(folder.Path, log);
        // RethrowErrors makes an error inside a frame fail the test instead of passing unseen.
        using var engine = new Engine(new EngineOptions { Settings = store, Log = log, RethrowErrors = true });
        Assert.Single(log.Lines, l => l.Message.Contains("this run will not save them"));

        for (int i = 0; i < 3; i++)
        {
            // Every round leaves an unsaved change for the end of its frame, which gives the store
            // three chances to repeat its warning.
            store.SetInt("Level", i);
            engine.Frame(0.02f);
        }

        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("will try again"));
        Assert.Equal(2, store.GetInt("Level"));
    }

    [Fact]
    public void Changes_reach_the_file_at_the_end_of_the_frame_and_a_failing_write_warns_once()
    {
        using var folder = new TempFolder();
        using var log = new Log(console: false);
        var store = new FileSettingsStore(folder.Path, log);
        using var engine = new Engine(new EngineOptions { Settings = store, Log = log, RethrowErrors = true });

        store.SetInt("RedTulip", 30);
        // Setting a value touches memory only; the frame below does the writing.
        Assert.False(File.Exists(store.FilePath));
        engine.Frame(0.02f);
        Assert.Contains("\"RedTulip\": { \"int\": 30 }", File.ReadAllText(store.FilePath));

        // A folder where the data folder should be: every write fails, the frame-end write says so once.
        File.Delete(store.FilePath);
        // A folder at the file's own path makes writes fail for any user, without changing
        // permissions.
        Directory.CreateDirectory(store.FilePath);
        store.SetInt("RedTulip", 31);
        engine.Frame(0.02f);
        engine.Frame(0.02f);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("settings not saved"));
        // A Save that was asked for reports its own failure, so the count rises to two although
        // the frame-end warning has been given already.
        store.Save();
        Assert.Equal(2, log.Lines.Count(l => l.Message.Contains("settings not saved")));
        Assert.Equal(31, store.GetInt("RedTulip"));
        // A failed write must also clear away its temporary file.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    public static TheoryData<string> OddFiles => [.. OddFile.Kinds];

    /// <summary>
    /// What stands in the settings file's place starts the run from the defaults at once, with one warning. A folder
    /// is not the game's to move, so that run saves nothing; anything else is moved aside as a broken file is.
    /// </summary>
    [Theory]
    [MemberData(nameof(OddFiles))]
    public void Something_odd_in_the_settings_files_place_starts_from_the_defaults_at_once(string kind)
    {
        using var folder = new TempFolder();
        // One byte above the limit, for the kinds that have a size.
        OddFile.Make(kind, folder.File("settings.json"), FileSettingsStore.MaxFileBytes + 1);
        using var log = new Log(console: false);

        // The time limit turns a read that would block for ever into a failed test.
        var store = OddFile.WithinSeconds(10, () => new FileSettingsStore(folder.Path, log));
        store.SetInt("RedTulip", 9);
        // Tries both ways of writing, Flush and Save, since neither may add a second warning.
        store.Flush();
        store.SetInt("RedTulip", 10);
        store.Save();

        var warning = Assert.Single(log.Lines);
        Assert.StartsWith(folder.File("settings.json") + ": ", warning.Message);
        if (kind == OddFile.Folder)
        {
            Assert.Contains("is a folder, not a settings file; starting with default settings, and this run will not save them", warning.Message);
            Assert.True(Directory.Exists(folder.File("settings.json")));
            // Nothing was saved in this case, so the reload below doesn't apply.
            return;
        }
        Assert.Contains("moved aside as settings.json.broken-", warning.Message);
        Assert.Equal(10, new FileSettingsStore(folder.Path, log).GetInt("RedTulip"));
    }
}
