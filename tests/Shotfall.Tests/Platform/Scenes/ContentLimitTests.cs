/*
 * Checks how scene loading treats content files that break a limit, hold bad bytes or are not
 * ordinary files. Most tests write files into a temporary content folder, list the scene in its
 * catalogue, give a new engine a SceneSource and call LoadNow. A refusal must return false and log
 * one warning that names the file at fault. Another test times loading, playing and leaving scenes
 * of growing size, and one loads a file that starts with a byte order mark.
 */
using System.Text;
using Shotfall.Platform.Assets;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Scenes;

namespace Shotfall.Tests.Platform.Scenes;

/// <summary>Files that break the bytes or the limits of a content file: each is one clear refusal, fast, naming the file.</summary>
public class ContentLimitTests
{
    /// <summary>
    /// GetBytes writes no byte order mark, so a test that wants one has to put the bytes in front
    /// itself.
    /// </summary>
    private static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);

    /// <summary>
    /// Writes the same object text count times into one scene, so the size of a case follows
    /// directly from the limit it is built on.
    /// </summary>
    private static string Objects(int count, string each) => "{ \"objects\": [" + string.Join(",", Enumerable.Repeat(each, count)) + "] }";

    /// <summary>The scene "Bad" as bytes, a template "T" if any, the file the message must name and what it must say.</summary>
    public static TheoryData<string, byte[], byte[]?, string, string> Cases => new()
    {
        {
            "invalid UTF-8 in a scene", [.. "{ \"objects\": [\n  { \"name\": \"A"u8, 0xC3, 0x28, .. "\" }\n] }"u8], null,
            "content/scenes/Bad.scene.json", "line 2: a text is not valid UTF-8"
        },
        {
            "invalid UTF-8 in a template", Utf8("""{ "objects": [ { "template": "T" } ] }"""), [.. "{ \"name\": \"T\", \"tag\": \""u8, 0xFF, .. "\" }"u8],
            "content/templates/T.template.json", "line 1: a text is not valid UTF-8"
        },
        {
            "a file over the size limit", Utf8(Objects(1, "{}") + new string(' ', ContentLimits.MaxFileBytes)), null,
            "content/scenes/Bad.scene.json", "larger than 4 MB, the limit of a content file"
        },
        {
            "a text over the length limit", Utf8($$"""{ "objects": [ { "components": [ { "type": "{{new string('X', ContentLimits.MaxTextLength + 1)}}" } ] } ] }"""), null,
            "content/scenes/Bad.scene.json", "line 1: a text of more than 16,384 characters"
        },
        {
            "a list over the length limit", Utf8("""{ "objects": [ { "components": [ { "type": "Probe", "frames": [""" + string.Join(",", Enumerable.Repeat("null", ContentLimits.MaxListItems + 1)) + "] } ] } ] }"), null,
            "content/scenes/Bad.scene.json", "line 1: a list of more than 10,000 items"
        },
        {
            "more objects than a scene may build", Utf8(Objects(ContentLimits.MaxObjectsPerFile / 2 - 1, """{ "children": [ {} ] }""").Replace("[{", "[{ \"template\": \"T\" }, {")),
            Utf8("""{ "name": "T", "children": [ {}, {} ] }"""),
            "content/scenes/Bad.scene.json", "child 0: more than 20,000 objects, template copies included"
        },
        {
            "an edge of more points than a shape may have",
            Utf8("""{ "objects": [ { "name": "Line", "components": [ { "type": "EdgeCollider", "points": [""" + string.Join(",", Enumerable.Range(0, ContentLimits.MaxPointsPerShape + 1).Select(i => i % 2 == 0 ? "[-3, 0]" : "[3, 0]")) + "] } ] } ] }"), null,
            "content/scenes/Bad.scene.json", "object \"Line\": component \"EdgeCollider\" field \"points\": 129 items, more than the 128 it may hold"
        },
        {
            "an edge that doubles back on itself",
            Utf8("""{ "objects": [ { "name": "Line", "components": [ { "type": "EdgeCollider", "points": [[-3, 0], [3, 0], [-3, 0], [3, 0]] } ] } ] }"""), null,
            "content/scenes/Bad.scene.json", "object \"Line\": component \"EdgeCollider\" field \"points\": not a line a body can rest on: it doubles back on itself at point 1"
        },
        {
            "an edge that crosses itself",
            Utf8("""{ "objects": [ { "name": "Line", "components": [ { "type": "EdgeCollider", "points": [[0, 0], [4, 0], [4, 2], [2, -1]] } ] } ] }"""), null,
            "content/scenes/Bad.scene.json", "object \"Line\": component \"EdgeCollider\" field \"points\": not a line a body can rest on: it crosses itself"
        },
        {
            "more components than an object may hold", Utf8("""{ "objects": [ { "template": "T", "name": "A", "components": [ { "type": "Probe" } ] } ] }"""),
            Utf8("{ \"name\": \"T\", \"components\": [" + string.Join(",", Enumerable.Repeat("{ \"type\": \"Probe\" }", ContentLimits.MaxComponentsPerObject)) + "] }"),
            "content/scenes/Bad.scene.json", "object \"A\": more than 64 components, the limit of one object"
        },
    };

    /// <summary>
    /// Most size cases go just one past their limit. With 20,000 objects allowed, the object case
    /// has 9,999 parents with one child each, 19,998 in all, and the template copy in front adds
    /// itself and two children: 20,001. The last child is the one too many, hence "child 0" in the
    /// message. In the component case the template alone fills the 64 places and the object's own
    /// Probe is the 65th. The first parameter only labels the case.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_file_over_a_limit_is_refused_with_one_message_naming_it(string _, byte[] scene, byte[]? template, string file, string says)
    {
        using var content = new ContentFolder();
        // Written as raw bytes, because some cases hold sequences that no string would encode to.
        File.WriteAllBytes(Path.Combine(content.Root, "scenes", "Bad.scene.json"), scene);
        if (template != null) File.WriteAllBytes(Path.Combine(content.Root, "templates", "T.template.json"), template);
        content.Catalogue("Bad");
        using var engine = content.NewEngine();
        engine.Scenes.Source = new SceneSource(engine.Content, ContentFolder.Registry());

        Assert.False(engine.Scenes.LoadNow("Bad"));

        // Exactly one warning is allowed, so a fault may not set off a trail of further messages.
        // The expected file is the one at fault: a bad template is named itself, not the scene
        // that uses it.
        var warning = Assert.Single(engine.Log.Lines, l => l.Level == LogLevel.Warning);
        Assert.StartsWith($"scene \"Bad\" not loaded: {file}: ", warning.Message);
        Assert.True(warning.Message.Contains(says, StringComparison.Ordinal), $"expected \"{says}\" in: {warning.Message}");
        // A refused scene leaves no objects behind, not even those read before the fault.
        Assert.Empty(engine.Roots);
    }

    /// <summary>
    /// Coming alive and going searched the engine's and the physics' lists once per component: a scene at the object
    /// limit took ten times as long as one a quarter its size, and a 1.4-million-object scene five minutes to leave.
    /// The two sizes are timed side by side, so a busy machine slows both alike.
    /// </summary>
    [Fact]
    public void Loading_playing_and_leaving_a_scene_grow_with_its_objects_up_to_the_limit()
    {
        using var content = new ContentFolder();
        // A crate with a lid on a hinge and a latch on the lid, and a label: four objects, three bodies, two hinges.
        content.Template("Crate", """
            { "name": "Crate", "components": [ { "type": "Rigidbody", "bodyType": "Static" }, { "type": "BoxCollider" } ],
              "children": [
                { "name": "Lid", "position": [0, 1], "components": [ { "type": "Rigidbody" }, { "type": "BoxCollider" },
                    { "type": "HingeJoint", "connectedBody": { "ref": "Crate" } } ],
                  "children": [ { "name": "Latch", "position": [0, 0.8], "components": [ { "type": "Rigidbody" }, { "type": "CircleCollider", "radius": 0.2 },
                    { "type": "HingeJoint", "connectedBody": { "ref": "Crate/Lid" } }, { "type": "Probe" } ] } ] },
                { "name": "Label", "components": [ { "type": "Probe" } ] }
              ] }
            """);
        // Loading this scene is how a round leaves the crates, so their removal is part of the
        // measured time.
        content.Scene("Empty", """{ "objects": [] }""");
        // A crate is four objects, so a quarter of the limit in crates fills a scene exactly:
        // 5,000 crates for 20,000 objects. The middle size is 1,250 crates.
        int most = ContentLimits.MaxObjectsPerFile / 4;
        // Crates stand 3 apart on the x axis, so their loose lids and latches do not pile up on
        // one spot.
        foreach (int crates in new[] { 100, most / 4, most })
            content.Scene($"Crates{crates}", "{ \"objects\": [" + string.Join(",", Enumerable.Range(0, crates).Select(i => $"{{ \"template\": \"Crate\", \"position\": [{i * 3}, 0] }}")) + "] }");
        content.Catalogue("Empty", "Crates100", $"Crates{most / 4}", $"Crates{most}");
        using var engine = content.NewEngine();
        engine.Scenes.Source = new SceneSource(engine.Content, ContentFolder.Registry());

        // Times one whole life of a scene: load, a short play, and the change to the empty scene.
        // The checks inside make sure that the work was really done, since a failed load would
        // otherwise look fast.
        TimeSpan Round(int crates)
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            Assert.True(engine.Scenes.LoadNow($"Crates{crates}"), string.Join("\n", engine.Log.Lines.Select(l => l.Message)));
            engine.Run(0.1f);
            // Crate, lid and latch each have a body and the label has none, so 100 crates make
            // 300.
            Assert.Equal(crates * 3, engine.Physics.BodyCount);
            Assert.True(engine.Scenes.LoadNow("Empty"));
            // One more frame runs before the counts are checked, and its time belongs to the round
            // as well.
            engine.Frame(0.02f);
            Assert.Equal(0, engine.Physics.BodyCount);
            Assert.Empty(engine.Roots);
            return clock.Elapsed;
        }

        // The quicker of two rounds of each: a busy machine can stall one round for seconds, rarely both.
        Round(100);
        // The round of 100 crates just before is thrown away. It takes first-run costs such as JIT
        // compiling out of the times compared here.
        var quarter = Min(Round(most / 4), Round(most / 4));
        var whole = Round(most);
        // The second big round runs only when the first is over the bound, which spares a long
        // wait in the usual case.
        if (whole >= quarter * 8) whole = Min(whole, Round(most));

        // Four times the objects cost about four times the time if the work grows in line with
        // them, and about sixteen times if each object searches all others. Eight lies between the
        // two. The extra half second covers noise when both times are short: a quarter of 0.2 s
        // allows 2.1 s for the whole.
        Assert.True(whole < quarter * 8 + TimeSpan.FromSeconds(0.5), $"a quarter of the limit: {quarter.TotalSeconds:F2} s, the limit: {whole.TotalSeconds:F2} s");
    }

    private static TimeSpan Min(TimeSpan a, TimeSpan b) => a < b ? a : b;

    [Fact]
    public void A_scene_saved_with_a_byte_order_mark_loads()
    {
        using var content = new ContentFolder();
        // The first three bytes are the UTF-8 byte order mark, which must be skipped before the
        // JSON is parsed.
        File.WriteAllBytes(Path.Combine(content.Root, "scenes", "Marked.scene.json"), [0xEF, 0xBB, 0xBF, .. Utf8("""{ "objects": [ { "name": "Kept" } ] }""")]);
        content.Catalogue("Marked");
        using var engine = content.NewEngine();
        engine.Scenes.Source = new SceneSource(engine.Content, ContentFolder.Registry());

        Assert.True(engine.Scenes.LoadNow("Marked"));
        // Finding the object shows that the text after the mark was read, not merely that the load
        // reported success.
        Assert.NotNull(engine.Find("Kept"));
    }

    /// <summary>
    /// Taken from the helper's own list, so a kind added there is tested here as well.
    /// </summary>
    public static TheoryData<string> OddFiles => [.. OddFile.Kinds];

    /// <summary>What stands in a scene file's place is refused as that file at once, never read without end or waited on.</summary>
    [Theory]
    [MemberData(nameof(OddFiles))]
    public void Something_odd_in_a_scene_files_place_is_refused_at_once(string kind)
    {
        using var content = new ContentFolder();
        // One byte over the limit is enough for the large file to be refused for its size.
        OddFile.Make(kind, Path.Combine(content.Root, "scenes", "Bad.scene.json"), ContentLimits.MaxFileBytes + 1);
        content.Catalogue("Bad");
        using var engine = content.NewEngine();
        engine.Scenes.Source = new SceneSource(engine.Content, ContentFolder.Registry());

        // The load runs under a bound of ten seconds, so a read that never ends fails the test
        // instead of hanging it.
        Assert.False(OddFile.WithinSeconds(10, () => engine.Scenes.LoadNow("Bad")));

        var warning = Assert.Single(engine.Log.Lines, l => l.Level == LogLevel.Warning);
        // Kinds without an arm of their own must be reported as an empty file, and a newly added
        // kind falls under that rule until it gets one.
        string says = kind switch
        {
            OddFile.Folder => "is a folder, not a file",
            OddFile.LinkToLargeFile => "larger than 4 MB, the limit of a content file",
            _ => "the file is empty",
        };
        Assert.StartsWith("scene \"Bad\" not loaded: content/scenes/Bad.scene.json: ", warning.Message);
        Assert.Contains(says, warning.Message);
    }
}
