namespace Shotfall.ArtGen.Audio;

/// <summary>Whole-buffer helpers: allocation by duration, mixing, normalising and click-free edges.</summary>
public static class Signal
{
    public static float[] Seconds(double seconds, int rate) => new float[(int)Math.Ceiling(seconds * rate)];

    /// <summary>Adds src into dst starting at sample offset; what does not fit is dropped.</summary>
    public static void Mix(float[] dst, float[] src, int offset, float gain = 1f)
    {
        for (var i = 0; i < src.Length; i++)
        {
            var j = offset + i;
            if (j < 0) continue;
            if (j >= dst.Length) break;
            dst[j] += src[i] * gain;
        }
    }

    public static void MixAt(float[] dst, float[] src, double seconds, int rate, float gain = 1f) =>
        Mix(dst, src, (int)Math.Round(seconds * rate), gain);

    /// <summary>Adds src into dst wrapping around its end, for loops whose notes ring over the loop point.</summary>
    public static void MixCircular(float[] dst, float[] src, int offset, float gain = 1f)
    {
        for (var i = 0; i < src.Length; i++)
        {
            var j = ((offset + i) % dst.Length + dst.Length) % dst.Length;
            dst[j] += src[i] * gain;
        }
    }

    public static float Peak(float[] x)
    {
        var p = 0f;
        foreach (var v in x) p = MathF.Max(p, MathF.Abs(v));
        return p;
    }

    /// <summary>Scales so that the loudest sample sits at the given level in dBFS.</summary>
    public static float[] Normalize(float[] x, float peakDb = -1f)
    {
        var peak = Peak(x);
        if (peak <= 1e-9f) return x;
        var g = MathF.Pow(10, peakDb / 20f) / peak;
        for (var i = 0; i < x.Length; i++) x[i] *= g;
        return x;
    }

    /// <summary>Short raised-cosine fades at both ends, so the sound starts and stops without a click.</summary>
    public static float[] Edges(float[] x, int rate, float fadeInMs = 1.5f, float fadeOutMs = 12f)
    {
        var fin = Math.Min(x.Length, (int)(fadeInMs * rate / 1000f));
        var fout = Math.Min(x.Length, (int)(fadeOutMs * rate / 1000f));
        for (var i = 0; i < fin; i++) x[i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fin);
        for (var i = 0; i < fout; i++) x[x.Length - 1 - i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fout);
        return x;
    }

    /// <summary>A long raised-cosine fade over the last part, for ringing sounds cut to a short length.</summary>
    public static float[] FadeOut(float[] x, int rate, double seconds)
    {
        var n = Math.Min(x.Length, (int)(seconds * rate));
        for (var i = 0; i < n; i++) x[x.Length - 1 - i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / n);
        return x;
    }

    /// <summary>Removes any DC offset with a gentle high-pass at about 20 Hz.</summary>
    public static float[] RemoveDc(float[] x, int rate)
    {
        var r = 1f - 2 * MathF.PI * 20f / rate;
        float prevIn = 0, prevOut = 0;
        for (var i = 0; i < x.Length; i++)
        {
            var y = x[i] - prevIn + r * prevOut;
            prevIn = x[i];
            prevOut = y;
            x[i] = y;
        }
        return x;
    }

    /// <summary>Gentle peak limiting for a mix: brings the peak to 1, then rounds it off so the body of the music sits louder.</summary>
    public static float[] SoftLimit(float[] x, float drive = 1.6f)
    {
        Normalize(x, 0f);
        var norm = MathF.Tanh(drive);
        for (var i = 0; i < x.Length; i++) x[i] = MathF.Tanh(x[i] * drive) / norm;
        return x;
    }

    /// <summary>The same rounding off as <see cref="SoftLimit"/> for one of several buffers sharing a peak, so
    /// parts of one piece stay at one level.</summary>
    public static float[] SoftLimitTo(float[] x, float peak, float drive = 1.6f)
    {
        if (peak <= 1e-9f) return x;
        var norm = MathF.Tanh(drive);
        for (var i = 0; i < x.Length; i++) x[i] = MathF.Tanh(x[i] / peak * drive) / norm;
        return x;
    }

    /// <summary>Soft saturation: drive then tanh, for weight on gunshots and booms.</summary>
    public static float[] Saturate(float[] x, float drive)
    {
        for (var i = 0; i < x.Length; i++) x[i] = MathF.Tanh(x[i] * drive);
        return x;
    }

    /// <summary>The usual last step for an effect: no DC, peak at −1 dBFS, clean edges.</summary>
    public static float[] Finish(float[] x, int rate, float fadeOutMs = 12f) => Normalize(Edges(RemoveDc(x, rate), rate, 1.5f, fadeOutMs));

    public static float[] Generate(double seconds, int rate, Func<int, double, float> f)
    {
        var x = Seconds(seconds, rate);
        for (var i = 0; i < x.Length; i++) x[i] = f(i, i / (double)rate);
        return x;
    }
}
