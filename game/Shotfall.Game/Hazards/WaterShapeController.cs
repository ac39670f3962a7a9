using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Physics;
using Shotfall.Platform.Timing;

namespace Shotfall.Game.Hazards;

/// <summary>
/// A water surface: the shape's own corner points (the first and last <see cref="CornerCount"/>) with
/// <see cref="WavesCount"/> spring points between the top two. Built when the level starts, so its springs move
/// in play. What lands on a spring rests on it and sets the surface waving; each point's solid box is as wide as
/// the gap between points, so the surface has no holes.
/// </summary>
public sealed class WaterShapeController : LiquidSurface<WaterSpring>
{
    public int CornerCount = 2;

    /// <summary>Seconds a body must have been off the water before it splashes it again.</summary>
    public const float AfloatSeconds = 1f;

    /// <summary>Seconds from the start in which what the level lays on the water settles onto it without stirring it.</summary>
    public const float SettleSeconds = 0.5f;

    /// <summary>When each body last touched the surface; room for a few, so a landing in play allocates nothing.</summary>
    private readonly Dictionary<Rigidbody, double> _touched = new(16);

    private bool _settled;

    public WaterShapeController() : base(wavesCount: 8) { }

    /// <summary>
    /// Whether a body's touch at <paramref name="now"/> is a landing that stirs the water: it is, unless the body
    /// touched the surface within the last <see cref="AfloatSeconds"/> (it is afloat, bobbing or drifting).
    /// </summary>
    public bool Landing(Rigidbody body, double now)
    {
        // A crate laid on the water, or a raft with villains standing on it, first touches the surface under its
        // whole load, and that push would read as a fall.
        bool landing = _settled && (!_touched.TryGetValue(body, out double last) || now - last > AfloatSeconds);
        _touched[body] = now;
        return landing;
    }

    protected override void OnCreate()
    {
        ClearScenePoints();
        StartRoutine(CreateWaves());
    }

    /// <summary>
    /// Share of the speed a point loses each step while a body floats on it. A floating crate rides its points
    /// (they are moved, not pushed), so without its weight to calm them it would be tossed on its own wave for
    /// seconds and drift off; with it, a crate that lands bobs once or twice and lies still.
    /// </summary>
    public float loadDampening = 0.15f;

    /// <summary>How far above its points a body's centre may be and still float on them: a crate's half height and some.</summary>
    private const float FloatReach = 0.8f;

    protected override void OnPhysicsStep()
    {
        MarkLoads();
        SurfaceSprings.Step(springs, springStiffness, dampening, spread);
    }

    /// <summary>Gives every point with a body floating on it (one that has touched the surface) its load's damping.</summary>
    private void MarkLoads()
    {
        float reach = springs.Count > 1 ? 0.5f * MathF.Abs(springs[1].Transform.Position.X - springs[0].Transform.Position.X) : 0.25f;
        foreach (var spring in springs)
        {
            if (spring.IsDestroyed) continue;
            var at = spring.Transform.Position;
            spring.loadDampening = 0f;
            foreach (var body in _touched.Keys)
            {
                if (body.IsDestroyed || !body.IsActiveAndEnabled) continue;
                var p = body.Position;
                if (p.Y < at.Y || p.Y > at.Y + FloatReach || MathF.Abs(p.X - at.X) > FloatHalfWidth + reach) continue;
                spring.loadDampening = loadDampening;
                break;
            }
        }
    }

    /// <summary>Half the width of what floats: a crate's.</summary>
    private const float FloatHalfWidth = 0.45f;

    /// <summary>Keeps the corners, puts the wave points between the top two, and makes the springs.</summary>
    public void SetWaves()
    {
        var shape = splineShape;
        if (shape == null) return;
        int c = Math.Max(1, CornerCount);
        int w = Math.Clamp(WavesCount, 1, 100);
        if (shape.PointCount < 2 * c)
        {
            Engine.Log.Warn($"{Describe()}: the water's outline has {shape.PointCount} points, fewer than its {2 * c} corners; it gets no waves");
            springs = new List<WaterSpring>();
            return;
        }
        for (int n = shape.PointCount - 2 * c; n > 0; n--) shape.RemovePointAt(c);
        var left = shape.GetPosition(c - 1);
        var right = shape.GetPosition(c);
        float spacing = (right.X - left.X) / (w + 1);
        for (int k = w; k >= 1; k--)
        {
            shape.InsertPointAt(c, left with { X = left.X + spacing * k });
            shape.SetHeight(c, 0.1f);
            shape.SetCorner(c, false);
            shape.SetTangentMode(c, SplineTangentMode.Continuous);
        }
        MakeSprings(shape);
        foreach (var spring in springs)
        {
            spring.surface = this;
            if (spring.GetComponent<BoxCollider>() is { } box)
            {
                // The boxes meet edge to edge, their tops on the surface.
                box.size = box.size with { X = MathF.Abs(spacing) };
                box.offset = box.offset with { Y = -0.5f * box.size.Y };
            }
        }
    }

    /// <summary>
    /// Whether a collider goes through the surface instead of resting on it: the same test as the contact's: either
    /// side touches no collider of the other's layer. False before the surface is built.
    /// </summary>
    public bool LetsThrough(Collider other)
    {
        if (springs.Count == 0 || springs[0].IsDestroyed || springs[0].GetComponent<Collider>() is not { } point) return false;
        return (point.contactLayers & (1 << other.GameObject.Layer)) == 0
               || (other.contactLayers & (1 << point.GameObject.Layer)) == 0;
    }

    /// <summary>The spring nearest to a world x, or −1 before the surface is built.</summary>
    public int NearestSpring(float worldX)
    {
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < springs.Count; i++)
        {
            float d = MathF.Abs(springs[i].Transform.Position.X - worldX);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    private IEnumerator<Wait> CreateWaves()
    {
        yield return Wait.NextFrame;
        SetWaves();
        yield return Wait.ForSeconds(SettleSeconds);
        _settled = true;
    }
}
