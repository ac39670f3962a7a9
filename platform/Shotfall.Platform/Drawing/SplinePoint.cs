using System.Numerics;

namespace Shotfall.Platform.Drawing;

/// <summary>One point of a <see cref="SplineShape"/>, in the shape object's local space.</summary>
public sealed class SplinePoint
{
    public Vector3 position;

    /// <summary>Handle towards the previous point, relative to <see cref="position"/>.</summary>
    public Vector3 leftTangent;

    /// <summary>Handle towards the next point, relative to <see cref="position"/>.</summary>
    public Vector3 rightTangent;

    /// <summary>Thickness of the drawn edge at this point, as a share of the shape's <see cref="SplineShape.edgeWidth"/>.</summary>
    public float height = 1f;

    /// <summary>A sharp corner: the handles are ignored and the outline meets here in straight lines.</summary>
    public bool corner;

    public SplineTangentMode tangentMode;
}
