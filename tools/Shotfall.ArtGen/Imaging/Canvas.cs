namespace Shotfall.ArtGen.Imaging;

/// <summary>
/// A floating-point RGBA picture (premultiplied alpha) that shapes are painted onto with coverage-based anti-aliasing.
/// </summary>
public sealed class Canvas
{
    readonly float[] _px;

    public int Width { get; }
    public int Height { get; }

    /// <summary>When set, shapes that cross the left or right edge come back in on the other side, for tiling strips.</summary>
    public bool WrapX { get; set; }

    /// <summary>The same across the top and bottom edges.</summary>
    public bool WrapY { get; set; }

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        _px = new float[width * height * 4];
    }

    public Vec2 Centre => new(Width / 2f, Height / 2f);

    /// <summary>Paints a shape with a one-pixel anti-aliased edge.</summary>
    public void Fill(Shape shape, Paint paint, float opacity = 1f) => Paint(shape, paint, opacity, 0f);

    public void Fill(Shape shape, ColorF colour, float opacity = 1f) => Paint(shape, Imaging.Fill.Solid(colour), opacity, 0f);

    /// <summary>Paints a shape whose edge fades over the given number of pixels on each side (glows, soft shadows).</summary>
    public void FillSoft(Shape shape, ColorF colour, float softness, float opacity = 1f) =>
        Paint(shape, Imaging.Fill.Solid(colour), opacity, softness);

    public void FillSoft(Shape shape, Paint paint, float softness, float opacity = 1f) => Paint(shape, paint, opacity, softness);

    /// <summary>Removes what lies under the shape (destination-out), for holes cut after painting.</summary>
    public void Erase(Shape shape, float amount = 1f)
    {
        ForEachCovered(shape, 0f, (i, _, cov) =>
        {
            var keep = 1f - cov * amount;
            _px[i] *= keep; _px[i + 1] *= keep; _px[i + 2] *= keep; _px[i + 3] *= keep;
        });
    }

    /// <summary>Keeps only what lies under the shape.</summary>
    public void ClipTo(Shape shape)
    {
        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++)
        {
            var d = shape.Distance(new Vec2(x + 0.5f, y + 0.5f));
            var cov = Math.Clamp(0.5f - d, 0f, 1f);
            if (cov >= 1f) continue;
            var i = (y * Width + x) * 4;
            _px[i] *= cov; _px[i + 1] *= cov; _px[i + 2] *= cov; _px[i + 3] *= cov;
        }
    }

    void Paint(Shape shape, Paint paint, float opacity, float softness)
    {
        ForEachCovered(shape, softness, (i, p, cov) =>
        {
            var c = paint(p);
            var a = c.A * cov * opacity;
            if (a <= 0f) return;
            Blend(i, c.R * a, c.G * a, c.B * a, a);
        });
    }

    void ForEachCovered(Shape shape, float softness, Action<int, Vec2, float> apply)
    {
        var b = shape.Bounds.Expand(1f + softness);
        var (x0, x1) = Span(b.MinX, b.MaxX, Width, WrapX);
        var (y0, y1) = Span(b.MinY, b.MaxY, Height, WrapY);

        for (var y = y0; y < y1; y++)
        for (var x = x0; x < x1; x++)
        {
            var p = new Vec2(x + 0.5f, y + 0.5f);
            var d = shape.Distance(p);
            float cov;
            if (softness > 0f)
            {
                var t = Math.Clamp((softness - d) / (2 * softness), 0f, 1f);
                cov = t * t * (3 - 2 * t);
            }
            else
            {
                cov = Math.Clamp(0.5f - d, 0f, 1f);
            }
            if (cov <= 0f) continue;
            var px = WrapX ? ((x % Width) + Width) % Width : x;
            var py = WrapY ? ((y % Height) + Height) % Height : y;
            apply((py * Width + px) * 4, p, cov);
        }
    }

    /// <summary>The pixel range to visit along one axis; a wrapping axis may start before 0 but covers at most one period.</summary>
    static (int From, int To) Span(float min, float max, int size, bool wrap)
    {
        if (!wrap) return (Math.Max(0, (int)MathF.Floor(min)), Math.Min(size, (int)MathF.Ceiling(max)));
        if (max - min >= size) return (0, size);
        var from = (int)MathF.Floor(MathF.Max(min, -size));
        var to = (int)MathF.Ceiling(MathF.Min(max, 2 * size));
        return (from, Math.Min(to, from + size));
    }

    void Blend(int i, float r, float g, float b, float a)
    {
        var k = 1f - a;
        _px[i] = r + _px[i] * k;
        _px[i + 1] = g + _px[i + 1] * k;
        _px[i + 2] = b + _px[i + 2] * k;
        _px[i + 3] = a + _px[i + 3] * k;
    }

    /// <summary>The straight colour at a pixel.</summary>
    public ColorF Get(int x, int y)
    {
        var i = (y * Width + x) * 4;
        var a = _px[i + 3];
        return a <= 0f ? ColorF.Transparent : new ColorF(_px[i] / a, _px[i + 1] / a, _px[i + 2] / a, a);
    }

    /// <summary>Bilinear premultiplied sample at a point in pixel coordinates (pixel centres at +0.5).</summary>
    (float R, float G, float B, float A) SampleBilinear(float x, float y)
    {
        x -= 0.5f; y -= 0.5f;
        var ix = (int)MathF.Floor(x);
        var iy = (int)MathF.Floor(y);
        var fx = x - ix;
        var fy = y - iy;
        float r = 0, g = 0, bb = 0, a = 0;
        for (var j = 0; j < 2; j++)
        for (var k = 0; k < 2; k++)
        {
            var sx = ix + k;
            var sy = iy + j;
            if (sx < 0 || sy < 0 || sx >= Width || sy >= Height) continue;
            var w = (k == 0 ? 1 - fx : fx) * (j == 0 ? 1 - fy : fy);
            var i = (sy * Width + sx) * 4;
            r += _px[i] * w; g += _px[i + 1] * w; bb += _px[i + 2] * w; a += _px[i + 3] * w;
        }
        return (r, g, bb, a);
    }

    /// <summary>
    /// Draws another canvas with its centre at (cx, cy), scaled and turned (degrees, clockwise).
    /// Downscaling takes several samples per pixel so small copies stay smooth.
    /// </summary>
    public void DrawImage(Canvas src, float cx, float cy, float scale = 1f, float rotationDeg = 0f, float opacity = 1f)
    {
        var rad = rotationDeg * MathF.PI / 180f;
        var hw = src.Width * scale / 2f;
        var hh = src.Height * scale / 2f;
        var reach = MathF.Sqrt(hw * hw + hh * hh) + 1;
        var x0 = Math.Max(0, (int)(cx - reach)); var x1 = Math.Min(Width, (int)(cx + reach) + 1);
        var y0 = Math.Max(0, (int)(cy - reach)); var y1 = Math.Min(Height, (int)(cy + reach) + 1);
        var n = scale < 1f ? Math.Clamp((int)MathF.Ceiling(1f / scale), 1, 4) : 1;
        var centre = new Vec2(src.Width / 2f, src.Height / 2f);
        for (var y = y0; y < y1; y++)
        for (var x = x0; x < x1; x++)
        {
            float r = 0, g = 0, b = 0, a = 0;
            for (var sy = 0; sy < n; sy++)
            for (var sx = 0; sx < n; sx++)
            {
                var p = new Vec2(x + (sx + 0.5f) / n, y + (sy + 0.5f) / n);
                var q = (p - new Vec2(cx, cy)).Rotate(-rad) / scale + centre;
                var s = src.SampleBilinear(q.X, q.Y);
                r += s.R; g += s.G; b += s.B; a += s.A;
            }
            var inv = opacity / (n * n);
            a *= inv;
            if (a <= 0f) continue;
            Blend((y * Width + x) * 4, r * inv, g * inv, b * inv, a);
        }
    }

    /// <summary>Gaussian-like blur (three box passes) of the whole canvas.</summary>
    public void Blur(int radius)
    {
        if (radius < 1) return;
        var tmp = new float[_px.Length];
        for (var pass = 0; pass < 3; pass++)
        {
            BoxBlur(_px, tmp, Width, Height, radius, horizontal: true);
            BoxBlur(tmp, _px, Width, Height, radius, horizontal: false);
        }
    }

    static void BoxBlur(float[] src, float[] dst, int w, int h, int r, bool horizontal)
    {
        var lines = horizontal ? h : w;
        var len = horizontal ? w : h;
        var norm = 1f / (2 * r + 1);
        for (var line = 0; line < lines; line++)
        {
            for (var c = 0; c < 4; c++)
            {
                float sum = 0;
                for (var k = -r; k <= r; k++) sum += At(Math.Clamp(k, 0, len - 1));
                for (var i = 0; i < len; i++)
                {
                    dst[Index(i) + c] = sum * norm;
                    sum += At(Math.Min(i + r + 1, len - 1)) - At(Math.Max(i - r, 0));
                }

                float At(int i) => src[Index(i) + c];
            }

            int Index(int i) => (horizontal ? line * w + i : i * w + line) * 4;
        }
    }

    /// <summary>Multiplies every pixel's opacity, for translucent sprites.</summary>
    public void MultiplyAlpha(float f)
    {
        for (var i = 0; i < _px.Length; i++) _px[i] *= f;
    }

    /// <summary>Lays this canvas over another of the same size, like a layer with its own opacity.</summary>
    public void DrawLayer(Canvas layer, float opacity = 1f)
    {
        for (var i = 0; i < _px.Length; i += 4)
        {
            var a = layer._px[i + 3] * opacity;
            if (a <= 0f) continue;
            Blend(i, layer._px[i] * opacity, layer._px[i + 1] * opacity, layer._px[i + 2] * opacity, a);
        }
    }

    /// <summary>Straight RGBA bytes; colours of fully transparent pixels are bled in from their neighbours
    /// so that filtered scaling in the game shows no dark fringes.</summary>
    public byte[] ToRgba8()
    {
        var n = Width * Height;
        var rgb = new float[n * 3];
        var alpha = new float[n];
        var known = new bool[n];
        for (var i = 0; i < n; i++)
        {
            var a = _px[i * 4 + 3];
            alpha[i] = Math.Clamp(a, 0f, 1f);
            if (a > 1e-4f)
            {
                rgb[i * 3] = _px[i * 4] / a; rgb[i * 3 + 1] = _px[i * 4 + 1] / a; rgb[i * 3 + 2] = _px[i * 4 + 2] / a;
                known[i] = true;
            }
        }
        BleedColours(rgb, known, 3);

        var bytes = new byte[n * 4];
        for (var i = 0; i < n; i++)
        {
            var a8 = ToByte(alpha[i]);
            bytes[i * 4 + 3] = a8;
            if (!known[i]) continue;
            bytes[i * 4] = ToByte(rgb[i * 3]);
            bytes[i * 4 + 1] = ToByte(rgb[i * 3 + 1]);
            bytes[i * 4 + 2] = ToByte(rgb[i * 3 + 2]);
        }
        return bytes;
    }

    void BleedColours(float[] rgb, bool[] known, int passes)
    {
        for (var pass = 0; pass < passes; pass++)
        {
            var added = new List<(int I, float R, float G, float B)>();
            for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var i = y * Width + x;
                if (known[i]) continue;
                float r = 0, g = 0, b = 0; var count = 0;
                for (var dy = -1; dy <= 1; dy++)
                for (var dx = -1; dx <= 1; dx++)
                {
                    int nx = x + dx, ny = y + dy;
                    if (nx < 0 || ny < 0 || nx >= Width || ny >= Height) continue;
                    var j = ny * Width + nx;
                    if (!known[j]) continue;
                    r += rgb[j * 3]; g += rgb[j * 3 + 1]; b += rgb[j * 3 + 2]; count++;
                }
                if (count > 0) added.Add((i, r / count, g / count, b / count));
            }
            foreach (var (i, r, g, b) in added)
            {
                rgb[i * 3] = r; rgb[i * 3 + 1] = g; rgb[i * 3 + 2] = b; known[i] = true;
            }
        }
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
