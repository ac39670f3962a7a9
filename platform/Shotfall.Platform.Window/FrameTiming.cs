namespace Shotfall.Platform.Window;

/// <summary>
/// How fast a run of frames was drawn: by the clock, by the processor time the whole process spent on them (the
/// game, the driver and a software renderer's threads), and by the time of the drawing thread alone where it can
/// be read. The processor times hardly move when other programs load the machine, so they compare two scenes or two
/// builds where the clock cannot.
/// </summary>
public readonly record struct FrameTiming(int Frames, TimeSpan Elapsed, TimeSpan ProcessorTime, TimeSpan? DrawingThreadTime = null)
{
    public double FramesPerSecond => Elapsed > TimeSpan.Zero ? Frames / Elapsed.TotalSeconds : 0;

    /// <summary>Processor milliseconds per frame.</summary>
    public double ProcessorMilliseconds => Frames > 0 ? ProcessorTime.TotalMilliseconds / Frames : 0;

    /// <summary>Milliseconds per frame of the drawing thread: the game and the building of each frame's triangles.</summary>
    public double? DrawingThreadMilliseconds => Frames > 0 && DrawingThreadTime is { } t ? t.TotalMilliseconds / Frames : null;
}
