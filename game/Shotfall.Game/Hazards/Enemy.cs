using System.Numerics;
using Shotfall.Game.LevelPlay;
using Shotfall.Platform.Audio;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Physics;
using Shotfall.Platform.Scenes;
using Shotfall.Platform.Timing;

namespace Shotfall.Game.Hazards;

/// <summary>
/// A target: a ragdoll whose root stands while alive. A contact harder than its threshold kills it; every contact
/// pushes it by the hitter's tag. At death it tells the level, goes limp, may release a ghost and drop its hat.
/// </summary>
public sealed class Enemy : Component
{
    public enum KilledBy
    {
        Default = 0,
        Knife = 1,
        Tesla = 2,
        Acid = 3,
    }

    public bool isAnyGhost;
    public bool hasHat;
    public bool rotate180;
    public Template? bleedingPaticle;
    public Template? bloodposobject;
    public Template? ghost;
    public Transform? hat;

    /// <summary>The part the others hang from once the body slumps; without one they stay hinged to the root.</summary>
    public Transform? torso;
    public bool IsDead;

    /// <summary>Total contact impulse above which the enemy dies.</summary>
    public float MinImpulse = 0.75f;

    /// <summary>Seconds after death before the root collider is switched off.</summary>
    public float triggerSecond = 2f;

    public List<Sound> dyingSound = new();
    public Sound? knifeDeath;

    /// <summary>How many more lethal hits still bleed; may go below zero. Each bleeds a burst of particles.</summary>
    [ValueRange(0, MaxBleedsFromFile)]
    public int MaxBleeding = 6;

    /// <summary>Most bleeding hits a file may give an enemy.</summary>
    public const int MaxBleedsFromFile = 100;

    private const int BodyPartLayer = 10;

    /// <summary>Degrees per second the root is tipped with at death, enough to take it past its balance.</summary>
    private const float ToppleSpeed = 170f;

    /// <summary>The cold grey a dead villain's parts are shaded with, and how long they take to get there.</summary>
    private static readonly Color DeadTint = new(0.55f, 0.54f, 0.6f);
    private const float PaleSeconds = 0.6f;

    /// <summary>
    /// The root's mass once its capsule is off: light beside the parts (3 each), so their weight decides how the body
    /// lies, but not so light that its joints to them whip it about.
    /// </summary>
    private const float SlumpedRootMass = 1f;

    /// <summary>Seconds after death before the hat comes off.</summary>
    private const float HatSeconds = 0.5f;

    /// <summary>The masses of the root and of each part from death on: what a lethal hit's push moves.</summary>
    private const float DeadRootMass = 2f;
    private const float DeadPartMass = 3f;

    /// <summary>
    /// The level's area, in world units: the camera frames x -10..10 and about y -5..5, the ground stands on
    /// x -12..12 down to y -8. A living villain beyond these is out of the level (thrown off it, fallen past the
    /// ground's end) and dies there, so no level is left with a villain nobody can reach; a dead one is gone.
    /// </summary>
    public float areaHalfWidth = 16f;
    public float areaBottom = -10f;
    public float areaTop = 25f;

    private float _fallSide = 1f;
    private const float GhostLift = 20000f;

    /// <summary>Every bleeding hit leaves a burst and a stain: the level gets that many of each ready.</summary>
    protected override int CopiesInPlay(Template template) =>
        template == bleedingPaticle || template == bloodposobject ? MaxBleeding : 1;

    protected override void OnFirstFrame() => StartRoutine(setImpule(MinImpulse));

    protected override void OnPhysicsStep()
    {
        var p = Transform.Position;
        if (MathF.Abs(p.X) <= areaHalfWidth && p.Y >= areaBottom && p.Y <= areaTop) return;
        // Dead and out of the level, the body is gone: it would fall for ever where nobody sees it.
        if (IsDead) GameObject.SetActive(false);
        else IsDying(Transform, KilledBy.Default);
    }

    /// <summary>Only hits above 99 count for the first half second, while the level settles.</summary>
    private IEnumerator<Wait> setImpule(float imp)
    {
        MinImpulse = 99f;
        yield return Wait.ForSeconds(0.5f);
        MinImpulse = imp;
    }

