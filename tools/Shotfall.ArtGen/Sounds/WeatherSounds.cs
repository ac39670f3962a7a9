/*
 * Renders thunder by adding a strike, shaped by six random bursts, to twice-filtered brown noise,
 * then saturating the sum. Seeds are fixed, so the order of draws decides the result.
 */
using Shotfall.ArtGen.Audio;

namespace Shotfall.ArtGen.Sounds;

/// <summary>Thunder for the rain: a crackling strike followed by a long rolling rumble.</summary>
public static class WeatherSounds
{
    /// <summary>
    /// Nothing above 11025 Hz fits at this rate; the highest filter cutoff here is 7000.
    /// </summary>
    const int Rate = 22050;

    public static IEnumerable<SoundDef> All() => [new("thunder", Rate, Thunder, SoundRole.Ambience)];

    static float[] Thunder(int rate)
    {
        var noise = new NoiseGen(41);
        var crackLp = new Svf(rate);
        var rumbleLp = new Svf(rate); var rumbleLp2 = new Svf(rate);
        var rollLp = new Svf(rate);
        var rng = new Imaging.Rng(42);
        // A few sharp crackles in the first half second.
        var strikes = Enumerable.Range(0, 6).Select(i => (T: i * 0.06 + rng.Range(0, 0.05f), A: rng.Range(0.5f, 1f))).ToArray();
        var x = Signal.Generate(4.5, rate, (_, t) =>
        {
            var n = noise.White();
            var crackEnv = 0f;
            // Bursts overlap and add, so the sum can pass 1. Starts lie 0.01 to 0.11 s apart, the
            // last by 0.35 s.
            foreach (var (st, a) in strikes) crackEnv += Env.Exp(t - st, 0.03, 0.001) * a;
            var crack = crackLp.LowPass(n, (float)Env.Glide(t, 7000, 1500, 0.3)) * crackEnv;
            // Slow 2.5 Hz noise, boosted because so little passes the filter, swells the rumble
            // above a floor of 0.5.
            var roll = 0.5f + MathF.Abs(rollLp.LowPass(noise.White(), 2.5f) * 45f);
            var rumble = rumbleLp2.LowPass(rumbleLp.LowPass(noise.Brown(), 320), 180) * roll * Env.Adsr(t, 1.2, 0.15, 0.5, 0.8, 3.0);
            return crack * 0.7f + rumble * 3.5f;
        });
        return Signal.Finish(Signal.Saturate(x, 1.5f), rate, 400);
    }
}
