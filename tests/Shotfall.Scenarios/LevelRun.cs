using System.Numerics;
using Shotfall.Game;
using Shotfall.Game.Hints;
using Shotfall.Game.LevelPlay;
using Shotfall.Game.Replays;
using Shotfall.Game.Workshop.Proving;
using Shotfall.Platform.Assets;
using Shotfall.Platform;
using Shotfall.Platform.Advertising;
using Shotfall.Platform.Analytics;
using Shotfall.Platform.Settings;
using Shotfall.Platform.Ui;

namespace Shotfall.Scenarios;

/// <summary>
/// Plays a level from its scene file the way a player would, with no window: the real game is started on the
/// level, the pointer is pressed and released at screen pixels, and frames of 0.02 s are run. A shot is given as
/// an angle in degrees seen from the marksman's hand (0 right, 90 up). Shared by the level tests, the solver and the benchmarks.
/// </summary>
public sealed class LevelRun : Scenario
{
    /// <summary>After a shot, the longest wait for the projectile to go and the level to come to rest.</summary>
    public const float SettleSeconds = LevelHand.SettleSeconds;

    private LevelRun(Engine engine, string level, ISettingsStore? store = null) : base(engine, store)
    {
        Level = level;
        Controller = engine.FindObjectOfType<GameController>() ?? throw new InvalidOperationException($"level {level} has no GameController");
        Gun = engine.FindObjectOfType<PlayerController>() ?? throw new InvalidOperationException($"level {level} has no PlayerController");
        Hud = engine.FindObjectOfType<GameUI>() ?? throw new InvalidOperationException($"level {level} has no GameUI");
        Hand = new LevelHand(engine, Gun, () => FrameSeconds);
    }

    public string Level { get; }
    public GameController Controller { get; }
    public PlayerController Gun { get; }
    public GameUI Hud { get; }

    /// <summary>The hand that aims, fires and waits, as the workshop's proof plays a level.</summary>
    public LevelHand Hand { get; }

    /// <summary>Shots released so far.</summary>
    public int ShotsFired => Hand.ShotsFired;

    /// <summary>Physics steps since the level began.</summary>
    public long Step => Hand.Step;

    /// <summary>The step at which each shot left the gun, in order.</summary>
    public List<long> ShotSteps => Hand.ShotSteps;

    /// <summary>Per shot, in order: something still moved as it left (a swing, a machine), so its moment mattered.</summary>
    public List<bool> ShotsInMotion => Hand.ShotsInMotion;

    public bool Won => Controller.Session.IsWon;
    public bool Lost => Controller.Session.IsLost;
    public bool Decided => Won || Lost;

    public static LevelRun Start(string level, int width = 1280, int height = 720, MemorySettingsStore? store = null,
        IAdvertising? advertising = null, IAnalytics? analytics = null) =>
        new(HeadlessGame.Start(level, width, height, rethrowErrors: true, store, advertising, analytics), level);

    /// <summary>Takes over the level that a running game has loaded, to shoot in it; disposing ends the game.</summary>
    /// <param name="store">The store the run was started with, when the level plays in a trial's sandbox.</param>
    public static LevelRun Attach(Engine engine, ISettingsStore? store = null) => new(engine, engine.Scenes.ActiveName, store);

    /// <summary>Plays a whole script: waits for the gun, fires each angle once the level has come to rest, and
    /// waits for the result (and, after a win, for the win panel's rating).</summary>
    public static LevelResult Play(string level, IReadOnlyList<float> angles) =>
        Play(level, angles.Select(a => new SolutionShot(a)).ToList());

    /// <summary>
    /// Plays a kept solution as <see cref="LevelHand.Play"/> does, timed shots at their step and each shot moved by
    /// its shift. A win stores its stars at once; <paramref name="watchPanel"/> false leaves before the win panel
    /// lights them (the result then tells no lit stars), for runs that only ask whether and how well a line wins.
    /// </summary>
    public static LevelResult Play(string level, IReadOnlyList<SolutionShot> shots, IReadOnlyList<int>? shifts = null, bool watchPanel = true)
    {
        using var run = Start(level);
        run.WaitUntilReady();
        if (!run.Hand.Play(shots, shifts)) throw new InvalidOperationException($"level {level}: a shot of [{string.Join(", ", shots)}] has no free point of the screen to aim at");
        return run.Finish(watchPanel);
    }

    /// <summary>The kept solutions of a level of the game's content, or null when it keeps none.</summary>
    public static LevelSolutions? Solutions(string level) => LevelSolutions.Load(ContentLibrary.FindRoot(), level);

