/*
 * Supplies the immutable vector and box values on which the shape geometry rests. Operations
 * return new values and leave their operands alone. Y points down, so positive angles turn
 * clockwise on screen. Boxes are not normalised, so a minimum above its maximum stands for an
 * empty box.
 */
namespace Shotfall.ArtGen.Imaging;

public readonly record struct Vec2(float X, float Y)
{
    public static Vec2 operator +(Vec2 a, Vec2 b) => new(a.X + b.X, a.Y + b.Y);
    public static Vec2 operator -(Vec2 a, Vec2 b) => new(a.X - b.X, a.Y - b.Y);
    public static Vec2 operator -(Vec2 a) => new(-a.X, -a.Y);
    public static Vec2 operator *(Vec2 a, float s) => new(a.X * s, a.Y * s);
    public static Vec2 operator *(float s, Vec2 a) => new(a.X * s, a.Y * s);
    public static Vec2 operator /(Vec2 a, float s) => new(a.X / s, a.Y / s);

    public float Length => MathF.Sqrt(X * X + Y * Y);
    public float LengthSq => X * X + Y * Y;
    /// <summary>
    /// A vector of almost no length gives zero instead of NaN.
    /// </summary>
    public Vec2 Normalized => Length > 1e-9f ? this / Length : new Vec2(0, 0);
    /// <summary>
    /// A quarter turn clockwise on screen: (1, 0) becomes (0, 1).
    /// </summary>
    public Vec2 Perp => new(-Y, X);

    public static float Dot(Vec2 a, Vec2 b) => a.X * b.X + a.Y * b.Y;
    /// <summary>
    /// Positive when b lies clockwise from a on screen.
    /// </summary>
    public static float Cross(Vec2 a, Vec2 b) => a.X * b.Y - a.Y * b.X;
    /// <summary>
    /// t is not clamped, so 1.5 overshoots b by half the span.
    /// </summary>
    public static Vec2 Lerp(Vec2 a, Vec2 b, float t) => a + (b - a) * t;

    /// <summary>Rotates by an angle in radians (in canvas coordinates, y down, positive turns clockwise on screen).</summary>
    public Vec2 Rotate(float radians)
    {
        var c = MathF.Cos(radians);
        var s = MathF.Sin(radians);
        return new Vec2(X * c - Y * s, X * s + Y * c);
    }

    public Vec2 RotateAround(Vec2 pivot, float radians) => (this - pivot).Rotate(radians) + pivot;

    public static Vec2 FromAngle(float radians, float length = 1f) => new(MathF.Cos(radians) * length, MathF.Sin(radians) * length);
}

/// <summary>An axis-aligned box in canvas pixels.</summary>
public readonly record struct Bounds(float MinX, float MinY, float MaxX, float MaxY)
{
    /// <summary>
    /// Large but finite, because rotating infinite corners would multiply infinity by zero and give
    /// NaN.
    /// </summary>
    public static readonly Bounds Everything = new(-1e6f, -1e6f, 1e6f, 1e6f);

    public Bounds Expand(float r) => new(MinX - r, MinY - r, MaxX + r, MaxY + r);

    public Bounds Union(Bounds o) => new(MathF.Min(MinX, o.MinX), MathF.Min(MinY, o.MinY), MathF.Max(MaxX, o.MaxX), MathF.Max(MaxY, o.MaxY));

    /// <summary>
    /// Disjoint boxes give an inverted result: X ranges 0 to 10 and 20 to 30 yield MinX 20 and MaxX
    /// 10.
    /// </summary>
    public Bounds Intersect(Bounds o) => new(MathF.Max(MinX, o.MinX), MathF.Max(MinY, o.MinY), MathF.Min(MaxX, o.MaxX), MathF.Min(MaxY, o.MaxY));

    public Bounds Offset(Vec2 d) => new(MinX + d.X, MinY + d.Y, MaxX + d.X, MaxY + d.Y);

    public static Bounds Of(IEnumerable<Vec2> points)
    {
        // These starting values let the first point set all four sides; with no points the box
        // stays inverted, and a Union with it returns the other box.
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in points)
        {
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        return new Bounds(x0, y0, x1, y1);
    }
}