    protected override void OnContactBegin(Collision collision)
    {
        var other = collision.Other;
        if (other.CompareTag("tesla")) PlayDeathSound(KilledBy.Tesla);
        if (other.CompareTag("Acid")) PlayDeathSound(KilledBy.Acid);
        var (magnitude, impulse) = ForceCalculator.ComputeTotalImpulse(collision);
        if (magnitude > MinImpulse) IsDying(other.Transform, KilledBy.Default);
        MultyForce(impulse, other.Tag);
    }

    /// <summary>A lethal hit: bleeds while it may, and dies the first time.</summary>
    public void IsDying(Transform target, KilledBy killedBy)
    {
        // Counter-clockwise (positive) when hit from the right, so it falls away from the hitter.
        if (!IsDead) _fallSide = target.Position.X > Transform.Position.X ? 1f : -1f;
        if (MaxBleeding > 0) Bleeding(target);
        if (!IsDead) Death(killedBy);
        MaxBleeding--;
    }

    public void Death(KilledBy killedBy)
    {
        var engine = Engine;
        IsDead = true;
        GameObject.Tag = "Untagged";

        LevelSession.Of(engine)?.EnemyDied();

        var root = GetComponent<Rigidbody>();
        if (root != null)
        {
            root.Mass = DeadRootMass;
            root.GravityScale = 2f;
            // A dead villain must not come to rest standing: with few shots the player has to see who is left.
            // The figure is let go and tipped over, away from the hit; one pinned on spikes stays pinned by his
            // feet and falls over about them.
            root.Constraints &= ~RigidbodyConstraints.FreezeRotation;
            root.AngularVelocity = _fallSide * ToppleSpeed;
        }

        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var body = Transform.GetChild(i).GameObject.GetComponent<Rigidbody>();
            if (body == null) continue;
            body.Mass = DeadPartMass;
            body.Constraints &= ~RigidbodyConstraints.FreezeRotation;
            body.GravityScale = 2f;
            if (hasHat) After(HatSeconds, static (c, _) => ((Enemy)c).RemoveHat());
        }

        if (isAnyGhost && ghost != null)
        {
            var spirit = engine.Instantiate(ghost, Transform.Position, Quaternion.Identity);
            spirit.GetComponent<Rigidbody>()?.AddForce(new Vector2(0f, GhostLift * Time.FixedDeltaTime), ForceMode.Force);
            if (rotate180) spirit.Transform.Rotation = Quaternion.Concatenate(spirit.Transform.Rotation, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
            engine.Destroy(spirit, 1f);
        }

        PlayDeathSound(killedBy);
        After(triggerSecond, static (c, _) => ((Enemy)c).Slump());
        StartPaling();
    }

    // The parts being paled and the colours they had, with room for every child from the start: a death in play
    // fills them without allocating.
    private List<SpriteRenderer> _paleParts = new();
    private List<Color> _paleFrom = new();
    private float _paleTime;

