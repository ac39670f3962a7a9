using System.Globalization;

namespace Shotfall.Game.Workshop.Proving;

/// <summary>What a proof found: the three-star line, how far each of its angles may be off, and how many tries won.</summary>
/// <param name="Line">The three-star line, angles in degrees from the hand; empty when none was found.</param>
/// <param name="Tolerance">Degrees every angle of the line can move either way and still win three stars (0.25 steps, up to 3).</param>
/// <param name="WinShare">Share of the angles tried at the line's depth that won at all.</param>
public sealed record ProofReport(IReadOnlyList<float> Line, float Tolerance, float WinShare, bool Cancelled)
{
    /// <summary>A hand on a mouse is no more exact than this: a published line holds every angle this far off.</summary>
    public const float Required = 0.5f;

    public bool Found => Line.Count > 0;

    public bool Publishable => Found && !Cancelled && Tolerance >= Required;

    public string Show() => string.Join(", ", Line.Select(a => a.ToString("0.##", CultureInfo.InvariantCulture) + "°"));
}

/// <summary>
/// Proves a level winnable the way the game's own levels are: the first shot's angle swept a degree at a time, the
/// openings that leave the fewest villains kept and the next shot swept after each, until three stars are won; the
/// line kept is the middle of the widest run of three-star angles, then measured angle by angle, a quarter degree at
/// a time, for how far it can be off. Every try is played by the worker processes of a <see cref="ProverPool"/>.
/// </summary>
public static class WorkshopProver
{
    public const float From = -45f, To = 90f, StepDegrees = 1f;
    public const int Beam = 4;
    public const int MaxDepth = 3;
    public const float ToleranceStep = 0.25f;
    public const float ToleranceReach = 3f;

    /// <summary>Tries a proof plans at most for a level of <paramref name="shots"/> shots: what its progress is a share of.</summary>
    public static int Planned(int shots)
    {
        int sweep = (int)((To - From) / StepDegrees) + 1;
        int depth = Math.Clamp(shots, 1, MaxDepth);
        int reach = (int)(ToleranceReach / ToleranceStep);
        return sweep + (depth - 1) * sweep * Beam + depth * 2 * reach;
    }

    /// <param name="goldenShots">The shots that cost no stars: a three-star line has at most this many.</param>
    public static ProofReport Prove(ProverPool pool, int goldenShots)
    {
        int depthMax = Math.Clamp(goldenShots, 1, MaxDepth);
        var openings = new List<List<float>> { new() };
        for (int depth = 1; depth <= depthMax; depth++)
        {
            var lines = new List<List<float>>();
            foreach (var prefix in openings)
                for (float a = From; a <= To + 1e-3f; a += StepDegrees)
                    lines.Add(new List<float>(prefix) { a });
            var results = pool.Play(lines.Select(l => (IReadOnlyList<float>)l).ToList());
            if (results == null) return new ProofReport([], 0f, 0f, Cancelled: true);
            float share = results.Count(r => r.Won) / (float)results.Length;
            if (Widest(lines, results) is { } best)
            {
                var tolerance = Tolerance(pool, best);
                if (tolerance == null) return new ProofReport([], 0f, 0f, Cancelled: true);
                return new ProofReport(best, tolerance.Value, share, Cancelled: false);
            }
            openings = lines.Zip(results).OrderBy(p => p.Second.EnemiesLeft < 0 ? int.MaxValue : p.Second.EnemiesLeft).ThenBy(p => p.First[^1])
                .Select(p => p.First).Aggregate(new List<List<float>>(), (kept, l) =>
                {
                    if (kept.Count < Beam && !kept.Any(k => k.Take(k.Count - 1).SequenceEqual(l.Take(l.Count - 1)) && MathF.Abs(k[^1] - l[^1]) < 3f)) kept.Add(l);
                    return kept;
                });
        }
        return new ProofReport([], 0f, 0f, Cancelled: false);
    }

    /// <summary>The three-star line in the middle of the longest run of neighbouring three-star angles, or null.</summary>
    private static List<float>? Widest(List<List<float>> lines, TrialResult[] results)
    {
        List<float>? best = null;
        int bestRun = 0;
        int i = 0;
        while (i < lines.Count)
        {
            if (!(results[i].Won && results[i].Stars == 3)) { i++; continue; }
            int j = i;
            while (j + 1 < lines.Count && results[j + 1].Won && results[j + 1].Stars == 3
                   && lines[j + 1].Take(lines[j + 1].Count - 1).SequenceEqual(lines[i].Take(lines[i].Count - 1))) j++;
            if (j - i + 1 > bestRun) (bestRun, best) = (j - i + 1, lines[(i + j) / 2]);
            i = j + 1;
        }
        return best;
    }

    /// <summary>The least margin of any angle, either way, that keeps three stars; null when cancelled.</summary>
    private static float? Tolerance(ProverPool pool, List<float> line)
    {
        int reach = (int)(ToleranceReach / ToleranceStep);
        var variants = new List<IReadOnlyList<float>>();
        for (int s = 0; s < line.Count; s++)
            foreach (var sign in new[] { -1, 1 })
                for (int k = 1; k <= reach; k++)
                {
                    var v = line.ToList();
                    v[s] += sign * k * ToleranceStep;
                    variants.Add(v);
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
                    if (held == k - 1 && results[n].Won && results[n].Stars == 3) held = k;
                least = MathF.Min(least, held * ToleranceStep);
            }
        return least;
    }
}
