using Shotfall.Platform.Logging;

namespace Shotfall.Platform.Settings;

/// <summary>
/// A text key of the settings store with its default and, where its readers need one, the form of a usable value.
/// A stored value of another kind or of another form reads as the default, with one warning; the stored value is
/// left as it is.
/// </summary>
public sealed class TextSetting
{
    private readonly Func<string, bool>? _usable;
    private readonly string _form;

    /// <param name="usable">Whether a stored text can be used; none: every text can.</param>
    /// <param name="form">What a usable text is, for the warning ("a level identifier").</param>
    public TextSetting(string key, string defaultValue, Func<string, bool>? usable = null, string form = "a usable value")
    {
        Key = key;
        Default = defaultValue;
        _usable = usable;
        _form = form;
    }

    public string Key { get; }
    public string Default { get; }

    public bool IsStored(ISettingsStore store) => store.HasKey(Key);

    public string Read(ISettingsStore store, Log log)
    {
        switch (store.KindOf(Key))
        {
            case SettingKind.Absent:
                return Default;
            case SettingKind.Text:
                string value = store.GetString(Key, Default);
                if (_usable == null || _usable(value)) return value;
                Refuse(store, log, $"\"{Assets.ContentNames.Shown(value)}\", which is not {_form}");
                return Default;
            case SettingKind.Int:
                Refuse(store, log, $"the number {store.GetInt(Key)}, not a text");
                return Default;
            default:
                Refuse(store, log, "a value that is neither a number nor a text");
                return Default;
        }
    }

    public void Write(ISettingsStore store, string value) => store.SetString(Key, value);

    public bool IsStored(Engine engine) => IsStored(engine.Settings);
    public string Read(Engine engine) => Read(engine.Settings, engine.Log);

    /// <summary>
    /// As <see cref="Read(Engine)"/>, and a text of the right form that this run cannot use all the same (a level
    /// the content does not have) reads as the default too, with the same one warning.
    /// </summary>
    public string Read(Engine engine, Func<string, bool> usableHere, string formHere)
    {
        string value = Read(engine);
        if (value == Default || usableHere(value)) return value;
        Refuse(engine.Settings, engine.Log, $"\"{Assets.ContentNames.Shown(value)}\", which is not {formHere}");
        return Default;
    }
    public void Write(Engine engine, string value) => Write(engine.Settings, value);

    private void Refuse(ISettingsStore store, Log log, string what) =>
        SettingWarnings.Once(store, log, Key, $"{store}: \"{Key}\" holds {what}; read as \"{Default}\", and the stored value is kept");

    public override string ToString() => Key;
}
