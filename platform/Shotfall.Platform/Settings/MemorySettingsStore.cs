namespace Shotfall.Platform.Settings;

/// <summary>A store that lives only as long as the run: for tests, tools and benchmarks.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    // Room for every key a game keeps, so that storing a new one (a level's first score) does not grow the tables.
    private readonly Dictionary<string, int> _ints = new(256, StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(64, StringComparer.Ordinal);

    public int SaveCount { get; private set; }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _strings.ContainsKey(key);

    public SettingKind KindOf(string key) =>
        _ints.ContainsKey(key) ? SettingKind.Int : _strings.ContainsKey(key) ? SettingKind.Text : SettingKind.Absent;

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        _strings.Remove(key);
        _ints[key] = value;
    }

    public void SetString(string key, string value)
    {
        _ints.Remove(key);
        _strings[key] = value;
    }

    public void Save() => SaveCount++;

    public override string ToString() => "settings (in memory)";
}
