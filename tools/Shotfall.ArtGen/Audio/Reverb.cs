namespace Shotfall.ArtGen.Audio;

/// <summary>A small room for one channel (parallel damped combs into series all-passes), tuned for short game sounds and music.</summary>
public sealed class Reverb
{
    readonly float[][] _comb;
    readonly int[] _combPos;
    readonly float[] _combLow;
    readonly float[][] _allpass;
    readonly int[] _allPos;
    readonly float _feedback, _damp;

    /// <summary><paramref name="spread"/> lengthens every delay by that many samples (at 44.1 kHz), for the second side of a stereo room.</summary>
    public Reverb(int rate, float roomSize = 0.8f, float damp = 0.3f, int spread = 0)
    {
        var scale = rate / 44100f;
        int[] combs = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
        int[] alls = [556, 441, 341, 225];
        _comb = combs.Select(n => new float[(int)((n + spread) * scale)]).ToArray();
        _combPos = new int[combs.Length];
        _combLow = new float[combs.Length];
        _allpass = alls.Select(n => new float[(int)((n + spread) * scale)]).ToArray();
        _allPos = new int[alls.Length];
        _feedback = 0.7f + 0.28f * roomSize;
        _damp = damp;
    }

    public float Process(float x)
    {
        var input = x * 0.015f;
        var sum = 0f;
        for (var i = 0; i < _comb.Length; i++)
        {
            var buf = _comb[i];
            var y = buf[_combPos[i]];
            _combLow[i] = y * (1 - _damp) + _combLow[i] * _damp;
            buf[_combPos[i]] = input + _combLow[i] * _feedback;
            _combPos[i] = (_combPos[i] + 1) % buf.Length;
            sum += y;
        }
        for (var i = 0; i < _allpass.Length; i++)
        {
            var buf = _allpass[i];
            var b = buf[_allPos[i]];
            buf[_allPos[i]] = sum + b * 0.5f;
            sum = b - sum;
            _allPos[i] = (_allPos[i] + 1) % buf.Length;
        }
        return sum;
    }

    /// <summary>Returns dry + wet for a whole buffer (the buffer is lengthened by the tail).</summary>
    public static float[] Apply(float[] dry, int rate, float wet, float roomSize = 0.8f, float damp = 0.3f, double tailSeconds = 1.0, int spread = 0)
    {
        var rv = new Reverb(rate, roomSize, damp, spread);
        var output = new float[dry.Length + (int)(tailSeconds * rate)];
        for (var i = 0; i < output.Length; i++)
        {
            var x = i < dry.Length ? dry[i] : 0f;
            output[i] = x + rv.Process(x) * wet;
        }
        return output;
    }

    /// <summary>Reverb for a loop: runs the loop twice and keeps the second pass, so the tail of the end flows into the start.</summary>
    public static float[] ApplyLooped(float[] loop, int rate, float wet, float roomSize = 0.8f, float damp = 0.3f, int spread = 0)
    {
        var rv = new Reverb(rate, roomSize, damp, spread);
        for (var i = 0; i < loop.Length; i++) rv.Process(loop[i]);
        var output = new float[loop.Length];
        for (var i = 0; i < loop.Length; i++) output[i] = loop[i] + rv.Process(loop[i]) * wet;
        return output;
    }
}
