namespace Shotfall.ArtGen.Audio;

/// <summary>Band-limited oscillators driven by a running phase (0 to 1).</summary>
public sealed class Osc
{
    double _phase;
    readonly int _rate;

    public Osc(int rate, double phase = 0) { _rate = rate; _phase = phase; }

    public double Phase => _phase;

    double Advance(double freq)
    {
        var p = _phase;
        _phase += freq / _rate;
        _phase -= Math.Floor(_phase);
        return p;
    }

    public float Sine(double freq) => (float)Math.Sin(2 * Math.PI * Advance(freq));

    public float Saw(double freq)
    {
        var dt = freq / _rate;
        var p = Advance(freq);
        return (float)(2 * p - 1 - PolyBlep(p, dt));
    }

    public float Square(double freq, double width = 0.5)
    {
        var dt = freq / _rate;
        var p = Advance(freq);
        var v = p < width ? 1.0 : -1.0;
        v += PolyBlep(p, dt);
        v -= PolyBlep((p - width + 1) % 1.0, dt);
        return (float)v;
    }

    public float Triangle(double freq)
    {
        var p = Advance(freq);
        return (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p);
    }

    /// <summary>Sine phase-modulated by a second sine at ratio × freq, for bells and metallic tones.</summary>
    public float Fm(double freq, double ratio, double index, Osc modulator) =>
        (float)Math.Sin(2 * Math.PI * Advance(freq) + index * modulator.Sine(freq * ratio));

    /// <summary>Smooths the step of a saw or square over one sample on each side, which removes most aliasing.</summary>
    static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt) { t /= dt; return t + t - t * t - 1; }
        if (t > 1 - dt) { t = (t - 1) / dt; return t * t + t + t + 1; }
        return 0;
    }
}

/// <summary>Seeded noise sources: white, pink (Kellet's filter) and brown.</summary>
public sealed class NoiseGen(ulong seed)
{
    readonly Imaging.Rng _rng = new(seed);
    float _b0, _b1, _b2, _b3, _b4, _b5, _b6, _brown;

    public float White() => _rng.Signed();

    public float Pink()
    {
        var w = White();
        _b0 = 0.99886f * _b0 + w * 0.0555179f;
        _b1 = 0.99332f * _b1 + w * 0.0750759f;
        _b2 = 0.96900f * _b2 + w * 0.1538520f;
        _b3 = 0.86650f * _b3 + w * 0.3104856f;
        _b4 = 0.55000f * _b4 + w * 0.5329522f;
        _b5 = -0.7616f * _b5 - w * 0.0168980f;
        var p = _b0 + _b1 + _b2 + _b3 + _b4 + _b5 + _b6 + w * 0.5362f;
        _b6 = w * 0.115926f;
        return p * 0.11f;
    }

    public float Brown()
    {
        _brown = (_brown + 0.02f * White()) / 1.02f;
        return _brown * 3.5f;
    }

    public float Next() => _rng.Next();
}

/// <summary>State-variable filter (trapezoidal form), stable while its cutoff is swept every sample.</summary>
public sealed class Svf(int rate)
{
    float _ic1, _ic2;
    public float Low, Band, High;

    public float Process(float x, float cutoff, float q = 0.707f)
    {
        cutoff = Math.Clamp(cutoff, 10f, rate * 0.45f);
        var g = MathF.Tan(MathF.PI * cutoff / rate);
        var k = 1f / q;
        var a1 = 1f / (1f + g * (g + k));
        var a2 = g * a1;
        var a3 = g * a2;
        var v3 = x - _ic2;
        var v1 = a1 * _ic1 + a2 * v3;
        var v2 = _ic2 + a2 * _ic1 + a3 * v3;
        _ic1 = 2 * v1 - _ic1;
        _ic2 = 2 * v2 - _ic2;
        Low = v2;
        Band = v1;
        High = x - k * v1 - v2;
        return Low;
    }

    public float LowPass(float x, float cutoff, float q = 0.707f) { Process(x, cutoff, q); return Low; }
    public float HighPass(float x, float cutoff, float q = 0.707f) { Process(x, cutoff, q); return High; }
    /// <summary>Band-pass with unit gain at the centre.</summary>
    public float BandPass(float x, float cutoff, float q = 1f) { Process(x, cutoff, q); return Band / q; }
}

/// <summary>Envelope shapes as functions of time in seconds.</summary>
public static class Env
{
    /// <summary>Exponential decay with the given time constant, after a short linear attack.</summary>
    public static float Exp(double t, double tau, double attack = 0.001)
    {
        if (t < 0) return 0;
        if (t < attack) return (float)(t / attack);
        return (float)Math.Exp(-(t - attack) / tau);
    }

    /// <summary>Attack, decay to sustain, hold until the note ends, then release.</summary>
    public static float Adsr(double t, double length, double a, double d, double s, double r)
    {
        if (t < 0) return 0;
        double level;
        if (t < a) level = t / a;
        else if (t < a + d) level = 1 - (1 - s) * (t - a) / d;
        else level = s;
        if (t > length)
        {
            var held = length < a ? length / a : length < a + d ? 1 - (1 - s) * (length - a) / d : s;
            level = held * Math.Max(0, 1 - (t - length) / r);
        }
        return (float)level;
    }

    /// <summary>Smooth rise and fall over the span (a raised-cosine window).</summary>
    public static float Hump(double t, double start, double length)
    {
        if (t < start || t > start + length) return 0;
        return (float)(0.5 - 0.5 * Math.Cos(2 * Math.PI * (t - start) / length));
    }

    /// <summary>Exponential glide from a to b with the given time constant.</summary>
    public static double Glide(double t, double a, double b, double tau) => b + (a - b) * Math.Exp(-t / tau);
}
