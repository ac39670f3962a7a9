using System.Globalization;
using Shotfall.Game.Hints;

namespace Shotfall.Game.Workshop.Proving;

/// <summary>What a proof found: the three-star line, how far each of its angles may be off, and how many tries won.</summary>
/// <param name="Line">The three-star line, angles in degrees from the hand, timed shots with their step; empty when none was found.</param>
/// <param name="Tolerance">Degrees every angle of the line can move either way and still win three stars (0.25 steps, up to 3).</param>
/// <param name="WinShare">Share of the angles tried at the line's depth that won at all.</param>
/// <param name="Broken">The change a hand may make that the best line found did not hold; null when it holds.</param>
/// <param name="ByHand">The line is the one the designer won the level with in a try, held to the rule.</param>
public sealed record ProofReport(IReadOnlyList<SolutionShot> Line, float Tolerance, float WinShare, bool Cancelled, HandRule.Variant? Broken = null, bool ByHand = false)
{
    /// <summary>A hand on a mouse is no more exact than this: a published line holds every angle this far off.</summary>
    public const float Required = HandRule.HoldDegrees;

    public static ProofReport Stopped => new([], 0f, 0f, Cancelled: true);

    public bool Found => Line.Count > 0;

    public bool Publishable => Found && !Cancelled && Broken == null && Tolerance >= Required;

    public string Show() => string.Join(", ", Line.Select(s => s.Angle.ToString("0.##", CultureInfo.InvariantCulture) + "°"
        + (s.Step is { } step ? " @" + step.ToString(CultureInfo.InvariantCulture) : "")));
}

/// <summary>
/// Proves a level winnable the way the game's own levels are, and holds what it finds to the hand's rule (every
/// angle half a degree off keeps three stars, a degree off still wins, a shot whose moment matters keeps three
/// stars fired five frames early or late). A line the designer won the level with in a try is taken when it holds.
/// Otherwise the first shot's angle is swept a degree at a time, the openings that leave the fewest villains kept
/// and the next shot swept after each, until three stars are won; the line kept is the middle of the widest run of
/// three-star angles. Where that line does not hold, or none is found, and the level moves, the shot is swept in
/// time as well: at every angle and moment on a coarse grid, then finely round the best, the line kept being a
/// moment whose neighbours all win three stars. Every try is played by the worker processes of a <see cref="ProverPool"/>.
/// </summary>
public static class WorkshopProver
{
    public const float From = -45f, To = 90f, StepDegrees = 1f;
    public const int Beam = 4;
    public const int MaxDepth = 3;
    public const float ToleranceStep = 0.25f;
    public const float ToleranceReach = 3f;

    /// <summary>
    /// The timed sweep: angles from <paramref name="From"/> to <paramref name="To"/> this far apart, moments this
    /// many steps apart, over <paramref name="Reach"/> steps from the first moment the shot can leave.
    /// </summary>
    public sealed record TimedSweep(float From = WorkshopProver.From, float To = WorkshopProver.To, float Degrees = 3f, int Steps = 10, int Reach = 300);

    /// <summary>The fine sweep round the best timed shot: half-degree and two-step cells, this many either way.</summary>
    public const float FineDegrees = 0.5f;
    public const int FineSteps = 2, FineCells = 4;

    /// <summary>Tries a proof plans for a level of <paramref name="shots"/> shots without timing: what its progress is a share of.</summary>
    public static int Planned(int shots)
    {
        int sweep = (int)((To - From) / StepDegrees) + 1;
        int depth = Math.Clamp(shots, 1, MaxDepth);
        int reach = (int)(ToleranceReach / ToleranceStep);
        return sweep + (depth - 1) * sweep * Beam + depth * 2 * reach + HoldTries(depth);
    }

    /// <summary>Tries <see cref="Hold"/> plays on a line of this many shots, beyond its tolerance: the line, then each change a hand makes.</summary>
    private static int HoldTries(int shots) => 1 + shots * (4 + 2 * HandRule.TimingFrames);

