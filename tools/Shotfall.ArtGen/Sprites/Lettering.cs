using Shotfall.ArtGen.Imaging;

namespace Shotfall.ArtGen.Sprites;

/// <summary>Bold rounded capitals built from strokes, for the logo and crate labels (no font files).</summary>
public static class Lettering
{
    /// <summary>Width of a letter relative to its height.</summary>
    public static float Aspect(char ch) => ch switch
    {
        'O' => 0.92f,
        'A' => 0.86f,
        'N' => 0.8f,
        'H' => 0.78f,
        'S' => 0.7f,
        'T' => 0.74f,
        'F' => 0.62f,
        'L' => 0.6f,
        _ => 0.7f,
    };

    /// <summary>The letter filling the box (x, y, w, h) with strokes of the given width.</summary>
    public static Shape Glyph(char ch, float x, float y, float w, float h, float stroke)
    {
        var half = stroke / 2;
        Vec2 P(float u, float v) => new(x + half + u * (w - stroke), y + half + v * (h - stroke));
        Shape Path(params (float U, float V)[] pts) => S.Polyline(stroke, pts.Select(q => P(q.U, q.V)).ToArray());

        return ch switch
        {
            'T' => Path((0, 0), (1, 0)).Union(Path((0.5f, 0), (0.5f, 1))),
            'H' => Path((0, 0), (0, 1)).Union(Path((1, 0), (1, 1))).Union(Path((0, 0.5f), (1, 0.5f))),
            'L' => Path((0, 0), (0, 1), (1, 1)),
            'F' => Path((1, 0), (0, 0), (0, 1)).Union(Path((0, 0.47f), (0.78f, 0.47f))),
            'A' => Path((0, 1), (0.5f, 0), (1, 1)).Union(Path((0.24f, 0.66f), (0.76f, 0.66f))),
            'N' => Path((0, 1), (0, 0), (1, 1), (1, 0)),
            'O' => Curve(t => P(0.5f + 0.5f * MathF.Cos(t), 0.5f + 0.5f * MathF.Sin(t)), 0, 2 * MathF.PI, 48, stroke),
            'S' => Curve(t => P(0.5f + 0.5f * MathF.Cos(t), 0.25f + 0.25f * MathF.Sin(t)), -0.3f, -1.5f * MathF.PI, 28, stroke)
                .Union(Curve(t => P(0.5f + 0.5f * MathF.Cos(t), 0.75f + 0.25f * MathF.Sin(t)), -0.5f * MathF.PI, 0.86f * MathF.PI, 28, stroke)),
            _ => throw new ArgumentException($"no glyph for '{ch}'"),
        };
    }

    /// <summary>A thick stroke along a parametric curve, sampled into short round-capped segments.</summary>
    public static Shape Curve(Func<float, Vec2> f, float t0, float t1, int steps, float stroke)
    {
        var pts = new Vec2[steps + 1];
        for (var i = 0; i <= steps; i++) pts[i] = f(t0 + (t1 - t0) * i / steps);
        return S.Polyline(stroke, pts);
    }

    /// <summary>A word laid out left to right with its left edge at x; returns the united shape and its width.</summary>
    public static (Shape Shape, float Width) Word(string text, float x, float y, float h, float stroke, float spacing)
    {
        var parts = new List<Shape>();
        var cx = x;
        foreach (var ch in text)
        {
            var w = Aspect(ch) * h;
            parts.Add(Glyph(ch, cx, y, w, h, stroke));
            cx += w + spacing;
        }
        return (Shape.UnionAll(parts), cx - spacing - x);
    }

    public static float WordWidth(string text, float h, float spacing) => text.Sum(ch => Aspect(ch) * h) + spacing * (text.Length - 1);
}
