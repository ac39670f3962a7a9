using System.Numerics;
using Shotfall.Game;
using Shotfall.Game.Hazards;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Physics;
using Shotfall.Platform.Scenes;

namespace Shotfall.Tests.Game.Hazards;

/// <summary>
/// A level with gravity and a floor at y = 0 whose Factory pieces come from the game's own templates: coils,
/// switches, machine blocks, villains, crates and bullets as the scenes place them.
/// </summary>
internal sealed class FactoryRoom : IDisposable
{
    private readonly SceneLoader _templates;

    public FactoryRoom(int enemies = 1, string level = "3_1")
    {
        var (season, number) = (int.Parse(level.Split('_')[0]), int.Parse(level.Split('_')[1]));
        Level = TestLevel.Build(new LevelSetup { Gravity = true, EnemyCount = enemies, LevelCounts = [10, 12, 12], Season = season, Level = number });
        _templates = new SceneLoader(Level.Engine.Content, ShotfallGame.Registry());
        Level.AddWall(new Vector2(0f, -0.5f), new Vector2(40f, 1f));
    }

    public TestLevel Level { get; }
    public Shotfall.Platform.Engine Engine => Level.Engine;

    public GameObject Build(string template, Vector2 at, string? name = null)
    {
        var obj = _templates.GetTemplate(template).Build();
        if (name != null) obj.Name = name;
        obj.Transform.Position = new Vector3(at, 0f);
        return obj;
    }

    public GameObject Add(string template, Vector2 at, string? name = null) => Engine.Add(Build(template, at, name));

    /// <summary>A coil from its start post at <paramref name="at"/> to an end post <paramref name="span"/> away.</summary>
    public LightningBoltScript Coil(Vector2 at, Vector2 span, bool on = true, Action<LightningBoltScript>? configure = null, string name = "Coil")
    {
        var coil = Build("TeslaCoil", at, name);
        var end = _templates.GetTemplate("TeslaPost").Build();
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

    public Enemy Enemy(Vector2 at) => Add("Enemy", at).GetComponent<Enemy>()!;

    public ButtonController Switch(Vector2 at, ButtonType type, bool toggle, params GameObject[] related)
    {
        var obj = Build("Switch", at);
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
        var obj = Build("FactoryBlock", at, name);
        obj.GetComponent<Shotfall.Platform.Drawing.SpriteRenderer>()!.size = size;
        var block = obj.GetComponent<BlockBehaviour>()!;
        configure?.Invoke(block);
        obj.SetActive(active);
        Engine.Add(obj);
        return block;
    }

    /// <summary>A colt bullet flying from <paramref name="from"/> along <paramref name="direction"/>.</summary>
    public Rigidbody Shoot(Vector2 from, Vector2 direction)
    {
        var obj = Build("BulletNormal", from);
        var body = obj.GetComponent<Rigidbody>()!;
        body.startVelocity = Vector2.Normalize(direction) * 35f;
        Engine.Add(obj);
        return body;
    }

    public void Run(float seconds) => Level.Run(seconds);

    public List<string> Heard() => Level.Heard();

    public void Dispose() => Level.Dispose();
}
