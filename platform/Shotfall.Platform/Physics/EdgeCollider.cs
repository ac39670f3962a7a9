using nkast.Aether.Physics2D.Collision.Shapes;
using Shotfall.Platform.Assets;
using Shotfall.Platform.Scenes;
using Vector2 = System.Numerics.Vector2;

namespace Shotfall.Platform.Physics;

/// <summary>
/// An open line through <see cref="points"/> (local units). The points may be rewritten every frame (a rope):
/// while their count stays the same the segments are moved in place, so bodies resting on the line keep their
/// contacts instead of touching it anew. Lines do not collide with other lines.
/// </summary>
public sealed class EdgeCollider : Collider
{
    private const float MinSegment = 1e-4f;

    [MaxItems(ContentLimits.MaxPointsPerShape), SimpleLine]
    public Vector2[] points = { new(-0.5f, 0f), new(0.5f, 0f) };

    private readonly BuiltPoints _built = new();
    private readonly List<int> _segmentStarts = new();

    internal override void BuildShapes(List<Shape> shapes, in ShapeFrame frame)
    {
        _segmentStarts.Clear();
        var pts = points ?? Array.Empty<Vector2>();
        for (int i = 0; i + 1 < pts.Length; i++)
        {
            if (Vector2.Distance(pts[i], pts[i + 1]) * frame.RadiusScale < MinSegment) continue;
            var edge = new EdgeShape(frame.Map(pts[i] + offset), frame.Map(pts[i + 1] + offset));
            Smooth(edge, pts, i, frame);
            shapes.Add(edge);
            _segmentStarts.Add(i);
        }
    }

    internal override bool TryReshapeInPlace(in ShapeFrame frame)
    {
        var pts = points ?? Array.Empty<Vector2>();
        int k = 0;
        for (int i = 0; i + 1 < pts.Length; i++)
        {
            if (Vector2.Distance(pts[i], pts[i + 1]) * frame.RadiusScale < MinSegment) continue;
            if (k >= _segmentStarts.Count || _segmentStarts[k] != i) return false;
            k++;
        }
        if (k != _segmentStarts.Count || k != Parts.Count) return false;
        for (int j = 0; j < k; j++)
        {
            int i = _segmentStarts[j];
            var edge = (EdgeShape)Parts[j].Fixture.Shape;
            edge.Set(frame.Map(pts[i] + offset), frame.Map(pts[i + 1] + offset));
            Smooth(edge, pts, i, frame);
            Parts[j].Refresh();
        }
        return true;
    }

    /// <summary>Neighbouring points let the library slide bodies over the joints between segments without snagging.</summary>
    private void Smooth(EdgeShape edge, Vector2[] pts, int i, in ShapeFrame frame)
    {
        edge.HasVertex0 = i > 0;
        if (i > 0) edge.Vertex0 = frame.Map(pts[i - 1] + offset);
        edge.HasVertex3 = i + 2 < pts.Length;
        if (i + 2 < pts.Length) edge.Vertex3 = frame.Map(pts[i + 2] + offset);
    }

    internal override bool ShapeUnchanged() => _built.Same(points);

    internal override void KeepShape() => _built.Keep(points);
}
