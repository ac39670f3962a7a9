using Shotfall.Game.Advertising;
using System.Numerics;
using Shotfall.Game.Hazards;
using Shotfall.Game.LevelPlay;
using Shotfall.Game.Progression;
using Shotfall.Platform;
using Shotfall.Platform.Analytics;
using Shotfall.Platform.Audio;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Physics;
using Shotfall.Platform.Settings;
using Shotfall.Platform.Timing;
using Shotfall.Platform.Ui;

namespace Shotfall.Scenarios;

/// <summary>
/// A minimal level built in code, as a level scene holds it: the season manager with its catalogue, the level
/// controller with the finished-game panel beside it, the gun with hand and muzzle, the interface panels, a
/// fitted camera, the fade with its level number, the reserve parent and its icons. Enemies, boxes and crates
/// are added by the test. Nothing runs until the test steps the loop.
/// </summary>
public sealed class LevelScenario : Scenario
{
    public static readonly Sound ShotSound = new("shot", ""), RpgSound = new("rpg_shot", ""), GoldenSound = new("golden_shot", ""),
        NoAmmoSound = new("no_ammo", ""), HitWallSound = new("hit_wall", ""), HitToolsSound = new("hit_tools", ""),
        WinSound = new("win", ""), GameOverSound = new("game_over", ""), ItemSound = new("item", "");

    public static readonly Sprite Shine = new("shine_star", ""), Dark = new("dark_star", ""), Blank = new("blank_star", "");

    public static readonly string[] ProjectileNames = ["Bullet", "Knife", "GoldenBullet", "Rocket", "Spear"];

    internal LevelScenario(Engine engine, ISettingsStore store, LevelSetup setup) : base(engine, store)
    {
        Setup = setup;
        if (!setup.Gravity) Engine.Physics.Gravity = Vector2.Zero;
        Scenes = new CodeScenes(setup.LevelCounts);
        Engine.Scenes.Source = Scenes;
        // The level's own scene is the active one, as when it was loaded from the catalogue.
        Engine.Scenes.LoadNow(setup.Season + "_" + setup.Level);
        Scenes.Built.Clear();
        BuildManagers();
        BuildCamera();
        BuildFadeAndReserve();
        BuildController();
        BuildGun();
        BuildHud();
    }

    public LevelSetup Setup { get; }
    public new RecordingAdvertising Ads => (RecordingAdvertising)base.Ads!;
    public CodeScenes Scenes { get; }

    public SeasonsManager Seasons { get; private set; } = null!;
    public GameController Controller { get; private set; } = null!;
    public Animator FinishedGame { get; private set; } = null!;
    public PlayerController Gun { get; private set; } = null!;
    public GameObject Crosshair { get; private set; } = null!;
    public GameUI Ui { get; private set; } = null!;
    public Camera Camera { get; private set; } = null!;
    public Camera? SecondCamera { get; private set; }
    public Animator Fade { get; private set; } = null!;
    public RtlText FadeLabel { get; private set; } = null!;
    public GameObject Bullets { get; private set; } = null!;
    public GameObject History { get; private set; } = null!;
    public GameObject StartPanel { get; private set; } = null!;

    private void BuildManagers()
    {
        var obj = new GameObject("Managers");
        // As the game's managers object: the run's video manager beside the season catalogue.
        obj.AddComponent<VideoManager>();
        Seasons = obj.AddComponent<SeasonsManager>();
        int startAt = 1;
        foreach (var count in Setup.LevelCounts)
        {
            Seasons._seasons.Add(new SeasonData { seasonLevelCount = count, startAt = startAt, seasonColor = new Color(0.1f * Seasons._seasons.Count + 0.2f, 0.5f, 0.5f) });
            startAt += count;
        }
        Seasons._currentSeason = Setup.Season;
        Seasons._currentLevel = Setup.Level;
        Engine.Add(obj);
        Engine.KeepAcrossLoads(obj);
    }

    private void BuildCamera()
    {
        if (Setup.SecondCamera)
        {
            var other = new GameObject("UiCamera");
            other.Transform.Position = new Vector3(50f, 50f, -10f);
            SecondCamera = other.AddComponent(new Camera { isMain = false, nearClipPlane = 1f, farClipPlane = 50f }) as Camera;
            Engine.Add(other);
        }
        var obj = new GameObject("Main Camera");
        obj.Transform.Position = new Vector3(0f, 0f, -10f);
        Camera = obj.AddComponent<Camera>();
        obj.AddComponent<CameraFitter>().orthographicSize = 10f;
        Engine.Add(obj);
    }

