/*
 * Builds a single four-corner polygon from size and offset, and remembers the built size so the
 * base class can tell when the shape is outdated.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Shotfall.Platform.Scenes;
using Vector2 = System.Numerics.Vector2;

namespace Shotfall.Platform.Physics;

/// <summary>A rectangle centred on the offset, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Width and height in local units.</summary>
    [ValueRange(0, AboveMin = true)]
    public Vector2 size = Vector2.One;

    private Vector2 _builtSize;

    internal override void BuildShapes(List<Shape> shapes, in ShapeFrame frame)
    {
        // Half extents: size (2, -1) gives 1 and 0.5, so a negative size cannot flip the corner
        // order. Below 1e-4 after scaling, no shape is added.
        float hx = MathF.Abs(size.X) * 0.5f, hy = MathF.Abs(size.Y) * 0.5f;
        if (hx * MathF.Abs(frame.ScaleX) < 1e-4f || hy * MathF.Abs(frame.ScaleY) < 1e-4f) return;
        var corners = new Vertices(4)
        {
            frame.Map(offset + new Vector2(-hx, -hy)),
            frame.Map(offset + new Vector2(hx, -hy)),
            frame.Map(offset + new Vector2(hx, hy)),
            frame.Map(offset + new Vector2(-hx, hy)),
        };
        // The corners run counter-clockwise, as the library's polygons need; mirroring makes them
        // clockwise, so they are reversed.
        if (frame.Mirrored) corners.Reverse();
        shapes.Add(new PolygonShape(corners, density));
    }

    /// <summary>
    /// Offset and density are compared in the base class.
    /// </summary>
    internal override bool ShapeUnchanged() => size == _builtSize;

    internal override void KeepShape() => _builtSize = size;
}
