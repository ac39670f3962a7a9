using System.Globalization;
using System.Numerics;
using Shotfall.Game.Progression;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Timing;
using Shotfall.Platform.Ui;

namespace Shotfall.Game.Menus;

/// <summary>
/// The scrolling list of seasons on the level page, built once when the page first comes alive: one entry per
/// season, stacked from the top, each numbering its levels on from where the season before stopped. The list is
/// the content of a scroll view: its pivot on its bottom edge, hanging from the top of a viewport whose pivot is on
/// its top edge, so that moving it down by its own height shows its start.
/// </summary>
public sealed class LevelListController : Component
{
    /// <summary>Template of one season entry (a <see cref="SeasonModel"/>).</summary>
    public Template? seasonTemplate;

    /// <summary>Gap between two season entries, in reference pixels.</summary>
    public float spacing = 40f;

    private SeasonsManager? seasonsManager;

    protected override void OnCreate()
    {
        PlayerProgress.Of(Engine).OpenFirstSeason();
        seasonsManager = SeasonsManager.Of(Engine);
        MakeSeasonList();
        ShowStartList();
    }

    public void MakeSeasonList()
    {
        if (seasonsManager == null)
        {
            Engine.Log.Warn($"{Describe()}: no season manager in the loaded scenes; the level list stays empty");
            return;
        }
        if (seasonTemplate == null)
        {
            Engine.Log.Warn($"{Describe()}: no season entry template; the level list stays empty");
            return;
        }
        int startAt = 1;
        float top = 0f;
        var seasons = seasonsManager._seasons;
        for (int i = 0; i < seasons.Count; i++)
        {
            var data = seasons[i];
            string number = (i + 1).ToString(CultureInfo.InvariantCulture);
            var entry = Engine.Instantiate(seasonTemplate, Vector3.Zero, Quaternion.Identity, Transform);
            entry.Name = "SeasonHolder_" + number;
            var model = entry.GetComponent<SeasonModel>();
            if (model == null) Engine.Log.Warn($"{Describe()}: the season entry template has no SeasonModel");
            else model.GenerateSeason(i, "^season_name_" + number, data.seasonBg, data.seasonColor, data.seasonFontColor, data.seasonLevelCount, startAt);
            top = Stack(entry, top);
            startAt += data.seasonLevelCount;
        }
        var rect = GetComponent<UiRect>();
        if (rect != null) rect.sizeDelta = new Vector2(rect.sizeDelta.X, Math.Max(0f, top - spacing));
    }

    /// <summary>Scrolls the list to its start once the layout has sized it.</summary>
    public void ShowStartList() => StartRoutine(ScrollToStart());

    private IEnumerator<Wait> ScrollToStart()
    {
        yield return Wait.NextFrame;
        var rect = GetComponent<UiRect>();
        float height = rect?.Size.Y ?? 0f;
        var at = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(at.X, -height, 0f);
        // The buttons' places on the screen follow the move at the next layout.
        yield return Wait.NextFrame;
        RevealPlaying();
    }

    /// <summary>
    /// A season of many levels is taller than the view: the list scrolls on, from its start, just far enough to
    /// show the button of the level that continue would start, so the player finds where they left off.
    /// </summary>
    private void RevealPlaying()
    {
        var scroll = Transform.Parent?.GameObject.GetComponent<ScrollRect>();
        if (scroll == null) return;
        var playing = SavedKeys.PlayingLevel(Engine);
        var entry = Transform.Find("SeasonHolder_" + playing.Season.ToString(CultureInfo.InvariantCulture));
        var button = entry?.Find(playing.ProgressName)?.GameObject.GetComponent<UiRect>();
        if (button != null) scroll.Reveal(button);
    }

    /// <summary>Puts an entry under the ones before it, hanging from the list's top edge; returns the next free top.</summary>
    private float Stack(GameObject entry, float top)
    {
        var rect = entry.GetComponent<UiRect>();
        if (rect == null) return top;
        rect.anchorMin = new Vector2(rect.anchorMin.X, 1f);
        rect.anchorMax = new Vector2(rect.anchorMax.X, 1f);
        rect.pivot = new Vector2(rect.pivot.X, 1f);
        rect.anchoredPosition = new Vector2(rect.anchoredPosition.X, -top);
        return top + rect.sizeDelta.Y + spacing;
    }
}
