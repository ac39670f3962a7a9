using System.Numerics;
using Shotfall.Platform.Audio;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Physics;

namespace Shotfall.Game.LevelPlay;

/// <summary>A solid projectile: flies at a constant speed, bounces off what it meets, and clinks on blocks and walls.</summary>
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

    private const float SpinDegreesPerSecond = -1000f;

    protected override void OnCreate() => rb = GetComponent<Rigidbody>();

    protected override void OnPhysicsStep()
    {
        if (IsRotating) Transform.RotateZ(SpinDegreesPerSecond * Time.FixedDeltaTime);
        if (rb == null) return;

        var v = rb.Velocity;
        float length = v.Length();
        var u = length > 0.00001f ? v / length : Vector2.Zero;
        var velocity = u * maxspeed;
        rb.Velocity = velocity;

        if (rotateToward && velocity.LengthSquared() >= 9.999999e-11f)
            Transform.RotationZ = MathF.Atan2(velocity.Y, velocity.X) * Rotations.RadToDeg;
    }

    protected override void OnContactBegin(Collision collision)
    {
        if (isGoldenBullet) return;
        if (collision.Other.CompareTag("Block")) AudioManager.PlayVFXSound(hitTools, 0.65f);
        else if (collision.Other.Layer == 0) AudioManager.PlayVFXSound(hitWall, 0.65f);
    }
}
