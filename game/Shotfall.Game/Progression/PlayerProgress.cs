using Shotfall.Platform;
using Shotfall.Platform.Analytics;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Settings;

namespace Shotfall.Game.Progression;

/// <summary>
/// The player's progress and wallet, and the one writer of their keys: the open seasons and levels, the level to
/// continue with, each level's best stars, the red and golden tulips and the stars gathered towards the next golden
/// one. Every gain and spending is reported to analytics with the amount that really moved. It holds no state of
/// its own beyond the store it writes to, so a test makes one over a memory store.
/// </summary>
public sealed class PlayerProgress
{
    private const int FirstWinMultiplier = 2;
    private const int TulipPrice = 10;
    private const int StarsForGoldenTulip = 9;
    private const int DefaultVideoInterval = 10;

    private readonly ISettingsStore _store;
    private readonly Log _log;
    private readonly IAnalytics? _analytics;

    public PlayerProgress(ISettingsStore store, Log log, IAnalytics? analytics)
    {
        _store = store;
        _log = log;
        _analytics = analytics;
    }

    /// <summary>The engine's progress, made the first time it is asked for.</summary>
    public static PlayerProgress Of(Engine engine) =>
        engine.Services.GetOrAdd(engine, static e => new PlayerProgress(e.Settings, e.Log, e.Analytics));

    public int RedTulips => SavedKeys.RedTulip.Read(_store, _log);

    public int GoldenTulips => SavedKeys.GoldenTulip.Read(_store, _log);

    public int Balance(Tulip kind) => Key(kind).Read(_store, _log);

    /// <summary>Adds to a balance, held at the top of its range, and returns what was really added (and reported).</summary>
    public int Earn(Tulip kind, int amount)
    {
        if (amount <= 0) return 0;
        var key = Key(kind);
        int before = key.Read(_store, _log);
        int added = key.Add(_store, _log, amount) - before;
        if (added < amount) _log.Info($"{Currency(kind)}: {added} of {amount} added, the balance is at its top");
        if (added >= 1) _analytics?.ResourceEvent(ResourceFlow.Source, Currency(kind), added, "Tulip", ItemId(kind));
        return added;
    }

    /// <summary>Moves a balance by an amount: a gain is earned (and reported), a loss taken as it is, held at the bottom of the range.</summary>
    public void Adjust(Tulip kind, int amount)
    {
        if (amount > 0) Earn(kind, amount);
        else if (amount < 0) Key(kind).Add(_store, _log, amount);
    }

    /// <summary>Takes a price from a balance that holds it, reported as spent on <paramref name="itemType"/>; false, and nothing taken, when it does not.</summary>
    public bool Spend(Tulip kind, int price, string itemType, string itemId)
    {
        var key = Key(kind);
        if (key.Read(_store, _log) < price) return false;
        _analytics?.ResourceEvent(ResourceFlow.Sink, Currency(kind), price, itemType, itemId);
        key.Add(_store, _log, -price);
        return true;
    }

    /// <summary>The best stars stored for a level (0 when none).</summary>
    public int BestStars(LevelId level) => SavedKeys.LevelScore(level).Read(_store, _log);

    /// <summary>What a win of <paramref name="stars"/> stars pays, with <paramref name="best"/> stored before it: 10 a star, twice that for a level never won with a star.</summary>
    public static int Pay(int stars, int best) => stars * (best <= 0 ? FirstWinMultiplier : 1) * TulipPrice;

    /// <summary>
    /// Stores a win the moment it happens: the red tulips it pays, a golden tulip for every nine stars of
    /// improvement on the levels' best scores, and the new best. Closing the game right after loses none of it.
    /// </summary>
    public WinPayout RecordWin(LevelWin win, int stars)
    {
        var bestKey = win.BestKey;
        int best = bestKey.Read(_store, _log);
        int gathered = stars + SavedKeys.GoldenTulipStar.Read(_store, _log) - best;
        if (stars > best) SavedKeys.GoldenTulipStar.Write(_store, gathered);
        bool golden = false;
        if (gathered >= StarsForGoldenTulip)
        {
            // A wallet already at its top takes none: the win then announces none.
            golden = Earn(Tulip.Golden, 1) == 1;
            SavedKeys.GoldenTulipStar.Write(_store, gathered - StarsForGoldenTulip);
        }
        int paid = Earn(Tulip.Red, Pay(stars, best));
        if (best < stars) bestKey.Write(_store, stars);
        StoreLevelDone(win);
        return new WinPayout(stars, paid, golden);
    }

