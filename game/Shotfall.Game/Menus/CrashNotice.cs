using Shotfall.Game.Localisation;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Ui;

namespace Shotfall.Game.Menus;

/// <summary>
/// Tells the player, once, that the last run ended in a crash and where its report is: the engine hands the
/// report over a single time, so the notice does not come back on the next visit to the menu.
/// </summary>
public sealed class CrashNotice : Component
{
    /// <summary>The dialog that says it; hidden until there is something to say.</summary>
    public GameObject? panel;

    public RtlText? message;

    protected override void OnFirstFrame()
    {
        if (panel == null || message == null || Engine.TakePreviousCrashReport() is not { } report) return;
        var i18n = LocalisationService.Of(Engine);
        message.text = i18n.Translate("^last_run_crashed", report);
        DigitStyle.Apply(message, i18n.CurrentLanguage);
        // The report's path is a file name to find: its digits stay as written in Persian and Arabic too.
        message.preserveNumbers = DigitStyle.IsRightToLeft(i18n.CurrentLanguage);
        message.Reshape();
        panel.SetActive(true);
    }

    public void Close() => panel?.SetActive(false);
}
