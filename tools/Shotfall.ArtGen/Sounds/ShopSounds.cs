using Shotfall.ArtGen.Audio;

namespace Shotfall.ArtGen.Sounds;

/// <summary>The shop's answers: coins dropping into the till for a purchase, a low double buzz for a refusal.</summary>
public static class ShopSounds
{
    const int Rate = 44100;

    public static IEnumerable<SoundDef> All() =>
    [
        new("shop_bought", Rate, Bought, SoundRole.Interface),
        new("shop_refused", Rate, Refused, SoundRole.Refusal),
    ];

    /// <summary>Three bright coin clinks, each two detuned partials with a metallic tick, then a till bell.</summary>
    static float[] Bought(int rate)
    {
        var x = Signal.Seconds(0.9, rate);
        double[] at = [0.0, 0.09, 0.16];
        double[] pitch = [2400, 2900, 2650];
        for (int i = 0; i < at.Length; i++)
        {
            var o1 = new Osc(rate); var o2 = new Osc(rate); var noise = new NoiseGen(40 + (ulong)i); var hp = new Svf(rate);
            double f = pitch[i];
            var clink = Signal.Generate(0.35, rate, (_, t) =>
                (o1.Sine(f) * 0.6f + o2.Sine(f * 2.76) * 0.4f) * Env.Exp(t, 0.07, 0.0005)
                + hp.HighPass(noise.White(), 6000) * Env.Exp(t, 0.004, 0.0002) * 0.6f);
            Signal.MixAt(x, clink, at[i], rate, 0.7f);
        }
        var bell = new Osc(rate); var bell2 = new Osc(rate);
        var ding = Signal.Generate(0.6, rate, (_, t) => (bell.Sine(1568) + bell2.Sine(3136) * 0.3f) * Env.Exp(t, 0.18, 0.002));
        Signal.MixAt(x, ding, 0.26, rate, 0.55f);
        return Signal.Finish(x, rate, 60);
    }

    /// <summary>"Uh-uh": two short falling square buzzes through a soft low-pass, the second lower.</summary>
    static float[] Refused(int rate)
    {
        var x = Signal.Seconds(0.42, rate);
        double[] at = [0.0, 0.18];
        double[] pitch = [220, 175];
        for (int i = 0; i < at.Length; i++)
        {
            var o = new Osc(rate); var lp = new Svf(rate);
            double f = pitch[i];
            var buzz = Signal.Generate(0.2, rate, (_, t) =>
                lp.LowPass(o.Square(Env.Glide(t, f * 1.08, f, 0.03)), 1400) * Env.Adsr(t, 0.16, 0.005, 0.03, 0.7, 0.04));
            Signal.MixAt(x, buzz, at[i], rate);
        }
        return Signal.Finish(x, rate, 30);
    }
}
