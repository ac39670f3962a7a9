/*
 * Follows a crash from the process that dies to the message the player sees later. The first test
 * runs the built game three times on one data folder: the crash writes a report, the second start
 * names it, the third is silent. The others take smaller parts: CrashReport.TakePending on notes
 * that lead to no report, and the menu's panel when the engine's options carry a report's path.
 */
using Shotfall.Game;
using Shotfall.Platform;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Settings;
using Shotfall.Tests.Platform.Settings;

namespace Shotfall.Tests.Game;

/// <summary>A run of the built game that ends in an exception nobody catches, and the starts after it.</summary>
public class CrashReportTests
{
    [Fact]
    public async Task A_crash_leaves_a_report_and_the_saved_state_as_it_was_and_the_next_start_tells_it_once()
    {
        using var data = new TempFolder();
        // Holds a whole number and a text, so the reading after the crash checks both kinds of
        // value.
        const string saved = """{ "RedTulip": { "int": 120 }, "LanguageRegisted": { "text": "EN" } }""";
        File.WriteAllText(data.File("settings.json"), saved);

        var (exitCode, said) = await Run(data.Path, "--headless", "--frames", "4", "--crash-test");

        Assert.NotEqual(0, exitCode);
        var report = Assert.Single(Directory.GetFiles(data.Path, "crash-*.txt"));
        Assert.Contains($"the report is {report}", said);
        var text = File.ReadAllText(report);
        Assert.StartsWith($"Shotfall {Shotfall.Game.Menus.ShowVersion.BuildVersion} ended in a crash", text);
        Assert.Contains("scene: Menu", text);
        Assert.Contains("time: ", text);
        Assert.Contains("on response house-banner-1", text); // a line of the log before the crash
        Assert.Contains("InvalidOperationException: a deliberate crash after 4 frames", text);
        // A fresh store reads the folder from disk, as the next start would.
        var after = new FileSettingsStore(data.Path, new Log(console: false));
        Assert.Equal((120, "EN"), (after.GetInt("RedTulip", 0), after.GetString("LanguageRegisted", "")));
        // The dot at the end of the prefix leaves settings.json itself out and catches names with
        // something added to it, such as a half-written or set-aside copy.
        Assert.DoesNotContain(Directory.GetFiles(data.Path), f => Path.GetFileName(f).StartsWith("settings.json.", StringComparison.Ordinal));

        // Both later runs use the same folder. The second run uses the note up by telling it,
        // which is why the third finds nothing to say.
        var (_, second) = await Run(data.Path, "--headless", "--frames", "2");
        Assert.Contains($"the last run ended in a crash: {report}", second);
        var (_, third) = await Run(data.Path, "--headless", "--frames", "2");
        Assert.DoesNotContain("ended in a crash", third);
    }

    /// <summary>
    /// The rows are a path that climbs out of the folder, an absolute path, a name shaped like a
    /// report's with no file behind it, and an empty note.
    /// </summary>
    [Theory]
    [InlineData("../settings.json")]
    [InlineData("/etc/hostname")]
    [InlineData("crash-missing.txt")]
    [InlineData("")]
    public void A_note_that_names_no_report_of_the_folder_is_dropped_without_a_word(string note)
    {
        using var data = new TempFolder();
        File.WriteAllText(data.File(CrashReport.PendingFile), note);
        Assert.Null(CrashReport.TakePending(data.Path));
        // The note goes even when it is refused; left in place, it would be read again at every
        // start.
        Assert.False(File.Exists(data.File(CrashReport.PendingFile)));
    }

    [Fact]
    public void The_menu_says_where_the_report_is_on_its_first_visit_only()
    {
        var store = new MemorySettingsStore();
        store.SetString("LanguageRegisted", "EN");
        // No file is made at this path: the panel has to show the text of the option as it is
        // given.
        using var engine = ShotfallGame.Start(new EngineOptions
        {
            Settings = store, Lockstep = true, Log = new Log(console: false), PreviousCrashReport = "/data/crash-20270104-101500.txt",
        }, "Menu");
        engine.Frame(0.1f);
        var panel = Panel(engine);
        Assert.True(panel.ActiveInHierarchy);
        Assert.Contains("/data/crash-20270104-101500.txt", panel.Transform.Find("Panel")!.Find("Message")!.GameObject.GetComponent<Shotfall.Platform.Ui.RtlText>()!.text);

        // The same engine loads the menu again with the path still in its options, so the panel
        // must stay hidden because the path was already shown, not because it is gone.
        engine.Scenes.LoadNow("Menu");
        engine.Frame(0.1f);
        Assert.False(Panel(engine).ActiveInHierarchy);
    }

    /// <summary>
    /// Looks the panel up at each call, because loading the scene again builds new objects and a
    /// kept reference would point at the old one. The lookup also has to find the panel while it is
    /// inactive.
    /// </summary>
    private static Shotfall.Platform.Objects.GameObject Panel(Engine engine) =>
        engine.Find("OverlayCanvas")!.Transform.Find("SafeArea")!.Find("CrashPanel")!.GameObject;

    /// <summary>
    /// Puts the data folder ahead of the other arguments, so that a run reads and writes the test's
    /// folder and not the player's own.
    /// </summary>
    private static Task<(int ExitCode, string Said)> Run(string dataFolder, params string[] arguments) =>
        GameProcess.Run(new[] { "--data-dir", dataFolder }.Concat(arguments));
}
