namespace Shotfall.Platform.Settings;

/// <summary>
/// The persistent key-value store: integer and text values under exact, case-sensitive keys. A value set is seen by
/// every later read of the run; <see cref="Save"/> makes it durable at once (the engine also saves at the end).
/// </summary>
public interface ISettingsStore
{
    bool HasKey(string key);

    /// <summary>What is stored under the key; a value of the other kind reads as the caller's default.</summary>
    SettingKind KindOf(string key);

    int GetInt(string key, int defaultValue = 0);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetString(string key, string value);

    void Save();
}