    /// <summary>
    /// A level skipped by video counts as won for what it opens, and keeps whatever best it had: a skip never
    /// lowers a stored score, so a level once won with stars neither loses them nor pays the first win again.
    /// </summary>
    public void RecordSkip(LevelWin win)
    {
        StoreLevelDone(win);
        _store.Save();
    }

    /// <summary>What a win opens: the level to continue with, the next level and, after a season's last, the next season.</summary>
    private void StoreLevelDone(LevelWin win)
    {
        if (!win.InCatalogue)
        {
            // A level played by name before its season is in the catalogue: there is no next level to store.
            _log.Info($"level {win.Level} is in no season of the catalogue: its win stores no progress");
            _store.Save();
            return;
        }
        if (!win.LastPlayed) SavedKeys.LevelIsPlaying.Write(_store, win.NextText);

        int unlocked = SavedKeys.UnlockedSeason.Read(_store, _log);
        int open = win.Counter.Read(_store, _log);
        if (win.Next.Season > unlocked && !win.Last)
        {
            SavedKeys.UnlockedSeason.Write(_store, win.Next.Season);
            win.Counter.Write(_store, win.Level.Level + 1);
            win.NextCounter.Write(_store, 1);
        }
        else if (win.Level.Level >= open)
        {
            win.Counter.Write(_store, open + 1);
        }
        _store.Save();
    }

    /// <summary>
    /// The keys and texts a win of <paramref name="level"/> stores, made as the level starts so that the win in play
    /// builds none.
    /// </summary>
    public LevelWin PrepareWin(LevelId level, IReadOnlyList<SeasonData> seasons)
    {
        bool inCatalogue = level.Season >= 1 && level.Season <= seasons.Count;
        if (!inCatalogue) return new LevelWin(level, level, "", false, false, false, SavedKeys.LevelScore(level), SavedKeys.SeasonLevels(1), SavedKeys.SeasonLevels(1));
        var next = level.Next(seasons);
        string lastPlayed = SavedKeys.LastLevelPlayed.Read(_store, _log);
        bool lastPlayedIsLast = LevelId.ParseSeason(lastPlayed) == seasons.Count && LevelId.Parse(lastPlayed).IsLast(seasons);
        return new LevelWin(level, next, next.ToString(), true, lastPlayedIsLast, level.IsLast(seasons),
            SavedKeys.LevelScore(level), SavedKeys.SeasonLevels(level.Season), SavedKeys.SeasonLevels(next.Season));
    }

    /// <summary>A level picked from the list becomes the one to continue with, unless it is the game's last.</summary>
    public void ChooseLevel(LevelId level, bool isLastOfGame)
    {
        if (!isLastOfGame) SavedKeys.LevelIsPlaying.Write(_store, level.ToString());
    }

    /// <summary>The first season is open from the first run, however the player first enters a level.</summary>
    public void OpenFirstSeason()
    {
        var first = SavedKeys.SeasonLevels(1);
        if (!first.IsStored(_store)) first.Write(_store, 1);
        _store.Save();
    }

    /// <summary>Opens a season that was added to the game after the player had completed the one before it.</summary>
    public void UnlockAddedSeason(IReadOnlyList<SeasonData> seasons)
    {
        int unlocked = SavedKeys.UnlockedSeason.Read(_store, _log);
        if (unlocked >= seasons.Count) return;
        if (SavedKeys.SeasonLevels(unlocked).Read(_store, _log) == seasons[unlocked - 1].seasonLevelCount + 1)
        {
            SavedKeys.UnlockedSeason.Write(_store, unlocked + 1);
            SavedKeys.SeasonLevels(unlocked + 1).Write(_store, 1);
        }
    }

    /// <summary>
    /// Counts a level start towards the interval video, <paramref name="interval"/> starts apart (0: never, -1:
    /// the count stays at 0); true when this start is the one the video is due at.
    /// </summary>
    public bool CountLevelStart(int interval)
    {
        int count = SavedKeys.LevelCount4video.Read(_store, _log);
        int next = interval switch
        {
            0 => count + 1,
            -1 => 0,
            _ => (count + 1) % interval,
        };
        SavedKeys.LevelCount4video.Write(_store, next);
        return count == interval - 1;
    }

    /// <summary>The starts between two interval videos when no remote value says otherwise.</summary>
    public static int VideoInterval => DefaultVideoInterval;

    public void Save() => _store.Save();

    private static IntSetting Key(Tulip kind) => kind == Tulip.Red ? SavedKeys.RedTulip : SavedKeys.GoldenTulip;

    private static string Currency(Tulip kind) => kind == Tulip.Red ? "redTulip" : "goldenTulip";

    private static string ItemId(Tulip kind) => kind == Tulip.Red ? "red tulip" : "golden tulip";
}
