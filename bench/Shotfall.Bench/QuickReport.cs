using System.Diagnostics;

namespace Shotfall.Bench;

/// <summary>
/// A quick reading without BenchmarkDotNet's statistics: frames per second from a scene's start, and bytes
/// allocated per frame once it has settled.
/// </summary>
internal static class QuickReport
{
    public static void Run(string scene)
    {
        using var engine = HeadlessGame.Start(scene);
        var clock = Stopwatch.StartNew();
        HeadlessGame.Frames(engine, 600);
        double fromStart = 600 / clock.Elapsed.TotalSeconds;

        HeadlessGame.Frames(engine, 600);
        long before = GC.GetAllocatedBytesForCurrentThread();
        clock.Restart();
        HeadlessGame.Frames(engine, 3000);
        double steady = 3000 / clock.Elapsed.TotalSeconds;
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 3000;

        Console.WriteLine($"{scene}: {fromStart:F0} frames/s over the first 10 s, {steady:F0} frames/s settled, {perFrame} bytes allocated per settled frame");
    }
}
