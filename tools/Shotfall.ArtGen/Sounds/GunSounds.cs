/*
 * Synthesises the gun and throw effects as mono sample arrays, one per catalogue entry in All. The
 * shots, apart from the rocket launcher's, start from ShotCore and differ in their numbers, drive
 * and added layers; the rocket, the empty click and the throws build their own signal. Each method
 * creates its own noise, filters and oscillators, so renders share no state and can run in
 * parallel. Signal.Finish is the last step of each sound.
 */
using Shotfall.ArtGen.Audio;

namespace Shotfall.ArtGen.Sounds;

/// <summary>Shots: a sharp crack, a body thump and a short room tail, each gun with its own weight.</summary>
public static class GunSounds
{
    const int Rate = 44100;

    /// <summary>
    /// Each entry pairs a file name with a renderer that takes the sample rate. The small integers
    /// passed to Shot and Throw are noise seeds, different for each sound.
    /// </summary>
    public static IEnumerable<SoundDef> All() =>
    [
        new("shot_colt", Rate, r => Shot(r, 1, crackTau: 0.028, bodyFrom: 150, bodyTo: 52, tail: 0.22, drive: 2.2f), SoundRole.Hit),
        new("shot_pistol", Rate, Pistol, SoundRole.Hit),
        new("shot_rpg", Rate, Rpg, SoundRole.Hit),
        new("shot_golden", Rate, Golden, SoundRole.Hit),
        new("no_ammo", Rate, NoAmmo, SoundRole.Interface),
        new("throw_stone", Rate, r => Throw(r, 7, from: 500, to: 1400, length: 0.3), SoundRole.Hit),
        new("throw_blade", Rate, r => Throw(r, 8, from: 1400, to: 3800, length: 0.26), SoundRole.Hit),
        new("throw_spear", Rate, r => Throw(r, 9, from: 350, to: 900, length: 0.45), SoundRole.Hit),
    ];

    /// <summary>The common gunshot: noise crack through a falling high-pass, a pitched thump, and a darker tail.</summary>
    static float[] ShotCore(int rate, ulong seed, double crackTau, double bodyFrom, double bodyTo, double tail, double length)
    {
        // Each filter and oscillator serves a single signal. The oscillator is told only a
        // frequency, so its phase carries over from call to call: call it exactly once per sample,
        // or the pitch shifts.
        var noise = new NoiseGen(seed);
        var hp = new Svf(rate);
        var lp = new Svf(rate);
        var tailLp = new Svf(rate);
        var body = new Osc(rate);
        return Signal.Generate(length, rate, (_, t) =>
        {
            var n = noise.White();
            var crack = hp.HighPass(n, (float)Env.Glide(t, 3000, 700, 0.02)) * Env.Exp(t, crackTau, 0.0004);
            // A ramp from 1 to 0 over the first 1.5 ms, about 66 samples at 44100 Hz, so at 0.75
            // ms the gain is 0.5. It draws extra values from the shared generator, so changing the
            // window also changes the noise that follows.
            var click = t < 0.0015 ? noise.White() * (float)(1 - t / 0.0015) : 0f;
            var thump = body.Sine(Env.Glide(t, bodyFrom, bodyTo, 0.025)) * Env.Exp(t, 0.05, 0.001);
            var room = tailLp.LowPass(n, (float)Env.Glide(t, 2500, 400, 0.15)) * Env.Exp(t, tail, 0.01) * 0.5f;
            // With the high-pass above, this leaves the crack a band whose upper edge stays at
            // 6000 Hz while the lower one moves from 3000 towards 700.
            var crackBody = lp.LowPass(crack, 6000);
            return crackBody * 1.1f + click * 0.6f + thump * 0.9f + room;
        });
    }

    static float[] Shot(int rate, ulong seed, double crackTau, double bodyFrom, double bodyTo, double tail, float drive)
    {
        var x = ShotCore(rate, seed, crackTau, bodyFrom, bodyTo, tail, 0.75);
        return Signal.Finish(Signal.Saturate(x, drive), rate, 40);
    }

    /// <summary>A tighter, higher report followed by the click of the slide.</summary>
    static float[] Pistol(int rate)
    {
        var x = ShotCore(rate, 2, 0.018, 210, 80, 0.14, 0.5);
        var noise = new NoiseGen(22);
        var bp = new Svf(rate);
        var slide = Signal.Generate(0.03, rate, (_, t) => bp.BandPass(noise.White(), 4200, 6) * Env.Exp(t, 0.004, 0.0003));
        // The 30 ms click starts at 75 ms and ends at 105 ms, well inside the 0.5 s shot. It is
        // mixed in before Saturate so that both pass through the same drive.
        Signal.MixAt(x, slide, 0.075, rate, 0.5f);
        return Signal.Finish(Signal.Saturate(x, 2.5f), rate, 30);
    }

