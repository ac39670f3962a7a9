using System.Diagnostics;
using Shotfall.Tests.Window;

namespace Shotfall.Tests.Game;

/// <summary>The built game run as a process of its own, as a player's shell starts it.</summary>
internal static class GameProcess
{
    /// <summary>Runs the game with <paramref name="arguments"/> and returns its exit code and all it said; one that runs past a minute fails the test.</summary>
    public static async Task<(int ExitCode, string Said)> Run(IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(WindowSmokeTests.GameAssembly());
        foreach (var a in arguments) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the game did not stop within a minute");
        }
        return (process.ExitCode, await output + await errors);
    }
}
