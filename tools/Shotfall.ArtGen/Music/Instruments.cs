using Shotfall.ArtGen.Audio;

namespace Shotfall.ArtGen.Music;

/// <summary>Renders one note: frequency in Hz, held length in seconds, velocity 0 to 1; the result includes its release tail.</summary>
public delegate float[] Instrument(int rate, double freq, double seconds, float velocity, ulong seed);

/// <summary>The synthesised instruments shared by the music and the jingles.</summary>
public static class Instruments
{
    /// <summary>Plucked string (Karplus–Strong): a noise burst circulating in a damped delay line.</summary>
    public static float[] Pluck(int rate, double freq, double seconds, float velocity, ulong seed) =>
        PluckWith(rate, freq, seconds, velocity, seed, brightness: 0.5f, decay: 0.996f);

    public static float[] PluckWith(int rate, double freq, double seconds, float velocity, ulong seed, float brightness, float decay)
    {
        var noise = new NoiseGen(seed);
        var period = rate / freq;
        var n = Math.Max(2, (int)period);
        var frac = (float)(period - n);
        var line = new float[n + 1];
        var lp = new Svf(rate);
        for (var i = 0; i < line.Length; i++) line[i] = lp.LowPass(noise.White(), 1500 + 7000 * brightness);
        // The loop filter passes DC, so take it out of the excitation or every note would leave an offset behind.
        var mean = line.Average();
        for (var i = 0; i < line.Length; i++) line[i] -= mean;
        var length = seconds + 0.6;
        var output = Signal.Seconds(length, rate);
        var pos = 0;
        var prev = 0f;
        for (var i = 0; i < output.Length; i++)
        {
            var a = line[pos];
            var b = line[(pos + 1) % line.Length];
            var y = a + (b - a) * frac;
            var damp = i / (double)rate > seconds ? 0.96f : decay;
            var next = (y * 0.5f + prev * 0.5f) * damp;
            prev = y;
            line[pos] = next;
            pos = (pos + 1) % n;
            output[i] = y * velocity;
        }
        return Signal.Edges(output, rate, 0.5f, 30);
    }

    /// <summary>Brass: two detuned saws through a low-pass that opens with the attack, with a late vibrato.</summary>
    public static float[] Brass(int rate, double freq, double seconds, float velocity, ulong seed)
    {
        var o1 = new Osc(rate); var o2 = new Osc(rate, 0.3); var vib = new Osc(rate);
        var f = new Svf(rate);
        return Signal.Generate(seconds + 0.25, rate, (_, t) =>
        {
            var v = 1 + 0.006 * vib.Sine(5.5) * Math.Min(1, Math.Max(0, t - 0.15) / 0.2);
            var env = Env.Adsr(t, seconds, 0.03, 0.12, 0.75, 0.18);
            var cut = (float)(500 + 3200 * env * velocity + 800 * Env.Exp(t, 0.08));
            var s = (o1.Saw(freq * v) + o2.Saw(freq * v * 1.004)) * 0.5f;
            return f.LowPass(s, cut, 0.9f) * env * velocity;
        });
    }

    /// <summary>A sad trombone: brass whose filter swells and closes on each note, the "wah".</summary>
    public static float[] Trombone(int rate, double freq, double seconds, float velocity, ulong seed)
    {
        var o1 = new Osc(rate); var o2 = new Osc(rate, 0.5); var vib = new Osc(rate);
        var f = new Svf(rate);
        return Signal.Generate(seconds + 0.2, rate, (_, t) =>
        {
            var depth = seconds > 0.5 ? 0.02 * Math.Min(1, t / 0.4) : 0.004;
            var v = 1 + depth * vib.Sine(5.2);
            var env = Env.Adsr(t, seconds, 0.04, 0.1, 0.8, 0.15);
            var wah = Env.Hump(t, 0, Math.Max(0.2, seconds));
            var cut = (float)(350 + 1400 * wah);
            var s = (o1.Saw(freq * v) + o2.Square(freq * v * 0.998, 0.4) * 0.5f) * 0.6f;
            return f.LowPass(s, cut, 1.6f) * env * velocity;
        });
    }

    /// <summary>A bell or chime: FM sine with an inharmonic ratio whose brightness fades faster than its body.</summary>
    public static float[] Bell(int rate, double freq, double seconds, float velocity, ulong seed)
    {
        var car = new Osc(rate); var mod = new Osc(rate); var car2 = new Osc(rate);
        var length = Math.Max(seconds, 0.2) + 1.2;
        return Signal.Generate(length, rate, (_, t) =>
        {
            // High notes get a gentler modulation so their sidebands stay below the Nyquist limit.
            var index = 2.2 * Math.Min(1, 1200 / freq) * Env.Exp(t, 0.25);
            var s = car.Fm(freq, 3.5, index, mod) * Env.Exp(t, 0.55, 0.002) + car2.Sine(freq * 2) * Env.Exp(t, 0.2, 0.002) * 0.25f;
            return s * velocity;
        });
    }