    protected override void OnCreate()
    {
        _paleParts = new List<SpriteRenderer>(Transform.ChildCount);
        _paleFrom = new List<Color>(Transform.ChildCount);
        // Every bleeding hit puts a burst under the root and a stain under one part, maybe the same each time.
        int bleeds = Math.Max(0, MaxBleeding);
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).MakeRoomForChildren(bleeds);
        Transform.MakeRoomForChildren(bleeds);
    }

    /// <summary>The body parts fade to a dead grey, so a villain that comes to rest leaning on a wall still reads as
    /// dead at a glance: the shade starts now and goes on frame by frame.</summary>
    private void StartPaling()
    {
        _paleParts.Clear();
        _paleFrom.Clear();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (child.Layer != BodyPartLayer) continue;
            var sprite = child.GetComponent<SpriteRenderer>();
            if (sprite == null) continue;
            _paleParts.Add(sprite);
            _paleFrom.Add(sprite.color);
        }
        _paleTime = 0f;
        Tint(0f);
        EachFrame(static c => ((Enemy)c).PaleStep());
    }

    private bool PaleStep()
    {
        _paleTime += Time.DeltaTime;
        if (_paleTime < PaleSeconds)
        {
            Tint(_paleTime / PaleSeconds);
            return true;
        }
        Tint(1f);
        return false;
    }

    private void Tint(float amount)
    {
        var shade = Color.Lerp(Color.White, DeadTint, amount);
        for (int i = 0; i < _paleParts.Count; i++) _paleParts[i].color = _paleFrom[i] * shade;
    }

    private void Bleeding(Transform target)
    {
        var engine = Engine;
        var p = target.GameObject.CompareTag("bullet") ? target.Position : Transform.Position;
        GameObject? splash = bleedingPaticle != null ? engine.Instantiate(bleedingPaticle, p, Quaternion.Identity, Transform) : null;

        Transform? nearest = null;
        float best = 5000f;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (child.GameObject.Layer != BodyPartLayer) continue;
            var c = child.Position;
            float distance = Vector2.Distance(new Vector2(c.X, c.Y), new Vector2(p.X, p.Y));
            if (distance < best)
            {
                best = distance;
                nearest = child;
            }
        }
        if (nearest != null && bloodposobject != null) engine.Instantiate(bloodposobject, nearest.Position, Quaternion.Identity, nearest);
        if (splash != null) splash.Transform.LocalScale = new Vector3(1f, 1f, 0f);
    }

    /// <summary>
    /// Pushes the root along the hit's direction, as hard as the hitter's tag says; the impulse's size does not
    /// matter. A living villain is lighter than a dead one (death makes root and parts heavy): a graze that does not
    /// kill him must not throw him faster than a lethal hit would throw his body, so his push is scaled down by
    /// his weight against the weight he will have dead.
    /// </summary>
    public void MultyForce(Vector2 forcedir, string ObjectType)
    {
        float length = forcedir.Length();
        forcedir = length > 0.00001f ? forcedir / length : Vector2.Zero;
        float m = ForceModifier.GetMultiValue(ObjectType);
        var root = GetComponent<Rigidbody>();
        if (root == null) return;
        if (!IsDead) m *= MathF.Min(1f, BodyMass(root, out float dead) / dead);
        root.AddForce(forcedir * m, ForceMode.Force);
    }

    /// <summary>The mass of root and parts now, and in <paramref name="dead"/> what it will be once dead.</summary>
    private float BodyMass(Rigidbody root, out float dead)
    {
        float alive = root.Mass;
        dead = DeadRootMass;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var body = Transform.GetChild(i).GameObject.GetComponent<Rigidbody>();
            if (body == null) continue;
            alive += body.Mass;
            dead += DeadPartMass;
        }
        return alive;
    }

    public void PlayDeathSound(KilledBy killedBy)
    {
        var gun = Engine.Services.Get<PlayerController>();
        if (gun != null && gun.baseGunType is GunType.Knife or GunType.Spear) killedBy = KilledBy.Knife;
        int i = dyingSound.Count > 0 ? Engine.Random.Next(dyingSound.Count) : -1;
        switch (killedBy)
        {
            case KilledBy.Default when i >= 0:
                AudioManager.PlayVariedSound(dyingSound[i]);
                break;
            case KilledBy.Knife:
                AudioManager.PlayVariedSound(knifeDeath);
                break;
            case KilledBy.Acid when i >= 0:
                AudioManager.PlayVariedSound(dyingSound[i]);
                break;
        }
    }

    private void RemoveHat()
    {
        if (hat == null || hat.GameObject.IsDestroyed) return;
        hat.SetParent(null, keepWorld: true);
        var hinge = hat.GameObject.GetComponent<HingeJoint>();
        if (hinge != null) hinge.Enabled = false;
    }

    /// <summary>
    /// After <see cref="triggerSecond"/>: the capsule goes and the body lies on its parts. Standing, every part
    /// hangs from the root, a stiff frame from the feet to the neck that holds the hinges apart, and the parts, a
    /// hair from each other, wedge one another, the legs on flat feet like stilts: such a figure stayed standing
    /// between two walls, or on his own two feet. Limp, the parts hang from the torso instead (the legs about one
    /// hip point), pass each other and the legs end round, and the root, shapeless now, rides at the hips without
    /// turning: a figure that folds at the hips, shoulders and neck slumps wherever he died.
    /// </summary>
    private void Slump()
    {
        var capsule = GetComponent<CapsuleCollider>();
        if (capsule != null) capsule.Enabled = false;
        var root = GetComponent<Rigidbody>();
        if (root == null) return;
        var spine = torso != null ? torso.GameObject.GetComponent<Rigidbody>() : null;

        // The root's mass sits at the feet, where it would hold the figure up like a keel: it keeps only a share of
        // it, and, held at the torso's hinge, it no longer turns: its weight bears on the hips. One pinned by his
        // feet (spikes) keeps turning about the pin, and the body falls over about it.
        root.Mass = SlumpedRootMass;
        if (spine != null && (root.Constraints & RigidbodyConstraints.FreezePosition) != RigidbodyConstraints.FreezePosition)
        {
            root.AngularVelocity = 0f;
            root.Constraints |= RigidbodyConstraints.FreezeRotation;
        }
        root.WakeUp();

        // Still upright (propped by a wall or a neighbour, balanced on his feet): stiff legs without knees would
        // hold him so, so his legs give way: every part is turned over once more, the feet swinging out from under
        // him as the upper body goes the way it leans.
        float lean = MathF.IEEERemainder(Transform.RotationZ, 360f);
        bool upright = MathF.Abs(lean) < UprightDegrees;
        float spin = (lean != 0f ? MathF.Sign(lean) : _fallSide) * ToppleSpeed;
        var hips = spine != null ? HipPoint(root, spine) : null;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var part = Transform.GetChild(i);
            var body = part.GameObject.GetComponent<Rigidbody>();
            if (body == null) continue;
            // Woken with the root, so a figure that fell asleep leaning on a wall slumps.
            body.WakeUp();
            var hinge = part.GameObject.GetComponent<HingeJoint>();
            if (spine == null || hinge == null || hinge.connectedBody != root) continue;
            GoLimp(part.GameObject);
            if (part != torso)
            {
                if (hips is { } at && IsLeg(hinge, spine)) hinge.ConnectTo(spine, at);
                else hinge.ConnectTo(spine);
            }
            if (upright) body.AngularVelocity = spin;
        }
        if (upright && spine == null) root.AngularVelocity = spin;
    }

    /// <summary>
    /// The one point both legs of the limp body turn about: between their own two hinge points. On two points apart,
    /// the legs and the hips make a four-bar that, its feet held by friction, hangs the torso in it like a swing.
    /// </summary>
    private Vector2? HipPoint(Rigidbody root, Rigidbody spine)
    {
        var sum = Vector2.Zero;
        int legs = 0;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var hinge = Transform.GetChild(i).GameObject.GetComponent<HingeJoint>();
            if (hinge == null || hinge.connectedBody != root || !IsLeg(hinge, spine)) continue;
            sum += hinge.Point;
            legs++;
        }
        return legs > 0 ? sum / legs : null;
    }

    /// <summary>A part hinged to the root below the torso's own hinge: a leg.</summary>
    private static bool IsLeg(HingeJoint hinge, Rigidbody spine) =>
        spine.GetComponent<HingeJoint>() is { } waist && hinge != waist && hinge.connectedAnchor.Y < waist.connectedAnchor.Y;

    /// <summary>
    /// A part of the limp body passes the others; one with a second shape switched off (a leg's round end) takes it
    /// in place of its first.
    /// </summary>
    private static void GoLimp(GameObject part)
    {
        var flat = part.GetComponent<BoxCollider>();
        var round = part.GetComponent<CapsuleCollider>();
        var head = part.GetComponent<CircleCollider>();
        if (round is { Enabled: false } && flat != null)
        {
            flat.Enabled = false;
            round.Enabled = true;
        }
        if (flat != null) flat.touchesOwnParts = false;
        if (round != null) round.touchesOwnParts = false;
        if (head != null) head.touchesOwnParts = false;
    }

    /// <summary>Degrees from upright within which a body whose capsule goes is still standing.</summary>
    private const float UprightDegrees = 35f;
}
