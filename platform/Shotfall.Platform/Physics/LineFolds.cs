using System.Numerics;

namespace Shotfall.Platform.Physics;

/// <summary>Where a line of points crosses, touches or doubles back on itself, for the files that write one.</summary>
public static class LineFolds
{
    /// <summary>Points nearer than this to the one before are one point, as the edge collider builds them.</summary>
    private const float SamePoint = 1e-4f;

    /// <summary>A turn whose sine is below this is no turn: segments going straight back lie on each other.</summary>
    private const float Straight = 1e-4f;

    /// <summary>Why the line is not a simple one ("segments 2 and 5 cross"), or null when it is.</summary>
    public static string? Find(IReadOnlyList<Vector2> points)
    {
        // Segment k runs from points[start[k]] to the next point that is not the same one.
        var starts = new List<int>(points.Count);
        var ends = new List<int>(points.Count);
        for (int i = 0, j = 1; j < points.Count; j++)
        {
            if (Vector2.Distance(points[i], points[j]) < SamePoint) continue;
            starts.Add(i);
            ends.Add(j);
            i = j;
        }
        int n = starts.Count;
        bool closed = n > 2 && Vector2.Distance(points[starts[0]], points[ends[n - 1]]) < SamePoint;
        for (int k = 0; k + 1 < n; k++)
        {
            var d1 = points[ends[k]] - points[starts[k]];
            var d2 = points[ends[k + 1]] - points[starts[k + 1]];
            if (Vector2.Dot(d1, d2) < 0f && MathF.Abs(Cross(d1, d2)) <= Straight * d1.Length() * d2.Length())
                return $"it doubles back on itself at point {ends[k]}";
        }
        for (int a = 0; a < n; a++)
        for (int b = a + 2; b < n; b++)
        {
            if (closed && a == 0 && b == n - 1) continue;
            if (Touch(points[starts[a]], points[ends[a]], points[starts[b]], points[ends[b]]))
                return $"it crosses itself: the segment from point {starts[a]} meets the one from point {starts[b]}";
        }
        return null;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>True when segments pq and rs have a point in common, ends included.</summary>
    private static bool Touch(Vector2 p, Vector2 q, Vector2 r, Vector2 s)
    {
        float d1 = Cross(q - p, r - p), d2 = Cross(q - p, s - p);
        float d3 = Cross(s - r, p - r), d4 = Cross(s - r, q - r);
        if (((d1 > 0f && d2 < 0f) || (d1 < 0f && d2 > 0f)) && ((d3 > 0f && d4 < 0f) || (d3 < 0f && d4 > 0f))) return true;
        return (d1 == 0f && Within(p, q, r)) || (d2 == 0f && Within(p, q, s)) || (d3 == 0f && Within(r, s, p)) || (d4 == 0f && Within(r, s, q));
    }

    /// <summary>A point known to lie on the line through a and b lies between them.</summary>
    private static bool Within(Vector2 a, Vector2 b, Vector2 x) =>
        x.X >= MathF.Min(a.X, b.X) && x.X <= MathF.Max(a.X, b.X) && x.Y >= MathF.Min(a.Y, b.Y) && x.Y <= MathF.Max(a.Y, b.Y);
}