    /// <summary>Marimba: a short sine body with a knocky fourth-harmonic attack.</summary>
    public static float[] Marimba(int rate, double freq, double seconds, float velocity, ulong seed)
    {
        var a = new Osc(rate); var b = new Osc(rate); var c = new Osc(rate);
        return Signal.Generate(0.9, rate, (_, t) =>
            (a.Sine(freq) * Env.Exp(t, 0.28, 0.001) + b.Sine(freq * 4) * Env.Exp(t, 0.03, 0.0008) * 0.35f + c.Sine(freq * 9.9) * Env.Exp(t, 0.008, 0.0005) * 0.1f) * velocity);
    }

    /// <summary>Round bass: saw and sub sine through a low-pass with a small pluck in the cutoff.</summary>
    public static float[] Bass(int rate, double freq, double seconds, float velocity, ulong seed)
    {
        var o = new Osc(rate); var sub = new Osc(rate);
        var f = new Svf(rate);
        return Signal.Generate(seconds + 0.08, rate, (_, t) =>
        {
            var env = Env.Adsr(t, seconds, 0.005, 0.15, 0.7, 0.06);
            var cut = (float)(250 + 900 * Env.Exp(t, 0.08) * velocity);
            return (f.LowPass(o.Saw(freq), cut, 1.1f) * 0.7f + sub.Sine(freq) * 0.6f) * env * velocity;
        });
    }

    /// <summary>Electro bass: a resonant saw whose filter snaps shut on every note.</summary>
    public static float[] AcidBass(int rate, double freq, double seconds, float velocity, ulong seed)
    {
        var o = new Osc(rate); var o2 = new Osc(rate, 0.25);
        var f = new Svf(rate);
        return Signal.Generate(seconds + 0.05, rate, (_, t) =>
        {
            var env = Env.Adsr(t, seconds, 0.003, 0.1, 0.6, 0.04);
            var cut = (float)(180 + 2400 * Env.Exp(t, 0.06) * velocity);
            return f.LowPass((o.Saw(freq) + o2.Square(freq * 0.5, 0.5) * 0.4f) * 0.6f, cut, 3.5f) * env * velocity;
        });
    }

    /// <summary>Square lead with a touch of pulse-width wobble.</summary>
    public static float[] SquareLead(int rate, double freq, double seconds, float velocity, ulong seed)
    {
        var o = new Osc(rate); var lfo = new Osc(rate);
        var f = new Svf(rate);
        return Signal.Generate(seconds + 0.12, rate, (_, t) =>
        {
            var env = Env.Adsr(t, seconds, 0.004, 0.08, 0.6, 0.1);
            var w = 0.5 + 0.15 * lfo.Sine(3);
            return f.LowPass(o.Square(freq, w), (float)(1800 + 2500 * Env.Exp(t, 0.1)), 0.8f) * env * velocity * 0.5f;
        });
    }

    /// <summary>Warm pad: several detuned saws, slow attack and release, gently filtered.</summary>
    public static float[] Pad(int rate, double freq, double seconds, float velocity, ulong seed)
    {
        double[] detune = [0.994, 0.998, 1.0, 1.003, 1.007];
        var oscs = detune.Select((_, i) => new Osc(rate, i * 0.21)).ToArray();
        var f = new Svf(rate);
        return Signal.Generate(seconds + 0.8, rate, (_, t) =>
        {
            var s = 0f;
            for (var i = 0; i < oscs.Length; i++) s += oscs[i].Saw(freq * detune[i]);
            var env = Env.Adsr(t, seconds, 0.4, 0.3, 0.8, 0.7);
            return f.LowPass(s / oscs.Length, 900, 0.7f) * env * velocity;
        });
    }

    /// <summary>Accordion: reedy pulse waves tuned slightly apart, which gives the beating "musette" sound.</summary>
    public static float[] Accordion(int rate, double freq, double seconds, float velocity, ulong seed)
    {
        var a = new Osc(rate); var b = new Osc(rate, 0.4); var c = new Osc(rate, 0.7);
        var f = new Svf(rate); var bp = new Svf(rate);
        return Signal.Generate(seconds + 0.1, rate, (_, t) =>
        {
            var env = Env.Adsr(t, seconds, 0.025, 0.05, 0.9, 0.08);
            var s = a.Square(freq, 0.3) + b.Square(freq * 1.006, 0.3) * 0.8f + c.Saw(freq * 0.5) * 0.3f;
            var body = f.LowPass(s, 2600, 0.7f);
            var nasal = bp.BandPass(s, 1400, 2f);
            return (body * 0.35f + nasal * 0.25f) * env * velocity;
        });
    }

