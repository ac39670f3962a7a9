using Shotfall.Game.Hints;

namespace Shotfall.Scenarios;

/// <summary>
/// A kept line's win held to the mark stored with it (<see cref="Solution.Win"/>): the same step and the same state
/// of the world, so that a change which moves a level's physics shows, even where the line still wins. A move that
/// was meant is re-stored on purpose, by the command the fault names.
/// </summary>
public static class StoredWin
{
    /// <summary>The solver's command that plays the levels' kept lines again and stores where their wins end.</summary>
    public static string RehashCommand(IEnumerable<string> levels) =>
        "dotnet run --project tools/Shotfall.LevelSolver -- --rehash " + string.Join(' ', levels);

    /// <summary>Null when the play of a won line ended where it was stored to; else what differs and how to re-store it.</summary>
    public static string? Problem(string level, string name, Solution line, LevelResult played)
    {
        if (played.Win == line.Win) return null;
        string stored = line.Win is { } mark ? $"it was stored to end at {mark}" : "it keeps no mark of where its win ends";
        return $"{level} {name} line ended at {played.Win?.ToString() ?? "no win"}, but {stored}; if the change that moved it was meant, re-store it: {RehashCommand([level])}";
    }
}
