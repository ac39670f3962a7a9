using System.Globalization;
using System.Text;

namespace Shotfall.Platform.Logging;

/// <summary>
/// What a run that ends in an exception nobody caught leaves behind: a report in the data folder (when, which
/// version, which scene, the last lines of the log, the exception), and a note that the next start finds and says
/// once. The report is written beside the saved state and never touches it.
/// </summary>
public static class CrashReport
{
    /// <summary>Names the report not yet told to the player; taken away once it has been.</summary>
    public const string PendingFile = "last-crash.txt";

    /// <summary>How many of the last log lines a report keeps.</summary>
    public const int LogLines = 40;

    /// <summary>Writes the report and the note; the report's path, or null when the folder takes no file.</summary>
    public static string? Write(string dataFolder, Exception exception, string version, string? scene, IReadOnlyList<LogLine> recent, DateTimeOffset time)
    {
        var text = new StringBuilder();
        text.Append("Shotfall ").Append(version).Append(" ended in a crash\n");
        text.Append("time: ").Append(time.ToString("yyyy-MM-dd HH:mm:ss zzz", CultureInfo.InvariantCulture)).Append('\n');
        text.Append("scene: ").Append(string.IsNullOrEmpty(scene) ? "(none yet)" : scene).Append('\n');
        text.Append("system: ").Append(System.Runtime.InteropServices.RuntimeInformation.OSDescription)
            .Append(", ").Append(System.Runtime.InteropServices.RuntimeInformation.FrameworkDescription).Append('\n');
        text.Append("\nlast lines of the log:\n");
        foreach (var line in recent.Skip(Math.Max(0, recent.Count - LogLines)))
            text.Append(line.Level == LogLevel.Warning ? "  warning: " : "  ").Append(line.Message).Append('\n');
        text.Append("\nexception:\n").Append(exception).Append('\n');

        string name = "crash-" + time.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".txt";
        string path = Path.Combine(dataFolder, name);
        try
        {
            File.WriteAllText(path, text.ToString());
            File.WriteAllText(Path.Combine(dataFolder, PendingFile), name);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// The report of the last run if it ended in a crash and has not been told yet, and forgets it: the player is
    /// told once. Only a report inside the data folder is named, whatever the note says.
    /// </summary>
    public static string? TakePending(string dataFolder)
    {
        var note = Path.Combine(dataFolder, PendingFile);
        try
        {
            if (!File.Exists(note)) return null;
            string name = File.ReadAllText(note).Trim();
            File.Delete(note);
            bool plain = name.Length is > 0 and < 100 && name == Path.GetFileName(name) && name.StartsWith("crash-", StringComparison.Ordinal);
            string report = Path.Combine(dataFolder, name);
            return plain && File.Exists(report) ? report : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
