using Shotfall.Platform;
using Shotfall.Platform.Objects;

namespace Shotfall.Game.Progression;

/// <summary>
/// The season catalogue and the level being played. One lives for the whole run (it sits on the managers object
/// that keeps itself across scene loads) and is one of the engine's services: game code asks
/// <see cref="Of"/>, the static <see cref="instance"/> is for scene bindings.
/// </summary>
public sealed class SeasonsManager : Component
{
    /// <summary>The catalogue in season order: index S − 1 holds season S.</summary>
    public List<SeasonData> _seasons = new();

    /// <summary>Season number of the current level; 0 until a screen sets it.</summary>
    public int _currentSeason;

    /// <summary>Level number of the current level within its season; 0 until a screen sets it.</summary>
    public int _currentLevel;

    /// <summary>The manager of the game running on this thread, for scene bindings.</summary>
    public static SeasonsManager? instance => Services.OfThisThread<SeasonsManager>();

    /// <summary>The engine's season manager, or null in a game without one.</summary>
    public static SeasonsManager? Of(Engine engine) => engine.Services.Get<SeasonsManager>();

    private int N => _seasons.Count;

    /// <summary>Name of a season's asset: "Season1" is content/assets/Season1.asset.json.</summary>
    public static string AssetName(int season) => "Season" + season.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Levels of every season together.</summary>
    public int LevelCount => _seasons.Sum(s => s.seasonLevelCount);

    protected override void OnCreate()
    {
        Engine.Services.Set(this);
        if (_seasons.Count == 0) LoadSeasonAssets();
        NumberLevels();
        PlayerProgress.Of(Engine).UnlockAddedSeason(_seasons);
    }

    protected override void OnDestroy() => Engine.Services.Remove(this);

    /// <summary>
    /// The seasons are the content's: one asset for each season the scene catalogue has levels of, so adding a
    /// season is adding its files. A missing or broken asset ends the list there; the game's start-up check names it.
    /// </summary>
    private void LoadSeasonAssets()
    {
        var source = Engine.Scenes.Source;
        if (source == null) return;
        int count = SeasonsInCatalogue(Engine.Scenes.Catalogue);
        for (int s = 1; s <= count; s++)
        {
            try
            {
                if (source.FindAsset(AssetName(s)) is not SeasonData data) return;
                _seasons.Add(data);
            }
            catch (Shotfall.Platform.Scenes.SceneFileException e)
            {
                Engine.Log.Warn($"{Describe()}: {e.Message}");
                return;
            }
        }
    }

    /// <summary>The highest season number among the catalogue's level identifiers (0 when it lists no level).</summary>
    public static int SeasonsInCatalogue(IReadOnlyList<string> catalogue)
    {
        int count = 0;
        foreach (var name in catalogue)
            if (LevelId.TryParse(name, out var id)) count = Math.Max(count, id.Season);
        return count;
    }

    /// <summary>Each season's first level number follows from the level counts of the seasons before it.</summary>
    private void NumberLevels()
    {
        int startAt = 1;
        foreach (var season in _seasons)
        {
            season.startAt = startAt;
            startAt += season.seasonLevelCount;
        }
    }

    /// <summary>The season holding the level with this global number (0 or less: the first season).</summary>
    public SeasonData getSeason(int globalLevel)
    {
        int sum = 0, k = -1;
        do
        {
            k++;
            sum += _seasons[k].seasonLevelCount;
        } while (sum < globalLevel);
        return _seasons[k];
    }

    /// <summary>The current level; (0, 0) until a screen sets it.</summary>
    public LevelId Current
    {
        get => new(_currentSeason, _currentLevel);
        set => (_currentSeason, _currentLevel) = (value.Season, value.Level);
    }

    /// <summary>The current level's identifier, season + "_" + level.</summary>
    public string currentScene() => Current.ToString();

    /// <summary>
    /// True when the identifier names the last level of the last season. A text of another season is no last level
    /// whatever follows its "_"; one that is not an identifier at all is the caller's fault and throws.
    /// </summary>
    public bool IsLastLevel(string levelId) => LevelId.ParseSeason(levelId) == N && IsLastLevel(LevelId.Parse(levelId));

    public bool IsLastLevel(LevelId level) => level.IsLast(_seasons);

    /// <summary>The level after the current one; the last level of the game is followed by itself.</summary>
    public string GetNextLevel() => NextLevel().ToString();

    public LevelId NextLevel() => Current.Next(_seasons);

    /// <summary>Global level number of a level: startAt of its season + level − 1.</summary>
    public int GlobalNumber(LevelId level) => level.GlobalNumber(_seasons);
}
