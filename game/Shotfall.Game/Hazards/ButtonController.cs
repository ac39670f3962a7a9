using System.Numerics;
using Shotfall.Game.LevelPlay;
using Shotfall.Platform.Audio;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Physics;
using Shotfall.Platform.Timing;

namespace Shotfall.Game.Hazards;

/// <summary>
/// A switch the player hits: a shot (which it swallows), a crate or a villain knocking into it. By its type it
/// sets off its TNT crates once, switches its solid blocks off and on (an outline stands in a block's place while
/// it is off), or switches its Tesla coils. It is armed once the level has settled, so what rests on it when the
/// level loads does not fire it. One body is one press, however many of its parts land on the switch: a ragdoll
/// presses it once, and presses again only after it has come clear of it.
/// </summary>
public sealed class ButtonController : Component
{
    /// <summary>Seconds after the switch comes alive before a touch counts (as for the villains' thresholds).</summary>
    public const float SettleSeconds = 0.5f;

    /// <summary>What the switch acts on, in order: TNT crates, blocks or Tesla bolt objects.</summary>
    public GameObject[] relatedObjects = [];

    public ButtonType buttonType;

    public bool _buttonIsActive;

    /// <summary>Outline shown in place of a block that is switched off (<see cref="ButtonType.SolidBox"/> only).</summary>
    public Template? boarder;

    /// <summary>Off: the switch acts on its first hit only.</summary>
    public bool canBeToggle;

    public Sound? toggleOn;
    public Sound? toggleOff;

    private Animator? _animator;
    private double _armedAt;
    private readonly List<GameObject> _waiting = new();
    private readonly List<Collider> _found = new();

    /// <summary>Bodies pressing the switch now; a villain's root stands for all his parts.</summary>
    private readonly List<GameObject> _pressing = new();

    /// <summary>Beyond the switch's half diagonal, how near a body must stay to go on pressing it.</summary>
    private const float PressReach = 0.1f;

    private float _pressRadius = 0.6f;

    protected override void OnCreate()
    {
        _animator = GetComponent<Animator>();
        _buttonIsActive = false;
        _armedAt = Time.Now + SettleSeconds;
        if (GetComponent<BoxCollider>() is { } box) _pressRadius = box.size.Length() * 0.5f + PressReach;
        _pressing.EnsureCapacity(8);
        if (buttonType == ButtonType.SolidBox) SetBoarderSize();
    }

    /// <summary>Gives every related block an outline of its size and colour, shown exactly while the block is off.</summary>
    public void SetBoarderSize()
    {
        if (boarder == null) return;
        foreach (var block in relatedObjects)
        {
            if (block == null || block.IsDestroyed) continue;
            var outline = boarder.Build();
            outline.Transform.SetParent(block.Transform, keepWorld: false);
            outline.Transform.SetParent(null, keepWorld: true);
            outline.SetActive(!block.ActiveSelf);
            Engine.Add(outline);
            var behaviour = block.GetComponent<BlockBehaviour>();
            if (behaviour != null) behaviour.boarder = outline;
            var picture = block.GetComponent<SpriteRenderer>();
            var outlinePicture = outline.GetComponent<SpriteRenderer>();
            if (picture != null && outlinePicture != null)
            {
                outlinePicture.size = picture.size;
                outlinePicture.color = picture.color;
            }
        }
    }

    protected override void OnContactBegin(Collision collision)
    {
        var other = collision.Other;
        if (other.GetComponent<Bullet>() != null) Engine.Destroy(other);
        var presser = Presser(other);
        if (_pressing.Contains(presser)) return;
        _pressing.Add(presser);
        // A millionth of a second: frame times add up to a hair under the settling time.
        if (Time.Now < _armedAt - 1e-6) return;
        if (_buttonIsActive && buttonType == ButtonType.Tnt) return;
        if (_animator != null)
        {
            _animator.Enabled = true;
            _animator.SetTrigger("Active");
        }
        switch (buttonType)
        {
            case ButtonType.Tnt:
                AudioManager.PlayVFXSound(toggleOn);
                _buttonIsActive = true;
                if (relatedObjects.Length == 0 || relatedObjects[0] == null || relatedObjects[0].IsDestroyed) return;
                foreach (var crate in relatedObjects)
                    if (crate != null && !crate.IsDestroyed) crate.GetComponent<TNT>()?.DestroyObject();
                break;
            case ButtonType.SolidBox:
            case ButtonType.Tesla:
                if (canBeToggle || !_buttonIsActive) ChangeActivity();
                break;
        }
    }

