using System.Numerics;
using Shotfall.Game.LevelPlay;
using Shotfall.Platform.Audio;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Physics;

namespace Shotfall.Game.Hazards;

/// <summary>
/// A TNT crate: a hard enough contact (or a switch) blows it up, throwing every body in the blast circle outwards
/// and killing every living enemy whose own collider lies inside.
/// </summary>
public sealed class TNT : Component, IDestroyableObjects
{
    public Template? explotion;
    public Sound? TNTExplodeSound;
    public float MinImpulse = 0.75f;

    /// <summary>Strength of the outward push; the push grows with the distance from the crate.</summary>
    public float power = 2f;

    /// <summary>Radius of the blast circle, in world units.</summary>
    public float ExplodeRadius = 10f;

    /// <summary>Scale of the explosion effect per unit of radius.</summary>
    public float ParticleRadius = 0.15f;

    /// <summary>What a blast reaches, with room for every collider of the level, so a blast in play does not grow it.</summary>
    private readonly List<Collider> _inBlast = new();
    private bool _exploded;

    protected override void OnFirstFrame() => _inBlast.EnsureCapacity(Engine.Physics.ColliderRoom);

    protected override void OnContactBegin(Collision collision)
    {
        if (ForceCalculator.IsKnock(collision, MinImpulse)) DestroyObject();
    }

    public void DestroyObject()
    {
        if (_exploded) return;
        _exploded = true;
        var engine = Engine;
        var center = Transform.Position;
        if (explotion != null)
        {
            var blast = engine.Instantiate(explotion, center, Quaternion.Identity);
            float scale = ParticleRadius * ExplodeRadius;
            blast.Transform.LocalScale = new Vector3(scale, scale, 0f);
        }

        _inBlast.Clear();
        engine.Physics.OverlapCircle(new Vector2(center.X, center.Y), ExplodeRadius, _inBlast);
        AudioManager.PlayVariedSound(TNTExplodeSound);

        foreach (var collider in _inBlast)
        {
            var obj = collider.GameObject;
            if (obj.IsDestroyed) continue;
            var body = obj.GetComponent<Rigidbody>();
            if (body == null) continue;
            var offset = obj.Transform.Position - center;
            body.AddForce(new Vector2(offset.X, offset.Y) * power * Time.FixedDeltaTime, ForceMode.Impulse);
            if (obj.CompareTag("enemy")) obj.GetComponent<Enemy>()?.IsDying(collider.Transform, Enemy.KilledBy.Default);
        }
        engine.Destroy(GameObject);
    }
}
