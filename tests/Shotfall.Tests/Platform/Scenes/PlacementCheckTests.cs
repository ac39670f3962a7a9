using Shotfall.Platform.Logging;
using Shotfall.Platform.Scenes;

namespace Shotfall.Tests.Platform.Scenes;

/// <summary>
/// Placements that load within every limit and then cannot step in time (a pile of loose bodies on one spot) or
/// cannot be placed at all (a scale of almost nothing): refused at load, by the placement, the same on any machine.
/// </summary>
public class PlacementCheckTests
{
    // A loose crate, and a figure of three loose parts on hinges as a villain is built.
    private const string Crate = """{ "name": "Crate", "components": [ { "type": "Rigidbody" }, { "type": "BoxCollider", "size": [0.8, 0.8] } ] }""";
    private const string Figure = """
        { "name": "Figure", "components": [ { "type": "Rigidbody" }, { "type": "BoxCollider", "size": [0.4, 0.8] } ],
          "children": [
            { "name": "Head", "position": [0, 0.6], "components": [ { "type": "Rigidbody" }, { "type": "CircleCollider", "radius": 0.2 },
                { "type": "HingeJoint", "connectedBody": { "ref": "Figure" } } ] },
            { "name": "Legs", "position": [0, -0.7], "components": [ { "type": "Rigidbody" }, { "type": "BoxCollider", "size": [0.3, 0.6] },
                { "type": "HingeJoint", "connectedBody": { "ref": "Figure" } } ] } ] }
        """;

    private static string Place(string template, IEnumerable<(float X, float Y)> spots) =>
        "{ \"objects\": [" + string.Join(",", spots.Select(p => $"{{ \"template\": \"{template}\", \"position\": [{p.X}, {p.Y}] }}")) + "] }";

    private static IEnumerable<(float, float)> OnOneSpot(int count) => Enumerable.Repeat((2f, -3f), count);

    public static TheoryData<string, string, string> Refused => new()
    {
        { "a thousand crates on one spot", Place("Crate", OnOneSpot(1000)), "loose bodies of 6 or more objects are piled on one spot near (2, -3)" },
        { "a hundred and one figures on one spot", Place("Figure", OnOneSpot(101)), "piled on one spot near (2, -3)" },
        // Spread a little, the crates still sink into many others each.
        { "crates a hair apart", Place("Crate", Enumerable.Range(0, 200).Select(i => (i * 0.01f, 0f))), "piled on one spot" },
        // Many small piles of two: none large, the whole too many.
        { "pairs all over the level", Place("Crate", Enumerable.Range(0, 40).SelectMany(i => new[] { (i * 2f, 0f), (i * 2f + 0.05f, 0f) })), "more than 32 pairs of loose bodies are placed into each other" },
        { "a scale of almost nothing", """{ "objects": [ { "template": "Crate", "name": "Speck", "scale": [1e-30, 1] } ] }""", "object \"Speck\": \"scale\" is at least 0.01 on each axis" },
        { "a scale of a million", """{ "objects": [ { "template": "Crate", "name": "Wall", "scale": [1000000, 1.3] } ] }""", "object \"Wall\": \"scale\" is at most 100 on each axis" },
        { "small scales that multiply to nothing",
          """{ "objects": [ { "name": "Outer", "scale": [0.01, 0.01], "children": [ { "name": "Inner", "scale": [0.01, 0.01], "children": [ { "template": "Crate", "scale": [0.5, 1] } ] } ] } ] }""",
          "object \"Outer/Inner/Crate\": is scaled to 5E-05 with its parents, too small" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_placement_that_cannot_step_or_be_placed_is_refused_naming_the_file(string _, string scene, string says)
    {
        using var content = new ContentFolder();
        content.Template("Crate", Crate).Template("Figure", Figure).Scene("Bad", scene).Catalogue("Bad");
        using var engine = content.NewEngine();
        var source = new SceneSource(engine.Content, ContentFolder.Registry());
        engine.Scenes.Source = source;

        Assert.False(engine.Scenes.LoadNow("Bad"));

        var warning = Assert.Single(engine.Log.Lines, l => l.Level == LogLevel.Warning);
        Assert.StartsWith("scene \"Bad\" not loaded: content/scenes/Bad.scene.json: ", warning.Message);
        Assert.True(warning.Message.Contains(says, StringComparison.Ordinal), $"expected \"{says}\" in: {warning.Message}");
        Assert.Empty(engine.Roots);

        // The same text from outside the content folder is refused the same way, under the name it was given.
        var e = Assert.Throws<SceneFileException>(() => source.Loader.BuildSceneText("levels/Mine.scene.json", scene));
        Assert.Equal("levels/Mine.scene.json", e.File);
        Assert.Contains(says, e.Problem);
    }

    public static TheoryData<string, string> Accepted => new()
    {
        { "a tower of crates resting on each other", Place("Crate", Enumerable.Range(0, 30).Select(i => (0f, i * 0.8f))) },
        { "a crowd of figures shoulder to shoulder", Place("Figure", Enumerable.Range(0, 50).Select(i => (i * 0.45f, 0f))) },
        { "a few crates sunk into one", Place("Crate", OnOneSpot(5)) },
        // Fixed bodies never push each other: a heap of walls is only a wall.
        { "static walls on one spot", "{ \"objects\": [" + string.Join(",", Enumerable.Repeat("""{ "components": [ { "type": "Rigidbody", "bodyType": "Static" }, { "type": "BoxCollider" } ] }""", 300)) + "] }" },
        { "a small but real scale", """{ "objects": [ { "template": "Crate", "scale": [0.05, -0.05] } ] }""" },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void Placements_a_level_really_has_load(string _, string scene)
    {
        using var content = new ContentFolder();
        content.Template("Crate", Crate).Template("Figure", Figure).Scene("Good", scene).Catalogue("Good");
        using var engine = content.NewEngine();
        engine.Scenes.Source = new SceneSource(engine.Content, ContentFolder.Registry());

        Assert.True(engine.Scenes.LoadNow("Good"), string.Join("\n", engine.Log.Lines.Select(l => l.Message)));
        engine.Run(0.1f);
    }
}
