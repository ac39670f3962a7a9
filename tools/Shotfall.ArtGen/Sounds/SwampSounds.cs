/*
 * Synthesises two liquid effects from filtered noise and lists them for rendering. Both run a
 * per-sample callback over filters that carry state, then hand the buffer to Signal.Finish; fixed
 * seeds make the noise and bubble pattern repeatable.
 */
using Shotfall.ArtGen.Audio;

namespace Shotfall.ArtGen.Sounds;

/// <summary>The Swamp's liquids: the fizzing hiss of something dissolving in acid, and a splash.</summary>
public static class SwampSounds
{
    const int Rate = 44100;

    public static IEnumerable<SoundDef> All() =>
    [
        new("acid_hiss", Rate, AcidHiss, SoundRole.Hit),
        new("splash", Rate, Splash, SoundRole.Hit),
    ];

    /// <summary>Bright noise swelling and dying away, with a crackle of popping bubbles through it.</summary>
    static float[] AcidHiss(int rate)
    {
        var noise = new NoiseGen(61);
        var hp = new Svf(rate);
        var bp = new Svf(rate);
        var rng = new Imaging.Rng(62);
        // ToArray matters: left lazy, the query would draw new pops for each sample. The last
        // starts by 1.1 s, well before the sound ends.
        var pops = Enumerable.Range(0, 40).Select(_ => (T: (double)rng.Range(0.02f, 1.1f), F: (double)rng.Range(900, 2600), A: rng.Range(0.2f, 0.6f))).ToArray();
        var x = Signal.Generate(1.4, rate, (_, t) =>
        {
            var hiss = hp.HighPass(noise.White(), 3500) * Env.Adsr(t, 1.1, 0.06, 0.3, 0.55, 0.35) * 0.5f;
            // The sine swings the level between 0 and 1 about 5.9 times a second (37 / 2π).
            var fizz = bp.BandPass(noise.White(), 6000, 2f) * (0.5f + 0.5f * MathF.Sin((float)(t * 37))) * Env.Adsr(t, 1.0, 0.05, 0.4, 0.4, 0.3) * 0.4f;
            var pop = 0f;
            // Phase counts from the pop's own start, so it begins at zero without a click. The 30
            // ms window is five decay times, so the cut falls where little is left.
            foreach (var (pt, f, a) in pops)
                if (t >= pt && t < pt + 0.03) pop += MathF.Sin((float)(2 * Math.PI * f * (t - pt))) * Env.Exp(t - pt, 0.006, 0.0005) * a;
            return hiss + fizz + pop * 0.6f;
        });
        return Signal.Finish(x, rate, 200);
    }

    /// <summary>A dull plop, then the spray falling back.</summary>
    static float[] Splash(int rate)
    {
        var noise = new NoiseGen(65);
        var lp = new Svf(rate);
        var hp = new Svf(rate);
        var plop = new Osc(rate);
        var x = Signal.Generate(0.9, rate, (_, t) =>
        {
            var body = plop.Sine(Env.Glide(t, 180, 520, 0.08)) * Env.Exp(t, 0.06, 0.002) * 0.8f;
            // The two filters in series keep roughly 700 to 5000 Hz.
            var spray = hp.HighPass(lp.LowPass(noise.White(), 5000), 700) * Env.Adsr(t, 0.7, 0.02, 0.2, 0.5, 0.3) * 0.6f;
            return body + spray;
        });
        return Signal.Finish(x, rate, 150);
    }
}
