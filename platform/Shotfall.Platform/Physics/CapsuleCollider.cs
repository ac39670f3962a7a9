using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Shotfall.Platform.Scenes;
using Vector2 = System.Numerics.Vector2;

namespace Shotfall.Platform.Physics;

/// <summary>
/// A stadium: a rectangle with a half circle on each end, <see cref="size"/> being its full width and height.
/// The physics library has no such shape, so it is a box and two circles; the circles, which overlap the box by
/// half, get half the density, so the total mass is that of the true outline.
/// A capsule no longer than it is wide is a circle.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>Full width and height in local units, ends included.</summary>
    [ValueRange(0, AboveMin = true)]
    public Vector2 size = new(0.5f, 1f);

    public CapsuleDirection direction = CapsuleDirection.Vertical;

    private Vector2 _builtSize;
    private CapsuleDirection _builtDirection;

    internal override void BuildShapes(List<Shape> shapes, in ShapeFrame frame)
    {
        float width = MathF.Abs(size.X * frame.ScaleX), height = MathF.Abs(size.Y * frame.ScaleY);
        bool vertical = direction == CapsuleDirection.Vertical;
        float across = vertical ? width : height, along = vertical ? height : width;
        float r = across * 0.5f;
        if (r < 1e-4f) return;
        var centre = frame.Map(offset);
        float half = MathF.Max(0f, along * 0.5f - r);
        if (half < 1e-4f)
        {
            shapes.Add(new CircleShape(MathF.Max(r, along * 0.5f), density) { Position = centre });
            return;
        }
        var axis = frame.Turn(vertical ? Vector2.UnitY : Vector2.UnitX) * half;
        var side = frame.Turn(vertical ? Vector2.UnitX : Vector2.UnitY) * r;
        var box = new Vertices(4) { centre - axis - side, centre - axis + side, centre + axis + side, centre + axis - side };
        if (Cross(box[0], box[1], box[2]) < 0f) box.Reverse();
        shapes.Add(new PolygonShape(box, density));
        shapes.Add(new CircleShape(r, density * 0.5f) { Position = centre + axis });
        shapes.Add(new CircleShape(r, density * 0.5f) { Position = centre - axis });
    }

    internal override bool ShapeUnchanged() => size == _builtSize && direction == _builtDirection;

    internal override void KeepShape()
    {
        _builtSize = size;
        _builtDirection = direction;
    }

    private static float Cross(nkast.Aether.Physics2D.Common.Vector2 a, nkast.Aether.Physics2D.Common.Vector2 b, nkast.Aether.Physics2D.Common.Vector2 c) =>
        (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
}
