namespace Shotfall.ArtGen.Audio;

/// <summary>
/// Integrated loudness the broadcast way (ITU-R BS.1770, as EBU R128 uses it): each channel through the K filter
/// (a high shelf of about +4 dB for the head, a high-pass under 40 Hz), mean square over 400 ms blocks every
/// 100 ms, blocks under −70 LUFS and then those 10 LU under the mean left out. A clip shorter than a block is
/// measured as one block of its own length, so a click still gets a figure. Mono effects are heard on both
/// speakers, so they are measured as the same signal in two channels.
/// </summary>
public static class Loudness
{
    /// <summary>What silence measures.</summary>
    public const double Silence = -70;

    public static double OfMono(float[] samples, int rate) => Integrated([samples, samples], rate);

    public static double Integrated(IReadOnlyList<float[]> channels, int rate)
    {
        var length = channels[0].Length;
        if (length == 0) return Silence;
        var block = (int)(0.4 * rate);
        var step = (int)(0.1 * rate);
        if (length < block) block = step = length;
        var steps = length / step;
        // Energy per 100 ms step, summed over the channels; a block is the sum of four steps.
        var stepEnergy = new double[steps];
        foreach (var channel in channels)
        {
            var filter = new KFilter(rate);
            for (var s = 0; s < steps; s++)
            {
                double sum = 0;
                for (var i = s * step; i < (s + 1) * step; i++)
                {
                    var y = filter.Process(channel[i]);
                    sum += y * y;
                }
                stepEnergy[s] += sum;
            }
        }
        var per = block / step;
        var blocks = new List<double>();
        for (var b = 0; b + per <= steps; b++)
        {
            double z = 0;
            for (var s = b; s < b + per; s++) z += stepEnergy[s];
            blocks.Add(z / block);
        }
        var loud = blocks.Where(z => Lufs(z) > Silence).ToList();
        if (loud.Count == 0) return Silence;
        var relative = Lufs(loud.Average()) - 10;
        var gated = loud.Where(z => Lufs(z) > relative).ToList();
        return Lufs(gated.Average());
    }

    /// <summary>The largest sample, in dBFS.</summary>
    public static double PeakDb(IEnumerable<float[]> channels)
    {
        var peak = channels.Max(Signal.Peak);
        return peak <= 0 ? -120 : 20 * Math.Log10(peak);
    }

    static double Lufs(double meanSquare) => meanSquare <= 0 ? double.NegativeInfinity : -0.691 + 10 * Math.Log10(meanSquare);

    /// <summary>The K filter's two biquads, worked out for the rate from the standard's analogue prototypes.</summary>
    sealed class KFilter
    {
        readonly double _b0, _b1, _b2, _a1, _a2;
        readonly double _c1, _c2;
        double _x1, _x2, _y1, _y2, _z1, _z2, _zy1, _zy2;

        public KFilter(int rate)
        {
            var k = Math.Tan(Math.PI * 1681.974450955533 / rate);
            const double q = 0.7071752369554196;
            var vh = Math.Pow(10, 3.999843853973347 / 20);
            var vb = Math.Pow(vh, 0.4996667741545416);
            var a0 = 1 + k / q + k * k;
            _b0 = (vh + vb * k / q + k * k) / a0;
            _b1 = 2 * (k * k - vh) / a0;
            _b2 = (vh - vb * k / q + k * k) / a0;
            _a1 = 2 * (k * k - 1) / a0;
            _a2 = (1 - k / q + k * k) / a0;

            var kh = Math.Tan(Math.PI * 38.13547087602444 / rate);
            const double qh = 0.5003270373238773;
            var d0 = 1 + kh / qh + kh * kh;
            _c1 = 2 * (kh * kh - 1) / d0;
            _c2 = (1 - kh / qh + kh * kh) / d0;
        }

        public double Process(double x)
        {
            var y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
            _x2 = _x1; _x1 = x; _y2 = _y1; _y1 = y;
            // The high-pass stage's numerator is 1, −2, 1; its gain at mid frequencies is taken as 1 by the standard.
            var z = y - 2 * _z1 + _z2 - _c1 * _zy1 - _c2 * _zy2;
            _z2 = _z1; _z1 = y; _zy2 = _zy1; _zy1 = z;
            return z;
        }
    }
}
