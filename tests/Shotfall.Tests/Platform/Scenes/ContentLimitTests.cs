using System.Text;
using Shotfall.Platform.Assets;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Scenes;

namespace Shotfall.Tests.Platform.Scenes;

/// <summary>Files that break the bytes or the limits of a content file: each is one clear refusal, fast, naming the file.</summary>
public class ContentLimitTests
{
    private static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);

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
            "content/scenes/Bad.scene.json", "objects[9999]: more than 20,000 objects, template copies included"
        },
        {
            "an edge of more points than a shape may have",
            Utf8("""{ "objects": [ { "name": "Line", "components": [ { "type": "EdgeCollider", "points": [""" + string.Join(",", Enumerable.Range(0, ContentLimits.MaxPointsPerShape + 1).Select(i => i % 2 == 0 ? "[-3, 0]" : "[3, 0]")) + "] } ] } ] }"), null,
            "content/scenes/Bad.scene.json", "object \"Line\": component \"EdgeCollider\" field \"points\": 129 items, more than the 128 it may hold"
        },
        {
            "more components than an object may hold", Utf8("""{ "objects": [ { "template": "T", "name": "A", "components": [ { "type": "Probe" } ] } ] }"""),
            Utf8("{ \"name\": \"T\", \"components\": [" + string.Join(",", Enumerable.Repeat("{ \"type\": \"Probe\" }", ContentLimits.MaxComponentsPerObject)) + "] }"),
            "content/scenes/Bad.scene.json", "object \"A\": more than 64 components, the limit of one object"
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_file_over_a_limit_is_refused_with_one_message_naming_it(string _, byte[] scene, byte[]? template, string file, string says)
    {
        using var content = new ContentFolder();
        File.WriteAllBytes(Path.Combine(content.Root, "scenes", "Bad.scene.json"), scene);
        if (template != null) File.WriteAllBytes(Path.Combine(content.Root, "templates", "T.template.json"), template);
        content.Catalogue("Bad");
        using var engine = content.NewEngine();
        engine.Scenes.Source = new SceneSource(engine.Content, ContentFolder.Registry());

        Assert.False(engine.Scenes.LoadNow("Bad"));

        var warning = Assert.Single(engine.Log.Lines, l => l.Level == LogLevel.Warning);
        Assert.StartsWith($"scene \"Bad\" not loaded: {file}: ", warning.Message);
        Assert.True(warning.Message.Contains(says, StringComparison.Ordinal), $"expected \"{says}\" in: {warning.Message}");
        Assert.Empty(engine.Roots);
    }

    [Fact]
    public void A_scene_saved_with_a_byte_order_mark_loads()
    {
        using var content = new ContentFolder();
        File.WriteAllBytes(Path.Combine(content.Root, "scenes", "Marked.scene.json"), [0xEF, 0xBB, 0xBF, .. Utf8("""{ "objects": [ { "name": "Kept" } ] }""")]);
        content.Catalogue("Marked");
        using var engine = content.NewEngine();
        engine.Scenes.Source = new SceneSource(engine.Content, ContentFolder.Registry());

        Assert.True(engine.Scenes.LoadNow("Marked"));
        Assert.NotNull(engine.Find("Kept"));
    }
}
