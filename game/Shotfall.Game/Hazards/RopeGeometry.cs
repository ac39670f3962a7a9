using System.Numerics;

namespace Shotfall.Game.Hazards;

/// <summary>Flat geometry the rope needs: whether a short path comes near a piece of the line.</summary>
public static class RopeGeometry
{
    /// <summary>True when the path from <paramref name="from"/> to <paramref name="to"/> passes within <paramref name="reach"/> of the segment a–b.</summary>
    public static bool PathMeetsSegment(Vector2 from, Vector2 to, float reach, Vector2 a, Vector2 b)
    {
        if (Crosses(from, to, a, b)) return true;
        float r2 = reach * reach;
        return DistanceSquared(from, a, b) <= r2 || DistanceSquared(to, a, b) <= r2
            || DistanceSquared(a, from, to) <= r2 || DistanceSquared(b, from, to) <= r2;
    }

    private static bool Crosses(Vector2 p, Vector2 q, Vector2 a, Vector2 b)
    {
        float d1 = Cross(b - a, p - a), d2 = Cross(b - a, q - a);
        float d3 = Cross(q - p, a - p), d4 = Cross(q - p, b - p);
        return ((d1 > 0f && d2 < 0f) || (d1 < 0f && d2 > 0f)) && ((d3 > 0f && d4 < 0f) || (d3 < 0f && d4 > 0f));
    }

    private static float DistanceSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float length2 = ab.LengthSquared();
        float t = length2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / length2, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(p, a + t * ab);
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
