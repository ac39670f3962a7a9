using System.Globalization;
using Shotfall.Game.Localisation;
using Shotfall.Game.Progression;
using Shotfall.Game.Replays;
using Shotfall.Platform.Analytics;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Scenes;
using Shotfall.Platform.Settings;
using Shotfall.Platform.Timing;
using Shotfall.Platform.Ui;

namespace Shotfall.Game.LevelPlay;

/// <summary>
/// The level's referee: the shot reserve and the enemy count, the loss test every frame, the win when the last
/// enemy dies, the progress a win unlocks, and every way out of the level (each through the fade that shows the
/// number of the level being entered). It also counts level starts for the interval video.
/// </summary>
public sealed class GameController : Component
{
    /// <summary>Enemies still alive; only enemies decrement it.</summary>
    [ValueRange(0, 1000)]
    public int enemyCount;

    /// <summary>Black shots left; these count for the stars. Each is an icon of the interface, hence the bound.</summary>
    [ValueRange(0, MaxShots)]
    public int blackBullet;

    /// <summary>Golden shots left; spent before any black shot and free for the stars.</summary>
    [ValueRange(0, MaxShots)]
    public int goldenBullet;

    /// <summary>Most shots of either kind a level may give.</summary>
    public const int MaxShots = 99;

    public Template? blackBulletObject;
    public Template? goldenBulletObject;
    public PlayerController? _playerController;
    public bool GameIsFinished;
    public bool gameOver;

    /// <summary>Level starts between two interval videos.</summary>
    public int LevelCount4video;

    public string lvlNumber = "";
    public Animator? fadeAnim;

    /// <summary>The won play being watched again, or null in a play of the player's own. A replay changes no
    /// progress, pays nothing and reports nothing: the play it shows already did.</summary>
    public RecordedPlay? replay;

    private const int DefaultVideoInterval = 10;

    /// <summary>Seconds between the last villain's death and the win panel, time to watch the bodies fall.</summary>
    private const float WinScreenSeconds = 2.4f;

    /// <summary>The fade to the next level has started.</summary>
    private bool _movingOn;

    // Taken before any part of the level starts, so each knows from its first frame whether this is a replay.
    protected override void OnCreate() => replay = ReplayRequest.Take(Engine, SeasonsManager.instance?.currentScene() ?? "");

