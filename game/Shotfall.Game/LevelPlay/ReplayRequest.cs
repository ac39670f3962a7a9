using Shotfall.Platform;

namespace Shotfall.Game.LevelPlay;

/// <summary>A play to be watched again, handed from the win panel across the reload of its level.</summary>
public sealed class ReplayRequest
{
    /// <summary>Seconds of game time a request waits for its reload (the fade takes one): a player who went home
    /// during the fade does not meet the replay the next time the level starts.</summary>
    public const double Lapse = 3.0;

    private ReplayRequest(RecordedPlay play, double askedAt)
    {
        Play = play;
        AskedAt = askedAt;
    }

    public RecordedPlay Play { get; }

    private double AskedAt { get; }

    /// <summary>Asks for <paramref name="play"/> to be replayed when its level next starts.</summary>
    public static void Ask(Engine engine, RecordedPlay play) => engine.Services.Set(new ReplayRequest(play, engine.Time.Now));

    /// <summary>The play asked for, if it is of <paramref name="level"/> and still due; taken once, so the next start plays as usual.</summary>
    public static RecordedPlay? Take(Engine engine, string level)
    {
        var request = engine.Services.Get<ReplayRequest>();
        if (request == null) return null;
        engine.Services.Remove<ReplayRequest>();
        return request.Play.Level == level && engine.Time.Now - request.AskedAt <= Lapse ? request.Play : null;
    }
}
