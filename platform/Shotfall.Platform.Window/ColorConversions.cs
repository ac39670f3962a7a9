namespace Shotfall.Platform.Window;

internal static class ColorConversions
{
    /// <summary>Our 0..1 colour as Raylib's bytes; values beyond 0..1 (scenes write 255 for full) are clamped.</summary>
    public static Raylib_cs.Color ToRaylib(this Drawing.Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => v <= 0f ? (byte)0 : v >= 1f ? (byte)255 : (byte)(v * 255f + 0.5f);
}
