using Shotfall.Platform.Objects;
using Shotfall.Platform.Physics;

namespace Shotfall.Game.Hazards;

/// <summary>
/// The water below a surface, a trigger zone: what sinks through the surface (a body whose colliders take no push
/// from the surface's layer: stone, iron, the villains) splashes the nearest spring as it goes in and is slowed
/// while it sinks, so it settles on the bottom instead of dropping like a stone through air.
/// </summary>
public sealed class Underwater : Component
{
    public WaterShapeController? water;

    /// <summary>Share of a sinking body's speed lost per second.</summary>
    public float drag = 3f;

    /// <summary>Divides the vertical speed of a body going in, as a spring's resistance does.</summary>
    public float resistance = 15f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (water == null || !Sinks(other) || other.AttachedBody is not { } body) return;
        water.Splash(water.NearestSpring(other.Transform.Position.X), body.Velocity.Y / resistance);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (water == null || !Sinks(other) || other.AttachedBody is not { bodyType: BodyKind.Dynamic } body) return;
        // Each collider of a body reports alone; the slowing is shared out so a many-piece body is slowed once.
        float keep = MathF.Max(0f, 1f - drag * Time.FixedDeltaTime / Math.Max(1, body.ColliderCount));
        body.Velocity *= keep;
    }

    private bool Sinks(Collider other) => water is { SurfaceLayer: >= 0 } w && (other.forceReceiveLayers & (1 << w.SurfaceLayer)) == 0;
}
