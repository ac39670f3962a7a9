using System.Diagnostics;
using Shotfall.Game.Hints;
using Shotfall.Platform.Scenes;
using Shotfall.Scenarios;

// Sweeps shot angles for a level and prints every winning script with its stars (see Sweep). --write keeps the
// most tolerant three-star line and a plainer one in the level's solutions file; --check plays every stored
// solution and fails naming each level that no longer wins as stored (or whose best line a hand cannot follow);
// --share tells, per level, how many one-shot angles round the circle win and win three stars. --try plays one script and reports it;
// --trace plays it telling when each villain dies and each crate breaks or goes off. Scripts are played by worker
// processes, one per core (--jobs N), each a fresh start of the level, so results do not depend on the workers.
// Each stored line keeps where its win ends (step and state hash): --check fails a level whose win ends elsewhere,
// and --rehash plays the kept lines again and stores where they end now, for a change that moves physics on purpose.
var options = SolverOptions.Parse(args, out var problem);
if (problem != null)
{
    Console.Error.WriteLine($"Shotfall.LevelSolver: {problem}");
    Console.Error.WriteLine(SolverOptions.Usage);
    return 2;
}
if (options.Worker) return WorkerPool.Serve();

var levels = options.AllLevels && options.Levels.Count == 0 ? Catalogue.Levels() : options.Levels.Count == 0 ? [options.Level] : options.Levels;
// A level name that is not in the catalogue is told in one line before any sweep starts.
foreach (var level in levels)
{
    try
    {
        LevelRun.Start(level).Dispose();
    }
    catch (SceneFileException e)
    {
        Console.Error.WriteLine($"Shotfall.LevelSolver: {e.Message}");
        return 2;
    }
}

var clock = Stopwatch.StartNew();
if (options.Single != null && options.Trace)
{
    Trace.Play(options.Level, options.Single);
    return 0;
}
if (options.Single != null)
{
    Console.WriteLine($"{options.Level} [{Sweep.Show(options.Single)}]: {LevelRun.Play(options.Level, options.Single)}  ({clock.ElapsedMilliseconds} ms)");
    return 0;
}

using var pool = new WorkerPool(options.Jobs);
int code = 0;
if (options.Check) code = SolutionCheck.Run(pool, levels);
else if (options.Share) WinningShare.Run(pool, levels, options.Step, Console.WriteLine);
else if (options.Rehash) code = Rehash.Run(pool, levels, Console.WriteLine);
else if (options.Write) code = SolutionWriter.Run(pool, options, Console.WriteLine);
else Sweep.Run(pool, options, Console.WriteLine);
Console.WriteLine($"{clock.Elapsed.TotalSeconds:F1} s with {pool.Count} worker{(pool.Count == 1 ? "" : "s")}");
return code;
