using Shotfall.ArtGen.Audio;

namespace Shotfall.ArtGen.Sounds;

/// <summary>Interface feedback: a soft click for buttons and a paper page turn.</summary>
public static class UiSounds
{
    const int Rate = 44100;

    public static IEnumerable<SoundDef> All() =>
    [
        new("ui_click", Rate, Click, SoundRole.Interface),
        new("page_flip", Rate, PageFlip, SoundRole.Interface),
    ];

    /// <summary>A rounded "pop": a quick falling sine over a tiny tick.</summary>
    static float[] Click(int rate)
    {
        var o = new Osc(rate);
        var noise = new NoiseGen(31); var bp = new Svf(rate);
        var x = Signal.Generate(0.09, rate, (_, t) =>
            o.Sine(Env.Glide(t, 1500, 700, 0.012)) * Env.Exp(t, 0.018, 0.0008) + bp.BandPass(noise.White(), 5000, 1.5f) * Env.Exp(t, 0.002, 0.0002) * 0.5f);
        return Signal.Finish(x, rate, 15);
    }

    /// <summary>Paper swishing across with a little flutter, then settling with a soft slap.</summary>
    static float[] PageFlip(int rate)
    {
        var noise = new NoiseGen(32);
        var bp = new Svf(rate); var lp = new Svf(rate); var flutterLp = new Svf(rate);
        var x = Signal.Generate(0.45, rate, (_, t) =>
        {
            var n = noise.White();
            var flutter = 0.6f + 0.4f * MathF.Abs(flutterLp.LowPass(noise.White(), 40) * 12f);
            var centre = (float)(2200 + 2600 * Env.Hump(t, 0, 0.3));
            var swish = bp.BandPass(n, centre, 0.9f) * Env.Hump(t, 0.0, 0.3) * flutter;
            var slap = lp.LowPass(n, 1500) * Env.Exp(t - 0.29, 0.02, 0.001) * 0.8f;
            return swish + slap;
        });
        return Signal.Finish(x, rate, 40);
    }
}