    /// <param name="goldenShots">The shots that cost no stars: a three-star line has at most this many.</param>
    /// <param name="hand">The shots of a try the designer won with three stars, as they left the gun; null when none.</param>
    /// <param name="timed">The grid a shot whose moment matters is swept on; the whole range of angles by default.</param>
    public static ProofReport Prove(ProverPool pool, int goldenShots, IReadOnlyList<SolutionShot>? hand = null, TimedSweep? timed = null)
    {
        timed ??= new TimedSweep();
        HandRule.Variant? handBroken = null;
        if (hand is { Count: > 0 })
        {
            pool.PlanMore(2 * (HoldTries(hand.Count) + 2 * (int)(ToleranceReach / ToleranceStep) * hand.Count));
            // First as shots fired once the level rests, then at the very moments they left.
            var untimed = hand.Select(s => new SolutionShot(s.Angle)).ToList();
            foreach (var line in new[] { untimed, hand.ToList() })
            {
                var held = Hold(pool, line);
                if (held == null) return ProofReport.Stopped;
                if (held.Broken == null) return held with { ByHand = true };
                handBroken ??= held.Broken;
            }
        }

        int depthMax = Math.Clamp(goldenShots, 1, MaxDepth);
        var openings = new List<List<float>> { new() };
        ProofReport? best = null;
        for (int depth = 1; depth <= depthMax; depth++)
        {
            var lines = new List<List<float>>();
            foreach (var prefix in openings)
                for (float a = From; a <= To + 1e-3f; a += StepDegrees)
                    lines.Add(new List<float>(prefix) { a });
            var results = pool.Play(lines.Select(l => (IReadOnlyList<float>)l).ToList());
            if (results == null) return ProofReport.Stopped;
            float share = results.Count(r => r.Won) / (float)results.Length;
            if (Widest(lines, results) is { } widest)
            {
                var held = Hold(pool, widest.Select(a => new SolutionShot(a)).ToList());
                if (held == null) return ProofReport.Stopped;
                held = held with { WinShare = share };
                if (held.Broken == null) return held;
                best ??= held;
            }
            // Something moved as the shot left: its moment matters, and another moment may win where this one did not.
            if (results.Any(r => (r.MovingAtShots >> (depth - 1) & 1) != 0))
            {
                var first = results[lines.FindIndex(l => l.Take(depth - 1).SequenceEqual(openings[0]))].LastShotStep;
                var found = Timed(pool, openings[0], first, timed);
                if (found == null) return ProofReport.Stopped;
                if (found.Found && found.Broken == null) return found with { WinShare = share };
                if (found.Found) best ??= found;
            }
            if (best != null) return best;
            openings = lines.Zip(results).OrderBy(p => p.Second.EnemiesLeft < 0 ? int.MaxValue : p.Second.EnemiesLeft).ThenBy(p => p.First[^1])
                .Select(p => p.First).Aggregate(new List<List<float>>(), (kept, l) =>
                {
                    if (kept.Count < Beam && !kept.Any(k => k.Take(k.Count - 1).SequenceEqual(l.Take(l.Count - 1)) && MathF.Abs(k[^1] - l[^1]) < 3f)) kept.Add(l);
                    return kept;
                });
        }
        return new ProofReport([], 0f, 0f, Cancelled: false, Broken: handBroken);
    }

    /// <summary>
    /// A line played as it is and held to the hand's rule, with its tolerance measured; null when cancelled. A
    /// line that does not win three stars as it is comes back empty.
    /// </summary>
    public static ProofReport? Hold(ProverPool pool, IReadOnlyList<SolutionShot> line)
    {
        var played = pool.Play([(line, null)]);
        if (played == null) return null;
        // A line that does not win three stars as it is holds nothing: the level was won some other way.
        if (!played[0].ThreeStars) return new ProofReport([], 0f, 0f, Cancelled: false, Broken: new HandRule.Variant("as it is", line, new int[line.Count], 3));
        var variants = HandRule.Variants(line, played[0].MovingAtShots);
        var results = pool.Play(variants.Select(v => (v.Shots, (IReadOnlyList<int>?)v.Shifts)).ToList());
        if (results == null) return null;
        var broken = variants.Zip(results).FirstOrDefault(p => !p.First.Holds(p.Second.Won, p.Second.Stars)).First;
        var tolerance = Tolerance(pool, line);
        if (tolerance == null) return null;
        return new ProofReport(line, tolerance.Value, 0f, Cancelled: false, Broken: broken);
    }

    /// <summary>The three-star line in the middle of the longest run of neighbouring three-star angles, or null.</summary>
    private static List<float>? Widest(List<List<float>> lines, TrialResult[] results)
    {
        List<float>? best = null;
        int bestRun = 0;
        int i = 0;
        while (i < lines.Count)
        {
            if (!results[i].ThreeStars) { i++; continue; }
            int j = i;
            while (j + 1 < lines.Count && results[j + 1].ThreeStars
                   && lines[j + 1].Take(lines[j + 1].Count - 1).SequenceEqual(lines[i].Take(lines[i].Count - 1))) j++;
            if (j - i + 1 > bestRun) (bestRun, best) = (j - i + 1, lines[(i + j) / 2]);
            i = j + 1;
        }
        return best;
    }

