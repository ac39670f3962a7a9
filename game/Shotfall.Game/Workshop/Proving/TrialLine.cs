using System.Globalization;
using Shotfall.Game.Hints;

namespace Shotfall.Game.Workshop.Proving;

/// <summary>
/// A line of shots as a proof's worker reads it: the shots "angle" or "angle@step" apart by spaces, then, after a
/// tab, each shot's shift in frames when any is shifted; and a try's result as the worker writes it back.
/// </summary>
public static class TrialLine
{
    public static string Write(IReadOnlyList<SolutionShot> shots, IReadOnlyList<int>? shifts)
    {
        var line = string.Join(' ', shots.Select(s => s.Angle.ToString("R", CultureInfo.InvariantCulture)
            + (s.Step is { } step ? "@" + step.ToString(CultureInfo.InvariantCulture) : "")));
        return shifts == null || shifts.All(f => f == 0) ? line : line + "\t" + string.Join(' ', shifts.Select(f => f.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>The shots and shifts of a line, or null when it is not one.</summary>
    public static (List<SolutionShot> Shots, int[]? Shifts)? Read(string line)
    {
        var parts = line.Split('\t');
        if (parts.Length > 2) return null;
        var shots = new List<SolutionShot>();
        foreach (var field in parts[0].Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var at = field.Split('@');
            if (at.Length > 2 || !float.TryParse(at[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var angle) || !float.IsFinite(angle)) return null;
            long? step = null;
            if (at.Length == 2)
            {
                if (!long.TryParse(at[1], NumberStyles.None, CultureInfo.InvariantCulture, out var s)) return null;
                step = s;
            }
            shots.Add(new SolutionShot(angle, step));
        }
        if (parts.Length == 1) return (shots, null);
        var shifts = new int[shots.Count];
        var fields = parts[1].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (fields.Length != shots.Count) return null;
        for (int i = 0; i < fields.Length; i++)
            if (!int.TryParse(fields[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out shifts[i])) return null;
        return (shots, shifts);
    }

    public static string WriteResult(int index, TrialResult r) =>
        FormattableString.Invariant($"= {index} {r.Won} {r.Stars} {r.EnemiesLeft} {r.MovingAtShots} {r.LastShotStep}");

    /// <summary>The index and result of a worker's answer, or null for any other line it wrote.</summary>
    public static (int Index, TrialResult Result)? ReadResult(string line)
    {
        if (!line.StartsWith("= ", StringComparison.Ordinal)) return null;
        var f = line[2..].Split(' ');
        if (f.Length != 6 || !int.TryParse(f[0], CultureInfo.InvariantCulture, out var index) || !bool.TryParse(f[1], out var won)
            || !int.TryParse(f[2], CultureInfo.InvariantCulture, out var stars) || !int.TryParse(f[3], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var left)
            || !int.TryParse(f[4], CultureInfo.InvariantCulture, out var moving) || !long.TryParse(f[5], CultureInfo.InvariantCulture, out var last)) return null;
        return (index, new TrialResult(won, stars, left, moving, last));
    }
}
