using System.Globalization;
using Shotfall.Game.LevelPlay;
using Shotfall.Game.Localisation;
using Shotfall.Game.Progression;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Ui;

namespace Shotfall.Game.Menus;

/// <summary>
/// One level button of the level list: its global number, its best stars, and the level it starts when open. The
/// number is the label of the first child, the stars the picture of the second.
/// </summary>
public sealed class Levels : Component
{
    /// <summary>The level identifier, season + "_" + level.</summary>
    public string lvlReq = "";

    /// <summary><see cref="lvlReq"/> split: [0] the season, [1] the level.</summary>
    public string[] lvlreq = [];

    private int score;

    /// <summary><see cref="SavedKeys.UnlockedSeason"/> as it was when the button was made.</summary>
    public int unlockedSeason;

    /// <summary>The open levels of the button's season (<see cref="SavedKeys.SeasonLevels"/>) when the button was made.</summary>
    public int unlockedLevel;

    private Button? lvlBtn;
    private Image? StarImage;
    private Label? LvlText;

    private LevelId _level;

    private int Season => _level.Season;
    private int Level => _level.Level;

    public void Generate(Color bgColor, Color fontColor, int startAt)
    {
        _level = LevelId.Parse(lvlReq);
        lvlreq = [Season.ToString(CultureInfo.InvariantCulture), Level.ToString(CultureInfo.InvariantCulture)];
        SetButtonView(bgColor, fontColor, startAt);
        lvlBtn = GetComponent<Button>();
        StarImage = Transform.ChildCount > 1 ? Transform.GetChild(1).GameObject.GetComponent<Image>() : null;
        score = SavedKeys.LevelScore(_level).Read(Engine);

        var group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        if (unlockedSeason >= Season && unlockedLevel >= Level)
        {
            group.alpha = 1f;
            group.interactable = true;
            lvlBtn?.onClick.AddListener(LoadLevel);
            if (StarImage == null) return;
            if (score < 0)
            {
                StarImage.color = new Color(0f, 0f, 0f, 0f);
                return;
            }
            StarImage.color = new Color(255f, 255f, 255f, 255f);
            var stars = StarPictures();
            if (score < stars.Length) StarImage.sprite = stars[score];
            else Engine.Log.Warn($"{Describe()}: no star picture for a score of {score} ({stars.Length} pictures)");
        }
        else
        {
            // Locked: dimmed, and it neither lights up nor clicks.
            group.alpha = 0.5f;
            group.interactable = false;
        }
    }

    /// <summary>The button takes the season's colour and shows the level's global number in the font colour.</summary>
    public void SetButtonView(Color bgColor, Color fontColor, int startAt)
    {
        var image = GetComponent<Image>();
        if (image != null) image.color = bgColor;
        LvlText = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<Label>() : null;
        if (LvlText == null)
        {
            Engine.Log.Warn($"{Describe()}: the first child has no label for the level number");
            return;
        }
        LvlText.text = ColorText.Markup(fontColor, (startAt + Level - 1).ToString(CultureInfo.InvariantCulture));
        if (LvlText is RtlText rtl) DigitStyle.Apply(rtl, LocalisationService.Of(Engine).CurrentLanguage);
        LvlText.Reshape();
    }

    /// <summary>Starts this button's level; the last level of the game is never stored as the one to continue.</summary>
    public void LoadLevel()
    {
        var seasons = SeasonsManager.Of(Engine);
        PlayerProgress.Of(Engine).ChooseLevel(_level, seasons != null && seasons.IsLastLevel(_level));
        AudioManager.Of(Engine)?.CheckBackgroundSound();
        if (seasons != null) seasons.Current = _level;
        Engine.Scenes.Load(_level.ToString());
    }

    /// <summary>The star pictures of the home screen controller on the main camera.</summary>
    private Sprite[] StarPictures()
    {
        var home = MainCamera.Of(Engine)?.GetComponent<HomeUIController>();
        if (home != null) return home.Stars;
        Engine.Log.Warn($"{Describe()}: no home screen controller on the main camera to give the star pictures");
        return [];
    }
}
