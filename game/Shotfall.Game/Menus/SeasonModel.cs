using System.Globalization;
using System.Numerics;
using Shotfall.Game.Localisation;
using Shotfall.Game.Progression;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Ui;

namespace Shotfall.Game.Menus;

/// <summary>
/// One season of the level list: its picture, its translated name in the season's colour, and a grid of level
/// buttons. The entry grows to hold its rows of buttons; the title follows every change of language.
/// </summary>
public sealed class SeasonModel : Component
{
    public Image? bg;
    public RtlText? title;

    /// <summary>Template of one level button (a <see cref="Levels"/>).</summary>
    public Template? level;

    /// <summary>Level buttons per row.</summary>
    public int columns = 5;

    /// <summary>Centre of the first button, from the entry's top-left corner (x right, y down), in reference pixels.</summary>
    public Vector2 firstButton = new(100f, 150f);

    /// <summary>From one button's centre to the next one's: across a row, and down to the next row.</summary>
    public Vector2 buttonStep = new(170f, 170f);

    /// <summary>Space left under the last row of buttons.</summary>
    public float bottomPadding = 30f;

    private readonly List<GameObject> _buttons = new();
    private string titleText = "";
    private Color bgColor;
    private LocalisationService? _localisation;

    /// <summary>Fills the entry for season index <paramref name="season"/> (0 is the first season) and makes its buttons.</summary>
    public void GenerateSeason(int season, string titleKey, Sprite? picture, Color background, Color fontColor, int levelCount, int startAt)
    {
        var seasons = SeasonsManager.Of(Engine);
        if (seasons != null && season < seasons._seasons.Count) seasons._seasons[season].startAt = startAt;

        if (bg != null) bg.sprite = picture;
        ShowTitle(titleKey, background);

        if (_localisation == null)
        {
            _localisation = LocalisationService.Of(Engine);
            _localisation.LanguageChanged += LanguageChanged;
        }
        title?.Reshape();

        int seasonNumber = season + 1;
        int unlockedSeason = SavedKeys.UnlockedSeason.Read(Engine);
        int unlockedLevel = SavedKeys.SeasonLevels(seasonNumber).Read(Engine);
        if (level == null) Engine.Log.Warn($"{Describe()}: no level button template");
        for (int i = 1; i <= levelCount && level != null; i++)
        {
            var button = Engine.Instantiate(level, Vector3.Zero, System.Numerics.Quaternion.Identity, Transform);
            var id = new LevelId(seasonNumber, i);
            button.Name = id.ProgressName;
            _buttons.Add(button);
            Place(button, i - 1);
            var levels = button.GetComponent<Levels>();
            if (levels == null)
            {
                Engine.Log.Warn($"{Describe()}: the level button template has no Levels component");
                continue;
            }
            levels.lvlReq = id.ToString();
            levels.unlockedSeason = unlockedSeason;
            levels.unlockedLevel = unlockedLevel;
            levels.Generate(background, fontColor, startAt);
        }
        FitHeight(levelCount);

        titleText = titleKey;
        bgColor = background;
    }

    /// <summary>Called with the new language whenever it changes.</summary>
    public void LanguageChanged(LanguageCode language)
    {
        updateTextLang();
        for (int i = 0; i < _buttons.Count; i++) Place(_buttons[i], i);
    }

    public void updateTextLang()
    {
        ShowTitle(titleText, bgColor);
        title?.Reshape();
    }

    protected override void OnDestroy()
    {
        if (_localisation != null) _localisation.LanguageChanged -= LanguageChanged;
        _localisation = null;
    }

    private void ShowTitle(string key, Color background)
    {
        if (title == null) return;
        var halved = new Color(background.R * 0.5f, background.G * 0.5f, background.B * 0.5f, background.A);
        var i18n = LocalisationService.Of(Engine);
        title.text = ColorText.Markup(halved, i18n.Translate(key));
        DigitStyle.Apply(title, i18n.CurrentLanguage);
        title.Reshape();
    }

    private void Place(GameObject button, int position)
    {
        var rect = button.GetComponent<UiRect>();
        if (rect == null) return;
        int columnCount = Math.Max(1, columns);
        // Right-to-left languages read the grid from the right, as their text.
        int column = position % columnCount;
        if (DigitStyle.IsRightToLeft(LocalisationService.Of(Engine).CurrentLanguage)) column = columnCount - 1 - column;
        rect.anchorMin = rect.anchorMax = new Vector2(0f, 1f);
        rect.anchoredPosition = new Vector2(
            firstButton.X + column * buttonStep.X,
            -(firstButton.Y + position / columnCount * buttonStep.Y));
    }

    /// <summary>The entry is at least as tall as the template makes it, and tall enough for its rows.</summary>
    private void FitHeight(int levelCount)
    {
        var rect = GetComponent<UiRect>();
        if (rect == null || levelCount < 1) return;
        int rows = (levelCount + Math.Max(1, columns) - 1) / Math.Max(1, columns);
        float needed = firstButton.Y + (rows - 1) * buttonStep.Y + buttonStep.Y * 0.5f + bottomPadding;
        if (needed > rect.sizeDelta.Y) rect.sizeDelta = new Vector2(rect.sizeDelta.X, needed);
    }
}
