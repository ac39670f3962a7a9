namespace Shotfall.Platform.Timing;

/// <summary>The machine's clock: the one a player's run uses.</summary>
public sealed class SystemWallClock : IWallClock
{
    public DateTime Now => DateTime.Now;

    public DateTime UtcNow => DateTime.UtcNow;
}
