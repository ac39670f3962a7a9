using Shotfall.Platform.Objects;
using Shotfall.Platform.Physics;

namespace Shotfall.Game.Hazards;

/// <summary>
/// The water below a surface, a trigger zone: what sinks through the surface (a body that does not touch the
/// surface's points: the villains, and whatever a level makes so) splashes the nearest spring as it goes in and is slowed
/// while it sinks, so it settles on the bottom instead of dropping like a stone through air.
/// </summary>
public sealed class Underwater : Component
{
    public WaterShapeController? water;

    /// <summary>Share of a sinking body's speed lost per second.</summary>
    public float drag = 6f;

    /// <summary>Divides the vertical speed of a body going in, as a spring's resistance does.</summary>
    public float resistance = 15f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (water == null || !Sinks(other) || other.AttachedBody is not { } body || SurfaceSprings.IsLimb(body)) return;
        water.Splash(water.NearestSpring(other.Transform.Position.X), body.Velocity.Y / resistance);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (water == null || !Sinks(other) || other.AttachedBody is not { bodyType: BodyKind.Dynamic } body) return;
        // A force, not a change of velocity: it goes through the solver with the body's joints, so a villain's limbs
        // and his root are slowed together. Each collider of a body reports alone; the drag is shared out among them.
        body.AddForce(-drag * body.Mass / Math.Max(1, body.ColliderCount) * body.Velocity);
    }

    private bool Sinks(Collider other) => water != null && water.LetsThrough(other);
}
