using Shotfall.Game.LevelPlay;
using Shotfall.Game.Analytics;
using Shotfall.Platform;
using Shotfall.Platform.Advertising;
using Shotfall.Platform.Analytics;
using Shotfall.Platform.Objects;

namespace Shotfall.Game.Advertising;

/// <summary>
/// Rewarded videos and banners, one manager per run that keeps itself across scene loads. A video is asked for
/// with a purpose ("Rpg", "Golden Bullet", "Double Red Tulip", "Skip Level", the interval video) and the purpose's
/// reward is granted when the advertising service reports the video watched; the music ducks while a video is
/// open. A run that starts on the home scene
/// also keeps a banner at the bottom edge, the next one asked for as each one opens.
/// </summary>
public sealed class VideoManager : Component, IRewardedVideos
{
    public const string LevelCountPurpose = IRewardedVideos.LevelCountPurpose;
    public const string DoubleRedTulip = "Double Red Tulip";
    public const string SkipLevel = "Skip Level";

    /// <summary>Purposes whose video was asked for and has not closed or failed yet; one video per purpose at a time.</summary>
    private readonly HashSet<string> _inFlight = new(StringComparer.Ordinal);

    /// <summary>The application key of the build's advertising account (from the build settings).</summary>
    public string AD_APP_KEY => Account.AppKey;

    /// <summary>Zone of rewarded videos for every purpose but the interval video.</summary>
    public string ZONE_ID => Account.ZoneId;

    /// <summary>Zone of the interval video (<see cref="LevelCountPurpose"/>).</summary>
    public string ANI_ZONE_ID => Account.AniZoneId;

    public string BannerZoneID => Account.BannerZoneId;

    /// <summary>The manager of the game running on this thread, for scene bindings.</summary>
    public static VideoManager? Instance => Services.OfThisThread<VideoManager>();

    /// <summary>The engine's manager; one is made, kept across loads, the first time a game asks for it.</summary>
    public static VideoManager Of(Engine engine)
    {
        if (engine.Services.Get<VideoManager>() is { IsDestroyed: false } live) return live;
        var obj = new GameObject("VideoManager");
        var manager = obj.AddComponent<VideoManager>();
        engine.Add(obj);
        return manager;
    }

    private AdvertisingAccount Account => Engine.Services.Get<AdvertisingAccount>() ?? AdvertisingAccount.Off;

    private IAdvertising? Ads => GameObject?.Engine?.Advertising;

    protected override void OnCreate()
    {
        var registered = Engine.Services.Get<VideoManager>();
        if (registered is { IsDestroyed: false } && registered != this)
        {
            Engine.Destroy(GameObject);
            return;
        }
        Engine.Services.Set(this);
        Engine.Services.Set<IRewardedVideos>(this);
        Engine.KeepAcrossLoads(GameObject);
    }

    protected override void OnDestroy()
    {
        Engine.Services.Remove(this);
        Engine.Services.Remove<IRewardedVideos>(this);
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
                AudioManager.Of(Engine)?.Duck(this);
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
        if (_inFlight.Count == 0) AudioManager.Of(Engine)?.EndDuck(this);
    }

    /// <summary>A watched video's reward was granted, with its purpose (the level's shop closes on it).</summary>
    public event Action<string>? Rewarded;

    /// <summary>Grants the reward of a watched video's purpose, then tells who listens.</summary>
    public void GiveReward(string itemToBuy)
    {
        var gun = Engine.Services.Get<PlayerController>();
        switch (itemToBuy)
        {
            case SpecialShot.Rpg:
            case SpecialShot.GoldenBullet:
                if (gun != null) SpecialShot.Arm(gun, itemToBuy);
                break;
            case DoubleRedTulip:
                LevelSession.Of(Engine)?.DoubleWin();
                break;
            case SkipLevel:
                Engine.Services.Get<GameController>()?.SkipLevel();
                break;
            case LevelCountPurpose:
                Engine.Analytics?.ResourceEvent(ResourceFlow.Source, "LevelCountVideo", 1, "Video", LevelCountPurpose,
                    new Dictionary<string, object> { ["market"] = StoreIdentifier.Of(Engine) });
                break;
        }
        Engine.Log.Debug("rewarded : " + itemToBuy);
        Rewarded?.Invoke(itemToBuy);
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
