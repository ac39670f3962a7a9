namespace Shotfall.Platform.Timing;

/// <summary>The machine's clock: the one a player's run uses.</summary>
public sealed class SystemWallClock : IWallClock
{
    /// <summary>A clock of the machine's for the files kept beside the game's (analytics lines, a broken save's name).</summary>
    public static readonly SystemWallClock Machine = new();

#pragma warning disable RS0030 // the one reader of the machine's clock, which everything else asks through IWallClock
    public DateTime Now => DateTime.Now;

    public DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
}
