using Shotfall.Game.Advertising;
using Shotfall.Game.LevelPlay;
using Shotfall.Game.Menus;
using Shotfall.Game.Shop;
using Shotfall.Platform;
using Shotfall.Platform.Advertising;
using Shotfall.Platform.Analytics;
using Shotfall.Platform.Objects;

namespace Shotfall.Game.Progression;

/// <summary>
/// Rewarded videos and banners, one manager per run that keeps itself across scene loads. A video is asked for
/// with a purpose ("Rpg", "Golden Bullet", "Double Red Tulip", "Skip Level", "LevelCount4video") and the purpose's
/// reward is granted when the advertising service reports the video watched; the music ducks while a video is
/// open. A run that starts on the home scene
/// also keeps a banner at the bottom edge, the next one asked for as each one opens.
/// </summary>
public sealed class VideoManager : Component
{
    public const string LevelCountPurpose = "LevelCount4video";
    public const string DoubleRedTulip = "Double Red Tulip";
    public const string SkipLevel = "Skip Level";

    private static readonly EngineSlot<VideoManager> _instance = new();

    /// <summary>Purposes whose video was asked for and has not closed or failed yet; one video per purpose at a time.</summary>
    private readonly HashSet<string> _inFlight = new(StringComparer.Ordinal);

    /// <summary>The application key of the build's advertising account (from the build settings).</summary>
    public string AD_APP_KEY => Account.AppKey;

    /// <summary>Zone of rewarded videos for every purpose but the interval video.</summary>
    public string ZONE_ID => Account.ZoneId;

    /// <summary>Zone of the interval video ("LevelCount4video").</summary>
    public string ANI_ZONE_ID => Account.AniZoneId;

    public string BannerZoneID => Account.BannerZoneId;

    /// <summary>The registered manager, else one found in the loaded scenes, else a new one.</summary>
    public static VideoManager? Instance
    {
        get
        {
            var engine = Engine.Current;
            var manager = _instance.LiveOrFound(engine);
            if (manager != null || engine == null) return manager;
            var obj = new GameObject("VideoManager");
            manager = obj.AddComponent<VideoManager>();
            engine.Add(obj);
            return manager;
        }
    }

    private AdvertisingAccount Account => Engine.Services.Get<AdvertisingAccount>() ?? AdvertisingAccount.Off;

    private IAdvertising? Ads => GameObject?.Engine?.Advertising;

    protected override void OnCreate()
    {
        var registered = _instance.Live(Engine);
        if (registered != null && registered != this)
        {
            Engine.Destroy(GameObject);
            return;
        }
        _instance.Set(Engine, this);
        Engine.KeepAcrossLoads(GameObject);
    }

    protected override void OnFirstFrame()
    {
        var ads = Ads;
        if (ads == null) return;
        ads.Initialize(AD_APP_KEY,
            network => Engine.Log.Debug(network + " Initialized Successfully."),
            error => Engine.Log.Debug(error.ToString()));
        ads.SetConsent(true);
        if (Engine.Scenes.ActiveIndex == 0) RequestBanner();
    }

    /// <summary>Asks for a rewarded video for a purpose and shows it once the service has it ready.</summary>
    public void Request(string itemToBuy)
    {
        var ads = Ads;
        if (ads == null)
        {
            Engine.Log.Debug("Error no advertising service in this run");
            return;
        }
        // A second tap while the first video is on its way would pay the same reward twice.
        if (!_inFlight.Add(itemToBuy))
        {
            Engine.Log.Debug("a video for \"" + itemToBuy + "\" is already on its way");
            return;
        }
        string zone = itemToBuy == LevelCountPurpose ? ANI_ZONE_ID : ZONE_ID;
        ads.RequestRewardedVideo(zone,
            ad =>
            {
                if (IsDestroyed) return;
                Engine.Log.Debug("on response " + ad.ResponseId);
                Show(ad.ResponseId, itemToBuy);
            },
            error =>
            {
                if (IsDestroyed) return;
                Engine.Log.Debug("Error " + error.Message);
                _inFlight.Remove(itemToBuy);
            });
    }

