namespace Shotfall.Platform.Noise;

/// <summary>
/// Two-dimensional Perlin gradient noise: smooth, repeatable values in [0, 1] (0.5 on every whole-number grid
/// point), on one fixed permutation, the same in every run and process. For gusts, shakes that wander rather than
/// jitter, flickers and drifts.
/// </summary>
public static class Perlin
{
    private static readonly byte[] Permutation = BuildPermutation();

    public static float Noise(float x, float y)
    {
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float xf = x - xi, yf = y - yi;
        float u = Fade(xf), v = Fade(yf);
        int aa = Hash(xi, yi), ab = Hash(xi, yi + 1), ba = Hash(xi + 1, yi), bb = Hash(xi + 1, yi + 1);
        float bottom = Lerp(Gradient(aa, xf, yf), Gradient(ba, xf - 1f, yf), u);
        float top = Lerp(Gradient(ab, xf, yf - 1f), Gradient(bb, xf - 1f, yf - 1f), u);
        // The corner gradients keep the raw value within ±√½; scaled to fill 0..1.
        return Math.Clamp(0.5f + Lerp(bottom, top, v) * 0.7071f, 0f, 1f);
    }

    private static int Hash(int x, int y) => Permutation[(Permutation[x & 255] + y) & 255];

    private static float Gradient(int hash, float x, float y) => (hash & 3) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        _ => -x - y,
    } * 0.7071f;

    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>The shuffle is part of the noise's definition: a fixed seed, not a random draw.</summary>
    private static byte[] BuildPermutation()
    {
        var p = new byte[256];
        for (int i = 0; i < 256; i++) p[i] = (byte)i;
        var random = Engine.SeededGenerator(1729);
        for (int i = 255; i > 0; i--)
        {
            int j = random.Next(i + 1);
            (p[i], p[j]) = (p[j], p[i]);
        }
        return p;
    }
}
