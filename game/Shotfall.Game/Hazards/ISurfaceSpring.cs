using Shotfall.Platform.Drawing;

namespace Shotfall.Game.Hazards;

/// <summary>What the surfaces (acid and water) need of their spring points.</summary>
internal interface ISurfaceSpring
{
    float Velocity { get; set; }

    /// <summary>Local height at the start of the latest step.</summary>
    float Height { get; }

    bool IsGone { get; }

    void Init(SplineShape shape);

    void WaveSpringUpdate(float springStiffness, float dampening);

    void WavePointUpdate();
}
