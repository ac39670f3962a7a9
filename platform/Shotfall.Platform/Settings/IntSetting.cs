using System.Globalization;
using Shotfall.Platform.Logging;

namespace Shotfall.Platform.Settings;

/// <summary>
/// An integer key of the settings store with its default and the range its readers can use. A stored value of
/// another kind or out of range reads as the default, with one warning; the stored value is left as it is.
/// </summary>
public sealed class IntSetting
{
    public IntSetting(string key, int defaultValue, int min = int.MinValue, int max = int.MaxValue)
    {
        if (defaultValue < min || defaultValue > max) throw new ArgumentOutOfRangeException(nameof(defaultValue), $"{key}: default {defaultValue} is outside {min}..{max}");
        Key = key;
        Default = defaultValue;
        Min = min;
        Max = max;
    }

    public string Key { get; }
    public int Default { get; }
    public int Min { get; }
    public int Max { get; }

    public bool IsStored(ISettingsStore store) => store.HasKey(Key);

    public int Read(ISettingsStore store, Log log)
    {
        switch (store.KindOf(Key))
        {
            case SettingKind.Absent:
                return Default;
            case SettingKind.Int:
                int value = store.GetInt(Key, Default);
                if (value >= Min && value <= Max) return value;
                Refuse(store, log, value.ToString(CultureInfo.InvariantCulture) + $", outside {Min}..{Max}");
                return Default;
            case SettingKind.Text:
                Refuse(store, log, $"the text \"{store.GetString(Key)}\", not a whole number");
                return Default;
            default:
                Refuse(store, log, "a value that is neither a number nor a text");
                return Default;
        }
    }

    public void Write(ISettingsStore store, int value) => store.SetInt(Key, value);

    /// <summary>
    /// Adds to what the key reads as and stores the sum, held within the key's range: a balance at the top of the
    /// 32-bit range stays there rather than wrapping round to a large debt. Returns the stored value.
    /// </summary>
    public int Add(ISettingsStore store, Log log, int amount)
    {
        int sum = (int)Math.Clamp((long)Read(store, log) + amount, Min, Max);
        Write(store, sum);
        return sum;
    }

    public bool IsStored(Engine engine) => IsStored(engine.Settings);
    public int Read(Engine engine) => Read(engine.Settings, engine.Log);
    public void Write(Engine engine, int value) => Write(engine.Settings, value);
    public int Add(Engine engine, int amount) => Add(engine.Settings, engine.Log, amount);

    private void Refuse(ISettingsStore store, Log log, string what) =>
        SettingWarnings.Once(store, log, Key, $"{store}: \"{Key}\" holds {what}; read as {Default.ToString(CultureInfo.InvariantCulture)}, and the stored value is kept");

    public override string ToString() => Key;
}
