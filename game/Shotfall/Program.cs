using Shotfall;
using Shotfall.Game;
using Shotfall.WindowCheck;
using Shotfall.Platform;
using Shotfall.Platform.Audio;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Scenes;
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
    using var engine = Start(new SilentAudio());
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
    using var engine = Start(audio);
    GameWindow.Run(engine, window);
}
GameWindow.Close();
return 0;

EngineOptions Options(IAudioOut audio) => new()
{
    Settings = new MemorySettingsStore(),
    Audio = audio,
    Log = log,
    ScreenWidth = options.Width,
    ScreenHeight = options.Height,
};

// The game's scenes, or the window's check picture when it is asked for or the content cannot be read.
Engine Start(IAudioOut audio)
{
    if (options.Scene != TestCard.SceneName)
    {
        try
        {
            return ShotfallGame.Start(Options(audio), options.Scene);
        }
        catch (SceneFileException e)
        {
            log.Warn($"scene \"{options.Scene}\" cannot be started: {e.Message}; showing the test card");
        }
    }
    var engine = new Engine(Options(audio));
    TestCard.Build(engine);
    return engine;
}