    /// <summary>Shows the video of a ready response; its reward is granted at most once.</summary>
    public void Show(string responseId, string itemToBuy)
    {
        var ads = Ads;
        if (ads == null) return;
        bool rewarded = false;
        ads.ShowRewardedVideo(responseId,
            ad =>
            {
                if (IsDestroyed) return;
                Engine.Log.Debug("onOpenAd " + ad.ZoneId);
                AudioManager.Instance?.Duck(this);
            },
            _ =>
            {
                if (IsDestroyed || rewarded) return;
                rewarded = true;
                GiveReward(itemToBuy);
            },
            ad =>
            {
                if (IsDestroyed) return;
                Engine.Log.Debug("onCloseAd " + ad.ZoneId);
                _inFlight.Remove(itemToBuy);
                EndDuck();
            },
            error =>
            {
                if (IsDestroyed) return;
                Engine.Log.Debug("onError " + error.Message);
                _inFlight.Remove(itemToBuy);
                EndDuck();
            });
    }

    /// <summary>The music comes back once no video of this manager is open.</summary>
    private void EndDuck()
    {
        if (_inFlight.Count == 0) AudioManager.Instance?.EndDuck(this);
    }

    /// <summary>Grants the reward of a watched video's purpose, then closes the level's shop.</summary>
    public void GiveReward(string itemToBuy)
    {
        var gun = Engine.FindObjectOfType<PlayerController>();
        switch (itemToBuy)
        {
            case PurchaseManager.Rpg:
            case PurchaseManager.GoldenBullet:
                if (gun != null) PurchaseManager.Arm(gun, itemToBuy);
                break;
            case DoubleRedTulip:
                DoubleTheWin();
                break;
            case SkipLevel:
                SkipTheLevel();
                break;
            case LevelCountPurpose:
                Engine.Analytics?.ResourceEvent(ResourceFlow.Source, "LevelCountVideo", 1, "Video", LevelCountPurpose,
                    new Dictionary<string, object> { ["market"] = HomeUIController.market });
                break;
        }
        Engine.Log.Debug("rewarded : " + itemToBuy);
        Engine.FindObjectOfType<PurchaseManager>()?.purchaseCanvas?.SetActive(false);
    }

    /// <summary>The win's tulips once more, while the win panel still makes the offer (so only once).</summary>
    private void DoubleTheWin()
    {
        var hud = GameUI.instance;
        if (hud == null || hud.IsDestroyed || hud.winPanel is not { ActiveSelf: true }) return;
        if (hud.DoubleTulipByVideo is { } offer)
        {
            if (!offer.ActiveSelf) return;
            offer.SetActive(false);
        }
        hud.AddTulip(hud._redTulip);
        Engine.Settings.Save();
    }

    /// <summary>
    /// The level counts as won with no stars and play goes on to the next level. A level won while the video played
    /// keeps the stars it just earned: its progress is already stored.
    /// </summary>
    private void SkipTheLevel()
    {
        var referee = Engine.FindObjectOfType<GameController>();
        var seasons = SeasonsManager.instance;
        if (referee == null || seasons == null) return;
        if (!referee.GameIsFinished)
        {
            SavedKeys.LevelScore(seasons.Current).Write(Engine, 0);
            referee.SaveLevelDone();
        }
        referee.NextLvl();
    }

    public void RequestBanner()
    {
        var ads = Ads;
        if (ads == null) return;
        ads.RequestStandardBanner(BannerZoneID, BannerSize.Standard,
            ad =>
            {
                if (IsDestroyed) return;
                Engine.Log.Debug("on response " + ad.ResponseId);
                ShowBanner(ad.ResponseId);
            },
            error =>
            {
                if (!IsDestroyed) Engine.Log.Debug("Error " + error.Message);
            });
    }

    public void ShowBanner(string responseId)
    {
        var ads = Ads;
        if (ads == null) return;
        ads.ShowStandardBanner(responseId, HorizontalPlacement.Centre, VerticalPlacement.Bottom,
            ad =>
            {
                if (IsDestroyed) return;
                Engine.Log.Debug("onOpenAd " + ad.ZoneId);
                RequestBanner();
            },
            error =>
            {
                if (!IsDestroyed) Engine.Log.Debug("onError " + error.Message);
            });
    }
}
