using Shotfall.Game.Hints;
using Shotfall.Scenarios;

/// <summary>
/// Plays the kept lines of the levels again and stores where their wins now end, the lines themselves untouched:
/// for a change that moves the physics on purpose. A line that no longer wins its stars is not re-stored; its
/// level is solved again (--write).
/// </summary>
internal static class Rehash
{
    public static int Run(WorkerPool pool, IReadOnlyList<string> levels, Action<string> print)
    {
        int code = 0;
        var root = SourceContent.Root();
        foreach (var level in levels)
        {
            LevelSolutions? kept;
            try
            {
                kept = LevelSolutions.Load(root, level);
            }
            catch (InvalidDataException e)
            {
                print($"{level}: {e.Message}");
                code = 1;
                continue;
            }
            if (kept == null)
            {
                print($"{level}: keeps no solutions; solve it: dotnet run --project tools/Shotfall.LevelSolver -- {level} --write");
                code = 1;
                continue;
            }
            Solution?[] lines = [kept.ThreeStar, kept.Plainer];
            var stored = lines.OfType<Solution>().ToList();
            var results = pool.Play(level, stored.Select(l => l.Shots).ToList());
            var lost = stored.Zip(results).Where(p => !(p.Second.Won && p.Second.Stars == p.First.Stars && p.Second.ShotsUsed == p.First.Shots.Count)).ToList();
            if (lost.Count > 0)
            {
                foreach (var (line, result) in lost) print($"{level} [{WorkerPool.Format(line.Shots)}]: {result}, stored for {line.Stars} stars");
                print($"{level}: nothing re-stored; solve it again: dotnet run --project tools/Shotfall.LevelSolver -- {level} --write");
                code = 1;
                continue;
            }
            Solution? Marked(Solution? line) => line == null ? null : line with { Win = results[stored.IndexOf(line)].Win };
            var file = new LevelSolutions(level, Marked(kept.ThreeStar), Marked(kept.Plainer));
            File.WriteAllText(Path.Combine(root, LevelSolutions.RelativePath(level)), file.ToJson());
            print($"{level}: " + string.Join(", ", stored.Zip(results).Select(p => $"{p.First.Stars} stars end at {p.Second.Win}"))
                + $", stored in content/{LevelSolutions.RelativePath(level)}");
        }
        return code;
    }
}