    protected override void OnFirstFrame()
    {
        fadeAnim = Engine.Find("Fade")?.GetComponent<Animator>();
        lvlNumber = SavedKeys.LastLevelPlayed.Read(Engine);

        _playerController = Engine.FindObjectOfType<PlayerController>();
        if (_playerController != null) _playerController.ammo = blackBullet + goldenBullet;

        var bullets = Engine.Find("Bullets")?.Transform;
        for (int i = 0; i < blackBullet; i++) AddReserveIcon(blackBulletObject, bullets);
        for (int i = 0; i < goldenBullet; i++) AddReserveIcon(goldenBulletObject, bullets);

        gameOver = false;
        if (replay != null) return;
        if (SeasonsManager.instance is { } seasons && seasons.Current.Season >= 1 && seasons.Current.Season <= seasons._seasons.Count) DoneFor(seasons);

        Engine.Analytics?.ProgressionEvent(ProgressionStatus.Start, SavedKeys.PlayingLevel(Engine).ProgressName);
        LevelCount4video = ReadVideoInterval();
        CountLevelStart(LevelCount4video);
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
        int n = DefaultVideoInterval;
        try
        {
            var analytics = Engine.Analytics;
            bool ready = analytics?.IsRemoteConfigsReady ?? false;
            if (ready) n = int.Parse(analytics!.GetRemoteConfigsValue(VideoManager.LevelCountPurpose, "10"), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
            Engine.Log.Debug("RemoteConfigsReady: " + ready);
            Engine.Log.Debug("LevelCount4video:" + n);
        }
        catch (Exception e)
        {
            n = DefaultVideoInterval;
            Engine.Log.Warn("LevelCount4video: remote value unusable (" + e.Message + "), using " + n);
        }
        return n;
    }

    private void CountLevelStart(int n)
    {
        int c = SavedKeys.LevelCount4video.Read(Engine);
        int next = n switch
        {
            0 => c + 1,
            -1 => 0,
            _ => (c + 1) % n,
        };
        SavedKeys.LevelCount4video.Write(Engine, next);
        if (c == n - 1) VideoManager.Instance?.Request(VideoManager.LevelCountPurpose);
    }

    protected override void OnFrame()
    {
        if (GameIsFinished || gameOver || replay != null) return;
        if (_playerController == null || _playerController.ammo > 0) return;
        if (enemyCount < 1) return;
        if (Engine.AnyWithTag("bullet")) return;

        Engine.Analytics?.ProgressionEvent(ProgressionStatus.Fail, Seasons.Current.ProgressName);
        gameOver = true;
        Engine.Log.Info("level lost: no shot left and " + enemyCount + " enemies standing");
        GameUI.instance?.GameOverScreen();
    }

    /// <summary>Called by an enemy right after it decremented <see cref="enemyCount"/>.</summary>
    public void CheckEnemyCount()
    {
        if (enemyCount > 0 || GameIsFinished) return;
        GameIsFinished = true;
        if (_playerController != null) _playerController.isShootAvailable = false;
        if (replay != null) return;
        After(WinScreenSeconds, static (_, _) => GameUI.instance?.WinScreen());
        GameUI.instance?.RecordWin();
        SaveLevelDone();
    }

    /// <summary>Called by the gun after every shot; a special shot costs no reserve.</summary>
    public void CheckBulletCount(bool hasSpecial)
    {
        if (hasSpecial) return;
        if (goldenBullet >= 1)
        {
            goldenBullet--;
            HideOneIcon("goldenBullet");
        }
        else if (blackBullet >= 1)
        {
            blackBullet--;
            HideOneIcon("blackBullet");
        }
    }

    private readonly List<GameObject> _icons = new();

    private void HideOneIcon(string tag)
    {
        _icons.Clear();
        Engine.FindAllWithTag(tag, _icons);
        if (_icons.Count > 0) _icons[0].SetActive(false);
    }

    /// <summary>Stores what a won level unlocks: the level to continue with, the next level and maybe a season.</summary>
    /// <summary>What a win of the level stores, and under which keys: made in the level's first frame, so that
    /// the win in play builds no key and no text.</summary>
    private sealed record LevelDone(LevelId Level, LevelId Next, string NextText, bool LastPlayed, bool Last, IntSetting Counter, IntSetting NextCounter);

    private LevelDone? _done;

    private LevelDone DoneFor(SeasonsManager seasons)
    {
        var current = seasons.Current;
        if (_done is { } done && done.Level == current) return done;
        var next = seasons.NextLevel();
        return _done = new LevelDone(current, next, next.ToString(), seasons.IsLastLevel(lvlNumber), seasons.IsLastLevel(current),
            SavedKeys.SeasonLevels(current.Season), SavedKeys.SeasonLevels(next.Season));
    }

    public void SaveLevelDone()
    {
        var seasons = Seasons;
        var current = seasons.Current;
        if (current.Season < 1 || current.Season > seasons._seasons.Count)
        {
            // A level played by name before its season is in the catalogue: there is no next level to store.
            Engine.Log.Info($"level {current} is in no season of the catalogue: its win stores no progress");
            return;
        }
        var done = DoneFor(seasons);
        var next = done.Next;

        if (!done.LastPlayed) SavedKeys.LevelIsPlaying.Write(Engine, done.NextText);

        int u = SavedKeys.UnlockedSeason.Read(Engine);
        var counter = done.Counter;
        int r = counter.Read(Engine);
        if (next.Season > u && !done.Last)
        {
            SavedKeys.UnlockedSeason.Write(Engine, next.Season);
            counter.Write(Engine, current.Level + 1);
            done.NextCounter.Write(Engine, 1);
        }
        else if (current.Level >= r)
        {
            counter.Write(Engine, r + 1);
        }
        Engine.Settings.Save();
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

    /// <summary>Reloads the level through the fade, to watch a play again: no retry is reported.</summary>
    public void Replay() => StartRoutine(FadeIn(Seasons.currentScene()));

    public void NextLvl()
    {
        var seasons = Seasons;
        if (seasons.IsLastLevel(seasons.currentScene()))
        {
            // One panel at a time: the win panel's stars and buttons would stick out around this one.
            GameUI.instance?.winPanel?.SetActive(false);
            GameUI.instance?.HideGolden();
            FinishedGamePanel()?.GetComponent<Animator>()?.SetTrigger("IsOpen");
            return;
        }
        // The buttons stay live during the fade: a second press (or a skip video ending then) would move on twice.
        if (_movingOn) return;
        _movingOn = true;
        var next = seasons.NextLevel();
        seasons.Current = next;
        StartRoutine(FadeIn(next.ToString()));
        AudioManager.Instance?.CheckBackgroundSound();
    }

    public void OnMainMenu() => StartRoutine(FadeIn("Menu"));

    public void OnQuit() => Engine.Quit();

    private GameObject? FinishedGamePanel() =>
        Transform.Parent?.Find("FinishedGame")?.GameObject ?? Engine.Find("FinishedGame");

    private SeasonsManager Seasons => SeasonsManager.instance ?? throw new InvalidOperationException("the level needs a SeasonsManager (the Managers object)");
}
