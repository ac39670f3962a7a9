using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Shotfall.Platform.Physics;

/// <summary>Conversions between our vectors and the physics library's own vector type.</summary>
internal static class AetherMath
{
    public static AVector2 ToAether(this Vector2 v) => new(v.X, v.Y);

    public static Vector2 ToNumerics(this AVector2 v) => new(v.X, v.Y);

    /// <summary>The angle equal to <paramref name="target"/> modulo a full turn that lies nearest to <paramref name="near"/> (radians).</summary>
    public static float Nearest(float target, float near)
    {
        float d = target - near;
        d -= MathF.Round(d / MathF.Tau) * MathF.Tau;
        return near + d;
    }
}
