using Shotfall.Platform.Objects;
using Shotfall.Platform.Ui;

namespace Shotfall.Game.Localisation;

/// <summary>
/// For a label whose text the game writes itself (a level's number, a price, a count): its digits take the shape of
/// the language on screen, from the start and at every change of language. A translated label does the same through its key.
/// </summary>
public sealed class LanguageDigits : Component
{
    private RtlText? _label;
    private LocalisationService? _service;

    protected override void OnCreate()
    {
        _label = GetComponent<RtlText>();
        _service = LocalisationService.Of(Engine);
        _service.LanguageChanged += Follow;
        Follow(_service.CurrentLanguage);
    }

    protected override void OnDestroy()
    {
        if (_service != null) _service.LanguageChanged -= Follow;
    }

    private void Follow(LanguageCode language)
    {
        if (_label == null) return;
        DigitStyle.Apply(_label, language);
        _label.Reshape();
    }
}
