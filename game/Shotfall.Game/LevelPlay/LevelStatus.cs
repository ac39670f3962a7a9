using System.Globalization;
using Shotfall.Game.Localisation;
using Shotfall.Game.Progression;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Ui;

namespace Shotfall.Game.LevelPlay;

/// <summary>
/// The HUD's line with the level's number (or the name of a level of the player's own) and the villains still
/// standing, so a player with a few shots left sees at a glance how many remain. It is written again only when the
/// count, the name or the language changes.
/// </summary>
public sealed class LevelStatus : Component
{
    public RtlText? label;

    private LevelSession? _session;
    private int _shownCount = -1;
    private LanguageCode _shownLanguage;
    private string? _shownTitle;

    /// <summary>The line for each count from none to the level's villains, made in the language it was made for,
    /// so that a death in play shows its line without building or shaping it.</summary>
    private ShapedAhead[] _lines = [];
    private LanguageCode _linesLanguage;

    protected override void OnFirstFrame()
    {
        _session = LevelSession.Of(Engine);
    }

    protected override void OnFrame()
    {
        if (label == null || _session == null) return;
        // A replay skipped to its win panel shows the outcome of the play it replays.
        int count = _session.ReplayEnded ? 0 : _session.EnemiesStanding;
        var i18n = LocalisationService.Of(Engine);
        if (count == _shownCount && i18n.CurrentLanguage == _shownLanguage && _session.Title == _shownTitle) return;
        _shownCount = count;
        _shownLanguage = i18n.CurrentLanguage;
        bool retitled = _session.Title != _shownTitle;
        _shownTitle = _session.Title;

        if (_lines.Length <= count || _linesLanguage != i18n.CurrentLanguage || retitled) MakeLines(i18n, count);
        label.Show(_lines[count]);
    }

    private void MakeLines(LocalisationService i18n, int most)
    {
        var seasons = SeasonsManager.Of(Engine);
        int number = seasons != null && seasons._seasons.Count >= seasons._currentSeason && seasons._currentSeason > 0
            ? seasons.GlobalNumber(seasons.Current)
            : 0;
        string level = _shownTitle ?? number.ToString(CultureInfo.InvariantCulture);
        string key = _shownTitle != null ? "^hud_status_named" : "^hud_status";
        DigitStyle.Apply(label!, i18n.CurrentLanguage);
        _lines = new ShapedAhead[most + 1];
        for (int n = 0; n <= most; n++)
            _lines[n] = label!.ShapeAhead(i18n.Translate(key, level, n.ToString(CultureInfo.InvariantCulture)));
        _linesLanguage = i18n.CurrentLanguage;
    }
}
