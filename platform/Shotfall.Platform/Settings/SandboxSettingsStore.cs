namespace Shotfall.Platform.Settings;

/// <summary>
/// A store over another that keeps every write to itself: reads see what was written here, else the store
/// underneath, which is never changed. A level tried out in the workshop wins, pays and unlocks inside one,
/// and the player's progress is as it was when the try ends.
/// </summary>
public sealed class SandboxSettingsStore : ISettingsStore
{
    private readonly ISettingsStore _under;
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);

    public SandboxSettingsStore(ISettingsStore under) => _under = under;

    public bool HasKey(string key) => _ints.ContainsKey(key) || _strings.ContainsKey(key) || _under.HasKey(key);

    public SettingKind KindOf(string key) =>
        _ints.ContainsKey(key) ? SettingKind.Int : _strings.ContainsKey(key) ? SettingKind.Text : _under.KindOf(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _ints.TryGetValue(key, out var v) ? v : _strings.ContainsKey(key) ? defaultValue : _under.GetInt(key, defaultValue);

    public string GetString(string key, string defaultValue = "") =>
        _strings.TryGetValue(key, out var v) ? v : _ints.ContainsKey(key) ? defaultValue : _under.GetString(key, defaultValue);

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

    /// <summary>Nothing to make durable: a sandbox is let go with what it holds.</summary>
    public void Save() { }
}