    /// <summary>
    /// The last shot after <paramref name="prefix"/> swept in angle and moment from <paramref name="firstStep"/>, the
    /// first moment it can leave; the best timed line held to the rule, an empty report when none wins three stars,
    /// null when cancelled.
    /// </summary>
    private static ProofReport? Timed(ProverPool pool, List<float> prefix, long firstStep, TimedSweep sweep)
    {
        var opening = prefix.Select(a => new SolutionShot(a)).ToList();
        int columns = (int)((sweep.To - sweep.From) / sweep.Degrees) + 1, rows = sweep.Reach / sweep.Steps + 1, cells = 2 * FineCells + 1;
        pool.PlanMore(columns * rows + cells * cells + HoldTries(prefix.Count + 1) + 2 * (int)(ToleranceReach / ToleranceStep) * (prefix.Count + 1));
        var coarse = Grid(pool, opening, sweep.From, sweep.To, sweep.Degrees, firstStep, firstStep + sweep.Reach, sweep.Steps);
        if (coarse == null) return null;
        if (Steadiest(coarse) is not { } rough) return new ProofReport([], 0f, 0f, Cancelled: false);
        var fine = Grid(pool, opening, rough.Angle - FineCells * FineDegrees, rough.Angle + FineCells * FineDegrees, FineDegrees,
            Math.Max(firstStep, rough.Step!.Value - FineCells * FineSteps), rough.Step.Value + FineCells * FineSteps, FineSteps);
        if (fine == null) return null;
        var shot = Steadiest(fine) ?? rough;
        return Hold(pool, [.. opening, shot]);
    }

    private sealed record Cell(int Row, int Column, SolutionShot Shot, bool ThreeStars);

    private static List<Cell>? Grid(ProverPool pool, List<SolutionShot> opening, float from, float to, float degrees, long first, long last, int steps)
    {
        var cells = new List<Cell>();
        var lines = new List<(IReadOnlyList<SolutionShot>, IReadOnlyList<int>?)>();
        int row = 0;
        for (long step = first; step <= last; step += steps, row++)
        {
            int column = 0;
            for (float a = from; a <= to + 1e-3f; a += degrees, column++)
            {
                var shot = new SolutionShot(MathF.Round(a, 2), step);
                cells.Add(new Cell(row, column, shot, false));
                lines.Add(([.. opening, shot], null));
            }
        }
        var results = pool.Play(lines);
        if (results == null) return null;
        return cells.Select((c, i) => c with { ThreeStars = results[i].ThreeStars }).ToList();
    }

    /// <summary>The three-star cell with the most three-star neighbours (earliest first among equals), or null.</summary>
    private static SolutionShot? Steadiest(List<Cell> cells)
    {
        var wins = cells.Where(c => c.ThreeStars).ToDictionary(c => (c.Row, c.Column));
        Cell? best = null;
        int most = -1;
        foreach (var c in cells.Where(c => c.ThreeStars))
        {
            int around = 0;
            for (int dr = -1; dr <= 1; dr++)
                for (int dc = -1; dc <= 1; dc++)
                    if ((dr != 0 || dc != 0) && wins.ContainsKey((c.Row + dr, c.Column + dc))) around++;
            if (around > most) (best, most) = (c, around);
        }
        return best?.Shot;
    }

    /// <summary>The least margin of any angle, either way, that keeps three stars; null when cancelled.</summary>
    private static float? Tolerance(ProverPool pool, IReadOnlyList<SolutionShot> line)
    {
        int reach = (int)(ToleranceReach / ToleranceStep);
        var variants = new List<(IReadOnlyList<SolutionShot>, IReadOnlyList<int>?)>();
        for (int s = 0; s < line.Count; s++)
            foreach (var sign in new[] { -1, 1 })
                for (int k = 1; k <= reach; k++)
                {
                    var v = line.ToList();
                    v[s] = v[s] with { Angle = v[s].Angle + sign * k * ToleranceStep };
                    variants.Add((v, null));
                }
        var results = pool.Play(variants);
        if (results == null) return null;
        float least = ToleranceReach;
        int n = 0;
        for (int s = 0; s < line.Count; s++)
            for (int side = 0; side < 2; side++)
            {
                int held = 0;
                for (int k = 1; k <= reach; k++, n++)
                    if (held == k - 1 && results[n].ThreeStars) held = k;
                least = MathF.Min(least, held * ToleranceStep);
            }
        return least;
    }
}
