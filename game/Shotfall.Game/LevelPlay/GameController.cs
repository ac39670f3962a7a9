using System.Globalization;
using Shotfall.Game.Localisation;
using Shotfall.Game.Progression;
using Shotfall.Platform.Analytics;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Scenes;
using Shotfall.Platform.Settings;
using Shotfall.Platform.Timing;
using Shotfall.Platform.Ui;

namespace Shotfall.Game.LevelPlay;

/// <summary>
/// The level's referee: it makes the level's <see cref="LevelSession"/> from the numbers the scene gives (the
/// shot reserve and the enemy count) and puts it in the engine's services for the level's parts, tests for the
/// loss every frame, shows the reserve's icons, and leads every way out of the level (each through the fade that
/// shows the number of the level being entered). It also counts level starts for the interval video.
/// </summary>
public sealed class GameController : Component
{
    /// <summary>Enemies the level starts with; the session counts them down.</summary>
    [ValueRange(0, 1000)]
    public int enemyCount;

    /// <summary>Black shots the level starts with; these count for the stars. Each is an icon of the interface, hence the bound.</summary>
    [ValueRange(0, MaxShots)]
    public int blackBullet;

    /// <summary>Golden shots the level starts with; spent before any black shot and free for the stars.</summary>
    [ValueRange(0, MaxShots)]
    public int goldenBullet;

    /// <summary>Most shots of either kind a level may give.</summary>
    public const int MaxShots = 99;

    public Template? blackBulletObject;
    public Template? goldenBulletObject;

    /// <summary>Level starts between two interval videos, as read when the level started.</summary>
    public int LevelCount4video;

    public string lvlNumber = "";
    public Animator? fadeAnim;

    private LevelSession? _session;

    /// <summary>
    /// The play of this level, made the first time the level's first frame asks for it (its controller or any of
    /// its parts, see <see cref="LevelSession.Of"/>): by then the run has said which level this is.
    /// </summary>
    public LevelSession Session => _session ??= OpenSession();

    /// <summary>The fade to the next level has started.</summary>
    private bool _movingOn;

    protected override void OnCreate() => Engine.Services.Set(this);

    private LevelSession OpenSession()
    {
        var seasons = SeasonsManager.Of(Engine);
        var level = seasons?.Current ?? default;
        var replay = ReplayRequest.Take(Engine, level.ToString());
        var session = new LevelSession(level, enemyCount, goldenBullet, blackBullet, replay, PlayerProgress.Of(Engine),
            seasons?._seasons, Engine.Analytics);
        session.ShotFired += HideOneIcon;
        Engine.Services.Set(session);
        return session;
    }

    protected override void OnDestroy()
    {
        if (_session != null) Engine.Services.Remove(_session);
        Engine.Services.Remove(this);
    }

    protected override void OnFirstFrame()
    {
        fadeAnim = Engine.Find("Fade")?.GetComponent<Animator>();
        lvlNumber = SavedKeys.LastLevelPlayed.Read(Engine);

        var bullets = Engine.Find("Bullets")?.Transform;
        for (int i = 0; i < Session.StartBlack; i++) AddReserveIcon(blackBulletObject, bullets);
        for (int i = 0; i < Session.StartGolden; i++) AddReserveIcon(goldenBulletObject, bullets);

        if (Session.IsReplay) return;
        Engine.Analytics?.ProgressionEvent(ProgressionStatus.Start, SavedKeys.PlayingLevel(Engine).ProgressName);
        LevelCount4video = ReadVideoInterval();
        if (PlayerProgress.Of(Engine).CountLevelStart(LevelCount4video)) Engine.Services.Get<IRewardedVideos>()?.Request(IRewardedVideos.LevelCountPurpose);
    }

    private void AddReserveIcon(Template? icon, Transform? parent)
    {
        if (icon == null || parent == null) return;
        var obj = Engine.Instantiate(icon, parent.Position, System.Numerics.Quaternion.Identity, parent);
        obj.Transform.LocalScale = System.Numerics.Vector3.One;
    }

