using System.Numerics;
using Shotfall.Game.Hazards;
using Shotfall.Game.Hints;
using Shotfall.Game.LevelPlay;
using Shotfall.Platform;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Physics;
using Shotfall.Platform.Timing;

namespace Shotfall.Game.Workshop.Proving;

/// <summary>
/// A player's hand on a level that runs with no window: it aims by pressing the pointer at a pixel the marksman's
/// hand sees at an angle (0 right, 90 up) and fires by lifting it, waits for the level to come to rest, and plays
/// whole lines of kept shots, timed ones at their step. What the tests, the level solver and the workshop's proof
/// play is played through here, so a line found by one wins the same way in the others.
/// </summary>
public sealed class LevelHand
{
    /// <summary>After a shot, the longest wait for the projectile to go and the level to come to rest.</summary>
    public const float SettleSeconds = 6f;

    private const float RestSpeed = 0.05f;
    private const float RestSpin = 2f;

    private readonly Engine _engine;
    private readonly Func<float> _frameSeconds;
    private readonly long _startStep;
    private readonly List<Rigidbody> _bodies = new();

    /// <param name="frameSeconds">The length of the frames the hand runs; the game runs one step per fixed step.</param>
    public LevelHand(Engine engine, PlayerController gun, Func<float>? frameSeconds = null)
    {
        _engine = engine;
        Gun = gun;
        _frameSeconds = frameSeconds ?? FixedStep;
        _startStep = engine.Time.StepCount;
    }

    public PlayerController Gun { get; }

    private static float FixedStep() => GameTime.FixedStep;

    /// <summary>Physics steps since the hand took the level (its start, for a level just loaded).</summary>
    public long Step => _engine.Time.StepCount - _startStep;

    /// <summary>Shots released so far.</summary>
    public int ShotsFired { get; private set; }

    /// <summary>The step at which each shot left the gun, in order.</summary>
    public List<long> ShotSteps { get; } = new();

    /// <summary>Per shot, in order: something still moved as it left (a swing, a machine), so its moment mattered.</summary>
    public List<bool> ShotsInMotion { get; } = new();

    /// <summary><see cref="ShotsInMotion"/> as bits: bit i for shot i.</summary>
    public int MovingAtShots
    {
        get
        {
            int bits = 0;
            for (int i = 0; i < ShotsInMotion.Count && i < 31; i++)
                if (ShotsInMotion[i]) bits |= 1 << i;
            return bits;
        }
    }

    public bool Won => LevelSession.Of(_engine) is { IsWon: true };

    /// <summary>The gun takes shots: the level has opened and nothing stands in the way.</summary>
    public bool Ready => Gun.gameIsStarted && Gun._startAnimationPlayed && Gun.isShootAvailable;

    public void Frame() => _engine.Frame(_frameSeconds());

    /// <summary>Runs frames until the game has run one of its own: a frame shorter than a step runs none.</summary>
    public void Tick()
    {
        long before = _engine.Time.FrameCount;
        do Frame(); while (_engine.Time.FrameCount == before);
    }

    /// <summary>Runs until the gun takes shots; false when it did not within the time.</summary>
    public bool WaitUntilReady(float maxSeconds = 10f)
    {
        for (float t = 0f; t < maxSeconds; t += GameTime.FixedStep)
        {
            if (Ready) return true;
            Tick();
        }
        return false;
    }

    /// <summary>Aims at <paramref name="degrees"/> from the hand for one frame and releases the pointer in the next; false when no pixel shows that angle.</summary>
    public bool Shoot(float degrees)
    {
        if (AimPixel(degrees) is not { } pixel) return false;
        ShotsInMotion.Add(!AtRest());
        _engine.Input.SetPointer(pixel, true);
        Tick();
        _engine.Input.SetPointer(pixel, false);
        Tick();
        ShotsFired++;
        ShotSteps.Add(Step);
        return true;
    }

