using Shotfall.ArtGen.Audio;

namespace Shotfall.ArtGen.Sounds;

/// <summary>Comic cries: a glottal buzz shaped by moving vowel formants, with a breathy consonant at the end.</summary>
public static class VoiceSounds
{
    const int Rate = 44100;

    /// <summary>First three formants (Hz) of the vowels used.</summary>
    static readonly Dictionary<char, (float F1, float F2, float F3)> Vowels = new()
    {
        ['a'] = (750, 1150, 2450),
        ['o'] = (560, 880, 2400),
        ['u'] = (330, 800, 2250),
        ['e'] = (520, 1800, 2500),
        ['r'] = (480, 1300, 1650),
    };

    public static IEnumerable<SoundDef> All() =>
    [
        // "Oof!": a short, falling "o-u" with an f at the end.
        new("cry_1", Rate, r => Cry(r, 0.42, "ou", t => Env.Glide(t, 210, 125, 0.16), 0.3, breath: 0.12, rough: 0.15f, seed: 1), SoundRole.Blast),
        // "Argh!": a growled "a-r" that rises and falls, trailing off into breath.
        new("cry_2", Rate, r => Cry(r, 0.62, "aar", t => 150 + 70 * Env.Hump(t, 0, 0.5), 0.5, breath: 0.18, rough: 0.6f, seed: 2), SoundRole.Blast),
        // "Owww!": a high "a-u" sliding down.
        new("cry_3", Rate, r => Cry(r, 0.55, "aou", t => Env.Glide(t, 330, 170, 0.25), 0.48, breath: 0.08, rough: 0.25f, seed: 3), SoundRole.Blast),
    ];

    /// <summary>
    /// A voiced cry: pitch follows f0(t), the vowels in the text are passed through evenly over the voiced part,
    /// rough adds a growl (fast amplitude flutter and pitch jitter), breath the noisy tail.
    /// </summary>
    static float[] Cry(int rate, double length, string vowels, Func<double, double> f0, double voiced, double breath, float rough, ulong seed)
    {
        var src = new Osc(rate);
        var growl = new Osc(rate);
        var noise = new NoiseGen(seed);
        var jitterLp = new Svf(rate);
        var f1 = new Svf(rate); var f2 = new Svf(rate); var f3 = new Svf(rate);
        var breathBp = new Svf(rate);
        var x = Signal.Generate(length, rate, (_, t) =>
        {
            var u = Math.Clamp(t / voiced, 0, 1) * (vowels.Length - 1);
            var i = Math.Min((int)u, vowels.Length - 2);
            var frac = (float)(u - i);
            var a = Vowels[vowels[Math.Max(0, i)]];
            var b = Vowels[vowels[Math.Min(vowels.Length - 1, i + 1)]];
            var F1 = a.F1 + (b.F1 - a.F1) * frac;
            var F2 = a.F2 + (b.F2 - a.F2) * frac;
            var F3 = a.F3 + (b.F3 - a.F3) * frac;

            var jitter = jitterLp.LowPass(noise.White(), 30) * 4f * rough;
            var pitch = f0(t) * (1 + jitter * 0.05);
            var buzz = src.Saw(pitch) * (1 - rough * 0.5f * (0.5f + 0.5f * growl.Sine(38)));
            var voicedEnv = Env.Adsr(t, voiced, 0.02, 0.08, 0.85, 0.08);
            // Cries hit hardest at the start and sag as the breath runs out.
            var push = 0.55f + 0.45f * Env.Exp(t, 0.18);
            var voice = (f1.BandPass(buzz, F1, 5) * 1.0f + f2.BandPass(buzz, F2, 8) * 0.6f + f3.BandPass(buzz, F3, 10) * 0.3f) * voicedEnv * push;
            var hiss = breathBp.BandPass(noise.White(), 1800, 1.5f) * Env.Hump(t, voiced - 0.05, breath + 0.05) * 0.12f;
            return voice + hiss;
        });
        return Signal.Finish(Signal.Saturate(x, 2f), rate, 40);
    }
}
