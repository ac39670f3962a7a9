/*
 * Checks that faulty scene files, missing scene files and faulty catalogues are refused with
 * messages that point to the fault. The large table Cases feeds one test, which loads a good
 * scene, tries the broken one and then checks both the warning and that the good scene is
 * untouched. A broken or missing scene makes LoadNow return false and write to the log, whereas a
 * faulty catalogue throws from the SceneSource constructor, before any scene can be loaded. That
 * is why each test writes its files and catalogue first and makes the source afterwards.
 */
using Shotfall.Platform.Logging;
using Shotfall.Platform.Scenes;

namespace Shotfall.Tests.Platform.Scenes;

/// <summary>
/// A message narrows down in steps: file, object path such as "Walls/Left", component, field, then
/// a place inside the value. Indexes count from 0, so "segments"[1].start is the start of the
/// second segment. If the fault sits in a template or an asset, that file is named first and a
/// "used by" note leads back to the scene. Names must match in case, so "minImpulse" is refused for
/// MinImpulse, with the right spelling offered as a hint.
/// </summary>
public class SceneFileErrorTests
{
    /// <summary>
    /// It has exactly one root, named Keeper. The tests below rely on both facts: Keeper must still
    /// be found after a refused load, and the engine must hold a single root. A second root or
    /// another name here means changing those checks too.
    /// </summary>
    private const string Good = """{ "objects": [ { "name": "Keeper", "components": [ { "type": "Probe", "count": 1 } ] } ] }""";

    /// <summary>
    /// For rows whose fault lies wholly in the scene text. Other rows list extra files by their
    /// path inside the content folder: "assets/Other.asset.json" is reported as
    /// content/assets/Other.asset.json.
    /// </summary>
    private static readonly (string, string)[] NoFiles = Array.Empty<(string, string)>();

