using System.Globalization;
using Shotfall.Game.Localisation;
using Shotfall.Platform.Advertising;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Ui;

namespace Shotfall.Game.Advertising;

/// <summary>
/// A house video on screen: its clip plays (an animation of the template), a countdown tells the seconds to the
/// reward, and the close button is always there. Closed before the end it grants nothing; watched to the end it
/// grants its reward once and closes itself a moment later.
/// </summary>
public sealed class HouseVideo : Component
{
    /// <summary>"Reward in {0}", with the whole seconds left.</summary>
    public I18NRTLLabel? countdown;

    /// <summary>Shown in place of the countdown once the reward is earned.</summary>
    public GameObject? earned;

    /// <summary>A filled bar of the time watched.</summary>
    public Image? progress;

    /// <summary>Seconds the overlay stays after the reward, so the player sees it was earned.</summary>
    public float lingerSeconds = 0.8f;

    private AdRecord? _ad;
    private Action<AdRecord>? _onRewarded;
    private Action<AdRecord>? _onClosed;
    private float _seconds;
    private float _left;
    private int _shownSecond = -1;
    private bool _rewarded;
    private bool _closed;
    private readonly string[] _countdownParams = [""];

    /// <summary>Seconds until the reward is earned (0 once it is).</summary>
    public float SecondsLeft => MathF.Max(0f, _left);

    public bool Rewarded => _rewarded;

    internal void Play(AdRecord ad, float seconds, Action<AdRecord> onRewarded, Action<AdRecord> onClosed)
    {
        _ad = ad;
        _seconds = MathF.Max(0.1f, seconds);
        _left = _seconds;
        _onRewarded = onRewarded;
        _onClosed = onClosed;
        earned?.SetActive(false);
        ShowCountdown();
    }

    protected override void OnFrame()
    {
        if (_ad == null || _closed) return;
        _left -= Time.DeltaTime;
        if (!_rewarded)
        {
            if (progress != null) progress.fillAmount = Math.Clamp(1f - _left / _seconds, 0f, 1f);
            if (_left > 0f)
            {
                ShowCountdown();
                return;
            }
            _rewarded = true;
            countdown?.GameObject.SetActive(false);
            earned?.SetActive(true);
            _onRewarded?.Invoke(_ad);
        }
        if (_left <= -lingerSeconds) Close();
    }

    /// <summary>The close button: ends the video; before the end it grants nothing.</summary>
    public void Close()
    {
        if (_closed || _ad == null) return;
        _closed = true;
        var ad = _ad;
        var onClosed = _onClosed;
        Engine.Destroy(GameObject);
        onClosed?.Invoke(ad);
    }

    private void ShowCountdown()
    {
        int second = (int)MathF.Ceiling(_left);
        if (second == _shownSecond || countdown == null) return;
        _shownSecond = second;
        _countdownParams[0] = second.ToString(CultureInfo.InvariantCulture);
        countdown._params = _countdownParams;
        countdown.updateTranslation(false);
    }
}
