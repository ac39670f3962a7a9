namespace Shotfall.ArtGen.Imaging;

/// <summary>
/// A 2D signed-distance shape in canvas pixels: negative inside, positive outside, zero on the edge.
/// Distances are (close to) true Euclidean distances so a one-pixel ramp gives clean anti-aliasing.
/// </summary>
public abstract class Shape
{
    public abstract float Distance(Vec2 p);

    /// <summary>A box that holds every point with distance below zero.</summary>
    public abstract Bounds Bounds { get; }

    public Shape Union(Shape other) => new UnionShape(this, other);
    public Shape Intersect(Shape other) => new IntersectShape(this, other);
    public Shape Subtract(Shape other) => new SubtractShape(this, other);
    public Shape SmoothUnion(Shape other, float k) => new SmoothUnionShape(this, other, k);

    /// <summary>Grows the shape by r pixels (shrinks for negative r); corners become rounded.</summary>
    public Shape Offset(float r) => new OffsetShape(this, r);

    /// <summary>A band of the given width centred on the shape's edge.</summary>
    public Shape Stroke(float width) => new StrokeShape(this, width);

    public Shape Translate(float dx, float dy) => new TransformShape(this, new Vec2(0, 0), 0, 1, new Vec2(dx, dy));

    /// <summary>Rotates about a pivot, angle in degrees, positive turns clockwise on screen.</summary>
    public Shape Rotate(float degrees, Vec2 pivot) => new TransformShape(this, pivot, degrees * MathF.PI / 180f, 1, new Vec2(0, 0));

    public Shape Scale(float s, Vec2 pivot) => new TransformShape(this, pivot, 0, s, new Vec2(0, 0));

    public static Shape UnionAll(IEnumerable<Shape> shapes)
    {
        var list = shapes.ToArray();
        if (list.Length == 0) throw new ArgumentException("no shapes to unite");
        return list.Length == 1 ? list[0] : new UnionManyShape(list);
    }

    /// <summary>
    /// Samples the distance once per pixel over the given area (plus a margin) and answers later queries from that
    /// grid by bilinear interpolation: much faster for complex shapes that are painted several times.
    /// </summary>
    public Shape Bake(int width, int height, int margin = 24) => new BakedShape(this, width, height, margin);
}

/// <summary>Union of many parts that skips any part whose bounding box is farther than the best distance so far.</summary>
sealed class UnionManyShape : Shape
{
    readonly Shape[] _parts;
    readonly Bounds[] _boxes;
    readonly Bounds _bounds;

    public UnionManyShape(Shape[] parts)
    {
        _parts = parts;
        _boxes = parts.Select(p => p.Bounds).ToArray();
        _bounds = _boxes.Aggregate((a, b) => a.Union(b));
    }

    static float BoxDistance(Bounds b, Vec2 p)
    {
        var dx = MathF.Max(MathF.Max(b.MinX - p.X, p.X - b.MaxX), 0);
        var dy = MathF.Max(MathF.Max(b.MinY - p.Y, p.Y - b.MaxY), 0);
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    public override float Distance(Vec2 p)
    {
        // Start with the nearest box, which usually gives a tight bound at once.
        var first = 0;
        var firstBox = float.MaxValue;
        for (var i = 0; i < _boxes.Length; i++)
        {
            var bd = BoxDistance(_boxes[i], p);
            if (bd < firstBox) { firstBox = bd; first = i; }
        }
        var best = _parts[first].Distance(p);
        for (var i = 0; i < _parts.Length; i++)
        {
            // A part can only lower the result if the point lies in its box or nearer than the best so far.
            var bd = BoxDistance(_boxes[i], p);
            if (i == first || (bd > 0 && bd >= best)) continue;
            best = MathF.Min(best, _parts[i].Distance(p));
        }
        return best;
    }

    public override Bounds Bounds => _bounds;
}

sealed class BakedShape : Shape
{
    readonly float[] _d;
    readonly int _w, _h, _margin;
    readonly Bounds _bounds;

    public BakedShape(Shape shape, int width, int height, int margin)
    {
        _w = width + 2 * margin;
        _h = height + 2 * margin;
        _margin = margin;
        _d = new float[_w * _h];
        var b = shape.Bounds;
        for (var y = 0; y < _h; y++)
        for (var x = 0; x < _w; x++)
            _d[y * _w + x] = shape.Distance(new Vec2(x - margin + 0.5f, y - margin + 0.5f));
        _bounds = b.Intersect(new Bounds(-margin, -margin, width + margin, height + margin));
    }

