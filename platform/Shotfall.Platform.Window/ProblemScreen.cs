using Raylib_cs;
using Shotfall.Platform.Logging;

namespace Shotfall.Platform.Window;

/// <summary>
/// What the open window shows when the game cannot start: the reason, in the window's own words, until the player
/// closes it. Started from a desktop icon, a run has no console, and a window that only flashed would say nothing.
/// </summary>
public static class ProblemScreen
{
    private const int Margin = 40;
    private const int TitleSize = 32;
    private const int TextSize = 20;
    private static readonly Color Background = new(28, 24, 38, 255);
    private static readonly Color Title = new(255, 196, 92, 255);
    private static readonly Color Text = new(236, 232, 244, 255);

    /// <summary>Shows <paramref name="problem"/> until the window is closed, Esc or Enter is pressed, or the frame count is reached.</summary>
    public static void Show(string problem, string? logFile, WindowOptions options, Log log)
    {
        var lines = new List<string> { problem, "" };
        if (logFile != null) lines.Add($"The log of this run: {logFile}");
        lines.Add("Press Esc to close.");
        int frame = 0;
        while (!Raylib.WindowShouldClose() && !Raylib.IsKeyPressed(KeyboardKey.Escape) && !Raylib.IsKeyPressed(KeyboardKey.Enter))
        {
            int width = Raylib.GetScreenWidth() - 2 * Margin;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Background);
            Raylib.DrawText("Shotfall cannot start", Margin, Margin, TitleSize, Title);
            int y = Margin + TitleSize + TextSize;
            foreach (var line in lines.SelectMany(l => Wrap(l, width)))
            {
                Raylib.DrawText(line, Margin, y, TextSize, Text);
                y += TextSize * 3 / 2;
            }
            frame++;
            bool last = options.Frames > 0 && frame >= options.Frames;
            if (last && options.ScreenshotPath != null) Screenshot.SaveAndSay(options.ScreenshotPath, log);
            Raylib.EndDrawing();
            if (last) break;
        }
    }

    /// <summary>The words of one line as lines no wider than <paramref name="width"/> pixels; a word wider than that stands alone.</summary>
    private static IEnumerable<string> Wrap(string text, int width)
    {
        if (text.Length == 0)
        {
            yield return "";
            yield break;
        }
        string line = "";
        foreach (var word in text.Split(' '))
        {
            string longer = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib.MeasureText(longer, TextSize) > width)
            {
                yield return line;
                line = word;
            }
            else line = longer;
        }
        yield return line;
    }
}
