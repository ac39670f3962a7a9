/*
 * Builds five effects from oscillators, noise and filters and lists them as definitions that pair
 * a name and rate with a rendering method. A renderer runs a per-sample callback, or mixes shorter
 * layers into one buffer, then passes the result to Signal.Finish. Oscillators, filters and
 * generators carry state from sample to sample, so each render makes its own. Noise and random
 * seeds are fixed, and changing the order or number of draws changes the sound. HitTools and
 * BoxBreak get their struck tones from Modes.
 */
using Shotfall.ArtGen.Audio;

namespace Shotfall.ArtGen.Sounds;

/// <summary>Bullets meeting the world: ricochets, knocks, breaking crates and the TNT blast.</summary>
public static class ImpactSounds
{
    const int Rate = 44100;

    public static IEnumerable<SoundDef> All() =>
    [
        new("hit_wall", Rate, HitWall, SoundRole.Hit),
        new("hit_tools", Rate, HitTools, SoundRole.Hit),
        new("knife_death", Rate, KnifeDeath, SoundRole.Blast),
        new("box_break", Rate, BoxBreak, SoundRole.Hit),
        new("tnt_explode", Rate, TntExplode, SoundRole.Blast),
    ];

    /// <summary>A decaying sum of resonant modes (frequency, decay time, level), the sound of a struck object.</summary>
    public static float[] Modes(int rate, double length, (double F, double Tau, float A)[] modes, double start = 0)
    {
        // One oscillator per mode, since each holds its own phase; a shared one would be advanced
        // several times per sample and lose its pitch.
        var oscs = modes.Select(_ => new Osc(rate)).ToArray();
        return Signal.Generate(length, rate, (_, t) =>
        {
            var s = 0f;
            // The start offset delays only the envelope, as the oscillators already run from zero.
            // Levels are summed without scaling, so several modes can exceed 1.
            for (var i = 0; i < modes.Length; i++) s += oscs[i].Sine(modes[i].F) * Env.Exp(t - start, modes[i].Tau, 0.0005) * modes[i].A;
            return s;
        });
    }

    /// <summary>The classic ricochet: a hit, then a whining ping that falls in pitch.</summary>
    static float[] HitWall(int rate)
    {
        var noise = new NoiseGen(11);
        var hp = new Svf(rate);
        var ping = new Osc(rate);
        var mod = new Osc(rate);
        var x = Signal.Generate(0.6, rate, (_, t) =>
        {
            var hit = hp.HighPass(noise.White(), 1500) * Env.Exp(t, 0.01, 0.0003);
            var f = Env.Glide(t, 3900, 1900, 0.18);
            // The envelope starts 8 ms late, about 353 samples at 44100, so the hit is heard
            // first. Modulation fades faster (0.1) than loudness (0.16), leaving a plainer tone at
            // the end.
            var whine = ping.Fm(f, 1.41, 0.6 * Env.Exp(t, 0.1), mod) * Env.Exp(t - 0.008, 0.16, 0.004);
            return hit * 0.9f + whine * 0.55f;
        });
        return Signal.Finish(x, rate, 40);
    }

    /// <summary>A knock on wood with a faint metallic ring over it.</summary>
    static float[] HitTools(int rate)
    {
        // The two highest modes are quiet but decay more slowly than the 1830 Hz one, which gives
        // the ring over the knock.
        var wood = Modes(rate, 0.4, [(410, 0.05, 1f), (1090, 0.035, 0.6f), (1830, 0.02, 0.35f), (2650, 0.07, 0.18f), (3720, 0.05, 0.12f)]);
        var noise = new NoiseGen(12);
        var lp = new Svf(rate);
        var tap = Signal.Generate(0.05, rate, (_, t) => lp.LowPass(noise.White(), 3500) * Env.Exp(t, 0.004, 0.0002));
        Signal.Mix(wood, tap, 0, 0.8f);
        return Signal.Finish(Signal.Saturate(wood, 1.5f), rate, 30);
    }