    /// <summary>A broken scene "Bad" (with its extra files), the file the message must name, and what it must say.</summary>
    public static TheoryData<string, string, (string Path, string Json)[], string, string[]> Cases => new()
    {
        {
            "bad JSON", "{\n  \"objects\": [\n    { \"name\": \"A\" \"tag\": \"x\" }\n  ]\n}", NoFiles,
            "content/scenes/Bad.scene.json", new[] { "line 3", "bad JSON" }
        },
        {
            "unknown component", """{ "objects": [ { "name": "Walls", "children": [ { "name": "Left", "components": [ { "type": "SpriteRendrer" } ] } ] } ] }""", NoFiles,
            "content/scenes/Bad.scene.json", new[] { "object \"Walls/Left\": component \"SpriteRendrer\" is not a known component type (did you mean \"SpriteRenderer\"?)" }
        },
        {
            "unknown field", """{ "objects": [ { "name": "Player", "components": [ { "type": "Probe", "speeed": 2 } ] } ] }""", NoFiles,
            "content/scenes/Bad.scene.json", new[] { "object \"Player\": component \"Probe\" has no field \"speeed\" (did you mean \"speed\"?)" }
        },
        {
            "field by case-insensitive name", """{ "objects": [ { "name": "Player", "components": [ { "type": "Probe", "minImpulse": 2 } ] } ] }""", NoFiles,
            "content/scenes/Bad.scene.json", new[] { "has no field \"minImpulse\" (did you mean \"MinImpulse\"?)" }
        },
        {
            "read-only field", """{ "objects": [ { "name": "Player", "components": [ { "type": "Probe", "fixedCount": 2 } ] } ] }""", NoFiles,
            "content/scenes/Bad.scene.json", new[] { "has no field \"fixedCount\"" }
        },
        {
            "wrong value type", """{ "objects": [ { "name": "Player", "components": [ { "type": "Probe", "count": 1.5 } ] } ] }""", NoFiles,
            "content/scenes/Bad.scene.json", new[] { "object \"Player\": component \"Probe\" field \"count\": expects a whole number, not 1.5" }
        },
        {
            "wrong item in a list", """{ "objects": [ { "name": "P", "components": [ { "type": "Probe", "segments": [ { "start": [0, 0] }, { "start": "up" } ] } ] } ] }""", NoFiles,
            "content/scenes/Bad.scene.json", new[] { "field \"segments\"[1].start: expects [x, y] or [x, y, z], not \"up\"" }
        },
        {
            "enum name in the wrong case", """{ "objects": [ { "name": "P", "components": [ { "type": "Probe", "mood": "angry" } ] } ] }""", NoFiles,
            "content/scenes/Bad.scene.json", new[] { "\"angry\" is not a Mood", "(did you mean \"Angry\"?)" }
        },
        {
            "enum number not defined", """{ "objects": [ { "name": "P", "components": [ { "type": "Probe", "mood": 3 } ] } ] }""", NoFiles,
            "content/scenes/Bad.scene.json", new[] { "3 is not a Mood" }
        },
        {
            "dangling reference", """{ "objects": [ { "name": "Player", "children": [ { "name": "Hand", "children": [ { "name": "FirePos1" } ] } ] }, { "name": "Gun", "components": [ { "type": "Holder", "other": { "ref": "Player/Hand/FirePos2" } } ] } ] }""", NoFiles,
            "content/scenes/Bad.scene.json", new[] { "object \"Gun\": component \"Holder\" field \"other\": reference \"Player/Hand/FirePos2\" finds nothing: \"Player/Hand\" has no child \"FirePos2\"" }
        },
        {
            "reference to a missing component", """{ "objects": [ { "name": "Player" }, { "name": "Gun", "components": [ { "type": "Holder", "probe": { "ref": "Player" } } ] } ] }""", NoFiles,
            "content/scenes/Bad.scene.json", new[] { "reference \"Player\": object \"Player\" has no Probe component" }
        },
        {
            "reference naming a component of the wrong kind", """{ "objects": [ { "name": "Player", "components": [ { "type": "Holder" } ] }, { "name": "Gun", "components": [ { "type": "Holder", "probe": { "ref": "Player", "component": "Holder" } } ] } ] }""", NoFiles,
            "content/scenes/Bad.scene.json", new[] { "field \"probe\": reference \"Player\": its Holder is not a Probe" }
        },
        {
            "ambiguous reference", """{ "objects": [ { "name": "Box" }, { "name": "Box" }, { "name": "Gun", "components": [ { "type": "Holder", "other": { "ref": "Box" } } ] } ] }""", NoFiles,
            "content/scenes/Bad.scene.json", new[] { "reference \"Box\" is ambiguous: the file has 2 top-level objects named \"Box\"" }
        },
        {
            "unknown template instance", """{ "objects": [ { "name": "Enemies", "children": [ { "template": "Enmy", "name": "E1" } ] } ] }""", NoFiles,
            "content/scenes/Bad.scene.json", new[] { "object \"Enemies/E1\": template \"Enmy\" does not exist" }
        },
        {
            "a template by a path out of its folder", """{ "objects": [ { "template": "../scenes/Menu", "name": "E1" } ] }""", NoFiles,
            "content/scenes/Bad.scene.json", new[] { "object \"E1\": \"../scenes/Menu\" is not a template name (a name never leaves its folder)" }
        },
        {
            "unknown template in a field", """{ "objects": [ { "name": "Gun", "components": [ { "type": "Probe", "spawn": "Bulet" } ] } ] }""", NoFiles,
            "content/scenes/Bad.scene.json", new[] { "object \"Gun\": component \"Probe\" field \"spawn\": template \"Bulet\" does not exist" }
        },
        {
            "unknown asset", """{ "objects": [ { "name": "Gun", "components": [ { "type": "Probe", "config": { "asset": "Nope" } } ] } ] }""", NoFiles,
            "content/scenes/Bad.scene.json", new[] { "field \"config\": asset \"Nope\" does not exist" }
        },
        {
            "asset of the wrong kind", """{ "objects": [ { "name": "Gun", "components": [ { "type": "Probe", "config": "Other" } ] } ] }""",
            new[] { ("assets/Other.asset.json", """{ "type": "OtherAsset", "x": 1 }""") },
            "content/scenes/Bad.scene.json", new[] { "asset \"Other\" is a OtherAsset, the field needs a TestConfig" }
        },
        {
            "fault inside an asset", """{ "objects": [ { "name": "Gun", "components": [ { "type": "Probe", "config": "Config" } ] } ] }""",
            new[] { ("assets/Config.asset.json", """{ "type": "TestConfig", "shots": "three" }""") },
            "content/assets/Config.asset.json", new[] { "field \"shots\": expects a whole number, not \"three\"", "(used by content/scenes/Bad.scene.json: object \"Gun\": component \"Probe\" field \"config\")" }
        },
        {
            "template cycle", """{ "objects": [ { "template": "A" } ] }""",
            new[] { ("templates/A.template.json", """{ "name": "A", "children": [ { "template": "B" } ] }"""), ("templates/B.template.json", """{ "name": "B", "children": [ { "template": "A" } ] }""") },
            "content/templates/B.template.json", new[] { "template cycle: A → B → A", "content/templates/A.template.json", "content/scenes/Bad.scene.json" }
        },
        {
            "fault inside a template", """{ "objects": [ { "template": "Enemy", "name": "Enemy1" } ] }""",
            new[] { ("templates/Enemy.template.json", """{ "name": "Enemy", "children": [ { "name": "Head", "components": [ { "type": "SpriteRenderer", "colour": "#FF0000" } ] } ] }""") },
            "content/templates/Enemy.template.json", new[] { "object \"Enemy/Head\": component \"SpriteRenderer\" has no field \"colour\" (did you mean \"color\"?)", "(used by content/scenes/Bad.scene.json: object \"Enemy1\")" }
        },
        {
            "set on a missing component", """{ "objects": [ { "template": "Enemy", "name": "Enemy1", "set": { "Head/Probe.count": 2 } } ] }""",
            new[] { ("templates/Enemy.template.json", """{ "name": "Enemy", "children": [ { "name": "Head", "components": [ { "type": "SpriteRenderer" } ] } ] }""") },
            "content/scenes/Bad.scene.json", new[] { "object \"Enemy1\": \"set\" key \"Head/Probe.count\": object \"Enemy1/Head\" has no component \"Probe\"" }
        },
        {
            "set on a missing child", """{ "objects": [ { "template": "Enemy", "name": "Enemy1", "set": { "Hed/SpriteRenderer.order": 2 } } ] }""",
            new[] { ("templates/Enemy.template.json", """{ "name": "Enemy", "children": [ { "name": "Head", "components": [ { "type": "SpriteRenderer" } ] } ] }""") },
            "content/scenes/Bad.scene.json", new[] { "path \"Hed\" finds nothing: \"Enemy1\" has no child \"Hed\"" }
        },
        {
            "set without a template", """{ "objects": [ { "name": "A", "set": { "Probe.count": 2 } } ] }""", NoFiles,
            "content/scenes/Bad.scene.json", new[] { "objects[0]: \"set\" changes the fields of a template instance" }
        },
        {
            "misspelt object key", """{ "objects": [ { "name": "A", "positon": [1, 2] } ] }""", NoFiles,
            "content/scenes/Bad.scene.json", new[] { "unknown key \"positon\" (did you mean \"position\"?)" }
        },
        {
            "layer out of range", """{ "objects": [ { "name": "A", "layer": 40 } ] }""", NoFiles,
            "content/scenes/Bad.scene.json", new[] { "object \"A\": \"layer\" is a whole number 0..31" }
        },
        {
            "key written twice", """{ "objects": [ { "name": "A", "components": [ { "type": "Probe", "count": 1, "count": 2 } ] } ] }""", NoFiles,
            "content/scenes/Bad.scene.json", new[] { "\"count\" is written twice" }
        },
        {
            "picture by an absolute path", """{ "objects": [ { "name": "P", "components": [ { "type": "Probe", "picture": "/etc/hostname" } ] } ] }""", NoFiles,
            "content/scenes/Bad.scene.json", new[] { "object \"P\": component \"Probe\" field \"picture\": \"/etc/hostname\" is not a valid asset name" }
        },
        {
            "sound climbing out with ..", """{ "objects": [ { "name": "P", "components": [ { "type": "Probe", "noise": "../../secret" } ] } ] }""", NoFiles,
            "content/scenes/Bad.scene.json", new[] { "component \"Probe\" field \"noise\": \"../../secret\" is not a valid asset name" }
        },
        {
            "picture from another folder", """{ "objects": [ { "name": "P", "components": [ { "type": "Probe", "frames": ["sound/hit"] } ] } ] }""", NoFiles,
            "content/scenes/Bad.scene.json", new[] { "field \"frames\"[0]: \"sound/hit\" is not a valid asset name" }
        },
        {
            "font from another folder", """{ "objects": [ { "name": "T", "components": [ { "type": "Text", "font": "../art/logo" } ] } ] }""", NoFiles,
            "content/scenes/Bad.scene.json", new[] { "object \"T\": component \"Text\" field \"font\": \"../art/logo\" is not a valid asset name" }
        },
        {
            "picture named in an asset", """{ "objects": [ { "name": "A", "components": [ { "type": "Probe", "config": "Config" } ] } ] }""",
            new[] { ("assets/Config.asset.json", """{ "type": "TestConfig", "pictures": ["sub/icon"] }""") },
            "content/assets/Config.asset.json", new[] { "field \"pictures\"[0]: \"sub/icon\" is not a valid asset name" }
        },
        {
            "position at infinity", """{ "objects": [ { "name": "A", "position": [1e309, 0] } ] }""", NoFiles,
            "content/scenes/Bad.scene.json", new[] { "object \"A\": \"position\": 1e309 is not a finite number" }
        },
        {
            "half a surrogate pair in a name", """{ "objects": [ { "name": "A\uD83D" } ] }""", NoFiles,
            "content/scenes/Bad.scene.json", new[] { "line 1: a text holds half a surrogate pair or is not valid UTF-8" }
        },
        {
            "scale too large for a float", """{ "objects": [ { "name": "A", "scale": [1, 1e39] } ] }""", NoFiles,
            "content/scenes/Bad.scene.json", new[] { "object \"A\": \"scale\": 1e39 is not a finite number" }
        },
        {
            "flat scale", """{ "objects": [ { "name": "A", "scale": [0, 1] } ] }""", NoFiles,
            "content/scenes/Bad.scene.json", new[] { "object \"A\": \"scale\" cannot be 0 on any axis" }
        },
        {
            "field too large for a float", """{ "objects": [ { "name": "A", "components": [ { "type": "Probe", "size": [1e39, 1] } ] } ] }""", NoFiles,
            "content/scenes/Bad.scene.json", new[] { "field \"size\"[0]: 1e39 is too large a number" }
        },
        {
            "a box wider than any world", """{ "objects": [ { "name": "A", "components": [ { "type": "BoxCollider", "size": [1e20, 1] } ] } ] }""", NoFiles,
            "content/scenes/Bad.scene.json", new[] { "component \"BoxCollider\" field \"size\"[0]: 1e20 is too large a number (at most 1,000,000 either way)" }
        },
        {
            "a position far outside any world", """{ "objects": [ { "name": "A", "position": [0, -2e6] } ] }""", NoFiles,
            "content/scenes/Bad.scene.json", new[] { "object \"A\": \"position\": -2e6 is too large a number" }
        },
        {
            "negative friction", """{ "objects": [ { "name": "A", "components": [ { "type": "BoxCollider", "friction": -0.5 } ] } ] }""", NoFiles,
            "content/scenes/Bad.scene.json", new[] { "component \"BoxCollider\" field \"friction\": -0.5 is out of range: it is at least 0" }
        },
        {
            "flat box", """{ "objects": [ { "name": "A", "components": [ { "type": "BoxCollider", "size": [1, 0] } ] } ] }""", NoFiles,
            "content/scenes/Bad.scene.json", new[] { "field \"size\": a list [1, 0] is out of range: each number is above 0" }
        },
        {
            "interface of no size", """{ "objects": [ { "name": "UI", "components": [ { "type": "Canvas", "referenceResolution": [0, 0] } ] } ] }""", NoFiles,
            "content/scenes/Bad.scene.json", new[] { "component \"Canvas\" field \"referenceResolution\"" , "is out of range" }
        },
        {
            "a button action naming no method of its target",
            """{ "objects": [ { "name": "A", "components": [ { "type": "Probe" }, { "type": "Button", "onClick": { "calls": [ { "target": { "ref": "A", "component": "Probe" }, "method": "Fire" } ] } } ] } ] }""",
            NoFiles,
            "content/scenes/Bad.scene.json", new[] { "object \"A\": component \"Button\" field \"onClick\".calls[0]: action A (Probe).Fire cannot be bound: no public method without arguments of that name" }
        },
        {
            "reference from an asset", """{ "objects": [ { "name": "A", "components": [ { "type": "Probe", "config": "Config" } ] } ] }""",
            new[] { ("assets/Config.asset.json", """{ "type": "TestConfig", "next": { "ref": "A" } }""") },
            "content/assets/Config.asset.json", new[] { "field \"next\": expects the name of a TestConfig asset" }
        },
    };

