namespace Shotfall.Platform.Settings;

/// <summary>
/// A store over another that keeps every write to itself: reads see what was written here, else the store
/// underneath, which is never changed. A level tried out in the workshop wins, pays and unlocks inside one,
/// and the player's progress is as it was when the try ends.
/// </summary>
public sealed class SandboxSettingsStore : ISettingsStore
{
    private readonly ISettingsStore _under;
    private readonly MemorySettingsStore _own = new();

    public SandboxSettingsStore(ISettingsStore under) => _under = under;

    public bool HasKey(string key) => _own.HasKey(key) || _under.HasKey(key);

    public SettingKind KindOf(string key) => _own.HasKey(key) ? _own.KindOf(key) : _under.KindOf(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _own.HasKey(key) ? _own.GetInt(key, defaultValue) : _under.GetInt(key, defaultValue);

    public string GetString(string key, string defaultValue = "") =>
        _own.HasKey(key) ? _own.GetString(key, defaultValue) : _under.GetString(key, defaultValue);

    public void SetInt(string key, int value) => _own.SetInt(key, value);

    public void SetString(string key, string value) => _own.SetString(key, value);

    /// <summary>Nothing to make durable: a sandbox is let go with what it holds.</summary>
    public void Save() { }
}