    /// <summary>A blade swish followed by a soft body thud.</summary>
    static float[] KnifeDeath(int rate)
    {
        var noise = new NoiseGen(13);
        var bp = new Svf(rate);
        var lp = new Svf(rate);
        var thud = new Osc(rate);
        var x = Signal.Generate(0.75, rate, (_, t) =>
        {
            var n = noise.White();
            // Climbs from 900 Hz to 5100 Hz over 0.16 s, passing 3000 at 0.08 s; the Min then
            // holds it there.
            var sweep = (float)(900 + 4200 * Math.Min(1, t / 0.16));
            var swish = bp.BandPass(n, sweep, 2f) * Env.Hump(t, 0, 0.2);
            // Pitch and loudness both count from 0.2 s, so the drop from 95 to 45 Hz starts with
            // the thud and isn't spent during the swish.
            var body = thud.Sine(Env.Glide(t - 0.2, 95, 45, 0.05)) * Env.Exp(t - 0.2, 0.09, 0.003);
            var flop = lp.LowPass(n, 500) * Env.Exp(t - 0.2, 0.06, 0.002) * 1.6f;
            return swish * 0.8f + body + flop;
        });
        return Signal.Finish(x, rate, 50);
    }

    /// <summary>The crack of a crate giving way, then a patter of splinters.</summary>
    static float[] BoxBreak(int rate)
    {
        var x = Signal.Seconds(0.9, rate);
        var noise = new NoiseGen(14);
        var lp = new Svf(rate);
        var crack = Signal.Generate(0.12, rate, (_, t) => lp.LowPass(noise.White(), (float)Env.Glide(t, 5000, 1200, 0.03)) * Env.Exp(t, 0.025, 0.0003));
        Signal.Mix(x, crack, 0, 1.2f);
        Signal.Mix(x, Modes(rate, 0.3, [(260, 0.06, 1f), (620, 0.05, 0.7f), (1130, 0.03, 0.5f), (1720, 0.025, 0.3f)]), 0, 0.9f);
        // Mix takes its offset in samples, here 1543, whereas MixAt below takes seconds.
        Signal.Mix(x, Modes(rate, 0.2, [(340, 0.04, 1f), (890, 0.03, 0.6f), (1500, 0.02, 0.4f)]), (int)(0.035 * rate), 0.6f);
        // Splinters: short resonant ticks, thinning out over half a second.
        var rng = new Imaging.Rng(15);
        for (var i = 0; i < 26; i++)
        {
            // The power crowds ticks towards the start: a draw of 0.5 gives 0.238 s, not 0.34. The
            // latest begins by 0.64 s and ends by 0.70, inside the 0.9 s buffer.
            var when = 0.04 + Math.Pow(rng.Next(), 1.6) * 0.6;
            var f = rng.Range(900, 3400);
            var tick = Modes(rate, 0.06, [(f, 0.008, 1f), (f * 1.7, 0.005, 0.5f)]);
            Signal.MixAt(x, tick, when, rate, rng.Range(0.15f, 0.45f) * (float)(1 - when));
        }
        return Signal.Finish(Signal.Saturate(x, 1.4f), rate, 40);
    }

    /// <summary>A deep boom: a broadband crack, a falling sub thump and a long rumbling tail.</summary>
    static float[] TntExplode(int rate)
    {
        var noise = new NoiseGen(16);
        var crackLp = new Svf(rate);
        var rumbleLp = new Svf(rate);
        var rumbleLp2 = new Svf(rate);
        var wobbleLp = new Svf(rate);
        var sub = new Osc(rate);
        var x = Signal.Generate(2.6, rate, (_, t) =>
        {
            var n = noise.White();
            var crack = crackLp.LowPass(n, (float)Env.Glide(t, 9000, 900, 0.05)) * Env.Exp(t, 0.06, 0.0005);
            var boom = sub.Sine(Env.Glide(t, 85, 30, 0.12)) * Env.Exp(t, 0.5, 0.004);
            // Noise filtered at 6 Hz is very weak, hence the gain of 30. The 0.6 floor keeps the
            // rumble from dropping out when the noise crosses zero.
            var wobble = 0.6f + 0.8f * MathF.Abs(wobbleLp.LowPass(noise.White(), 6) * 30f);
            var rumble = rumbleLp2.LowPass(rumbleLp.LowPass(noise.Brown(), (float)Env.Glide(t, 900, 140, 0.5)), 600) * Env.Exp(t, 0.75, 0.01) * wobble;
            return crack * 1.3f + boom * 1.4f + rumble * 2.2f;
        });
        return Signal.Finish(Signal.Saturate(x, 1.8f), rate, 200);
    }
}
