/*
 * Turns JSON text for scenes, templates and data assets into live objects and checks identity as
 * much as value: which object a reference reaches, and what copies share or own. Each test fills a
 * ContentFolder, makes an engine from it and has a loader build the scene's roots. Tests that look
 * objects up through engine.Find first hand those roots to engine.Add; others read the returned
 * roots directly. Probe, Holder and TestConfig supply the fields that the JSON keys name.
 */
using System.Numerics;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Scenes;

namespace Shotfall.Tests.Platform.Scenes;

public class ReferenceAndTemplateTests
{
    // An enemy whose root points at its own head: the reference must follow each copy, never the first one built.
    private const string Enemy = """
        {
          "name": "Enemy",
          "tag": "enemy",
          "layer": 9,
          "components": [ { "type": "Probe", "count": 1, "label": "base", "target": { "ref": "Enemy/Head" }, "anchor": { "ref": "./Head" } } ],
          "children": [
            { "name": "Head", "position": [0, 0.5], "components": [ { "type": "SpriteRenderer", "color": "#FFFFFF" }, { "type": "Probe", "label": "head" } ] }
          ]
        }
        """;

    /// <summary>
    /// Gun is written before Player yet refers to it and to its grandchild, so references can only
    /// be filled once the whole scene has been built.
    /// </summary>
    [Fact]
    public void References_resolve_before_OnCreate_whatever_the_order_they_are_written_in()
    {
        using var content = new ContentFolder();
        content.Scene("Level", """
            {
              "objects": [
                { "name": "Gun", "components": [ { "type": "Holder", "other": { "ref": "Player/Hand/FirePos1" }, "probe": { "ref": "Player" } } ] },
                { "name": "Player", "components": [ { "type": "Probe", "label": "player",
                    "target": { "ref": "./Hand/FirePos1" }, "anchor": { "ref": "." }, "holder": { "ref": "Gun" },
                    "targets": [ { "ref": "Gun" }, { "ref": "Player/Hand" }, null ] } ],
                  "children": [ { "name": "Hand", "children": [ { "name": "FirePos1" } ] } ] }
              ]
            }
            """);
        using var engine = content.NewEngine();
        var roots = content.Loader(engine).BuildScene("Level");
        foreach (var r in roots) engine.Add(r);

        var gun = engine.Find("Gun")!.GetComponent<Holder>()!;
        var player = engine.Find("Player")!.GetComponent<Probe>()!;
        var firePos = engine.Find("FirePos1")!;
        // Holder takes this snapshot inside OnCreate. Had the references been filled later, both
        // parts would have been empty and the text would be just "|".
        Assert.Equal("FirePos1|player", gun.SeenOnCreate);
        Assert.Same(firePos, player.target);
        // The type of the field decides what a reference yields: "." names the player object, but
        // anchor is a Transform, so it gets that object's transform. In the same way holder gets
        // the Holder component found on Gun.
        Assert.Same(player.Transform, player.anchor);
        Assert.Same(gun, player.holder);
        // A null in a JSON list keeps its slot, so the array has three entries and later indexes
        // do not shift.
        Assert.Equal(new[] { "Gun", "Hand", null }, player.targets.Select(t => t?.Name));
    }

