using nkast.Aether.Physics2D.Collision.Shapes;
using Shotfall.Platform.Scenes;

namespace Shotfall.Platform.Physics;

/// <summary>A circle around the offset; its radius grows with the larger of the object's two scale factors.</summary>
public sealed class CircleCollider : Collider
{
    /// <summary>Radius in local units.</summary>
    [ValueRange(0, AboveMin = true)]
    public float radius = 0.5f;

    private float _builtRadius;

    internal override void BuildShapes(List<Shape> shapes, in ShapeFrame frame)
    {
        float r = MathF.Abs(radius) * frame.RadiusScale;
        if (r < 1e-4f) return;
        shapes.Add(new CircleShape(r, density) { Position = frame.Map(offset) });
    }

    internal override bool ShapeUnchanged() => radius == _builtRadius;

    internal override void KeepShape() => _builtRadius = radius;
}
