using Shotfall.Game.Progression;
using Shotfall.Platform;
using Shotfall.Platform.Analytics;

namespace Shotfall.Game.LevelPlay;

/// <summary>
/// One play of one level, and the one owner of what that play is: the shots left and fired, the enemies standing,
/// the outcome, the stars it rates and what it pays, and the progress a win stores. The level's controller makes
/// it as the level comes alive and puts it in the engine's services; the gun, the enemies, the HUD, the replay,
/// the hints, the shop and the videos take it from there and tell it what happened, or listen to it.
/// </summary>
/// <remarks>
/// A replay of a won play runs through a session too: it counts shots and enemies as the play did, but pays,
/// stores and reports nothing, since the play it shows already did.
/// </remarks>
public sealed class LevelSession
{
    private readonly PlayerProgress? _progress;
    private readonly IAnalytics? _analytics;
    private readonly LevelWin? _win;
    private bool _doubled;
    private int _replayTulips;

    /// <param name="progress">Where a win is paid and stored; none in a level that stores nothing.</param>
    /// <param name="seasons">The season catalogue, for what a win opens.</param>
    public LevelSession(LevelId level, int enemies, int golden, int black, RecordedPlay? replay = null,
        PlayerProgress? progress = null, IReadOnlyList<SeasonData>? seasons = null, IAnalytics? analytics = null)
    {
        Level = level;
        EnemiesStanding = Math.Max(0, enemies);
        GoldenLeft = StartGolden = Math.Max(0, golden);
        BlackLeft = StartBlack = Math.Max(0, black);
        Replay = replay;
        _analytics = replay == null ? analytics : null;
        _progress = progress;
        if (replay == null && progress != null) _win = progress.PrepareWin(level, seasons ?? []);
        _replayTulips = replay?.Tulips ?? 0;
        ProgressName = level.ProgressName;
    }

    /// <summary>The session of the level being played in this engine, or null outside a level.</summary>
    public static LevelSession? Of(Engine engine) => engine.Services.Get<LevelSession>() ?? engine.Services.Get<GameController>()?.Session;

    public LevelId Level { get; }

    /// <summary>The won play being watched again, or null in a play of the player's own.</summary>
    public RecordedPlay? Replay { get; }

    public bool IsReplay => Replay != null;

    /// <summary>A replay has ended back on the win panel: the level reads as won, whatever was left unplayed.</summary>
    public bool ReplayEnded { get; private set; }

    /// <summary>The replay being watched has ended (watched to the end or skipped): its win panel is due.</summary>
    public void EndReplay()
    {
        if (!IsReplay || ReplayEnded) return;
        ReplayEnded = true;
        ReplayFinished?.Invoke();
    }

    /// <summary>A replay has ended: the win panel shows again what its play showed.</summary>
    public event Action? ReplayFinished;

    public int StartGolden { get; }

    /// <summary>Black shots the level started with: the stars are counted against them.</summary>
    public int StartBlack { get; }

    /// <summary>Golden shots left; spent before any black shot and free for the stars.</summary>
    public int GoldenLeft { get; private set; }

    /// <summary>Black shots left; these count for the stars.</summary>
    public int BlackLeft { get; private set; }

    /// <summary>Shots of the level's reserve left (a special shot from the shop comes on top).</summary>
    public int ShotsLeft => GoldenLeft + BlackLeft;

    /// <summary>Every shot that left the gun, special ones included.</summary>
    public int ShotsFired { get; private set; }

    public int EnemiesStanding { get; private set; }

    /// <summary>The name the HUD shows in place of the level's number: a level of the player's own, which has none.</summary>
    public string? Title { get; set; }

    public LevelOutcome Outcome { get; private set; }

    public bool IsWon => Outcome == LevelOutcome.Won;

    public bool IsLost => Outcome == LevelOutcome.Lost;

    public bool IsOver => Outcome != LevelOutcome.Playing;

    /// <summary>The stars the black shots left are worth now (the win's stars once it is won).</summary>
    public int Stars => Rate(StartBlack, BlackLeft);

    /// <summary>What the win paid (the first one, and after a doubling by video the sum); all zero before a win and in a replay.</summary>
    public WinPayout Payout { get; private set; }

    /// <summary>The red tulips the level's win panel shows: those this play was paid, or in a replay those its play was.</summary>
    public int TulipsShown => IsReplay ? _replayTulips : Payout.RedTulips;

