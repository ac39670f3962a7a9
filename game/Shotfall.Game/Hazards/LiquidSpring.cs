using Shotfall.Platform.Physics;

namespace Shotfall.Game.Hazards;

/// <summary>
/// One point of an acid surface. A body falling through its trigger zone pushes it down.
/// </summary>
public sealed class LiquidSpring : SurfaceSpring
{
    /// <summary>Divides the vertical speed of a body entering the zone.</summary>
    public readonly float resistance = 40f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.AttachedBody is { } body && !SurfaceSprings.IsLimb(body)) velocity += body.Velocity.Y / resistance;
    }
}
