/*
 * Runs the game on small content folders written by the tests, to check that season assets, the
 * catalogue of scenes and the scenery of levels agree. Game writes the season assets, a menu, five
 * levels and one extra scene, then the catalogue; Start launches the game on that folder. Tests
 * then read the season list, the look of a level, or the exception that start-up throws. The
 * folder must outlive the engine, so each test declares it first and it is disposed last.
 */
using Shotfall.Game;
using Shotfall.Game.Progression;
using Shotfall.Platform;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Scenes;
using Shotfall.Platform.Settings;
using Shotfall.Tests.Platform.Scenes;

namespace Shotfall.Tests.Game.Progression;

/// <summary>A season is its files: its asset, its levels in the catalogue, and the look its levels take from the asset.</summary>
public class SeasonContentTests
{
    /// <summary>
    /// Put into the menu and into the level scenes alike, so a SeasonsManager exists whichever
    /// scene a test starts in.
    /// </summary>
    private const string Managers = """{ "name": "Managers", "components": [ { "type": "SeasonsManager" } ] }""";

    // A level with the two pieces of scenery that follow the season.
    private const string Level = """
        { "objects": [ MANAGERS,
          { "name": "Backdrop", "components": [ { "type": "SpriteRenderer", "sprite": "own_bg" }, { "type": "SeasonScenery", "part": "Backdrop" } ] },
          { "name": "Top", "components": [ { "type": "SpriteRenderer", "sprite": "own_top" }, { "type": "SeasonScenery", "part": "GroundTop" } ] },
          { "name": "Body", "components": [ { "type": "SpriteRenderer", "color": "#FFFFFF" }, { "type": "SeasonScenery", "part": "GroundBody" } ] } ] }
        """;

    private static ContentFolder Game(params (string name, string json)[] seasons)
    {
        var content = new ContentFolder();
        foreach (var (name, json) in seasons) content.Asset(name, json);
        var level = Level.Replace("MANAGERS", Managers);
        content.Scene("Menu", $$"""{ "objects": [ {{Managers}} ] }""");
        // "Room" is written as a scene but left out of the catalogue below, which gives the tests
        // a scene that belongs to no season.
        foreach (var id in new[] { "1_1", "1_2", "2_1", "2_2", "2_3", "Room" }) content.Scene(id, level);
        // The order matters: with the menu at position 0, a level's position is its global number,
        // so 2_1 sits at 3, after the two levels of season 1. The caller owns the folder and
        // disposes it.
        return content.Catalogue("Menu", "1_1", "1_2", "2_1", "2_2", "2_3");
    }

    private static readonly (string, string) Season1 = ("Season1", """{ "type": "SeasonData", "seasonLevelCount": 2, "levelBackdrop": "bg_one", "groundTop": "top_one", "groundColor": "#102030" }""");
    private static readonly (string, string) Season2 = ("Season2", """{ "type": "SeasonData", "seasonLevelCount": 3, "startAt": 40, "levelBackdrop": "bg_two", "groundTop": "top_two", "groundColor": "#405060" }""");

    private static Engine Start(ContentFolder content, string scene = "Menu") => ShotfallGame.Start(new EngineOptions
    {
        Settings = new MemorySettingsStore(),
        RethrowErrors = true,
        ContentRoot = content.Root,
        Log = new Log(console: false),
    }, scene);

    [Fact]
    public void The_seasons_are_the_assets_of_the_seasons_the_catalogue_has_levels_of_each_numbered_on_from_the_one_before()
    {
        using var content = Game(Season1, Season2);
        using var engine = Start(content);

        var seasons = SeasonsManager.instance!._seasons;
        Assert.Equal(["Season1", "Season2"], seasons.Select(s => s.Name));
        // Season 2's asset writes startAt 40: the number follows from season 1's two levels, whatever it says.
        Assert.Equal([1, 3], seasons.Select(s => s.startAt));
    }

