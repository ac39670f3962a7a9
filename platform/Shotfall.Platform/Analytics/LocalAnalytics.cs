using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Shotfall.Platform.Assets;
using Shotfall.Platform.Logging;

namespace Shotfall.Platform.Analytics;

/// <summary>
/// The analytics service of a desktop run: every event is one JSON line appended to events.jsonl in the data
/// folder, readable as it is. Remote values come from remote-config.json beside it: no file means the remote
/// configuration is not ready, a key it lacks reads as the caller's default, and a broken file is reported once
/// and counts as not ready.
/// </summary>
public sealed class LocalAnalytics : IAnalytics
{
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly Log _log;
    private readonly Func<DateTimeOffset> _clock;
    private Dictionary<string, string>? _remote;
    private bool _remoteRead;
    private bool _initialized;
    private bool _writeFailing;
    private string? _dimension01;

    /// <param name="clock">Local time of each event; the machine's clock when null.</param>
    public LocalAnalytics(string folder, Log log, Func<DateTimeOffset>? clock = null)
    {
        _log = log;
        _clock = clock ?? (static () => new DateTimeOffset(Timing.SystemWallClock.Machine.Now));
        EventsPath = DataFolder.EventsFile(folder);
        RemoteConfigPath = DataFolder.RemoteConfigFile(folder);
    }

    public string EventsPath { get; }

    public string RemoteConfigPath { get; }

    /// <summary>Starts the session once (screens call it each time they open) and reads the remote values.</summary>
    public void Initialize()
    {
        if (_initialized) return;
        _initialized = true;
        ReadRemote();
        Append("initialize", static _ => { });
    }

    public void ProgressionEvent(ProgressionStatus status, string name1, string? name2 = null, int? score = null) =>
        Append("progression", json =>
        {
            json.WriteString("status", status.ToString());
            json.WriteStartArray("names");
            json.WriteStringValue(name1);
            if (name2 != null) json.WriteStringValue(name2);
            json.WriteEndArray();
            if (score is { } s) json.WriteNumber("score", s);
        });

    public void ResourceEvent(ResourceFlow flow, string currency, float amount, string itemType, string itemId, IReadOnlyDictionary<string, object>? fields = null) =>
        Append("resource", json =>
        {
            json.WriteString("flow", flow.ToString());
            json.WriteString("currency", currency);
            WriteNumber(json, "amount", amount);
            json.WriteString("itemType", itemType);
            json.WriteString("itemId", itemId);
            if (fields == null || fields.Count == 0) return;
            json.WriteStartObject("fields");
            foreach (var (key, value) in fields) WriteField(json, key, value);
            json.WriteEndObject();
        });

    /// <summary>Recorded as its own line and carried on every later event, as the service groups events by it.</summary>
    public void SetCustomDimension01(string value)
    {
        _dimension01 = value;
        Append("dimension", json =>
        {
            json.WriteNumber("index", 1);
            json.WriteString("value", value);
        });
    }

    public bool IsRemoteConfigsReady
    {
        get
        {
            if (!_remoteRead) ReadRemote();
            return _remote != null;
        }
    }

    public string GetRemoteConfigsValue(string key, string defaultValue) =>
        IsRemoteConfigsReady && _remote!.TryGetValue(key, out var value) ? value : defaultValue;

    private void Append(string kind, Action<Utf8JsonWriter> body)
    {
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, WriterOptions))
        {
            json.WriteStartObject();
            json.WriteString("time", _clock().ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz", CultureInfo.InvariantCulture));
            json.WriteString("kind", kind);
            body(json);
            if (_dimension01 != null && kind != "dimension") json.WriteString("dimension01", _dimension01);
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        try
        {
            // Opened for reading as well: a pipe in the file's place then opens at once instead of waiting for a
            // reader, and gives itself away as a stream that cannot seek.
            using var file = new FileStream(EventsPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite);
            if (!file.CanSeek) throw new IOException("it is not a plain file");
            file.Seek(0, SeekOrigin.End);
            buffer.WriteTo(file);
            // A full disk fails here, not at the write into the stream's buffer.
            file.Flush();
            _writeFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_writeFailing) _log.Warn($"{EventsPath}: analytics events not written: {e.Message}");
            _writeFailing = true;
        }
    }

    private static void WriteField(Utf8JsonWriter json, string key, object? value)
    {
        switch (value)
        {
            case null: json.WriteNull(key); break;
            case string s: json.WriteString(key, s); break;
            case bool b: json.WriteBoolean(key, b); break;
            case int i: json.WriteNumber(key, i); break;
            case long l: json.WriteNumber(key, l); break;
            case float f: WriteNumber(json, key, f); break;
            case double d: WriteNumber(json, key, d); break;
            case IFormattable f: json.WriteString(key, f.ToString(null, CultureInfo.InvariantCulture)); break;
            default: json.WriteString(key, value.ToString()); break;
        }
    }

    // JSON has no NaN or infinity, and the writer throws on them: they are written as their names, so the event is kept.
    private static void WriteNumber(Utf8JsonWriter json, string key, float value)
    {
        if (float.IsFinite(value)) json.WriteNumber(key, value);
        else json.WriteString(key, value.ToString(CultureInfo.InvariantCulture));
    }

    private static void WriteNumber(Utf8JsonWriter json, string key, double value)
    {
        if (double.IsFinite(value)) json.WriteNumber(key, value);
        else json.WriteString(key, value.ToString(CultureInfo.InvariantCulture));
    }

    private void ReadRemote()
    {
        _remoteRead = true;
        _remote = null;
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        string? problem = null;
        try
        {
            if (!File.Exists(RemoteConfigPath)) return;
            // The file is anyone's to write: held to the limits of the game's own files, its texts checked before they are read.
            using var doc = JsonDocument.Parse(ContentLimits.ReadFile(RemoteConfigPath, default));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) problem = "not a table { \"key\": \"value\", ... }";
            else
            {
                foreach (var p in doc.RootElement.EnumerateObject())
                {
                    string? value = p.Value.ValueKind switch
                    {
                        JsonValueKind.String => p.Value.GetString(),
                        JsonValueKind.Number => p.Value.GetRawText(),
                        JsonValueKind.True => "true",
                        JsonValueKind.False => "false",
                        _ => null,
                    };
                    if (value == null)
                    {
                        problem = $"the value of \"{p.Name}\" is not a text, number or true/false";
                        break;
                    }
                    values[p.Name] = value;
                }
            }
        }
        catch (JsonException e)
        {
            problem = $"bad JSON at line {(e.LineNumber ?? 0) + 1}";
        }
        catch (InvalidDataException e)
        {
            problem = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warn($"{RemoteConfigPath}: cannot be read ({e.Message}); remote configuration not ready");
            return;
        }
        if (problem != null)
        {
            _log.Warn($"{RemoteConfigPath}: {problem}; remote configuration not ready");
            return;
        }
        _remote = values;
    }
}
