using System.Numerics;
using Shotfall.Game.Hints;
using Shotfall.Game.LevelPlay;
using Shotfall.Game.Progression;
using Shotfall.Platform;
using Shotfall.Platform.Assets;
using Shotfall.Platform.Scenes.Editing;

namespace Shotfall.Game.Workshop;

/// <summary>
/// The level open in the workshop, kept by the engine across scene loads: a play of the level and the way back
/// find the draft, its history, what was picked and the view as the designer left them. Where it is saved: a level
/// of the player's in the data folder, or, opened with --edit, one of the game's own scene files.
/// </summary>
public sealed class WorkshopSession
{
    public const string SceneName = "Workshop";

    /// <summary>The scene a play of the draft is loaded as; it is in no catalogue and saves no progress.</summary>
    public const string PlayScene = "Workshop level";

    /// <summary>The player's levels, under the data folder.</summary>
    public const string LevelsFolder = "levels";

    private WorkshopSession(LevelDraft draft, string name, string? path, int season)
    {
        Draft = draft;
        Name = name;
        SavePath = path;
        Season = season;
    }

    public LevelDraft Draft { get; }

    /// <summary>The level's file name, without its ending ("My level 3", "2_3").</summary>
    public string Name { get; }

    /// <summary>The file a save writes; null when the run keeps no files.</summary>
    public string? SavePath { get; }

    /// <summary>The season whose look and music the level takes.</summary>
    public int Season { get; }

    /// <summary>One of the game's own levels, opened by a designer.</summary>
    public bool IsContent { get; private init; }

    /// <summary>Where the view looked when the editor was left for a play.</summary>
    public Vector3? CameraAt { get; set; }

    /// <summary>
    /// The shots, as they left the gun, of the last try that won the level with three stars, and the text it was
    /// won on: a proof of that very text holds this line to the hand's rule before it looks for one of its own.
    /// </summary>
    public (IReadOnlyList<SolutionShot> Shots, string Text)? HandLine { get; set; }

    /// <summary>Set while the draft is being played: the level's end or Esc comes back to the editor.</summary>
    public bool Playing { get; set; }

    public static WorkshopSession? Of(Engine engine) => engine.Services.Get<WorkshopSession>();

    /// <summary>Plays the music of the level's season, in the editor and in a try, as its backdrop takes that season's look.</summary>
    public void PlayMusic(Engine engine)
    {
        if (AudioManager.Of(engine) is { } music && music._season != Season) music.ChangeBackGroundSound(Season);
    }

    /// <summary>
    /// A try of the level begins: from now on the player's progress is written into a sandbox, and the progress
    /// service is made anew over it, so a win pays and unlocks nothing that lasts.
    /// </summary>
    public static void BeginTry(Engine engine)
    {
        engine.EnterSandbox();
        engine.Services.Remove<PlayerProgress>();
    }

    /// <summary>The try is over: the sandbox is let go, and the progress service comes back over the real store.</summary>
    public static void EndTry(Engine engine)
    {
        if (!engine.InSandbox) return;
        engine.LeaveSandbox();
        engine.Services.Remove<PlayerProgress>();
    }

    /// <summary>A new level in a season's look: the marksman, the ground and the HUD, ready for its first villain.</summary>
    public static WorkshopSession StartNew(Engine engine, int season)
    {
        var name = FreeLevelName(engine);
        var text = SceneText.Parse(NewLevelText(season));
        var session = new WorkshopSession(new LevelDraft(text), name, LevelPath(engine, name), season);
        engine.Services.Set(session);
        return session;
    }

    /// <summary>A level of the player's from a text (an imported file), under a free name of its own.</summary>
    /// <exception cref="FormatException">The text is not a scene's.</exception>
    public static WorkshopSession StartWith(Engine engine, string text)
    {
        var name = FreeLevelName(engine);
        var draft = new LevelDraft(SceneText.Parse(text));
        var session = new WorkshopSession(draft, name, LevelPath(engine, name), SeasonWritten(draft.Text));
        engine.Services.Set(session);
        return session;
    }

