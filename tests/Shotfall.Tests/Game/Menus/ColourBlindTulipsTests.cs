using Shotfall.Platform.Assets;
using Shotfall.Tests.Window;

namespace Shotfall.Tests.Game.Menus;

/// <summary>
/// The two currencies' icons as the game ships them, seen through the common colour blindnesses (the simulation
/// matrices of Machado, Oliveira and Fernandes, 2009, at full severity, applied in linear RGB).
/// </summary>
public class ColourBlindTulipsTests
{
    public static TheoryData<string, float[]> Blindness => new()
    {
        { "deuteranopia", [0.367322f, 0.860646f, -0.227968f, 0.280085f, 0.672501f, 0.047413f, -0.011820f, 0.042940f, 0.968881f] },
        { "protanopia", [0.152286f, 1.052583f, -0.204868f, 0.114503f, 0.786281f, 0.099216f, -0.003882f, -0.048116f, 1.051998f] },
        { "tritanopia", [1.255528f, -0.076749f, -0.178779f, -0.078411f, 0.930809f, 0.147602f, 0.004733f, 0.691367f, 0.303900f] },
    };

    /// <summary>
    /// Each flower head is split at its own median lightness, as it is seen: two icons of one drawing in two
    /// colours split alike whatever their colours, so only a pattern of their own keeps them apart.
    /// </summary>
    [Theory]
    [MemberData(nameof(Blindness))]
    public void The_red_and_the_golden_tulip_differ_by_their_pattern_not_only_by_colour(string blindness, float[] matrix)
    {
        var red = PngPixels.Load(Path.Combine(ContentLibrary.FindRoot(), "art", "tulip_red.png"));
        var golden = PngPixels.Load(Path.Combine(ContentLibrary.FindRoot(), "art", "tulip_golden.png"));
        var (a, b) = (new List<float>(), new List<float>());
        // The flower head is the upper 56 of the 96 rows; the leaves below are the same green in both.
        for (int y = 0; y < 56; y++)
            for (int x = 0; x < red.Width; x++)
            {
                var (p, q) = (red.At(x, y), golden.At(x, y));
                if (p.A < 250 || q.A < 250) continue;
                a.Add(SeenLightness(p.R, p.G, p.B, matrix));
                b.Add(SeenLightness(q.R, q.G, q.B, matrix));
            }
        float medianA = a.Order().ElementAt(a.Count / 2), medianB = b.Order().ElementAt(b.Count / 2);
        int apart = a.Zip(b).Count(t => t.First > medianA != t.Second > medianB);

        Assert.True(apart >= a.Count * 0.12, $"under {blindness} the tulips' heads differ in pattern on {100.0 * apart / a.Count:0.0} % only");
    }

    private static float SeenLightness(byte r, byte g, byte b, float[] m)
    {
        float lr = Linear(r), lg = Linear(g), lb = Linear(b);
        float sr = Math.Clamp(m[0] * lr + m[1] * lg + m[2] * lb, 0f, 1f);
        float sg = Math.Clamp(m[3] * lr + m[4] * lg + m[5] * lb, 0f, 1f);
        float sb = Math.Clamp(m[6] * lr + m[7] * lg + m[8] * lb, 0f, 1f);
        return 0.2126f * sr + 0.7152f * sg + 0.0722f * sb;
    }

    private static float Linear(byte v)
    {
        float c = v / 255f;
        return c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    }
}
