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

    /// <summary>One line per level: settled and in play, frames per second and bytes per frame.</summary>
    public static void Levels()
    {
        Console.WriteLine("| level | settled frames/s | settled B/frame | play frames/s | play B/frame | physics library B/frame |");
        Console.WriteLine("| --- | ---: | ---: | ---: | ---: | ---: |");
        foreach (var level in FirstShots.Levels())
        {
            var (_, steady, perFrame) = Idle(level);
            var play = PlayReport.Read(level);
            Console.WriteLine($"| {level} | {steady:F0} | {perFrame} | {play.FramesPerSecond:F0} | {play.BytesPerFrame:F1} | {play.LibraryBytesPerFrame:F1} |");
        }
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
