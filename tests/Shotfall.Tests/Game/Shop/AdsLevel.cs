using Shotfall.Game;
using Shotfall.Game.Advertising;
using Shotfall.Game.Localisation;
using Shotfall.Game.Shop;
using Shotfall.Platform.Advertising;
using Shotfall.Platform.Audio;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Settings;
using Shotfall.Platform.Ui;

namespace Shotfall.Tests.Game.Shop;

/// <summary>
/// A level played from its scene file with an ad service, a wallet and recorded analytics, its buttons pressed
/// through the pointer as a player presses them. The ad service is the game's own house ads unless a test gives one
/// it answers by hand.
/// </summary>
internal sealed class AdsLevel : IDisposable
{
    /// <param name="throughMenu">The run starts on the home page and enters the level by its continue button.</param>
    public AdsLevel(string level = "1_2", int red = 0, int golden = 0, IAdvertising? ads = null, MemorySettingsStore? store = null,
        bool throughMenu = false)
    {
        Store = store ?? new MemorySettingsStore();
        if (!Store.HasKey("game_language")) Store.SetString("game_language", "EN");
        Store.SetInt("RedTulip", red);
        Store.SetInt("GoldenTulip", golden);
        Ads = ads ?? new HouseAdvertising();
        var build = Scenario.Build().Store(Store).Advertising(Ads).Analytics(Events);
        if (!throughMenu)
        {
            Run = build.Play(level);
            return;
        }
        Store.SetString("LanguageRegisted", "EN");
        Store.SetString("Level_IsPlaying", level);
        var menu = build.Game(ShotfallGame.MenuScene);
        menu.Run(0.1f);
        menu.Tap("ContinueButton", settle: 0);
        Assert.True(menu.RunUntil(() => menu.Engine.Scenes.ActiveName == level, 4f), $"Continue did not lead to {level}");
        Run = LevelRun.Attach(menu.Engine, Store);
    }

    public LevelRun Run { get; }
    public MemorySettingsStore Store { get; }
    public IAdvertising Ads { get; }
    public RecordingAnalytics Events { get; } = new();

    public int Red => Store.GetInt("RedTulip", 0);
    public int Golden => Store.GetInt("GoldenTulip", 0);

    public PurchaseManager Shop => Run.Engine.FindObjectOfType<PurchaseManager>(includeInactive: true)!;
    public GameObject Panel => At("LevelHUD/Shop/Panel");
    public HouseVideo? Video => (Ads as HouseAdvertising)?.Playing;

    /// <summary>The account the build settings name.</summary>
    public AdvertisingAccount Account => Run.Engine.Services.Get<AdvertisingAccount>()!;

    /// <summary>The key of the shop's message line (the player reads its translation).</summary>
    public string Message => At("LevelHUD/Shop/Panel/Box/Message").GetComponent<I18NRTLLabel>()!._key;

    public List<string> Heard() => Run.Clips();

    public List<string> Logged() => Run.Logged();

    /// <summary>The object at a path of names from a top-level object ("LevelHUD/Shop/Panel").</summary>
    public GameObject At(string path) => Run.At(path);

    /// <summary>Presses and releases the pointer on the middle of a shown element, as a player does.</summary>
    public void Press(string path) => Press(At(path));

    public void Press(GameObject element) => Run.Tap(element, settle: 0);

    /// <summary>Opens the shop from the top bar, picks a card ("Rpg" or "Golden") and presses a pay button.</summary>
    public void Buy(string card, string payButton)
    {
        Press("LevelHUD/Shop/OpenButton");
        Press("LevelHUD/Shop/Panel/Box/Cards/" + card);
        Press("LevelHUD/Shop/Panel/Box/Pay/" + payButton);
    }

    public void Dispose() => Run.Dispose();
}