    public override float Distance(Vec2 p)
    {
        var gx = p.X + _margin - 0.5f;
        var gy = p.Y + _margin - 0.5f;
        var cx = Math.Clamp(gx, 0, _w - 1.001f);
        var cy = Math.Clamp(gy, 0, _h - 1.001f);
        var ix = (int)cx; var iy = (int)cy;
        var fx = cx - ix; var fy = cy - iy;
        var i = iy * _w + ix;
        var top = _d[i] + (_d[i + 1] - _d[i]) * fx;
        var bottom = _d[i + _w] + (_d[i + _w + 1] - _d[i + _w]) * fx;
        var d = top + (bottom - top) * fy;
        // Outside the grid, add the distance to it so the value stays a lower bound.
        var ox = gx - cx; var oy = gy - cy;
        return d + MathF.Sqrt(ox * ox + oy * oy);
    }

    public override Bounds Bounds => _bounds;
}

sealed class UnionShape(Shape a, Shape b) : Shape
{
    readonly Bounds _bounds = a.Bounds.Union(b.Bounds);
    public override float Distance(Vec2 p) => MathF.Min(a.Distance(p), b.Distance(p));
    public override Bounds Bounds => _bounds;
}

sealed class IntersectShape(Shape a, Shape b) : Shape
{
    readonly Bounds _bounds = a.Bounds.Intersect(b.Bounds);
    public override float Distance(Vec2 p) => MathF.Max(a.Distance(p), b.Distance(p));
    public override Bounds Bounds => _bounds;
}

sealed class SubtractShape(Shape a, Shape b) : Shape
{
    public override float Distance(Vec2 p) => MathF.Max(a.Distance(p), -b.Distance(p));
    public override Bounds Bounds => a.Bounds;
}

sealed class SmoothUnionShape(Shape a, Shape b, float k) : Shape
{
    public override float Distance(Vec2 p)
    {
        var d1 = a.Distance(p);
        var d2 = b.Distance(p);
        var h = Math.Clamp(0.5f + 0.5f * (d2 - d1) / k, 0f, 1f);
        return d2 + (d1 - d2) * h - k * h * (1 - h);
    }

    public override Bounds Bounds => a.Bounds.Union(b.Bounds).Expand(k);
}

sealed class OffsetShape(Shape inner, float r) : Shape
{
    public override float Distance(Vec2 p) => inner.Distance(p) - r;
    public override Bounds Bounds => inner.Bounds.Expand(MathF.Max(r, 0));
}

sealed class StrokeShape(Shape inner, float width) : Shape
{
    public override float Distance(Vec2 p) => MathF.Abs(inner.Distance(p)) - width * 0.5f;
    public override Bounds Bounds => inner.Bounds.Expand(width * 0.5f);
}

sealed class TransformShape : Shape
{
    readonly Shape _inner;
    readonly Vec2 _pivot;
    readonly float _angle;
    readonly float _scale;
    readonly Vec2 _move;

    readonly Bounds _bounds;
    readonly float _cos, _sin;

    public TransformShape(Shape inner, Vec2 pivot, float angle, float scale, Vec2 move)
    {
        _inner = inner; _pivot = pivot; _angle = angle; _scale = scale; _move = move;
        _cos = MathF.Cos(-angle); _sin = MathF.Sin(-angle);
        var b = inner.Bounds;
        var corners = new[] { new Vec2(b.MinX, b.MinY), new Vec2(b.MaxX, b.MinY), new Vec2(b.MinX, b.MaxY), new Vec2(b.MaxX, b.MaxY) };
        _bounds = Bounds.Of(corners.Select(c => (c - _pivot).Rotate(_angle) * _scale + _pivot + _move));
    }

    public override float Distance(Vec2 p)
    {
        var d = (p - _move - _pivot) / _scale;
        var q = new Vec2(d.X * _cos - d.Y * _sin, d.X * _sin + d.Y * _cos) + _pivot;
        return _inner.Distance(q) * _scale;
    }

    public override Bounds Bounds => _bounds;
}

/// <summary>A shape given by any distance function, for one-off outlines (waves, grass tufts).</summary>
public sealed class FuncShape(Bounds bounds, Func<Vec2, float> distance) : Shape
{
    public override float Distance(Vec2 p) => distance(p);
    public override Bounds Bounds => bounds;
}
