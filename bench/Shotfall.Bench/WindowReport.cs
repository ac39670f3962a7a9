using Shotfall.Game;
using Shotfall.Platform;
using Shotfall.Platform.Settings;
using Shotfall.Platform.Window;
using Shotfall.Scenarios;

namespace Shotfall.Bench;

/// <summary>
/// Frames per second drawn in a real window for every scene of the catalogue (the menu on its home page, each
/// level from its start), at one window size. Drawing is not tied to the display's rate, and every frame advances
/// the game by 1/60 s, so each scene shows the same frames in every run. "Workshop" is the editor with 200 objects
/// placed (see <see cref="WorkshopScene"/>). Needs a display (xvfb-run).
/// </summary>
internal static class WindowReport
{
    private const int UntimedFrames = 120;
    private const int TimedFrames = 480;

    public static int Run(int width, int height, IReadOnlyList<string> only)
    {
        var window = new WindowOptions
        {
            Width = width, Height = height, VSync = false, FixedFrameTime = 1f / 60f,
            UntimedFrames = UntimedFrames, Frames = UntimedFrames + TimedFrames,
        };
        if (!GameWindow.TryOpen(window))
        {
            Console.Error.WriteLine("no window can open here: run under a display, e.g. xvfb-run -a -s \"-screen 0 1920x1080x24\"");
            return 3;
        }
        try
        {
            var scenes = only.Count > 0 ? only : Catalogue();
            Console.WriteLine($"| scene | frames/s at {width}×{height} | processor ms/frame | drawing thread ms/frame |");
            Console.WriteLine("| --- | ---: | ---: | ---: |");
            foreach (var scene in scenes)
            {
                using var engine = Start(scene, width, height);
                var timing = GameWindow.Run(engine, window);
                var thread = timing.DrawingThreadMilliseconds is { } ms ? ms.ToString("F1") : "–";
                Console.WriteLine($"| {scene} | {timing.FramesPerSecond:F0} | {timing.ProcessorMilliseconds:F1} | {thread} |");
            }
        }
        finally
        {
            GameWindow.Close();
        }
        return 0;
    }

    private static IReadOnlyList<string> Catalogue()
    {
        using var engine = HeadlessGame.Start(ShotfallGame.MenuScene);
        return engine.Scenes.Catalogue.ToList();
    }

    private static Engine Start(string scene, int width, int height)
    {
        if (scene == WorkshopScene.Name) return WorkshopScene.Start(width, height);
        var settings = new MemorySettingsStore();
        // The language was chosen in an earlier run: the menu opens on its home page, as it does for a player.
        settings.SetString("LanguageRegisted", "FA");
        return HeadlessGame.Start(scene, width, height, store: settings);
    }
}
