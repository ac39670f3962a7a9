namespace Shotfall.Platform.Timing;

/// <summary>
/// The player's local date and time, for what goes on while the game is closed (energy recharging). Game code reads
/// it here and never from the machine, so tests and headless runs can set and move it.
/// </summary>
public interface IWallClock
{
    /// <summary>Local date and time now.</summary>
    DateTime Now { get; }
}
