using System.Text.RegularExpressions;

namespace Shotfall.Tests.Game;

/// <summary>
/// The game's rooms (its folders and namespaces) use each other one way, in the order docs/architecture.md gives:
/// an arrow that points up or sideways is a loop in the making, and a room the note does not place has no order.
/// </summary>
public class RoomTests
{
    private static readonly string Root = Path.Combine(RepositoryRoot(), "game", "Shotfall.Game");

    /// <summary>The rooms from the top down, as the architecture note lists them; rooms on one line share a level.</summary>
    private static Dictionary<string, int> Levels()
    {
        var lines = File.ReadAllLines(Path.Combine(RepositoryRoot(), "docs", "architecture.md"));
        int at = Array.IndexOf(lines, "<!-- rooms -->");
        Assert.True(at >= 0 && lines[at + 1] == "```", "docs/architecture.md has no order of rooms under <!-- rooms -->");
        var levels = new Dictionary<string, int>();
        for (int i = at + 2, level = 0; lines[i] != "```"; i++, level++)
            foreach (var room in lines[i].Split(' ', StringSplitOptions.RemoveEmptyEntries)) levels[room] = level;
        return levels;
    }

    /// <summary>Each room's uses of the others: its imports and its names written with a room in front.</summary>
    private static List<(string From, string To, string File)> Arrows(IReadOnlyCollection<string> rooms)
    {
        var use = new Regex(@"\bShotfall\.Game\.(\w+)|(?<![\w.])(" + string.Join("|", rooms) + @")\.[A-Z]");
        var arrows = new List<(string, string, string)>();
        foreach (var dir in Directory.GetDirectories(Root))
        {
            string from = Path.GetFileName(dir);
            if (from is "bin" or "obj") continue;
            foreach (var file in Directory.EnumerateFiles(dir, "*.cs", SearchOption.AllDirectories))
                foreach (Match m in use.Matches(File.ReadAllText(file)))
                {
                    string to = m.Groups[1].Success ? m.Groups[1].Value : m.Groups[2].Value;
                    if (to != from && rooms.Contains(to)) arrows.Add((from, to, Path.GetRelativePath(Root, file)));
                }
        }
        return arrows;
    }

    [Fact]
    public void Every_room_is_placed_and_uses_only_rooms_below_it()
    {
        var levels = Levels();
        var folders = Directory.GetDirectories(Root).Select(Path.GetFileName).Where(d => d is not ("bin" or "obj")).ToList();
        Assert.Empty(folders.Except(levels.Keys));

        var up = Arrows(levels.Keys)
            .Where(a => levels[a.To] <= levels[a.From])
            .Select(a => $"{a.File}: {a.From} uses {a.To}, which is not below it")
            .Distinct().ToList();
        Assert.True(up.Count == 0, string.Join("\n", up));
    }

    [Fact]
    public void An_arrow_up_is_caught()
    {
        var levels = Levels();
        Assert.True(levels["Menus"] < levels["LevelPlay"] && levels["LevelPlay"] < levels["Progression"]);
        // The rule reads "uses" from the source text: an import and a name written with its room in front.
        var arrows = Arrows(levels.Keys);
        Assert.Contains(arrows, a => a.From == "Menus" && a.To == "Progression");
        Assert.Contains(arrows, a => a.From == "Replays" && a.To == "LevelPlay");
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Shotfall.slnx"))) return dir.FullName;
        throw new InvalidOperationException($"no repository above {AppContext.BaseDirectory}");
    }
}
