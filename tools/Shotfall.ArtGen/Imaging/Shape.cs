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
        Shape? acc = null;
        foreach (var s in shapes) acc = acc is null ? s : acc.Union(s);
        return acc ?? throw new ArgumentException("no shapes to unite");
    }
}

sealed class UnionShape(Shape a, Shape b) : Shape
{
    public override float Distance(Vec2 p) => MathF.Min(a.Distance(p), b.Distance(p));
    public override Bounds Bounds => a.Bounds.Union(b.Bounds);
}

sealed class IntersectShape(Shape a, Shape b) : Shape
{
    public override float Distance(Vec2 p) => MathF.Max(a.Distance(p), b.Distance(p));
    public override Bounds Bounds => a.Bounds.Intersect(b.Bounds);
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

    public TransformShape(Shape inner, Vec2 pivot, float angle, float scale, Vec2 move)
    {
        _inner = inner; _pivot = pivot; _angle = angle; _scale = scale; _move = move;
    }

    public override float Distance(Vec2 p)
    {
        var q = ((p - _move - _pivot) / _scale).Rotate(-_angle) + _pivot;
        return _inner.Distance(q) * _scale;
    }

    public override Bounds Bounds
    {
        get
        {
            var b = _inner.Bounds;
            var corners = new[] { new Vec2(b.MinX, b.MinY), new Vec2(b.MaxX, b.MinY), new Vec2(b.MinX, b.MaxY), new Vec2(b.MaxX, b.MaxY) };
            return Bounds.Of(corners.Select(c => (c - _pivot).Rotate(_angle) * _scale + _pivot + _move));
        }
    }
}

/// <summary>A shape given by any distance function, for one-off outlines (waves, grass tufts).</summary>
public sealed class FuncShape(Bounds bounds, Func<Vec2, float> distance) : Shape
{
    public override float Distance(Vec2 p) => distance(p);
    public override Bounds Bounds => bounds;
}
