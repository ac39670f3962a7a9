using System.Numerics;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Physics;

namespace Shotfall.Game.Hazards;

/// <summary>
/// Makes the drawn rope solid: every frame the line's points become the points of an edge collider on the same
/// object, so bullets and bodies meet the rope where it is drawn. An edge collider the object already has (one the
/// level set up, with its own material and layers) is used; otherwise one is added.
/// </summary>
public sealed class ropeColliders : Component
{
    public LineRenderer? rope;
    public EdgeCollider? edgeCollider;

    /// <summary>The last line point read.</summary>
    public Vector3 points;

    /// <summary>The collider's points: one per rope point.</summary>
    public Vector2[] points2 = new Vector2[Rope.segmentLength];

    private Rope? _simulated;

    protected override void OnCreate()
    {
        edgeCollider ??= GetComponent<EdgeCollider>() ?? GameObject.AddComponent<EdgeCollider>();
        rope ??= GetComponent<LineRenderer>();
        _simulated = GetComponent<Rope>();
        getNewPositions();
        edgeCollider.points = points2;
    }

    protected override void OnFrame()
    {
        // A rope that let go is no longer solid: nothing to keep in step.
        if (_simulated is { Released: true }) return;
        getNewPositions();
        if (edgeCollider != null) edgeCollider.points = points2;
    }

    /// <summary>
    /// Copies the line into the collider's points. The line is in world units and the collider's points are the
    /// object's own, so each point is taken into the object's frame: the collider then lies on the drawing
    /// wherever the rope object is placed.
    /// </summary>
    public void getNewPositions()
    {
        if (rope == null) return;
        int count = Math.Min(rope.PositionCount, points2.Length);
        var toLocal = Matrix4x4.Invert(Transform.WorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;
        for (int i = 0; i < count; i++)
        {
            points = rope.GetPosition(i);
            var local = Vector3.Transform(points, toLocal);
            points2[i] = new Vector2(local.X, local.Y);
        }
    }
}
