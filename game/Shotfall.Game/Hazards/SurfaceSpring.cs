using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;

namespace Shotfall.Game.Hazards;

/// <summary>
/// One point of a liquid surface: a spring that pulls back to its rest height and writes its height into its
/// surface's shape. The acid's and the water's points differ only in what stirs them. Speeds are per physics step.
/// </summary>
public abstract class SurfaceSpring : Component
{
    /// <summary>The shape point this spring moves: its place among its siblings plus one.</summary>
    public int waveIndex;
    public SplineShape? splineShape;

    /// <summary>Local units per physics step.</summary>
    public float velocity;

    /// <summary>Local height at the start of the latest step.</summary>
    public float height;
    public float target_height;

    /// <summary>Share of the speed lost each step on top of the surface's own, while something floats on the point.</summary>
    public float loadDampening;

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
        float force = -(dampening + loadDampening) * velocity - springStiffness * (y - target_height);
        Pulled(force);
        velocity += force;
        _motion.MoveTo(this, y + velocity);
    }

    public void WavePointUpdate() => SpringMotion.WriteInto(splineShape, waveIndex, _motion.Height);

    /// <summary>The pull of the latest step, for a point that keeps it.</summary>
    protected virtual void Pulled(float force) { }
}
