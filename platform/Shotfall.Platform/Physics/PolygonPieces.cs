/*
 * Cuts an outline into convex pieces small enough for the physics library. Split cleans a copy of
 * the points, rejects too few points or too little area, and turns the rest counter-clockwise; a
 * convex outline then goes to Fan, any other through EarClip and Merge. Those steps rely on that
 * order, in which a positive Cross means a left turn. Corners are only copied from list to list,
 * never recomputed, and Merge needs this to recognise shared edges.
 */
using System.Numerics;

namespace Shotfall.Platform.Physics;

/// <summary>
/// Splits a simple polygon into convex pieces of at most <see cref="MaxVertices"/> corners, the most the physics
/// library handles (more crash it). Convex outlines are cut into fans; concave ones are ear-clipped into
/// triangles that are then merged back while the union stays convex and small enough.
/// </summary>
internal static class PolygonPieces
{
    public const int MaxVertices = 8;

    private const float MinEdge = 1e-4f;
    /// <summary>
    /// Compared with the outline's area and also with Cross, which is twice a triangle's area.
    /// </summary>
    private const float MinArea = 1e-6f;

    /// <summary>The pieces, each counter-clockwise; null with a reason when the outline is not a usable polygon.</summary>
    public static List<Vector2[]>? Split(IReadOnlyList<Vector2> outline, out string? error)
    {
        var points = Clean(outline);
        error = null;
        if (points.Count < 3)
        {
            error = $"needs at least 3 distinct points, has {points.Count}";
            return null;
        }
        float area = SignedArea(points);
        if (MathF.Abs(area) < MinArea)
        {
            error = "has no area (its points lie on a line)";
            return null;
        }
        if (area < 0f) points.Reverse();

        if (IsConvex(points)) return Fan(points);

        var triangles = EarClip(points);
        if (triangles == null)
        {
            error = "crosses itself";
            return null;
        }
        return Merge(triangles);
    }

    /// <summary>
    /// Tests the turn at each corner; a right turn as slight as MinArea still passes, so rounding
    /// on a straight run does not make an outline concave.
    /// </summary>
    public static bool IsConvex(IReadOnlyList<Vector2> ccw)
    {
        int n = ccw.Count;
        for (int i = 0; i < n; i++)
            if (Cross(ccw[i], ccw[(i + 1) % n], ccw[(i + 2) % n]) < -MinArea) return false;
        return true;
    }

    /// <summary>
    /// Each point is measured against the last one kept, not the last one read: with points 0.00006
    /// apart on a line, the second is dropped and the third, 0.00012 from the first, stays.
    /// </summary>
    private static List<Vector2> Clean(IReadOnlyList<Vector2> outline)
    {
        var points = new List<Vector2>(outline.Count);
        foreach (var p in outline)
            if (points.Count == 0 || Vector2.Distance(points[^1], p) > MinEdge) points.Add(p);
        while (points.Count > 1 && Vector2.Distance(points[0], points[^1]) <= MinEdge) points.RemoveAt(points.Count - 1);
        // Points in a straight line add nothing and would make slivers.
        for (int i = 0; i < points.Count && points.Count > 3;)
        {
            int n = points.Count;
            // After a removal i stays put, because the next point has slid into its place. The
            // loop stops at three points, so an outline lying on a line reaches Split's area test.
            if (MathF.Abs(Cross(points[(i + n - 1) % n], points[i], points[(i + 1) % n])) < MinArea) points.RemoveAt(i);
            else i++;
        }
        return points;
    }

    /// <summary>
    /// Pieces share corner 0, and each starts on the corner where the previous one ended, so no gap
    /// is left. Ten corners give 0 with 1 to 7 (eight corners), then 0 with 7 to 9 (four).
    /// </summary>
    private static List<Vector2[]> Fan(List<Vector2> ccw)
    {
        var pieces = new List<Vector2[]>();
        if (ccw.Count <= MaxVertices)
        {
            pieces.Add(ccw.ToArray());
            return pieces;
        }
        for (int start = 1; start < ccw.Count - 1;)
        {
            int end = Math.Min(start + MaxVertices - 2, ccw.Count - 1);
            var piece = new Vector2[end - start + 2];
            piece[0] = ccw[0];
            for (int i = start; i <= end; i++) piece[i - start + 1] = ccw[i];
            pieces.Add(piece);
            start = end;
        }
        return pieces;
    }

