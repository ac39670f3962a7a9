using System.Globalization;

namespace Shotfall.Game.Hints;

/// <summary>
/// How far a player's hand may be off a level's three-star line and still get what the hint promised: each angle
/// moved <see cref="HoldDegrees"/> either way keeps three stars, moved <see cref="WinDegrees"/> still wins, every
/// shot keeps three stars fired up to <see cref="TimingFrames"/> frames late, and one whose moment matters up to
/// as many early. A shot's moment matters when it is stored with a step, or when something still moves as it
/// leaves (a machine slides or turns, a weight swings), so that what it meets is wherever it is by then. The tests, the solver's
/// check and the workshop's proof all play exactly these variants.
/// </summary>
public static class HandRule
{
    public const float HoldDegrees = 0.5f;
    public const float WinDegrees = 1f;
    public const int TimingFrames = 5;

    /// <summary>
    /// One shot of the line changed: <see cref="Shifts"/> holds each shot's frames early (negative) or late;
    /// <see cref="Shot"/> is the shot changed (from 0), by <see cref="Degrees"/> or by <see cref="Frames"/>.
    /// </summary>
    public sealed record Variant(string What, IReadOnlyList<SolutionShot> Shots, IReadOnlyList<int> Shifts, int StarsNeeded, int Shot = 0, float Degrees = 0f, int Frames = 0)
    {
        /// <summary>Three stars needed, or a win with any stars.</summary>
        public bool Holds(bool won, int stars) => won && stars >= StarsNeeded;
    }

    /// <param name="movingAtShots">Of the line played as stored, bit i set when shot i left while something still moved.</param>
    public static List<Variant> Variants(IReadOnlyList<SolutionShot> shots, int movingAtShots)
    {
        var variants = new List<Variant>();
        var none = new int[shots.Count];
        for (int i = 0; i < shots.Count; i++)
        {
            foreach (var (delta, stars) in new[] { (-HoldDegrees, 3), (HoldDegrees, 3), (-WinDegrees, 1), (WinDegrees, 1) })
            {
                var moved = shots.ToList();
                moved[i] = moved[i] with { Angle = moved[i].Angle + delta };
                variants.Add(new Variant($"shot {i + 1} {delta.ToString("+0.#;-0.#", CultureInfo.InvariantCulture)}°", moved, none, stars, i, Degrees: delta));
            }
            // A hand never fires on the very frame the level comes to rest: every shot may come a little late,
            // and one whose moment matters a little early as well.
            bool timed = MomentMatters(shots, movingAtShots, i);
            for (int frames = -TimingFrames; frames <= TimingFrames; frames++)
            {
                // The first shot of an untimed line leaves as soon as the gun is ready: it cannot come earlier.
                if (frames == 0 || (frames < 0 && (!timed || (shots[i].Step == null && i == 0)))) continue;
                var shifts = new int[shots.Count];
                shifts[i] = frames;
                variants.Add(new Variant($"shot {i + 1} {Math.Abs(frames)} frame{(Math.Abs(frames) == 1 ? "" : "s")} {(frames < 0 ? "early" : "late")}", shots, shifts, 3, i, Frames: frames));
            }
        }
        return variants;
    }

    public static bool MomentMatters(IReadOnlyList<SolutionShot> shots, int movingAtShots, int shot) =>
        shots[shot].Step != null || (movingAtShots & (1 << shot)) != 0;
}
