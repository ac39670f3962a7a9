using Shotfall.Platform;

namespace Shotfall.Game.Hints;

/// <summary>A restart asked for from a hint: the level starts again showing where its first shot goes.</summary>
public sealed class HintRequest
{
    private HintRequest(string level, double askedAt)
    {
        Level = level;
        AskedAt = askedAt;
    }

    public string Level { get; }

    private double AskedAt { get; }

    public static void Ask(Engine engine, string level) => engine.Services.Set(new HintRequest(level, engine.Time.Now));

    /// <summary>True when the restart of <paramref name="level"/> asked for the hint; taken once, and lapsed as a replay's is.</summary>
    public static bool Take(Engine engine, string level)
    {
        var request = engine.Services.Get<HintRequest>();
        if (request == null) return false;
        engine.Services.Remove<HintRequest>();
        return request.Level == level && engine.Time.Now - request.AskedAt <= Replays.ReplayRequest.Lapse;
    }
}
