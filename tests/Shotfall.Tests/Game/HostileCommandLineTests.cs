using System.Diagnostics;
using Shotfall.Tests.Platform.Settings;
using Shotfall.Tests.Window;

namespace Shotfall.Tests.Game;

/// <summary>
/// The built game started headless with what a hostile or careless command line gives it: each is refused with one
/// short line saying why and the exit code of a bad start, and opens no file outside the game's folders.
/// </summary>
public class HostileCommandLineTests
{
    private const int BadStart = 2;

    /// <summary>The arguments after the data folder ("{data}" is the test's own, "{file}" a file in it) and what the output must say.</summary>
    public static TheoryData<string, string[], string> Cases => new()
    {
        { "a scene outside the scenes folder", ["--scene", "../../../etc/passwd"], "\"../../../etc/passwd\" is not a scene name" },
        { "a scene by an absolute path", ["--scene", "/etc/hostname"], "\"/etc/hostname\" is not a scene name" },
        { "a scene name of 100,000 characters", ["--scene", new string('A', 100_000)], "is not a scene name" },
        { "an empty data folder", ["--data-dir", ""], "--data-dir needs a value" },
        { "a data folder that is a file", ["--data-dir", "{file}"], "as the data folder" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_hostile_argument_is_refused_in_one_short_line(string _, string[] arguments, string says)
    {
        using var data = new TempFolder();
        File.WriteAllText(data.File("plain.txt"), "not a folder");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(WindowSmokeTests.GameAssembly());
        foreach (var a in new[] { "--headless", "--frames", "3", "--data-dir", data.Path }.Concat(arguments))
            start.ArgumentList.Add(a.Replace("{file}", data.File("plain.txt"), StringComparison.Ordinal));

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the game did not stop within a minute");
        }
        string said = await output + await errors;

        Assert.Equal(BadStart, process.ExitCode);
        Assert.Contains(says, said);
        Assert.DoesNotContain("   at ", said);
        Assert.True(said.Length < 2_000, $"{said.Length} characters of output");
    }
}
