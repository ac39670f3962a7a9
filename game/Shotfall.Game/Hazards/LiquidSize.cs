using System.Numerics;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Physics;

namespace Shotfall.Game.Hazards;

/// <summary>
/// Sizes a pool of acid or water from one place, so a level gives a width and a depth instead of moving markers
/// and points: the object's origin is the bottom-left corner. It must come before the surface's own components on
/// the object, whose set-up reads the corners it places.
/// </summary>
public sealed class LiquidSize : Component
{
    /// <summary>World units across, at the surface.</summary>
    public float width = 4f;

    /// <summary>World units from the bottom to the surface at rest.</summary>
    public float depth = 2f;

    protected override void OnCreate()
    {
        float w = MathF.Max(0f, width), d = MathF.Max(0f, depth);
        if (GetComponent<PoolShapeController>() is { } pool && pool.p1 != null)
        {
            var bottom = pool.p1.LocalPosition;
            Place(pool.p2, bottom + new Vector3(0f, d, 0f));
            Place(pool.p3, bottom + new Vector3(w, d, 0f));
            Place(pool.p4, bottom + new Vector3(w, 0f, 0f));
        }
        if (GetComponent<WaterShapeController>() is { splineShape: { } shape } water)
        {
            shape.Clear();
            shape.InsertPointAt(0, Vector3.Zero);
            shape.InsertPointAt(1, new Vector3(0f, d, 0f));
            shape.InsertPointAt(2, new Vector3(w, d, 0f));
            shape.InsertPointAt(3, new Vector3(w, 0f, 0f));
            // The corners' edge as thin as the wave points' (a new point's height is 1).
            for (int i = 0; i < 4; i++) shape.SetHeight(i, 0.1f);
            water.CornerCount = 2;
        }
        // The zone below a water surface fills the pool.
        foreach (var child in Transform.Children)
            if (child.GameObject.GetComponent<Underwater>() != null && child.GameObject.GetComponent<BoxCollider>() is { } zone)
            {
                zone.size = new Vector2(w, d);
                zone.offset = new Vector2(w * 0.5f, d * 0.5f) - new Vector2(child.LocalPosition.X, child.LocalPosition.Y);
            }
    }

    private static void Place(Transform? marker, Vector3 position)
    {
        if (marker != null) marker.LocalPosition = position;
    }
}
