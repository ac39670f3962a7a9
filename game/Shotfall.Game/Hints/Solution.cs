namespace Shotfall.Game.Hints;

/// <summary>A way through a level: its shots in order, the stars it wins and, once stored, where its win ends.</summary>
public sealed record Solution(int Stars, IReadOnlyList<SolutionShot> Shots, string? Note = null, float? Tolerance = null, WinMark? Win = null)
{
    /// <summary>The angles alone, in order.</summary>
    public IEnumerable<float> Angles => Shots.Select(s => s.Angle);
}
