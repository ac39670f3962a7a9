using System.Globalization;
using System.Numerics;
using Shotfall.Game.LevelPlay;
using Shotfall.Game.Localisation;
using Shotfall.Game.Progression;
using Shotfall.Platform.Analytics;
using Shotfall.Platform.Audio;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Scenes;
using Shotfall.Platform.Ui;

namespace Shotfall.Game.Hints;

/// <summary>
/// The hint button of the level. While the player's shots follow the level's kept three-star line, a press shows
/// where the next shot of that line goes: a dotted guide from the gun to a crosshair where the pointer would be,
/// for a few seconds (for a shot whose moment matters, until that moment, the dots lighting up towards it and the
/// crosshair at it). After a shot off the line, or once a timed shot's moment has gone by, it offers to start the
/// level again with the hint. A hint costs
/// one energy point while the level's energy meter has one, red tulips once the energy is gone (the price is on
/// the button), once a shot: pressed again for the same shot, or in the restart it offers, it shows for nothing.
/// After three losses in a row on a level the next one there is free.
/// </summary>
public sealed class HintManager : Component
{
    /// <summary>Red tulips a hint costs when no energy is left (while some is, it costs one energy point).</summary>
    [ValueRange(0, 10_000)]
    public int price = 20;

    /// <summary>Seconds the guide stays; it fades over the last of them.</summary>
    public float showSeconds = 4f;

    /// <summary>Degrees a shot may miss the line's angle by and still follow it.</summary>
    public float followDegrees = 1f;

    /// <summary>Physics steps a timed shot may leave early or late and still follow the line.</summary>
    public int followSteps = 3;

    /// <summary>For a timed shot, the steps between two dots lighting up on the way to the moment to fire.</summary>
    public int stepsPerDot = 10;

    /// <summary>World units from the hand at which the guide's dots begin and its crosshair stands.</summary>
    public float guideFrom = 1.5f;
    public float guideTo = 4.6f;

    public GameObject? button;
    public RtlText? priceText;

    /// <summary>The price tag's picture: the scene's (a red tulip), or <see cref="energyIcon"/> while energy pays.</summary>
    public Image? priceIcon;
    public Sprite? energyIcon;
    public GameObject? priceTag;
    public GameObject? freeTag;

    /// <summary>The offer to start again with the hint, after a shot off the line.</summary>
    public GameObject? offLinePanel;

    /// <summary>The offer's title and text: they tell a shot off the line from a press after a timed shot's moment.</summary>
    public I18NRTLLabel? offerTitle;
    public I18NRTLLabel? offerText;

    /// <summary>Shown for a moment when neither the energy meter nor the wallet can pay.</summary>
    public GameObject? noTulips;

    /// <summary>The guide: its children are the dots, in order from the gun, and last the crosshair.</summary>
    public Template? guideTemplate;

    public Sound? refusedSound;

    private string _level = "";
    private Solution? _line;
    private LevelSession? _session;
    private GameController? _controller;
    private PlayerController? _gun;
    private HintLosses? _losses;
    private GameObject? _guide;
    private readonly List<SpriteRenderer> _marks = new();
    private readonly List<Color> _colors = new();
    private float _guideLeft;
    private int _guideShot = -1;
    private float _refusalLeft;
    private GameObject? _refusal;
    private bool _showWhenReady;
    private Sprite? _tulipIcon;
    private bool _energyPays;
    private long _energySecond = long.MinValue;
    private bool _outcomeCounted;
    private int _paidUpTo = -1;
    private bool _shownFree;

    /// <summary>The angle the guide shows (degrees from the hand), or null while none shows.</summary>
    public float? GuideAngle { get; private set; }

    protected override void OnFirstFrame()
    {
        _session = LevelSession.Of(Engine);
        _controller = Engine.Services.Get<GameController>();
        _gun = Engine.Services.Get<PlayerController>();
        _level = _session?.Level.ToString() ?? "";
        if (_session != null) _losses = new HintLosses(Engine.Settings, Engine.Log, _session.Level);
        _tulipIcon = priceIcon?.sprite;
        try
        {
            _line = LevelSolutions.Load(Engine.Content.Root, _level)?.ThreeStar;
        }
        catch (InvalidDataException e)
        {
            Engine.Log.Warn($"no hints in {_level}: {e.Message}");
        }
        bool offered = _line != null && _session is { IsReplay: false };
        button?.SetActive(offered);
        offLinePanel?.SetActive(false);
        noTulips?.SetActive(false);
        if (HintRequest.Take(Engine, _level) is { } request && offered)
        {
            _showWhenReady = true;
            _paidUpTo = request.PaidUpTo;
        }
        if (guideTemplate != null)
        {
            _guide = Engine.Instantiate(guideTemplate, Vector3.Zero, Quaternion.Identity);
            _guide.GetComponentsInChildren(_marks);
            foreach (var mark in _marks) _colors.Add(mark.color);
            _guide.SetActive(false);
        }
        ShowPrice();
    }

