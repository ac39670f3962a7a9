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
}
