using Shotfall;
using Shotfall.Game;
using Shotfall.Game.Advertising;
using Shotfall.Game.Menus;
using Shotfall.Platform;
using Shotfall.Platform.Analytics;
using Shotfall.Platform.Audio;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Scenes;
using Shotfall.Platform.Settings;
using Shotfall.Platform.Timing;
using Shotfall.Platform.Window;
using Shotfall.WindowCheck;

// A worker of the workshop's proof: plays lines of shots read from its input, with no window and no saved state.
if (args.Length == 3 && args[0] == Shotfall.Game.Workshop.Proving.ProverWorker.Option)
    return Shotfall.Game.Workshop.Proving.ProverWorker.Serve(args[1], args[2], Console.In, Console.Out);

// A Windows build has no console of its own: what it prints goes to the one it was started from, if any.
if (args.Length > 0) ParentConsole.Attach();
var options = LaunchOptions.Parse(args, out var problem);
if (problem != null)
{
    Console.Error.WriteLine($"Shotfall: {problem}");
    Console.Error.WriteLine(LaunchOptions.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(LaunchOptions.Usage);
    return 0;
}
if (options.Version)
{
    Console.WriteLine($"Shotfall {ShowVersion.BuildVersion}");
    return 0;
}

var window = new WindowOptions
{
    Width = options.Width,
    Height = options.Height,
    Frames = options.Frames,
    ScreenshotPath = options.Screenshot,
    FixedFrameTime = options.FrameTime,
    Icon = "art/app_icon.png",
};

string dataDir;
IDisposable folderLock;
try
{
    dataDir = DataFolder.Resolve(options.DataDir == null ? [] : [DataFolder.Option, options.DataDir]);
    folderLock = DataFolder.Lock(dataDir);
}
catch (IOException e)
{
    Console.Error.WriteLine($"Shotfall: {e.Message}");
    // A second start from the desktop, say, has no console to read this in.
    if (!options.Headless && GameWindow.TryOpen(window))
    {
        using (var console = new Shotfall.Platform.Logging.Log()) ProblemScreen.Show(e.Message, null, window, console);
        GameWindow.Close();
    }
    return 2;
}
using var heldFolder = folderLock;
window.GamepadMappingsFile = Path.Combine(dataDir, GamepadMappings.FileName);
using var log = DataFolder.OpenLog(dataDir);
// An exception nobody caught, on any thread, leaves a report beside the saved state, which it does not touch.
Engine? running = null;
AppDomain.CurrentDomain.UnhandledException += (_, e) =>
{
    if (e.ExceptionObject is not Exception crash) return;
    var report = CrashReport.Write(dataDir, crash, ShowVersion.BuildVersion, running?.Scenes.ActiveName, log.Recent(), DateTimeOffset.Now);
    Console.Error.WriteLine(report == null ? "Shotfall: the game crashed, and no report could be written" : $"Shotfall: the game crashed; the report is {report}");
};
var previousCrash = CrashReport.TakePending(dataDir);
if (previousCrash != null) log.Info($"the last run ended in a crash: {previousCrash}");
// Why the game could not start, for the window to show.
string? startProblem = null;

if (options.Headless)
{
    using var engine = NewEngine(new SilentAudio(keep: 0));
    if (engine == null) return 2;
    running = engine;
    // Frames as the window would draw them, each 1/60 s unless --frame-time says otherwise; the game runs its own
    // frames of one physics step each under them, so the two counts differ.
    int frames = 0;
    while (frames < options.Frames && !engine.QuitRequested)
    {
        engine.Frame(options.FrameTime ?? 1f / 60f);
        frames++;
    }
    if (options.CrashTest) throw new InvalidOperationException($"a deliberate crash after {frames} frames (--crash-test)");
    long steps = engine.Time.StepCount;
    string seconds = engine.Time.Now.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);
    log.Info($"ran {frames} frame{(frames == 1 ? "" : "s")} headless ({seconds} s of game time, {steps} physics step{(steps == 1 ? "" : "s")})");
    return 0;
}

// The game is built while the window opens: each takes about half of the wait for the first picture, and the
// engine needs no window (it runs headless too).
var building = Task.Run(() =>
{
    var sound = GameWindow.OpenAudio(log);
    return (sound, NewEngine(sound));
});
bool opened = GameWindow.TryOpen(window);
var (audio, built) = building.GetAwaiter().GetResult();
if (!opened)
{
    built?.Dispose();
    audio.Dispose();
    log.Warn("the window cannot open (no display); --headless --frames N runs the game without one");
    return 3;
}
int exitCode = 0;
using (audio)
{
    using var engine = built;
    running = engine;
    if (engine != null)
    {
        GameWindow.Run(engine, window);
        if (options.CrashTest) throw new InvalidOperationException("a deliberate crash after the window's frames (--crash-test)");
    }
    else
    {
        exitCode = 2;
        ProblemScreen.Show(startProblem ?? "the content of the game is broken", DataFolder.LogFile(dataDir), window, log);
    }
}
GameWindow.Close();
return exitCode;

// The game on its saved state, or the window's test card; null (with the reason logged) when the content is broken.
Engine? NewEngine(IAudioOut audio)
{
    var engineOptions = new EngineOptions
    {
        Settings = new FileSettingsStore(dataDir, log),
        DataFolder = dataDir,
        Analytics = new LocalAnalytics(dataDir, log),
        PreviousCrashReport = previousCrash,
        WallClock = new SystemWallClock(),
        Advertising = new HouseAdvertising(),
        Audio = audio,
        Log = log,
        ScreenWidth = options.Width,
        ScreenHeight = options.Height,
        Lockstep = true,
    };
    if (options.Scene == TestCard.SceneName)
    {
        var card = new Engine(engineOptions);
        TestCard.Build(card);
        return card;
    }
    try
    {
        return ShotfallGame.Start(engineOptions, options.Scene, options.Edit);
    }
    catch (SceneFileException e)
    {
        startProblem = e.Message;
        log.Warn($"the game cannot start: {e.Message}");
        return null;
    }
}
