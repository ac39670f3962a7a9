using Shotfall.ArtGen.Audio;

namespace Shotfall.ArtGen.Sounds;

/// <summary>The Factory's machinery: a coil's shock and the clunk of a switch going on or off.</summary>
public static class FactorySounds
{
    const int Rate = 44100;

    public static IEnumerable<SoundDef> All() =>
    [
        new("tesla_shock", Rate, TeslaShock, SoundRole.Blast),
        new("switch_on", Rate, rate => Switch(rate, 520, 980, 81), SoundRole.Hit),
        new("switch_off", Rate, rate => Switch(rate, 760, 380, 82), SoundRole.Hit),
    ];

    /// <summary>A crackling arc: bursts of bright noise over a buzzing mains hum that dies away.</summary>
    static float[] TeslaShock(int rate)
    {
        var noise = new NoiseGen(83);
        var gate = new NoiseGen(84);
        var hp = new Svf(rate);
        var bp = new Svf(rate);
        var hum = new Osc(rate);
        float crackle = 0f;
        var x = Signal.Generate(0.75, rate, (i, t) =>
        {
            // A new crack every few milliseconds, each decaying fast.
            if (i % 97 == 0) crackle = gate.Next() < 0.55f ? 0.4f + gate.Next() * 0.6f : crackle;
            crackle *= 0.9965f;
            var arc = hp.HighPass(noise.White(), 2200) * crackle;
            var buzz = bp.BandPass(hum.Saw(100) + 0.5f * hum.Square(150), 900, 2f) * 0.5f;
            return (arc + buzz) * Env.Exp(t, 0.3, 0.004);
        });
        return Signal.Finish(Signal.SoftLimit(x, 1.4f), rate, 60);
    }

    /// <summary>A heavy clunk and a short electric blip gliding from one pitch to another.</summary>
    static float[] Switch(int rate, double from, double to, ulong seed)
    {
        var noise = new NoiseGen(seed);
        var lp = new Svf(rate);
        var thump = new Osc(rate);
        var blip = new Osc(rate);
        var x = Signal.Generate(0.32, rate, (_, t) =>
        {
            var clunk = lp.LowPass(noise.White(), 900) * Env.Exp(t, 0.03, 0.001) * 0.9f
                        + thump.Sine(Env.Glide(t, 180, 70, 0.03)) * Env.Exp(t, 0.05, 0.001) * 0.8f;
            var tone = blip.Square(Env.Glide(t - 0.04, from, to, 0.05), 0.3) * Env.Hump(t, 0.04, 0.2) * 0.25f;
            return clunk + tone;
        });
        return Signal.Finish(x, rate, 30);
    }
}
