using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Shotfall.Platform.Window;

namespace Shotfall.Bench;

/// <summary>
/// How long a player waits for the first picture: starts a built game (the published executable, as a player
/// runs it) again and again in a window, each on a fresh data folder, and reads the line the window logs once its
/// first frame is drawn. Prints the minimum, median and maximum.
/// </summary>
internal static class StartReport
{
    public static int Run(string executable, int runs, string scene)
    {
        if (!File.Exists(executable))
        {
            Console.Error.WriteLine($"--start: no executable at {executable}; publish one first (README, \"Release\")");
            return 2;
        }
        var pattern = new Regex(Regex.Escape(GameWindow.FirstFrameLine).Replace(@"\{0}", @"([0-9.]+)"));
        var seconds = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            var data = Directory.CreateTempSubdirectory("shotfall-start-");
            try
            {
                // A language already chosen, as on every start after the first.
                File.WriteAllText(Path.Combine(data.FullName, "settings.json"), """{ "LanguageRegisted": { "text": "FA" } }""");
                var start = new ProcessStartInfo(executable) { RedirectStandardOutput = true, RedirectStandardError = true };
                foreach (var a in new[] { "--scene", scene, "--frames", "5", "--data-dir", data.FullName }) start.ArgumentList.Add(a);
                using var game = Process.Start(start)!;
                // Both streams drained at once: a full pipe would stop the game mid-start.
                game.OutputDataReceived += (_, _) => { };
                game.ErrorDataReceived += (_, _) => { };
                game.BeginOutputReadLine();
                game.BeginErrorReadLine();
                game.WaitForExit();
                var log = File.ReadAllText(Path.Combine(data.FullName, "shotfall.log"));
                var match = pattern.Match(log);
                if (game.ExitCode != 0 || !match.Success)
                {
                    Console.Error.WriteLine($"--start: run {i + 1} exited with {game.ExitCode} and drew no frame; is there a display (xvfb-run)?");
                    return 1;
                }
                seconds.Add(double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture));
            }
            finally
            {
                data.Delete(recursive: true);
            }
        }
        seconds.Sort();
        double median = seconds.Count % 2 == 1 ? seconds[seconds.Count / 2] : (seconds[seconds.Count / 2 - 1] + seconds[seconds.Count / 2]) / 2;
        Console.WriteLine($"process start to first frame, {scene}, {runs} runs: min {seconds[0]:0.000} s, median {median:0.000} s, max {seconds[^1]:0.000} s");
        return 0;
    }
}
