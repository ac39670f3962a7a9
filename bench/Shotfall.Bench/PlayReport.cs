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

    /// <summary>
    /// One run's figures. <see cref="StepMicroseconds"/> is a physics step of the engine (the components' step
    /// callbacks, the world's bookkeeping and notices, the library's step); <see cref="LibraryStepMicroseconds"/> the
    /// library's own step inside it.
    /// </summary>
    public readonly record struct Reading(string Level, double FramesPerSecond, double BytesPerFrame, double LibraryBytesPerFrame,
        double StepMicroseconds, double LibraryStepMicroseconds)
    {
        /// <summary>Game time played per second of the machine's time: each frame of the run is one 0.02 s step.</summary>
        public double TimesRealTime => FramesPerSecond * LevelRun.FrameTime;
    }

    /// <summary>
    /// The level is played twice in the process and the second run is read: code that runs for the first time
    /// (its type loading, its first-use caches) belongs to the process, not to a frame of play.
    /// </summary>
    public static Reading Read(string level, AllocationSampler? sampler = null)
    {
        return ReadAfter(level, warmUps: 1, sampler);
    }

    /// <summary>The median run (by frames per second) of three, after <paramref name="warmUps"/> runs that are not read.</summary>
    public static Reading Median(string level, int warmUps)
    {
        for (int i = 0; i < warmUps; i++) Play(level, null);
        var runs = new[] { Play(level, null), Play(level, null), Play(level, null) };
        Array.Sort(runs, (a, b) => a.FramesPerSecond.CompareTo(b.FramesPerSecond));
        return runs[1];
    }

    private static Reading ReadAfter(string level, int warmUps, AllocationSampler? sampler)
    {
        for (int i = 0; i < warmUps; i++) Play(level, null);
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
        long stepTicks = run.Engine.StepTicks, libraryTicks = run.Engine.Physics.LibraryStepTicks, steps = run.Engine.Time.StepCount;
        sampler?.Begin();
        // A timestamp, not a stopwatch: the reading itself must allocate nothing.
        long before = GC.GetAllocatedBytesForCurrentThread();
        long started = Stopwatch.GetTimestamp();
        for (int i = 0; i < PlayFrames; i++) run.Frame();
        double seconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
        long all = GC.GetAllocatedBytesForCurrentThread() - before;
        sampler?.End();
        library = run.Engine.Physics.LibraryAllocatedBytes - library;
        steps = Math.Max(1, run.Engine.Time.StepCount - steps);
        double stepUs = (run.Engine.StepTicks - stepTicks) * 1e6 / Stopwatch.Frequency / steps;
        double libraryUs = (run.Engine.Physics.LibraryStepTicks - libraryTicks) * 1e6 / Stopwatch.Frequency / steps;

        return new Reading(level, PlayFrames / seconds, (all - library) / (double)PlayFrames, library / (double)PlayFrames, stepUs, libraryUs);
    }
}