    /// <summary>One of the game's own levels (--edit 2_3): saved back to the scene file it came from.</summary>
    /// <exception cref="FormatException">The file is not a scene's text.</exception>
    /// <exception cref="IOException">It cannot be read.</exception>
    public static WorkshopSession OpenContent(Engine engine, string level)
    {
        if (!ContentNames.IsValid(level)) throw new FormatException($"\"{ContentNames.Shown(level)}\" is not a level name");
        var path = Path.Combine(SourceScenes(engine), level + ".scene.json");
        if (!File.Exists(path)) throw new FileNotFoundException($"{path}: the file does not exist");
        int season = LevelId.TryParse(level, out var id) ? id.Season : 1;
        var session = new WorkshopSession(WorkshopFiles.Open(path), level, path, season) { IsContent = true };
        engine.Services.Set(session);
        return session;
    }

    /// <summary>A level of the player's, from the data folder.</summary>
    public static WorkshopSession OpenPlayers(Engine engine, string name)
    {
        var path = LevelPath(engine, name) ?? throw new IOException("this run keeps no files");
        var draft = WorkshopFiles.Open(path);
        var session = new WorkshopSession(draft, name, path, SeasonWritten(draft.Text)) ;
        engine.Services.Set(session);
        return session;
    }

    public void Save()
    {
        if (SavePath == null) throw new IOException("this run keeps no files: there is no data folder");
        WorkshopFiles.Save(Draft, SavePath);
        Draft.MarkSaved();
    }

    /// <summary>The file of a level of the player's; null when the run keeps no files.</summary>
    public static string? LevelPath(Engine engine, string name) =>
        engine.DataFolder == null || !ContentNames.IsValid(name) ? null : Path.Combine(engine.DataFolder, LevelsFolder, name + ".scene.json");

    /// <summary>The names of the player's levels, in order.</summary>
    public static IReadOnlyList<string> PlayersLevels(Engine engine)
    {
        if (engine.DataFolder == null) return [];
        var folder = Path.Combine(engine.DataFolder, LevelsFolder);
        if (!Directory.Exists(folder)) return [];
        return Directory.EnumerateFiles(folder, "*.scene.json").Select(f => Path.GetFileName(f)[..^".scene.json".Length])
            .Where(ContentNames.IsValid).Order(StringComparer.Ordinal).ToList();
    }

    private static string FreeLevelName(Engine engine)
    {
        var taken = PlayersLevels(engine).ToHashSet(StringComparer.Ordinal);
        for (int k = 1; ; k++)
            if (!taken.Contains($"Level {k}")) return $"Level {k}";
    }

    /// <summary>The game's own scenes as the designer commits them: the source tree's, not the copy beside the build.</summary>
    private static string SourceScenes(Engine engine)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Shotfall.slnx")) && Directory.Exists(Path.Combine(dir.FullName, "content", "scenes")))
                return Path.Combine(dir.FullName, "content", "scenes");
        return Path.Combine(engine.Content.Root, "scenes");
    }

    private static int SeasonWritten(SceneText text)
    {
        for (int i = 0; i < text.Count; i++)
            if (text.ObjectAt(i)?["set"] is JsonObjectNode set && set["SeasonScenery.season"] is JsonScalar { Number: { } n }) return (int)n;
        return 1;
    }

    /// <summary>The first text of a new level; the season's look is written on its backdrop and ground.</summary>
    public static string NewLevelText(int season) => $$$"""
        // Made in the workshop.
        {
          "objects": [
            {"template": "Managers"},
            {"template": "LevelCamera"},
            {"template": "Backdrop", "set": { "SeasonScenery.season": {{{season}}} }},
            {"template": "Ground", "set": { "Grass/SeasonScenery.season": {{{season}}}, "Soil/SeasonScenery.season": {{{season}}} }},

            {"template": "Player", "name": "Player1", "position": [-8, -4]},

            {"template": "LevelHUD", "set": {
                "GameController/GameController.enemyCount": 0,
                "GameController/GameController.goldenBullet": 1,
                "GameController/GameController.blackBullet": 2
              } }
          ]
        }

        """;
}
