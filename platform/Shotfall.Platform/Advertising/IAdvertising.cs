namespace Shotfall.Platform.Advertising;

/// <summary>
/// The advertising service: rewarded videos and standard banners, each asked for in a zone of the advertising
/// account. Every answer comes through a callback on the game's main thread, perhaps within the call, perhaps
/// frames later; a call that fails reports through its error callback and never throws.
/// </summary>
public interface IAdvertising
{
    /// <summary>Starts the service once per run; success names the ad network.</summary>
    void Initialize(string appKey, Action<string> onSuccess, Action<AdInitError> onFailure);

    /// <summary>The player's data-protection consent.</summary>
    void SetConsent(bool given);

    /// <summary>Asks for a rewarded video; the response carries the identifier that <see cref="ShowRewardedVideo"/> needs.</summary>
    void RequestRewardedVideo(string zoneId, Action<AdRecord> onResponse, Action<AdRequestError> onError);

    /// <summary>
    /// Shows the video of a ready response. <paramref name="onRewarded"/> comes once, when the player has watched
    /// enough to earn the reward, and never for a video closed before that.
    /// </summary>
    void ShowRewardedVideo(string responseId, Action<AdRecord> onOpened, Action<AdRecord> onRewarded, Action<AdRecord> onClosed, Action<AdShowError> onError);

    void RequestStandardBanner(string zoneId, BannerSize size, Action<AdRecord> onResponse, Action<AdRequestError> onError);

    /// <summary>Shows a ready banner; <paramref name="onOpened"/> says it is on screen. Banners are never hidden.</summary>
    void ShowStandardBanner(string responseId, HorizontalPlacement horizontal, VerticalPlacement vertical, Action<AdRecord> onOpened, Action<AdShowError> onError);
}
