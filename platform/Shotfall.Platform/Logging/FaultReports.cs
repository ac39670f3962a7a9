using System.Runtime.CompilerServices;

namespace Shotfall.Platform.Logging;

/// <summary>
/// Says each fault of a component once, then again at its 10th, 100th, 1,000th... time: a component that fails in
/// every frame would otherwise write dozens of warnings a second to the console and the log file.
/// </summary>
internal sealed class FaultReports
{
    // Faults told apart per component; past these, a component's new faults are counted together.
    private const int KindsPerComponent = 16;

    private readonly ConditionalWeakTable<object, Dictionary<string, long>> _seen = new();

    /// <summary>The line to write for this time the fault happened, or null when it is only counted.</summary>
    public string? Line(object source, string fault)
    {
        var counts = _seen.GetOrCreateValue(source);
        string key = counts.ContainsKey(fault) || counts.Count < KindsPerComponent ? fault : "";
        long times = counts.GetValueOrDefault(key) + 1;
        counts[key] = times;
        if (times == 1) return fault;
        return IsPowerOfTen(times) ? $"{fault} (the {times:N0}th time)" : null;
    }

    private static bool IsPowerOfTen(long n)
    {
        while (n % 10 == 0) n /= 10;
        return n == 1;
    }
}
