using Shotfall.Platform.Objects;
using Shotfall.Platform.Physics;

namespace Shotfall.Game.Hazards;

/// <summary>
/// One point of a water surface: a spring like the acid's, but solid (what floats rests on it) and pushed by what
/// lands on it rather than by what falls through.
/// </summary>
public sealed class WaterSpring : SurfaceSpring
{
    /// <summary>The pull of the latest step.</summary>
    public float force;
    public Transform? springTransform;
    public List<WaterSpring> springs = new();

    /// <summary>The water this point belongs to, set when the surface is built.</summary>
    public WaterShapeController? surface;

    /// <summary>Divides the vertical speed of a body landing on the point.</summary>
    public readonly float resistance = 15f;

    protected override void Pulled(float force) => this.force = force;

    /// <summary>Slower than this (world units a second, downwards) a body is resting or sliding, not landing.</summary>
    private const float LandingSpeed = 0.5f;

    /// <summary>
    /// Most speed one landing gives a point, local units per step (2.5 units a second): a heavy fall makes a
    /// wave, not a kick. The points are solid and carry what floats on them, so a point sent down fast comes back up
    /// fast, and threw crates out of the pool.
    /// </summary>
    public const float MostSplash = 0.05f;

    protected override void OnContactBegin(Collision collision)
    {
        if (collision.OtherBody is not { } body) return;
        // A floating body touches new points as it drifts and rocks; only a landing stirs the water, or a body at rest
        // would keep the surface waving under itself for ever.
        float speed = ImpactSpeed(collision, body);
        if (speed >= -LandingSpeed) return;
        // A body bobbing on the water touches it again and again; only its first landing stirs it, or the surface
        // and what floats on it would keep each other going.
        if (surface != null && !surface.Landing(body, Time.FixedNow)) return;
        velocity += MathF.Max(speed / resistance, -MostSplash);
    }

    /// <summary>
    /// The body's vertical speed as it struck: the notice comes after the step in which the surface stopped it,
    /// so the impulse it took is added back (the speed left would hardly stir the water).
    /// </summary>
    private static float ImpactSpeed(Collision collision, Rigidbody body)
    {
        float vy = body.Velocity.Y;
        float mass = body.Mass;
        if (mass <= 0f) return vy;
        float pushed = 0f;
        for (int i = 0; i < collision.ContactCount; i++)
        {
            var c = collision.GetContact(i);
            // The normal points from the body into this point; the body took the opposite push.
            pushed += c.normalImpulse * c.normal.Y;
        }
        return vy + pushed / mass;
    }
}