    /// <summary>Breathy flute: a sine with a little second harmonic, breath noise and delayed vibrato.</summary>
    public static float[] Flute(int rate, double freq, double seconds, float velocity, ulong seed)
    {
        var o = new Osc(rate); var o2 = new Osc(rate); var vib = new Osc(rate);
        var noise = new NoiseGen(seed); var bp = new Svf(rate);
        return Signal.Generate(seconds + 0.2, rate, (_, t) =>
        {
            var v = 1 + 0.008 * vib.Sine(5) * Math.Min(1, t / 0.4);
            var env = Env.Adsr(t, seconds, 0.06, 0.1, 0.85, 0.15);
            var breath = bp.BandPass(noise.White(), (float)(freq * 2), 3f) * 0.25f;
            return (o.Sine(freq * v) + o2.Sine(freq * 2 * v) * 0.15f + breath) * env * velocity * 0.6f;
        });
    }

    public static float[] Kick(int rate, double freq, double seconds, float velocity, ulong seed)
    {
        var o = new Osc(rate);
        var noise = new NoiseGen(seed); var lp = new Svf(rate);
        return Signal.Generate(0.35, rate, (_, t) =>
            (o.Sine(Env.Glide(t, 160, 48, 0.03)) * Env.Exp(t, 0.12, 0.001) + lp.LowPass(noise.White(), 3000) * Env.Exp(t, 0.004, 0.0002) * 0.4f) * velocity);
    }

    public static float[] Snare(int rate, double freq, double seconds, float velocity, ulong seed)
    {
        var o = new Osc(rate);
        var noise = new NoiseGen(seed); var hp = new Svf(rate);
        return Signal.Generate(0.3, rate, (_, t) =>
            (o.Sine(Env.Glide(t, 260, 180, 0.02)) * Env.Exp(t, 0.05, 0.001) * 0.6f + hp.HighPass(noise.White(), 1800) * Env.Exp(t, 0.09, 0.001) * 0.7f) * velocity);
    }

    public static float[] Clap(int rate, double freq, double seconds, float velocity, ulong seed)
    {
        var noise = new NoiseGen(seed); var bp = new Svf(rate);
        return Signal.Generate(0.3, rate, (_, t) =>
        {
            var bursts = Env.Exp(t, 0.004, 0.0005) + Env.Exp(t - 0.011, 0.004, 0.0005) + Env.Exp(t - 0.022, 0.06, 0.0005);
            return bp.BandPass(noise.White(), 1300, 1.4f) * bursts * velocity;
        });
    }

    public static float[] Hat(int rate, double freq, double seconds, float velocity, ulong seed)
    {
        var noise = new NoiseGen(seed); var hp = new Svf(rate); var bp = new Svf(rate);
        var tau = seconds > 0.2 ? 0.12 : 0.03;
        return Signal.Generate(tau * 5, rate, (_, t) =>
        {
            var n = hp.HighPass(noise.White(), 7000);
            return (n + bp.BandPass(n, 10000, 2) * 0.5f) * Env.Exp(t, tau, 0.0005) * velocity * 0.5f;
        });
    }

    /// <summary>Shaker: a short swell of high noise.</summary>
    public static float[] Shaker(int rate, double freq, double seconds, float velocity, ulong seed)
    {
        var noise = new NoiseGen(seed); var hp = new Svf(rate);
        return Signal.Generate(0.12, rate, (_, t) => hp.HighPass(noise.White(), 5000) * Env.Hump(t, 0, 0.1) * velocity * 0.4f);
    }

    /// <summary>Soft tom or foot stomp.</summary>
    public static float[] Tom(int rate, double freq, double seconds, float velocity, ulong seed)
    {
        var o = new Osc(rate);
        var noise = new NoiseGen(seed); var lp = new Svf(rate);
        return Signal.Generate(0.4, rate, (_, t) =>
            (o.Sine(Env.Glide(t, freq * 1.6, freq, 0.04)) * Env.Exp(t, 0.14, 0.002) + lp.LowPass(noise.White(), 900) * Env.Exp(t, 0.02, 0.001) * 0.5f) * velocity);
    }

    /// <summary>A frog-like croak: a quick pitch blip of a buzzy tone through a nasal band-pass.</summary>
    public static float[] Croak(int rate, double freq, double seconds, float velocity, ulong seed)
    {
        var o = new Osc(rate); var am = new Osc(rate);
        var bp = new Svf(rate);
        return Signal.Generate(0.35, rate, (_, t) =>
        {
            var f = freq * (1 + 0.25 * Env.Hump(t, 0, 0.25));
            var pulses = 0.5f + 0.5f * am.Sine(32);
            return bp.BandPass(o.Saw(f), (float)(freq * 5), 3f) * pulses * Env.Hump(t, 0, 0.25) * velocity;
        });
    }
}
