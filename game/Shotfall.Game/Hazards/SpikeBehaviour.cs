using System.Numerics;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Physics;

namespace Shotfall.Game.Hazards;

/// <summary>
/// A strip of spikes that pins villains: one whose body or limb enters the zone is frozen where it is a moment
/// later, for good; its limbs may still swing. The spikes kill nobody themselves: the fall onto them does.
/// </summary>
public sealed class SpikeBehaviour : Component
{
    public BoxCollider? boxCollider;
    public SpriteRenderer? spriteRenderer;

    private const int EnemyRootLayer = 9;
    private const int EnemyPartLayer = 10;

    /// <summary>Seconds between entering the zone and being pinned.</summary>
    private const float PinDelay = 0.2f;

    protected override void OnTriggerEnter(Collider other)
    {
        var obj = other.GameObject;
        if (obj.Layer == EnemyRootLayer) After(PinDelay, static (_, target) => Pin((GameObject)target!), obj);
        else if (obj.Layer == EnemyPartLayer && obj.Transform.Parent is { } root) After(PinDelay, static (_, target) => Pin((GameObject)target!), root.GameObject);
    }

    /// <summary>
    /// Holds the body where it is. A living villain is held upright as well; a dead one only by his feet, so he
    /// falls over where he is pinned rather than standing there like the living.
    /// </summary>
    private static void Pin(GameObject target)
    {
        if (target.IsDestroyed) return;
        var body = target.GetComponent<Rigidbody>();
        if (body == null) return;
        bool dead = target.GetComponent<Enemy>() is { IsDead: true };
        body.Constraints = dead ? RigidbodyConstraints.FreezePosition : RigidbodyConstraints.FreezeAll;
    }

    /// <summary>
    /// Fits the zone to the picture: as wide, 0.6 of its height, lowered by half its own height. Run by whoever
    /// edits the spikes' size, so the stored level holds the fitted zone.
    /// </summary>
    public void FitZone()
    {
        boxCollider ??= GetComponent<BoxCollider>();
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        if (boxCollider == null || spriteRenderer == null) return;
        var size = spriteRenderer.size;
        boxCollider.size = new Vector2(size.X, size.Y * 0.6f);
        boxCollider.offset = new Vector2(0f, -0.5f * boxCollider.size.Y);
    }
}
