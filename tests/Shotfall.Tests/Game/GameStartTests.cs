/*
 * Starts the game on a tiny content folder made for the test and checks how the name of the first
 * scene is handled. A level name must become the current season and level, while the menu leaves
 * both at zero. A name without a scene file must throw, with a message that helps to correct it.
 * Both theories build on TwoLevelGame, whose scenes hold only a SeasonsManager.
 */
using Shotfall.Game;
using Shotfall.Game.Progression;
using Shotfall.Platform;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Scenes;
using Shotfall.Platform.Settings;
using Shotfall.Tests.Platform.Scenes;

namespace Shotfall.Tests.Game;

public class GameStartTests
{
    /// <summary>
    /// The season's count of 2 matches the levels 1_1 and 1_2 in the catalogue; change them
    /// together. The caller disposes the folder.
    /// </summary>
    private static ContentFolder TwoLevelGame()
    {
        const string managers = """{ "objects": [ { "name": "Managers", "components": [ { "type": "SeasonsManager", "_seasons": ["S1"] } ] } ] }""";
        return new ContentFolder()
            .Asset("S1", """{ "type": "SeasonData", "seasonLevelCount": 2 }""")
            .Catalogue("Menu", "1_1", "1_2")
            .Scene("Menu", managers)
            .Scene("1_1", managers)
            .Scene("1_2", managers);
    }

    [Theory]
    [InlineData("1_2", 1, 2)]
    [InlineData("1_1", 1, 1)]
    [InlineData("Menu", 0, 0)]   // the menu's level buttons choose the level
    public void A_run_started_in_a_level_plays_it_as_the_current_level(string firstScene, int season, int level)
    {
        using var content = TwoLevelGame();
        using var engine = ShotfallGame.Start(new EngineOptions
        {
            Settings = new MemorySettingsStore(),
            RethrowErrors = true,
            ContentRoot = content.Root,
            Log = new Log(console: false),
        }, firstScene);

        var seasons = SeasonsManager.instance!;
        // Zero stands for no level chosen: "1_2" gives (1, 2), "Menu" gives (0, 0).
        Assert.Equal((season, level), (seasons._currentSeason, seasons._currentLevel));
    }

    /// <summary>A first scene that is not there is refused with the file it looked for and what was likely meant.</summary>
    [Theory]
    [InlineData("1_3", "content/scenes/1_3.scene.json: the file does not exist (did you mean \"1_1\"?)")]
    [InlineData("content/scenes/1_2.scene.json", "\"content/scenes/1_2.scene.json\" is not a scene name (did you mean \"1_2\"?)")]
    [InlineData("1_2.scene.json", "(did you mean \"1_2\"?)")]
    [InlineData("menu", "content/scenes/menu.scene.json: the file does not exist (did you mean \"Menu\"?)")]
    [InlineData("Crate", "(\"Crate\" is a template, which scenes place; it is not a scene)")]
    [InlineData("Nowhere", "content/scenes/Nowhere.scene.json: the file does not exist")]
    public void A_first_scene_without_a_file_is_refused_with_the_file_and_a_hint(string firstScene, string says)
    {
        // The template exists so that the "Crate" case names something real that is not a scene.
        using var content = TwoLevelGame().Template("Crate", """{ "name": "Crate" }""");

        var e = Assert.Throws<SceneFileException>(() => ShotfallGame.Start(new EngineOptions
        {
            Settings = new MemorySettingsStore(),
            ContentRoot = content.Root,
            Log = new Log(console: false),
        }, firstScene));

        // Only the end is compared, so the "Nowhere" case also proves that no suggestion follows
        // when no name is close.
        Assert.EndsWith(says, e.Message);
    }
}
