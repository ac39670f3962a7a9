using Shotfall.Platform;
using Shotfall.Platform.Advertising;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Scenes;

namespace Shotfall.Game.Advertising;

/// <summary>
/// The game's own advertising service: house videos (a short clip of the game with a countdown and a close button
/// that is always there) and house banners (tips, the new season, the shop) at the bottom edge. It answers only in
/// the zones of the build's account, and not at all when the build settings switch it off. Videos are ready at
/// once; a banner is ready when the one on screen has stayed its time.
/// </summary>
public sealed class HouseAdvertising : IAdvertising
{
    public const string NetworkName = "Shotfall House Ads";

    private Engine? _engine;
    private AdvertisingAccount _account = AdvertisingAccount.Off;
    private bool _started;
    private int _responses;
    private readonly Dictionary<string, string> _readyVideos = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _readyBanners = new(StringComparer.Ordinal);
    private HouseVideo? _playing;
    private HouseBanner? _banner;
    private bool _reported;

    /// <summary>The consent last given; house ads collect nothing either way.</summary>
    public bool? Consent { get; private set; }

    /// <summary>The video on screen, if one is.</summary>
    public HouseVideo? Playing => _playing is { IsDestroyed: false } ? _playing : null;

    /// <summary>The banner strip, once the first banner has opened.</summary>
    public HouseBanner? Banner => _banner is { IsDestroyed: false } ? _banner : null;

    /// <summary>Gives the service the game it draws in and the account it serves; done when the game starts.</summary>
    public void Attach(Engine engine, AdvertisingAccount account)
    {
        _engine = engine;
        _account = account;
    }

    public void Initialize(string appKey, Action<string> onSuccess, Action<AdInitError> onFailure)
    {
        if (!_account.Enabled) onFailure(new AdInitError("house", "none", "the advertising service is switched off in " + AdvertisingAccount.FileName));
        else if (_engine == null) onFailure(new AdInitError("house", NetworkName, "no game to show ads in"));
        else if (appKey != _account.AppKey) onFailure(new AdInitError("house", NetworkName, "the application key is not this build's"));
        else
        {
            _started = true;
            onSuccess(NetworkName);
        }
    }

    public void SetConsent(bool given) => Consent = given;

    public void RequestRewardedVideo(string zoneId, Action<AdRecord> onResponse, Action<AdRequestError> onError)
    {
        if (Refusal(zoneId, zoneId == _account.ZoneId || zoneId == _account.AniZoneId) is { } why)
        {
            onError(new AdRequestError(zoneId, why));
            return;
        }
        var ad = new AdRecord("house-video-" + ++_responses, zoneId);
        _readyVideos[ad.ResponseId] = zoneId;
        onResponse(ad);
    }

    public void ShowRewardedVideo(string responseId, Action<AdRecord> onOpened, Action<AdRecord> onRewarded, Action<AdRecord> onClosed, Action<AdShowError> onError)
    {
        if (!_readyVideos.TryGetValue(responseId, out var zone))
        {
            onError(new AdShowError("no ready video " + responseId));
            return;
        }
        if (Playing != null)
        {
            onError(new AdShowError("another video is on screen"));
            return;
        }
        var ads = ReadAds(out var problem);
        var video = ads == null ? null : Spawn<HouseVideo>(ads.video, out problem);
        if (video == null)
        {
            onError(new AdShowError(problem));
            return;
        }
        _readyVideos.Remove(responseId);
        _playing = video;
        video.Play(new AdRecord(responseId, zone), ads!.videoSeconds, onRewarded, onClosed);
        onOpened(new AdRecord(responseId, zone));
    }

    public void RequestStandardBanner(string zoneId, BannerSize size, Action<AdRecord> onResponse, Action<AdRequestError> onError)
    {
        if (Refusal(zoneId, zoneId == _account.BannerZoneId) is { } why)
        {
            onError(new AdRequestError(zoneId, why));
            return;
        }
        var ad = new AdRecord("house-banner-" + ++_responses, zoneId);
        // The first banner is ready at once; each next one when the banner on screen has stayed its time.
        if (Banner is { } banner) banner.WhenDue(() => Answer(ad, onResponse));
        else Answer(ad, onResponse);
    }

    public void ShowStandardBanner(string responseId, HorizontalPlacement horizontal, VerticalPlacement vertical, Action<AdRecord> onOpened, Action<AdShowError> onError)
    {
        if (!_readyBanners.Remove(responseId, out var zone))
        {
            onError(new AdShowError("no ready banner " + responseId));
            return;
        }
        if (horizontal != HorizontalPlacement.Centre || vertical != VerticalPlacement.Bottom)
        {
            onError(new AdShowError($"house banners sit at the bottom centre, not {horizontal} {vertical}"));
            return;
        }
        var ads = ReadAds(out var problem);
        var banner = Banner;
        if (ads != null && banner == null)
        {
            banner = Spawn<HouseBanner>(ads.banner, out problem);
            _banner = banner;
        }
        if (ads == null || banner == null)
        {
            onError(new AdShowError(problem));
            return;
        }
        banner.ShowNext(ads.bannerSeconds);
        onOpened(new AdRecord(responseId, zone));
    }

    private void Answer(AdRecord ad, Action<AdRecord> onResponse)
    {
        _readyBanners[ad.ResponseId] = ad.ZoneId;
        onResponse(ad);
    }

    private string? Refusal(string zoneId, bool zoneServed)
    {
        if (!_account.Enabled) return "the advertising service is switched off";
        if (!_started) return "the advertising service was not initialised";
        if (!zoneServed) return "zone " + zoneId + " has no ads of this kind";
        return null;
    }

    /// <summary>
    /// What the service shows, or null with the reason. A broken asset, or a broken overlay it names, is reported
    /// once in the log naming the file; each request then fails with that reason and the game plays on.
    /// </summary>
    private HouseAds? ReadAds(out string problem)
    {
        problem = "content/assets/" + HouseAds.AssetName + ".asset.json is missing";
        try
        {
            return _engine?.Scenes.Source?.FindAsset(HouseAds.AssetName) as HouseAds;
        }
        catch (SceneFileException e)
        {
            problem = e.Message;
            Report(problem);
            return null;
        }
    }

    /// <summary>An overlay made from its template, kept across scene loads.</summary>
    private T? Spawn<T>(Template? template, out string problem) where T : Component
    {
        problem = "";
        if (_engine == null || template == null)
        {
            problem = "content/assets/" + HouseAds.AssetName + ".asset.json names no overlay of this kind";
            return null;
        }
        GameObject obj;
        try
        {
            obj = _engine.Instantiate(template);
        }
        catch (SceneFileException e)
        {
            problem = e.Message;
            Report(problem);
            return null;
        }
        var component = obj.GetComponent<T>();
        if (component == null)
        {
            problem = $"template {template.Name} has no {typeof(T).Name} at its root";
            _engine.Destroy(obj);
            return null;
        }
        _engine.KeepAcrossLoads(obj);
        return component;
    }

    private void Report(string problem)
    {
        if (_reported) return;
        _reported = true;
        _engine?.Log.Warn(problem + "; house ads are not shown");
    }
}