    /// <summary>The body a collider belongs to, for pressing: a villain's part presses as the villain.</summary>
    private static GameObject Presser(GameObject other) =>
        other.Transform.Parent is { } parent && parent.GameObject.GetComponent<Enemy>() != null ? parent.GameObject : other;

    /// <summary>A body that has come clear of the switch may press it again.</summary>
    private void ForgetClearedPressers()
    {
        if (_pressing.Count == 0) return;
        var at = Transform.Position;
        _found.Clear();
        Engine.Physics.OverlapCircle(new Vector2(at.X, at.Y), _pressRadius, _found);
        for (int i = _pressing.Count - 1; i >= 0; i--)
        {
            var presser = _pressing[i];
            bool near = false;
            if (!presser.IsDestroyed)
                foreach (var c in _found)
                    if (c.GameObject == presser || c.Transform.Parent?.GameObject == presser)
                    {
                        near = c.IsActiveAndEnabled;
                        if (near) break;
                    }
            if (!near) _pressing.RemoveAt(i);
        }
    }

    /// <summary>One toggle: the sound of the way it goes, then every related coil or block switched.</summary>
    public void ChangeActivity()
    {
        AudioManager.PlayVFXSound(_buttonIsActive ? toggleOff : toggleOn);
        _buttonIsActive = !_buttonIsActive;
        foreach (var obj in relatedObjects)
        {
            if (obj == null || obj.IsDestroyed) continue;
            if (buttonType == ButtonType.Tesla) LightningBoltScript.SwitchCoil(obj);
            else if (buttonType == ButtonType.SolidBox) Toggle(obj);
        }
    }

    private void Toggle(GameObject block)
    {
        if (_waiting.Remove(block)) return;
        if (block.ActiveSelf)
        {
            block.SetActive(false);
            ShowOutline(block, true);
        }
        else if (Blocked(block)) _waiting.Add(block);
        else ShowBlock(block);
    }

    private void ShowBlock(GameObject block)
    {
        block.GetComponent<BlockBehaviour>()?.PlaceOnPath(Time.TimeSinceSceneLoad);
        block.SetActive(true);
        ShowOutline(block, false);
    }

    private static void ShowOutline(GameObject block, bool shown)
    {
        var outline = block.GetComponent<BlockBehaviour>()?.boarder;
        if (outline != null && !outline.IsDestroyed) outline.SetActive(shown);
    }

    /// <summary>
    /// Whether something that moves stands where the block would appear: it waits, outlined, until the place is
    /// clear, rather than appearing inside a crate or a villain and flinging it away.
    /// </summary>
    private bool Blocked(GameObject block)
    {
        var picture = block.GetComponent<SpriteRenderer>();
        var behaviour = block.GetComponent<BlockBehaviour>();
        var size = picture?.size ?? Vector2.One;
        var (position, degrees) = behaviour != null
            ? behaviour.PoseAt(Time.TimeSinceSceneLoad)
            : (new Vector2(block.Transform.Position.X, block.Transform.Position.Y), block.Transform.RotationZ);
        _found.Clear();
        if (behaviour is { IsCircle: true }) Engine.Physics.OverlapCircle(position, size.X * 0.5f, _found);
        else Engine.Physics.OverlapBox(position, size, degrees, _found);
        foreach (var c in _found)
        {
            if (c.isTrigger || c.GameObject == block || c.Transform.IsChildOf(block.Transform)) continue;
            if (c.AttachedBody is { bodyType: BodyKind.Dynamic }) return true;
        }
        return false;
    }

    /// <summary>Outlines of moving blocks that are off follow the blocks' paths; waiting blocks appear once clear.</summary>
    protected override void OnPhysicsStep()
    {
        ForgetClearedPressers();
        if (buttonType != ButtonType.SolidBox) return;
        double t = Time.FixedNow + GameTime.FixedStep - Time.SceneLoadedAt;
        foreach (var block in relatedObjects)
        {
            if (block == null || block.IsDestroyed || block.ActiveSelf) continue;
            var behaviour = block.GetComponent<BlockBehaviour>();
            if (behaviour?.boarder is not { IsDestroyed: false } outline || (!behaviour.IsMoving && !behaviour.IsRotating)) continue;
            var (position, degrees) = behaviour.PoseAt(t);
            outline.Transform.Position = new Vector3(position, outline.Transform.Position.Z);
            outline.Transform.RotationZ = degrees;
        }
        for (int i = _waiting.Count - 1; i >= 0; i--)
        {
            var block = _waiting[i];
            if (block.IsDestroyed) _waiting.RemoveAt(i);
            else if (!Blocked(block))
            {
                _waiting.RemoveAt(i);
                ShowBlock(block);
            }
        }
    }
}
