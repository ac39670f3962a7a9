using System.Buffers.Binary;

namespace Shotfall.ArtGen.Audio;

/// <summary>
/// Writes the "Quite OK Audio" format: 16-bit samples predicted by a small sign-sign LMS filter and stored as 3-bit
/// residuals with a 4-bit scale per slice of 20 samples, 3.2 bits a sample whatever the music. Integer arithmetic
/// only, so the same samples always give the same bytes. The decoder is the game's own (Platform/Audio/QoaReader).
/// </summary>
public static class QoaWriter
{
    public const int SliceLength = 20;
    public const int SlicesPerFrame = 256;
    public const int FrameLength = SliceLength * SlicesPerFrame;

    static readonly int[] ScaleFactors = [1, 7, 21, 45, 84, 138, 211, 304, 421, 562, 731, 928, 1157, 1419, 1715, 2048];

    // Residual divided by its scale factor and clamped to −8..8, to the 3-bit code whose value is nearest.
    static readonly int[] QuantOf = [7, 7, 7, 5, 5, 3, 3, 1, 0, 0, 2, 2, 4, 4, 6, 6, 6];

    static readonly int[] Reciprocals = ScaleFactors.Select(s => ((1 << 16) + s - 1) / s).ToArray();

    /// <summary>What each code stands for under each scale factor: ±0.75, ±2.5, ±4.5, ±7 times the factor.</summary>
    public static readonly int[,] Dequantized = BuildDequantized();

    static int[,] BuildDequantized()
    {
        double[] steps = [0.75, -0.75, 2.5, -2.5, 4.5, -4.5, 7, -7];
        var table = new int[16, 8];
        for (var s = 0; s < 16; s++)
        for (var q = 0; q < 8; q++)
            table[s, q] = (int)Math.Round(ScaleFactors[s] * steps[q], MidpointRounding.AwayFromZero);
        return table;
    }

    /// <summary>The predictor of one channel: the last four samples and their weights (weights in 1/8192).</summary>
    struct Lms
    {
        public int H0, H1, H2, H3, W0, W1, W2, W3;

        public readonly int Predict() => (W0 * H0 + W1 * H1 + W2 * H2 + W3 * H3) >> 13;

        public void Update(int sample, int residual)
        {
            var delta = residual >> 4;
            W0 += H0 < 0 ? -delta : delta;
            W1 += H1 < 0 ? -delta : delta;
            W2 += H2 < 0 ? -delta : delta;
            W3 += H3 < 0 ? -delta : delta;
            H0 = H1; H1 = H2; H2 = H3; H3 = sample;
        }

        // Weights grown far past what music needs make the filter ring; the search steers away from them.
        public readonly long WeightPenalty()
        {
            var p = ((long)W0 * W0 + (long)W1 * W1 + (long)W2 * W2 + (long)W3 * W3 >> 18) - 0x8ff;
            return p > 0 ? p * p : 0;
        }
    }

    /// <summary>Encodes channels of equal length (floats in −1..1) at the given rate.</summary>
    public static byte[] Encode(IReadOnlyList<float[]> channels, int sampleRate)
    {
        var count = channels.Count;
        if (count is < 1 or > 8) throw new ArgumentException("QOA holds 1 to 8 channels", nameof(channels));
        var samples = channels[0].Length;
        if (channels.Any(c => c.Length != samples)) throw new ArgumentException("channels differ in length", nameof(channels));
        var pcm = channels.Select(c => c.Select(ToPcm).ToArray()).ToArray();

        var frames = (samples + FrameLength - 1) / FrameLength;
        var output = new MemoryStream();
        Span<byte> word = stackalloc byte[8];
        output.Write("qoaf"u8);
        BinaryPrimitives.WriteUInt32BigEndian(word, (uint)samples);
        output.Write(word[..4]);

        var lms = new Lms[count];
        for (var c = 0; c < count; c++) lms[c] = new Lms { W2 = -(1 << 13), W3 = 1 << 14 };
        var lastScale = new int[count];

        for (var f = 0; f < frames; f++)
        {
            var start = f * FrameLength;
            var length = Math.Min(FrameLength, samples - start);
            var slices = (length + SliceLength - 1) / SliceLength;
            var frameBytes = 8 + count * 16 + slices * count * 8;
            var header = ((ulong)(uint)count << 56) | ((ulong)(uint)sampleRate << 32) | ((ulong)(uint)length << 16) | (uint)frameBytes;
            Write(output, header, word);
            for (var c = 0; c < count; c++)
            {
                var l = lms[c];
                Write(output, Pack(l.H0, l.H1, l.H2, l.H3), word);
                Write(output, Pack(l.W0, l.W1, l.W2, l.W3), word);
            }
            for (var s = 0; s < length; s += SliceLength)
            for (var c = 0; c < count; c++)
            {
                var sliceLength = Math.Min(SliceLength, length - s);
                Write(output, EncodeSlice(pcm[c].AsSpan(start + s, sliceLength), ref lms[c], ref lastScale[c]), word);
            }
        }
        return output.ToArray();
    }

    /// <summary>Tries every scale factor on the slice, starting from the last one used, and keeps the least error.</summary>
    static ulong EncodeSlice(ReadOnlySpan<short> samples, ref Lms lms, ref int lastScale)
    {
        var bestError = long.MaxValue;
        ulong bestSlice = 0;
        var bestLms = lms;
        var bestScale = 0;
        for (var k = 0; k < 16; k++)
        {
            var scale = (k + lastScale) % 16;
            var trial = lms;
            var slice = (ulong)scale;
            long error = 0;
            for (var i = 0; i < samples.Length; i++)
            {
                var sample = (int)samples[i];
                var predicted = trial.Predict();
                var quant = QuantOf[Math.Clamp(Divide(sample - predicted, scale), -8, 8) + 8];
                var dequantized = Dequantized[scale, quant];
                var reconstructed = Math.Clamp(predicted + dequantized, short.MinValue, short.MaxValue);
                var e = (long)(sample - reconstructed);
                error += e * e + trial.WeightPenalty();
                if (error > bestError) break;
                trial.Update(reconstructed, dequantized);
                slice = (slice << 3) | (uint)quant;
            }
            if (error >= bestError) continue;
            bestError = error;
            bestSlice = slice << ((SliceLength - samples.Length) * 3);
            bestLms = trial;
            bestScale = scale;
        }
        lms = bestLms;
        lastScale = bestScale;
        return bestSlice;
    }

    /// <summary>Division by a scale factor through its reciprocal, rounded away from zero.</summary>
    static int Divide(int value, int scale)
    {
        var n = (value * Reciprocals[scale] + (1 << 15)) >> 16;
        return n + (Math.Sign(value) - Math.Sign(n));
    }

    static ulong Pack(int a, int b, int c, int d) =>
        ((ulong)(ushort)a << 48) | ((ulong)(ushort)b << 32) | ((ulong)(ushort)c << 16) | (ushort)d;

    static void Write(Stream output, ulong value, Span<byte> word)
    {
        BinaryPrimitives.WriteUInt64BigEndian(word, value);
        output.Write(word);
    }

    static short ToPcm(float v) => (short)MathF.Round(Math.Clamp(v, -1f, 1f) * 32767f);
}
