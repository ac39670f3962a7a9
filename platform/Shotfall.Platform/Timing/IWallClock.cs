namespace Shotfall.Platform.Timing;

/// <summary>
/// The player's date and time, for what goes on while the game is closed (energy recharging). Game code reads
/// it here and never from the machine, so tests and headless runs can set and move it.
/// </summary>
public interface IWallClock
{
    /// <summary>Local date and time now, for showing.</summary>
    DateTime Now { get; }

    /// <summary>The same moment in UTC, for measuring: it does not jump when daylight saving begins or ends.</summary>
    DateTime UtcNow => Now.ToUniversalTime();
}
