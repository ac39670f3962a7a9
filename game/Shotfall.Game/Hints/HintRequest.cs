using Shotfall.Platform;

namespace Shotfall.Game.Hints;

/// <summary>
/// A restart asked for from a hint: the level starts again showing where its first shot goes. The hints bought in
/// the play it restarts (up to shot <see cref="PaidUpTo"/>, -1 for none) stay bought.
/// </summary>
public sealed class HintRequest
{
    private HintRequest(string level, int paidUpTo, double askedAt)
    {
        Level = level;
        PaidUpTo = paidUpTo;
        AskedAt = askedAt;
    }

    public string Level { get; }

    public int PaidUpTo { get; }

    private double AskedAt { get; }

    public static void Ask(Engine engine, string level, int paidUpTo = -1) =>
        engine.Services.Set(new HintRequest(level, paidUpTo, engine.Time.Now));

    /// <summary>The request for the restart of <paramref name="level"/>, if it asked for the hint; taken once, and lapsed as a replay's is.</summary>
    public static HintRequest? Take(Engine engine, string level)
    {
        var request = engine.Services.Get<HintRequest>();
        if (request == null) return null;
        engine.Services.Remove<HintRequest>();
        return request.Level == level && engine.Time.Now - request.AskedAt <= LevelPlay.ReplayRequest.Lapse ? request : null;
    }
}
