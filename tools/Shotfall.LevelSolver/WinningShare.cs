using Shotfall.Game.Hints;

/// <summary>
/// One shot fired at every angle round the circle, from the level's start: the share that wins and the share that
/// wins three stars. Past a season's first levels a level's stars should come from its idea, found by few angles,
/// not from shots fired anywhere.
/// </summary>
internal static class WinningShare
{
    public static void Run(WorkerPool pool, IReadOnlyList<string> levels, float step, Action<string> print)
    {
        int count = (int)MathF.Floor(360f / step + 1e-3f);
        var scripts = Enumerable.Range(0, count)
            .Select(k => (IReadOnlyList<SolutionShot>)[new SolutionShot(MathF.Round(-180f + k * step, 2))]).ToList();
        print($"one shot at {count} angles from -180° in steps of {step:0.##}°");
        print("level  wins  three stars");
        foreach (var level in levels)
        {
            var results = pool.Play(level, scripts);
            int wins = results.Count(r => r.Won), three = results.Count(r => r is { Won: true, Stars: 3 });
            var at = scripts.Zip(results).Where(p => p.Second is { Won: true, Stars: 3 }).Select(p => p.First[0].Angle).ToList();
            print($"{level,-5}  {100.0 * wins / count,4:0.0}%  {100.0 * three / count,5:0.0}%{(at.Count > 0 ? "   three stars at " + Ranges(at, step) : "")}");
        }
    }

    /// <summary>The winning angles as runs, "12..15, 95": enough to see whether they are the level's idea or a stray.</summary>
    private static string Ranges(List<float> angles, float step)
    {
        var runs = new List<string>();
        int start = 0;
        for (int i = 1; i <= angles.Count; i++)
        {
            if (i < angles.Count && angles[i] - angles[i - 1] < step * 1.5f) continue;
            runs.Add(i - 1 == start ? $"{angles[start]:0.##}" : $"{angles[start]:0.##}..{angles[i - 1]:0.##}");
            start = i;
        }
        return string.Join(", ", runs);
    }
}
