using System.Numerics;
using Shotfall.Game.Progression;
using Shotfall.Platform.Audio;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Input;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Physics;
using Shotfall.Platform.Scenes;
using Shotfall.Platform.Timing;
using Shotfall.Platform.Ui;

namespace Shotfall.Game.LevelPlay;

/// <summary>
/// The character with the gun. While the pointer is held the hand turns towards it and the aim shows; on release
/// one projectile leaves the muzzle. A special shot (rocket or golden gun) replaces the level's gun for one shot.
/// Without a mouse the same aim turns by keys (left/right or A/D, finer with Shift) or follows the gamepad's stick,
/// and Space, Enter or the pad's confirm button fires; the guide shows that aim as it shows the pointer's. Up and
/// down bring the focus to the HUD's buttons, where Enter presses them until the aim is turned again; nothing of
/// this acts while a panel covers the marksman.
/// </summary>
public sealed partial class PlayerController : Component
{
    /// <summary>How fast the hand turns towards the aim, per second (100 follows at once at normal frame rates).</summary>
    public float rotateSpeed = 100f;

    public Transform? handPos;

    /// <summary>The muzzle: projectiles start here and leave along its right axis.</summary>
    public Transform? firePos1;

    public Transform? firePos2;
    public GameObject? crosshair;
    /// <summary>Shots of the level's reserve left (none without a level session).</summary>
    public int ammo => _session?.ShotsLeft ?? 0;
    public Sound? gunShotSound;
    public Sound? RPGShotSound;
    public Sound? GoldenShotSound;
    public Sound? noAmmo;
    public bool isAnyStartAnimation;
    public float startAnimationDuration;
    public GameObject? startAnimationPanel;

    /// <summary>Seconds after which a fired projectile is removed.</summary>
    public int bulletLifeTime = 2;

    public GunType baseGunType;
    public BulletTypes baseBulletType;
    public bool isShootAvailable = true;
    public bool gameIsStarted;
    public LineRenderer? lineRenderer;
    public bool _startAnimationPlayed;
    public GameObject? gunObject;
    public GameObject? gunTrail;
    public GameConfig? gameConfig;
    public BulletTypes _activeBullet = BulletTypes.Normal;
    public GunType _activeGun = GunType.Colt;
    public SpriteRenderer? gunSprite;
    public bool _hasSpecialGun;

    /// <summary>This level is a replay: its special shots are the recorded ones, not the player's in hand.</summary>
    private bool _replaying;

    /// <summary>The character's initial local scale; its x is negated to face left.</summary>
    public Vector3 a;

    private const float SpinDegreesPerSecond = -1000f;

    /// <summary>The trail's sprite, switched on and off every frame of aiming.</summary>
    private SpriteRenderer? _trail;

    /// <summary>The aim of the last frame of aiming, in degrees from the hand (0 right, 90 up).</summary>
    private float _aim;

    /// <summary>The aim, in degrees from the hand (0 right, 90 up): the pointer's, or the one the keys or stick turned.</summary>
    public float AimDegrees => _aim;

    /// <summary>The physics step at which the level began: shots are recorded from there.</summary>
    private long _startStep;

    private readonly List<ShotRecord> _shots = new();

    /// <summary>Every shot that left the gun in this level, in order: what a replay fires again and a hint follows.</summary>
    public IReadOnlyList<ShotRecord> Shots => _shots;

    /// <summary>Physics steps since the level began.</summary>
    public long LevelStep => Time.StepCount - _startStep;

    /// <summary>The marksman is aiming: the pointer held, or an aim turned by keys or stick and not yet fired.</summary>
    public bool IsAiming { get; private set; }

    private LevelSession? _session;

    protected override void OnCreate()
    {
        _startStep = Time.StepCount;
        Engine.Services.Set(this);
    }

    protected override void OnDestroy() => Engine.Services.Remove(this);

    protected override void OnFirstFrame()
    {
        a = Transform.LocalScale;
        _trail = gunTrail?.GetComponent<SpriteRenderer>();
        _activeBullet = BulletTypes.Normal;
        _session = LevelSession.Of(Engine);
        if (_session != null) _session.Won += StopShooting;
        _replaying = _session?.IsReplay ?? false;
        // A season's title card and story were seen when the level was played; its replay goes straight to the shots.
        if (isAnyStartAnimation && !_replaying)
        {
            StartRoutine(PlayAnimation(startAnimationDuration));
        }
        else
        {
            _startAnimationPlayed = true;
            startAnimationPanel?.SetActive(false);
            StartRoutine(StartGaming());
        }
        HideAim();
        ResetGun_Bullet();
        // A special shot paid for in an earlier play of a level and not fired comes back with the gun.
        if (!_replaying && InHand.Armed is { } carried) ArmAs(carried);
    }

