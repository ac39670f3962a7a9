using System.Numerics;
using Shotfall.Game.Hazards;
using Shotfall.Game.LevelPlay;
using Shotfall.Game.Progression;
using Shotfall.Platform;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Physics;
using Shotfall.Platform.Settings;
using Shotfall.Platform.Timing;

namespace Shotfall.Game.Workshop.Proving;

/// <summary>What one try of a line of shots came to.</summary>
public readonly record struct TrialResult(bool Won, int Stars, int EnemiesLeft);

/// <summary>
/// Plays a level made in the workshop with a line of shots, as a player would and with no window: the real game
/// on the level's text, the pointer pressed and released at the pixel the hand sees at each angle, each shot fired
/// once the level has come to rest after the one before. A fresh game each time, so a result depends only on the
/// level and the line.
/// </summary>
public static class LevelTrial
{
    private const float Frame = GameTime.FixedStep;
    private const float SettleSeconds = 6f;
    private const float ReadySeconds = 10f;

    public static TrialResult Play(string contentRoot, string sceneText, IReadOnlyList<float> angles)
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
        var gun = engine.Services.Get<PlayerController>();
        if (gun == null) return new TrialResult(false, 0, -1);
        if (!WaitUntilReady(engine, gun)) return new TrialResult(false, 0, -1);
        foreach (var angle in angles)
        {
            if (LevelSession.Of(engine) is { IsOver: true }) break;
            if (AimPixel(engine, gun, angle) is not { } pixel) break;
            engine.Input.SetPointer(pixel, true);
            Tick(engine);
            engine.Input.SetPointer(pixel, false);
            Tick(engine);
            Settle(engine);
        }
        var session = LevelSession.Of(engine);
        return session == null ? new TrialResult(false, 0, -1) : new TrialResult(session.IsWon, session.IsWon ? session.Stars : 0, session.EnemiesStanding);
    }

    private static bool WaitUntilReady(Engine engine, PlayerController gun)
    {
        for (float t = 0f; t < ReadySeconds; t += Frame)
        {
            if (gun.gameIsStarted && gun._startAnimationPlayed && gun.isShootAvailable) return true;
            Tick(engine);
        }
        return false;
    }

    private static void Tick(Engine engine)
    {
        long before = engine.Time.FrameCount;
        do engine.Frame(Frame); while (engine.Time.FrameCount == before);
    }

    /// <summary>Runs until nothing moves and no shot flies (seen twice, five frames apart), the level is decided, or the wait is over.</summary>
    private static void Settle(Engine engine)
    {
        var bodies = new List<Rigidbody>();
        bool restSeen = false;
        for (float t = 0f; t < SettleSeconds; t += Frame)
        {
            engine.Frame(Frame);
            if (LevelSession.Of(engine) is { IsWon: true }) return;
            if (engine.Time.FrameCount % 5 != 0) continue;
            bool resting = !engine.AnyWithTag("bullet") && AtRest(engine, bodies);
            if (resting && restSeen) return;
            restSeen = resting;
        }
    }

    private static bool AtRest(Engine engine, List<Rigidbody> bodies)
    {
        bodies.Clear();
        foreach (var root in engine.Roots) root.GetComponentsInChildren(bodies);
        foreach (var body in bodies)
        {
            if (body.IsActiveAndEnabled && body.GameObject.GetComponent<BlockBehaviour>() is { IsStatic: false } block && (block.IsMoving || block.IsRotating)) return false;
            if (!body.IsActiveAndEnabled || body.bodyType != BodyKind.Dynamic || body.IsSleeping) continue;
            if (body.Velocity.Length() > 0.05f || MathF.Abs(body.AngularVelocity) > 2f) return false;
        }
        return true;
    }

    /// <summary>A pixel the hand sees at the angle, on the screen and clear of the interface; null when none is.</summary>
    private static Vector2? AimPixel(Engine engine, PlayerController gun, float degrees)
    {
        var camera = MainCamera.Of(engine);
        if (camera == null || gun.handPos == null) return null;
        var hand = gun.handPos.Position;
        var direction = new Vector3(MathF.Cos(degrees * Rotations.DegToRad), MathF.Sin(degrees * Rotations.DegToRad), 0f);
        var size = engine.Screen.Size;
        foreach (var distance in new[] { 3f, 2f, 4f, 1.5f, 5f, 1f, 6f })
        {
            var pixel = camera.WorldToScreen(hand + direction * distance);
            if (pixel.X < 1f || pixel.Y < 1f || pixel.X > size.X - 1f || pixel.Y > size.Y - 1f) continue;
            if (engine.EventSystem.Raycast(pixel) != null) continue;
            return pixel;
        }
        return null;
    }
}
