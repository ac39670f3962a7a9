using System.Text.RegularExpressions;

namespace Shotfall.Tests.Game;

/// <summary>
/// The game's code reads time and chance only from its engine (the wall clock, the game clock and the seeded
/// generator): a run that read the machine's would differ between two runs of the same inputs.
/// </summary>
public class GameSourceRulesTests
{
    private static readonly (Regex Pattern, string Instead)[] Banned =
    [
        (new(@"\bDateTime(Offset)?\s*\.\s*(Now|UtcNow|Today)\b"), "Engine.WallClock.Now"),
        (new(@"\bEnvironment\s*\.\s*TickCount"), "Engine.Time"),
        (new(@"\bStopwatch\b"), "Engine.Time"),
        (new(@"new\s+(System\.)?Random\s*\(|\bRandom\s*\.\s*Shared\b"), "Engine.Random"),
    ];

    [Fact]
    public void Game_code_reads_no_clock_or_chance_of_the_machine()
    {
        var folder = Path.Combine(RepositoryRoot(), "game", "Shotfall.Game");
        var found = new List<string>();
        foreach (var file in Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
            var lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
                foreach (var (pattern, instead) in Banned)
                    if (pattern.IsMatch(lines[i]))
                        found.Add($"{Path.GetRelativePath(folder, file)}:{i + 1}: {lines[i].Trim()} (use {instead})");
        }
        Assert.True(found.Count == 0, string.Join("\n", found));
    }

    [Theory]
    [InlineData("var t = DateTime.Now;")]
    [InlineData("var t = DateTimeOffset.UtcNow;")]
    [InlineData("int ms = Environment.TickCount64;")]
    [InlineData("var r = new Random();")]
    [InlineData("var w = Stopwatch.StartNew();")]
    public void The_rules_catch_what_they_are_for(string line) =>
        Assert.Contains(Banned, b => b.Pattern.IsMatch(line));

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Shotfall.slnx"))) return dir.FullName;
        throw new InvalidOperationException($"no repository above {AppContext.BaseDirectory}");
    }
}
