using Shotfall;
using Shotfall.WindowCheck;
using Shotfall.Platform;
using Shotfall.Platform.Audio;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Settings;
using Shotfall.Platform.Window;

var options = LaunchOptions.Parse(args, Environment.GetEnvironmentVariable, out var problem);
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

try
{
    Directory.CreateDirectory(options.DataDir);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"Shotfall: the data folder {options.DataDir} cannot be made: {e.Message}");
    return 2;
}

using var log = new Log(Path.Combine(options.DataDir, "shotfall.log"));

if (options.Headless)
{
    using var engine = NewEngine(new SilentAudio());
    Start(engine);
    for (int i = 0; i < options.Frames && !engine.QuitRequested; i++) engine.Frame(options.FrameTime ?? 1f / 60f);
    log.Info($"ran {engine.Time.FrameCount} frames headless");
    return 0;
}

var window = new WindowOptions
{
    Width = options.Width,
    Height = options.Height,
    Frames = options.Frames,
    ScreenshotPath = options.Screenshot,
    FixedFrameTime = options.FrameTime,
};
if (!GameWindow.TryOpen(window))
{
    log.Warn("the window cannot open (no display); --headless --frames N runs the game without one");
    return 3;
}
using (var audio = GameWindow.OpenAudio(log))
{
    using var engine = NewEngine(audio);
    Start(engine);
    GameWindow.Run(engine, window);
}
GameWindow.Close();
return 0;

Engine NewEngine(IAudioOut audio) => new(new EngineOptions
{
    Settings = new MemorySettingsStore(),
    Audio = audio,
    Log = log,
    ScreenWidth = options.Width,
    ScreenHeight = options.Height,
});

void Start(Engine engine)
{
    if (options.Scene == TestCard.SceneName)
    {
        TestCard.Build(engine);
        return;
    }
    if (engine.Scenes.Source == null)
    {
        log.Warn($"scene \"{options.Scene}\" cannot be loaded: this build has no scene files yet; showing the test card");
        TestCard.Build(engine);
        return;
    }
    if (!engine.Scenes.LoadNow(options.Scene)) TestCard.Build(engine);
}
