using Shotfall.Game.Hints;
using Shotfall.Game.LevelPlay;
using Shotfall.Game.Progression;
using Shotfall.Platform;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Settings;

namespace Shotfall.Game.Workshop.Proving;

/// <summary>
/// What one try of a line of shots came to. <see cref="MovingAtShots"/> has bit i set when shot i left while
/// something still moved; <see cref="LastShotStep"/> is the step since the level began at which the last shot fired left.
/// </summary>
public readonly record struct TrialResult(bool Won, int Stars, int EnemiesLeft, int MovingAtShots = 0, long LastShotStep = 0)
{
    public static readonly TrialResult Failed = new(false, 0, -1);

    public bool ThreeStars => Won && Stars == 3;
}

/// <summary>
/// Plays a level made in the workshop with a line of shots, as a player would and with no window: the real game
/// on the level's text and a <see cref="LevelHand"/>, the same hand the tests and the level solver play the game's
/// own levels with. A fresh game each time, so a result depends only on the level, the line and its shifts.
/// </summary>
public static class LevelTrial
{
    public static TrialResult Play(string contentRoot, string sceneText, IReadOnlyList<SolutionShot> shots, IReadOnlyList<int>? shifts = null)
    {
        var store = new MemorySettingsStore();
        // Not the game's first level: that one opens with the help, which a player of the workshop has seen.
        SavedKeys.LevelIsPlaying.Write(store, "1_2");
        using var engine = ShotfallGame.StartOnText(new EngineOptions
        {
            ContentRoot = contentRoot,
            Settings = store,
            Lockstep = true,
            Log = new Log(console: false),
        }, WorkshopSession.PlayScene, sceneText);
        if (engine.Services.Get<PlayerController>() is not { } gun) return TrialResult.Failed;
        var hand = new LevelHand(engine, gun);
        if (!hand.WaitUntilReady()) return TrialResult.Failed;
        // A line lost before its end leaves its last shots nowhere to aim: what it came to is still the level's.
        hand.Play(shots, shifts);
        var session = LevelSession.Of(engine);
        return session == null
            ? TrialResult.Failed
            : new TrialResult(session.IsWon, session.IsWon ? session.Stars : 0, session.EnemiesStanding, hand.MovingAtShots,
                hand.ShotSteps.Count > 0 ? hand.ShotSteps[^1] : 0);
    }
}
