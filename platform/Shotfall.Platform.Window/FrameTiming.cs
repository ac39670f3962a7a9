namespace Shotfall.Platform.Window;

/// <summary>
/// How fast a run of frames was drawn: by the clock, and by the processor time the whole process spent on them
/// (the game, the driver and a software renderer's threads). The second hardly moves when other programs load the
/// machine, so it compares two scenes or two builds where the first cannot.
/// </summary>
public readonly record struct FrameTiming(int Frames, TimeSpan Elapsed, TimeSpan ProcessorTime)
{
    public double FramesPerSecond => Elapsed > TimeSpan.Zero ? Frames / Elapsed.TotalSeconds : 0;

    /// <summary>Processor milliseconds per frame.</summary>
    public double ProcessorMilliseconds => Frames > 0 ? ProcessorTime.TotalMilliseconds / Frames : 0;
}
