using Shotfall.Platform.Drawing;

namespace Shotfall.Scenarios;

/// <summary>What a menu built in code holds; every value has the default most tests want.</summary>
public sealed class MenuSetup
{
    /// <summary>Levels of each season, in order.</summary>
    public int[] LevelCounts { get; init; } = [10, 12];

    /// <summary>Character cards on the characters page.</summary>
    public int Cards { get; init; } = 5;

    public Color? SeasonColor { get; init; }
    public Color? FontColor { get; init; }

    /// <summary>The row of cards starts with a child that is no card.</summary>
    public bool RowSpacer { get; init; }

    /// <summary>Level scenes also carry a history panel with a home screen controller and its paging buttons.</summary>
    public bool HistoryInLevels { get; init; }
}
