using Shotfall.Game.Analytics;
using Shotfall.Game.Advertising;
using Shotfall.Game.Menus;
using Shotfall.Game.Progression;
using Shotfall.Platform;
using Shotfall.Platform.Assets;
using Shotfall.Platform.Scenes;

namespace Shotfall.Game;

/// <summary>Puts the game together on an engine: the types its files may create, its scenes, its first scene.</summary>
public static class ShotfallGame
{
    public const string MenuScene = "Menu";

    /// <summary>
    /// Every type the game's scene files may create: the engine's components and every public component and data
    /// asset of the game's assembly. Anything else named in a file is refused, naming it.
    /// </summary>
    public static ComponentRegistry Registry() => new ComponentRegistry()
        .RegisterEngineComponents()
        .RegisterAssembly(typeof(ShotfallGame).Assembly);

    /// <summary>
    /// Makes an engine with the game's scenes and loads the first one. A broken catalogue or first scene, or a first
    /// scene that has no file, throws <see cref="SceneFileException"/> with the file and the problem; the caller shows it.
    /// </summary>
    /// <param name="edit">One of the game's levels to open in the workshop, which <paramref name="firstScene"/> then is.</param>
    public static Engine Start(EngineOptions options, string firstScene = MenuScene, string? edit = null)
    {
        var engine = new Engine(options);
        try
        {
            engine.Scenes.Source = new SceneSource(engine.Content, Registry());
            ReadBuildSettings(engine);
            PlayerPreferences.Follow(engine);
            if (edit != null) OpenForEditing(engine, edit);
            if (engine.Scenes.TryLoadNow(firstScene) is { } refusal) throw refusal;
            CheckSeasons(engine);
            EnterFirstLevel(engine, firstScene);
        }
        catch
        {
            engine.Dispose();
            throw;
        }
        return engine;
    }

    /// <summary>
    /// Makes an engine with the game's scenes and starts it on a scene given as text (a level made in the workshop,
    /// tried headless): loaded by <paramref name="name"/> like any other, with the same limits and refusals.
    /// </summary>
    public static Engine StartOnText(EngineOptions options, string name, string text)
    {
        var engine = new Engine(options);
        try
        {
            var source = new SceneSource(engine.Content, Registry());
            source.Provide(name, name, () => text);
            engine.Scenes.Source = source;
            PlayerPreferences.Follow(engine);
            if (engine.Scenes.TryLoadNow(name) is { } refusal) throw refusal;
        }
        catch
        {
            engine.Dispose();
            throw;
        }
        return engine;
    }

    private static void OpenForEditing(Engine engine, string level)
    {
        try
        {
            Workshop.WorkshopSession.OpenContent(engine, level);
        }
        catch (Exception e) when (e is IOException or FormatException)
        {
            throw new SceneFileException(engine.Scenes.Source is SceneSource s ? s.Loader.SceneFileName(level) : level, e.Message);
        }
    }

    /// <summary>
    /// The advertising account and the store identifier come from the build settings file; a broken one is reported and switches the
    /// service off, and the game plays on. The game's own ad service learns here where to draw.
    /// </summary>
    public static void ReadBuildSettings(Engine engine)
    {
        string path = engine.Content.PathOf(AdvertisingAccount.FileName);
        var account = AdvertisingAccount.Read(path, out var problem);
        if (problem != null) engine.Log.Warn(problem);
        engine.Services.Set(account);
        engine.Services.Set(StoreIdentifier.Read(path, out problem));
        if (problem != null) engine.Log.Warn(problem);
        if (engine.Advertising is HouseAdvertising house) house.Attach(engine, account);
    }

    /// <summary>
    /// A run started straight in a level (a designer's or a test's shortcut past the menu) plays it as the current
    /// level, as if its level button had been pressed: the level's panels, its progress and its way on need that.
    /// A level file not yet in the catalogue (a season being made) is played under its own name too; its win
    /// stores no progress (see <see cref="PlayerProgress.RecordWin"/>).
    /// </summary>
    private static void EnterFirstLevel(Engine engine, string firstScene)
    {
        var seasons = SeasonsManager.Of(engine);
        if (seasons == null || !LevelId.TryParse(firstScene, out var level)) return;
        seasons.Current = level;
    }

    /// <summary>Why the season manager could not load this season's asset: its file's own fault, or no file.</summary>
    private static SceneFileException MissingSeason(Engine engine, int season)
    {
        string name = SeasonsManager.AssetName(season), file = $"content/assets/{name}.asset.json";
        try
        {
            var asset = engine.Scenes.Source?.FindAsset(name);
            return new SceneFileException(file, asset == null
                ? $"the catalogue lists levels of season {season}, which has no season asset"
                : $"asset \"{name}\" is a {asset.GetType().Name}, not a SeasonData");
        }
        catch (SceneFileException e)
        {
            return e;
        }
    }

    /// <summary>The seasons must list exactly the levels of the scene catalogue, in order.</summary>
    private static void CheckSeasons(Engine engine)
    {
        var seasons = SeasonsManager.Of(engine);
        if (seasons == null) return;
        var catalogue = engine.Scenes.Catalogue;
        if (catalogue.Count == 0 || catalogue[0] != MenuScene)
            throw new SceneFileException("content/scenes/catalogue.json",
                $"the catalogue starts with the menu scene \"{MenuScene}\", then the levels in order; it has {(catalogue.Count == 0 ? "nothing" : "\"" + ContentNames.Shown(catalogue[0]) + "\"")} first");
        int named = SeasonsManager.SeasonsInCatalogue(catalogue);
        if (seasons._seasons.Count < named) throw MissingSeason(engine, seasons._seasons.Count + 1);
        int position = 1;
        for (int s = 1; s <= seasons._seasons.Count; s++)
        {
            for (int l = 1; l <= seasons._seasons[s - 1].seasonLevelCount; l++, position++)
            {
                string id = new LevelId(s, l).ToString();
                if (position >= catalogue.Count || catalogue[position] != id)
                    throw new SceneFileException("content/scenes/catalogue.json",
                        $"season {s} has level {id}, which should be at catalogue position {position} but the catalogue has {(position < catalogue.Count ? "\"" + catalogue[position] + "\"" : "nothing")} there");
            }
        }
        if (position != catalogue.Count)
            throw new SceneFileException("content/scenes/catalogue.json", $"the catalogue lists {catalogue.Count - position} scenes after the last level of the last season");
    }
}
