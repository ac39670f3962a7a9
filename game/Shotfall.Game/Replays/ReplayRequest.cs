using Shotfall.Platform;

namespace Shotfall.Game.Replays;

/// <summary>A play to be watched again, handed from the win panel across the reload of its level.</summary>
public sealed class ReplayRequest
{
    private ReplayRequest(RecordedPlay play) => Play = play;

    public RecordedPlay Play { get; }

    /// <summary>Asks for <paramref name="play"/> to be replayed when its level next starts.</summary>
    public static void Ask(Engine engine, RecordedPlay play) => engine.Services.Set(new ReplayRequest(play));

    /// <summary>The play asked for, if it is of <paramref name="level"/>; taken once, so the next start plays as usual.</summary>
    public static RecordedPlay? Take(Engine engine, string level)
    {
        var request = engine.Services.Get<ReplayRequest>();
        if (request == null) return null;
        engine.Services.Remove<ReplayRequest>();
        return request.Play.Level == level ? request.Play : null;
    }
}
