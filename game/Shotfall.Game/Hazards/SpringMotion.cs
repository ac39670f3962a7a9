using System.Numerics;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Physics;

namespace Shotfall.Game.Hazards;

/// <summary>
/// Moves a spring point up and down in its parent's frame. A point with a (kinematic) body is moved through the
/// physics step, so what rests on it rides along smoothly instead of being teleported into; one without moves
/// at once. The spring keeps its own height, so a surface at rest stays exactly still.
/// </summary>
internal sealed class SpringMotion
{
    private Rigidbody? _body;

    /// <summary>Local height the point is at, or is being moved to in the coming step.</summary>
    public float Height { get; private set; }

    public float Start(Component spring)
    {
        _body = spring.GetComponent<Rigidbody>();
        Height = spring.Transform.LocalPosition.Y;
        return Height;
    }

    public void MoveTo(Component spring, float y)
    {
        if (y == Height) return;
        Height = y;
        var t = spring.Transform;
        var local = t.LocalPosition with { Y = y };
        if (_body is { bodyType: BodyKind.Kinematic } body && body.IsActiveAndEnabled)
        {
            var world = t.Parent?.TransformPoint(local) ?? local;
            body.MovePosition(new Vector2(world.X, world.Y));
        }
        else t.LocalPosition = local;
    }

    /// <summary>Writes a height into one point of a shape; a point the shape does not have is left alone.</summary>
    public static void WriteInto(SplineShape? shape, int index, float y)
    {
        if (shape == null || (uint)index >= (uint)shape.PointCount) return;
        shape.SetPointY(index, y);
    }
}
