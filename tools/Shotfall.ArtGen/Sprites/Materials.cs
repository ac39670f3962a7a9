using Shotfall.ArtGen.Imaging;

namespace Shotfall.ArtGen.Sprites;

/// <summary>Paints for the recurring materials: wood grain, brushed metal, speckled stone.</summary>
public static class Materials
{
    /// <summary>Wood with long grain along x (or along y when vertical); repeats every tileLength pixels along the grain if given.</summary>
    public static Paint Wood(ColorF baseColour, int seed, bool vertical = false, float grain = 1f, int tileLength = 0)
    {
        var noise = new Noise(seed);
        var light = baseColour.Lighten(0.2f);
        var dark = baseColour.Darken(0.25f);
        var period = tileLength > 0 ? Math.Max(1, (int)MathF.Round(tileLength / 48f)) : 0;
        var cell = tileLength > 0 ? tileLength / (float)period : 48f;
        return p =>
        {
            var u = vertical ? p.Y : p.X;
            var v = vertical ? p.X : p.Y;
            var n = noise.Fbm(u / cell, v / 5f, 3, period, 0);
            var streak = 0.5f + 0.5f * MathF.Sin(v * 0.9f + n * 9f);
            var t = Math.Clamp(0.5f + ((n - 0.5f) * 1.6f + (streak - 0.5f) * 0.35f) * grain, 0f, 1f);
            return t < 0.5f ? ColorF.Lerp(dark, baseColour, 0.4f + t * 1.2f) : ColorF.Lerp(baseColour, light, (t - 0.5f) * 1.2f);
        };
    }

    /// <summary>Metal with a soft vertical sheen and faint horizontal brushing.</summary>
    public static Paint Metal(ColorF baseColour, float y0, float y1, int seed)
    {
        var noise = new Noise(seed);
        var top = baseColour.Lighten(0.35f);
        var bottom = baseColour.Darken(0.25f);
        var grad = Fill.LinearStops(new Vec2(0, y0), new Vec2(0, y1), (0f, top), (0.45f, baseColour), (0.55f, baseColour.Darken(0.08f)), (1f, bottom));
        return p =>
        {
            var c = grad(p);
            var n = noise.Value(p.X / 60f, p.Y / 1.5f) - 0.5f;
            return ColorF.Lerp(c, n > 0 ? ColorF.White : ColorF.Black, MathF.Abs(n) * 0.08f);
        };
    }

    /// <summary>Stone with blotchy light and dark patches; tiles when a tile size is given.</summary>
    public static Paint Stone(ColorF baseColour, int seed, int tileW = 0, int tileH = 0)
    {
        var blotch = new Noise(seed).Field(22, 4, tileW, tileH);
        var fine = new Noise(seed + 7).Field(3, 2, tileW, tileH);
        return p =>
        {
            var b = blotch(p) - 0.5f;
            var f = fine(p) - 0.5f;
            var t = b * 0.5f + f * 0.18f;
            return t > 0 ? ColorF.Lerp(baseColour, ColorF.White, t * 0.6f) : ColorF.Lerp(baseColour, Palette.Ink, -t * 0.7f);
        };
    }

    /// <summary>Multiplies a paint towards dark with a vertical ramp, for simple volume.</summary>
    public static Paint Shaded(Paint inner, float y0, float y1, float top = 0.12f, float bottom = 0.18f) => p =>
    {
        var c = inner(p);
        var t = Math.Clamp((p.Y - y0) / (y1 - y0), 0f, 1f);
        return t < 0.5f
            ? ColorF.Lerp(c, ColorF.White.WithAlpha(c.A), top * (1 - t * 2))
            : ColorF.Lerp(c, Palette.Ink.WithAlpha(c.A), bottom * (t - 0.5f) * 2);
    };
}