    private void StopShooting() => isShootAvailable = false;

    private SpecialShotInHand InHand => Engine.Services.GetOrAdd(() => new SpecialShotInHand());

    public void SwitchGunSprite(GunType gunType)
    {
        _activeGun = gunType;
        var sprites = gameConfig?.GunsSprites;
        if (gunSprite == null || sprites == null || sprites.Length == 0) return;
        int index = (int)gunType is >= 0 and <= 6 && (int)gunType < sprites.Length ? (int)gunType : 0;
        gunSprite.sprite = sprites[index];
        var sizes = gameConfig!.GunsSizes;
        if (index < sizes.Length) gunSprite.size = sizes[index];
        var reach = gameConfig.GunsReach;
        if (gunObject != null && index < reach.Length)
        {
            var at = gunObject.Transform.LocalPosition;
            gunObject.Transform.LocalPosition = new Vector3(at.X, -reach[index], at.Z);
        }
    }

    public void SwitchBullet(BulletTypes bulletTypes)
    {
        _activeBullet = bulletTypes;
        _hasSpecialGun = true;
        if (!_replaying) InHand.Armed = bulletTypes;
    }

    public void ResetGun_Bullet()
    {
        SwitchGunSprite(baseGunType);
        _hasSpecialGun = false;
        _activeBullet = baseBulletType;
    }

    public Template? GetBulletTemplate(BulletTypes bulletTypes)
    {
        _activeBullet = bulletTypes;
        var templates = gameConfig?.bullets;
        if (templates == null || templates.Length == 0) return null;
        int index = (int)bulletTypes is >= 1 and <= 5 && (int)bulletTypes < templates.Length ? (int)bulletTypes : 0;
        return templates[index];
    }

    /// <summary>Bound to the start control of the first level, which waits for the player.</summary>
    public void StartingGame() => StartRoutine(StartGaming());

    private IEnumerator<Wait> PlayAnimation(float dur)
    {
        var group = startAnimationPanel?.GetComponent<CanvasGroup>();
        if (group != null) group.alpha = 1f;
        yield return Wait.ForSeconds(dur);
        _startAnimationPlayed = true;
        if (isAnyStartAnimation)
        {
            startAnimationPanel?.SetActive(false);
            Engine.Services.Get<GameUI>()?.OnTarikhcheBut();
        }
        if (_session?.Level != LevelId.First) StartRoutine(StartGaming());
    }

    private IEnumerator<Wait> StartGaming()
    {
        yield return Wait.ForSeconds(0.5f);
        gameIsStarted = true;
    }

    protected override void OnFrame()
    {
        var input = Engine.Input;
        // A press that lands on the interface (the hint, the shop, a panel) is the interface's until it is let go:
        // the gun neither turns to it nor fires on the release.
        if (input.PointerPressed) _pressOnInterface = Engine.EventSystem.Raycast(input.PointerPosition) != null;
        if (!isShootAvailable || !_startAnimationPlayed || !gameIsStarted || Engine.Time.Paused) return;
        bool pointerAims = !_pressOnInterface && (input.PointerHeld || input.PointerPressed);
        // A tap quicker than a frame is pressed and released in one: it aims where it was let go.
        if (pointerAims)
        {
            _aimedByKeys = false;
            Aim();
        }
        else if (!input.PointerHeld) AimByKeys(input);
        IsAiming = pointerAims || _aimedByKeys;
        if (!input.PointerReleased) return;

        if (_pressOnInterface || Engine.EventSystem.CurrentSelected != null)
        {
            // Not a shot, so an empty gun does not click either.
            _pressOnInterface = false;
            if (!_aimedByKeys) HideAim();
        }
        else if (ammo <= 0)
        {
            if (_activeGun is not (GunType.Knife or GunType.Spear)) AudioManager.PlayVFXSound(noAmmo);
            HideAim();
        }
        else
        {
            Fire(_aim);
        }
    }

    /// <summary>
    /// Fires one shot at <paramref name="degrees"/> from the hand (0 right, 90 up): the marksman faces that way and
    /// the hand points there exactly, whatever the frame rate let it turn, so a replay that fires the recorded angle
    /// at the recorded step sends the same shot. Refused with no shot left, as a release is.
    /// </summary>
    public bool Fire(float degrees)
    {
        if (ammo <= 0 || handPos == null) return false;
        PointHand(degrees);
        _shots.Add(new ShotRecord(LevelStep, degrees, _hasSpecialGun ? _activeBullet : null));
        Shoot(degrees);
        return true;
    }

    /// <summary>Arms the gun as a recorded shot had it: the level's own, or the special shot it was.</summary>
    public void ArmAs(BulletTypes? special)
    {
        if (special is not { } bullet)
        {
            ResetGun_Bullet();
            return;
        }
        SwitchGunSprite(bullet == BulletTypes.Rpg ? GunType.Rpg : GunType.GoldenColt);
        SwitchBullet(bullet);
    }

