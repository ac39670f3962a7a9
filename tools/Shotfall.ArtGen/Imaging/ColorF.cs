/*
 * Immutable colour value with hex parsing and blending helpers that return new colours. Canvas
 * multiplies the channels by alpha when painting, so values here must stay straight.
 */
namespace Shotfall.ArtGen.Imaging;

/// <summary>A straight (not premultiplied) RGBA colour with channels from 0 to 1.</summary>
public readonly record struct ColorF(float R, float G, float B, float A = 1f)
{
    public static readonly ColorF Transparent = new(0, 0, 0, 0);
    public static readonly ColorF White = new(1, 1, 1);
    public static readonly ColorF Black = new(0, 0, 0);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static ColorF Hex(string hex)
    {
        var s = hex.TrimStart('#');
        // Reads the two hex digits at i * 2: "#FF8000" gives 1, 0.502 and 0, with alpha defaulting
        // to 1.
        float Channel(int i) => Convert.ToInt32(s.Substring(i * 2, 2), 16) / 255f;
        return new ColorF(Channel(0), Channel(1), Channel(2), s.Length >= 8 ? Channel(3) : 1f);
    }

    public ColorF WithAlpha(float a) => this with { A = a };

    /// <summary>
    /// Scales the present alpha, where WithAlpha replaces it.
    /// </summary>
    public ColorF Fade(float factor) => this with { A = A * factor };

    /// <summary>
    /// Blends alpha too and does not clamp t.
    /// </summary>
    public static ColorF Lerp(ColorF a, ColorF b, float t) => new(
        a.R + (b.R - a.R) * t,
        a.G + (b.G - a.G) * t,
        a.B + (b.B - a.B) * t,
        a.A + (b.A - a.A) * t);

    /// <summary>
    /// White borrows this colour's alpha so the blend leaves opacity unchanged.
    /// </summary>
    public ColorF Lighten(float t) => Lerp(this, White.WithAlpha(A), t);

    /// <summary>
    /// Heads for a dark violet instead of black, again keeping alpha.
    /// </summary>
    public ColorF Darken(float t) => Lerp(this, new ColorF(0.08f, 0.06f, 0.12f, A), t);

    public ColorF Mix(ColorF other, float t) => Lerp(this, other, t);

    /// <summary>The colour's luminance as a grey, for locked and disabled variants.</summary>
    public ColorF Grey() { var l = 0.3f * R + 0.59f * G + 0.11f * B; return new ColorF(l, l, l, A); }
}
