using Shotfall.Platform.Objects;
using Shotfall.Platform.Ui;

namespace Shotfall.Game.Localisation;

/// <summary>
/// Sits beside a right-to-left label and keeps it showing the translation of <see cref="_key"/> in the current
/// language, with the language's digit mode and font. It follows every language and font change for as long as it
/// exists, also while hidden.
/// </summary>
public sealed class I18NRTLLabel : Component
{
    /// <summary>Translation key, with its leading "^". Empty: the label's own text is taken as the key.</summary>
    public string _key = "";

    /// <summary>Font changes leave this label alone.</summary>
    public bool _dontOverwrite;

    /// <summary>Parameters for the translation's "{0}", "{1}", ….</summary>
    public string[]? _params;

    private RtlText? _text;
    private bool _initialized;
    private bool _isValidKey;
    private string _defaultFontAsset = Label.DefaultFont;
    private int _defaultFontSize;
    private LocalisationService? _service;

    internal bool IsValidKey => _isValidKey;

    private LocalisationService Service => _service ??= LocalisationService.Of(Engine);

    protected override void OnEnable()
    {
        if (!_initialized) _init();
        // A panel shown again in the language, with the key and parameters it showed last, still holds its
        // translation and its shape: translating and shaping them anew would only make garbage.
        if (_text != null && _isValidKey && ReferenceEquals(_text.text, _shownText) && _shownLanguage == Service.CurrentLanguage
            && ReferenceEquals(_shownKey, _key) && SameParams()) return;
        updateTranslation(false);
    }

    // What the last translation was made of, and the text it gave.
    private string? _shownText;
    private string? _shownKey;
    private string[]? _shownParams;
    private LanguageCode _shownLanguage;

    private bool SameParams()
    {
        if (_params == null || _shownParams == null) return _params == _shownParams;
        if (_params.Length != _shownParams.Length) return false;
        for (int i = 0; i < _params.Length; i++)
            if (!ReferenceEquals(_params[i], _shownParams[i])) return false;
        return true;
    }

    protected override void OnDestroy()
    {
        if (!_initialized) return;
        Service.LanguageChanged -= _onLanguageChanged;
        Service.FontChanged -= _onFontChanged;
    }

    /// <summary>Shows the translation again; with <paramref name="invalidateKey"/> the key is first taken anew from
    /// the label's text.</summary>
    public void updateTranslation(bool invalidateKey)
    {
        if (invalidateKey) _isValidKey = false;
        _updateTranslation();
        Refresh();
    }

    private void _init()
    {
        _text = GetComponent<RtlText>();
        if (_text != null)
        {
            _defaultFontAsset = _text.font;
            _defaultFontSize = (int)_text.fontSize;
        }
        _initialized = true;
        if (Service.UseLanguageFonts) _changeFont(Service.CurrentFont);
        Service.LanguageChanged += _onLanguageChanged;
        Service.FontChanged += _onFontChanged;

        _isValidKey = IsKey(_key);
        if (!_isValidKey) Engine.Log.Warn(string.Format("{0}: Translation key was not found! Found {1}", Describe(), _key));
        if (_text == null) Engine.Log.Warn(string.Format("{0}: Text component was not found!", Describe()));
    }

    private void _updateTranslation()
    {
        if (_text == null) return;
        if (!_isValidKey)
        {
            _key = _text.text;
            _isValidKey = IsKey(_key);
        }
        _text.text = Service.Translate(_key, _params);
        Refresh();
        DigitStyle.Apply(_text, Service.CurrentLanguage);
        _text.Reshape();
        (_shownText, _shownKey, _shownLanguage) = (_text.text, _key, Service.CurrentLanguage);
        _shownParams = _params == null ? null : (string[])_params.Clone();
    }

    private void _onLanguageChanged(LanguageCode language)
    {
        if (_text != null) DigitStyle.Apply(_text, language);
        _updateTranslation();
    }

    private void _onFontChanged(LanguageFont? font) => _changeFont(font);

    internal void _changeFont(LanguageFont? entry)
    {
        if (_dontOverwrite || _text == null) return;
        if (entry == null)
        {
            _text.font = _defaultFontAsset;
            return;
        }
        _text.font = entry.Font != null && entry.Language == Service.CurrentLanguage ? entry.Font : _defaultFontAsset;
        if (entry.CustomLineSpacing) _text.lineSpacing = entry.LineSpacing;
        if (entry.CustomSize) _text.fontSize = _defaultFontSize + _defaultFontSize * entry.SizePercent / 100;
    }

    /// <summary>Switches the label off and on and rebuilds what it draws.</summary>
    private void Refresh()
    {
        if (_text == null) return;
        _text.Enabled = false;
        _text.Enabled = true;
        _text.Reshape();
    }

    private static bool IsKey(string? key) => key != null && key.StartsWith('^');
}