    [Fact]
    public void A_template_instance_takes_its_overrides_and_keeps_its_references_inside_itself()
    {
        using var content = new ContentFolder();
        // A key in "set" is a component and a field on the root, with a child path in front when
        // the component sits lower: "Head/Probe.enabled" reaches the Probe on Head. The
        // "components" list of Enemy2 adds a Holder beside the Probe that comes from the template.
        content.Template("Enemy", Enemy).Scene("Level", """
            {
              "objects": [
                { "template": "Enemy", "name": "Enemy1", "position": [3, 1], "set": { "Probe.count": 7, "Head/SpriteRenderer.color": "#FF0000", "Head/Probe.enabled": false } },
                { "template": "Enemy", "name": "Enemy2", "active": false, "components": [ { "type": "Holder", "other": { "ref": "Enemy1/Head" } } ] }
              ]
            }
            """);
        using var engine = content.NewEngine();
        var roots = content.Loader(engine).BuildScene("Level");

        var (e1, e2) = (roots[0], roots[1]);
        var p1 = e1.GetComponent<Probe>()!;
        var head1 = e1.Transform.Find("Head")!.GameObject;
        // The name and position come from the scene; the tag and layer are not overridden and come
        // from the template. A position of two numbers leaves z at 0.
        Assert.Equal(("Enemy1", "enemy", 9, new Vector3(3, 1, 0)), (e1.Name, e1.Tag, e1.Layer, e1.Transform.LocalPosition));
        Assert.Equal((7, "base"), (p1.count, p1.label));
        // The template writes this reference as "Enemy/Head", but the instance is called Enemy1.
        // It must still land on this copy's own Head, so a template's root name cannot be looked
        // up as a scene name.
        Assert.Same(head1, p1.target);
        Assert.Same(head1.Transform, p1.anchor);
        Assert.Equal(new Color(1, 0, 0), head1.GetComponent<SpriteRenderer>()!.color);
        Assert.False(head1.GetComponent<Probe>()!.Enabled);

        var head2 = e2.Transform.Find("Head")!.GameObject;
        Assert.False(e2.ActiveSelf);
        Assert.Same(head2, e2.GetComponent<Probe>()!.target);
        // Enemy2 sets neither value, so it shows the template's count of 1 and white. Seeing 7 or
        // red here would mean the overrides of Enemy1 had been written into the shared template.
        Assert.Equal((1, Color.White), (e2.GetComponent<Probe>()!.count, head2.GetComponent<SpriteRenderer>()!.color));
        // A reference written in the scene, unlike one written in the template, is resolved among
        // the scene's objects, so it can cross from one instance into another.
        Assert.Same(head1, e2.GetComponent<Holder>()!.other);
    }

    /// <summary>
    /// Follows one field through three layers: Probe.count is 1 in Enemy, 3 in BigEnemy and 9 in
    /// the scene's override of Squad, and the outermost layer wins.
    /// </summary>
    [Fact]
    public void Templates_nest_and_a_variant_of_a_template_layers_its_overrides()
    {
        using var content = new ContentFolder();
        content.Template("Enemy", Enemy)
            .Template("BigEnemy", """{ "template": "Enemy", "name": "BigEnemy", "scale": [2, 2], "set": { "Probe.count": 3, "Probe.label": "big" } }""")
            .Template("Squad", """
                {
                  "name": "Squad",
                  "components": [ { "type": "Holder", "other": { "ref": "Squad/Right/Head" } } ],
                  "children": [ { "template": "Enemy", "name": "Left", "position": [-1, 0] }, { "template": "BigEnemy", "name": "Right", "position": [1, 0] } ]
                }
                """)
            .Scene("Level", """{ "objects": [ { "template": "Squad", "set": { "Right/Probe.count": 9 } } ] }""");
        using var engine = content.NewEngine();
        var squad = Assert.Single(content.Loader(engine).BuildScene("Level"));

        var left = squad.Transform.Find("Left")!.GameObject;
        var right = squad.Transform.Find("Right")!.GameObject;
        var rightProbe = right.GetComponent<Probe>()!;
        Assert.Equal("Squad", squad.Name);
        // The label "big" comes from the middle layer, since the scene overrides only the count. A
        // scale of two numbers leaves z at 1, where a position leaves it at 0.
        Assert.Equal((9, "big", new Vector3(2, 2, 1)), (rightProbe.count, rightProbe.label, right.Transform.LocalScale));
        // Left is a plain Enemy in the same squad, so the overrides meant for Right must not reach
        // it.
        Assert.Equal((1, "base"), (left.GetComponent<Probe>()!.count, left.GetComponent<Probe>()!.label));
        // "Enemy/Head" was written two templates down, and its root has since been named BigEnemy
        // and then Right. The reference still has to find the Head of this copy.
        Assert.Same(right.Transform.Find("Head")!.GameObject, rightProbe.target);
        // Here the path runs from the outer template into a nested one, so the children that
        // BigEnemy brings must exist before the references of Squad are resolved.
        Assert.Same(right.Transform.Find("Head")!.GameObject, squad.GetComponent<Holder>()!.other);
    }

