using System.Numerics;
using Shotfall.Game.LevelPlay;
using Shotfall.Platform.Audio;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Physics;
using Shotfall.Platform.Timing;

namespace Shotfall.Game.Hazards;

/// <summary>
/// What the acid does to what falls in: fits the bubbles to the pool and dissolves whatever stays in its zone, one
/// object at a time: the object sinks behind the acid (the "ground" draw layer), and two seconds later a burst and
/// a hiss replace it. A living villain that touches the acid dies of it at once, so the level can be won; a limb
/// takes its whole villain along. A shot flies through the acid uneaten: it would have kept the pool busy for two
/// seconds after it was gone.
/// </summary>
public sealed class PoolBehaviour : Component
{
    private const int BodyPartLayer = 10;
    private const float DissolveSeconds = 2f;

    /// <summary>Kept for the scene's binding; the pool itself does not use it.</summary>
    public OnTriggerStayEvent? onTriggerEnterEvent;
    public ParticleEmitter? insideParticles;
    public ParticleEmitter? outsideParticles;
    public Template? destroyParticles;
    public Sound? acidThron;

    private bool _createParticle = true;
    private PoolShapeController? _poolShapeController;

    // Objects taken and not yet gone: however many notices name them, each is dissolved once.
    private readonly HashSet<GameObject> _dissolving = new();

    /// <summary>True while the pool is free to take the next object.</summary>
    public bool IsFree => _createParticle;

    protected override void OnCreate()
    {
        _poolShapeController = GetComponent<PoolShapeController>();
        SettingUpParticle();
    }

    /// <summary>Places and sizes both emitters, and the zone on the inner one, to the corner markers.</summary>
    public void SettingUpParticle()
    {
        var shape = _poolShapeController;
        if (shape?.p1 == null || shape.p2 == null || shape.p3 == null) return;
        float w = shape.p3.Position.X - shape.p2.Position.X;
        float h = shape.p2.Position.Y - shape.p1.Position.Y;
        var local = shape.p1.LocalPosition;
        var centre = new Vector3(local.X + 0.5f * w, local.Y + 0.5f * h, 0.1f);
        if (insideParticles != null)
        {
            insideParticles.Transform.LocalPosition = centre;
            insideParticles.shapeScale = new Vector3(0.9f * w, 0.85f * h, 0.1f);
            if (insideParticles.GetComponent<BoxCollider>() is { } zone)
            {
                zone.size = new Vector2(w, h);
                zone.offset = Vector2.Zero;
            }
        }
        if (outsideParticles != null)
        {
            outsideParticles.shapeScale = new Vector3(0.75f * w, 0.3f * h, 0.1f);
            outsideParticles.Transform.LocalPosition = centre;
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        var target = TargetOf(other);
        if (target == null) return;
        KillIfAlive(target);
        if (!_createParticle) return;
        _createParticle = false;
        Take(target);
    }

    /// <summary>
    /// For a scene-bound event: dissolves the collider's object now, beside any dissolving already under way. An
    /// object already being dissolved is not taken again, so an event that fires every step takes it once.
    /// </summary>
    public void OnTheOtherTriggerEnterMethod(Collider other)
    {
        if (other.IsDestroyed || !IsMovable(other) || IsOwn(other.GameObject)) return;
        var target = other.GameObject;
        KillIfAlive(target);
        if (!_dissolving.Contains(target)) Take(target);
    }

    private void Take(GameObject target)
    {
        _dissolving.Add(target);
        var group = target.GetComponent<DrawOrderGroup>();
        if (group != null) group.drawLayer = "ground";
        After(DissolveSeconds, static (c, taken) => ((PoolBehaviour)c).Dissolve((GameObject)taken!), target);
    }

    /// <summary>The object the acid takes for this collider: a villain's limb stands for the whole villain.</summary>
    private GameObject? TargetOf(Collider other)
    {
        // Only what the acid can swallow: bodies that fall. The pool's own springs and the level's walls and
        // moving blocks are not dissolved.
        if (!IsMovable(other) || IsOwn(other.GameObject)) return null;
        var obj = other.GameObject;
        if (obj.GetComponent<Bullet>() != null) return null;
        if (obj.Layer == BodyPartLayer && obj.Transform.Parent != null) obj = obj.Transform.Parent.GameObject;
        return _dissolving.Contains(obj) ? null : obj;
    }

    private static bool IsMovable(Collider c) => c.AttachedBody is { bodyType: BodyKind.Dynamic };

    private bool IsOwn(GameObject obj) => obj == GameObject || obj.Transform.IsChildOf(Transform);

    private static void KillIfAlive(GameObject target)
    {
        var enemy = target.GetComponent<Enemy>();
        if (enemy is { IsDead: false }) enemy.IsDying(target.Transform, Enemy.KilledBy.Acid);
    }

    /// <summary>The end of a dissolving, <see cref="DissolveSeconds"/> after it began: the object goes in a burst.</summary>
    private void Dissolve(GameObject target)
    {
        bool there = !target.IsDestroyed && target.ActiveInHierarchy;
        if (there && destroyParticles != null) Engine.Instantiate(destroyParticles, target.Transform.Position, Quaternion.Identity);
        _createParticle = true;
        if (there)
        {
            AudioManager.PlayVFXSound(acidThron);
            target.SetActive(false);
        }
        _dissolving.Remove(target);
    }
}
