using System.Numerics;
using Raylib_cs;

namespace Shotfall.Platform.Window;

/// <summary>
/// A thick line through window points as one strip of quads, the quads meeting at mitred corners. It replaces a
/// line per segment with a disc on every joint: a disc is some forty triangles, and a software renderer pays for
/// every triangle on the drawing thread, so a wavy surface of eighty points cost more than the rest of the level.
/// Points are added one by one (a point on top of the last one is dropped) and drawn together.
/// </summary>
internal sealed class Band
{
    private readonly FlatShader _flat;

    /// <summary>The longest a corner's point may reach, in half widths: sharper turns are cut short.</summary>
    public const float MitreLimit = 2f;

    private Vector2[] _points = new Vector2[64];
    private float[] _halfWidths = new float[64];
    private Raylib_cs.Color[] _colours = new Raylib_cs.Color[64];
    private Vector2[] _offsets = new Vector2[64];
    private int _count;

    public Band(FlatShader flat) => _flat = flat;

    public int Count => _count;

    public void Clear() => _count = 0;

    public void Add(Vector2 point, float width, Raylib_cs.Color colour)
    {
        if (_count > 0 && Vector2.DistanceSquared(_points[_count - 1], point) < 1e-6f)
        {
            // The later width and colour win, as they would for the segment that starts here.
            _halfWidths[_count - 1] = width * 0.5f;
            _colours[_count - 1] = colour;
            return;
        }
        if (_count == _points.Length)
        {
            int size = _count * 2;
            Array.Resize(ref _points, size);
            Array.Resize(ref _halfWidths, size);
            Array.Resize(ref _colours, size);
            Array.Resize(ref _offsets, size);
        }
        _points[_count] = point;
        _halfWidths[_count] = width * 0.5f;
        _colours[_count] = colour;
        _count++;
    }

    public void Draw()
    {
        if (_count < 2) return;
        for (int i = 0; i < _count; i++) _offsets[i] = Offset(i);
        _flat.Begin();
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i + 1 < _count; i++)
        {
            Vector2 a = _points[i], b = _points[i + 1], oa = _offsets[i], ob = _offsets[i + 1];
            Quad(a + oa, a - oa, b - ob, b + ob, _colours[i], _colours[i + 1]);
        }
        Rlgl.End();
        _flat.End();
    }

    /// <summary>From point i to the band's left side: the mean of the two segments' normals, lengthened so the sides stay parallel to both.</summary>
    private Vector2 Offset(int i)
    {
        var normal = i + 1 < _count ? Normal(_points[i], _points[i + 1]) : Normal(_points[i - 1], _points[i]);
        if (i == 0 || i + 1 == _count) return normal * _halfWidths[i];
        var before = Normal(_points[i - 1], _points[i]);
        var mean = before + normal;
        float length = mean.Length();
        if (length < 1e-4f) return normal * _halfWidths[i]; // the line turns right back
        mean /= length;
        float cos = Vector2.Dot(mean, normal);
        return mean * (_halfWidths[i] / MathF.Max(cos, 1f / MitreLimit));
    }

    private static Vector2 Normal(Vector2 from, Vector2 to)
    {
        var d = Vector2.Normalize(to - from);
        return new Vector2(-d.Y, d.X);
    }

    /// <summary>Two triangles, each wound the way the renderer keeps (anticlockwise as seen), however the quad turned out.</summary>
    private static void Quad(Vector2 a0, Vector2 a1, Vector2 b1, Vector2 b0, Raylib_cs.Color ca, Raylib_cs.Color cb)
    {
        Triangle(a0, ca, a1, ca, b1, cb);
        Triangle(a0, ca, b1, cb, b0, cb);
    }

    private static void Triangle(Vector2 p, Raylib_cs.Color cp, Vector2 q, Raylib_cs.Color cq, Vector2 r, Raylib_cs.Color cr)
    {
        // The window's y runs down: anticlockwise as seen is clockwise in its numbers.
        float cross = (q.X - p.X) * (r.Y - p.Y) - (q.Y - p.Y) * (r.X - p.X);
        if (MathF.Abs(cross) < 1e-6f) return;
        if (cross > 0f) (q, cq, r, cr) = (r, cr, q, cq);
        Vertex(p, cp);
        Vertex(q, cq);
        Vertex(r, cr);
    }

    private static void Vertex(Vector2 p, Raylib_cs.Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
