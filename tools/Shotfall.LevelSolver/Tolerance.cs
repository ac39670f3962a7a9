using Shotfall.Game.Hints;
using Shotfall.Scenarios;

/// <summary>
/// How far each angle of a winning script can be moved, alone and either way, before the script stops winning its
/// stars: tried in steps of <see cref="Step"/> up to <see cref="Reach"/>. A line whose least margin is large is
/// one a player can follow.
/// </summary>
internal static class Tolerance
{
    public const float Step = 0.25f;
    public const float Reach = 3f;

    /// <summary>Degrees either way every angle of a kept three-star line must survive: a hand on a mouse is no more exact.</summary>
    public const float Required = 0.5f;

    /// <summary>Per shot, the margin below and above its angle, in degrees.</summary>
    public static List<(float Below, float Above)> Of(WorkerPool pool, string level, IReadOnlyList<SolutionShot> shots, int stars)
    {
        int reaches = (int)MathF.Round(Reach / Step);
        var variants = new List<IReadOnlyList<SolutionShot>>();
        for (int i = 0; i < shots.Count; i++)
            foreach (var sign in new[] { -1, 1 })
                for (int k = 1; k <= reaches; k++)
                {
                    var v = shots.ToList();
                    v[i] = v[i] with { Angle = v[i].Angle + sign * k * Step };
                    variants.Add(v);
                }
        var results = pool.Play(level, variants);
        var margins = new List<(float, float)>();
        int n = 0;
        for (int i = 0; i < shots.Count; i++)
        {
            var both = new float[2];
            for (int side = 0; side < 2; side++)
            {
                int held = 0;
                for (int k = 1; k <= reaches; k++, n++)
                    if (held == k - 1 && results[n].Won && results[n].Stars >= stars) held = k;
                both[side] = held * Step;
            }
            margins.Add((both[0], both[1]));
        }
        return margins;
    }

    /// <summary>Each angle moved to the middle of the window it was measured to win in, in steps of <see cref="Step"/>.</summary>
    public static List<SolutionShot> Centre(IReadOnlyList<SolutionShot> shots, List<(float Below, float Above)> margins) =>
        shots.Zip(margins, (shot, m) => shot with { Angle = shot.Angle + MathF.Round((m.Above - m.Below) / 2f / Step) * Step }).ToList();

    /// <summary>The least margin of all shots, either way.</summary>
    public static float Least(List<(float Below, float Above)> margins) => margins.Min(m => MathF.Min(m.Below, m.Above));

    public static string Show(List<(float Below, float Above)> margins) =>
        string.Join(", ", margins.Select(m => $"-{m.Below:0.##}/+{m.Above:0.##}°"));

    /// <summary>Frames either way a shot's moment is looked at, for the report: well past what a hand needs.</summary>
    public const int TimingReach = 15;

    /// <summary>
    /// Per shot whose moment matters (see <see cref="HandRule"/>), the frames it can come early and late and keep
    /// three stars, up to <see cref="TimingReach"/>; shots whose moment does not matter are left out.
    /// </summary>
    public static List<(int Shot, int Early, int Late)> Timing(WorkerPool pool, string level, IReadOnlyList<SolutionShot> shots, LevelResult played)
    {
        var timed = Enumerable.Range(0, shots.Count).Where(i => HandRule.MomentMatters(shots, played.MovingAtShots, i)).ToList();
        var scripts = new List<(IReadOnlyList<SolutionShot>, IReadOnlyList<int>?)>();
        foreach (int i in timed)
            foreach (var sign in new[] { -1, 1 })
                for (int k = 1; k <= TimingReach; k++)
                {
                    var shifts = new int[shots.Count];
                    shifts[i] = sign * k;
                    scripts.Add((shots, shifts));
                }
        var results = pool.Play(level, scripts);
        var margins = new List<(int, int, int)>();
        int n = 0;
        foreach (int i in timed)
        {
            var both = new int[2];
            for (int side = 0; side < 2; side++)
            {
                // The first shot of an untimed line cannot leave before the gun is ready.
                bool cannot = side == 0 && shots[i].Step == null && i == 0;
                int held = 0;
                for (int k = 1; k <= TimingReach; k++, n++)
                    if (!cannot && held == k - 1 && results[n] is { Won: true, Stars: 3 }) held = k;
                both[side] = cannot ? -1 : held;
            }
            margins.Add((i, both[0], both[1]));
        }
        return margins;
    }

    public static string ShowTiming(List<(int Shot, int Early, int Late)> timing) =>
        string.Join(", ", timing.Select(t => $"shot {t.Shot + 1} {(t.Early < 0 ? "-" : t.Early.ToString())}/+{t.Late} frames"));
}
