namespace Shotfall.Platform.Timing;

/// <summary>What a timed routine waits for before its next part runs.</summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds, Routine? routine)
    {
        Kind = kind;
        Seconds = seconds;
        Routine = routine;
    }

    public WaitKind Kind { get; }
    public float Seconds { get; }
    public Routine? Routine { get; }

    public static Wait NextFrame => new(WaitKind.NextFrame, 0f, null);

    /// <summary>Resumes in the first frame whose game time is at least this many seconds later.</summary>
    public static Wait ForSeconds(float seconds) => new(WaitKind.Seconds, seconds, null);

    public static Wait ForRoutine(Routine routine) => new(WaitKind.Routine, 0f, routine);
}

public enum WaitKind
{
    NextFrame,
    Seconds,
    Routine,
}
