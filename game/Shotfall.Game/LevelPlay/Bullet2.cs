using Shotfall.Platform.Objects;
using Shotfall.Platform.Physics;

namespace Shotfall.Game.LevelPlay;

/// <summary>A spinning thrown projectile whose collider is a trigger: it passes through, clears boxes, and ends at TNT or the level's edge.</summary>
public sealed class Bullet2 : Component
{
    private const float SpinDegreesPerSecond = -1000f;

    protected override void OnPhysicsStep() => Transform.RotateZ(SpinDegreesPerSecond * Time.FixedDeltaTime);

    protected override void OnTriggerEnter(Collider other)
    {
        var engine = Engine;
        var obj = other.GameObject;
        if (obj.CompareTag("box")) engine.Destroy(obj);
        if (obj.CompareTag("Out")) engine.Destroy(GameObject);
        if (obj.CompareTag("TNT")) engine.Destroy(GameObject);
    }
}