    /// <summary>The hint is free on this level now.</summary>
    public bool IsFree => _losses?.NextIsFree ?? false;

    /// <summary>The next shot's hint is paid for already in this play.</summary>
    private bool NextIsPaid => _gun != null && _gun.Shots.Count <= _paidUpTo;

    /// <summary>Every shot so far lies on the line, within <see cref="followDegrees"/>, and the next can still follow it.</summary>
    public bool FollowsLine() => ShotsFollowLine() && !NextMomentPassed();

    private bool ShotsFollowLine()
    {
        if (_line == null || _gun == null) return false;
        var shots = _gun.Shots;
        if (shots.Count > _line.Shots.Count) return false;
        for (int i = 0; i < shots.Count; i++)
        {
            var kept = _line.Shots[i];
            if (MathF.Abs(shots[i].Angle - kept.Angle) > followDegrees) return false;
            if (kept.Step is { } step && Math.Abs(shots[i].Step - step) > followSteps) return false;
        }
        return true;
    }

    // A timed shot whose moment is past cannot be followed any more.
    private bool NextMomentPassed()
    {
        int next = _gun!.Shots.Count;
        return next < _line!.Shots.Count && _line.Shots[next].Step is { } moment && _gun.LevelStep > moment + followSteps;
    }

    /// <summary>Bound to the hint button.</summary>
    public void OnHint()
    {
        if (_line == null || _gun == null || _session == null || _session.IsOver) return;
        if (!FollowsLine())
        {
            // Not a word about a shot off the line to a player who fired none: the moment went by unused.
            ShowOffer(ShotsFollowLine() ? "^hint_too_late" : "^hint_off_line");
            return;
        }
        int next = _gun.Shots.Count;
        if (next >= _line.Shots.Count) return;
        // A shot's hint is bought once a play: pressed again, to see it once more, it costs nothing.
        if (next > _paidUpTo && !Pay())
        {
            AudioManager.PlayVFXSound(refusedSound);
            _refusal = noTulips;
            _refusal?.SetActive(true);
            _refusalLeft = 2f;
            return;
        }
        _paidUpTo = Math.Max(_paidUpTo, next);
        ShowPrice();
        ShowGuide(next);
    }

    private void ShowOffer(string key)
    {
        offLinePanel?.SetActive(true);
        foreach (var (label, k) in new[] { (offerTitle, key + "_title"), (offerText, key) })
        {
            if (label == null) continue;
            label._key = k;
            label.updateTranslation(false);
        }
    }

    /// <summary>Bound to the offer's button: the level starts again and shows its first shot.</summary>
    public void RestartWithHint()
    {
        offLinePanel?.SetActive(false);
        HintRequest.Ask(Engine, _level, _paidUpTo);
        _controller?.Restart();
    }

    public void CloseOffer() => offLinePanel?.SetActive(false);

    private EnergyManager? Energy => Engine.Services.Get<EnergyManager>();

    /// <summary>Free after three losses; else one energy point while there is one; else the price in red tulips.</summary>
    private bool Pay()
    {
        var analytics = Engine.Analytics;
        if (IsFree)
        {
            _losses!.Reset();
            analytics?.ResourceEvent(ResourceFlow.Sink, "redTulip", 0, "Hint", _level, new Dictionary<string, object> { ["free"] = true });
        }
        else if (Energy is { Energy: >= 1 } energy)
        {
            energy.UseEnergy();
            analytics?.ResourceEvent(ResourceFlow.Sink, "energy", 1, "Hint", _level);
        }
        else if (!PlayerProgress.Of(Engine).Spend(Tulip.Red, price, "Hint", _level)) return false;
        return true;
    }

