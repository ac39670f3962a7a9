using System.Reflection;
using System.Text.RegularExpressions;
using Shotfall.Game.Progression;
using Shotfall.Platform.Settings;

namespace Shotfall.Tests.Game;

/// <summary>
/// The game's code reads time and chance only from its engine (the wall clock, the game clock and the seeded
/// generator): a run that read the machine's would differ between two runs of the same inputs. It keeps its
/// saved state through the one catalogue of keys.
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

    /// <summary>
    /// The store is reached through the saved keys only: a second spelling of a key, or a second reader with its own
    /// default, is how the progress of one screen stops agreeing with another's.
    /// </summary>
    [Fact]
    public void Game_code_reads_and_writes_the_settings_only_through_the_saved_keys()
    {
        var call = new Regex(@"\.(GetInt|GetString|SetInt|SetString|HasKey|KindOf)\(\s*[^)\s]");
        var found = new List<string>();
        foreach (var (file, lines) in GameSources())
            for (int i = 0; i < lines.Length; i++)
                if (call.IsMatch(lines[i])) found.Add($"{file}:{i + 1}: {lines[i].Trim()}");
        Assert.True(found.Count == 0, string.Join("\n", found));
    }

    /// <summary>Names that are also something other than a key, and where that other use is spelled.</summary>
    private static readonly Dictionary<string, string> SharedNames = new()
    {
        ["LevelCount4video"] = "Progression/VideoManager.cs",   // the interval video's purpose and remote value
        ["Level_"] = "Progression/LevelId.cs",                  // a level's name in analytics and the level list
    };

    [Fact]
    public void Every_saved_key_is_spelled_in_one_file()
    {
        var keys = typeof(SavedKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => f.GetValue(null) switch { IntSetting i => i.Key, TextSetting t => t.Key, _ => null })
            .OfType<string>()
            .Append(SavedKeys.SeasonLevels(7).Key[..^1])
            .Append(SavedKeys.LevelScore(new LevelId(2, 3)).Key[..^3])
            .Distinct().ToList();
        Assert.Contains("LeveLScore_", keys);
        Assert.Contains("Level_IsPlaying", keys);

        var sources = GameSources().Select(s => (s.File, Text: string.Join("\n", s.Lines))).ToList();
        foreach (var key in keys)
        {
            var expected = new List<string> { "Progression/SavedKeys.cs" };
            if (SharedNames.TryGetValue(key, out var other)) expected.Add(other);
            var spelled = sources.Where(s => s.Text.Contains('"' + key + '"', StringComparison.Ordinal)).Select(s => s.File);
            Assert.Equal(expected.Order(), spelled.Order());
        }
    }

    private static IEnumerable<(string File, string[] Lines)> GameSources()
    {
        var folder = Path.Combine(RepositoryRoot(), "game", "Shotfall.Game");
        foreach (var file in Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
            yield return (Path.GetRelativePath(folder, file).Replace(Path.DirectorySeparatorChar, '/'), File.ReadAllLines(file));
        }
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Shotfall.slnx"))) return dir.FullName;
        throw new InvalidOperationException($"no repository above {AppContext.BaseDirectory}");
    }
}
