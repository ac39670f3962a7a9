using Shotfall.Game;
using Shotfall.Platform;
using Shotfall.Platform.Advertising;
using Shotfall.Platform.Analytics;
using Shotfall.Platform.Assets;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Scenes;
using Shotfall.Platform.Settings;
using Shotfall.Platform.Timing;

namespace Shotfall.Scenarios;

/// <summary>
/// What a test's game is made of: the store, the clock, the screen, the services, the seed. Each has the value most
/// tests want (a fresh store in memory, a clock that stands still, a 1280 × 720 screen, faults thrown); the last
/// call says what runs on it: an empty world, a level or a menu built in code, or the shipped game on a scene.
/// </summary>
public sealed class ScenarioBuilder
{
    private int _width = 1280, _height = 720, _seed = 1;
    private bool _rethrow = true;
    private string? _contentRoot, _dataFolder;

    private ISettingsStore SettingsStore { get; set; } = new MemorySettingsStore();
    private ManualWallClock WallClock { get; set; } = new();
    private IAnalytics? AnalyticsService { get; set; }
    private IAdvertising? AdService { get; set; }

    public ScenarioBuilder Store(ISettingsStore store)
    {
        SettingsStore = store;
        return this;
    }

    public ScenarioBuilder Clock(ManualWallClock clock)
    {
        WallClock = clock;
        return this;
    }

    public ScenarioBuilder Screen(int width, int height)
    {
        (_width, _height) = (width, height);
        return this;
    }

    public ScenarioBuilder Seed(int seed)
    {
        _seed = seed;
        return this;
    }

    public ScenarioBuilder Analytics(IAnalytics analytics)
    {
        AnalyticsService = analytics;
        return this;
    }

    public ScenarioBuilder Advertising(IAdvertising advertising)
    {
        AdService = advertising;
        return this;
    }

    /// <summary>A component's fault is logged, as in the shipped game, instead of failing the test.</summary>
    public ScenarioBuilder LogFaults()
    {
        _rethrow = false;
        return this;
    }

    /// <summary>Content from another folder than the game's own (a copy a test has changed).</summary>
    public ScenarioBuilder Content(string root)
    {
        _contentRoot = root;
        return this;
    }

    /// <summary>The folder the run keeps the player's own files in.</summary>
    public ScenarioBuilder DataFolder(string folder)
    {
        _dataFolder = folder;
        return this;
    }

    /// <summary>A bare engine: no scene, the engine's gravity, nothing placed.</summary>
    public Scenario Empty() => new(new Engine(Options(lockstep: false)), SettingsStore);

    /// <summary>A level built in code (see <see cref="LevelScenario"/>); its first frame has not run yet.</summary>
    public LevelScenario Level(LevelSetup? setup = null)
    {
        AnalyticsService ??= new RecordingAnalytics();
        AdService ??= new RecordingAdvertising();
        return new LevelScenario(new Engine(Options(lockstep: false)), SettingsStore, setup ?? new LevelSetup());
    }

    /// <summary>
    /// A level built in code with gravity and a fixed floor whose top is at y = 0, for the Factory's pieces (coils,
    /// switches, machine blocks) as the scenes place them.
    /// </summary>
    public LevelScenario FactoryRoom(int enemies = 1, string level = "3_1")
    {
        var parts = level.Split('_');
        var room = Level(new LevelSetup
        {
            Gravity = true, EnemyCount = enemies, LevelCounts = [10, 12, 12], Season = int.Parse(parts[0]), Level = int.Parse(parts[1]),
        });
        room.AddWall(new System.Numerics.Vector2(0f, -0.5f), new System.Numerics.Vector2(40f, 1f));
        return room;
    }

    /// <summary>A menu built in code with a catalogue of empty levels (see <see cref="MenuScenario"/>); not loaded yet.</summary>
    public MenuScenario Menu(MenuSetup? setup = null)
    {
        AnalyticsService ??= new RecordingAnalytics();
        AdService ??= new RecordingAdvertising();
        return new MenuScenario(new Engine(Options(lockstep: false)), SettingsStore, setup ?? new MenuSetup());
    }

    /// <summary>The shipped game started on a scene of its content, as the player's run starts it, with its first frame not run.</summary>
    public Scenario Game(string scene = ShotfallGame.MenuScene) => new(ShotfallGame.Start(Options(lockstep: true), scene), SettingsStore);

    /// <summary>
    /// The shipped scene files loaded straight into an engine, without the game's start (no long-lived services of a
    /// run): a scene's own wiring is all there is. False from <paramref name="loaded"/> when the scene did not load.
    /// </summary>
    public Scenario SceneFiles(string scene, out bool loaded)
    {
        var engine = new Engine(Options(lockstep: false));
        engine.Scenes.Source = new SceneSource(engine.Content, ShotfallGame.Registry());
        loaded = engine.Scenes.LoadNow(scene);
        return new Scenario(engine, SettingsStore);
    }

    /// <summary>A level of the game's content, to shoot in the way the solver does.</summary>
    public LevelRun Play(string level) => LevelRun.Attach(ShotfallGame.Start(Options(lockstep: true), level), SettingsStore);

    private EngineOptions Options(bool lockstep) => new()
    {
        Settings = SettingsStore,
        Analytics = AnalyticsService,
        Advertising = AdService,
        WallClock = WallClock,
        Audio = new MusicLog(),
        Log = new Log(console: false),
        RethrowErrors = _rethrow,
        ScreenWidth = _width,
        ScreenHeight = _height,
        Seed = _seed,
        Lockstep = lockstep,
        ContentRoot = _contentRoot ?? ContentLibrary.FindRoot(),
        DataFolder = _dataFolder,
    };
}
