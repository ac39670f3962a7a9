/*
 * Checks the analytics that are kept on disk: events appended to events.jsonl as one JSON object
 * per line, and remote values read from remote-config.json in the same folder. Each test gives
 * LocalAnalytics a temporary folder, a log that stays off the console and a fixed clock, then
 * compares the file and the logged warnings with exact text. Trouble with either file has to end
 * as a single warning, with the caller still served.
 */
using System.Text.Json;
using Shotfall.Platform.Analytics;
using Shotfall.Platform.Logging;
using Shotfall.Tests.Platform.Settings;

namespace Shotfall.Tests.Platform.Analytics;

public class LocalAnalyticsTests
{
    /// <summary>
    /// A fixed clock makes whole lines comparable. The 250 ms and the half-hour offset show that
    /// both survive the formatting, as "18:30:05.250+03:30".
    /// </summary>
    private static readonly DateTimeOffset At = new(2025, 3, 21, 18, 30, 5, 250, TimeSpan.FromHours(3.5));

    [Fact]
    public void Every_event_is_one_readable_json_line_with_its_fields()
    {
        using var folder = new TempFolder();
        using var log = new Log(console: false);
        var analytics = new LocalAnalytics(folder.Path, log, () => At);

        analytics.Initialize();
        // The second call must leave no trace: the expected lines hold a single "initialize".
        analytics.Initialize();
        analytics.ProgressionEvent(ProgressionStatus.Start, "Level_1_1");
        // Setting the dimension writes a line of its own, and from then on its value is added to
        // each event as "dimension01". The Start event before it therefore has no such field,
        // while the Fail event after it does.
        analytics.SetCustomDimension01("myket");
        analytics.ProgressionEvent(ProgressionStatus.Fail, "Level_1_1", "Retry");
        analytics.ProgressionEvent(ProgressionStatus.Complete, "Level_1_1", score: 3);
        analytics.ResourceEvent(ResourceFlow.Source, "redTulip", 30f, "Tulip", "red tulip");
        // The extra values are nested under "fields" and keep their types: the text stays quoted
        // and the 2 stays a bare number.
        analytics.ResourceEvent(ResourceFlow.Source, "LevelCountVideo", 1f, "Video", "LevelCount4video", new Dictionary<string, object> { ["market"] = "myket", ["try"] = 2 });
        analytics.ResourceEvent(ResourceFlow.Sink, "redTulip", 0.5f, "Rpg", "گل لاله");

        var lines = File.ReadAllLines(analytics.EventsPath);
        Assert.Equal(new[]
        {
            """{"time":"2025-03-21T18:30:05.250+03:30","kind":"initialize"}""",
            """{"time":"2025-03-21T18:30:05.250+03:30","kind":"progression","status":"Start","names":["Level_1_1"]}""",
            """{"time":"2025-03-21T18:30:05.250+03:30","kind":"dimension","index":1,"value":"myket"}""",
            """{"time":"2025-03-21T18:30:05.250+03:30","kind":"progression","status":"Fail","names":["Level_1_1","Retry"],"dimension01":"myket"}""",
            """{"time":"2025-03-21T18:30:05.250+03:30","kind":"progression","status":"Complete","names":["Level_1_1"],"score":3,"dimension01":"myket"}""",
            """{"time":"2025-03-21T18:30:05.250+03:30","kind":"resource","flow":"Source","currency":"redTulip","amount":30,"itemType":"Tulip","itemId":"red tulip","dimension01":"myket"}""",
            """{"time":"2025-03-21T18:30:05.250+03:30","kind":"resource","flow":"Source","currency":"LevelCountVideo","amount":1,"itemType":"Video","itemId":"LevelCount4video","fields":{"market":"myket","try":2},"dimension01":"myket"}""",
            """{"time":"2025-03-21T18:30:05.250+03:30","kind":"resource","flow":"Sink","currency":"redTulip","amount":0.5,"itemType":"Rpg","itemId":"گل لاله","dimension01":"myket"}""",
        }, lines);
        // Parse throws on a malformed line, so this proves that the lines are valid JSON and not
        // merely equal to the expected text.
        Assert.All(lines, l => JsonDocument.Parse(l).Dispose());
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_number_json_cannot_hold_is_written_as_text_and_the_event_is_kept()
    {
        using var folder = new TempFolder();
        using var log = new Log(console: false);
        var analytics = new LocalAnalytics(folder.Path, log, () => At);

        // JSON has no literal for NaN or the infinities, so they are expected as the quoted names
        // "NaN", "Infinity" and "-Infinity", both for the amount and inside the extra fields.
        // Initialize is not called here, so the event's line is the only one in the file.
        analytics.ResourceEvent(ResourceFlow.Sink, "coins", float.NaN, "Shop", "hint", new Dictionary<string, object> { ["ratio"] = double.PositiveInfinity, ["share"] = float.NegativeInfinity });

        Assert.Equal(new[]
        {
            """{"time":"2025-03-21T18:30:05.250+03:30","kind":"resource","flow":"Sink","currency":"coins","amount":"NaN","itemType":"Shop","itemId":"hint","fields":{"ratio":"Infinity","share":"-Infinity"}}""",
        }, File.ReadAllLines(analytics.EventsPath));
    }

    [Fact]
    public void Events_of_a_later_run_are_appended()
    {
        using var folder = new TempFolder();
        using var log = new Log(console: false);
        // Two instances on the same folder stand for two runs. The second must add to the first
        // one's line, not replace it: 1 + 1 = 2 lines.
        new LocalAnalytics(folder.Path, log, () => At).ProgressionEvent(ProgressionStatus.Start, "Level_1_1");
        new LocalAnalytics(folder.Path, log, () => At).ProgressionEvent(ProgressionStatus.Start, "Level_1_2");

        Assert.Equal(2, File.ReadAllLines(Path.Combine(folder.Path, "events.jsonl")).Length);
    }

    /// <summary>Something in the events file's place costs the events and one warning, never the run or its time.</summary>
    [Fact]
    public void A_pipe_in_place_of_the_events_file_is_one_warning_and_the_run_goes_on()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new TempFolder();
        OddFile.Make(OddFile.Pipe, folder.File("events.jsonl"), 0);
        using var log = new Log(console: false);
        var analytics = new LocalAnalytics(folder.Path, log, () => At);

        // Opening a pipe that nobody reads can block for good, so the calls run under a time
        // limit: a hang then fails the test instead of stopping the whole run.
        OddFile.WithinSeconds(10, () =>
        {
            analytics.Initialize();
            analytics.ProgressionEvent(ProgressionStatus.Start, "Level_1_1");
            return true;
        });

        // Two events were attempted, yet Single demands one warning: the second failure has to
        // stay silent.
        Assert.Equal($"{folder.File("events.jsonl")}: analytics events not written: it is not a plain file", Assert.Single(log.Lines).Message);
    }