    private void ShowGuide(int shot)
    {
        if (_guide == null || _gun?.handPos == null || _line == null) return;
        float angle = _line.Shots[shot].Angle;
        var hand = _gun.handPos.Position;
        var along = new Vector3(MathF.Cos(angle * Rotations.DegToRad), MathF.Sin(angle * Rotations.DegToRad), 0f);
        int dots = _marks.Count - 1;
        for (int i = 0; i < _marks.Count; i++)
        {
            float d = i == dots ? guideTo : guideFrom + (guideTo - guideFrom - 0.5f) * i / Math.Max(1, dots - 1);
            _marks[i].Transform.Position = hand + along * d;
        }
        _guide.SetActive(true);
        _guideLeft = showSeconds;
        _guideShot = shot;
        GuideAngle = angle;
        SetGuideAlpha(1f);
    }

    private void HideGuide()
    {
        _guide?.SetActive(false);
        _guideShot = -1;
        GuideAngle = null;
    }

    private void ShowCountdown(long stepsLeft)
    {
        int dots = _marks.Count - 1;
        for (int i = 0; i < _marks.Count; i++)
        {
            bool lit = i == dots ? stepsLeft <= 0 : stepsLeft <= (dots - i) * (long)stepsPerDot;
            _marks[i].color = _colors[i].WithAlpha(_colors[i].A * (lit ? 1f : 0.3f));
        }
    }

    private void SetGuideAlpha(float alpha)
    {
        for (int i = 0; i < _marks.Count; i++) _marks[i].color = _colors[i].WithAlpha(_colors[i].A * alpha);
    }

    protected override void OnFrame()
    {
        if (_session == null || _gun == null) return;
        CountOutcome();
        // The tag says "free" while the next shot's hint is paid for, the price again once that shot is fired; it
        // shows energy while there is some, looked at once a second of the player's clock as the meter does.
        long second = Engine.WallClock.UtcNow.Ticks / TimeSpan.TicksPerSecond;
        if (second != _energySecond)
        {
            _energySecond = second;
            if (_energyPays != EnergyPays()) ShowPrice();
        }
        if (_shownFree != (IsFree || NextIsPaid)) ShowPrice();
        if (_showWhenReady && _gun.gameIsStarted && _gun._startAnimationPlayed)
        {
            _showWhenReady = false;
            OnHint();
        }
        if (_guideShot >= 0 && _line!.Shots[_guideShot].Step is { } moment)
        {
            // A timed shot: the dots light up one by one towards the moment and the crosshair with it; the
            // guide goes once the moment has passed.
            long left = moment - _gun.LevelStep;
            if (_gun.Shots.Count > _guideShot || left < -followSteps || _session.IsWon) HideGuide();
            else ShowCountdown(left);
        }
        else if (_guideShot >= 0)
        {
            _guideLeft -= Time.DeltaTime;
            // Gone once its shot is fired or its time is up.
            if (_gun.Shots.Count > _guideShot || _guideLeft <= 0f || _session.IsWon) HideGuide();
            else if (_guideLeft < 1f) SetGuideAlpha(_guideLeft);
        }
        if (_refusalLeft > 0f)
        {
            _refusalLeft -= Time.DeltaTime;
            if (_refusalLeft <= 0f) _refusal?.SetActive(false);
        }
    }

    /// <summary>A loss counts towards a free hint; a win starts the count again. A replay counts for nothing.</summary>
    private void CountOutcome()
    {
        if (_outcomeCounted || _losses == null || _session!.IsReplay) return;
        if (_session.IsWon) _losses.Reset();
        else if (_session.IsLost) _losses.Lost();
        else return;
        _outcomeCounted = true;
    }

    private bool EnergyPays() => Energy is { Energy: >= 1 };

    private void ShowPrice()
    {
        _energyPays = EnergyPays();
        if (priceIcon != null) priceIcon.sprite = _energyPays && energyIcon != null ? energyIcon : _tulipIcon;
        bool free = IsFree || NextIsPaid;
        _shownFree = free;
        freeTag?.SetActive(free);
        priceTag?.SetActive(!free);
        if (priceText == null) return;
        priceText.text = (_energyPays ? 1 : price).ToString(CultureInfo.InvariantCulture);
        DigitStyle.Apply(priceText, LocalisationService.Of(Engine).CurrentLanguage);
        priceText.Reshape();
    }
}
