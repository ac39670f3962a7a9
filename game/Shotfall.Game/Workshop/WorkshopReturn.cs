using Shotfall.Game.Hints;
using Shotfall.Game.LevelPlay;
using Shotfall.Platform;
using Shotfall.Platform.Input;
using Shotfall.Platform.Objects;

namespace Shotfall.Game.Workshop;

/// <summary>
/// Rides along with a level tried out from the workshop: the play key brings the editor back at any time, and so
/// does the level's end, once the player has seen it. Whatever the level wrote to the player's progress while it
/// was tried is let go with the sandbox it was written in.
/// </summary>
public sealed class WorkshopReturn : Component
{
    /// <summary>Seconds the end of a tried level stays on screen before the workshop comes back.</summary>
    public const float EndSeconds = 2.5f;

    private float _endedFor = -1f;

    /// <summary>Goes with the play of the workshop's level, and ends the sandbox when any other scene loads.</summary>
    public static void Follow(Engine engine)
    {
        void OnLoaded(string scene)
        {
            if (scene == WorkshopSession.PlayScene)
            {
                engine.Add(new GameObject("Workshop return")).AddComponent<WorkshopReturn>();
                return;
            }
            WorkshopSession.EndTry(engine);
            engine.Scenes.Loaded -= OnLoaded;
        }
        engine.Scenes.Loaded += OnLoaded;
    }

    protected override void OnFrame()
    {
        // A level of the workshop has no number among the seasons': the HUD shows its name.
        if (LevelSession.Of(Engine) is { Title: null } played && WorkshopSession.Of(Engine) is { } made)
        {
            played.Title = made.Name;
            made.PlayMusic(Engine);
        }
        if (Engine.Input.KeyPressed(Key.P))
        {
            Back();
            return;
        }
        if (LevelSession.Of(Engine) is not { IsOver: true }) return;
        if (_endedFor < 0f) _endedFor = 0f;
        _endedFor += Engine.Time.DeltaTime;
        if (_endedFor >= EndSeconds) Back();
    }

    private void Back()
    {
        int stars = LevelSession.Of(Engine) is { IsWon: true } session ? session.Stars : 0;
        WorkshopSession.EndTry(Engine);
        // A three-star try is a line the proof can hold to the rule: the designer's own way through.
        if (stars == 3 && WorkshopSession.Of(Engine) is { } made && Engine.Services.Get<PlayerController>() is { Shots.Count: > 0 } gun)
            made.HandLine = (gun.Shots.Select(s => new SolutionShot(s.Angle, s.Step)).ToList(), made.Draft.Text.Text);
        // Best stars of the player's own level, written past the sandbox into the real store, under their own key.
        if (stars > 0 && WorkshopSession.Of(Engine) is { IsContent: false } level)
        {
            var best = Progression.SavedKeys.WorkshopBest(level.Name);
            if (stars > best.Read(Engine)) best.Write(Engine, stars);
        }
        Engine.Scenes.Load(WorkshopSession.SceneName);
        Enabled = false;
    }
}
