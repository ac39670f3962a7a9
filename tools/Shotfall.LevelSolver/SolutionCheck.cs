using Shotfall.Game.Hints;
using Shotfall.Scenarios;

/// <summary>
/// Plays every stored solution of the levels and measures the three-star line's tolerance; the exit code is 1 when
/// any level no longer wins as stored, a line's win ends in another state than the one stored with it (see
/// <see cref="StoredWin"/>), or its three-star line is finer than a hand can follow (see
/// <see cref="HandRule"/>: half a degree keeps three stars, a degree still wins, five frames keep three stars).
/// </summary>
internal static class SolutionCheck
{
    public static int Run(WorkerPool pool, IReadOnlyList<string> levels)
    {
        var failed = new List<string>();
        var moved = new List<string>();
        foreach (var level in levels)
        {
            LevelSolutions? kept;
            try
            {
                kept = LevelSolutions.Load(SourceContent.Root(), level);
            }
            catch (InvalidDataException e)
            {
                Console.WriteLine($"{level}: {e.Message}");
                failed.Add(level);
                continue;
            }
            var lines = new[] { ("three-star", kept?.ThreeStar), ("plainer", kept?.Plainer) };
            var stored = lines.Where(l => l.Item2 != null).ToList();
            var results = pool.Play(level, stored.Select(l => l.Item2!.Shots).ToList());
            var problems = new List<string>();
            foreach (var (name, line) in lines)
                if (line == null) problems.Add($"no {name} line");
            foreach (var ((name, maybe), result) in stored.Zip(results))
            {
                var line = maybe!;
                bool held = result.Won && result.Stars == line.Stars && result.ShotsUsed == line.Shots.Count;
                Console.WriteLine($"{level} {name} [{WorkerPool.Format(line.Shots)}]: {result}{(held ? "" : $", stored for {line.Stars} stars")}");
                if (!held) problems.Add($"{name} line no longer wins its {line.Stars} stars");
                else if (StoredWin.Problem(level, name, line, result) is { } elsewhere)
                {
                    problems.Add(elsewhere);
                    if (!moved.Contains(level)) moved.Add(level);
                }
            }
            // A three-star line a player cannot follow with an ordinary hand is a fault of the level.
            if (kept?.ThreeStar is { } best && problems.Count == 0)
            {
                var margins = Tolerance.Of(pool, level, best.Shots, 3);
                var played = results[0];
                var timing = Tolerance.Timing(pool, level, best.Shots, played);
                Console.WriteLine($"{level} three-star tolerance {Tolerance.Show(margins)}{(timing.Count > 0 ? "; moment " + Tolerance.ShowTiming(timing) : "")}");
                var variants = HandRule.Variants(best.Shots, played.MovingAtShots);
                var outcomes = pool.Play(level, variants.Select(v => (v.Shots, (IReadOnlyList<int>?)v.Shifts)).ToList());
                foreach (var (variant, outcome) in variants.Zip(outcomes))
                    if (!outcome.Meets(variant)) problems.Add($"three-star line with {variant.What}: {outcome}, wanted {(variant.StarsNeeded == 3 ? "three stars" : "a win")}");
            }
            if (problems.Count == 0) continue;
            failed.Add(level);
            Console.WriteLine($"{level}: " + string.Join("; ", problems));
        }
        if (failed.Count == 0)
        {
            Console.WriteLine($"every stored solution of {levels.Count} level{(levels.Count == 1 ? "" : "s")} wins as stored");
            return 0;
        }
        Console.WriteLine("no longer winning as stored: " + string.Join(", ", failed));
        if (moved.Count > 0) Console.WriteLine("wins that end elsewhere than stored, if meant, are re-stored by: " + StoredWin.RehashCommand(moved));
        return 1;
    }
}
