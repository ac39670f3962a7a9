using System.Numerics;
using Shotfall.Platform.Objects;

namespace Shotfall.Platform.Drawing;

/// <summary>
/// A closed outline through <see cref="points"/> (the object's local space), curved along each point's handles and
/// drawn filled: with <see cref="color"/> fading to <see cref="bottomColor"/> from the highest point to the
/// lowest, or with a picture repeated every <see cref="textureScale"/> world units and tinted so. An edge may be
/// drawn along the outline, as thick as each point's height says. The points may be moved every step; the outline
/// and its triangles are worked out again, without allocating, the next time they are asked for.
/// </summary>
public sealed class SplineShape : Component
{
    /// <summary>Handles shorter than this count as none (a straight segment).</summary>
    public const float MinTangent = 0.00001f;

    public List<SplinePoint> points = new();

    public Color color = Color.White;
    public Color bottomColor = Color.White;

    /// <summary>Optional picture for the fill; none fills with the colours alone.</summary>
    public Sprite? sprite;

    /// <summary>World units covered by one copy of the picture.</summary>
    public float textureScale = 2f;

    /// <summary>Shift of the picture, in copies (a slow drift makes a liquid look alive).</summary>
    public Vector2 textureOffset;

    public Color edgeColor = Color.Clear;

    /// <summary>World units of edge at a point of height 1.</summary>
    public float edgeWidth = 0.1f;

    /// <summary>The edge runs from this point on (0: the first)...</summary>
    public int edgeFrom;

    /// <summary>...to this many points before the last (0: the last; the closing segment never has an edge).</summary>
    public int edgeStopBeforeEnd;

    /// <summary>Straight pieces per curved segment of the outline.</summary>
    public int detail = 6;

    public string drawLayer = "default";
    public int order;

    private Vector2[] _outline = new Vector2[64];
    private float[] _heights = new float[64];
    private int[] _triangles = new int[192];
    private int[] _work = new int[64];
    private int[] _pointStarts = new int[16];
    private int _outlineCount, _triangleCount;
    private int _version, _builtVersion = -1;
    private Matrix4x4 _builtMatrix;

    public int PointCount => points.Count;

    /// <summary>Grows with every change made through the methods below (edit the points through them, not directly).</summary>
    public int Version => _version;

    // ---- editing ----------------------------------------------------------------------------------------------

    public void Clear()
    {
        points.Clear();
        _version++;
    }

    /// <summary>Inserts a point at <paramref name="index"/> (0..count), with the defaults of a new point.</summary>
    public void InsertPointAt(int index, Vector3 position)
    {
        points.Insert(index, new SplinePoint { position = position });
        _version++;
    }

    public void RemovePointAt(int index)
    {
        points.RemoveAt(index);
        _version++;
    }

    public Vector3 GetPosition(int index) => points[index].position;

    public void SetPosition(int index, Vector3 position)
    {
        var p = points[index];
        if (p.position == position) return;
        p.position = position;
        _version++;
    }

    /// <summary>Moves only the height (y) of a point, the cheap path of a surface that waves.</summary>
    public void SetPointY(int index, float y)
    {
        var p = points[index];
        if (p.position.Y == y) return;
        p.position.Y = y;
        _version++;
    }

    public float GetHeight(int index) => points[index].height;

    public void SetHeight(int index, float height)
    {
        points[index].height = height;
        _version++;
    }

    public bool GetCorner(int index) => points[index].corner;

    public void SetCorner(int index, bool corner)
    {
        points[index].corner = corner;
        _version++;
    }

    public SplineTangentMode GetTangentMode(int index) => points[index].tangentMode;

    public void SetTangentMode(int index, SplineTangentMode mode)
    {
        points[index].tangentMode = mode;
        _version++;
    }

    public Vector3 GetLeftTangent(int index) => points[index].leftTangent;
    public Vector3 GetRightTangent(int index) => points[index].rightTangent;

    public void SetLeftTangent(int index, Vector3 tangent)
    {
        points[index].leftTangent = tangent;
        _version++;
    }

    public void SetRightTangent(int index, Vector3 tangent)
    {
        points[index].rightTangent = tangent;
        _version++;
    }

    /// <summary>
    /// The handles that make the outline pass smoothly through <paramref name="point"/> between its neighbours:
    /// both <paramref name="scale"/> long; along the line when the three lie on one, else at right angles to the
    /// bisector of the corner, the right handle on the next point's side. With both neighbours on the same side
    /// <paramref name="forward"/> stands in for the plane of the three.
    /// </summary>
    public static void SmoothTangents(Vector3 point, Vector3 previous, Vector3 next, Vector3 forward, float scale,
        out Vector3 rightTangent, out Vector3 leftTangent)
    {
        rightTangent = leftTangent = Vector3.Zero;
        var toPrev = previous - point;
        var toNext = next - point;
        if (scale <= 0f || toPrev.Length() < MinTangent || toNext.Length() < MinTangent) return;
        var a = Vector3.Normalize(toPrev);
        var b = Vector3.Normalize(toNext);
        var normal = Vector3.Cross(a, b);
        if (normal.Length() < MinTangent)
        {
            if (Vector3.Dot(a, b) < 0f)
            {
                leftTangent = a * scale;
                rightTangent = b * scale;
                return;
            }
            normal = forward.Length() < MinTangent ? Vector3.UnitZ : Vector3.Normalize(forward);
        }
        else normal = Vector3.Normalize(normal);
        var bisector = a + b;
        var along = bisector.Length() < MinTangent ? b : Vector3.Cross(normal, Vector3.Normalize(bisector));
        if (along.Length() < MinTangent) along = b;
        along = Vector3.Normalize(along);
        if (Vector3.Dot(along, b) < 0f) along = -along;
        rightTangent = along * scale;
        leftTangent = -along * scale;
    }

