/*
 * Separates event reporting and remote values from their storage, which LocalAnalytics implements
 * with files in the data folder.
 */
namespace Shotfall.Platform.Analytics;

/// <summary>The analytics service: progression and resource events, one custom dimension, remote values.</summary>
public interface IAnalytics
{
    void Initialize();

    void ProgressionEvent(ProgressionStatus status, string name1, string? name2 = null, int? score = null);

    void ResourceEvent(ResourceFlow flow, string currency, float amount, string itemType, string itemId, IReadOnlyDictionary<string, object>? fields = null);

    void SetCustomDimension01(string value);

    bool IsRemoteConfigsReady { get; }

    /// <summary>
    /// LocalAnalytics returns defaultValue when not ready, so callers need no check first.
    /// </summary>
    string GetRemoteConfigsValue(string key, string defaultValue);
}

/// <summary>
/// LocalAnalytics writes the member names into events, so renaming one changes the recorded text.
/// </summary>
public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}

public enum ResourceFlow
{
    Source,
    Sink,
}
