using Shotfall.Platform;

namespace Shotfall.Game.Hints;

/// <summary>A restart asked for from a hint: the level starts again showing where its first shot goes.</summary>
public sealed class HintRequest
{
    private HintRequest(string level) => Level = level;

    public string Level { get; }

    public static void Ask(Engine engine, string level) => engine.Services.Set(new HintRequest(level));

    /// <summary>True when a restart of <paramref name="level"/> asked for the hint; taken once.</summary>
    public static bool Take(Engine engine, string level)
    {
        var request = engine.Services.Get<HintRequest>();
        if (request == null) return false;
        engine.Services.Remove<HintRequest>();
        return request.Level == level;
    }
}
