using Shotfall.Game.Localisation;
using Shotfall.Game.Progression;
using Shotfall.Platform;
using Shotfall.Platform.Analytics;
using Shotfall.Platform.Audio;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Settings;
using Shotfall.Platform.Timing;
using Shotfall.Platform.Ui;

namespace Shotfall.Game.LevelPlay;

/// <summary>
/// The level's panels: the first level's help, the season history, the game-over panel and the win panel with its
/// stars, praise and tulips, and the golden tulip announcement. It shows what the level's session says; the
/// rating, the payment and what is stored are the session's.
/// </summary>
public sealed class GameUI : Component
{
    /// <summary>The HUD of the level being played on this thread, for scene bindings.</summary>
    public static GameUI? instance => Services.OfThisThread<GameUI>();

    public GameObject? help;
    public GameObject? History;
    public Sound? winSound;
    public Sound? gameOverSound;
    public Sound? ItemSound;

    public RtlText? ali_bood_text;
    public GameObject? winPanel;
    public Image? star1;
    public Image? star2;
    public Image? star3;
    public Sprite? shineStar;
    public Sprite? darkStar;
    public RtlText? redTulip;
    public GameObject? DoubleTulipByVideo;
    public GameObject? Blur;
    public GameObject[] GoldenItems = [];
    public GameObject? gameOverPanel;
    public Image? ExitBtn;
    public Image? RestartBtn;

    private bool _helpAfterHistory;

    /// <summary>Seconds between the last villain's death and the win panel, time to watch the bodies fall.</summary>
    private const float WinScreenSeconds = 2.4f;

    private LevelSession? _session;

    /// <summary>The red tulips the win panel shows.</summary>
    private int _tulipsShown;

    protected override void OnCreate() => Engine.Services.Set(this);

    protected override void OnDestroy() => Engine.Services.Remove(this);

    protected override void OnFirstFrame()
    {
        var seasons = SeasonsManager.Of(Engine);
        _session = LevelSession.Of(Engine);
        // The first level also opens with the season's title card and then its history: the help waits for the
        // history to be closed, so one panel shows at a time. A replay opens with neither.
        if (seasons?.Current == LevelId.First && _session is not { IsReplay: true })
        {
            if (Engine.Services.Get<PlayerController>() is { isAnyStartAnimation: true }) _helpAfterHistory = true;
            else help?.SetActive(true);
        }
        if (_session != null)
        {
            _session.Lost += GameOverScreen;
            _session.Won += WinDue;
            _session.PayoutChanged += ShowPayout;
            _session.ReplayFinished += ShowReplayWin;
        }

        PrepareWin();

        int position = Engine.Scenes.ActiveIndex;
        if (seasons != null && seasons._seasons.Count > 0)
        {
            var color = seasons.getSeason(position).seasonColor;
            if (ExitBtn != null) ExitBtn.color = color;
            if (RestartBtn != null) RestartBtn.color = color;
        }
    }

    // The praise for each number of stars and the payment it would bring, shaped as the level starts in the
    // language it starts in: the win then shows them without building a string or a shape.
    private readonly ShapedAhead?[] _praiseLines = new ShapedAhead?[4];
    private readonly (int Total, ShapedAhead? Line)[] _tulipLines = new (int, ShapedAhead?)[4];
    private LanguageCode _winLanguage;

    /// <summary>
    /// Brings the win and game-over panels alive once, hidden again at once, and shapes the win's lines, so that
    /// the end of a level in play finds its panels made.
    /// </summary>
    private void PrepareWin()
    {
        foreach (var panel in new[] { winPanel, gameOverPanel })
        {
            if (panel is not { ActiveSelf: false }) continue;
            panel.SetActive(true);
            panel.SetActive(false);
        }
        var localization = LocalisationService.Of(Engine);
        _winLanguage = localization.CurrentLanguage;
        if (ali_bood_text != null)
        {
            DigitStyle.Apply(ali_bood_text, _winLanguage);
            for (int stars = 0; stars < _praiseLines.Length; stars++)
                _praiseLines[stars] = ali_bood_text.ShapeAhead(localization.Translate(Praise(stars)));
        }
        if (redTulip != null && _session != null)
        {
            int best = PlayerProgress.Of(Engine).BestStars(_session.Level);
            DigitStyle.Apply(redTulip, _winLanguage);
            for (int stars = 0; stars < _tulipLines.Length; stars++)
            {
                int total = PlayerProgress.Pay(stars, best);
                _tulipLines[stars] = (total, redTulip.ShapeAhead(TulipText(total)));
            }
        }
    }

    /// <summary>A line shaped ahead for this text's stars, while the language is the one it was shaped in.</summary>
    private ShapedAhead? Ahead(ShapedAhead? line, LocalisationService localization) =>
        localization.CurrentLanguage == _winLanguage ? line : null;

    public void GameOverScreen()
    {
        gameOverPanel?.SetActive(true);
        AudioManager.PlayVFXSound(gameOverSound);
    }

    /// <summary>The win panel is due a moment after the win, when the bodies have fallen; a replay brings its own.</summary>
    private void WinDue()
    {
        if (_session is { IsReplay: false }) After(WinScreenSeconds, static (c, _) => ((GameUI)c).WinScreen());
    }

