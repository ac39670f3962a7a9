namespace Shotfall.ArtGen.Imaging;

/// <summary>Colour as a function of the canvas position: flat colours, gradients, textures.</summary>
public delegate ColorF Paint(Vec2 p);

public static class Fill
{
    public static Paint Solid(ColorF c) => _ => c;

    /// <summary>Gradient along the line from a to b, clamped at both ends; stops are evenly spaced.</summary>
    public static Paint Linear(Vec2 a, Vec2 b, params ColorF[] stops)
    {
        var d = b - a;
        var inv = 1f / MathF.Max(d.LengthSq, 1e-9f);
        return p => Sample(stops, Vec2.Dot(p - a, d) * inv);
    }

    /// <summary>Vertical gradient from y0 (first stop) to y1 (last stop).</summary>
    public static Paint Vertical(float y0, float y1, params ColorF[] stops) => Linear(new Vec2(0, y0), new Vec2(0, y1), stops);

    public static Paint Horizontal(float x0, float x1, params ColorF[] stops) => Linear(new Vec2(x0, 0), new Vec2(x1, 0), stops);

    public static Paint Radial(Vec2 centre, float radius, params ColorF[] stops) =>
        p => Sample(stops, (p - centre).Length / radius);

    /// <summary>Gradient with explicit stop positions (t from 0 to 1).</summary>
    public static Paint LinearStops(Vec2 a, Vec2 b, params (float T, ColorF C)[] stops)
    {
        var d = b - a;
        var inv = 1f / MathF.Max(d.LengthSq, 1e-9f);
        return p => SampleStops(stops, Vec2.Dot(p - a, d) * inv);
    }

    public static Paint RadialStops(Vec2 centre, float radius, params (float T, ColorF C)[] stops) =>
        p => SampleStops(stops, (p - centre).Length / radius);

    public static ColorF Sample(ColorF[] stops, float t)
    {
        if (stops.Length == 1) return stops[0];
        t = Math.Clamp(t, 0f, 1f) * (stops.Length - 1);
        var i = Math.Min((int)t, stops.Length - 2);
        return ColorF.Lerp(stops[i], stops[i + 1], Smooth(t - i));
    }

    static ColorF SampleStops((float T, ColorF C)[] stops, float t)
    {
        if (t <= stops[0].T) return stops[0].C;
        for (var i = 0; i + 1 < stops.Length; i++)
        {
            if (t <= stops[i + 1].T)
            {
                var u = (t - stops[i].T) / MathF.Max(stops[i + 1].T - stops[i].T, 1e-6f);
                return ColorF.Lerp(stops[i].C, stops[i + 1].C, Smooth(u));
            }
        }
        return stops[^1].C;
    }

    /// <summary>Smoothstep between stops so that gradients show no banding corners.</summary>
    static float Smooth(float t) => t * t * (3 - 2 * t);

    /// <summary>Modulates a paint's brightness with a noise field (grain, speckle).</summary>
    public static Paint Grain(Paint inner, Func<Vec2, float> noise, float amount) => p =>
    {
        var c = inner(p);
        var n = (noise(p) - 0.5f) * 2 * amount;
        return n >= 0 ? ColorF.Lerp(c, ColorF.White.WithAlpha(c.A), n) : ColorF.Lerp(c, new ColorF(0.1f, 0.07f, 0.1f, c.A), -n);
    };

    /// <summary>Anti-aliased stripes across the direction (angle in degrees, 0 = horizontal bands), starting with colour a.</summary>
    public static Paint Stripes(float period, float angleDeg, ColorF a, ColorF b, float bWidth = 0.5f, Vec2 origin = default)
    {
        var n = Vec2.FromAngle((angleDeg + 90f) * MathF.PI / 180f);
        return p =>
        {
            var u = Vec2.Dot(p - origin, n) / period;
            var f = u - MathF.Floor(u);
            // Distance in pixels from the centre of the b band, then a one-pixel ramp at its edges.
            var d = MathF.Abs(f - 0.5f) * period - bWidth * period / 2;
            var cov = Math.Clamp(0.5f - d, 0f, 1f);
            return ColorF.Lerp(a, b, cov);
        };
    }

    /// <summary>Lays paint b over paint a with the given opacity pattern.</summary>
    public static Paint Blend(Paint a, Paint b, Func<Vec2, float> mask) => p => ColorF.Lerp(a(p), b(p), Math.Clamp(mask(p), 0f, 1f));
}
