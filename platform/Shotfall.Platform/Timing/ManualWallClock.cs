namespace Shotfall.Platform.Timing;

/// <summary>
/// A wall clock that stands still until it is set or moved: the default of headless runs and tests, so that the
/// same inputs give the same game whatever the machine's date.
/// </summary>
public sealed class ManualWallClock : IWallClock
{
    /// <summary>Where a clock starts when given no time: noon on 21 March 2026, local.</summary>
    public static readonly DateTime DefaultStart = new(2026, 3, 21, 12, 0, 0, DateTimeKind.Local);

    public ManualWallClock() : this(DefaultStart) { }

    public ManualWallClock(DateTime start) => Now = start;

    public DateTime Now { get; set; }

    /// <summary>
    /// How far local time is ahead of UTC; unset, the machine's rules decide. Setting it with <see cref="Now"/>
    /// plays a change of daylight saving: the local reading jumps while UTC runs on.
    /// </summary>
    public TimeSpan? UtcOffset { get; set; }

    public DateTime UtcNow => UtcOffset is { } offset
        ? DateTime.SpecifyKind(Now - offset, DateTimeKind.Utc)
        : Now.ToUniversalTime();

    /// <summary>Moves the clock; a negative span sets it back, as a player changing the phone's date might.</summary>
    public void Advance(TimeSpan span) => Now += span;
}
