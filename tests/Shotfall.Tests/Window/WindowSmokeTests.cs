using System.Diagnostics;

namespace Shotfall.Tests.Window;

/// <summary>
/// Starts the built game on its test card in a real window, lets it draw, and reads back the screenshot it writes.
/// The game runs in its own process: Raylib's window state is global to a process and a crash in native code must
/// not take the test run with it. Skipped where no display can be had.
/// </summary>
public class WindowSmokeTests
{
    private const int NoWindowExitCode = 3;

    [SkippableFact]
    public void The_test_card_opens_a_window_and_draws_the_sky_the_title_bar_and_the_buttons()
    {
        Skip.If(OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "no display (DISPLAY is not set): run the tests under a display, for example xvfb-run, to open the window");

        var game = GameAssembly();
        var folder = Directory.CreateTempSubdirectory("shotfall-window-");
        try
        {
            var shot = Path.Combine(folder.FullName, "shots", "card.png");
            var start = new ProcessStartInfo("dotnet")
            {
                ArgumentList = { game, "--scene", "TestCard", "--size", "1280x720", "--frames", "30", "--frame-time", "0.02", "--screenshot", shot, "--data-dir", folder.FullName },
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            // A guard against a hung window, not a speed target.
            if (!process.WaitForExit(120_000))
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail("the game did not finish its 30 frames within two minutes");
            }
            string log = output.Result + errors.Result;
            Skip.If(process.ExitCode == NoWindowExitCode, $"the window could not open here: {log.Trim()}");
            Assert.True(process.ExitCode == 0, $"the game ended with {process.ExitCode}:\n{log}");
            Assert.True(File.Exists(shot), $"no screenshot at {shot}:\n{log}");

            var image = PngPixels.Load(shot);
            Assert.True(image.Width >= 1280 && image.Height >= 720, $"screenshot is {image.Width} x {image.Height}");
            Assert.True(image.DistinctColours() > 16, $"only {image.DistinctColours()} colours: the frame looks blank");
            float sx = image.Width / 1280f, sy = image.Height / 720f;
            var sky = image.At((int)(1200 * sx), (int)(300 * sy));
            var bar = image.At((int)(640 * sx), (int)(8 * sy));
            var play = image.At((int)(330 * sx), (int)(612 * sy));
            Assert.True(sky.B > 200 && sky.R < 140, $"sky pixel is {sky}");
            Assert.True(bar.R < 70 && bar.G < 70 && bar.B < 90, $"title bar pixel is {bar}");
            Assert.True(play.R > 180 && play.G < 100, $"Play button pixel is {play}");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>The game built beside this test assembly's configuration (the test project builds it first).</summary>
    internal static string GameAssembly()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        var framework = here.Name;
        var configuration = here.Parent!.Name;
        for (var dir = here; dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Shotfall.slnx"))) continue;
            var path = Path.Combine(dir.FullName, "game", "Shotfall", "bin", configuration, framework, "Shotfall.dll");
            Assert.True(File.Exists(path), $"the game is not built at {path}");
            return path;
        }
        throw new InvalidOperationException($"no repository above {AppContext.BaseDirectory}");
    }
}
