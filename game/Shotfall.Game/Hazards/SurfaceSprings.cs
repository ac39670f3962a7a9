using System.Numerics;
using Shotfall.Platform;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Physics;

namespace Shotfall.Game.Hazards;

/// <summary>
/// The rules the acid and the water surfaces share: the smoothing of a shape point, the making of spring points
/// along the top of a shape, and one physics step of all springs with the pass that spreads a wave to the sides.
/// </summary>
internal static class SurfaceSprings
{
    /// <summary>Handles a third as long as the nearer neighbour is far.</summary>
    public const float TangentShare = 0.33f;

    /// <summary>
    /// Gives point <paramref name="i"/> smooth handles; its neighbours are the points beside it, except that the
    /// first and the last top point (1 and <paramref name="lastTop"/>) use themselves, so they get none.
    /// </summary>
    public static void Smoothen(SplineShape shape, int i, int lastTop, Vector3 forward)
    {
        var p = shape.GetPosition(i);
        var left = i >= 2 ? shape.GetPosition(i - 1) : p;
        var right = i < lastTop ? shape.GetPosition(i + 1) : p;
        float scale = TangentShare * MathF.Min((left - p).Length(), (right - p).Length());
        SplineShape.SmoothTangents(p, left, right, forward, scale, out var rightTangent, out var leftTangent);
        shape.SetLeftTangent(i, leftTangent);
        shape.SetRightTangent(i, rightTangent);
    }

    /// <summary>
    /// Makes one spring point for every top point of the shape (1 up to the one before the last), in order, as the
    /// last children of <paramref name="container"/>, and lists them in <paramref name="springs"/>.
    /// </summary>
    public static void Create<T>(Engine engine, SplineShape shape, Template template, Transform container, Vector3 forward, List<T> springs)
        where T : SurfaceSpring
    {
        int lastTop = shape.PointCount - 2;
        for (int i = 1; i <= lastTop; i++)
        {
            Smoothen(shape, i, lastTop, forward);
            var point = engine.Instantiate(template, Vector3.Zero, Quaternion.Identity, container);
            point.Transform.LocalPosition = shape.GetPosition(i);
            var spring = point.GetComponent<T>();
            if (spring == null)
            {
                engine.Log.Warn($"{template}: a spring point template needs a {typeof(T).Name}; the surface has no spring at point {i}");
                continue;
            }
            spring.Init(shape);
            springs.Add(spring);
        }
    }

    /// <summary>One physics step: every spring moves and writes its point, then the wave spreads by one pass.</summary>
    public static void Step<T>(List<T> springs, float springStiffness, float dampening, float spread) where T : SurfaceSpring
    {
        for (int i = 0; i < springs.Count; i++)
        {
            var s = springs[i];
            if (s.IsDestroyed) continue;
            s.WaveSpringUpdate(springStiffness, dampening);
            s.WavePointUpdate();
        }
        Propagate(springs, spread);
    }

    /// <summary>
    /// Each spring's speed grows by <paramref name="spread"/> times its neighbours' height above it. The pass
    /// reads the heights stored by the springs' own step and changes only speeds: the move shows in the next step.
    /// </summary>
    public static void Propagate<T>(List<T> springs, float spread) where T : SurfaceSpring
    {
        int n = springs.Count;
        for (int i = 0; i < n; i++)
        {
            float h = springs[i].height;
            if (i > 0) springs[i - 1].velocity += spread * (h - springs[i - 1].height);
            if (i < n - 1) springs[i + 1].velocity += spread * (h - springs[i + 1].height);
        }
    }

    /// <summary>Adds speed to one spring; an index outside the list changes nothing.</summary>
    public static void Splash<T>(List<T> springs, int index, float speed) where T : SurfaceSpring
    {
        if (index < 0 || index >= springs.Count) return;
        springs[index].velocity += speed;
    }

    /// <summary>
    /// A body hung on a larger one (a villain's limb): the whole figure stirs a surface once, as its root goes in,
    /// not once for every part, which would throw the surface eight times as far.
    /// </summary>
    public static bool IsLimb(Rigidbody body)
    {
        for (var t = body.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Rigidbody>() != null) return true;
        return false;
    }

    /// <summary>The shape's forward axis: the object's depth axis, turned with it.</summary>
    public static Vector3 Forward(Transform t) => Vector3.Transform(Vector3.UnitZ, t.Rotation);
}
