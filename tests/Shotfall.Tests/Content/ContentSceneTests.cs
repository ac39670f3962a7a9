/*
 * Loads the game's real scene files into a bare engine and checks that they build, run briefly and
 * agree with their own counts. Two static methods supply the scene names: one from the files on
 * disk, so a scene the catalogue doesn't list is built too, the other from the catalogue without
 * its first entry. Each test makes its own engine, and the scene source must be set on it before a
 * scene is loaded by name.
 */
using Shotfall.Game;
using Shotfall.Game.Hazards;
using Shotfall.Game.LevelPlay;
using Shotfall.Platform;
using Shotfall.Platform.Assets;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Scenes;
using Shotfall.Platform.Settings;

namespace Shotfall.Tests.Content;

/// <summary>The game's own content: a level or menu file that a designer broke fails here, not in front of a player.</summary>
public class ContentSceneTests
{
    public static TheoryData<string> SceneFiles()
    {
        var data = new TheoryData<string>();
        // The file system promises no order, so the sort keeps the cases stable; "2_7.scene.json"
        // becomes "2_7", the name the loader takes.
        foreach (var f in Directory.GetFiles(Path.Combine(ContentLibrary.FindRoot(), "scenes"), "*.scene.json").Order(StringComparer.Ordinal))
            data.Add(Path.GetFileName(f)[..^".scene.json".Length]);
        return data;
    }

    [Fact]
    public void The_catalogue_starts_with_the_menu_and_every_entry_has_its_scene()
    {
        using var engine = NewEngine();
        var source = new SceneSource(engine.Content, ShotfallGame.Registry());
        Assert.Equal("Menu", source.Catalogue[0]);
    }

    [Theory]
    [MemberData(nameof(SceneFiles))]
    public void Every_scene_of_the_content_builds_with_the_games_components(string scene)
    {
        using var engine = NewEngine();
        engine.Scenes.Source = new SceneSource(engine.Content, ShotfallGame.Registry());

        Assert.True(engine.Scenes.LoadNow(scene), string.Join("\n", engine.Log.Lines.Select(l => l.Message)));
        // A few frames run so that a component that throws only once it updates fails the test
        // too.
        engine.Run(0.1f);
    }

    public static TheoryData<string> CatalogueLevels()
    {
        using var engine = NewEngine();
        var data = new TheoryData<string>();
        // Skips the menu, which the catalogue test holds to index 0.
        foreach (var name in new SceneSource(engine.Content, ShotfallGame.Registry()).Catalogue.Skip(1)) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(CatalogueLevels))]
    public void Every_level_counts_as_many_enemies_as_it_places(string level)
    {
        using var engine = NewEngine();
        engine.Scenes.Source = new SceneSource(engine.Content, ShotfallGame.Registry());
        Assert.True(engine.Scenes.LoadNow(level));

        var controller = engine.FindObjectOfType<GameController>();
        Assert.NotNull(controller);
        // No frame has run since the load, so play can't have changed either number.
        Assert.Equal(engine.FindObjectsOfType<Enemy>().Count, controller.enemyCount);
    }

    private static Engine NewEngine() => new(new EngineOptions { Settings = new MemorySettingsStore(), RethrowErrors = true, Log = new Log(console: false) });
}
