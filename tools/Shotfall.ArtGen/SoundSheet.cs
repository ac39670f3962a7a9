/*
 * Draws sounds into one picture so that they can be checked by eye. Build lays the sounds out in a
 * two-column grid, row by row, and gives each cell a caption, a waveform and a spectrogram. Both
 * plots squeeze or stretch the whole sound to the cell width, so time scales differ between cells.
 * Spectrogram refills one pair of work arrays per pixel column and has Fft transform them in
 * place.
 */
using Shotfall.ArtGen.Imaging;

namespace Shotfall.ArtGen;

/// <summary>A review sheet for sounds: per sound a waveform strip and a spectrogram (log frequency, 40 Hz to 16 kHz).</summary>
static class SoundSheet
{
    const int W = 760, WaveH = 50, SpecH = 110, Label = 14;

    public static Canvas Build(IReadOnlyList<(string Name, float[] Samples, int Rate)> sounds)
    {
        var columns = 2;
        var rowH = WaveH + SpecH + Label + 8;
        // Rounds up so that an odd last sound gets its own row: 5 sounds give (5 + 1) / 2 = 3
        // rows.
        var rows = (sounds.Count + columns - 1) / columns;
        var sheet = new Canvas(columns * (W + 10), rows * rowH);
        sheet.Fill(S.Rect(0, 0, sheet.Width, sheet.Height), ColorF.Hex("#20232B"));
        for (var i = 0; i < sounds.Count; i++)
        {
            var (name, x, rate) = sounds[i];
            var ox = (i % columns) * (W + 10);
            var oy = (i / columns) * rowH;
            Text(sheet, $"{name} {x.Length / (float)rate:0.00}S", ox + 2, oy + 2);
            Waveform(sheet, x, ox, oy + Label, W, WaveH);
            Spectrogram(sheet, x, rate, ox, oy + Label + WaveH + 2, W, SpecH);
        }
        return sheet;
    }

    static void Waveform(Canvas c, float[] x, int ox, int oy, int w, int h)
    {
        c.Fill(S.Rect(ox, oy, w, h), ColorF.Hex("#2C313C"));
        for (var px = 0; px < w; px++)
        {
            // Each pixel column covers samples a up to b; with 44100 samples and w = 760, column 0
            // takes 0 to 57. The long product avoids int overflow on long sounds, and b is at
            // least a + 1 so that short sounds don't yield empty columns.
            var a = (int)((long)px * x.Length / w);
            var b = Math.Max(a + 1, (int)((long)(px + 1) * x.Length / w));
            float lo = 0, hi = 0;
            for (var i = a; i < b && i < x.Length; i++) { lo = MathF.Min(lo, x[i]); hi = MathF.Max(hi, x[i]); }
            // Because lo and hi start at 0, the bar always reaches the centre line, and silence
            // still shows as one pixel.
            c.Fill(S.Rect(ox + px, oy + h / 2f - hi * h / 2f, 1, MathF.Max(1, (hi - lo) * h / 2f)), ColorF.Hex("#7FD1FF"));
        }
    }

    static void Spectrogram(Canvas c, float[] x, int rate, int ox, int oy, int w, int h)
    {
        const int n = 1024;
        var window = new float[n];
        for (var i = 0; i < n; i++) window[i] = 0.5f - 0.5f * MathF.Cos(2 * MathF.PI * i / n);
        var re = new double[n];
        var im = new double[n];
        for (var px = 0; px < w; px++)
        {
            // Window starts are spread so that the last one still fits. A sound shorter than n
            // starts at 0 in every column and is padded with zeros.
            var start = (int)((long)px * Math.Max(0, x.Length - n) / w);
            for (var i = 0; i < n; i++) { re[i] = start + i < x.Length ? x[start + i] * window[i] : 0; im[i] = 0; }
            Fft(re, im);
            for (var py = 0; py < h; py++)
            {
                // Rows are spaced by equal frequency ratios: the top row is 16000 Hz, the bottom
                // 40 Hz, and halfway lies 800 Hz.
                var f = 40 * Math.Pow(16000.0 / 40, (h - 1 - py) / (double)(h - 1));
                var bin = Math.Min(n / 2 - 1, (int)(f * n / rate));
                // A full-scale sine under this window peaks near n / 4, so the division puts it at
                // about 0 dB. The 1e-9 below keeps silence from taking the logarithm of zero.
                var mag = Math.Sqrt(re[bin] * re[bin] + im[bin] * im[bin]) / (n / 4.0);
                var db = 20 * Math.Log10(mag + 1e-9);
                // Maps -90 to 0 dB onto 0 to 1, so -45 dB lands mid-palette.
                var t = (float)Math.Clamp((db + 90) / 90, 0, 1);
                var col = Fill.Sample([ColorF.Hex("#000010"), ColorF.Hex("#3A1C71"), ColorF.Hex("#D7263D"), ColorF.Hex("#F9D423"), ColorF.White], t);
                c.Fill(S.Rect(ox + px, oy + py, 1, 1), col);
            }
        }
    }

    static void Fft(double[] re, double[] im)
    {
        var n = re.Length;
        // Puts the input in bit-reversed order, as the in-place passes below need; the length must
        // be a power of two. For n = 8, index 1 swaps with 4, and i < j stops a pair being swapped
        // back.
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) { (re[i], re[j]) = (re[j], re[i]); (im[i], im[j]) = (im[j], im[i]); }
        }
        for (var len = 2; len <= n; len <<= 1)
        {
            var ang = -2 * Math.PI / len;
            for (var i = 0; i < n; i += len)
            for (var k = 0; k < len / 2; k++)
            {
                var wr = Math.Cos(ang * k); var wi = Math.Sin(ang * k);
                // Both inputs are read into locals first, because the results overwrite the same
                // slots.
                var ur = re[i + k]; var ui = im[i + k];
                var vr = re[i + k + len / 2] * wr - im[i + k + len / 2] * wi;
                var vi = re[i + k + len / 2] * wi + im[i + k + len / 2] * wr;
                re[i + k] = ur + vr; im[i + k] = ui + vi;
                re[i + k + len / 2] = ur - vr; im[i + k + len / 2] = ui - vi;
            }
        }
    }

    static void Text(Canvas c, string s, float x, float y) => ContactSheet.DrawText(c, s, x, y);
}
