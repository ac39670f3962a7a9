namespace Shotfall.ArtGen.Imaging;

/// <summary>Value noise with an optional period, so textures can tile.</summary>
public sealed class Noise
{
    readonly int _seed;

    public Noise(int seed) { _seed = seed; }

    static uint Hash(int x, int y, int seed)
    {
        var h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
        h = (h ^ (h >> 13)) * 1274126177u;
        return h ^ (h >> 16);
    }

    float Lattice(int x, int y, int px, int py)
    {
        if (px > 0) x = ((x % px) + px) % px;
        if (py > 0) y = ((y % py) + py) % py;
        return (Hash(x, y, _seed) & 0xFFFFFF) / (float)0xFFFFFF;
    }

    /// <summary>Smooth noise in [0, 1] at a point measured in lattice cells; period in cells (0 = none).</summary>
    public float Value(float x, float y, int periodX = 0, int periodY = 0)
    {
        var ix = (int)MathF.Floor(x);
        var iy = (int)MathF.Floor(y);
        var fx = x - ix;
        var fy = y - iy;
        var ux = fx * fx * (3 - 2 * fx);
        var uy = fy * fy * (3 - 2 * fy);
        var a = Lattice(ix, iy, periodX, periodY);
        var b = Lattice(ix + 1, iy, periodX, periodY);
        var c = Lattice(ix, iy + 1, periodX, periodY);
        var d = Lattice(ix + 1, iy + 1, periodX, periodY);
        return a + (b - a) * ux + (c - a) * uy + (a - b - c + d) * ux * uy;
    }

    /// <summary>Fractal sum of octaves, in [0, 1]; the period (in cells of the first octave) doubles with each octave.</summary>
    public float Fbm(float x, float y, int octaves = 4, int periodX = 0, int periodY = 0)
    {
        float sum = 0, amp = 0.5f, norm = 0;
        for (var o = 0; o < octaves; o++)
        {
            sum += Value(x, y, periodX, periodY) * amp;
            norm += amp;
            amp *= 0.5f;
            x *= 2; y *= 2;
            periodX *= 2; periodY *= 2;
        }
        return sum / norm;
    }

    /// <summary>A noise field over canvas pixels with cells of the given size.</summary>
    public Func<Vec2, float> Field(float cell, int octaves = 3, int tileWidth = 0, int tileHeight = 0)
    {
        // A tiling field snaps its cell so that a whole number of cells spans the tile.
        var px = tileWidth > 0 ? Math.Max(1, (int)MathF.Round(tileWidth / cell)) : 0;
        var py = tileHeight > 0 ? Math.Max(1, (int)MathF.Round(tileHeight / cell)) : 0;
        var sx = px > 0 ? px / (float)tileWidth : 1f / cell;
        var sy = py > 0 ? py / (float)tileHeight : 1f / cell;
        return p => Fbm(p.X * sx, p.Y * sy, octaves, px, py);
    }
}