    /// <summary>A thump at launch, then the rocket's rising whoosh and crackle.</summary>
    static float[] Rpg(int rate)
    {
        var noise = new NoiseGen(3);
        var bp = new Svf(rate);
        var lp = new Svf(rate);
        var thump = new Osc(rate);
        var rumble = new Svf(rate);
        var x = Signal.Generate(1.5, rate, (_, t) =>
        {
            var n = noise.White();
            var launch = thump.Sine(Env.Glide(t, 110, 38, 0.06)) * Env.Exp(t, 0.16, 0.002);
            var pop = lp.LowPass(n, 1800) * Env.Exp(t, 0.04, 0.0005);
            // Climbs in a straight line from 400 Hz to 3000 Hz at 0.9 s, passing 1700 Hz at 0.45
            // s, then holds there for the remaining 0.6 s.
            var sweep = (float)(400 + 2600 * Math.Min(1, t / 0.9));
            var whoosh = bp.BandPass(n, sweep, 1.6f) * Env.Hump(t, 0.02, 1.3) * 0.9f;
            // The chance of a spike on each sample is scaled by the envelope, so the crackle
            // thickens and thins with it instead of running evenly.
            var crackle = noise.Next() < 0.004 * Env.Hump(t, 0.05, 1.2) ? noise.White() * 2f : 0f;
            var low = rumble.LowPass(n, 160) * Env.Hump(t, 0.0, 1.2) * 1.4f;
            return launch * 1.2f + pop * 0.8f + whoosh + crackle * 0.4f + low;
        });
        return Signal.Finish(Signal.Saturate(x, 1.6f), rate, 80);
    }

    /// <summary>The colt's report with a bright, glittering shimmer rising out of it.</summary>
    static float[] Golden(int rate)
    {
        var x = ShotCore(rate, 4, 0.026, 160, 55, 0.2, 1.3);
        Signal.Saturate(x, 2f);
        double[] partials = [2093.0, 2637.0, 3136.0, 4186.0, 5274.0];
        var oscs = partials.Select(_ => new Osc(rate)).ToArray();
        var vib = new Osc(rate);
        var shimmer = Signal.Generate(1.3, rate, (_, t) =>
        {
            // A 7 Hz vibrato of 0.4 percent, about 8 Hz either way on the lowest partial. All
            // partials share the factor, so their ratios hold.
            var v = 1 + 0.004 * vib.Sine(7);
            var s = 0f;
            for (var i = 0; i < partials.Length; i++)
            {
                // Partials enter 60 ms apart, at 0.02, 0.08, 0.14, 0.20 and 0.26 s, and get
                // quieter going up: the last is divided by 2.2.
                var start = 0.02 + i * 0.06;
                s += oscs[i].Sine(partials[i] * v) * Env.Exp(t - start, 0.3, 0.01) / (1 + i * 0.3f);
            }
            // Full level until 1.0 s, half at 1.15 s and zero at 1.3 s, so partials still ringing
            // are not cut off at the end.
            return s * (float)Math.Min(1, (1.3 - t) / 0.3);
        });
        Signal.Mix(x, shimmer, 0, 0.28f);
        return Signal.Finish(x, rate, 60);
    }

    /// <summary>A dry double click of a hammer on an empty chamber.</summary>
    static float[] NoAmmo(int rate)
    {
        var noise = new NoiseGen(5);
        var bp = new Svf(rate);
        var ring = new Osc(rate);
        var x = Signal.Generate(0.16, rate, (_, t) =>
        {
            var c1 = Env.Exp(t, 0.0025, 0.0002);
            // The second click comes 45 ms after the first at 0.8 of its level; the metal ring
            // below repeats at the same offset and must move with it.
            var c2 = Env.Exp(t - 0.045, 0.003, 0.0002) * 0.8f;
            var click = bp.BandPass(noise.White(), 3200, 2.5f) * (c1 + c2);
            var metal = ring.Sine(2250) * (Env.Exp(t, 0.015, 0.0005) + Env.Exp(t - 0.045, 0.012, 0.0005) * 0.7f) * 0.3f;
            return click + metal;
        });
        return Signal.Finish(x, rate, 10);
    }

    /// <summary>A throw: a swish of air rising through a band-pass as the arm comes over, no report at all.</summary>
    static float[] Throw(int rate, ulong seed, double from, double to, double length)
    {
        var noise = new NoiseGen(seed);
        var bp = new Svf(rate);
        var lp = new Svf(rate);
        var x = Signal.Generate(length, rate, (_, t) =>
        {
            var n = noise.White();
            // Reaches its final pitch at 60 percent of the length and stays there. For the stone,
            // 500 to 1400 Hz over 0.3 s, that is 950 Hz at 0.09 s and 1400 Hz from 0.18 s.
            var sweep = from + (to - from) * Math.Min(1, t / (length * 0.6));
            var swish = bp.BandPass(n, (float)sweep, 2.2f) * Env.Hump(t, 0.0, length);
            var body = lp.LowPass(n, 300) * Env.Hump(t, 0.02, length * 0.5) * 0.4f;
            return swish + body;
        });
        return Signal.Finish(x, rate, 30);
    }
}