    /// <summary>Runs frames until the game has run one of its own: a frame shorter than a step runs none.</summary>
    public void Tick() => Hand.Tick();

    public void RunFor(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f);
        for (int i = 0; i < frames; i++) Frame();
    }

    /// <summary>
    /// Runs until the gun takes shots. A story page that opens by itself (a season's first level) is closed with
    /// its close button. Where the level opens with the help (the first level), the pointer presses whatever covers
    /// the help's play button until the play button itself is pressed.
    /// </summary>
    public void WaitUntilReady(float maxSeconds = 10f)
    {
        for (float t = 0f; t < maxSeconds; t += FrameTime)
        {
            // A season's first level opens its story page after the title card: the player closes it first.
            if (Gun._startAnimationPlayed && Hud.History is { } story && story.ActiveSelf)
            {
                var close = story.Transform.Find("Box")?.Find("Close")?.GameObject.GetComponent<UiRect>();
                if (close != null) PressAndLift(Centre(close));
            }
            else if (Hand.Ready) return;
            else if (Gun._startAnimationPlayed && Hud.help is { } help && help.ActiveSelf)
            {
                var play = help.Transform.Find("Box")?.Find("Play")?.GameObject.GetComponent<UiRect>();
                if (play != null) PressAndLift(Centre(play));
            }
            Tick();
        }
        throw new InvalidOperationException($"level {Level}: the gun was not ready after {maxSeconds} s");
    }

    /// <summary>Aims at <paramref name="degrees"/> from the hand for one frame and releases the pointer in the next.</summary>
    public void Shoot(float degrees)
    {
        if (!Hand.Shoot(degrees)) throw NoAim(degrees);
    }

    /// <summary>Waits until the shot can leave the gun at <paramref name="step"/> (the release frame runs that step), then shoots.</summary>
    public void ShootAt(long step, float degrees)
    {
        if (!Hand.ShootAt(step, degrees)) throw NoAim(degrees);
    }

    /// <summary>A pixel that the hand sees at the angle: on the screen, and clear of the interface.</summary>
    public Vector2 AimPixel(float degrees) => Hand.AimPixel(degrees) ?? throw NoAim(degrees);

    private InvalidOperationException NoAim(float degrees) =>
        new($"level {Level}: no free point of the screen lies at {degrees}° from the hand");

    /// <summary>Pressed for one frame; lifted for the frame the caller runs next (the waits of the stored lines count on it).</summary>
    private void PressAndLift(Vector2 pixel)
    {
        Engine.Input.SetPointer(pixel, true);
        Tick();
        Engine.Input.SetPointer(pixel, false);
    }

    /// <inheritdoc cref="LevelHand.Settle"/>
    public void Settle(float maxSeconds = SettleSeconds, Action? eachFrame = null) => Hand.Settle(maxSeconds, eachFrame);

    /// <inheritdoc cref="LevelHand.AtRest"/>
    public bool AtRest() => Hand.AtRest();

    /// <summary>Lets a won level open its win panel and light the stars (unless told not to wait), then tells how it went.</summary>
    public LevelResult Finish(bool watchPanel = true)
    {
        var win = NotedWin();
        if (Won && watchPanel) RunFor(2.4f + 0.5f + 3 * 0.15f + 0.1f);
        int stars = Won ? Store.GetInt("LeveLScore_" + Level, 0) : 0;
        int lit = 0;
        foreach (var star in new[] { Hud.star1, Hud.star2, Hud.star3 })
            if (Won && star != null && star.sprite == Hud.shineStar) lit++;
        return new LevelResult(Won, Lost && !Won, ShotsFired, stars, lit, Controller.Session.EnemiesStanding, Hand.MovingAtShots, win);
    }

    /// <summary>
    /// Where a won level's play ended, as the level's replay noted it when the win came (the replay compares its
    /// own win with it). The note is taken in the frame that sees the win, which may be the one after it.
    /// </summary>
    private WinMark? NotedWin()
    {
        if (!Won) return null;
        var replay = Engine.FindObjectOfType<ReplayDirector>()
            ?? throw new InvalidOperationException($"level {Level} has no replay director to note where its win ends");
        for (int i = 0; i < 3 && replay.Win == null; i++) Frame();
        return replay.Win is { } win ? new WinMark(win.Step, win.Hash)
            : throw new InvalidOperationException($"level {Level}: the replay did not note the win");
    }
}
