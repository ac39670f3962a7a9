using Shotfall.Tests.Platform.Settings;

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
        { "a scene name that would write a log line of its own", ["--scene", "x\nwarning: forged"], "\"x\\nwarning: forged\" is not a scene name" },
        { "an empty data folder", ["--data-dir", ""], "--data-dir needs a value" },
        { "a data folder that is a file", ["--data-dir", "{file}"], "as the data folder: it is a file, not a folder" },
        { "a window larger than any screen", ["--size", "100000x100000"], "--size wants WIDTHxHEIGHT from 320x180 to 8192x8192, not \"100000x100000\"" },
        { "a value given to a switch", ["--headless=no"], "--headless takes no value" },
        { "a screenshot of another kind than PNG", ["--screenshot", "shot.jpg"], "--screenshot wants a file name ending in .png, not \"shot.jpg\"" },
        { "an empty value after =", ["--scene="], "--scene needs a value" },
        { "an unknown argument of 100,000 characters", ["--" + new string('x', 100_000)], "unknown argument \"--xxxxx" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_hostile_argument_is_refused_in_one_short_line(string _, string[] arguments, string says)
    {
        var (exitCode, said) = await Run(arguments);

        Assert.Equal(BadStart, exitCode);
        Assert.Contains(says, said);
        Assert.DoesNotContain("   at ", said);
        Assert.True(said.Length < 2_000, $"{said.Length} characters of output");
    }

    /// <summary>Values written after "=", and an option given twice, where the last one holds.</summary>
    [Theory]
    [InlineData(new[] { "--frames=5" }, "ran 5 frames headless")]
    [InlineData(new[] { "--scene=1_1", "--frames", "2" }, "ran 2 frames headless")]
    [InlineData(new[] { "--size=320x180" }, "ran 3 frames headless")]
    public async Task An_option_written_with_an_equals_sign_is_taken(string[] arguments, string says)
    {
        var (exitCode, said) = await Run(arguments);

        Assert.True(exitCode == 0, $"the game ended with {exitCode}:\n{said}");
        Assert.Contains(says, said);
    }

    /// <summary>The game headless for 3 frames on a data folder of its own, then <paramref name="arguments"/>; its exit code and all it said.</summary>
    private static async Task<(int ExitCode, string Said)> Run(string[] arguments)
    {
        using var data = new TempFolder();
        File.WriteAllText(data.File("plain.txt"), "not a folder");
        return await GameProcess.Run(new[] { "--headless", "--frames", "3", "--data-dir", data.Path }.Concat(arguments)
            .Select(a => a.Replace("{file}", data.File("plain.txt"), StringComparison.Ordinal)));
    }
}