    /// <summary>
    /// N from the remote configuration when it is ready; 10 when it is not or cannot be read. This is the one
    /// guarded step of the level start: whatever the service or its value does wrong, the level starts with N = 10.
    /// The remote value is named as the interval video's purpose.
    /// </summary>
    private int ReadVideoInterval()
    {
        int n = PlayerProgress.VideoInterval;
        try
        {
            var analytics = Engine.Analytics;
            bool ready = analytics?.IsRemoteConfigsReady ?? false;
            if (ready) n = int.Parse(analytics!.GetRemoteConfigsValue(IRewardedVideos.LevelCountPurpose, "10"), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
            Engine.Log.Debug("RemoteConfigsReady: " + ready);
            Engine.Log.Debug("LevelCount4video:" + n);
        }
        catch (Exception e)
        {
            n = PlayerProgress.VideoInterval;
            Engine.Log.Warn("LevelCount4video: remote value unusable (" + e.Message + "), using " + n);
        }
        return n;
    }

    protected override void OnFrame()
    {
        if (!Session.CanBeLost) return;
        if (!Session.LoseIfOver(shotInFlight: Engine.AnyWithTag("bullet"))) return;
        Engine.Log.Info("level lost: no shot left and " + Session.EnemiesStanding + " enemies standing");
    }

    private readonly List<GameObject> _icons = new();

    /// <summary>A shot of the reserve spent: the first icon of its kind goes.</summary>
    private void HideOneIcon(ShotKind kind)
    {
        if (kind == ShotKind.Special) return;
        _icons.Clear();
        Engine.FindAllWithTag(kind == ShotKind.Golden ? "goldenBullet" : "blackBullet", _icons);
        if (_icons.Count > 0) _icons[0].SetActive(false);
    }

    private IEnumerator<Wait> FadeIn(string sceneName)
    {
        fadeAnim?.SetTrigger("End");
        var label = Engine.Find("Fade")?.Transform.Find("LvlNumber")?.GameObject.GetComponent<RtlText>();
        if (label != null)
        {
            var seasons = Seasons;
            var language = LocalisationService.Of(Engine).CurrentLanguage;
            label.text = sceneName == "Menu"
                ? ""
                : seasons.GlobalNumber(seasons.Current).ToString(CultureInfo.InvariantCulture);
            DigitStyle.Apply(label, language);
            label.Reshape();
        }
        yield return Wait.ForSeconds(1f);
        Engine.Scenes.Load(sceneName);
    }

    public void Restart()
    {
        var level = Seasons.Current;
        Engine.Analytics?.ProgressionEvent(ProgressionStatus.Fail, level.ProgressName, "Retry");
        StartRoutine(FadeIn(level.ToString()));
    }

    /// <summary>The level skipped by video: what a win opens is stored and play goes on to the next level.</summary>
    public void SkipLevel()
    {
        if (Session.Skip()) NextLvl();
    }

    /// <summary>Reloads the level through the fade, to watch a play again: no retry is reported.</summary>
    public void Replay() => StartRoutine(FadeIn(Seasons.currentScene()));

    public void NextLvl()
    {
        var seasons = Seasons;
        if (seasons.IsLastLevel(seasons.currentScene()))
        {
            // One panel at a time: the win panel's stars and buttons would stick out around this one.
            Engine.Services.Get<GameUI>()?.CloseWin();
            FinishedGamePanel()?.GetComponent<Animator>()?.SetTrigger("IsOpen");
            return;
        }
        // The buttons stay live during the fade: a second press (or a skip video ending then) would move on twice.
        if (_movingOn) return;
        _movingOn = true;
        var next = seasons.NextLevel();
        seasons.Current = next;
        StartRoutine(FadeIn(next.ToString()));
        AudioManager.Of(Engine)?.CheckBackgroundSound();
    }

    public void OnMainMenu() => StartRoutine(FadeIn("Menu"));

    public void OnQuit() => Engine.Quit();

    private GameObject? FinishedGamePanel() =>
        Transform.Parent?.Find("FinishedGame")?.GameObject ?? Engine.Find("FinishedGame");

    private SeasonsManager Seasons => SeasonsManager.Of(Engine) ?? throw new InvalidOperationException("the level needs a SeasonsManager (the Managers object)");
}
