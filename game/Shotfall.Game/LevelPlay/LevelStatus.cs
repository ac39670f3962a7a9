using System.Globalization;
using Shotfall.Game.Localisation;
using Shotfall.Game.Progression;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Ui;

namespace Shotfall.Game.LevelPlay;

/// <summary>
/// The HUD's line with the level's number and the villains still standing, so a player with a few shots left
/// sees at a glance how many remain. It is written again only when the count or the language changes.
/// </summary>
public sealed class LevelStatus : Component
{
    public RtlText? label;

    private GameController? _controller;
    private int _shownCount = -1;
    private LanguageCode _shownLanguage;

    protected override void OnFirstFrame() => _controller = Engine.FindObjectOfType<GameController>();

    protected override void OnFrame()
    {
        if (label == null || _controller == null) return;
        int count = Math.Max(0, _controller.enemyCount);
        var i18n = LocalisationService.Of(Engine);
        if (count == _shownCount && i18n.CurrentLanguage == _shownLanguage) return;
        _shownCount = count;
        _shownLanguage = i18n.CurrentLanguage;

        var seasons = SeasonsManager.instance;
        int number = seasons != null && seasons._seasons.Count >= seasons._currentSeason && seasons._currentSeason > 0
            ? seasons.GlobalNumber(seasons.Current)
            : 0;
        label.text = i18n.Translate("^hud_status", number.ToString(CultureInfo.InvariantCulture), count.ToString(CultureInfo.InvariantCulture));
        DigitStyle.Apply(label, i18n.CurrentLanguage);
        label.Reshape();
    }
}
