namespace Shotfall.Game.Hints;

/// <summary>
/// Losses in a row per level in this run of the game: after three, the next hint on that level is free. Kept by
/// the engine across the level's reloads; a win or a free hint starts the count again.
/// </summary>
public sealed class HintLosses
{
    public const int ForFreeHint = 3;

    private readonly Dictionary<string, int> _inARow = new();

    public int Of(string level) => _inARow.GetValueOrDefault(level);

    /// <summary>Counted up to the free hint and no further: a player who loses on and on never overflows it.</summary>
    public void Lost(string level) => _inARow[level] = Math.Min(Of(level) + 1, ForFreeHint);

    public void Reset(string level) => _inARow.Remove(level);

    public bool NextIsFree(string level) => Of(level) >= ForFreeHint;
}
