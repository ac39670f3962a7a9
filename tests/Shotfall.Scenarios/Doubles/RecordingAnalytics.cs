using Shotfall.Platform.Analytics;

namespace Shotfall.Scenarios;

/// <summary>An analytics service that keeps what it was told, with remote values set by the test.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    public List<string> Progressions { get; } = new();

    public List<(ResourceFlow Flow, string Currency, float Amount, string ItemType, string ItemId)> Resources { get; } = new();

    /// <summary>The custom fields of each resource event, in the same order (null where none were given).</summary>
    public List<IReadOnlyDictionary<string, object>?> ResourceFields { get; } = new();

    public bool RemoteReady { get; set; }

    public Dictionary<string, string> Remote { get; } = new();

    /// <summary>Thrown by the remote value read, as a broken service might.</summary>
    public Exception? RemoteFault { get; set; }

    public int Initialized { get; private set; }

    /// <summary>The last custom dimension set.</summary>
    public string? Dimension01 { get; private set; }

    public void Initialize() => Initialized++;

    /// <summary>Written as "Status name1 [name2] [score n]".</summary>
    public void ProgressionEvent(ProgressionStatus status, string name1, string? name2 = null, int? score = null) =>
        Progressions.Add(string.Join(" ", new[] { status.ToString(), name1, name2, score is { } s ? "score " + s : null }.Where(p => p != null)));

    public void ResourceEvent(ResourceFlow flow, string currency, float amount, string itemType, string itemId, IReadOnlyDictionary<string, object>? fields = null)
    {
        Resources.Add((flow, currency, amount, itemType, itemId));
        ResourceFields.Add(fields);
    }

    public void SetCustomDimension01(string value) => Dimension01 = value;

    public bool IsRemoteConfigsReady => RemoteReady;

    public string GetRemoteConfigsValue(string key, string defaultValue)
    {
        if (RemoteFault != null) throw RemoteFault;
        return Remote.TryGetValue(key, out var value) ? value : defaultValue;
    }
}
