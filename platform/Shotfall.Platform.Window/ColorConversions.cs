namespace Shotfall.Platform.Window;

internal static class ColorConversions
{
    /// <summary>Our 0..1 colour as Raylib's bytes; values beyond 0..1 (scenes write 255 for full) are clamped.</summary>
    public static Raylib_cs.Color ToRaylib(this Drawing.Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>A colour multiplied by a tint, as the renderer multiplies a texel by the vertex colour.</summary>
    public static Raylib_cs.Color Tinted(Raylib_cs.Color c, Raylib_cs.Color tint) =>
        new((byte)(c.R * tint.R / 255), (byte)(c.G * tint.G / 255), (byte)(c.B * tint.B / 255), (byte)(c.A * tint.A / 255));

    private static byte ToByte(float v) => v <= 0f ? (byte)0 : v >= 1f ? (byte)255 : (byte)(v * 255f + 0.5f);
}
