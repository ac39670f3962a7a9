using System.Text.Json;
using Shotfall.Platform.Assets;

namespace Shotfall.Platform.Scenes;

/// <summary>
/// Reads the content's JSON files and keeps each parsed document for the rest of the run, so building a template
/// again reads no file; a file another game of the process has parsed with the same bytes is not parsed again.
/// Names are checked before they become paths: a name never leaves its folder.
/// </summary>
internal sealed class SceneFiles
{
    internal static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    internal static readonly JsonReaderOptions ReaderOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    private readonly string _root;
    private readonly string _rootName;
    private readonly Dictionary<string, JsonElement> _parsed = new(StringComparer.Ordinal);

    /// <summary>Every game of the process (the workshop's provers, the solver's workers) reads the same files.</summary>
    private static readonly ParsedFiles Shared = new();

    public SceneFiles(string root)
    {
        _root = Path.GetFullPath(root);
        _rootName = Path.GetFileName(_root.TrimEnd(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar));
    }

    public static string ScenePath(string name) => $"scenes/{name}.scene.json";

    public static string TemplatePath(string name) => $"templates/{name}.template.json";

    public static string AssetPath(string name) => $"assets/{name}.asset.json";

    public const string CataloguePath = "scenes/catalogue.json";

    /// <summary>How messages name a file: from the content folder, with forward slashes ("content/scenes/1_3.scene.json").</summary>
    public string Display(string relative) => $"{_rootName}/{relative}";

    /// <summary>Something is there: a folder in a file's place counts, to be refused as such when it is read.</summary>
    public bool Exists(string relative) => _parsed.ContainsKey(relative) || Path.Exists(Path.Combine(_root, relative));

    /// <summary>The names of the files of a folder that end so ("scenes", ".scene.json": "Menu", "1_1", ...).</summary>
    public IEnumerable<string> Names(string folder, string ending)
    {
        var dir = Path.Combine(_root, folder);
        if (!Directory.Exists(dir)) return [];
        // Sorted: of two names as close, the hint is the same on every machine.
        return Directory.EnumerateFiles(dir, "*" + ending).Select(f => Path.GetFileName(f)[..^ending.Length]).Order(StringComparer.Ordinal);
    }

    /// <summary>The parsed root of a file; a missing or unreadable file or bad JSON is one <see cref="SceneFileException"/>.</summary>
    public JsonElement Read(string relative)
    {
        if (_parsed.TryGetValue(relative, out var cached)) return cached;
        var full = Path.Combine(_root, relative);
        var display = Display(relative);
        if (Directory.Exists(full)) throw new SceneFileException(display, "is a folder, not a file");
        if (!File.Exists(full)) throw new SceneFileException(display, "the file does not exist");
        JsonElement root;
        try
        {
            var bytes = BoundedFile.Read(full, ContentLimits.MaxFileBytes);
            root = bytes != null && Shared.TryGet(full, bytes) is { } known ? known : Parse(full, bytes);
        }
        catch (InvalidDataException e)
        {
            throw new SceneFileException(display, e.Message, e);
        }
        catch (JsonException e)
        {
            throw new SceneFileException(display, Describe(e), e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SceneFileException(display, $"cannot be read: {e.Message}", e);
        }
        _parsed[relative] = root;
        return root;
    }

    private static JsonElement Parse(string full, byte[]? bytes)
    {
        // Texts are decoded only when read, long after parsing: their bytes are checked once, for the whole file.
        var json = ContentLimits.Checked(bytes, ReaderOptions);
        using var doc = JsonDocument.Parse(json, Options);
        var root = doc.RootElement.Clone();
        Shared.Keep(full, bytes!, root);
        return root;
    }

    /// <summary>True for names that can be a file name in a content folder (<see cref="ContentNames"/>).</summary>
    public static bool IsValidName(string name) => ContentNames.IsValid(name);

    /// <summary>Bad JSON said with its place: "line 3, column 7: bad JSON: ...".</summary>
    internal static string Describe(JsonException e)
    {
        string at = e.LineNumber is { } line ? $"line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1}: " : "";
        return $"{at}bad JSON: {FirstSentence(e.Message)}";
    }

    private static string FirstSentence(string message)
    {
        // System.Text.Json appends "Path: $ | LineNumber: ..." which repeats what we already say.
        foreach (var tail in new[] { " Path: ", " LineNumber: " })
        {
            int cut = message.IndexOf(tail, StringComparison.Ordinal);
            if (cut > 0) message = message[..cut];
        }
        return message;
    }
}
