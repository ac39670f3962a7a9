namespace Shotfall.ArtGen.Imaging;

/// <summary>A small seeded generator (xorshift64*), so every run draws and plays the same.</summary>
public sealed class Rng(ulong seed)
{
    ulong _state = seed * 0x9E3779B97F4A7C15UL + 0x2545F4914F6CDD1DUL;

    public ulong NextULong()
    {
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        return _state * 0x2545F4914F6CDD1DUL;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Next() => (NextULong() >> 40) / (float)(1UL << 24);

    public float Range(float min, float max) => min + (max - min) * Next();

    public int Int(int min, int maxExclusive) => min + (int)(NextULong() % (ulong)(maxExclusive - min));

    /// <summary>Uniform in [-1, 1).</summary>
    public float Signed() => Next() * 2f - 1f;
}