    /// <summary>Waits until the shot can leave the gun at <paramref name="step"/> (the release frame runs that step), then shoots.</summary>
    public bool ShootAt(long step, float degrees)
    {
        // One frame runs one step: the aim takes the frame before the release.
        while (Step < step - 2) Frame();
        return Shoot(degrees);
    }

    /// <summary>
    /// Plays a line: a shot with a step leaves the gun at that step since the level began (at once if the level is
    /// already past it), one without once the level has come to rest after the shot before. A shot's shift
    /// (frames, negative for early) moves its step, or, without a step, the end of the wait before it: a later
    /// shot can come early only where the wait ran its whole length (a level that keeps moving). Stops at a win;
    /// false when a shot could not be aimed.
    /// </summary>
    public bool Play(IReadOnlyList<SolutionShot> shots, IReadOnlyList<int>? shifts = null)
    {
        for (int i = 0; i < shots.Count; i++)
        {
            if (Won) break;
            var shot = shots[i];
            int shift = shifts?[i] ?? 0;
            bool fired;
            if (shot.Step is { } step) fired = ShootAt(step + shift, shot.Angle);
            else
            {
                for (int k = 0; k < shift; k++) Frame();
                fired = Shoot(shot.Angle);
            }
            if (!fired) return false;
            int next = i + 1 < shots.Count && shots[i + 1].Step == null ? Math.Min(0, shifts?[i + 1] ?? 0) : 0;
            Settle(SettleSeconds + next * _frameSeconds());
        }
        return true;
    }

    /// <summary>A pixel that the hand sees at the angle, on the screen and clear of the interface; null when none is.</summary>
    public Vector2? AimPixel(float degrees)
    {
        var camera = MainCamera.Of(_engine);
        if (camera == null || Gun.handPos == null) return null;
        var hand = Gun.handPos.Position;
        var direction = new Vector3(MathF.Cos(degrees * Rotations.DegToRad), MathF.Sin(degrees * Rotations.DegToRad), 0f);
        var size = _engine.Screen.Size;
        foreach (var distance in new[] { 3f, 2f, 4f, 1.5f, 5f, 1f, 6f })
        {
            var pixel = camera.WorldToScreen(hand + direction * distance);
            if (pixel.X < 1f || pixel.Y < 1f || pixel.X > size.X - 1f || pixel.Y > size.Y - 1f) continue;
            if (_engine.EventSystem.Raycast(pixel) != null) continue;
            return pixel;
        }
        return null;
    }

    /// <summary>
    /// Runs until no projectile is left and nothing moves, the level is won, or the wait is over. Rest must be seen
    /// twice in a row, five frames apart: a floor switched away leaves what stood on it still for a frame or two
    /// before it falls.
    /// </summary>
    public void Settle(float maxSeconds = SettleSeconds, Action? eachFrame = null)
    {
        bool restSeen = false;
        for (float t = 0f; t < maxSeconds; t += _frameSeconds())
        {
            Frame();
            eachFrame?.Invoke();
            if (Won) return;
            if (_engine.Time.FrameCount % 5 != 0) continue;
            bool resting = !_engine.AnyWithTag("bullet") && AtRest();
            if (resting && restSeen) return;
            restSeen = resting;
        }
    }

    /// <summary>
    /// Every body asleep or nearly still. A machine block that slides or turns never rests, and what it pushes may
    /// still be on its way: a level with one waits out the whole settling time.
    /// </summary>
    public bool AtRest()
    {
        _bodies.Clear();
        foreach (var root in _engine.Roots) root.GetComponentsInChildren(_bodies);
        foreach (var body in _bodies)
        {
            if (body.IsActiveAndEnabled && body.GameObject.GetComponent<BlockBehaviour>() is { IsStatic: false } block
                && (block.IsMoving || block.IsRotating)) return false;
            if (!body.IsActiveAndEnabled || body.bodyType != BodyKind.Dynamic || body.IsSleeping) continue;
            if (body.Velocity.Length() > RestSpeed || MathF.Abs(body.AngularVelocity) > RestSpin) return false;
        }
        return true;
    }
}
