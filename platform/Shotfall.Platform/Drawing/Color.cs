namespace Shotfall.Platform.Drawing;

/// <summary>A colour with red, green, blue and alpha in 0..1, as scene and asset files write them.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);

    public Color WithAlpha(float a) => new(R, G, B, a);

    public Color Scaled(float rgbFactor) => new(R * rgbFactor, G * rgbFactor, B * rgbFactor, A);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Channel by channel from <paramref name="a"/> (t = 0) to <paramref name="b"/> (t = 1).</summary>
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA"; false for anything else.</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out Color color)
    {
        color = White;
        if (text.Length > 0 && text[0] == '#') text = text[1..];
        if (text.Length != 6 && text.Length != 8) return false;
        Span<byte> b = stackalloc byte[4];
        b[3] = 255;
        // Hex digits only: the wider HexNumber style would let spaces through.
        for (int i = 0; i < text.Length / 2; i++)
        {
            if (!byte.TryParse(text.Slice(i * 2, 2), System.Globalization.NumberStyles.AllowHexSpecifier, null, out b[i])) return false;
        }
        color = new Color(b[0] / 255f, b[1] / 255f, b[2] / 255f, b[3] / 255f);
        return true;
    }
}