    /// <summary>
    /// A Template field holds the template itself, not an object built from it. Objects appear only
    /// when Instantiate is called, and each call must start from the values in the file.
    /// </summary>
    [Fact]
    public void A_template_field_builds_a_new_copy_at_each_instantiation()
    {
        using var content = new ContentFolder();
        content.Template("Enemy", Enemy)
            // A spawner may name its own template: that is a field, not a cycle.
            .Template("Spawner", """{ "name": "Spawner", "components": [ { "type": "Probe", "spawn": "Spawner", "spawns": [ "Enemy", { "template": "Enemy" } ] } ] }""")
            .Scene("Level", """{ "objects": [ { "name": "Gun", "components": [ { "type": "Probe", "spawn": "Enemy" } ] }, { "template": "Spawner" } ] }""");
        using var engine = content.NewEngine();
        var loader = content.Loader(engine);
        foreach (var r in loader.BuildScene("Level")) engine.Add(r);
        var spawn = engine.Find("Gun")!.GetComponent<Probe>()!.spawn!;

        var a = engine.Instantiate(spawn, new Vector3(1, 0, 0), Quaternion.Identity);
        // Changed before the second copy is made: if Instantiate cloned the first copy or shared
        // its state, b would start at 100 instead of 1.
        a.GetComponent<Probe>()!.count = 100;
        var b = engine.Instantiate(spawn, new Vector3(2, 0, 0), Quaternion.Identity);

        Assert.NotSame(a, b);
        Assert.Equal(1, b.GetComponent<Probe>()!.count);
        Assert.Same(a.Transform.Find("Head")!.GameObject, a.GetComponent<Probe>()!.target);
        Assert.Same(b.Transform.Find("Head")!.GameObject, b.GetComponent<Probe>()!.target);
        // The loader keeps one Template per name, so the field and a direct lookup give the same
        // instance.
        Assert.Same(spawn, loader.GetTemplate("Enemy"));
        var spawner = engine.Find("Spawner")!.GetComponent<Probe>()!;
        // Spawner names itself, so its own field must lead back to the one template already known
        // under that name instead of loading it again.
        Assert.Same(loader.GetTemplate("Spawner"), spawner.spawn);
        // The bare string "Enemy" and the object form { "template": "Enemy" } are two spellings of
        // the same reference.
        Assert.All(spawner.spawns, t => Assert.Same(spawn, t));
    }

