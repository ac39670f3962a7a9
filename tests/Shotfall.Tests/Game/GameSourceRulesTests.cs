using Shotfall.Game.Advertising;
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
    /// <summary>
    /// The compiler enforces the house rules (the machine's clock and chance, the thread's engine, finds by type,
    /// the physics library outside the engine's physics): each project names the analyzer and its list, and each
    /// ban says what to use instead. A project that lost either would compile the banned names without a word.
    /// </summary>
    [Theory]
    [InlineData("game/Shotfall.Game", "P:System.DateTime.Now", "T:System.Diagnostics.Stopwatch", "M:System.Random.#ctor",
        "P:Shotfall.Platform.Engine.Current", "M:Shotfall.Platform.Engine.FindObjectOfType``1(System.Boolean)", "N:nkast.Aether.Physics2D")]
    [InlineData("platform/Shotfall.Platform", "P:System.DateTime.Now", "T:System.Diagnostics.Stopwatch", "M:System.Random.#ctor",
        "N:nkast.Aether.Physics2D")]
    public void Each_project_s_banned_names_are_checked_by_the_compiler_and_say_what_to_use(string project, params string[] bans)
    {
        var folder = Path.Combine(RepositoryRoot(), project);
        var build = File.ReadAllText(Directory.GetFiles(folder, "*.csproj").Single());
        Assert.Contains("\"Microsoft.CodeAnalysis.BannedApiAnalyzers\"", build);
        Assert.Contains("<AdditionalFiles Include=\"BannedSymbols.txt\" />", build);

        var lines = File.ReadAllLines(Path.Combine(folder, "BannedSymbols.txt")).Where(l => l.Trim().Length > 0).ToList();
        var symbols = lines.Select(l => l.Split(';', 2)[0]).ToList();
        Assert.All(lines, l => Assert.True(l.Split(';', 2) is [_, { Length: > 5 }], $"{project}: \"{l}\" says nothing to use instead"));
        Assert.Subset(symbols.ToHashSet(), bans.ToHashSet());
    }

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
        ["LevelCount4video"] = "LevelPlay/IRewardedVideos.cs",  // the interval video's purpose and remote value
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
