using Shotfall.Game.Progression;
using Shotfall.Platform;
using Shotfall.Platform.Assets;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Settings;

namespace Shotfall.Game.Localisation;

/// <summary>
/// The translation tables, the current language and the language fonts, shared by every label of a run. Setting
/// the language stores it (<see cref="SavedKeys.GameLanguage"/>) and tells the listeners at once, inside the call.
/// </summary>
public sealed class LocalisationService
{
    /// <summary>The key the service keeps the language under.</summary>
    public static string LanguageKey => SavedKeys.GameLanguage.Key;

    public const LanguageCode DefaultLanguage = LanguageCode.FA;
    public const string DefaultNotFoundText = "ترجمه ای برای {0} یافت نشد!!!";

    private readonly Dictionary<LanguageCode, Dictionary<string, string>> _tables;
    private readonly List<LanguageFont> _fonts;
    private readonly ISettingsStore _settings;
    private readonly Log _log;

    /// <summary>Reads the tables and language fonts from <paramref name="folder"/> and the language from the settings.</summary>
    public LocalisationService(string folder, string fontFolder, ISettingsStore settings, Log log)
        : this(TranslationTables.Load(folder, log), TranslationTables.LoadFonts(folder, fontFolder, log), settings, log)
    {
        // A new player starts in it: without its table every text on the screen is the not-found text. A table
        // that is there but broken has been reported already.
        var defaultTable = Path.Combine(folder, DefaultLanguage + ".json");
        if (!HasTable(DefaultLanguage) && !Path.Exists(defaultTable))
            log.Warn($"{defaultTable}: the table of the default language is missing; its texts show as not found");
    }

    internal LocalisationService(Dictionary<LanguageCode, Dictionary<string, string>> tables, List<LanguageFont> fonts, ISettingsStore settings, Log log)
    {
        _tables = tables;
        _fonts = fonts;
        _settings = settings;
        _log = log;
        CurrentLanguage = StartLanguage();
        CurrentFont = FontFor(CurrentLanguage);
    }

    /// <summary>The run's service, made from the content's "i18n" and "fonts" folders on first use.</summary>
    public static LocalisationService Of(Engine engine) =>
        engine.Services.GetOrAdd(engine, static e =>
        {
            var service = new LocalisationService(e.Content.PathOf("i18n"), e.Content.PathOf("fonts"), e.Settings, e.Log);
            // Tab steps through the buttons the way the page is read.
            e.EventSystem.ReadsRightToLeft = DigitStyle.IsRightToLeft(service.CurrentLanguage);
            service.LanguageChanged += code => e.EventSystem.ReadsRightToLeft = DigitStyle.IsRightToLeft(code);
            return service;
        });

    public LanguageCode CurrentLanguage { get; private set; }

    /// <summary>Languages have fonts of their own (the fonts file lists some).</summary>
    public bool UseLanguageFonts => _fonts.Count > 0;

    /// <summary>The font entry of the current language; null when fonts are not in use or none matches.</summary>
    public LanguageFont? CurrentFont { get; private set; }

    /// <summary>Shown for a key that the current table does not have; "{0}" is the key.</summary>
    public string NotFoundText { get; set; } = DefaultNotFoundText;

    /// <summary>Called with the new language whenever it is set.</summary>
    public event Action<LanguageCode>? LanguageChanged;

    /// <summary>Called after each language change with the new language's font entry, or null.</summary>
    public event Action<LanguageFont?>? FontChanged;

    public bool HasTable(LanguageCode code) => _tables.ContainsKey(code);

    /// <summary>The text of <paramref name="key"/> (with its leading "^") in the current language: "\n" written as
    /// backslash + n becomes a line break, and "{0}", "{1}", … take the parameters.</summary>
    public string Translate(string key, params string[]? parameters)
    {
        if (string.IsNullOrEmpty(key)) return string.Empty;
        if (!_tables.TryGetValue(CurrentLanguage, out var table) || !table.TryGetValue(key, out var text) || string.IsNullOrEmpty(text))
            return NotFoundText.Replace("{0}", key, StringComparison.Ordinal);

        text = text.Replace("\\n", "\n", StringComparison.Ordinal);
        if (parameters is { Length: > 0 })
        {
            for (int i = 0; i < parameters.Length; i++) text = text.Replace("{" + i + "}", parameters[i], StringComparison.Ordinal);
        }
        return text;
    }

    /// <summary>Switches to <paramref name="code"/>, or to Persian when there is no table for it.</summary>
    public void SetLanguage(LanguageCode code)
    {
        if (!HasTable(code))
        {
            _log.Warn(string.Format("Language {0} not recognized! Using default language.", code));
            code = DefaultLanguage;
        }
        CurrentLanguage = code;
        SavedKeys.GameLanguage.Write(_settings, code.ToString());
        _settings.Save();
        LanguageChanged?.Invoke(code);

        CurrentFont = FontFor(code);
        FontChanged?.Invoke(CurrentFont);
    }

    /// <summary>Switches by a code's name ("FA", "EN", …), as the language buttons pass it.</summary>
    public void SetLanguage(string name)
    {
        if (TryParse(name, out var code)) SetLanguage(code);
        else
        {
            _log.Warn(string.Format("Language {0} not recognized! Using default language.", ContentNames.Shown(name)));
            SetLanguage(DefaultLanguage);
        }
    }

    private LanguageCode StartLanguage()
    {
        var stored = SavedKeys.GameLanguage.Read(_settings, _log);
        if (stored.Length == 0) return DefaultLanguage;
        if (TryParse(stored, out var code) && HasTable(code)) return code;
        _log.Warn(string.Format("Language {0} not recognized! Using default language.", ContentNames.Shown(stored)));
        return DefaultLanguage;
    }

    private LanguageFont? FontFor(LanguageCode code)
    {
        if (!UseLanguageFonts) return null;
        foreach (var f in _fonts)
            if (f.Language == code) return f;
        return null;
    }

    /// <summary>Exact code names only: numbers and odd casing are not language names.</summary>
    private static bool TryParse(string name, out LanguageCode code)
    {
        code = DefaultLanguage;
        return name.Length > 0 && !char.IsDigit(name[0]) && Enum.TryParse(name, ignoreCase: false, out code) && Enum.IsDefined(code);
    }
}
