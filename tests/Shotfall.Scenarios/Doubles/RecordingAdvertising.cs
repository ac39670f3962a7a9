using Shotfall.Platform.Advertising;

namespace Shotfall.Scenarios;

/// <summary>
/// An advertising service that keeps what it was asked and answers only when the test says so: a request waits in
/// <see cref="Requests"/> until it is answered or failed, a shown video in <see cref="Shows"/> until it is watched,
/// aborted or failed. Every answer runs its callback on the test's thread, as the service would on the main thread.
/// </summary>
public sealed class RecordingAdvertising : IAdvertising
{
    private int _responses;

    /// <summary>Every call, as "Initialize key", "Consent True", "Video zone", "ShowVideo id", "Banner zone Standard", "ShowBanner id Centre Bottom".</summary>
    public List<string> Calls { get; } = new();

    public List<Request> Requests { get; } = new();

    public List<Showing> Shows { get; } = new();

    /// <summary>When set, initialising fails with it; otherwise it succeeds at once with <see cref="NetworkName"/>.</summary>
    public AdInitError? InitFault { get; set; }

    public string NetworkName { get; set; } = "Recorded";

    public bool? Consent { get; private set; }

    public void Initialize(string appKey, Action<string> onSuccess, Action<AdInitError> onFailure)
    {
        Calls.Add("Initialize " + appKey);
        if (InitFault != null) onFailure(InitFault);
        else onSuccess(NetworkName);
    }

    public void SetConsent(bool given)
    {
        Calls.Add("Consent " + given);
        Consent = given;
    }

    public void RequestRewardedVideo(string zoneId, Action<AdRecord> onResponse, Action<AdRequestError> onError)
    {
        Calls.Add("Video " + zoneId);
        Requests.Add(new Request(this, zoneId, Banner: false, onResponse, onError));
    }

    public void ShowRewardedVideo(string responseId, Action<AdRecord> onOpened, Action<AdRecord> onRewarded, Action<AdRecord> onClosed, Action<AdShowError> onError)
    {
        Calls.Add("ShowVideo " + responseId);
        Shows.Add(new Showing(Record(responseId), Banner: false, onOpened, onRewarded, onClosed, onError));
    }

    public void RequestStandardBanner(string zoneId, BannerSize size, Action<AdRecord> onResponse, Action<AdRequestError> onError)
    {
        Calls.Add($"Banner {zoneId} {size}");
        Requests.Add(new Request(this, zoneId, Banner: true, onResponse, onError));
    }

    public void ShowStandardBanner(string responseId, HorizontalPlacement horizontal, VerticalPlacement vertical, Action<AdRecord> onOpened, Action<AdShowError> onError)
    {
        Calls.Add($"ShowBanner {responseId} {horizontal} {vertical}");
        Shows.Add(new Showing(Record(responseId), Banner: true, onOpened, null, null, onError));
    }

    /// <summary>Answers the oldest waiting request (of videos or of banners) with a new response.</summary>
    public AdRecord AnswerNext(bool banner = false) => Take(Requests, r => r.Banner == banner).Answer();

    /// <summary>The oldest showing ad (video or banner), taken off the list.</summary>
    public Showing NextShow(bool banner = false) => Take(Shows, s => s.Banner == banner);

    /// <summary>The zone a response came from; a response the service never gave shows with no zone.</summary>
    private AdRecord Record(string responseId) =>
        new(responseId, _zoneOfResponse.TryGetValue(responseId, out var zone) ? zone : "");

    private readonly Dictionary<string, string> _zoneOfResponse = new();

    private static T Take<T>(List<T> list, Func<T, bool> match)
    {
        int i = list.FindIndex(x => match(x));
        if (i < 0) throw new InvalidOperationException($"nothing of that kind is waiting ({list.Count} in all)");
        var item = list[i];
        list.RemoveAt(i);
        return item;
    }

    public sealed record Request(RecordingAdvertising Service, string ZoneId, bool Banner, Action<AdRecord> OnResponse, Action<AdRequestError> OnError)
    {
        public AdRecord Answer()
        {
            var record = new AdRecord("response-" + ++Service._responses, ZoneId);
            Service._zoneOfResponse[record.ResponseId] = ZoneId;
            OnResponse(record);
            return record;
        }

        public void Fail(string message) => OnError(new AdRequestError(ZoneId, message));
    }

    public sealed record Showing(AdRecord Ad, bool Banner, Action<AdRecord> OnOpened, Action<AdRecord>? OnRewarded, Action<AdRecord>? OnClosed, Action<AdShowError> OnError)
    {
        /// <summary>Opened, watched to the end (rewarded) and closed, as a player who sits through it.</summary>
        public void Watch()
        {
            OnOpened(Ad);
            OnRewarded?.Invoke(Ad);
            OnClosed?.Invoke(Ad);
        }

        /// <summary>Opened and closed before the reward was earned.</summary>
        public void Abort()
        {
            OnOpened(Ad);
            OnClosed?.Invoke(Ad);
        }

        /// <summary>A banner on screen.</summary>
        public void Open() => OnOpened(Ad);

        public void Fail(string message) => OnError(new AdShowError(message));
    }
}
