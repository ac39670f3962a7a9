using Shotfall.Game.Progression;
using Shotfall.Platform;
using Shotfall.Platform.Assets;
using Shotfall.Platform.Scenes;

namespace Shotfall.Game.Workshop;

/// <summary>One level of the player's: published once proven, with the best stars won on it.</summary>
public sealed record MyLevel(string Name, bool Published, int BestStars);

/// <summary>
/// The player's own levels in the data folder: listed with their best stars, deleted, exported as the one file a
/// player sends, and imported from such files. An imported file is outside input: its name must be a content name,
/// it is held to the content's size and text limits, and it is built by the same loader as the game's own levels,
/// so it creates only registered components, names only files inside content/, and is refused if it cannot step
/// in time. It comes in unproven: only a proof on this machine publishes it.
/// </summary>
public static class MyLevels
{
    /// <summary>Where exports are written and imports are read, under the data folder.</summary>
    public const string ExportFolder = "exports";
    public const string ImportFolder = "imports";
    public const string Ending = ".scene.json";

    public static IReadOnlyList<MyLevel> List(Engine engine) =>
        WorkshopSession.PlayersLevels(engine).Select(name =>
        {
            var path = WorkshopSession.LevelPath(engine, name)!;
            return new MyLevel(name, File.Exists(Proving.Publisher.SolutionsPath(path)), SavedKeys.WorkshopBest(name).Read(engine));
        }).ToList();

    public static void Delete(Engine engine, string name)
    {
        if (WorkshopSession.LevelPath(engine, name) is not { } path) return;
        File.Delete(path);
        File.Delete(Proving.Publisher.SolutionsPath(path));
    }

    /// <summary>Copies a level into the exports folder as one file; its path, to tell the player.</summary>
    public static string Export(Engine engine, string name)
    {
        var from = WorkshopSession.LevelPath(engine, name) ?? throw new IOException("this run keeps no files");
        var folder = Path.Combine(engine.DataFolder!, ExportFolder);
        Directory.CreateDirectory(folder);
        var to = Path.Combine(folder, name + Ending);
        File.Copy(from, to, overwrite: true);
        return to;
    }

    /// <summary>What one file of the imports folder came to: the level it became, or why it was refused.</summary>
    public sealed record Imported(string File, string? Level, string? Refusal);

    /// <summary>Takes in every file of the imports folder; an accepted file is moved out of it, a refused one stays.</summary>
    public static IReadOnlyList<Imported> Import(Engine engine, SceneLoader loader)
    {
        if (engine.DataFolder == null) return [];
        var folder = Path.Combine(engine.DataFolder, ImportFolder);
        if (!Directory.Exists(folder)) return [];
        var results = new List<Imported>();
        foreach (var path in Directory.EnumerateFiles(folder).Order(StringComparer.Ordinal))
        {
            var file = Path.GetFileName(path);
            var shown = $"{ImportFolder}/{ContentNames.Shown(file)}";
            results.Add(ImportOne(engine, loader, path, file, shown));
        }
        return results;
    }

    private static Imported ImportOne(Engine engine, SceneLoader loader, string path, string file, string shown)
    {
        if (!file.EndsWith(Ending, StringComparison.Ordinal) || !ContentNames.IsValid(file))
            return new Imported(shown, null, $"{shown}: not a level file (a level is NAME{Ending}, NAME of letters, digits, \"_\", \"-\", \".\" and spaces)");
        var bytes = BoundedFile.Read(path, ContentLimits.MaxFileBytes);
        if (bytes == null) return new Imported(shown, null, $"{shown}: larger than {ContentLimits.MaxFileBytes / (1024 * 1024)} MB, the limit of a content file");
        string text;
        try
        {
            text = new string(new System.Text.UTF8Encoding(false, throwOnInvalidBytes: true).GetChars(bytes)).TrimStart('\uFEFF');
        }
        catch (System.Text.DecoderFallbackException)
        {
            return new Imported(shown, null, $"{shown}: not UTF-8 text");
        }
        try
        {
            loader.BuildSceneText(shown, text);
            Platform.Scenes.Editing.SceneText.Parse(text);
        }
        catch (SceneFileException e)
        {
            return new Imported(shown, null, e.Message);
        }
        catch (FormatException e)
        {
            return new Imported(shown, null, $"{shown}: {e.Message}");
        }
        var wanted = file[..^Ending.Length];
        var name = WorkshopSession.LevelPath(engine, wanted) is { } target && !File.Exists(target) ? wanted : FreeName(engine, wanted);
        var to = WorkshopSession.LevelPath(engine, name)!;
        Directory.CreateDirectory(Path.GetDirectoryName(to)!);
        File.WriteAllText(to, text);
        File.Delete(path);
        return new Imported(shown, name, null);
    }

    private static string FreeName(Engine engine, string wanted)
    {
        for (int k = 2; ; k++)
        {
            var name = $"{wanted} {k}";
            if (WorkshopSession.LevelPath(engine, name) is { } p && !File.Exists(p)) return name;
        }
    }
}
