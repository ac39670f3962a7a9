using System.Numerics;
using Shotfall.Platform.Objects;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Shotfall.Platform.Physics;

/// <summary>
/// Where a collider's local space lies in its body's frame: its object's lossy scale (a negative factor
/// mirrors), then a turn, then a shift. Shapes are built from this so that a collider on a child object, or on a
/// scaled or mirrored object, has the right place and size on the body.
/// </summary>
internal readonly struct ShapeFrame : IEquatable<ShapeFrame>
{
    private const float Tolerance = 1e-5f;

    public readonly float ScaleX, ScaleY, Angle, X, Y;
    private readonly float _cos, _sin;

    public ShapeFrame(float scaleX, float scaleY, float angle, float x, float y)
    {
        ScaleX = scaleX;
        ScaleY = scaleY;
        Angle = angle;
        X = x;
        Y = y;
        _cos = MathF.Cos(angle);
        _sin = MathF.Sin(angle);
    }

    /// <summary>A negative determinant: the shape's winding turns over.</summary>
    public bool Mirrored => ScaleX * ScaleY < 0f;

    /// <summary>Circles grow with the larger of the two scale factors.</summary>
    public float RadiusScale => MathF.Max(MathF.Abs(ScaleX), MathF.Abs(ScaleY));

    public AVector2 Map(Vector2 local)
    {
        float x = local.X * ScaleX, y = local.Y * ScaleY;
        return new AVector2(_cos * x - _sin * y + X, _sin * x + _cos * y + Y);
    }

    /// <summary>A direction of the collider's unscaled local space, in the body frame.</summary>
    public AVector2 Turn(Vector2 direction) =>
        new(_cos * direction.X - _sin * direction.Y, _sin * direction.X + _cos * direction.Y);

    /// <summary>
    /// The frame of <paramref name="collider"/>'s object in the frame of <paramref name="body"/>'s object (both
    /// taken from their transforms); null body: the collider's own object, the frame of its implicit static body.
    /// </summary>
    public static ShapeFrame Of(Transform collider, Transform? body)
    {
        var scale = collider.LossyScale;
        float sx = scale.X, sy = scale.Y;
        // A turn about x or y seen from the front is a mirror: keep the angle read from the right axis and flip y.
        var right = collider.Right;
        var up = collider.Up;
        if (right.X * up.Y - right.Y * up.X < 0f) sy = -sy;
        if (body == null || body == collider) return new ShapeFrame(sx, sy, 0f, 0f, 0f);

        float bodyAngle = body.RotationZ * Rotations.DegToRad;
        float angle = collider.RotationZ * Rotations.DegToRad - bodyAngle;
        var d = collider.Position - body.Position;
        float c = MathF.Cos(-bodyAngle), s = MathF.Sin(-bodyAngle);
        return new ShapeFrame(sx, sy, angle, c * d.X - s * d.Y, s * d.X + c * d.Y);
    }

    public bool Equals(ShapeFrame other) =>
        Near(ScaleX, other.ScaleX) && Near(ScaleY, other.ScaleY) && Near(Angle, other.Angle) && Near(X, other.X) && Near(Y, other.Y);

    public override bool Equals(object? obj) => obj is ShapeFrame f && Equals(f);

    public override int GetHashCode() => HashCode.Combine(ScaleX, ScaleY, Angle, X, Y);

    private static bool Near(float a, float b) => MathF.Abs(a - b) <= Tolerance;
}