    private static string Praise(int stars) => stars switch { 3 => "^awsome", 2 => "^perfect", 1 => "^very-good", _ => "^good" };

    /// <summary>The win panel: the session's stars, praise and payment, and the golden tulip if the win brought one.</summary>
    public void WinScreen()
    {
        if (_session is not { IsWon: true } session) return;
        gameOverPanel?.SetActive(false);
        winPanel?.SetActive(true);
        AudioManager.PlayVFXSound(winSound);

        var payout = session.Payout;
        var localization = LocalisationService.Of(Engine);
        if (ali_bood_text != null)
        {
            if (payout.Stars is >= 0 and <= 3 && Ahead(_praiseLines[payout.Stars], localization) is { } praise) ali_bood_text.Show(praise);
            else
            {
                ali_bood_text.text = localization.Translate(Praise(payout.Stars));
                ShapeForLanguage(ali_bood_text, localization.CurrentLanguage);
            }
        }
        Stars(payout.Stars);

        session.ReportComplete();
        _tulipsShown = payout.RedTulips;
        ShowTulipTotal();
        if (payout.GoldenTulip)
        {
            ShowGolden();
            AudioManager.PlayVFXSound(ItemSound);
        }
    }

    private void ShowReplayWin()
    {
        if (_session?.Replay is { } play) ShowWinAgain(play.Stars, _session.TulipsShown, _session.CanDouble);
    }

    /// <summary>
    /// The win panel once more, after its play was watched again: the stars and the payment it showed, with
    /// nothing paid, stored or reported a second time; the offer to double the tulips only if it was not used.
    /// </summary>
    public void ShowWinAgain(int stars, int tulips, bool doubleOffered)
    {
        gameOverPanel?.SetActive(false);
        winPanel?.SetActive(true);
        DoubleTulipByVideo?.SetActive(doubleOffered);
        var localization = LocalisationService.Of(Engine);
        if (ali_bood_text != null)
        {
            ali_bood_text.text = localization.Translate(Praise(stars));
            ShapeForLanguage(ali_bood_text, localization.CurrentLanguage);
        }
        Stars(stars);
        _tulipsShown = tulips;
        ShowTulipTotal();
    }

    /// <summary>The stars won light one by one; the others go dark together as soon as the last one won is lit.</summary>
    private void Stars(int n)
    {
        _starsWon = n;
        After(0.5f, static (c, _) => ((GameUI)c).NextStar(1));
    }

    private int _starsWon;
    private int _starDue;

    /// <summary>From star k on: a star won lights 0.15 s later, then the next is due; those not won go dark at once.</summary>
    private void NextStar(int k)
    {
        if (_starsWon is < 0 or > 3) return;
        for (; k <= 3; k++)
        {
            if (k <= _starsWon)
            {
                _starDue = k;
                After(0.15f, static (c, _) => ((GameUI)c).LightStar());
                return;
            }
            SetStar(Star(k), darkStar);
        }
    }

    private void LightStar()
    {
        SetStar(Star(_starDue), shineStar);
        NextStar(_starDue + 1);
    }

    private Image? Star(int k) => k switch { 1 => star1, 2 => star2, _ => star3 };

    private static void SetStar(Image? star, Sprite? picture)
    {
        if (star != null) star.sprite = picture;
    }

    /// <summary>The payment changed after the win (doubled by video): its offer goes and the new total shows.</summary>
    private void ShowPayout()
    {
        DoubleTulipByVideo?.SetActive(false);
        _tulipsShown = _session?.TulipsShown ?? 0;
        ShowTulipTotal();
    }

    /// <summary>Closes the win panel and the golden tulip over it, for the game's last panel.</summary>
    public void CloseWin()
    {
        winPanel?.SetActive(false);
        HideGolden();
    }

    private void ShowTulipTotal()
    {
        if (redTulip == null) return;
        var localization = LocalisationService.Of(Engine);
        foreach (var (total, line) in _tulipLines)
        {
            if (total != _tulipsShown || Ahead(line, localization) is not { } ahead) continue;
            redTulip.Show(ahead);
            return;
        }
        redTulip.text = TulipText(_tulipsShown);
        ShapeForLanguage(redTulip, localization.CurrentLanguage);
    }

    private static string TulipText(int total) => "+" + total.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static void ShapeForLanguage(RtlText label, LanguageCode language)
    {
        DigitStyle.Apply(label, language);
        label.Reshape();
    }

    public void ShowGolden()
    {
        Blur?.SetActive(true);
        if (GoldenItems.Length > 0) GoldenItems[0].SetActive(true);
        if (GoldenItems.Length > 1) GoldenItems[1].GetComponent<Animator>()?.SetTrigger("IsOpen");
    }

    /// <summary>Puts the golden-tulip announcement away, uncovering the win panel.</summary>
    public void HideGolden()
    {
        Blur?.SetActive(false);
        if (GoldenItems.Length > 0) GoldenItems[0].SetActive(false);
    }

    /// <summary>Opens the history panel (on the current season's page).</summary>
    public void OnTarikhcheBut()
    {
        // The panel's history controller opens it on the current season's page.
        History?.SetActive(true);
    }

    public void CloseHistory()
    {
        History?.SetActive(false);
        if (!_helpAfterHistory) return;
        _helpAfterHistory = false;
        help?.SetActive(true);
    }

    public void HideHelp() => help?.SetActive(false);
}