    /// <summary>
    /// Cuts off one ear at a time, a left-turning corner whose triangle holds no other remaining
    /// point, so n corners give n - 2 triangles. Null means that no ear was found or that the last
    /// three corners do not turn left.
    /// </summary>
    private static List<List<Vector2>>? EarClip(List<Vector2> ccw)
    {
        var remaining = new List<Vector2>(ccw);
        var triangles = new List<List<Vector2>>();
        while (remaining.Count > 3)
        {
            int n = remaining.Count;
            int ear = -1;
            for (int i = 0; i < n && ear < 0; i++)
            {
                var a = remaining[(i + n - 1) % n];
                var b = remaining[i];
                var c = remaining[(i + 1) % n];
                if (Cross(a, b, c) <= MinArea) continue;
                bool empty = true;
                for (int j = 0; j < n && empty; j++)
                {
                    if (j == i || j == (i + n - 1) % n || j == (i + 1) % n) continue;
                    if (InTriangle(remaining[j], a, b, c)) empty = false;
                }
                if (empty) ear = i;
            }
            if (ear < 0) return null;
            triangles.Add(new List<Vector2> { remaining[(ear + n - 1) % n], remaining[ear], remaining[(ear + 1) % n] });
            remaining.RemoveAt(ear);
        }
        if (Cross(remaining[0], remaining[1], remaining[2]) <= 0f) return null;
        triangles.Add(remaining);
        return triangles;
    }

    /// <summary>Greedy merging of pieces that share an edge while the union stays convex and small enough.</summary>
    private static List<Vector2[]> Merge(List<List<Vector2>> pieces)
    {
        // The scan restarts after each union, since the grown piece may now fit one already passed
        // over. Each union removes a piece, so the loop ends.
        bool merged = true;
        while (merged)
        {
            merged = false;
            for (int i = 0; i < pieces.Count && !merged; i++)
                for (int j = i + 1; j < pieces.Count && !merged; j++)
                {
                    var union = TryUnion(pieces[i], pieces[j]);
                    if (union == null) continue;
                    pieces[i] = union;
                    pieces.RemoveAt(j);
                    merged = true;
                }
        }
        var result = new List<Vector2[]>(pieces.Count);
        foreach (var p in pieces) result.Add(p.ToArray());
        return result;
    }

    private static List<Vector2>? TryUnion(List<Vector2> a, List<Vector2> b)
    {
        // The two shared corners count once: two triangles make 3 + 3 - 2 = 4 corners.
        if (a.Count + b.Count - 2 > MaxVertices) return null;
        for (int i = 0; i < a.Count; i++)
        {
            var p = a[i];
            var q = a[(i + 1) % a.Count];
            // Exact comparison works because both pieces hold copies of the same points.
            for (int j = 0; j < b.Count; j++)
            {
                // A shared edge runs the other way round in the neighbour.
                if (b[j] != q || b[(j + 1) % b.Count] != p) continue;
                var union = new List<Vector2>(a.Count + b.Count - 2);
                // Starting after p puts the shared edge at the seam: a = p, q, r and b = q, p, s
                // give q, r, p, then s.
                for (int k = 0; k < a.Count; k++)
                {
                    union.Add(a[(i + 1 + k) % a.Count]);
                }
                // union now runs q ... p around a; continue with b's points after p up to before q.
                for (int k = 2; k < b.Count; k++) union.Add(b[(j + k) % b.Count]);
                return IsConvex(union) ? union : null;
            }
        }
        return null;
    }

    /// <summary>
    /// Shoelace sum, positive for counter-clockwise order: a unit square sums to 2 and gives 1.
    /// </summary>
    private static float SignedArea(IReadOnlyList<Vector2> points)
    {
        float sum = 0f;
        for (int i = 0; i < points.Count; i++)
        {
            var p = points[i];
            var q = points[(i + 1) % points.Count];
            sum += p.X * q.Y - q.X * p.Y;
        }
        return sum * 0.5f;
    }

    /// <summary>
    /// Twice the signed area of a, b, c: positive when c lies left of the line from a to b, zero
    /// when all three are in line.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    /// <summary>
    /// Needs a, b, c counter-clockwise. A point on an edge counts as inside, so it also stops an
    /// ear from being cut.
    /// </summary>
    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(a, b, p) >= 0f && Cross(b, c, p) >= 0f && Cross(c, a, p) >= 0f;
}