    // ---- the outline and its triangles --------------------------------------------------------------------------

    /// <summary>The outline in world units, one closed loop (the last point joins the first).</summary>
    public ReadOnlySpan<Vector2> Outline
    {
        get
        {
            Refresh();
            return _outline.AsSpan(0, _outlineCount);
        }
    }

    /// <summary>Edge thickness at each outline point, in world units.</summary>
    public ReadOnlySpan<float> OutlineHeights
    {
        get
        {
            Refresh();
            return _heights.AsSpan(0, _outlineCount);
        }
    }

    /// <summary>The part of the outline that has an edge: first and last outline index (last below first for none).</summary>
    public (int First, int Last) EdgeRange
    {
        get
        {
            Refresh();
            int n = points.Count;
            int from = Math.Clamp(edgeFrom, 0, n), to = n - 1 - Math.Max(0, edgeStopBeforeEnd);
            if (n < 2 || to <= from || _outlineCount < 2) return (0, -1);
            int last = _outlineCount - 1;
            return (Math.Min(_pointStarts[from], last), to >= n - 1 ? last : Math.Min(_pointStarts[to], last));
        }
    }

    /// <summary>Three outline indices per filled triangle, anticlockwise.</summary>
    public ReadOnlySpan<int> Triangles
    {
        get
        {
            Refresh();
            return _triangles.AsSpan(0, _triangleCount);
        }
    }

    /// <summary>Lowest and highest world y of the outline, for the fill's colour fade.</summary>
    public (float Bottom, float Top) VerticalExtent
    {
        get
        {
            var outline = Outline;
            float lo = float.MaxValue, hi = float.MinValue;
            foreach (var p in outline)
            {
                lo = MathF.Min(lo, p.Y);
                hi = MathF.Max(hi, p.Y);
            }
            return outline.Length == 0 ? (0f, 0f) : (lo, hi);
        }
    }

    private void Refresh()
    {
        var matrix = GameObject != null ? Transform.WorldMatrix : Matrix4x4.Identity;
        if (_builtVersion == _version && matrix == _builtMatrix) return;
        _builtVersion = _version;
        _builtMatrix = matrix;
        BuildOutline(matrix);
        _triangleCount = PolygonTriangulator.Triangulate(_outline.AsSpan(0, _outlineCount), ref _triangles, ref _work);
    }

    private void BuildOutline(in Matrix4x4 matrix)
    {
        _outlineCount = 0;
        int n = points.Count;
        float widthScale = edgeWidth * MathF.Sqrt(MathF.Abs(matrix.M11 * matrix.M22 - matrix.M12 * matrix.M21));
        int pieces = Math.Clamp(detail, 1, 32);
        if (_pointStarts.Length < n) _pointStarts = new int[Math.Max(n, _pointStarts.Length * 2)];
        for (int i = 0; i < n; i++)
        {
            _pointStarts[i] = _outlineCount;
            var a = points[i];
            var b = points[(i + 1) % n];
            var h0 = a.position + Handle(a, right: true);
            var h1 = b.position + Handle(b, right: false);
            bool straight = h0 == a.position && h1 == b.position;
            int count = straight || n < 2 ? 1 : pieces;
            for (int k = 0; k < count; k++)
            {
                float t = (float)k / count;
                var local = straight ? a.position : Bezier(a.position, h0, h1, b.position, t);
                Add(Vector3.Transform(local, matrix), (a.height + (b.height - a.height) * t) * widthScale);
            }
        }
    }

    private static Vector3 Handle(SplinePoint p, bool right)
    {
        if (p.corner || p.tangentMode == SplineTangentMode.Linear) return Vector3.Zero;
        var h = right ? p.rightTangent : p.leftTangent;
        return h.Length() < MinTangent ? Vector3.Zero : h;
    }

    private static Vector3 Bezier(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }

    private void Add(Vector3 world, float height)
    {
        var p = new Vector2(world.X, world.Y);
        // Points that fall on one another (a zero-length segment) would only trouble the triangulation.
        if (_outlineCount > 0 && Vector2.DistanceSquared(_outline[_outlineCount - 1], p) < 1e-10f) return;
        if (_outlineCount == _outline.Length)
        {
            Array.Resize(ref _outline, _outline.Length * 2);
            Array.Resize(ref _heights, _heights.Length * 2);
        }
        _outline[_outlineCount] = p;
        _heights[_outlineCount] = height;
        _outlineCount++;
    }
}