    /// <summary>
    /// The first argument only labels the row. The number rows probe separate limits, so their
    /// values are not interchangeable: 1e309 is beyond even a double, 1e39 fits a double but not a
    /// float (about 3.4e38), and 1e20 fits a float but passes the world limit of 1,000,000.
    /// Likewise -2e6 breaks that limit on the negative side. A new row needs the file at fault,
    /// which may be a template or an asset, and one or more texts that must all occur in the
    /// warning.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_broken_scene_is_refused_with_one_message_and_the_previous_scene_stays(string _, string bad, (string Path, string Json)[] files, string file, string[] says)
    {
        using var content = new ContentFolder();
        // Both names are listed and both files exist, so the catalogue check passes even when Bad
        // is not valid JSON. The fault comes to light when Bad is loaded, which is the step under
        // test.
        content.Scene("Good", Good).Scene("Bad", bad).Catalogue("Good", "Bad");
        // Templates and assets must be written before the load of Bad, which looks them up. For
        // the rows that use NoFiles the loop does nothing.
        foreach (var (path, json) in files) content.Write(path, json);
        using var engine = content.NewEngine();
        // The registry supplies the component and asset types that the JSON may name, including
        // test types such as Probe. Without a source set here, the engine would have nowhere to
        // read these scenes from.
        engine.Scenes.Source = new SceneSource(engine.Content, ContentFolder.Registry());
        // Asserted so that the later checks mean something: if Good had failed to load, there
        // would be no previous scene to keep.
        Assert.True(engine.Scenes.LoadNow("Good"));

        // Refusal is a return value here and not an exception, so a caller has to look at the
        // result to learn that the old scene is still running.
        Assert.False(engine.Scenes.LoadNow("Bad"));

        // Exactly one warning is allowed, counted over the whole run including the load of Good. A
        // fault that is reported again at each level it passes through, for example once for the
        // template and once for the scene, fails here. Lines of other levels are not counted.
        var warning = Assert.Single(engine.Log.Lines, l => l.Level == LogLevel.Warning);
        // The file named here is the one that holds the fault, not always the scene. In the
        // template cycle A → B → A it is B's file, since B is where the cycle closes, and the
        // other two files are checked through the texts in says.
        Assert.StartsWith($"scene \"Bad\" not loaded: {file}: ", warning.Message);
        // Assert.True with its own message is used so that a failure prints the missing text
        // together with the whole warning. The comparison is ordinal, so case and punctuation in
        // the table must match exactly.
        foreach (var text in says) Assert.True(warning.Message.Contains(text, StringComparison.Ordinal), $"expected \"{text}\" in: {warning.Message}");
        // The name must not switch to Bad before the load has succeeded.
        Assert.Equal("Good", engine.Scenes.ActiveName);
        Assert.NotNull(engine.Find("Keeper"));
        // Catches objects left over from a half-built scene. In the dangling reference row Player
        // is well formed and just Gun is at fault, yet neither may stay in the engine beside
        // Keeper.
        Assert.Single(engine.Roots);
    }

