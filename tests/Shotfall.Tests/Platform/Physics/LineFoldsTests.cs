/*
 * Runs LineFolds.Find over a table of named point lines and compares the text it returns with the
 * expected one, where null means the line is accepted.
 */
using System.Numerics;
using Shotfall.Platform.Physics;

namespace Shotfall.Tests.Platform.Physics;

/// <summary>Which lines of points an edge may be built on: a fold, a crossing or a touch is named, a plain line passes.</summary>
public class LineFoldsTests
{
    /// <summary>
    /// Coordinates are flat x, y pairs. Point numbers count repeated points too, and a fold at a
    /// doubled point is reported at the first of the pair. In the last row segment 3 runs from (0,
    /// 2) to (1, 0) and ends on segment 0, so a mere touch is refused, while the closed square may
    /// meet its own start.
    /// </summary>
    public static TheoryData<string, float[], string?> Lines => new()
    {
        { "a straight line", [-3, 0, 3, 0], null },
        { "a zigzag", [0, 0, 1, 1, 2, 0, 3, 1, 4, 0], null },
        { "a closed square", [0, 0, 2, 0, 2, 2, 0, 2, 0, 0], null },
        { "a line with a point written twice", [0, 0, 1, 0, 1, 0, 2, 1], null },
        { "a sharp turn that is not straight back", [0, 0, 4, 0, 0, 0.1f], null },
        { "back and forth", [-3, 0, 3, 0, -3, 0], "it doubles back on itself at point 1" },
        { "back along part of itself", [0, 0, 4, 0, 2, 0, 2, 3], "it doubles back on itself at point 1" },
        { "back across a point written twice", [0, 0, 4, 0, 4, 0, 1, 0], "it doubles back on itself at point 1" },
        { "a figure of eight", [0, 0, 2, 2, 2, 0, 0, 2], "it crosses itself: the segment from point 0 meets the one from point 2" },
        { "a loop back onto a corner", [0, 0, 2, 0, 2, 2, 1, 2, 2, 0], "it crosses itself: the segment from point 0 meets the one from point 3" },
        { "a closing point short of the start", [0, 0, 2, 0, 2, 2, 0, 2, 1, 0], "it crosses itself: the segment from point 0 meets the one from point 3" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_line_is_refused_only_where_it_folds_crosses_or_touches_itself(string _, float[] xy, string? expected)
    {
        // Pairs up the values: [0, 0, 4, 0] becomes (0, 0) and (4, 0).
        var points = Enumerable.Range(0, xy.Length / 2).Select(i => new Vector2(xy[2 * i], xy[2 * i + 1])).ToArray();

        Assert.Equal(expected, LineFolds.Find(points));
    }
}