    /// <summary>
    /// The catalogue lists three levels of season 2, so a count of 2 leaves 2_3 over, and a count
    /// of 4 asks for 2_4 at position 2 + 4 = 6. In the last row the JSON is cut short; its empty
    /// message matches any text, so only the file name is checked there.
    /// </summary>
    public static TheoryData<string, string, string> BrokenSeasons() => new()
    {
        // season 2's asset, the text the start-up check must contain
        { "", "content/assets/Season2.asset.json", "the catalogue lists levels of season 2, which has no season asset" },
        { """{ "type": "SeasonData", "seasonLevelCount": 2 }""", "content/scenes/catalogue.json", "after the last level of the last season" },
        { """{ "type": "SeasonData", "seasonLevelCount": 4 }""", "content/scenes/catalogue.json", "season 2 has level 2_4, which should be at catalogue position 6" },
        { """{ "type": "SeasonData", "seasonLevelCount": 3, "levelBackdorp": "x" }""", "content/assets/Season2.asset.json", "has no field \"levelBackdorp\" (did you mean \"levelBackdrop\"?)" },
        { """{ "type": "SeasonData", "seasonLevelCount": 3 """, "content/assets/Season2.asset.json", "" },
    };

    [Theory]
    [MemberData(nameof(BrokenSeasons))]
    public void A_season_that_does_not_match_the_catalogue_stops_the_game_at_start_naming_the_file(string season2, string file, string message)
    {
        // An empty string means that no asset is written for season 2, not that an empty file is.
        using var content = season2 == "" ? Game(Season1) : Game(Season1, ("Season2", season2));

        var e = Assert.Throws<SceneFileException>(() => Start(content));

        Assert.Contains(file, e.Message);
        Assert.Contains(message, e.Message);
    }

    /// <summary>Catalogue position n is the level of global number n only when position 0 is the menu.</summary>
    [Theory]
    [InlineData(new string[0], "it has nothing first")]
    [InlineData(new[] { "1_1", "Menu", "1_2", "2_1", "2_2", "2_3" }, "it has \"1_1\" first")]
    public void A_catalogue_that_does_not_start_with_the_menu_stops_the_game_at_start(string[] catalogue, string says)
    {
        // Game has already set a correct catalogue; this second call puts the one under test in
        // its place.
        using var content = Game(Season1, Season2).Catalogue(catalogue);

        var e = Assert.Throws<SceneFileException>(() => Start(content));

        Assert.Equal($"content/scenes/catalogue.json: the catalogue starts with the menu scene \"Menu\", then the levels in order; {says}", e.Message);
    }

    [Theory]
    [InlineData("1_2", "bg_one", "top_one", "#102030")]
    [InlineData("2_1", "bg_two", "top_two", "#405060")]
    [InlineData("2_3", "bg_two", "top_two", "#405060")]
    [InlineData("Room", "bg_one", "top_one", "#102030")]   // outside the catalogue: the first season's look
    public void A_level_takes_the_backdrop_and_ground_of_its_season(string scene, string backdrop, string top, string body)
    {
        using var content = Game(Season1, Season2);
        using var engine = Start(content, scene);
        // One frame runs before the sprites and the colour are read.
        engine.Frame(0.02f);

        Assert.Equal((backdrop, top, Hex(body)),
            (Sprite(engine, "Backdrop"), Sprite(engine, "Top"), engine.Find("Body")!.GetComponent<SpriteRenderer>()!.color));
    }

    /// <summary>
    /// Season 1 does name scenery here, so the test also shows that season 2 does not borrow it:
    /// level 2_2 keeps own_bg, own_top and the white body from its scene.
    /// </summary>
    [Fact]
    public void A_season_that_names_no_scenery_leaves_the_levels_own()
    {
        using var content = Game(Season1, ("Season2", """{ "type": "SeasonData", "seasonLevelCount": 3 }"""));
        using var engine = Start(content, "2_2");
        engine.Frame(0.02f);

        Assert.Equal(("own_bg", "own_top", Color.White),
            (Sprite(engine, "Backdrop"), Sprite(engine, "Top"), engine.Find("Body")!.GetComponent<SpriteRenderer>()!.color));
    }

    /// <summary>
    /// Throws on a mistyped colour in the test data, so that it cannot pass as a default colour in
    /// a comparison.
    /// </summary>
    private static Color Hex(string text) => Color.TryParseHex(text, out var c) ? c : throw new ArgumentException(text);

    /// <summary>
    /// Gives null when the renderer has no sprite, but a missing object or renderer fails with a
    /// null reference.
    /// </summary>
    private static string? Sprite(Engine engine, string name) => engine.Find(name)!.GetComponent<SpriteRenderer>()!.sprite?.Name;
}
