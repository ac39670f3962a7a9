using Shotfall.Game.Hints;
using Shotfall.Scenarios;

/// <summary>
/// Sweeps the first shot's angle, keeps the K best openings (fewest villains left), sweeps the next shot after
/// each, and so on, until some script wins. Each depth's scripts are played together by the worker pool.
/// </summary>
internal static class Sweep
{
    public static List<(List<float> Script, LevelResult Result)> Run(WorkerPool pool, SolverOptions o, Action<string> print)
    {
        var wins = new List<(List<float>, LevelResult)>();
        var openings = new List<List<float>> { o.Opening };
        for (int depth = o.Opening.Count + 1; depth <= o.MaxShots; depth++)
        {
            var scripts = new List<List<float>>();
            foreach (var prefix in openings)
                for (int k = 0; o.From + k * o.Step <= o.To + 1e-3f; k++)
                    scripts.Add(new List<float>(prefix) { MathF.Round(o.From + k * o.Step, 2) });
            var results = pool.Play(o.Level, scripts.Select(s => (IReadOnlyList<SolutionShot>)s.Select(a => new SolutionShot(a)).ToList()).ToList());
            var scored = scripts.Zip(results).ToList();
            foreach (var (script, result) in scored)
            {
                if (result.Won) print($"  win [{Show(script)}]: {result}");
                else if (o.Map) print($"      [{Show(script)}]: {result}");
            }
            print($"depth {depth}: {scored.Count} scripts, {scored.Count(s => s.Second.Won)} wins");
            wins.AddRange(scored.Where(s => s.Second.Won));
            if (scored.Any(s => s.Second.Won)) break;
            // The openings that leave the fewest villains, spread out: no two within 3° of each other at the last shot.
            openings = new List<List<float>>();
            foreach (var (script, _) in scored.OrderBy(s => s.Second.EnemiesLeft).ThenBy(s => s.First[^1]))
            {
                if (openings.Count == o.Beam) break;
                if (openings.Any(x => x.Take(x.Count - 1).SequenceEqual(script.Take(script.Count - 1)) && MathF.Abs(x[^1] - script[^1]) < 3f)) continue;
                openings.Add(script);
            }
            print("  keeping " + string.Join("  ", openings.Select(x => "[" + Show(x) + "]")));
        }
        return wins;
    }

    public static string Show(IEnumerable<float> angles) =>
        string.Join(", ", angles.Select(a => a.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture)));
}
