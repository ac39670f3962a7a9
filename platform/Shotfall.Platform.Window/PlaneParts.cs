using System.Numerics;
using Shotfall.Platform.Objects;

namespace Shotfall.Platform.Window;

/// <summary>
/// What drawing in the plane takes from a transform matrix: the lengths of its x and y axes, the turn of its x axis
/// in degrees (counter-clockwise) and whether it mirrors. A mirrored matrix has its y axis the other way round, so a
/// picture is turned by the x axis and flipped vertically (a half turn plus a vertical flip is the horizontal mirror).
/// </summary>
internal readonly record struct PlaneParts(float ScaleX, float ScaleY, float Degrees, bool Mirrored)
{
    public static PlaneParts Of(in Matrix4x4 m) => new(
        MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12),
        MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22),
        MathF.Atan2(m.M12, m.M11) * Rotations.RadToDeg,
        m.M11 * m.M22 - m.M12 * m.M21 < 0f);
}
