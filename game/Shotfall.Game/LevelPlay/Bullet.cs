using System.Numerics;
using Shotfall.Platform.Audio;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Physics;

namespace Shotfall.Game.LevelPlay;

/// <summary>
/// A solid projectile: flies at a constant speed, bounces off what it meets, and clinks on blocks and walls. A
/// thrown one (a stone, a spear) leaves the hand at that speed and then flies as a thrown thing does: gravity bends
/// it into an arc, and from its first hit on it bounces, falls and comes to rest.
/// </summary>
public sealed class Bullet : Component
{
    public Rigidbody? rb;

    /// <summary>Flight speed in world units per second, set back at every physics step.</summary>
    public float maxspeed = 35f;

    public bool IsRotating;
    public bool rotateToward;
    public Sound? hitWall;
    public Sound? hitTools;
    public bool isGoldenBullet;

    /// <summary>Thrown, not shot: <see cref="maxspeed"/> is its speed as it leaves the hand, not held in flight.</summary>
    public bool thrown;

    /// <summary>The way the gun pushed it, until the step that gives it its speed.</summary>
    private Vector2? _launch;

    /// <summary>A thrown projectile has hit something: it no longer spins or turns by itself.</summary>
    private bool _hit;

    private const float SpinDegreesPerSecond = -1000f;

    protected override void OnCreate() => rb = GetComponent<Rigidbody>();

    protected override void OnPhysicsStep()
    {
        if (_hit) return;
        if (IsRotating) Transform.RotateZ(SpinDegreesPerSecond * Time.FixedDeltaTime);
        if (rb == null) return;

        var v = rb.Velocity;
        float length = v.Length();
        Vector2 velocity;
        if (thrown)
        {
            // The gun's push and gravity share the first step; on a heavy stone gravity is the larger, so the speed
            // is given along the aim, not along that first velocity.
            if (_launch is { } launch && length > 0.00001f)
            {
                rb.Velocity = launch * maxspeed;
                _launch = null;
            }
            velocity = rb.Velocity;
        }
        else
        {
            var u = length > 0.00001f ? v / length : Vector2.Zero;
            velocity = u * maxspeed;
            rb.Velocity = velocity;
        }

        if (rotateToward && velocity.LengthSquared() >= 9.999999e-11f)
            Transform.RotationZ = MathF.Atan2(velocity.Y, velocity.X) * Rotations.RadToDeg;
    }

    /// <summary>Told by the gun which way it pushed the projectile (a unit vector).</summary>
    public void Launch(Vector2 direction) => _launch = direction;

    protected override void OnContactBegin(Collision collision)
    {
        if (thrown) _hit = true;
        if (isGoldenBullet) return;
        if (collision.Other.CompareTag("Block")) AudioManager.PlayVariedSound(hitTools);
        else if (collision.Other.Layer == 0) AudioManager.PlayVariedSound(hitWall);
    }
}
