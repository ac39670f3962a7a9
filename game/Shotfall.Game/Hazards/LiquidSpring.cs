using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Physics;

namespace Shotfall.Game.Hazards;

/// <summary>
/// One point of an acid surface: a spring that pulls back to its rest height and writes its height into its
/// pool's shape. A body falling through its trigger zone pushes it down. Speeds are per physics step.
/// </summary>
public sealed class LiquidSpring : Component, ISurfaceSpring
{
    /// <summary>The shape point this spring moves: its place among its siblings plus one.</summary>
    public int waveIndex;
    public SplineShape? splineShape;

    /// <summary>Local units per physics step.</summary>
    public float velocity;

    /// <summary>Local height at the start of the latest step.</summary>
    public float height;
    public float target_height;

    /// <summary>Divides the vertical speed of a body entering the zone.</summary>
    public readonly float resistance = 40f;

    private readonly SpringMotion _motion = new();

    public void Init(SplineShape shape)
    {
        waveIndex = Transform.GetSiblingIndex() + 1;
        splineShape = shape;
        velocity = 0f;
        height = target_height = _motion.Start(this);
    }

    public void WaveSpringUpdate(float springStiffness, float dampening)
    {
        float y = _motion.Height;
        height = y;
        float a = -dampening * velocity - springStiffness * (y - target_height);
        velocity += a;
        _motion.MoveTo(this, y + velocity);
    }

    public void WavePointUpdate() => SpringMotion.WriteInto(splineShape, waveIndex, _motion.Height);

    float ISurfaceSpring.Velocity { get => velocity; set => velocity = value; }
    float ISurfaceSpring.Height => height;
    bool ISurfaceSpring.IsGone => IsDestroyed;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.AttachedBody is { } body && !SurfaceSprings.IsLimb(body)) velocity += body.Velocity.Y / resistance;
    }
}
