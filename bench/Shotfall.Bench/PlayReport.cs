using System.Diagnostics;
using Shotfall.Scenarios;

namespace Shotfall.Bench;

/// <summary>
/// A level in play, headless: the level is started, its kept first shot is fired, and the frames that follow (the
/// shot in flight, the hits, the effects, the panels) are read: frames per second, bytes our frame allocates and,
/// on their own, the bytes the physics library allocates inside its steps.
/// </summary>
internal static class PlayReport
{
    /// <summary>Frames read after the shot: long enough for the shot, its consequences and the result panel.</summary>
    public const int PlayFrames = 600;

    private const int SampledRuns = 30;

    public readonly record struct Reading(string Level, double FramesPerSecond, double BytesPerFrame, double LibraryBytesPerFrame);

    /// <summary>
    /// The level is played twice in the process and the second run is read: code that runs for the first time
    /// (its type loading, its first-use caches) belongs to the process, not to a frame of play.
    /// </summary>
    public static Reading Read(string level, AllocationSampler? sampler = null)
    {
        Play(level, null);
        var reading = Play(level, sampler);
        // A sample per 100 KB needs more play than one run to name what a frame allocates.
        if (sampler != null)
            for (int i = 0; i < SampledRuns; i++) Play(level, sampler);
        return reading;
    }

    private static Reading Play(string level, AllocationSampler? sampler)
    {
        using var run = LevelRun.Start(level);
        run.WaitUntilReady();
        var shot = FirstShots.Of(level) ?? throw new ArgumentException($"level {level} keeps no three-star line");
        if (shot.Step is { } step) run.ShootAt(step, shot.Angle);
        else run.Shoot(shot.Angle);

        long library = run.Engine.Physics.LibraryAllocatedBytes;
        sampler?.Begin();
        // A timestamp, not a stopwatch: the reading itself must allocate nothing.
        long before = GC.GetAllocatedBytesForCurrentThread();
        long started = Stopwatch.GetTimestamp();
        for (int i = 0; i < PlayFrames; i++) run.Frame();
        double seconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
        long all = GC.GetAllocatedBytesForCurrentThread() - before;
        sampler?.End();
        library = run.Engine.Physics.LibraryAllocatedBytes - library;

        return new Reading(level, PlayFrames / seconds, (all - library) / (double)PlayFrames, library / (double)PlayFrames);
    }
}
