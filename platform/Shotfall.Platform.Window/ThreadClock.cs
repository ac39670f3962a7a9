using System.Runtime.InteropServices;

namespace Shotfall.Platform.Window;

/// <summary>
/// The processor time of the calling thread. A software renderer fills pixels on threads of its own but builds
/// each frame's triangles on the thread that draws, so this is the part of a frame that more cores cannot shorten.
/// Read from the C library where it has the thread clock (Linux); elsewhere there is no reading.
/// </summary>
internal static partial class ThreadClock
{
    private const int ThreadCpuTime = 3; // CLOCK_THREAD_CPUTIME_ID

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    private static bool _missing = !OperatingSystem.IsLinux();

    public static TimeSpan? Now()
    {
        if (_missing) return null;
        try
        {
            if (ClockGetTime(ThreadCpuTime, out var t) != 0) return null;
            return TimeSpan.FromTicks(t.Seconds * TimeSpan.TicksPerSecond + t.Nanoseconds / 100);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _missing = true;
            return null;
        }
    }
}
