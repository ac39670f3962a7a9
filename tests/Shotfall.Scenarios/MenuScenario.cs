/*
 * Lets a test drive the menu with no scene files. The constructor turns the setup into
 * translations and SeasonAssets, then installs the nested Scenes class as the engine's scene
 * source. Start loads the menu through that source and steps one frame. A load ends in
 * Scenes.Build, which calls back into the scenario for the objects: BuildMenu for the menu,
 * Managers and a bare object for a level. The lookup members search the live scene by the names
 * the building methods give, so a renamed object must be renamed in both places.
 */
using System.Numerics;
using Shotfall.Game;
using Shotfall.Game.LevelPlay;
using Shotfall.Game.Localisation;
using Shotfall.Game.Menus;
using Shotfall.Game.Progression;
using Shotfall.Platform;
using Shotfall.Platform.Analytics;
using Shotfall.Platform.Audio;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Scenes;
using Shotfall.Platform.Settings;
using Shotfall.Platform.Timing;
using Shotfall.Platform.Ui;

namespace Shotfall.Scenarios;

/// <summary>
/// A small menu scene built in code, with a catalogue of empty level scenes for the given seasons: the home screen
/// controller on the main camera, its pages (home, pop-up with paging buttons, characters, levels), the language
/// choice and the long-lived managers. Scenes are built afresh on every load, as files would be.
/// </summary>
public sealed class MenuScenario : Scenario
{
    /// <summary>
    /// The index of a sprite matches the number in its name: StarSprites[2] is "stars_2".
    /// </summary>
    public static readonly Sprite[] StarSprites = [new("stars_0", ""), new("stars_1", ""), new("stars_2", ""), new("stars_3", "")];
    public static readonly Sprite LockSprite = new("icon_lock", "");
    public static readonly Sprite[] CardSprites = [new("card_first", ""), new("card_mid", ""), new("card_last", "")];
    public static readonly Sprite SelectedSprite = new("card_selected", "");
    /// <summary>
    /// PageSounds and FlipSounds tell the two sounds apart by name, so the names must stay
    /// different.
    /// </summary>
    public static readonly Sound PageSound = new("ui_click", "");
    public static readonly Sound FlipSound = new("page_flip", "");

    internal MenuScenario(Engine engine, ISettingsStore store, MenuSetup setup) : base(engine, store)
    {
        Setup = setup;
        Engine.Services.Set(new LocalisationService(Tables(), [], Settings, Engine.Log));
        foreach (var count in setup.LevelCounts)
        {
            // The picture's name is made before Add runs, so the count is still that of the
            // earlier seasons: the first gets "season1", the second "season2".
            SeasonAssets.Add(new SeasonData
            {
                seasonLevelCount = count,
                seasonColor = setup.SeasonColor ?? new Color(0.4f, 0.8f, 0f),
                seasonFontColor = setup.FontColor ?? Color.Black,
                seasonBg = new Sprite("season" + (SeasonAssets.Count + 1), ""),
            });
        }
        // This comes after the loop because the Scenes constructor reads SeasonAssets once to list
        // the level names. A season added later would have no scenes.
        Engine.Scenes.Source = new Scenes(this);
    }

    public MenuSetup Setup { get; }
    /// <summary>
    /// Hides the base property to give the recording type; the cast throws if the engine was built
    /// with another advertising service.
    /// </summary>
    public new RecordingAdvertising Ads => (RecordingAdvertising)base.Ads!;
    public RecordingAnalytics Analytics => Events!;
    public List<SeasonData> SeasonAssets { get; } = new();

    public SeasonsManager Seasons => SeasonsManager.instance!;
    /// <summary>
    /// Searched again on each call, hidden objects included, so it follows scene loads. A
    /// controller kept from before a load belongs to the old scene.
    /// </summary>
    public HomeUIController Home => Engine.FindObjectOfType<HomeUIController>(includeInactive: true)!;
    public GameObject LanguagePanel => Object("LanguagePanel");
    public GameObject Previous => Object("Previous");
    public GameObject Next => Object("Next");
    public GameObject Popup => Object("Popup");
    public UiRect Row => Object("Row").GetComponent<UiRect>()!;
    /// <summary>
    /// Counts over the whole recorded list, so a test of one action should compare the count before
    /// and after it.
    /// </summary>
    public int PageSounds => Audio.OneShots.Count(s => s.Clip == PageSound.Name);
    public int FlipSounds => Audio.OneShots.Count(s => s.Clip == FlipSound.Name);

