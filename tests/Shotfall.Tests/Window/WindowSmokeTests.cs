using System.Diagnostics;

namespace Shotfall.Tests.Window;

/// <summary>
/// Starts the built game on a scene in a real window, lets it draw, and reads back the screenshot it writes.
/// The game runs in its own process: Raylib's window state is global to a process and a crash in native code must
/// not take the test run with it. Skipped where no display can be had.
/// </summary>
public class WindowSmokeTests
{
    private const int NoWindowExitCode = 3;

    [SkippableFact]
    public void The_test_card_opens_a_window_and_draws_the_sky_the_title_bar_and_the_buttons()
    {
        var image = Screenshot("TestCard", frames: 30);
        var sky = At(image, 1200, 300);
        var bar = At(image, 640, 8);
        var play = At(image, 330, 612);
        Assert.True(sky.B > 200 && sky.R < 140, $"sky pixel is {sky}");
        Assert.True(bar.R < 70 && bar.G < 70 && bar.B < 90, $"title bar pixel is {bar}");
        Assert.True(play.R > 180 && play.G < 100, $"Play button pixel is {play}");
    }

    /// <summary>
    /// The test card's zigzag (seven points, sharp turns) is drawn as one band: every segment there, no notch
    /// cut out of the outer side of a corner and no spike past it, and the colour running from the first point's
    /// yellow to the last point's blue.
    /// </summary>
    [SkippableFact]
    public void The_zigzag_line_is_whole_through_its_corners_and_shades_from_end_to_end()
    {
        var image = Screenshot("TestCard", frames: 30);
        // Point i is at (-2.5 + 0.9 i, -2.5 + 0.8 (i mod 2)) units; the camera shows 72 pixels a unit about the middle.
        static (int X, int Y) Pixel(float x, float y) => ((int)MathF.Round(640 + 72 * x), (int)MathF.Round(360 - 72 * y));
        static (float X, float Y) Point(int i) => (-2.5f + 0.9f * i, -2.5f + 0.8f * (i % 2));
        static bool Line((byte R, byte G, byte B, byte A) p) => p.G > 215;

        for (int i = 0; i < 6; i++)
        {
            var (ax, ay) = Point(i);
            var (bx, by) = Point(i + 1);
            var middle = Pixel((ax + bx) / 2, (ay + by) / 2);
            Assert.True(Line(At(image, middle.X, middle.Y)), $"segment {i} is missing at {middle}: {At(image, middle.X, middle.Y)}");
        }
        // The corner at point 4 turns upwards: its outer side is below it. The line is 0.12 units (8.6 pixels) wide.
        var corner = Pixel(Point(4).X, Point(4).Y);
        Assert.True(Line(At(image, corner.X, corner.Y + 3)), $"the corner at {corner} is notched: {At(image, corner.X, corner.Y + 3)}");
        Assert.False(Line(At(image, corner.X, corner.Y + 10)), $"the corner at {corner} has a spike: {At(image, corner.X, corner.Y + 10)}");

        var first = Pixel((Point(0).X + Point(1).X) / 2, (Point(0).Y + Point(1).Y) / 2);
        var last = Pixel((Point(5).X + Point(6).X) / 2, (Point(5).Y + Point(6).Y) / 2);
        var (start, end) = (At(image, first.X, first.Y), At(image, last.X, last.Y));
        Assert.True(start.R > end.R + 60 && end.B > start.B + 40, $"the line runs from {start} to {end}: expected yellow to blue");
    }

    /// <summary>
    /// A level draws its sprites through the camera and its interface on top, not just the cleared sky: its
    /// backdrop (kept in a texture of its own and copied in) upright, sky above the town, under the ground.
    /// </summary>
    [SkippableFact]
    public void A_level_draws_its_backdrop_its_ground_and_its_interface_in_the_screenshot()
    {
        var image = Screenshot("1_2", frames: 100);
        var earth = At(image, 640, 700);
        var grass = At(image, 640, 625);
        var restart = At(image, 1216, 55);
        var sky = At(image, 400, 250);
        var tower = At(image, 640, 560);
        Assert.True(earth.R > 110 && earth.R > earth.G && earth.G > earth.B, $"earth pixel is {earth}");
        Assert.True(grass.G > 170 && grass.G > grass.R && grass.G > grass.B, $"grass pixel is {grass}");
        Assert.True(restart.R > 200 && restart.B < 110, $"restart button pixel is {restart}");
        Assert.True(sky.B > 220 && sky.B > sky.R + 30, $"sky pixel of the backdrop is {sky}");
        Assert.True(tower.R > 190 && tower.R > tower.G + 30 && tower.G > tower.B, $"clock tower pixel of the backdrop is {tower}");
    }

    /// <summary>
    /// The menu's picture covers the window, so nothing under it is drawn and it is copied in from a texture of
    /// its own: it must still show upright (sky at the top, houses at the bottom) with the page drawn over it.
    /// </summary>
    [SkippableFact]
    public void The_menu_draws_its_covering_picture_upright_under_its_page()
    {
        // With the language chosen in an earlier run the home page opens without the language question over it.
        var image = Screenshot("Menu", frames: 100, settings: "{ \"LanguageRegisted\": { \"text\": \"FA\" } }");
        var sky = At(image, 1200, 300);
        var house = At(image, 100, 600);
        var tip = At(image, 640, 690);
        Assert.True(sky.B > 220 && sky.B > sky.R + 30, $"sky pixel is {sky}");
        Assert.True(house.R > 200 && house.R > house.G && house.G > house.B, $"house pixel is {house}");
        Assert.True(tip.R < 60 && tip.G < 60 && tip.B < 80, $"tip bar pixel is {tip}");
    }

