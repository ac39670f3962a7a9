namespace Shotfall.Platform.Scenes;

/// <summary>"Did you mean" for misspelt names: the one known name within two edits, or differing only in case.</summary>
internal static class Suggest
{
    /// <summary>" (did you mean "X"?)" when a known name is close, else nothing: the tail of a content error.</summary>
    public static string Hint(string name, IEnumerable<string> known) =>
        Closest(name, known) is { } close ? $" (did you mean \"{close}\"?)" : "";

    public static string? Closest(string name, IEnumerable<string> known)
    {
        string? best = null;
        int bestDistance = int.MaxValue;
        int allowed = Math.Min(2, Math.Max(1, name.Length / 3));
        foreach (var k in known)
        {
            // Names of other lengths are at least that many edits away: a huge name costs no distance table.
            if (Math.Abs(k.Length - name.Length) > allowed) continue;
            int d = string.Equals(k, name, StringComparison.OrdinalIgnoreCase) ? 0 : Distance(name, k);
            if (d < bestDistance)
            {
                best = k;
                bestDistance = d;
            }
        }
        return bestDistance <= allowed ? best : null;
    }

    /// <summary>Edit distance (insertions, deletions, substitutions), case-insensitive.</summary>
    private static int Distance(string a, string b)
    {
        a = a.ToLowerInvariant();
        b = b.ToLowerInvariant();
        var prev = new int[b.Length + 1];
        var cur = new int[b.Length + 1];
        for (int j = 0; j <= b.Length; j++) prev[j] = j;
        for (int i = 1; i <= a.Length; i++)
        {
            cur[0] = i;
            for (int j = 1; j <= b.Length; j++)
                cur[j] = Math.Min(Math.Min(cur[j - 1] + 1, prev[j] + 1), prev[j - 1] + (a[i - 1] == b[j - 1] ? 0 : 1));
            (prev, cur) = (cur, prev);
        }
        return prev[b.Length];
    }
}