    [Fact]
    public void A_copy_of_a_template_owns_its_lists_records_and_actions_and_keeps_an_inactive_child_inactive()
    {
        using var content = new ContentFolder();
        content.Template("Crate", """
            {
              "name": "Crate",
              "components": [
                { "type": "Probe", "targets": [ { "ref": "./Lid" }, null ], "segments": [ { "start": [0, 0], "end": [1, 0] } ], "frames": [ "box_wood" ] },
                { "type": "Button", "onClick": { "calls": [ { "target": { "ref": "./Lid" }, "method": "SetActive", "argument": "Bool", "boolValue": true } ] } }
              ],
              "children": [ { "name": "Lid", "active": false, "components": [ { "type": "Probe", "label": "lid", "enabled": false } ] } ]
            }
            """);
        using var engine = content.NewEngine();
        var crate = content.Loader(engine).GetTemplate("Crate");

        var a = engine.Instantiate(crate);
        var probeA = a.GetComponent<Probe>()!;
        // These three edits each hit a different kind of container on the first copy: an array
        // slot, a struct changed in place inside its array, and a list. They come before the
        // second Instantiate, so anything shared with the template would show up in b.
        probeA.targets[1] = a;
        probeA.segments[0].end = new Vector3(9, 9, 9);
        probeA.frames.Clear();
        var b = engine.Instantiate(crate);

        var probeB = b.GetComponent<Probe>()!;
        var lid = b.Transform.Find("Lid")!.GameObject;
        // The first entry must be the Lid of b, not of a or of the template, so references inside
        // lists are redirected for each copy too.
        Assert.Equal(new GameObject?[] { lid, null }, probeB.targets);
        Assert.Equal(new Vector3(1, 0, 0), probeB.segments[0].end);
        Assert.Equal(new[] { "box_wood" }, probeB.frames.Select(f => f.Name));
        Assert.False(lid.ActiveSelf);
        Assert.False(lid.GetComponent<Probe>()!.Enabled);
        Assert.Equal("lid", lid.GetComponent<Probe>()!.label);

        // The button call targets "./Lid" and passes true to SetActive. Only the lid of b may
        // open, which shows that the action's target was redirected along with the fields.
        b.GetComponent<Shotfall.Platform.Ui.Button>()!.Click();
        Assert.True(lid.ActiveSelf);
        Assert.False(a.Transform.Find("Lid")!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The tally dictionary is not mentioned in the JSON, so it exists only because the constructor
    /// of Probe makes it. Copying a component field by field would leave the copies holding one
    /// dictionary between them.
    /// </summary>
    [Fact]
    public void Every_copy_of_a_template_placed_or_spawned_has_its_own_table_as_its_constructor_made_it()
    {
        using var content = new ContentFolder();
        content.Template("Enemy", Enemy).Scene("Level", """{ "objects": [ { "template": "Enemy", "name": "E1" }, { "template": "Enemy", "name": "E2" } ] }""");
        using var engine = content.NewEngine();
        var loader = content.Loader(engine);
        // Two copies are placed by the scene and two are built straight from the template, so both
        // ways of making a copy are covered, four in all.
        var copies = loader.BuildScene("Level").Concat([loader.GetTemplate("Enemy").Build(), loader.GetTemplate("Enemy").Build()]).ToList();

        var tables = copies.Select(c => c.GetComponent<Probe>()!.tally).ToList();
        tables[0]["hit"] = 1;

        // Counts instances by reference, so equal contents cannot pass for a shared table or hide
        // one.
        Assert.Equal(4, tables.Distinct(ReferenceEqualityComparer.Instance).Count());
        Assert.All(tables.Skip(1), Assert.Empty);
        Assert.All(copies, c => Assert.Same(c.Transform.Find("Head")!.GameObject, c.GetComponent<Probe>()!.target));
    }

    [Fact]
    public void A_file_changed_between_two_games_is_read_as_it_is_now_even_at_the_same_size()
    {
        using var content = new ContentFolder();
        content.Template("Enemy", Enemy).Scene("Level", """{ "objects": [ { "template": "Enemy", "name": "E1" } ] }""");
        // The first engine is disposed at the end of this statement, before the file changes, so
        // the two loads belong to separate games.
        using (var first = content.NewEngine())
            Assert.Equal(1, content.Loader(first).BuildScene("Level")[0].GetComponent<Probe>()!.count);

        // One digit replaces another, so the file keeps its exact length and a cache that compared
        // sizes alone would still serve the old count of 1.
        content.Template("Enemy", Enemy.Replace("\"count\": 1", "\"count\": 2", StringComparison.Ordinal));
        using var second = content.NewEngine();

        Assert.Equal(2, content.Loader(second).BuildScene("Level")[0].GetComponent<Probe>()!.count);
    }

    /// <summary>
    /// Data assets follow the opposite rule to template copies: one instance per name, shared by
    /// all who refer to it. GameConfig and Season2 also point at each other, so an asset must be
    /// known by name before its fields are filled, or loading would never end.
    /// </summary>
    [Fact]
    public void A_data_asset_is_read_once_and_shared_by_every_reference_across_loads()
    {
        using var content = new ContentFolder();
        content.Template("Bullet", """{ "name": "Bullet" }""")
            .Asset("GameConfig", """{ "type": "TestConfig", "shots": 3, "bullets": [ "Bullet", { "template": "Bullet" } ], "pictures": [ "gun_colt", "gun_rpg" ], "tint": [1, 0.5, 0, 1], "next": "Season2" }""")
            .Asset("Season2", """{ "type": "TestConfig", "shots": 5, "next": { "asset": "GameConfig" } }""")
            .Scene("Level", """{ "objects": [ { "name": "A", "components": [ { "type": "Probe", "config": "GameConfig" } ] }, { "name": "B", "components": [ { "type": "Probe", "config": { "asset": "GameConfig" } } ] } ] }""");
        using var engine = content.NewEngine();
        var loader = content.Loader(engine);

        var first = loader.BuildScene("Level");
        var second = loader.BuildScene("Level");

        var config = first[0].GetComponent<Probe>()!.config!;
        Assert.Same(config, first[1].GetComponent<Probe>()!.config);
        Assert.Same(config, second[0].GetComponent<Probe>()!.config);
        Assert.Same(config, loader.GetAsset<TestConfig>("GameConfig"));
        // The JSON gives no name, so the asset is named after its key. The tint is written with
        // alpha 1, which is also what the three-part Color has.
        Assert.Equal(("GameConfig", 3, 2, new Color(1, 0.5f, 0)), (config.Name, config.shots, config.bullets.Length, config.tint));
        Assert.Equal(new[] { "gun_colt", "gun_rpg" }, config.pictures.Select(p => p.Name));
        Assert.Same(config, config.next!.next);
        // A write through one reference is visible through the next lookup, so code that changes
        // an asset changes it for all its users.
        config.shots = 1;
        Assert.Equal(1, loader.GetAsset<TestConfig>("GameConfig").shots);
    }

    [Fact]
    public void A_button_action_names_an_object_or_one_of_its_components()
    {
        using var content = new ContentFolder();
        // With "component" in the target, the method is called on that component, here Hear on
        // Holder. Without it, the method is called on the object itself, here SetActive on Popup.
        content.Scene("Menu", """
            {
              "objects": [
                { "name": "Main Camera", "components": [ { "type": "Probe" }, { "type": "Holder" } ] },
                { "name": "Popup" },
                { "name": "Start", "components": [ { "type": "Button", "onClick": { "calls": [
                    { "target": { "ref": "Main Camera", "component": "Holder" }, "method": "Hear", "argument": "String", "stringValue": "start" },
                    { "target": { "ref": "Popup" }, "method": "SetActive", "argument": "Bool", "boolValue": false }
                ] } } ] }
              ]
            }
            """);
        using var engine = content.NewEngine();
        foreach (var r in content.Loader(engine).BuildScene("Menu")) engine.Add(r);

        engine.Find("Start")!.GetComponent<Shotfall.Platform.Ui.Button>()!.Click();

        Assert.Equal(new[] { "start" }, engine.Find("Main Camera")!.GetComponent<Holder>()!.Heard);
        // Find does not return an inactive object, which is how the effect of SetActive(false) is
        // seen here.
        Assert.Null(engine.Find("Popup"));
    }

    [Fact]
    public void A_missing_picture_is_a_warning_and_the_scene_still_loads()
    {
        using var content = new ContentFolder();
        content.Scene("Level", """{ "objects": [ { "name": "A", "components": [ { "type": "SpriteRenderer", "sprite": "no_such_picture" } ] } ] }""").Catalogue("Level");
        using var engine = content.NewEngine();
        // The scene is loaded by name through the engine this time, so the source that supplies
        // scenes has to be set before LoadNow.
        engine.Scenes.Source = new SceneSource(engine.Content, ContentFolder.Registry());

        Assert.True(engine.Scenes.LoadNow("Level"));
        // The field must hold a sprite object even though the picture is missing; a null would
        // throw on this line.
        Assert.Equal("", engine.Find("A")!.GetComponent<SpriteRenderer>()!.sprite!.Path);
        Assert.True(engine.Log.Contains("picture \"no_such_picture\" is missing"));
    }
}