    /// <summary>Loads the menu scene and runs its first frame.</summary>
    public MenuScenario Start()
    {
        if (!Engine.Scenes.LoadNow(ShotfallGame.MenuScene)) throw new InvalidOperationException("the menu built in code did not load");
        Frame();
        return this;
    }

    /// <summary>Frames until a pending scene load has happened.</summary>
    public void Settle(int frames = 2) => Frames(frames);

    /// <summary>The level button of a level identifier, on the level page.</summary>
    public GameObject LevelButton(string id) => Object("Level_" + id);

    /// <summary>
    /// A level is open only if its button is fully opaque, interactable and has a click listener. A
    /// button that looks right but does nothing when clicked counts as closed.
    /// </summary>
    public bool IsOpen(string id)
    {
        var button = LevelButton(id);
        var group = button.GetComponent<CanvasGroup>()!;
        return group.alpha == 1f && group.interactable && button.GetComponent<Button>()!.onClick.ListenerCount > 0;
    }

    /// <summary>
    /// Child 1 is "Stars" and child 0 "Number", by the order in which BuildLevelButton adds them.
    /// </summary>
    public Image StarsOf(string id) => LevelButton(id).Transform.GetChild(1).GameObject.GetComponent<Image>()!;

    public Label NumberOf(string id) => LevelButton(id).Transform.GetChild(0).GameObject.GetComponent<Label>()!;

    /// <summary>
    /// Names exist for seasons 1 to 4 only, so a setup with more seasons needs more entries here.
    /// Arabic gets its own copy of the Persian table.
    /// </summary>
    private static Dictionary<LanguageCode, Dictionary<string, string>> Tables()
    {
        var en = new Dictionary<string, string>();
        var fa = new Dictionary<string, string>();
        for (int s = 1; s <= 4; s++)
        {
            en["^season_name_" + s] = "Season " + s;
            fa["^season_name_" + s] = "فصل " + s;
        }
        return new() { [LanguageCode.EN] = en, [LanguageCode.FA] = fa, [LanguageCode.AR] = new(fa) };
    }

    // ---- the scenes ----------------------------------------------------------------------------------------

    private sealed class Scenes : ISceneSource
    {
        private readonly MenuScenario _rig;
        private readonly List<string> _catalogue = [ShotfallGame.MenuScene];

        public Scenes(MenuScenario rig)
        {
            _rig = rig;
            // Seasons count from 0 here but from 1 in names. Level counts of 10 and 12 give "1_1"
            // to "1_10" and "2_1" to "2_12", 23 names with the menu.
            for (int s = 0; s < rig.SeasonAssets.Count; s++)
                for (int l = 1; l <= rig.SeasonAssets[s].seasonLevelCount; l++) _catalogue.Add((s + 1) + "_" + l);
        }

        public IReadOnlyList<string> Catalogue => _catalogue;

        public IReadOnlyList<GameObject> Build(string sceneName)
        {
            if (sceneName == ShotfallGame.MenuScene) return _rig.BuildMenu();
            // An unlisted name fails here rather than giving an empty level.
            if (!_catalogue.Contains(sceneName)) throw new SceneFileException(sceneName, "no such scene");
            var level = new GameObject("Level " + sceneName);
            if (_rig.Setup.HistoryInLevels) _rig.BuildHistoryPanel().Transform.SetParent(level.Transform, keepWorld: false);
            return [_rig.Managers(), level];
        }
    }

    private GameObject Managers()
    {
        var managers = new GameObject("Managers");
        managers.AddComponent<AudioManager>();
        // The entries come from the scenario's one list, so the season order is the same after
        // every load.
        managers.AddComponent<SeasonsManager>()._seasons.AddRange(SeasonAssets);
        return managers;
    }

