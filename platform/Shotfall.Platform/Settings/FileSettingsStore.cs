using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Shotfall.Platform.Logging;

namespace Shotfall.Platform.Settings;

/// <summary>
/// The settings store of a real run: settings.json in the data folder, one entry per key keeping its type
/// (<c>"Volume": { "int": 80 }</c>, <c>"Name": { "text": "Sara" }</c>). Values live in memory and reach
/// the file at the end of a frame in which something changed, on <see cref="Save"/> and when the engine is disposed.
/// Every write replaces the file whole (temporary file, flushed to the disk, renamed over the old one), so a run
/// killed mid-write leaves the old file or the new one. A file that cannot be understood is moved aside with a
/// warning and the run starts from the defaults; one entry that is neither kind (a hand edit) is kept as it is,
/// written back unchanged and read as absent, so the rest of the player's progress stays.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore, IFlushable
{
    private readonly Dictionary<string, Entry> _values = new(StringComparer.Ordinal);
    private readonly Log _log;
    private readonly string _folder;
    private bool _dirty;
    private bool _writeFailing;
    private bool _readOnly;

    public FileSettingsStore(string folder, Log log)
    {
        _folder = folder;
        _log = log;
        FilePath = DataFolder.SettingsFile(folder);
        RemoveLeftoverTemporaryFiles();
        Load();
    }

    public string FilePath { get; }

    public override string ToString() => FilePath;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public SettingKind KindOf(string key) =>
        !_values.TryGetValue(key, out var e) ? SettingKind.Absent
        : e.Raw != null ? SettingKind.Unreadable
        : e.Text != null ? SettingKind.Text
        : SettingKind.Int;

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var e) && e.Text == null && e.Raw == null ? e.Int : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var e) && e.Text != null ? e.Text : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Entry(value, null));

    public void SetString(string key, string value) => Set(key, new Entry(0, value ?? ""));

    /// <summary>
    /// Writes pending changes now; they are on the disk when this returns. A failure is a warning, never a throw. A
    /// run that could not use the file writes nothing here either; it said so at the start, once.
    /// </summary>
    public void Save()
    {
        if (!_dirty) return;
        if (_readOnly)
        {
            _dirty = false;
            return;
        }
        if (!TryWrite(out var problem)) _log.Warn($"{FilePath}: settings not saved: {problem}");
    }

    /// <summary>
    /// The end-of-frame write: a failure is reported once until a write succeeds again. A run that could not read the
    /// file writes nothing here; it said so at the start.
    /// </summary>
    public void Flush()
    {
        if (!_dirty || _readOnly) return;
        bool wasFailing = _writeFailing;
        if (!TryWrite(out var problem) && !wasFailing) _log.Warn($"{FilePath}: settings not saved: {problem}; will try again");
    }

    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == entry) return;
        _values[key] = entry;
        _dirty = true;
    }

    private bool TryWrite(out string problem)
    {
        problem = "";
        var temporary = Path.Combine(_folder, $"{Path.GetFileName(FilePath)}.{Environment.ProcessId}.tmp");
        try
        {
            Directory.CreateDirectory(_folder);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                WriteJson(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, FilePath, overwrite: true);
            _dirty = false;
            _writeFailing = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            _writeFailing = true;
            try { File.Delete(temporary); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    /// <summary>One key per line, in key order, so the file reads like a list and differs line by line between saves.</summary>
    private void WriteJson(Stream stream)
    {
        var text = new StringBuilder("{\n");
        int i = 0;
        foreach (var key in _values.Keys.Order(StringComparer.Ordinal))
        {
            var e = _values[key];
            text.Append("  \"").Append(Encode(key)).Append("\": ");
            if (e.Raw != null) text.Append(e.Raw);
            else if (e.Text != null) text.Append("{ \"text\": \"").Append(Encode(e.Text)).Append("\" }");
            else text.Append("{ \"int\": ").Append(e.Int.ToString(CultureInfo.InvariantCulture)).Append(" }");
            text.Append(++i < _values.Count ? ",\n" : "\n");
        }
        text.Append("}\n");
        stream.Write(Encoding.UTF8.GetBytes(text.ToString()));
    }

    // Keeps Persian and other texts readable in the file instead of \u escapes. Half a surrogate pair cannot be
    // written as JSON at all, and would fail every save: it is saved as U+FFFD instead.
    private static string Encode(string s)
    {
        if (HasLoneSurrogate(s)) s = Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(s));
        return JsonEncodedText.Encode(s, JavaScriptEncoder.UnsafeRelaxedJsonEscaping).ToString();
    }

    private static bool HasLoneSurrogate(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            if (!char.IsSurrogate(s[i])) continue;
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) i++;
            else return true;
        }
        return false;
    }

    private void Load()
    {
        byte[]? bytes = null;
        try
        {
            if (Directory.Exists(FilePath))
            {
                // Not ours to move or replace; the run keeps its settings in memory only.
                _readOnly = true;
                _log.Warn($"{FilePath}: is a folder, not a settings file; starting with default settings, and this run will not save them");
                return;
            }
            if (!File.Exists(FilePath)) return;
            // A file far larger than any the game writes is not the player's settings; it is not even read whole.
            bytes = BoundedFile.Read(FilePath, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Writing defaults over a file we merely failed to open would lose the player's progress.
            _readOnly = true;
            _log.Warn($"{FilePath}: cannot be read ({e.Message}); starting with default settings, and this run will not save them");
            return;
        }
        var problem = bytes == null ? $"larger than {MaxFileBytes / (1024 * 1024)} MB" : Parse(bytes);
        if (problem == null) return;
        _values.Clear();
        var aside = MoveAside();
        _log.Warn($"{FilePath}: {problem}; " + (aside != null ? $"moved aside as {Path.GetFileName(aside)}; " : "") + "starting with default settings");
    }

    /// <summary>Fills the values from the file's text; returns what is wrong with it, or null.</summary>
    private string? Parse(byte[] bytes)
    {
        // Some editors start a UTF-8 file with a byte-order mark; the JSON reader takes it for a bad first value.
        var text = bytes.AsMemory();
        if (text.Span.StartsWith(Utf8Bom)) text = text[Utf8Bom.Length..];
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            return $"bad JSON at line {(e.LineNumber ?? 0) + 1}";
        }
        try
        {
            using (doc) return Fill(doc);
        }
        catch (InvalidOperationException)
        {
            // The reader leaves the text of keys and values undecoded until they are asked for.
            return "a key or a text is not valid UTF-8 (or holds half a surrogate pair)";
        }
    }

    private string? Fill(JsonDocument doc)
    {
        if (doc.RootElement.ValueKind != JsonValueKind.Object) return "not a table of keys { \"key\": { \"int\": n } or { \"text\": \"...\" } }";
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            _values[p.Name] = Read(p.Value);
        }
        return null;
    }

    private string? MoveAside()
    {
        var stamp = Timing.SystemWallClock.Machine.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{FilePath}.broken-{stamp}";
        for (int i = 2; File.Exists(target); i++) target = $"{FilePath}.broken-{stamp}-{i}";
        try
        {
            File.Move(FilePath, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _readOnly = true;
            _log.Warn($"{FilePath}: cannot be moved aside ({e.Message}); this run will not save settings");
            return null;
        }
    }

    /// <summary>A run killed between writing and renaming leaves its temporary file; the real file is intact.</summary>
    private void RemoveLeftoverTemporaryFiles()
    {
        try
        {
            if (!Directory.Exists(_folder)) return;
            foreach (var f in Directory.EnumerateFiles(_folder, Path.GetFileName(FilePath) + ".*.tmp")) File.Delete(f);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warn($"{_folder}: leftover temporary settings files not removed: {e.Message}");
        }
    }

    /// <summary>Far above what the game writes (a few kilobytes), far below what would stall the start.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>An integer, a text, or (Raw) the JSON of an entry that is neither, kept to be written back.</summary>
    private readonly record struct Entry(int Int, string? Text, string? Raw = null);

    private static Entry Read(JsonElement v)
    {
        if (v.ValueKind == JsonValueKind.Object)
        {
            using var fields = v.EnumerateObject();
            if (fields.MoveNext())
            {
                var field = fields.Current;
                if (!fields.MoveNext())
                {
                    if (field.Name == "int" && field.Value.ValueKind == JsonValueKind.Number && field.Value.TryGetInt32(out var n))
                        return new Entry(n, null);
                    if (field.Name == "text" && field.Value.ValueKind == JsonValueKind.String)
                        return new Entry(0, field.Value.GetString()!);
                }
            }
        }
        return new Entry(0, null, v.GetRawText());
    }
}
