using Shotfall.Game.Analytics;
using Shotfall.Game.Localisation;
using Shotfall.Game.Progression;
using Shotfall.Game.LevelPlay;
using Shotfall.Platform.Audio;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Ui;

namespace Shotfall.Game.Menus;

/// <summary>
/// The home screen: switches its pages, shows the tulip counts, pages through information pages, continues the
/// stored level, asks for the language on the first run and quits. Reused on a level's history panel, where its
/// paging buttons stay hidden.
/// </summary>
public sealed class HomeUIController : Component
{
    /// <summary>The pages: 0 home, 2 characters, 3 level selection.</summary>
    public GameObject[] Menus = [];

    /// <summary>The information page; carries the view that shows one page.</summary>
    public GameObject? popup;

    public List<InfoModel> infolist = new();
    public int current;
    public GameObject? previousButton;
    public GameObject? nextButton;

    /// <summary>Background of the selected character card.</summary>
    public Sprite? selectedColor;

    /// <summary>0: page switch; 1: previous / next.</summary>
    public Sound[] fxSound = [];

    /// <summary>Star pictures for 0, 1, 2 and 3 stars, read by the level buttons.</summary>
    public Sprite[] Stars = [];

    public RtlText? RedTulip;
    public RtlText? GoldenTulip;

    /// <summary>The exit button. Esc reaches it through the scene's back-key steps, from the home page only.</summary>
    public Button? ExitBtn;

    public Button? LanguageSettingBtn;

    /// <summary>The store the build is published in, sent to analytics: a build setting (<see cref="StoreIdentifier"/>).</summary>
    public static string market => (Shotfall.Platform.Services.OfThisThread<StoreIdentifier>() ?? StoreIdentifier.Default).Value;

    protected override void OnCreate()
    {
        Engine.Services.Set(this);
        Engine.Analytics?.Initialize();
        Engine.Analytics?.SetCustomDimension01(StoreIdentifier.Of(Engine));
        setScore();
        if (!SavedKeys.LanguageRegisted.IsStored(Engine)) LanguageSettingBtn?.Click();
    }

    protected override void OnDestroy() => Engine.Services.Remove(this);

    public void ShowHome() => ShowPage(0);

    public void ShowLevel() => ShowPage(3);

    public void ShowCharacters()
    {
        ShowPage(2);
        popup?.SetActive(true);
        previousButton?.SetActive(false);
        nextButton?.SetActive(false);
        CharactersManager.Select(2);
    }

    private void ShowPage(int index)
    {
        ResetHideMenus();
        if (index < Menus.Length) Menus[index].SetActive(true);
    }

    public void ResetHideMenus()
    {
        if (fxSound.Length > 0) AudioManager.PlayVFXSound(fxSound[0]);
        foreach (var menu in Menus) menu.SetActive(false);
    }

    public void ShowSeasonsList()
    {
        ResetHideMenus();
        previousButton?.SetActive(true);
        nextButton?.SetActive(true);
        infolist = SeasonPages.Of(Engine);
        if (infolist.Count == 0) return;
        current = 0;
        Show(0);
    }

    public void Show(int index)
    {
        current = index;
        if (index == 0) previousButton?.SetActive(false);
        else if (index == infolist.Count - 1) nextButton?.SetActive(false);
        else
        {
            previousButton?.SetActive(true);
            nextButton?.SetActive(true);
        }
        if (Engine.Scenes.ActiveIndex != 0)
        {
            previousButton?.SetActive(false);
            nextButton?.SetActive(false);
        }
        popup?.SetActive(true);
        if (index >= 0 && index < infolist.Count) ShowByModel(infolist[index]);
    }

    public void ShowByModel(InfoModel model) => popup?.GetComponent<InfoModel>()?.SetInfoModel(model);

    public void NextBtn()
    {
        if (fxSound.Length > 1) AudioManager.PlayVFXSound(fxSound[1]);
        if (current + 1 < infolist.Count) Show(current + 1);
    }

    public void PrevBtn()
    {
        if (fxSound.Length > 1) AudioManager.PlayVFXSound(fxSound[1]);
        if (current - 1 >= 0) Show(current - 1);
    }

    /// <summary>Continue: starts the level stored as the one being played.</summary>
    public void OnStart()
    {
        var level = SavedKeys.PlayingLevel(Engine);
        var seasons = SeasonsManager.Of(Engine);
        if (seasons != null) seasons.Current = level;
        Engine.Scenes.Load(level.ToString());
    }

    public void OnQuit() => Engine.Quit();

    /// <summary>Bound to the language buttons with their language code ("FA", "EN", ...).</summary>
    public void SetLanguage(string lang)
    {
        LocalisationService.Of(Engine).SetLanguage(lang);
        setScore();
        SavedKeys.LanguageRegisted.Write(Engine, lang);
    }

    public void setScore()
    {
        if (RedTulip == null || GoldenTulip == null) return;
        var language = LocalisationService.Of(Engine).CurrentLanguage;
        var wallet = PlayerProgress.Of(Engine);
        RedTulip.text = wallet.RedTulips.ToString(System.Globalization.CultureInfo.InvariantCulture);
        GoldenTulip.text = wallet.GoldenTulips.ToString(System.Globalization.CultureInfo.InvariantCulture);
        DigitStyle.Apply(RedTulip, language);
        DigitStyle.Apply(GoldenTulip, language);
        RedTulip.Reshape();
        GoldenTulip.Reshape();
    }
}
