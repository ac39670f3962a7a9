namespace Shotfall.Platform.Noise;

/// <summary>
/// Two-dimensional Perlin gradient noise: smooth, repeatable values in [0, 1] (0.5 on every whole-number grid
/// point), the same in every run and process. Used for gusts of wind, flickers and drifts.
/// </summary>
public static class Perlin
{
    // One fixed shuffle of 0..255, doubled so that corner lookups never wrap.
    private static readonly byte[] Permutation = BuildPermutation();

    public static float Noise(float x, float y)
    {
        float fx = MathF.Floor(x), fy = MathF.Floor(y);
        int xi = (int)fx & 255, yi = (int)fy & 255;
        float dx = x - fx, dy = y - fy;
        float u = Fade(dx), v = Fade(dy);

        int aa = Permutation[Permutation[xi] + yi];
        int ab = Permutation[Permutation[xi] + yi + 1];
        int ba = Permutation[Permutation[xi + 1] + yi];
        int bb = Permutation[Permutation[xi + 1] + yi + 1];

        float bottom = Lerp(Gradient(aa, dx, dy), Gradient(ba, dx - 1f, dy), u);
        float top = Lerp(Gradient(ab, dx, dy - 1f), Gradient(bb, dx - 1f, dy - 1f), u);
        // The raw value stays within about ±1 for these eight gradients; halve it into [0, 1].
        return Math.Clamp(0.5f + 0.5f * Lerp(bottom, top, v), 0f, 1f);
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>The dot product with one of eight unit-ish directions picked by the hash.</summary>
    private static float Gradient(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };

    private static byte[] BuildPermutation()
    {
        var table = new byte[512];
        for (int i = 0; i < 256; i++) table[i] = (byte)i;
        // A small xorshift with a fixed seed: the table is part of the noise's definition, not a random draw.
        uint state = 0x9E3779B9u;
        for (int i = 255; i > 0; i--)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            int j = (int)(state % (uint)(i + 1));
            (table[i], table[j]) = (table[j], table[i]);
        }
        for (int i = 0; i < 256; i++) table[256 + i] = table[i];
        return table;
    }
}
