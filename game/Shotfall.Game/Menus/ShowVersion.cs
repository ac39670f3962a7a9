using System.Reflection;
using Shotfall.Game.Localisation;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Ui;

namespace Shotfall.Game.Menus;

/// <summary>Shows the game's version, in the "^version" text of the current language.</summary>
public sealed class ShowVersion : Component
{
    public RtlText? versionText;

    /// <summary>The version set in the build ("1.0.0"), without any source revision suffix.</summary>
    public static string BuildVersion { get; } = ReadBuildVersion();

    protected override void OnCreate()
    {
        versionText = GetComponent<RtlText>();
        ShowVer();
    }

    public void ShowVer()
    {
        if (versionText == null)
        {
            Engine.Log.Warn(string.Format("{0}: Text component was not found!", Describe()));
            return;
        }
        var i18n = LocalisationService.Of(Engine);
        versionText.text = i18n.Translate("^version", BuildVersion);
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
