using System.Globalization;

namespace Shotfall.ArtGen.Audio;

/// <summary>One line of the loudness table the tool prints after writing the sounds (music: its loop).</summary>
public sealed record LoudnessRow(string Name, string Role, double Target, double Seconds, double Lufs, double PeakDb)
{
    /// <summary>Loudest role first, as a Markdown table, so it can go into the docs as it is.</summary>
    public static void Print(IEnumerable<LoudnessRow> rows)
    {
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine("| sound | role | target (LUFS) | seconds | loudness (LUFS) | peak (dBFS) |");
        Console.WriteLine("| --- | --- | ---: | ---: | ---: | ---: |");
        foreach (var r in rows.OrderByDescending(r => r.Target).ThenBy(r => r.Name, StringComparer.Ordinal))
            Console.WriteLine(string.Format(c, "| {0} | {1} | {2:0} | {3:0.00} | {4:0.0} | {5:0.0} |", r.Name, r.Role, r.Target, r.Seconds, r.Lufs, r.PeakDb));
    }
}
