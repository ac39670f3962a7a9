using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Shotfall.Platform.Assets;
using Shotfall.Platform.Scenes;
using Vector2 = System.Numerics.Vector2;

namespace Shotfall.Platform.Physics;

/// <summary>
/// A closed outline through <see cref="points"/> (local units), convex or not, with any number of corners: it is
/// split into convex pieces of at most 8 corners, the most the physics library can take. An outline that is not
/// a polygon (fewer than three distinct points, no area, crossing itself) is logged once, naming the object, and
/// gives no shape.
/// </summary>
public sealed class PolygonCollider : Collider
{
    [MaxItems(ContentLimits.MaxPointsPerShape)]
    public Vector2[] points = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) };

    private readonly BuiltPoints _built = new();
    private readonly List<Vector2> _mapped = new();

    internal override void BuildShapes(List<Shape> shapes, in ShapeFrame frame)
    {
        _mapped.Clear();
        foreach (var p in points ?? Array.Empty<Vector2>()) _mapped.Add(frame.Map(p + offset).ToNumerics());
        var pieces = PolygonPieces.Split(_mapped, out var error);
        if (pieces == null)
        {
            World?.Warn($"{Describe()}: polygon of {_mapped.Count} points {error}; it has no shape");
            return;
        }
        foreach (var piece in pieces)
        {
            var vertices = new Vertices(piece.Length);
            foreach (var v in piece) vertices.Add(v.ToAether());
            shapes.Add(new PolygonShape(vertices, density));
        }
    }

    internal override bool ShapeUnchanged() => _built.Same(points);

    internal override void KeepShape() => _built.Keep(points);
}
