using System.Diagnostics;
using Shotfall.Scenarios;

namespace Shotfall.Bench;

/// <summary>
/// Quick readings without BenchmarkDotNet's statistics: frames per second from a scene's start and bytes allocated
/// per frame once it has settled; for a level, the same in play, after its kept first shot.
/// </summary>
internal static class QuickReport
{
    /// <summary>Frames of a 60 Hz display; the game still steps its physics at 0.02 s.</summary>
    private const float FrameTime = 1f / 60f;

    private const int SampledFrames = 100_000;

    public static void Run(string scene, bool types)
    {
        using var sampler = types ? new AllocationSampler() : null;
        var (fromStart, steady, perFrame) = Idle(scene);
        Console.WriteLine($"{scene}: {fromStart:F0} frames/s over the first 10 s, {steady:F0} frames/s settled, {perFrame} bytes allocated per settled frame");
        if (sampler != null)
        {
            // One sample per 100 KB: a long settled stretch names what the settled frame allocates.
            sampler.Begin();
            using (var engine = HeadlessGame.Start(scene)) HeadlessGame.Frames(engine, SampledFrames, FrameTime);
            sampler.End();
            Console.WriteLine("what was allocated settled, one sample about every 100 KB:");
            sampler.Print(Console.Out);
            sampler.Clear();
        }
        if (!FirstShots.Has(scene)) return;

        var play = PlayReport.Read(scene, sampler);
        Console.WriteLine($"{scene} in play: {play.FramesPerSecond:F0} frames/s, {play.BytesPerFrame:F1} bytes allocated per frame outside the physics library's step");
        Console.WriteLine($"{scene} in play, physics library: {play.LibraryBytesPerFrame:F1} bytes allocated per frame inside its step (new contacts, continuous collision)");
        if (sampler == null) return;
        Console.WriteLine("what was allocated in play, one sample about every 100 KB:");
        sampler.Print(Console.Out);
    }

    /// <summary>
    /// One line per level: in play, speed against real time, the engine's step against the library's own, and bytes
    /// per frame; settled, frames per second and bytes per frame. Every level is played once before any is read, so
    /// that the code the levels share runs optimised by the time the first is read; each figure in play is the
    /// median of three runs. The last lines compare the heaviest level with the median one.
    /// </summary>
    public static void Levels(IReadOnlyList<string> only)
    {
        var levels = FirstShots.Levels().Where(l => only.Count == 0 || only.Contains(l)).ToList();
        Console.Error.WriteLine($"warming up on {levels.Count} levels...");
        foreach (var level in levels) PlayReport.Median(level, warmUps: only.Count == 0 ? 0 : 3);

        Console.WriteLine("| level | play × real time | engine step µs | library step µs | engine ÷ library | play B/frame | physics library B/frame | settled frames/s | settled B/frame |");
        Console.WriteLine("| --- | ---: | ---: | ---: | ---: | ---: | ---: | ---: | ---: |");
        var readings = new List<PlayReport.Reading>();
        foreach (var level in levels)
        {
            var play = PlayReport.Median(level, warmUps: 1);
            var (_, steady, perFrame) = Idle(level);
            readings.Add(play);
            Console.WriteLine($"| {level} | {play.TimesRealTime:F0} | {play.StepMicroseconds:F1} | {play.LibraryStepMicroseconds:F1} | {play.StepMicroseconds / play.LibraryStepMicroseconds:F2} | {play.BytesPerFrame:F1} | {play.LibraryBytesPerFrame:F1} | {steady:F0} | {perFrame} |");
        }
        var bySpeed = readings.OrderBy(r => r.TimesRealTime).ToList();
        var median = bySpeed[bySpeed.Count / 2];
        var heaviest = bySpeed[0];
        var widest = readings.MaxBy(r => r.StepMicroseconds / r.LibraryStepMicroseconds);
        Console.WriteLine();
        Console.WriteLine($"median level {median.Level}: {median.TimesRealTime:F0}× real time; heaviest {heaviest.Level}: {heaviest.TimesRealTime:F0}×, {heaviest.TimesRealTime / median.TimesRealTime:F2} of the median (target at least 0.5)");
        Console.WriteLine($"engine step ÷ library step at most {widest.StepMicroseconds / widest.LibraryStepMicroseconds:F2} ({widest.Level}; target at most 1.15)");
    }

    private static (double FromStart, double Steady, long BytesPerFrame) Idle(string scene)
    {
        using var engine = HeadlessGame.Start(scene);
        var clock = Stopwatch.StartNew();
        HeadlessGame.Frames(engine, 600, FrameTime);
        double fromStart = 600 / clock.Elapsed.TotalSeconds;

        HeadlessGame.Frames(engine, 600, FrameTime);
        long library = engine.Physics.LibraryAllocatedBytes;
        long before = GC.GetAllocatedBytesForCurrentThread();
        clock.Restart();
        HeadlessGame.Frames(engine, 3000, FrameTime);
        double steady = 3000 / clock.Elapsed.TotalSeconds;
        // As in play, what the physics library allocates inside its step (a machine that never rests keeps its
        // continuous collision busy) is not the frame's: only our own bytes count.
        library = engine.Physics.LibraryAllocatedBytes - library;
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before - library) / 3000;
        return (fromStart, steady, perFrame);
    }
}
