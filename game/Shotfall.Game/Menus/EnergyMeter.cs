using Shotfall.Game.Localisation;
using Shotfall.Game.Progression;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Ui;

namespace Shotfall.Game.Menus;

/// <summary>
/// Shows the energy of the scene's <see cref="EnergyManager"/> and, below the maximum, the time to the next unit.
/// It looks again once a second of the player's clock, and rewrites a label only when its text changes.
/// </summary>
public sealed class EnergyMeter : Component
{
    public RtlText? countText;
    public RtlText? countdownText;

    private long _shownSecond = long.MinValue;
    private int _shownEnergy = -1;
    private string _shownCountdown = "";
    private LanguageCode _shownLanguage;

    protected override void OnFirstFrame() => Refresh(force: true);

    protected override void OnFrame() => Refresh(force: false);

    /// <summary>Shows the count and countdown now (also after a language change).</summary>
    public void Refresh(bool force)
    {
        long second = Engine.WallClock.UtcNow.Ticks / TimeSpan.TicksPerSecond;
        if (!force && second == _shownSecond) return;
        _shownSecond = second;
        var manager = Engine.Services.Get<EnergyManager>();
        if (manager == null) return;

        int energy = manager.Energy;
        manager.Timer();
        var language = LocalisationService.Of(Engine).CurrentLanguage;
        bool languageChanged = language != _shownLanguage;
        _shownLanguage = language;
        if (countText != null && (force || languageChanged || energy != _shownEnergy))
            Show(countText, energy.ToString(System.Globalization.CultureInfo.InvariantCulture), language);
        _shownEnergy = energy;
        if (countdownText != null)
        {
            countdownText.GameObject.SetActive(!manager.IsFull);
            if (force || languageChanged || manager.TimeToNextEnergyValue != _shownCountdown)
                Show(countdownText, manager.TimeToNextEnergyValue, language);
        }
        _shownCountdown = manager.TimeToNextEnergyValue;
    }

    private static void Show(RtlText label, string text, LanguageCode language)
    {
        label.text = text;
        DigitStyle.Apply(label, language);
        label.Reshape();
    }
}
