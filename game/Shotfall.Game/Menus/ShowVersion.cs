using System.Reflection;
using Shotfall.Game.Localisation;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Ui;

namespace Shotfall.Game.Menus;

/// <summary>
/// Shows the game's version, in the "^version" text of the current language. The version itself is a code, not a
/// number of the text: it keeps its Western digits in every language and is set apart in a colour of its own.
/// It follows a change of language.
/// </summary>
public sealed class ShowVersion : Component
{
    public RtlText? versionText;

    /// <summary>The colour the version's code is set in, apart from the words around it.</summary>
    public Color codeColor = new(0.2f, 0.42f, 0.62f);

    /// <summary>The version set in the build ("1.0.0"), without any source revision suffix.</summary>
    public static string BuildVersion { get; } = ReadBuildVersion();

    private LocalisationService? _i18n;

    protected override void OnCreate()
    {
        versionText = GetComponent<RtlText>();
        _i18n = LocalisationService.Of(Engine);
        _i18n.LanguageChanged += Follow;
        ShowVer();
    }

    protected override void OnDestroy()
    {
        if (_i18n != null) _i18n.LanguageChanged -= Follow;
    }

    private void Follow(LanguageCode language) => ShowVer();

    /// <summary>The version as it is shown: the build's version in the code colour.</summary>
    public string Code => ColorText.Markup(codeColor, BuildVersion);

    public void ShowVer()
    {
        if (versionText == null)
        {
            Engine.Log.Warn(string.Format("{0}: Text component was not found!", Describe()));
            return;
        }
        var i18n = LocalisationService.Of(Engine);
        versionText.text = i18n.Translate("^version", Code);
        // Version numbers keep Western digits in Persian and Arabic, unlike the other labels.
        versionText.preserveNumbers = i18n.CurrentLanguage is LanguageCode.FA or LanguageCode.AR;
        versionText.Reshape();
    }

    private static string ReadBuildVersion()
    {
        var assembly = typeof(ShowVersion).Assembly;
        var version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString(3) ?? "1.0.0";
        int plus = version.IndexOf('+');
        return plus < 0 ? version : version[..plus];
    }
}
