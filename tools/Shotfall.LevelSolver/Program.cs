using System.Diagnostics;
using System.Globalization;
using Shotfall.Platform.Scenes;
using Shotfall.Scenarios;

// Sweeps the first shot's angle, keeps the K best openings (fewest villains left), sweeps the next shot after
// each, and so on, printing every winning script it meets with its stars. --try plays one script and reports it;
// --trace plays it telling when each villain dies and each crate breaks or goes off. --after fixes the opening
// shots and sweeps only the ones that follow. --map prints every script swept, not only the winning ones.
var options = SolverOptions.Parse(args, out var problem);
if (problem != null)
{
    Console.Error.WriteLine($"Shotfall.LevelSolver: {problem}");
    Console.Error.WriteLine(SolverOptions.Usage);
    return 2;
}
var level = options.Level;
int maxShots = options.MaxShots, beam = options.Beam;
float from = options.From, to = options.To, step = options.Step;
var single = options.Single;
var opening = options.Opening;
bool trace = options.Trace, map = options.Map;

// A level name that is not in the catalogue is told in one line before any sweep starts.
try
{
    LevelRun.Start(level).Dispose();
}
catch (SceneFileException e)
{
    Console.Error.WriteLine($"Shotfall.LevelSolver: {e.Message}");
    return 2;
}

var clock = Stopwatch.StartNew();
if (single != null && trace)
{
    Trace.Play(level, single);
    return 0;
}
if (single != null)
{
    Console.WriteLine($"{level} [{Show(single)}]: {LevelRun.Play(level, single)}  ({clock.ElapsedMilliseconds} ms)");
    return 0;
}

var openings = new List<List<float>> { opening };
for (int depth = opening.Count + 1; depth <= maxShots; depth++)
{
    var scored = new List<(List<float> script, LevelResult result)>();
    foreach (var prefix in openings)
    {
        for (float a = from; a <= to + 1e-3f; a += step)
        {
            var script = new List<float>(prefix) { MathF.Round(a, 2) };
            var result = LevelRun.Play(level, script);
            scored.Add((script, result));
            if (result.Won) Console.WriteLine($"  win [{Show(script)}]: {result}");
            else if (map) Console.WriteLine($"      [{Show(script)}]: {result}");
        }
    }
    Console.WriteLine($"depth {depth}: {scored.Count} scripts, {scored.Count(s => s.result.Won)} wins, {clock.Elapsed.TotalSeconds:F0} s");
    if (scored.Any(s => s.result.Won)) break;
    // The openings that leave the fewest villains, spread out: no two within 3° of each other at the last shot.
    openings = new List<List<float>>();
    foreach (var (script, _) in scored.OrderBy(s => s.result.EnemiesLeft).ThenBy(s => s.script[^1]))
    {
        if (openings.Count == beam) break;
        if (openings.Any(o => o.Take(o.Count - 1).SequenceEqual(script.Take(script.Count - 1)) && MathF.Abs(o[^1] - script[^1]) < 3f)) continue;
        openings.Add(script);
    }
    Console.WriteLine("  keeping " + string.Join("  ", openings.Select(o => "[" + Show(o) + "]")));
}
return 0;

static string Show(IEnumerable<float> angles) => string.Join(", ", angles.Select(a => a.ToString("0.##", CultureInfo.InvariantCulture)));
