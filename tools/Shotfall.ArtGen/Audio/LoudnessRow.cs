using System.Globalization;

namespace Shotfall.ArtGen.Audio;

/// <summary>One line of the loudness table the tool prints after writing the sounds (music: its loop).</summary>
public sealed record LoudnessRow(string Name, string Role, double Seconds, double Lufs, double PeakDb)
{
    /// <summary>Loudest first, as a Markdown table, so it can go into the docs as it is.</summary>
    public static void Print(IEnumerable<LoudnessRow> rows)
    {
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine("| sound | role | seconds | loudness (LUFS) | peak (dBFS) |");
        Console.WriteLine("| --- | --- | ---: | ---: | ---: |");
        foreach (var r in rows.OrderByDescending(r => r.Lufs).ThenBy(r => r.Name, StringComparer.Ordinal))
            Console.WriteLine(string.Format(c, "| {0} | {1} | {2:0.00} | {3:0.0} | {4:0.0} |", r.Name, r.Role, r.Seconds, r.Lufs, r.PeakDb));
    }
}
