using Shotfall.Tests.Content;
using System.Numerics;
using Shotfall.Game.Hazards;
using Shotfall.Platform;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Ui;
using Shotfall.Scenarios;

namespace Shotfall.Tests.Game.LevelPlay;

/// <summary>
/// What a shot must reach stays in sight: no villain, switch or TNT crate of a level lies under the controls at the
/// top of the screen, where a player cannot see it or aim at it without pressing a button instead.
/// </summary>
public class HudOverLevelTests
{
    /// <summary>Levels known to break the rule, to be laid out again; each is listed with why it is still here.</summary>
    private static readonly HashSet<string> Known = new()
    {
        "2_10", // the hat of its high villain lies under the status bar: the Harbour's levels are being replayed
    };

    public static TheoryData<string, int, int> LevelsAndShapes()
    {
        var data = new TheoryData<string, int, int>();
        foreach (string level in ContentSceneTests.CatalogueLevels())
        {
            if (Known.Contains(level)) continue;
            data.Add(level, 1280, 720);
            data.Add(level, 2560, 1080);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelsAndShapes))]
    public void No_target_of_the_level_lies_under_the_hud(string level, int width, int height)
    {
        using var run = LevelRun.Start(level, width, height);
        run.WaitUntilReady();
        run.Frame();

        var controls = HudControls(run.Engine);
        var camera = run.Engine.FindObjectOfType<Camera>()!;
        foreach (var (name, target) in Targets(run.Engine))
        foreach (var (control, rect) in controls)
            Assert.False(Overlap(target, rect, camera), $"{level} at {width}x{height}: {name} ({target.GameObject.Name} {target.Transform.Position}) lies under {control} {rect}");
    }

    /// <summary>The level's notes to the player (the hint's "not enough tulips") hide nothing the level is about.</summary>
    [Theory]
    [MemberData(nameof(LevelsAndShapes))]
    public void No_message_covers_a_target_of_the_level(string level, int width, int height)
    {
        using var run = LevelRun.Start(level, width, height);
        run.WaitUntilReady();
        var messages = new[] { "LevelHUD/Hint/NoTulips" }.Select(run.At).ToList();
        foreach (var message in messages) message.SetActive(true);
        run.Frame();

        var camera = run.Engine.FindObjectOfType<Camera>()!;
        foreach (var message in messages)
        {
            var rect = PointerPixels.Rect(run.Engine, message.GetComponent<UiRect>()!);
            foreach (var (name, target) in Targets(run.Engine))
                Assert.False(Overlap(target, rect, camera), $"{level} at {width}x{height}: {message.Name} covers {name} ({target.GameObject.Name} {target.Transform.Position}) at {rect}");
        }
    }

    private static List<(string Name, RectangleF Rect)> HudControls(Engine engine)
    {
        var controls = new List<(string, RectangleF)>();
        var buttons = new List<Button>();
        foreach (var root in engine.Roots) root.GetComponentsInChildren(buttons);
        foreach (var button in buttons.Where(b => b.IsInteractable && b.GameObject.ActiveInHierarchy))
            controls.Add((button.GameObject.Name, PointerPixels.Rect(engine, button.Rect)));
        controls.Add(("Status", PointerPixels.Rect(engine, engine.Find("Status")!.GetComponent<UiRect>()!)));
        var bullets = engine.Find("Bullets")!.Transform;
        foreach (var icon in bullets.Children)
            if (icon.GameObject.GetComponent<UiRect>() is { } r) controls.Add(("a shot's cartridge", PointerPixels.Rect(engine, r)));
        return controls;
    }

    /// <summary>The pictures of every villain, switch and TNT crate, named for the message.</summary>
    private static IEnumerable<(string Name, SpriteRenderer Sprite)> Targets(Engine engine)
    {
        var sprites = new List<SpriteRenderer>();
        foreach (var enemy in engine.FindObjectsOfType<Enemy>())
        {
            sprites.Clear();
            enemy.GameObject.GetComponentsInChildren(sprites);
            foreach (var s in sprites) yield return ($"villain {enemy.GameObject.Name}", s);
        }
        foreach (var button in engine.FindObjectsOfType<ButtonController>())
        {
            sprites.Clear();
            button.GameObject.GetComponentsInChildren(sprites);
            foreach (var s in sprites) yield return ($"switch {button.GameObject.Name}", s);
        }
        foreach (var tnt in engine.FindObjectsOfType<TNT>())
        {
            sprites.Clear();
            tnt.GameObject.GetComponentsInChildren(sprites);
            foreach (var s in sprites) yield return ($"TNT {tnt.GameObject.Name}", s);
        }
    }

    private static bool Overlap(SpriteRenderer sprite, RectangleF control, Camera camera)
    {
        if (!sprite.GameObject.ActiveInHierarchy || sprite.sprite == null) return false;
        var half = sprite.size / 2f;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var corner in new[] { new Vector3(-half.X, -half.Y, 0), new Vector3(half.X, -half.Y, 0), new Vector3(half.X, half.Y, 0), new Vector3(-half.X, half.Y, 0) })
        {
            var p = camera.WorldToScreen(sprite.Transform.TransformPoint(corner));
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
        }
        return minX < control.X + control.Width && control.X < maxX && minY < control.Y + control.Height && control.Y < maxY;
    }
}