    private GameObject[] BuildMenu()
    {
        var camera = new GameObject("Main Camera");
        camera.AddComponent<Camera>();
        var home = camera.AddComponent<HomeUIController>();
        home.Stars = StarSprites;
        home.selectedColor = SelectedSprite;
        // PageSound is at index 0 and FlipSound at 1; BuildHistoryPanel uses the same order.
        home.fxSound = [PageSound, FlipSound];

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasHelper>();
        var safe = Child(canvas, "SafeArea");
        UiRect.Stretch(safe.AddComponent<UiRect>());

        var homePage = Child(safe, "HomePage");
        home.RedTulip = Child(homePage, "RedTulip").AddComponent<RtlText>();
        home.GoldenTulip = Child(homePage, "GoldenTulip").AddComponent<RtlText>();

        var language = Child(safe, "LanguagePanel");
        language.SetActive(false);
        home.LanguageSettingBtn = ButtonOn(Child(homePage, "LanguageButton"));
        // The panel is made before the button because this call needs it as its target. The method
        // is given by name, and nameof keeps that name valid through a rename.
        home.LanguageSettingBtn.onClick.calls.Add(UiCall.With(language, nameof(GameObject.SetActive), true));
        home.ExitBtn = ButtonOn(Child(homePage, "QuitButton"));
        home.ExitBtn.onClick.calls.Add(new UiCall(home, nameof(HomeUIController.OnQuit)));

        var popup = Child(safe, "Popup");
        popup.SetActive(false);
        home.popup = popup;
        home.previousButton = ButtonOn(Child(popup, "Previous")).GameObject;
        home.nextButton = ButtonOn(Child(popup, "Next")).GameObject;

        var characters = Child(safe, "CharactersPage");
        characters.SetActive(false);
        BuildCharacters(characters, home);

        var levels = Child(safe, "LevelPage");
        levels.SetActive(false);
        var list = Child(levels, "List");
        list.AddComponent<UiRect>();
        // The template gets the building method, not a finished entry; SeasonEntry in turn carries
        // a template for its level buttons.
        list.AddComponent<LevelListController>().seasonTemplate = new Template("SeasonEntry", BuildSeasonEntry);

        // The pages are listed by position: home 0, pop-up 1, characters 2, levels 3. The language
        // panel is not among them.
        home.Menus = [homePage, popup, characters, levels];
        return [Managers(), camera, canvas];
    }

    private void BuildCharacters(GameObject page, HomeUIController home)
    {
        var row = Child(page, "Row");
        var rowRect = row.AddComponent<UiRect>();
        var manager = row.AddComponent<CharactersManager>();
        manager.CharacterBGSprites = [.. CardSprites];
        manager.rect = rowRect;
        // The spacer shifts the cards by one child: Card1 becomes child 1 instead of 0, while its
        // model.index stays 1. This shows up code that takes a child position for a card number.
        if (Setup.RowSpacer) Child(row, "Spacer");
        for (int i = 1; i <= Setup.Cards; i++)
        {
            var card = Child(row, "Card" + i);
            var model = card.AddComponent<CharacterModel>();
            model.index = i;
            model.HomeUIController = home;
            model.title = "^char_title_" + i;
            model.text = "^char_text_" + i;
            model.bg = card.AddComponent<Image>();
            // Each card gets the row's rectangle, the same one the manager holds, not one of its
            // own.
            model.rect = rowRect;
        }
    }

    private GameObject BuildSeasonEntry()
    {
        var entry = new GameObject("SeasonEntry");
        entry.AddComponent<UiRect>();
        var model = entry.AddComponent<SeasonModel>();
        model.bg = Child(entry, "Picture").AddComponent<Image>();
        model.title = Child(entry, "Title").AddComponent<RtlText>();
        model.level = new Template("LevelButton", BuildLevelButton);
        return entry;
    }

    private static GameObject BuildLevelButton()
    {
        var button = new GameObject("LevelButton");
        button.AddComponent<UiRect>();
        button.AddComponent<Image>();
        button.AddComponent<Button>();
        button.AddComponent<CanvasGroup>();
        button.AddComponent<Levels>();
        // Number must be added before Stars, since NumberOf and StarsOf find them by child
        // position.
        Child(button, "Number").AddComponent<Text>();
        Child(button, "Stars").AddComponent<Image>().sprite = LockSprite;
        return button;
    }

    /// <summary>
    /// Sets only the sounds, pop-up and paging buttons of the controller; its other fields stay as
    /// they are. The names match those in the menu, so Popup, Previous and Next work in a level
    /// too. Unlike in the menu, the pop-up starts shown.
    /// </summary>
    private GameObject BuildHistoryPanel()
    {
        var panel = new GameObject("History");
        var home = panel.AddComponent<HomeUIController>();
        home.fxSound = [PageSound, FlipSound];
        var popup = Child(panel, "Popup");
        home.popup = popup;
        home.previousButton = ButtonOn(Child(popup, "Previous")).GameObject;
        home.nextButton = ButtonOn(Child(popup, "Next")).GameObject;
        return panel;
    }

    private static Button ButtonOn(GameObject obj)
    {
        obj.AddComponent<Image>();
        return obj.AddComponent<Button>();
    }
}
