using System.Diagnostics.Tracing;

namespace Shotfall.Bench;

/// <summary>
/// Names what a stretch of frames allocates: the runtime reports a sample about every 100 KB allocated, with the
/// type of the object that crossed the mark, so the commonest types of a long run show where the bytes go.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const int GcKeyword = 0x1;
    private readonly Dictionary<string, int> _samples = new();

    // The runtime hands its events over a little later, on a thread of its own: a sample belongs to the stretch
    // by the time it was taken, not by when it arrives (a level's loading just before would be counted as play).
    private readonly List<(DateTime From, DateTime To)> _stretches = new();

    public void Begin()
    {
        lock (_samples) _stretches.Add((DateTime.UtcNow, DateTime.MaxValue));
    }

    public void End()
    {
        lock (_samples) _stretches[^1] = (_stretches[^1].From, DateTime.UtcNow);
    }

    public void Clear()
    {
        lock (_samples)
        {
            _samples.Clear();
            _stretches.Clear();
        }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        int index = e.PayloadNames!.IndexOf("TypeName");
        if (index < 0) return;
        string type = e.Payload[index] as string ?? "?";
        var at = e.TimeStamp.ToUniversalTime();
        lock (_samples)
            if (_stretches.Exists(s => at >= s.From && at <= s.To)) _samples[type] = _samples.GetValueOrDefault(type) + 1;
    }

    public void Print(TextWriter output)
    {
        lock (_samples)
            foreach (var (type, count) in _samples.OrderByDescending(p => p.Value).Take(25))
                output.WriteLine($"  {count,5} × ~100 KB  {type}");
    }
}
