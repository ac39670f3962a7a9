namespace Shotfall.Tests;

/// <summary>
/// Bytes a piece of code allocates on the calling thread. The runtime's own count is not exact: it can charge a
/// thread a few kilobytes it never asked for (a collection running meanwhile, hot code recompiled on the way), so
/// the code runs three times and the least is what counts. Code that allocates every time it runs shows in all three.
/// </summary>
internal static class Allocations
{
    public static long Least(Action run, int tries = 3)
    {
        long least = long.MaxValue;
        for (int i = 0; i < tries && least > 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            run();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