    /// <summary>
    /// The dim behind a page is a picture of one colour drawn as a plain rectangle: the ground under 1_1's story
    /// page must come out as the same ground of 1_2 seen through that colour at the page's opacity.
    /// </summary>
    [SkippableFact]
    public void The_dim_behind_a_page_darkens_the_level_as_its_picture_would()
    {
        var open = Block(Screenshot("1_1", frames: 150));
        var clear = Block(Screenshot("1_2", frames: 150));
        // "blur" is #1A1626 at 0.62 alpha, drawn at 0.8 by the page.
        const float alpha = 0.62f * 0.8f;
        var dim = (R: 0x1A, G: 0x16, B: 0x26);
        var expected = (R: clear.R * (1 - alpha) + dim.R * alpha, G: clear.G * (1 - alpha) + dim.G * alpha, B: clear.B * (1 - alpha) + dim.B * alpha);
        Assert.True(MathF.Abs(open.R - expected.R) < 12 && MathF.Abs(open.G - expected.G) < 12 && MathF.Abs(open.B - expected.B) < 12,
            $"ground under the page is {open}, the clear ground {clear}: expected about {expected}");
    }

    /// <summary>The mean colour of a block of bare earth at the bottom right, clear of the page's box.</summary>
    private static (float R, float G, float B) Block(PngPixels image)
    {
        float r = 0, g = 0, b = 0;
        int n = 0;
        for (int y = 690; y < 710; y++)
        for (int x = 960; x < 1040; x++, n++)
        {
            var p = At(image, x, y);
            r += p.R; g += p.G; b += p.B;
        }
        return (r / n, g / n, b / n);
    }

    [SkippableFact]
    public void A_screenshot_that_cannot_be_written_is_a_warning_and_the_run_still_ends_in_order()
    {
        var folder = Directory.CreateTempSubdirectory("shotfall-window-");
        try
        {
            // A file where the screenshot's folder should be: the folder cannot be made.
            var blocker = Path.Combine(folder.FullName, "shots");
            File.WriteAllText(blocker, "not a folder");
            var (exitCode, log) = Run("TestCard", 30, Path.Combine(blocker, "card.png"), folder.FullName);

            Assert.True(exitCode == 0, $"the game ended with {exitCode}:\n{log}");
            Assert.Contains("warning: ", log);
            Assert.Contains("the screenshot could not be written", log);
            Assert.DoesNotContain("Unhandled exception", log);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>Started from a desktop icon the game has no console: a start it refuses is said in its window, not only in the log.</summary>
    [SkippableFact]
    public void A_start_the_game_refuses_is_said_in_its_window()
    {
        var folder = Directory.CreateTempSubdirectory("shotfall-window-");
        try
        {
            var shot = Path.Combine(folder.FullName, "refused.png");
            var (exitCode, log) = Run("1_99", 10, shot, folder.FullName);

            Assert.True(exitCode == 2, $"the game ended with {exitCode}:\n{log}");
            Assert.Contains("content/scenes/1_99.scene.json: the file does not exist", log);
            var image = PngPixels.Load(shot);
            // The title's amber letters on the dark ground, top left.
            bool title = false;
            for (int y = 40; y < 75 && !title; y++)
            for (int x = 40; x < 390 && !title; x++)
            {
                var p = At(image, x, y);
                title = p.R > 230 && p.G is > 160 and < 230 && p.B < 140;
            }
            Assert.True(title, "no title in the window");
            var ground = At(image, 640, 600);
            Assert.True(ground.R < 60 && ground.G < 60 && ground.B < 70, $"the ground is {ground}");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Runs the built game on a scene at 1280 x 720 for some frames of 0.02 s and reads the screenshot of the last;
    /// the settings file, when given, is there from the start.
    /// </summary>
    private static PngPixels Screenshot(string scene, int frames, string? settings = null)
    {
        var folder = Directory.CreateTempSubdirectory("shotfall-window-");
        try
        {
            if (settings != null) File.WriteAllText(Path.Combine(folder.FullName, "settings.json"), settings);
            var shot = Path.Combine(folder.FullName, "shots", scene + ".png");
            var (exitCode, log) = Run(scene, frames, shot, folder.FullName);
            Assert.True(exitCode == 0, $"the game ended with {exitCode}:\n{log}");
            Assert.True(File.Exists(shot), $"no screenshot at {shot}:\n{log}");

            var image = PngPixels.Load(shot);
            Assert.True(image.Width >= 1280 && image.Height >= 720, $"screenshot is {image.Width} x {image.Height}");
            Assert.True(image.DistinctColours() > 16, $"only {image.DistinctColours()} colours: the frame looks blank");
            return image;
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>Runs the built game on a scene with a screenshot of its last frame; skips where no window can open.</summary>
    private static (int ExitCode, string Log) Run(string scene, int frames, string shot, string dataDir)
    {
        Skip.If(OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "no display (DISPLAY is not set): run the tests under a display, for example xvfb-run, to open the window");

        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { GameAssembly(), "--scene", scene, "--size", "1280x720", "--frames", frames.ToString(), "--frame-time", "0.02", "--screenshot", shot, "--data-dir", dataDir },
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
            Assert.Fail($"the game did not finish its {frames} frames within two minutes");
        }
        string log = output.Result + errors.Result;
        Skip.If(process.ExitCode == NoWindowExitCode, $"the window could not open here: {log.Trim()}");
        return (process.ExitCode, log);
    }

    /// <summary>The pixel at a point of the 1280 x 720 window: a high-density display gives a larger picture.</summary>
    private static (byte R, byte G, byte B, byte A) At(PngPixels image, int x, int y) =>
        image.At(x * image.Width / 1280, y * image.Height / 720);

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