    /// <summary>
    /// Covers a name that is neither in the catalogue nor on disk. It is refused like a broken
    /// scene: false, a line in the log, and the old scene kept.
    /// </summary>
    [Fact]
    public void A_scene_without_a_file_is_refused_by_name()
    {
        using var content = new ContentFolder();
        // Only Good is listed. Adding "1_9" here would make the SceneSource constructor throw, and
        // the test would never reach LoadNow.
        content.Scene("Good", Good).Catalogue("Good");
        using var engine = content.NewEngine();
        engine.Scenes.Source = new SceneSource(engine.Content, ContentFolder.Registry());
        Assert.True(engine.Scenes.LoadNow("Good"));

        Assert.False(engine.Scenes.LoadNow("1_9"));
        // The path in the message is made from the requested name, which tells the reader where a
        // file was expected. Unlike the test above, this one does not count the warnings.
        Assert.True(engine.Log.Contains("content/scenes/1_9.scene.json: the file does not exist"));
        // Keeper comes from Good, so finding it shows that the old scene was not torn down before
        // the missing file was noticed.
        Assert.NotNull(engine.Find("Keeper"));
    }

    /// <summary>
    /// Missing files are gathered into one message in catalogue order, so 1_3 comes before 1_2, and
    /// the wording changes from "has no file" to "have no file". Positions count from 0: the
    /// repeated Menu stands at 0 and 2, and "../secrets" is entry 1. An object in place of a list
    /// is refused as a whole, with an example of the right form.
    /// </summary>
    [Theory]
    [InlineData("""["Menu", "1_1", "1_2"]""", "scene \"1_2\" (content/scenes/1_2.scene.json) has no file")]
    [InlineData("""["Menu", "1_3", "1_2"]""", "scenes \"1_3\" (content/scenes/1_3.scene.json), \"1_2\" (content/scenes/1_2.scene.json) have no file")]
    [InlineData("""["Menu", "1_1", "Menu"]""", "scene \"Menu\" is listed twice (positions 0 and 2)")]
    [InlineData("""{ "scenes": ["Menu"] }""", "the catalogue is a list of scene names: [\"Menu\", \"1_1\", ...]")]
    [InlineData("""["Menu", "../secrets"]""", "entry 1 is not a scene name")]
    public void A_catalogue_naming_scenes_without_files_is_refused_at_start(string catalogue, string says)
    {
        using var content = new ContentFolder();
        // Files exist for Menu and 1_1 but not for 1_2 and 1_3, and the rows depend on that split.
        // The catalogue is written as raw text because some rows need a shape that a plain list of
        // names could not express.
        content.Scene("Menu", Good).Scene("1_1", Good).Write("scenes/catalogue.json", catalogue);
        using var engine = content.NewEngine();

        // Making the source is enough to trigger the check; no scene is asked for. Whoever creates
        // a SceneSource must therefore expect this exception at that point, not at the first load.
        var e = Assert.Throws<SceneFileException>(() => new SceneSource(engine.Content, ContentFolder.Registry()));
        // The whole message is compared, not a part of it, so says must hold everything after the
        // file name. An added hint or a changed full stop breaks these rows.
        Assert.Equal("content/scenes/catalogue.json: " + says, e.Message);
    }
}