    /// <summary>
    /// With no file, or a file that is refused, the configuration is not ready and the caller's
    /// default "10" comes back; only the refused file is warned about. A good file without the key
    /// is ready but still gives "10". A number is handed out as text, so 6 becomes "6". One value
    /// of a wrong kind, such as [4], refuses the whole file.
    /// </summary>
    [Theory]
    [InlineData(null, false, "10", "")]
    [InlineData("""{ "LevelCount4video": "4" }""", true, "4", "")]
    [InlineData("""{ "LevelCount4video": 6, "other": true }""", true, "6", "")]
    [InlineData("""{ "other": "1" }""", true, "10", "")]
    [InlineData("""{ "LevelCount4video": "4" """, false, "10", "remote-config.json: bad JSON at line 1; remote configuration not ready")]
    [InlineData("""{ "LevelCount4video": [4] }""", false, "10", "remote-config.json: the value of \"LevelCount4video\" is not a text, number or true/false; remote configuration not ready")]
    [InlineData("""["LevelCount4video"]""", false, "10", "remote-config.json: not a table { \"key\": \"value\", ... }; remote configuration not ready")]
    [InlineData("""{ "LevelCount4video": "4\uD83D" }""", false, "10", "remote-config.json: line 1: a text holds half a surrogate pair or is not valid UTF-8; remote configuration not ready")]
    public void Remote_values_come_from_the_file_beside_the_events(string? file, bool ready, string value, string warning)
    {
        using var folder = new TempFolder();
        if (file != null) File.WriteAllText(folder.File("remote-config.json"), file);
        using var log = new Log(console: false);
        var analytics = new LocalAnalytics(folder.Path, log, () => At);

        analytics.Initialize();

        Assert.Equal(ready, analytics.IsRemoteConfigsReady);
        Assert.Equal(value, analytics.GetRemoteConfigsValue("LevelCount4video", "10"));
        // Asked a second time to show that the answer stays the same and that reading it again
        // adds no further warning.
        Assert.Equal(value, analytics.GetRemoteConfigsValue("LevelCount4video", "10"));
        // Only the end of the message is compared, because the row cannot know the temporary
        // folder's path.
        if (warning.Length == 0) Assert.Empty(log.Lines);
        else Assert.EndsWith(warning, Assert.Single(log.Lines).Message);
    }
}