    private static Vector3 Direction(float degrees) => new(Along(degrees), 0f);

    /// <summary>The unit direction of an aim in degrees (0 right, 90 up).</summary>
    private static Vector2 Along(float degrees) =>
        new(MathF.Cos(degrees * Rotations.DegToRad), MathF.Sin(degrees * Rotations.DegToRad));

    private static float Wrap(float degrees) => degrees > 180f ? degrees - 360f : degrees <= -180f ? degrees + 360f : degrees;

    private void PointHand(float degrees)
    {
        float angle = degrees + 90f;
        Transform.LocalScale = angle > 0f && angle < 180f ? a : new Vector3(-a.X, a.Y, a.Z);
        if (handPos != null) handPos.Rotation = Rotations.AboutZ(angle);
    }

    private void Aim()
    {
        ShowGun();
        var camera = MainCamera.Of(Engine);
        if (camera == null || handPos == null) return;
        var p = camera.ScreenToWorld(Engine.Input.PointerPosition);
        var h = handPos.Position;
        _aim = MathF.Atan2(p.Y - h.Y, p.X - h.X) * 57.29578f;
        float angle = _aim + 90f;

        Transform.LocalScale = angle > 0f && angle < 180f ? a : new Vector3(-a.X, a.Y, a.Z);

        var target = Rotations.AboutZ(angle);
        float turn = rotateSpeed * Time.DeltaTime;
        handPos.Rotation = turn >= 1f ? target : Rotations.Slerp(handPos.Rotation, target, turn);
        ShowGuide(p);
    }

    /// <summary>A thrown weapon spins while it is aimed; a gun holds still.</summary>
    private void ShowGun()
    {
        if (gunObject == null) return;
        if (_activeGun is GunType.Stone or GunType.Knife)
        {
            gunObject.Transform.RotateZ(SpinDegreesPerSecond * Time.DeltaTime);
            SetTrail(true);
        }
        else
        {
            gunObject.Transform.LocalEulerAngles = new Vector3(0f, 0f, -90f);
            SetTrail(false);
        }
    }

    /// <summary>The keys' and stick's aim: the hand points there at once, and the guide shows it.</summary>
    private void ShowAim(Vector3 p)
    {
        ShowGun();
        PointHand(_aim);
        ShowGuide(p);
    }

    private void ShowGuide(Vector3 p)
    {
        if (lineRenderer != null && firePos1 != null && firePos2 != null)
        {
            lineRenderer.Enabled = true;
            lineRenderer.SetPosition(0, firePos1.Position);
            lineRenderer.SetPosition(1, firePos2.Position);
        }
        if (crosshair != null)
        {
            crosshair.SetActive(true);
            crosshair.Transform.Position = p + new Vector3(0f, 0f, 10f);
        }
    }

    /// <summary>
    /// Sends the projectile off at <paramref name="degrees"/>: the one angle the aim, the record and the push share,
    /// turned into a direction here and nowhere else. The hand's turn is only its picture.
    /// </summary>
    private void Shoot(float degrees)
    {
        HideAim();
        var template = GetBulletTemplate(_activeBullet);
        if (template == null || firePos1 == null)
        {
            Engine.Log.Warn($"{Describe()}: no projectile template or muzzle for {_activeBullet}");
            return;
        }
        var bullet = Engine.Instantiate(template, firePos1.Position, Quaternion.Identity);

        var push = Along(degrees);
        switch (_activeBullet)
        {
            case BulletTypes.GoldenBullet:
                AudioManager.PlayVariedSound(GoldenShotSound);
                break;
            case BulletTypes.Rpg:
                AudioManager.PlayVariedSound(RPGShotSound);
                // The rocket's picture points backwards: turned half round from the way it flies.
                bullet.Transform.Rotation = Rotations.AboutZ(degrees + 180f);
                break;
        }

        bullet.GetComponent<Rigidbody>()?.AddForce(push, ForceMode.Force);
        bullet.GetComponent<Bullet>()?.Launch(push);

        SetTrail(false);
        bool special = _hasSpecialGun;
        Engine.Destroy(bullet, bulletLifeTime);

        if (special)
        {
            ResetGun_Bullet();
            if (!_replaying) InHand.Armed = null;
        }
        else
        {
            AudioManager.PlayVariedSound(gunShotSound);
        }
        _session?.Fire(special);
    }

    private void HideAim()
    {
        if (lineRenderer != null) lineRenderer.Enabled = false;
        crosshair?.SetActive(false);
    }

    private void SetTrail(bool on)
    {
        if (_trail != null) _trail.Enabled = on;
    }
}
