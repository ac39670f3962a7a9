namespace Shotfall.Bench;

/// <summary>The first shot of each level's three-star script (degrees from the marksman's hand, 0 right, 90 up).</summary>
internal static class FirstShots
{
    private static readonly Dictionary<string, float> Angles = new()
    {
        ["1_1"] = 0f, ["1_2"] = 0f, ["1_3"] = 40f, ["1_4"] = -29f, ["1_5"] = 40f,
        ["1_6"] = 7f, ["1_7"] = -10f, ["1_8"] = 37f, ["1_9"] = 0f, ["1_10"] = 27.25f,
    };

    public static float Of(string level) =>
        Angles.TryGetValue(level, out var angle) ? angle : throw new ArgumentException($"no kept first shot for level {level}");

    public static bool Has(string level) => Angles.ContainsKey(level);

    public static IEnumerable<string> Levels => Angles.Keys;
}
