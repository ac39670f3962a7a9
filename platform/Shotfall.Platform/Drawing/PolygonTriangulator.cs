using System.Numerics;

namespace Shotfall.Platform.Drawing;

/// <summary>
/// Cuts a simple polygon (one closed loop, either winding) into triangles by clipping ears, into buffers that
/// grow when needed and are otherwise reused. Points on a straight line are dropped without a triangle. An
/// outline that crosses itself (a wave folded over) has no ear left at some point: the rest is filled as a fan,
/// so something sensible is always drawn.
/// </summary>
internal static class PolygonTriangulator
{
    /// <summary>Writes anticlockwise index triples into <paramref name="triangles"/>; returns the number of indices.</summary>
    public static int Triangulate(ReadOnlySpan<Vector2> polygon, ref int[] triangles, ref int[] work)
    {
        int n = polygon.Length;
        if (n < 3) return 0;
        if (work.Length < n) work = new int[Math.Max(n, work.Length * 2)];
        int needed = 3 * (n - 2);
        if (triangles.Length < needed) triangles = new int[Math.Max(needed, triangles.Length * 2)];

        bool anticlockwise = SignedArea(polygon) >= 0f;
        for (int i = 0; i < n; i++) work[i] = anticlockwise ? i : n - 1 - i;

        int count = 0, remaining = n, guard = 0, at = 0;
        while (remaining > 3 && guard < remaining)
        {
            int prev = (at + remaining - 1) % remaining, next = (at + 1) % remaining;
            var a = polygon[work[prev]];
            var b = polygon[work[at]];
            var c = polygon[work[next]];
            float turn = Cross(a, b, c);
            if (MathF.Abs(turn) <= 1e-9f)
            {
                Remove(work, ref remaining, at);
                guard = 0;
                if (at >= remaining) at = 0;
                continue;
            }
            if (turn > 0f && !AnyInside(polygon, work, remaining, prev, at, next, a, b, c))
            {
                triangles[count++] = work[prev];
                triangles[count++] = work[at];
                triangles[count++] = work[next];
                Remove(work, ref remaining, at);
                guard = 0;
                if (at >= remaining) at = 0;
                continue;
            }
            at = (at + 1) % remaining;
            guard++;
        }

        // Three left, or no ear found in a whole round (the outline crosses itself): a fan closes it.
        for (int k = 1; k + 1 < remaining; k++)
        {
            var a = polygon[work[0]];
            var b = polygon[work[k]];
            var c = polygon[work[k + 1]];
            float turn = Cross(a, b, c);
            if (MathF.Abs(turn) <= 1e-9f) continue;
            triangles[count++] = work[0];
            triangles[count++] = turn > 0f ? work[k] : work[k + 1];
            triangles[count++] = turn > 0f ? work[k + 1] : work[k];
        }
        return count;
    }

    public static float SignedArea(ReadOnlySpan<Vector2> polygon)
    {
        float sum = 0f;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
            sum += polygon[j].X * polygon[i].Y - polygon[i].X * polygon[j].Y;
        return sum * 0.5f;
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static bool AnyInside(ReadOnlySpan<Vector2> polygon, int[] work, int remaining, int prev, int at, int next, Vector2 a, Vector2 b, Vector2 c)
    {
        for (int k = 0; k < remaining; k++)
        {
            if (k == prev || k == at || k == next) continue;
            var p = polygon[work[k]];
            if (p == a || p == b || p == c) continue;
            if (Cross(a, b, p) >= 0f && Cross(b, c, p) >= 0f && Cross(c, a, p) >= 0f) return true;
        }
        return false;
    }

    private static void Remove(int[] work, ref int remaining, int index)
    {
        Array.Copy(work, index + 1, work, index, remaining - index - 1);
        remaining--;
    }
}