    private void BuildFadeAndReserve()
    {
        var fade = new GameObject("Fade");
        Fade = Animated(fade, "End");
        var number = Child(fade, "LvlNumber");
        FadeLabel = number.AddComponent<RtlText>();
        Engine.Add(fade);

        Bullets = new GameObject("Bullets");
        Bullets.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        Engine.Add(Bullets);
    }

    private void BuildController()
    {
        var root = new GameObject("Level");
        var obj = Child(root, "GameController");
        Controller = obj.AddComponent<GameController>();
        Controller.enemyCount = Setup.EnemyCount;
        Controller.blackBullet = Setup.Black;
        Controller.goldenBullet = Setup.Golden;
        Controller.blackBulletObject = Icon("BlackIcon", "blackBullet");
        Controller.goldenBulletObject = Icon("GoldenIcon", "goldenBullet");
        FinishedGame = Animated(Child(root, "FinishedGame"), "IsOpen");
        Engine.Add(root);
    }

    private static Template Icon(string name, string tag) => new(name, () =>
    {
        var icon = new GameObject(name) { Tag = tag };
        icon.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1f);
        return icon;
    });

    private void BuildGun()
    {
        var player = new GameObject("Player");
        player.Transform.Position = new Vector3(Setup.PlayerAt, 0f);
        var hand = Child(player, "Hand", new Vector2(0f, 0.5f));
        var gunBody = Child(hand, "GunBody");
        var trail = Child(gunBody, "Trail");
        trail.AddComponent<SpriteRenderer>().Enabled = false;
        // The barrel runs along the hand's downward axis: the aim adds 90 degrees to the pointer's direction.
        var muzzle = Child(hand, "Muzzle", new Vector2(0f, -1f));
        muzzle.Transform.LocalEulerAngles = new Vector3(0f, 0f, -90f);
        var barrelEnd = Child(hand, "BarrelEnd", new Vector2(0f, -2f));
        barrelEnd.Transform.LocalEulerAngles = new Vector3(0f, 0f, -90f);

        Gun = player.AddComponent<PlayerController>();
        Gun.handPos = hand.Transform;
        Gun.firePos1 = muzzle.Transform;
        Gun.firePos2 = barrelEnd.Transform;
        Gun.gunObject = gunBody;
        Gun.gunTrail = trail;
        Gun.gunSprite = gunBody.AddComponent<SpriteRenderer>();
        Gun.lineRenderer = player.AddComponent<LineRenderer>();
        Gun.gunShotSound = ShotSound;
        Gun.RPGShotSound = RpgSound;
        Gun.GoldenShotSound = GoldenSound;
        Gun.noAmmo = NoAmmoSound;
        Gun.baseGunType = Setup.Gun;
        Gun.baseBulletType = Setup.Projectile;
        Gun.isAnyStartAnimation = Setup.StartAnimation;
        Gun.startAnimationDuration = Setup.StartAnimationDuration;
        Gun.gameConfig = new GameConfig
        {
            bullets = ProjectileNames.Select((name, i) => Projectile(name, golden: i == (int)BulletTypes.GoldenBullet,
                thrown: i is (int)BulletTypes.Knife or (int)BulletTypes.Spear)).ToArray(),
            GunsSprites = Enum.GetNames<GunType>().Select(n => new Sprite(n.ToLowerInvariant(), "")).ToArray(),
        };

        StartPanel = new GameObject("StartPanel");
        StartPanel.AddComponent<CanvasGroup>().alpha = 0f;
        Gun.startAnimationPanel = StartPanel;
        Crosshair = new GameObject("Crosshair");
        Gun.crosshair = Crosshair;
        Engine.Add(StartPanel);
        Engine.Add(Crosshair);
        Engine.Add(player);
    }

    /// <summary>A projectile template: tagged "bullet", weightless, light, continuous collision; thrown ones are triggers.</summary>
    public static Template Projectile(string name, bool golden = false, bool thrown = false) => new(name, () =>
    {
        var obj = new GameObject(name) { Tag = "bullet" };
        obj.AddComponent(new Rigidbody { mass = 0.05f, gravityScale = 0f, isBullet = true });
        obj.AddComponent(new CircleCollider { radius = 0.1f, isTrigger = thrown });
        if (thrown) obj.AddComponent<Bullet2>();
        else obj.AddComponent(new Bullet { hitWall = HitWallSound, hitTools = HitToolsSound, isGoldenBullet = golden });
        return obj;
    });

    private void BuildHud()
    {
        var hud = new GameObject("Hud");
        Ui = hud.AddComponent<GameUI>();
        Ui.help = Child(hud, "Help", active: false);
        History = Child(hud, "History", active: false);
        Ui.History = History;
        Ui.winSound = WinSound;
        Ui.gameOverSound = GameOverSound;
        Ui.ItemSound = ItemSound;
        Ui.winPanel = Child(hud, "WinPanel", active: false);
        Ui.gameOverPanel = Child(hud, "GameOverPanel", active: false);
        Ui.ali_bood_text = Child(Ui.winPanel, "Praise").AddComponent<RtlText>();
        Ui.redTulip = Child(Ui.winPanel, "RedTulip").AddComponent<RtlText>();
        Ui.star1 = Star(Ui.winPanel, "Star1");
        Ui.star2 = Star(Ui.winPanel, "Star2");
        Ui.star3 = Star(Ui.winPanel, "Star3");
        Ui.shineStar = Shine;
        Ui.darkStar = Dark;
        Ui.DoubleTulipByVideo = Child(Ui.winPanel, "DoubleTulip");
        Ui.Blur = Child(hud, "Blur", active: false);
        var shown = Child(hud, "GoldenShown", active: false);
        var animated = Child(hud, "GoldenAnimated");
        Animated(animated, "IsOpen");
        Ui.GoldenItems = [shown, animated];
        Ui.ExitBtn = Child(hud, "Exit").AddComponent<Image>();
        Ui.RestartBtn = Child(hud, "Restart").AddComponent<Image>();
        Engine.Add(hud);
    }

    private static Image Star(GameObject parent, string name)
    {
        var image = Child(parent, name).AddComponent<Image>();
        image.sprite = Blank;
        return image;
    }

    /// <summary>An animator whose one clip answers <paramref name="trigger"/> by entering the state of that name.</summary>
    public static Animator Animated(GameObject obj, string trigger)
    {
        var animator = obj.AddComponent<Animator>();
        animator.clips.Add(new AnimationClip { name = trigger, trigger = trigger, toState = trigger });
        return animator;
    }

    // ---- the player's finger ------------------------------------------------------------------------------

    /// <summary>Past the gun's start delay.</summary>
    public LevelScenario Started()
    {
        Run(0.6f);
        return this;
    }

    public Vector2 ScreenOf(Vector2 world) => Camera.WorldToScreen(new Vector3(world, 0f));

    /// <summary>One frame with the finger down over this world point.</summary>
    public void Hold(Vector2 world)
    {
        Engine.Input.SetPointer(ScreenOf(world), held: true);
        Frame();
    }

    /// <summary>One frame in which the finger is lifted where it was.</summary>
    public void Release()
    {
        Engine.Input.SetPointer(Engine.Input.PointerPosition, held: false);
        Frame();
    }

    /// <summary>Aims at a world point and fires (or tries to).</summary>
    public void FireAt(Vector2 world)
    {
        Hold(world);
        Release();
    }

    public Vector2 HandPosition => new(Gun.handPos!.Position.X, Gun.handPos.Position.Y);

    // ---- what is there -----------------------------------------------------------------------------------

    public GameObject? Projectile(BulletTypes type) => Named(ProjectileNames[(int)type]).FirstOrDefault();

    // ---- level objects -----------------------------------------------------------------------------------

    /// <summary>
    /// A villain as the levels place one (content/templates/Enemy.template.json): <paramref name="at"/> is its feet;
    /// <paramref name="configure"/> runs before it comes alive.
    /// </summary>
    public Enemy AddEnemy(Vector2 at, Action<Enemy>? configure = null) => Parts.Place("Enemy", at, configure);

    /// <summary>The middle of a villain's capsule, where a shot at it aims.</summary>
    public static Vector2 Centre(Enemy enemy)
    {
        var capsule = enemy.GetComponent<CapsuleCollider>()!;
        var p = enemy.Transform.TransformPoint(new Vector3(capsule.offset, 0f));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>One more body part on layer 10 with its own body, hinged to the root; call before the enemy is added.</summary>
    public static GameObject BodyPart(Enemy enemy, string name, Vector2 at)
    {
        var part = Child(enemy.GameObject, name, at);
        part.Layer = 10;
        part.AddComponent(new Rigidbody { mass = 0.2f, constraints = RigidbodyConstraints.FreezeRotation });
        part.AddComponent(new CircleCollider { radius = 0.2f });
        part.AddComponent(new HingeJoint { connectedBody = enemy.GetComponent<Rigidbody>() });
        return part;
    }

    /// <summary>A wooden crate as the levels place one (WoodBox), with its threshold, mass or a start velocity changed.</summary>
    public BoxBehaviour AddBox(Vector2 at, float? minImpulse = null, float? mass = null, Vector2 velocity = default) =>
        Parts.Place<BoxBehaviour>("WoodBox", at, box =>
        {
            if (minImpulse is { } threshold) box.MinImpulse = threshold;
            var body = box.GetComponent<Rigidbody>()!;
            if (mass is { } m) body.mass = m;
            body.startVelocity = velocity;
        });

    /// <summary>A TNT crate as the levels place one (TNTCrate), with its blast radius or power changed.</summary>
    public TNT AddTnt(Vector2 at, float? radius = null, float? power = null) =>
        Parts.Place<TNT>("TNTCrate", at, tnt =>
        {
            if (radius is { } r) tnt.ExplodeRadius = r;
            if (power is { } p) tnt.power = p;
        });

    /// <summary>A copy of a template at a world point, not yet alive: the test sets it up and adds it.</summary>
    public GameObject Piece(string template, Vector2 at, string? name = null)
    {
        var obj = Parts.Template(template).Build();
        if (name != null) obj.Name = name;
        obj.Transform.Position = new Vector3(at, 0f);
        return obj;
    }

    /// <summary>A coil from its start post at <paramref name="at"/> to an end post <paramref name="span"/> away.</summary>
    public LightningBoltScript Coil(Vector2 at, Vector2 span, bool on = true, Action<LightningBoltScript>? configure = null, string name = "Coil")
    {
        var coil = Piece("TeslaCoil", at, name);
        var end = Parts.Template("TeslaPost").Build();
        end.Name = "End";
        end.Transform.SetParent(coil.Transform, keepWorld: false);
        end.Transform.LocalPosition = new Vector3(span, 0f);
        var bolt = coil.GetComponent<LightningBoltScript>()!;
        bolt.EndObject = end;
        bolt.isTeslaActive = on;
        if (span.X == 0f) bolt.direction = LightningBoltScript.Direction.vertical;
        configure?.Invoke(bolt);
        Engine.Add(coil);
        return bolt;
    }

    public ButtonController Switch(Vector2 at, ButtonType type, bool toggle, params GameObject[] related)
    {
        var obj = Piece("Switch", at);
        var button = obj.GetComponent<ButtonController>()!;
        button.buttonType = type;
        button.canBeToggle = toggle;
        button.relatedObjects = related;
        Engine.Add(obj);
        return button;
    }

    /// <summary>A machine block of <paramref name="size"/>; <paramref name="configure"/> sets its motion before it comes alive.</summary>
    public BlockBehaviour Block(Vector2 at, Vector2 size, Action<BlockBehaviour>? configure = null, bool active = true, string name = "Block")
    {
        var obj = Piece("FactoryBlock", at, name);
        obj.GetComponent<SpriteRenderer>()!.size = size;
        var block = obj.GetComponent<BlockBehaviour>()!;
        configure?.Invoke(block);
        obj.SetActive(active);
        Engine.Add(obj);
        return block;
    }

    /// <summary>A colt bullet of the levels flying from <paramref name="from"/> along <paramref name="direction"/>.</summary>
    public Rigidbody ShootBullet(Vector2 from, Vector2 direction)
    {
        var obj = Piece("BulletNormal", from);
        var body = obj.GetComponent<Rigidbody>()!;
        body.startVelocity = Vector2.Normalize(direction) * 35f;
        Engine.Add(obj);
        return body;
    }
}
