namespace Shotfall.Game.Hints;

/// <summary>A way through a level: its shots in order and the stars it wins.</summary>
public sealed record Solution(int Stars, IReadOnlyList<SolutionShot> Shots, string? Note = null, float? Tolerance = null)
{
    /// <summary>The angles alone, in order.</summary>
    public IEnumerable<float> Angles => Shots.Select(s => s.Angle);
}
