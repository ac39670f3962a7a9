using Shotfall.Game.Hints;
using Shotfall.Scenarios;

/// <summary>
/// Sweeps a level and writes its solutions file: of the three-star lines found (and the one stored), the most
/// tolerant; as the plainer line, the stored one while it still wins with fewer stars, else one the sweep found,
/// else the three-star line after a shot into the sky. Each line is stored with where its win ends.
/// </summary>
internal static class SolutionWriter
{
    /// <summary>Candidates whose full tolerance is measured: the ones with the widest run of wins in the sweep.</summary>
    private const int Shortlist = 8;

    public static int Run(WorkerPool pool, SolverOptions o, Action<string> print)
    {
        var root = SourceContent.Root();
        var stored = LevelSolutions.Load(root, o.Level);
        var wins = Sweep.Run(pool, o, print);

        var candidates = wins.Where(w => w.Result.Stars == 3).Select(w => w.Script).ToList();
        var shortlist = candidates.OrderByDescending(c => RunWidth(c, candidates, o.Step)).Take(Shortlist)
            .Select(c => (IReadOnlyList<SolutionShot>)c.Select(a => new SolutionShot(a)).ToList()).ToList();
        if (stored?.ThreeStar is { } old) shortlist.Insert(0, old.Shots);
        var measured = new List<Solution>();
        Solution? designed = null;
        foreach (var found in shortlist)
        {
            string? note = stored?.ThreeStar is { } s && s.Shots.SequenceEqual(found) ? s.Note : null;
            var shots = found;
            var margins = Tolerance.Of(pool, o.Level, shots, 3);
            print($"  three stars [{WorkerPool.Format(shots)}]: tolerance {Tolerance.Show(margins)}");
            // A line found at the edge of its window of wins is moved to the window's middle, where a hand that
            // misses by a little either way still wins.
            var centred = Tolerance.Centre(shots, margins);
            if (!centred.SequenceEqual(shots))
            {
                var centredMargins = Tolerance.Of(pool, o.Level, centred, 3);
                print($"    centred [{WorkerPool.Format(centred)}]: tolerance {Tolerance.Show(centredMargins)}");
                if (Tolerance.Least(centredMargins) > Tolerance.Least(margins) && Wins(pool, o.Level, centred))
                    (shots, margins) = (centred, centredMargins);
            }
            if (!Wins(pool, o.Level, shots)) continue;
            var line = new Solution(3, shots, note, Tolerance.Least(margins), pool.Play(o.Level, shots).Win);
            var missed = HandMisses(pool, o.Level, shots);
            print($"    {(missed.Count == 0 ? "holds for a hand" : "lost by a hand: " + string.Join("; ", missed))}");
            if (missed.Count > 0) continue;
            measured.Add(line);
            if (ReferenceEquals(found, stored?.ThreeStar?.Shots)) designed = line;
        }
        var best = Choose(measured, designed);
        float bestMargin = best?.Tolerance ?? 0f;
        if (best == null)
        {
            print($"{o.Level}: no three-star line a hand can follow found; nothing written (widen the sweep: --shots, --from, --to, --step)");
            return 1;
        }

        var plainer = Plainer(pool, o.Level, stored?.Plainer, wins, best);
        if (plainer == null)
        {
            print($"{o.Level}: no plainer line found; nothing written");
            return 1;
        }
        var file = new LevelSolutions(o.Level, best, plainer);
        var path = Path.Combine(root, LevelSolutions.RelativePath(o.Level));
        File.WriteAllText(path, file.ToJson());
        print($"{o.Level}: three stars [{WorkerPool.Format(best.Shots)}] (tolerance {bestMargin:0.##}°), {plainer.Stars} star{(plainer.Stars == 1 ? "" : "s")} [{WorkerPool.Format(plainer.Shots)}] written to content/{LevelSolutions.RelativePath(o.Level)}");
        return 0;
    }

    /// <summary>
    /// The most tolerant line; but the stored one is the designer's, showing the
    /// level's idea, and stays unless another is more forgiving by a clear margin.
    /// </summary>
    private static Solution? Choose(List<Solution> measured, Solution? designed)
    {
        var most = measured.OrderByDescending(m => m.Tolerance).FirstOrDefault();
        if (designed != null && most != null && designed.Tolerance >= Tolerance.Required && designed.Tolerance >= most.Tolerance - Tolerance.Required)
            return designed;
        return most;
    }

    /// <summary>The variants of the hand rule that the line loses (none for a line a player can follow).</summary>
    public static List<string> HandMisses(WorkerPool pool, string level, IReadOnlyList<SolutionShot> shots)
    {
        var played = pool.Play(level, shots);
        var variants = HandRule.Variants(shots, played.MovingAtShots);
        var outcomes = pool.Play(level, variants.Select(v => (v.Shots, (IReadOnlyList<int>?)v.Shifts)).ToList());
        return variants.Zip(outcomes).Where(p => !p.Second.Meets(p.First)).Select(p => $"{p.First.What}: {p.Second}").ToList();
    }

    private static bool Wins(WorkerPool pool, string level, IReadOnlyList<SolutionShot> shots) =>
        pool.Play(level, shots) is { Won: true, Stars: 3 } result && result.ShotsUsed == shots.Count;

    /// <summary>How many neighbouring last angles (same opening) also win three stars: a wide run is a forgiving line.</summary>
    private static int RunWidth(List<float> script, List<List<float>> wins, float step)
    {
        bool Wins(float last) => wins.Any(w => w.Count == script.Count && w.Take(w.Count - 1).SequenceEqual(script.Take(script.Count - 1)) && MathF.Abs(w[^1] - last) < step / 2f);
        int below = 0, above = 0;
        while (Wins(script[^1] - (below + 1) * step)) below++;
        while (Wins(script[^1] + (above + 1) * step)) above++;
        return Math.Min(below, above);
    }

    private static Solution? Plainer(WorkerPool pool, string level, Solution? stored, List<(List<float> Script, LevelResult Result)> wins, Solution best)
    {
        var tries = new List<(IReadOnlyList<SolutionShot> Shots, string? Note)>();
        if (stored != null) tries.Add((stored.Shots, stored.Note));
        foreach (var (script, result) in wins)
            if (result.Stars < 3) tries.Add((script.Select(a => new SolutionShot(a)).ToList(), null));
        foreach (var sky in new[] { 89f, 80f, 70f, 60f })
            tries.Add(([new SolutionShot(sky), .. best.Shots.Select(s => s with { Step = null })], "a shot into the sky first"));
        foreach (var (shots, note) in tries)
        {
            var result = pool.Play(level, shots);
            if (result.Won && result.Stars < 3 && result.ShotsUsed == shots.Count) return new Solution(result.Stars, shots, note, Win: result.Win);
        }
        return null;
    }
}
