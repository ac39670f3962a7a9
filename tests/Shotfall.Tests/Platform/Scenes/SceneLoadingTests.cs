/*
 * Checks that scenes load by name and by catalogue position, that kept objects outlive a load, and
 * that building a scene twice gives equal trees. Each test writes its scene, template and asset
 * JSON into a temporary content folder, builds an engine over it, and looks at the engine's roots
 * or at the loader's result. SceneDump serves the last test: it turns a tree of objects into plain
 * text, so that two builds made of different instances can be compared as strings.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;
using Shotfall.Platform.Assets;
using Shotfall.Platform.Audio;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Scenes;

namespace Shotfall.Tests.Platform.Scenes;

public class SceneLoadingTests
{
    /// <summary>
    /// With two dollar signs only doubled braces interpolate, so the JSON's single braces stay
    /// literal. The marker names the one root, which lets a test tell from a name which scene is
    /// live.
    /// </summary>
    private static string Level(string marker) => $$"""{ "objects": [ { "name": "{{marker}}", "components": [ { "type": "Probe", "label": "{{marker}}" } ] } ] }""";

    [Fact]
    public void Catalogue_positions_load_the_menu_and_the_levels_by_global_number()
    {
        using var content = new ContentFolder();
        // The order given to Catalogue sets the positions: Menu is 0, 1_1 is 1 and 1_2 is 2.
        content.Scene("Menu", Level("MenuRoot")).Scene("1_1", Level("First")).Scene("1_2", Level("Second")).Catalogue("Menu", "1_1", "1_2");
        using var engine = content.NewEngine();
        engine.Scenes.Source = new SceneSource(engine.Content, ContentFolder.Registry());
        Assert.Equal(new[] { "Menu", "1_1", "1_2" }, engine.Scenes.Catalogue);

        engine.Scenes.Load(2);
        // The checks on a scene asked for with Load come after a frame has run; those on LoadNow
        // need none.
        engine.Frame(0.02f);
        Assert.Equal(("1_2", 2), (engine.Scenes.ActiveName, engine.Scenes.ActiveIndex));
        Assert.NotNull(engine.Find("Second"));

        engine.Scenes.Load(0);
        engine.Frame(0.02f);
        Assert.Equal(("Menu", 0), (engine.Scenes.ActiveName, engine.Scenes.ActiveIndex));
        // Comparing the whole list of roots also proves that nothing of level 1_2 is left.
        Assert.Equal(new[] { "MenuRoot" }, engine.Roots.Select(r => r.Name));
    }

    [Fact]
    public void Objects_kept_across_loads_stay_and_the_old_scene_goes()
    {
        using var content = new ContentFolder();
        content.Scene("Menu", Level("MenuRoot")).Scene("1_1", Level("First")).Catalogue("Menu", "1_1");
        using var engine = content.NewEngine();
        engine.Scenes.Source = new SceneSource(engine.Content, ContentFolder.Registry());
        Assert.True(engine.Scenes.LoadNow("Menu"));
        var keeper = engine.Find("MenuRoot")!;
        engine.KeepAcrossLoads(keeper);
        // Added from code and not from a scene file, yet it must go with the scene it was added
        // to.
        engine.Add(new GameObject("Temporary"));

        Assert.True(engine.Scenes.LoadNow("1_1"));
        Assert.True(engine.Scenes.LoadNow("Menu"));

        // The kept menu root lives on beside the menu's fresh copy; the level and the temporary object are gone.
        Assert.Equal(new[] { "MenuRoot", "MenuRoot" }, engine.Roots.Select(r => r.Name));
        // Both roots carry the same name, so only identity shows that the first is the kept object
        // and not a fresh copy.
        Assert.Same(keeper, engine.Roots[0]);
        Assert.False(keeper.IsDestroyed);
        Assert.Null(engine.Find("First"));
        Assert.Null(engine.Find("Temporary"));
    }

    [Fact]
    public void Building_a_scene_again_gives_the_same_objects_and_values()
    {
        using var content = new ContentFolder();
        // The content mixes what could differ between builds: a template pointing at its own child
        // and at itself as a spawn, overrides on an instance, a reference to an earlier object,
        // and values converted from text.
        content.Template("Enemy", """{ "name": "Enemy", "components": [ { "type": "Probe", "target": { "ref": "Enemy/Head" }, "spawn": "Enemy" } ], "children": [ { "name": "Head" } ] }""")
            .Asset("Config", """{ "type": "TestConfig", "shots": 4, "bullets": [ "Enemy" ] }""")
            .Scene("Level", """
                {
                  "objects": [
                    { "name": "Camera", "position": [0, 0, -10], "components": [ { "type": "Camera", "orthographicSize": 6 } ] },
                    { "template": "Enemy", "name": "E1", "position": [1, 2], "rotation": 15, "set": { "Probe.count": 2 } },
                    { "template": "Enemy", "name": "E2", "scale": [-1, 1], "components": [ { "type": "Holder", "probe": { "ref": "E1" }, "other": { "ref": "E2/Head" } } ] },
                    { "name": "Config", "components": [ { "type": "Probe", "config": "Config", "tint": "#336699", "mood": "Angry", "frames": [ "a", "b" ] } ] }
                  ]
                }
                """);

        string Dump(SceneLoader loader) => string.Join("\n", loader.BuildScene("Level").Select(SceneDump.Of));
        using var engine1 = content.NewEngine();
        var loader1 = content.Loader(engine1);
        string first = Dump(loader1);
        using var engine2 = content.NewEngine();

        // The same loader builds twice, so a build that altered a template or asset the loader
        // holds on to would show up here. The next check repeats it with a separate engine and
        // loader.
        Assert.Equal(first, Dump(loader1));
        Assert.Equal(first, Dump(content.Loader(engine2)));
        // Object lines print bare names, so this path can only come from a reference that was
        // resolved inside the second enemy.
        Assert.Contains("E2/Head", first);
    }
}

/// <summary>A text picture of an object tree: names, placement, and every public field of every component.</summary>
internal static class SceneDump
{
    public static string Of(GameObject root)
    {
        var sb = new StringBuilder();
        Write(root, 0, sb);
        return sb.ToString();
    }

    private static void Write(GameObject obj, int depth, StringBuilder sb)
    {
        var t = obj.Transform;
        // Invariant formatting keeps the text independent of the machine's culture. A child at
        // depth 1 is indented by two spaces and its components by three.
        sb.Append(' ', depth * 2).Append(CultureInfo.InvariantCulture, $"{obj.Name} tag={obj.Tag} layer={obj.Layer} active={obj.ActiveSelf} at={t.LocalPosition} turn={t.LocalRotation} scale={t.LocalScale}\n");
        foreach (var c in obj.Components)
        {
            sb.Append(' ', depth * 2 + 1).Append(c.GetType().Name).Append(c.Enabled ? "" : " (off)");
            // Reflection picks up a new public field without a change here; properties, such as
            // those of Holder, are left out.
            foreach (var f in c.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
                sb.Append(' ').Append(f.Name).Append('=').Append(Value(f.GetValue(c)));
            sb.Append('\n');
        }
        foreach (var child in t.Children) Write(child.GameObject, depth + 1, sb);
    }

    /// <summary>
    /// The order of the arms matters: string is itself an IEnumerable and must be matched before
    /// it. References are written as names or paths because instances differ between builds. Two
    /// sprites named a and b become [sprite:a,sprite:b], enums and numbers take the IFormattable
    /// arm, and bool falls through to the last.
    /// </summary>
    private static string Value(object? v) => v switch
    {
        null => "null",
        GameObject g => "obj:" + Path(g),
        Transform tr => "tr:" + Path(tr.GameObject),
        Component c => $"{c.GetType().Name}:{Path(c.GameObject)}",
        Sprite s => "sprite:" + s.Name,
        Sound s => "sound:" + s.Name,
        Template tp => "template:" + tp.Name,
        DataAsset a => $"asset:{a.Name}",
        string s => $"\"{s}\"",
        IEnumerable e => "[" + string.Join(",", e.Cast<object?>().Select(Value)) + "]",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => v.ToString() ?? "",
    };

    private static string Path(GameObject g)
    {
        var names = new List<string>();
        // Climbing from the object to its root and inserting at the front gives root-first order:
        // Head, then E2 before it, makes E2/Head.
        for (var t = g.Transform; t != null; t = t.Parent) names.Insert(0, t.Name);
        return string.Join("/", names);
    }
}
