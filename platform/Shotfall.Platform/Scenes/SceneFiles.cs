using System.Text.Json;
using Shotfall.Platform.Assets;

namespace Shotfall.Platform.Scenes;

/// <summary>
/// Reads the content's JSON files and keeps each parsed document for the rest of the run, so building a template
/// again reads no file. Names are checked before they become paths: a name never leaves its folder.
/// </summary>
internal sealed class SceneFiles
{
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private readonly string _root;
    private readonly string _rootName;
    private readonly Dictionary<string, JsonElement> _parsed = new(StringComparer.Ordinal);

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

    public bool Exists(string relative) => _parsed.ContainsKey(relative) || File.Exists(Path.Combine(_root, relative));

    /// <summary>The parsed root of a file; a missing or unreadable file or bad JSON is one <see cref="SceneFileException"/>.</summary>
    public JsonElement Read(string relative)
    {
        if (_parsed.TryGetValue(relative, out var cached)) return cached;
        var full = Path.Combine(_root, relative);
        var display = Display(relative);
        if (!File.Exists(full)) throw new SceneFileException(display, "the file does not exist");
        byte[] bytes;
        try
        {
            if (new FileInfo(full).Length > ContentLimits.MaxFileBytes)
                throw new SceneFileException(display, $"larger than {ContentLimits.MaxFileBytes / (1024 * 1024)} MB, the limit of a content file");
            bytes = File.ReadAllBytes(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SceneFileException(display, $"cannot be read: {e.Message}", e);
        }
        // Some editors start a UTF-8 file with a byte-order mark, which the JSON reader takes for a bad first value.
        var json = bytes.AsMemory();
        if (json.Span.StartsWith(Utf8Bom)) json = json[Utf8Bom.Length..];
        JsonElement root;
        try
        {
            // Texts are decoded only when read, long after parsing: their bytes are checked here, once, for the whole file.
            if (ContentLimits.Check(json.Span, ReaderOptions) is { } problem) throw new SceneFileException(display, problem);
            using var doc = JsonDocument.Parse(json, Options);
            root = doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            string at = e.LineNumber is { } line ? $"line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1}: " : "";
            throw new SceneFileException(display, $"{at}bad JSON: {FirstSentence(e.Message)}", e);
        }
        _parsed[relative] = root;
        return root;
    }

    /// <summary>True for names that can be a file name in a content folder (<see cref="ContentNames"/>).</summary>
    public static bool IsValidName(string name) => ContentNames.IsValid(name);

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
