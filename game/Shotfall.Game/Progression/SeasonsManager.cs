using Shotfall.Game.Menus;
using Shotfall.Platform;
using Shotfall.Platform.Objects;

namespace Shotfall.Game.Progression;

/// <summary>
/// The season catalogue and the level being played. One lives for the whole run (it sits on the managers object
/// that keeps itself across scene loads); every screen reaches it through <see cref="instance"/>.
/// </summary>
public sealed class SeasonsManager : Component
{
    private static readonly EngineSlot<SeasonsManager> _instance = new();
    private static readonly EngineSlot<List<InfoModel>> Pages = new(() => new());

    /// <summary>One information page per season, rebuilt by <see cref="setSeasonData"/>.</summary>
    public static List<InfoModel> seasons => Pages.Value ?? [];

    /// <summary>The catalogue in season order: index S − 1 holds season S.</summary>
    public List<SeasonData> _seasons = new();

    /// <summary>Season number of the current level; 0 until a screen sets it.</summary>
    public int _currentSeason;

    /// <summary>Level number of the current level within its season; 0 until a screen sets it.</summary>
    public int _currentLevel;

    /// <summary>The registered manager while it lives, else the one found in the loaded scenes (or null).</summary>
    public static SeasonsManager? instance
    {
        get => _instance.LiveOrFound(Engine.Current);
    }

    private int N => _seasons.Count;

    /// <summary>Name of a season's asset: "Season1" is content/assets/Season1.asset.json.</summary>
    public static string AssetName(int season) => "Season" + season.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Levels of every season together.</summary>
    public int LevelCount => _seasons.Sum(s => s.seasonLevelCount);

    protected override void OnCreate()
    {
        _instance.Set(Engine, this);
        if (_seasons.Count == 0) LoadSeasonAssets();
        NumberLevels();
        setSeasonData();
        UnlockAddedSeason();
    }

    /// <summary>Rebuilds the season pages of the registered manager (after a language change too).</summary>
    public static void setSeasonData()
    {
        seasons.Clear();
        var manager = instance;
        if (manager == null) return;
        for (int i = 1; i <= manager.N; i++)
            seasons.Add(new InfoModel(i, "^season_title_" + i, "^season_info_" + i));
    }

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
            if (IsLevelId(name)) count = Math.Max(count, ParseLevelId(name).season);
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

    /// <summary>Opens a season that was added to the game after the player had completed the one before it.</summary>
    private void UnlockAddedSeason()
    {
        var store = Engine.Settings;
        int u = store.GetInt("unlockedSeason", 1);
        if (u >= N || u < 1) return;
        if (store.GetInt("Level_" + u, 0) == _seasons[u - 1].seasonLevelCount + 1)
        {
            store.SetInt("unlockedSeason", u + 1);
            store.SetInt("Level_" + (u + 1), 1);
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

    /// <summary>The current level's identifier, season + "_" + level.</summary>
    public string currentScene() => _currentSeason + "_" + _currentLevel;

    /// <summary>True when the identifier names the last level of the last season.</summary>
    public bool IsLastLevel(string levelId)
    {
        var fields = levelId.Split('_');
        if (int.Parse(fields[0], System.Globalization.CultureInfo.InvariantCulture) != N) return false;
        return int.Parse(fields[1], System.Globalization.CultureInfo.InvariantCulture) == _seasons[N - 1].seasonLevelCount;
    }

    /// <summary>The level after the current one; the last level of the game is followed by itself.</summary>
    public string GetNextLevel()
    {
        int s = _currentSeason, l = _currentLevel;
        if (l == _seasons[s - 1].seasonLevelCount && s != N) return (s + 1) + "_1";
        if (IsLastLevel(currentScene())) return s + "_" + l;
        return s + "_" + (l + 1);
    }

    /// <summary>Global level number of a level: startAt of its season + level − 1.</summary>
    public int GlobalNumber(int season, int level) => _seasons[season - 1].startAt + level - 1;

    /// <summary>Splits a level identifier into its season and level numbers.</summary>
    public static (int season, int level) ParseLevelId(string levelId)
    {
        var fields = levelId.Split('_');
        return (int.Parse(fields[0], System.Globalization.CultureInfo.InvariantCulture),
                int.Parse(fields[1], System.Globalization.CultureInfo.InvariantCulture));
    }

    public const string PlayingKey = "Level_IsPlaying";
    public const string FirstLevel = "1_1";

    /// <summary>
    /// The level that continue starts, as stored. A value that is no level identifier (a hand-edited or damaged
    /// settings file) is reported and read as the first level; the stored value is left as it is until a level
    /// is played, so nothing is lost by reading it.
    /// </summary>
    public static string StoredPlayingLevel(Engine engine)
    {
        string id = engine.Settings.GetString(PlayingKey, FirstLevel);
        if (IsLevelId(id)) return id;
        engine.Log.Warn($"settings: \"{PlayingKey}\" holds \"{id}\", which is no level; playing on from {FirstLevel}");
        return FirstLevel;
    }

    /// <summary>Season and level numbers, both positive, joined by one "_".</summary>
    public static bool IsLevelId(string id)
    {
        int bar = id.IndexOf('_');
        return bar > 0 && bar == id.LastIndexOf('_')
            && int.TryParse(id.AsSpan(0, bar), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int season) && season > 0
            && int.TryParse(id.AsSpan(bar + 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int level) && level > 0;
    }
}
