namespace Shotfall.Game.Hazards;

/// <summary>How hard an enemy is pushed by a hit, by the hitter's tag (exact, case-sensitive).</summary>
public static class ForceModifier
{
    public static readonly IReadOnlyDictionary<string, float> MultiValues = new Dictionary<string, float>(StringComparer.Ordinal)
    {
        ["mile"] = 10000f,
        ["bullet"] = 5000f,
    };

    /// <summary>The multiplier of the tag; 0 for any tag not in the table. Never fails.</summary>
    public static float GetMultiValue(string? tag) =>
        tag != null && MultiValues.TryGetValue(tag, out var value) ? value : 0f;
}
