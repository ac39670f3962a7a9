/*
 * Checks the player's level library from the outside: files are dropped into the import folder,
 * then MyLevels imports, lists, exports and deletes them through an engine and a scene loader.
 * Every test case gets its own engine and its own GUID-named data folder, so no level or setting
 * passes from one case to the next. A refused file must leave the list empty and stay in the
 * import folder; an accepted one leaves that folder and appears in the list.
 */
using Shotfall.Game;
using Shotfall.Game.Progression;
using Shotfall.Game.Workshop;
using Shotfall.Platform;
using Shotfall.Platform.Assets;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Scenes;
using Shotfall.Platform.Settings;

namespace Shotfall.Tests.Game.Workshop;

/// <summary>The player's own levels: listed, exported, deleted, and imported from files that are outside input.</summary>
public sealed class MyLevelsTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "shotfall-tests", "mine-" + Guid.NewGuid().ToString("N"));
    private readonly Engine _engine;
    private readonly SceneLoader _loader;

    public MyLevelsTests()
    {
        _engine = new Engine(new EngineOptions { Settings = new MemorySettingsStore(), DataFolder = _data, Log = new Log(console: false) });
        _loader = new SceneLoader(_engine.Content, ShotfallGame.Registry());
    }

    public void Dispose()
    {
        // The engine goes first, so that nothing it holds open in the folder stands in the way of
        // the delete.
        _engine.Dispose();
        try { Directory.Delete(_data, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }

    /// <summary>
    /// GetBytes puts no byte order mark in front, so a test that wants one writes it into the text
    /// itself.
    /// </summary>
    private void Drop(string file, string text) => Drop(file, System.Text.Encoding.UTF8.GetBytes(text));

    private void Drop(string file, byte[] bytes)
    {
        var folder = Path.Combine(_data, MyLevels.ImportFolder);
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, file), bytes);
    }

    private static string Scene(string objects) => "{ \"objects\": [ " + objects + " ] }";

    /// <summary>
    /// File name, content, and a part of the expected refusal. The rows fail at different steps:
    /// JSON cut short, an unknown component, 200 boxes on one point, a scale of 1e-30 against a
    /// floor of 0.01, paths given as names, and two files with a well-formed scene whose file name
    /// alone rules them out.
    /// </summary>
    public static TheoryData<string, string, string> Hostile => new()
    {
        { "bad.scene.json", "{ \"objects\": [ { \"name\": ", "imports/bad.scene.json: line 1, column" },
        { "unknown.scene.json", Scene("""{ "components": [ { "type": "ProcessStarter" } ] }"""), "imports/unknown.scene.json: object \"GameObject\": component \"ProcessStarter\" is not a known component type" },
        { "pile.scene.json", Scene(string.Join(",", Enumerable.Repeat("""{ "template": "WoodBox", "position": [1, 1] }""", 200))), "piled on one spot" },
        { "speck.scene.json", Scene("""{ "template": "WoodBox", "name": "Speck", "scale": [1e-30, 1] }"""), "imports/speck.scene.json: object \"Speck\": \"scale\" is at least 0.01" },
        { "escape.scene.json", Scene("""{ "template": "../../../etc/passwd" }"""), "is not a template name (a name never leaves its folder)" },
        { "picture.scene.json", Scene("""{ "components": [ { "type": "SpriteRenderer", "sprite": "/etc/shadow" } ] }"""), "imports/picture.scene.json:" },
        { "notes.txt", Scene(""), "imports/notes.txt: not a level file" },
        { ".hidden.scene.json", Scene(""), "imports/.hidden.scene.json: not a level file" },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_hostile_file_is_refused_in_one_message_naming_it_and_left_where_it_was(string file, string text, string says)
    {
        Drop(file, text);

        var result = Assert.Single(MyLevels.Import(_engine, _loader));

        Assert.Null(result.Level);
        Assert.NotNull(result.Refusal);
        Assert.DoesNotContain('\n', result.Refusal);
        Assert.Contains(says, result.Refusal);
        Assert.Empty(MyLevels.List(_engine));
        Assert.True(File.Exists(Path.Combine(_data, MyLevels.ImportFolder, file)));
    }

    [Fact]
    public void A_file_over_the_size_limit_is_refused_unread()
    {
        // One byte over the limit and all zeros, which is not JSON: a refusal that speaks of size
        // shows that size is judged before content.
        Drop("huge.scene.json", new byte[ContentLimits.MaxFileBytes + 1]);
        Assert.Contains("imports/huge.scene.json: larger than 4 MB", Assert.Single(MyLevels.Import(_engine, _loader)).Refusal);
    }

    [Fact]
    public void A_good_file_comes_in_unproven_is_listed_exported_and_deleted()
    {
        var text = WorkshopSession.NewLevelText(3);
        Drop("Dockside.scene.json", "\uFEFF" + text);
        // Stars are kept in the settings under the level's name, not in its file, so they can be
        // there before the import and still turn up in the list.
        SavedKeys.WorkshopBest("Dockside").Write(_engine, 2);

        var result = Assert.Single(MyLevels.Import(_engine, _loader));
        Assert.Equal("Dockside", result.Level);
        Assert.Equal([new MyLevel("Dockside", Published: false, BestStars: 2)], MyLevels.List(_engine));
        // An accepted file leaves the folder, so the next import sees only the second drop.
        Assert.Empty(Directory.GetFiles(Path.Combine(_data, MyLevels.ImportFolder)));

        // The same file again is a second level, not written over the first.
        Drop("Dockside.scene.json", text);
        Assert.Equal("Dockside 2", Assert.Single(MyLevels.Import(_engine, _loader)).Level);

        var exported = MyLevels.Export(_engine, "Dockside");
        Assert.Equal(text, File.ReadAllText(exported));
        // Delete goes by the whole name: "Dockside 2" begins with the same word and stays.
        MyLevels.Delete(_engine, "Dockside");
        Assert.Equal(["Dockside 2"], MyLevels.List(_engine).Select(l => l.Name));
    }
}