    /// <summary>
    /// The win panel's offer to double the tulips by video is open: after a win of the player's own until it is
    /// taken, and in a replay while the play it shows had not taken it.
    /// </summary>
    public bool CanDouble => !_doubled && _progress != null && (IsReplay ? Replay!.DoubleOffered : IsWon);

    private string ProgressName { get; }

    /// <summary>A shot left the gun: what it was is given, the reserve is already counted down.</summary>
    public event Action<ShotKind>? ShotFired;

    public event Action? EnemyDown;

    /// <summary>The last enemy fell: the win is paid and stored before this is raised.</summary>
    public event Action? Won;

    public event Action? Lost;

    /// <summary>The payout changed after the win (doubled by video).</summary>
    public event Action? PayoutChanged;

    /// <summary>Stars for the black shots left against those the level started with.</summary>
    public static int Rate(int startBlack, int blackLeft)
    {
        int half = blackLeft / 2;
        return blackLeft >= startBlack ? 3 : blackLeft >= startBlack - half ? 2 : blackLeft >= 1 ? 1 : 0;
    }

    /// <summary>A shot left the gun; one of the reserve is spent unless it was a special shot, golden ones first.</summary>
    public void Fire(bool special)
    {
        ShotsFired++;
        ShotKind kind;
        if (special) kind = ShotKind.Special;
        else if (GoldenLeft >= 1)
        {
            GoldenLeft--;
            kind = ShotKind.Golden;
        }
        else if (BlackLeft >= 1)
        {
            BlackLeft--;
            kind = ShotKind.Black;
        }
        else kind = ShotKind.Special;
        ShotFired?.Invoke(kind);
    }

    /// <summary>
    /// An enemy died; the last one wins the level, even after it was lost: a body still falling when the last
    /// shot had stopped may yet bring him down.
    /// </summary>
    public void EnemyDied()
    {
        if (EnemiesStanding > 0) EnemiesStanding--;
        EnemyDown?.Invoke();
        if (EnemiesStanding > 0 || Outcome == LevelOutcome.Won) return;
        Outcome = LevelOutcome.Won;
        if (_progress != null && _win != null) Payout = _progress.RecordWin(_win, Stars);
        Won?.Invoke();
    }

    /// <summary>The level is lost once no shot is left, an enemy still stands and nothing fired is still flying.</summary>
    public bool CanBeLost => Outcome == LevelOutcome.Playing && !IsReplay && ShotsLeft <= 0 && EnemiesStanding >= 1;

    /// <summary>Ends the play as lost when <see cref="CanBeLost"/> and no shot is in flight; true when it did.</summary>
    public bool LoseIfOver(bool shotInFlight)
    {
        if (!CanBeLost || shotInFlight) return false;
        Outcome = LevelOutcome.Lost;
        _analytics?.ProgressionEvent(ProgressionStatus.Fail, ProgressName);
        Lost?.Invoke();
        return true;
    }

    /// <summary>Reports the win's completion with its stars, when its panel shows it.</summary>
    public void ReportComplete()
    {
        if (IsWon) _analytics?.ProgressionEvent(ProgressionStatus.Complete, ProgressName, score: Payout.Stars);
    }

    /// <summary>The start again the player asked for, reported as a retry of this level.</summary>
    public void ReportRetry() => _analytics?.ProgressionEvent(ProgressionStatus.Fail, ProgressName, "Retry");

    /// <summary>
    /// The win's red tulips once more, for the video that doubles them, while <see cref="CanDouble"/>: a replay's
    /// panel pays its play's tulips, which that play had not doubled. Returns what was added.
    /// </summary>
    public int DoubleWin()
    {
        if (!CanDouble) return 0;
        _doubled = true;
        int added = _progress!.Earn(Tulip.Red, TulipsShown);
        if (IsReplay) _replayTulips += added;
        else Payout = Payout with { RedTulips = Payout.RedTulips + added };
        _progress.Save();
        PayoutChanged?.Invoke();
        return added;
    }

    /// <summary>
    /// The level skipped by video: what a win opens is stored, the best stars are kept. A level already won keeps
    /// what it stored. False in a replay, where nothing is stored.
    /// </summary>
    public bool Skip()
    {
        if (IsReplay) return false;
        if (Outcome != LevelOutcome.Won && _progress != null && _win != null) _progress.RecordSkip(_win);
        return true;
    }
}
