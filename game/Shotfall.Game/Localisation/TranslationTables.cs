using System.Collections.Concurrent;
using System.Text.Json;
using Shotfall.Platform;
using Shotfall.Platform.Assets;
using Shotfall.Platform.Logging;

namespace Shotfall.Game.Localisation;

/// <summary>
/// Reads the translation tables ("EN.json", "FA.json", … : one flat JSON object of key → text per language) and
/// the language fonts ("fonts.json") from one folder. A broken file or a table that lacks keys the others have is
/// reported with the file's path; the game goes on with what could be read.
/// </summary>
internal static class TranslationTables
{
    public const string FontsFile = "fonts.json";

    /// <summary>
    /// The tables of a folder. Every game of the process (the workshop's provers, the solver's workers) reads the same
    /// ones: tables read with the very same bytes are shared, read-only, and their warnings told to each game's log.
    /// </summary>
    public static Dictionary<LanguageCode, Dictionary<string, string>> Load(string folder, Log log)
    {
        var files = new List<(LanguageCode Code, string Path, byte[]? Bytes)>();
        bool readable = true;
        var warnings = new List<string>();
        foreach (var code in Enum.GetValues<LanguageCode>())
        {
            var path = Path.Combine(folder, code + ".json");
            if (!File.Exists(path)) continue;
            try
            {
                files.Add((code, path, BoundedFile.Read(path, ContentLimits.MaxFileBytes)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                warnings.Add($"{path}: translation table cannot be read: {e.Message}");
                readable = false;
            }
        }
        if (readable && Known.TryGetValue(folder, out var known) && known.Matches(files))
        {
            foreach (var warning in known.Warnings) log.Warn(warning);
            return known.Tables;
        }
        var tables = Parse(files, warnings);
        foreach (var warning in warnings) log.Warn(warning);
        if (!readable) return tables;
        // Folders kept at most; past it the store starts again (content copies made for tests come and go).
        if (Known.Count >= 16) Known.Clear();
        Known[folder] = new Read(files.Select(f => (f.Path, f.Bytes)).ToArray(), tables, warnings);
        return tables;
    }

    private static Dictionary<LanguageCode, Dictionary<string, string>> Parse(List<(LanguageCode Code, string Path, byte[]? Bytes)> files, List<string> warnings)
    {
        var tables = new Dictionary<LanguageCode, Dictionary<string, string>>();
        var paths = new Dictionary<LanguageCode, string>();
        foreach (var (code, path, bytes) in files)
        {
            try
            {
                var table = JsonSerializer.Deserialize(ContentLimits.Checked(bytes, default).Span, TranslationJson.Default.DictionaryStringString);
                if (table == null) throw new JsonException("the file holds null instead of a table");
                tables[code] = new Dictionary<string, string>(table, StringComparer.Ordinal);
                paths[code] = path;
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidDataException)
            {
                warnings.Add($"{path}: translation table cannot be read: {e.Message}");
            }
        }

        var allKeys = new SortedSet<string>(tables.Values.SelectMany(t => t.Keys), StringComparer.Ordinal);
        foreach (var (code, table) in tables)
        {
            var missing = allKeys.Where(k => !table.ContainsKey(k)).ToList();
            if (missing.Count > 0) warnings.Add($"{paths[code]}: translation table lacks {missing.Count} key(s): {string.Join(", ", missing)}");
        }
        return tables;
    }

    /// <summary>The tables last read from a folder, with the bytes of each file they were read from.</summary>
    private sealed record Read((string Path, byte[]? Bytes)[] Files, Dictionary<LanguageCode, Dictionary<string, string>> Tables, List<string> Warnings)
    {
        public bool Matches(List<(LanguageCode Code, string Path, byte[]? Bytes)> files)
        {
            if (files.Count != Files.Length) return false;
            for (int i = 0; i < files.Count; i++)
            {
                var (path, bytes) = Files[i];
                if (files[i].Path != path || !(bytes ?? []).AsSpan().SequenceEqual(files[i].Bytes ?? []) || (bytes == null) != (files[i].Bytes == null)) return false;
            }
            return true;
        }
    }

    private static readonly ConcurrentDictionary<string, Read> Known = new(StringComparer.Ordinal);

    /// <summary>The language fonts; none when the file is absent. Font names are TTF files in <paramref name="fontFolder"/>.</summary>
    public static List<LanguageFont> LoadFonts(string folder, string fontFolder, Log log)
    {
        var fonts = new List<LanguageFont>();
        var path = Path.Combine(folder, FontsFile);
        if (!File.Exists(path)) return fonts;
        // Languages share fonts: a bad or missing one is reported once, not for each language that names it.
        var reported = new HashSet<string>(StringComparer.Ordinal);
        try
        {
            var file = JsonSerializer.Deserialize(ContentLimits.ReadFile(path, default).Span, TranslationJson.Default.FontsFileData);
            foreach (var entry in file?.Fonts ?? [])
            {
                if (entry == null)
                {
                    log.Warn($"{path}: an empty font entry is ignored");
                    continue;
                }
                if (!Enum.TryParse<LanguageCode>(entry.Language, ignoreCase: false, out var code) || !Enum.IsDefined(code))
                {
                    log.Warn($"{path}: font entry for unknown language \"{entry.Language}\" is ignored");
                    continue;
                }
                fonts.Add(new LanguageFont(code, FontOf(entry.Font, fontFolder, path, log, reported),
                    entry.LineSpacing.HasValue, entry.LineSpacing ?? 0f, entry.SizePercent.HasValue, entry.SizePercent ?? 0));
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException or InvalidDataException)
        {
            log.Warn($"{path}: language fonts cannot be read: {e.Message}");
        }
        return fonts;
    }

    private static string? FontOf(string? name, string fontFolder, string entryFile, Log log, HashSet<string> reported)
    {
        // Naming no font is allowed, hence no warning.
        if (string.IsNullOrEmpty(name)) return null;
        if (!ContentNames.IsValid(name))
        {
            if (reported.Add(name)) log.Warn($"{entryFile}: font \"{ContentNames.Shown(name)}\" is not a valid asset name; labels keep their own font");
            return null;
        }
        var path = Path.Combine(fontFolder, name + ".ttf");
        // Unfit gives null for a usable file, otherwise the problem text used in the warning.
        if (BoundedFile.Unfit(path, ContentLimits.MaxMediaBytes) is not { } problem) return name;
        if (reported.Add(name)) log.Warn($"{entryFile}: font \"{name}\" {problem} ({path}); labels keep their own font");
        return null;
    }

    internal sealed class FontsFileData
    {
        public List<FontEntryData?>? Fonts { get; set; }
    }

    internal sealed class FontEntryData
    {
        public string Language { get; set; } = "";
        public string? Font { get; set; }
        public float? LineSpacing { get; set; }
        /// <summary>
        /// Nullable to tell 0 from left out: 0 sets the label's default size, while a missing value
        /// leaves its size alone.
        /// </summary>
        public int? SizePercent { get; set; }
    }
}
