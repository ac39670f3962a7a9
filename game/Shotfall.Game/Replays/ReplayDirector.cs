using Shotfall.Game.LevelPlay;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Physics;
using Shotfall.Platform.Scenes;
using Shotfall.Platform.Timing;
using Shotfall.Platform.Ui;

namespace Shotfall.Game.Replays;

/// <summary>
/// Watching a win again. In a play of the player's own it notes the step the last villain falls at and the
/// world's state then; the win panel's watch button reloads the level with that play. In the replay it fires each
/// recorded shot at its recorded step (the game runs one frame per physics step, so that is the very moment it
/// left the gun) until the same win; a skip ends it at once. The time the player spent aiming, before the first
/// shot and once a shot's work has settled, runs many times faster (the same steps, fewer of them drawn), up to a moment before each shot. While it
/// runs only the skip button and the pause act; the level's other buttons wait. Either way it ends back on the win
/// panel as the play left it, its offer to double the tulips still there if it was not used.
/// </summary>
public sealed class ReplayDirector : Component
{
    /// <summary>The win panel's offer to watch the win again.</summary>
    public GameObject? watchButton;

    /// <summary>Shown over the level while a replay runs: what it is, and the skip button.</summary>
    public GameObject? banner;

    /// <summary>Seconds from the replayed win to the win panel, as after the play itself.</summary>
    public float winPanelDelay = 2.4f;

    /// <summary>Seconds after the last shot after which a replay that has not won ends anyway.</summary>
    public float giveUpAfter = 8f;

    /// <summary>The level's own buttons (restart, menu, history, shop): they do nothing while a replay runs.</summary>
    public GameObject[] levelControls = [];

    /// <summary>How many times faster than normal the replay runs while the scene rests before a shot.</summary>
    [ValueRange(1, GameTime.MaxSpeed)]
    public int restingSpeed = 25;

    /// <summary>Seconds before each shot that run at normal speed, to see it leave the gun.</summary>
    public float leadSeconds = 0.6f;

    /// <summary>World units per second under which every body counts as settled after a shot (a figure held on a
    /// rope creeps at about half a unit a second).</summary>
    public float restBelow = 1f;

    private LevelSession? _session;
    private GameController? _controller;
    private PlayerController? _gun;
    private GameUI? _hud;
    private RecordedPlay? _replay;
    private int _nextShot;
    private bool _begun;
    private bool _ended;
    private float _sinceDone;
    private float _sinceWin;
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Button> _controls = new();

    /// <summary>The step of the win and the world's state then, in this play or replay; null before the win.</summary>
    public (long Step, ulong Hash)? Win { get; private set; }

    public bool IsReplaying => _replay != null && !_ended;

    /// <summary>A replay that has ended back on the win panel: the level reads as won, whatever was left unplayed.</summary>
    public bool EndedOnWin => _replay != null && _ended;

    protected override void OnCreate() => Engine.Services.Set(this);

    protected override void OnDestroy() => Engine.Services.Remove(this);

    protected override void OnFirstFrame()
    {
        _session = LevelSession.Of(Engine);
        _controller = Engine.Services.Get<GameController>();
        _gun = Engine.Services.Get<PlayerController>();
        _hud = Engine.Services.Get<GameUI>();
        banner?.SetActive(false);
        // The watch button comes alive once, hidden again at once, so that offering it at the win makes nothing.
        watchButton?.SetActive(true);
        watchButton?.SetActive(false);
        // Room for every body of the level and those that come in play, for the hash taken at the win.
        foreach (var root in Engine.Roots) root.GetComponentsInChildren(_bodies, includeInactive: true);
        _bodies.Capacity = 2 * _bodies.Count + 16;
        _bodies.Clear();
    }

    protected override void OnFrame()
    {
        if (_session == null || _gun == null) return;
        if (!_begun) Begin();
        if (Win == null && _session.IsWon) NoteWin();
        if (IsReplaying) Direct();
        bool offer = !IsReplaying && Win != null && _hud?.winPanel is { ActiveSelf: true };
        if (watchButton != null && watchButton.ActiveSelf != offer) watchButton.SetActive(offer);
    }

    /// <summary>In the first frame, once the level's controller has taken the replay asked for (if any).</summary>
    private void Begin()
    {
        _begun = true;
        _replay = _session!.Replay;
        if (_replay == null) return;
        banner?.SetActive(true);
        _gun!.isShootAvailable = false;
        foreach (var control in levelControls) control.GetComponentsInChildren(_controls, includeInactive: true);
        SetControls(false);
    }

    private void SetControls(bool live)
    {
        foreach (var button in _controls) button.interactable = live;
    }

    private void NoteWin()
    {
        Win = (_gun!.LevelStep, StateHash.Of(Engine, _bodies));
        if (_replay == null) return;
        if (Win.Value.Hash == _replay.WinHash && Win.Value.Step == _replay.WinStep)
            Engine.Log.Info($"replay of {_replay.Level} won as played, at step {Win.Value.Step}");
        else
            Engine.Log.Warn($"replay of {_replay.Level} ended elsewhere than its play: step {Win.Value.Step}, state {Win.Value.Hash:X16}; played step {_replay.WinStep}, state {_replay.WinHash:X16}");
    }

    private void Direct()
    {
        var replay = _replay!;
        while (_nextShot < replay.Shots.Count && _gun!.LevelStep >= replay.Shots[_nextShot].Step)
        {
            var shot = replay.Shots[_nextShot];
            _gun.ArmAs(shot.Special);
            _gun.Fire(shot.Angle);
            _nextShot++;
        }
        Time.Speed = Resting(replay) ? restingSpeed : 1;
        if (Win != null)
        {
            _sinceWin += Time.DeltaTime;
            if (_sinceWin >= winPanelDelay) End();
        }
        else if (_nextShot == replay.Shots.Count)
        {
            _sinceDone += Time.DeltaTime;
            if (_sinceDone >= giveUpAfter) End();
        }
    }

    /// <summary>
    /// The scene waits for the next shot, more than the lead away: before the first shot whatever moves is the
    /// level's own (a swing, a machine); after one, once nothing is in flight and what it set moving has settled.
    /// </summary>
    private bool Resting(RecordedPlay replay)
    {
        if (_nextShot >= replay.Shots.Count) return false;
        if ((replay.Shots[_nextShot].Step - _gun!.LevelStep) * GameTime.FixedStep <= leadSeconds) return false;
        return _nextShot == 0 || (!Engine.AnyWithTag("bullet") && Engine.Physics.FastestMotion() < restBelow);
    }

    /// <summary>Ends the replay (bound to the skip button) and shows the win panel as the play left it.</summary>
    public void Skip() => End();

    private void End()
    {
        if (_replay == null || _ended) return;
        _ended = true;
        Time.Speed = 1;
        banner?.SetActive(false);
        SetControls(true);
        // The session tells the HUD, which shows the win panel as the play left it.
        _session?.EndReplay();
    }

    /// <summary>Watches the win again (bound to the win panel's button): this play, or the replay being watched.</summary>
    public void Watch()
    {
        if (_session == null || _gun == null || _controller == null) return;
        // What the win panel shows now: a replay's panel may since have doubled its tulips.
        bool offered = _session.CanDouble;
        RecordedPlay play;
        if (_replay != null) play = _replay with { Tulips = _session.TulipsShown, DoubleOffered = offered };
        else
        {
            if (Win is not { } win) return;
            play = new RecordedPlay(_session.Level.ToString(), _gun.Shots.ToList(), win.Step, win.Hash, _session.Stars, _session.TulipsShown, offered);
        }
        ReplayRequest.Ask(Engine, play);
        watchButton?.SetActive(false);
        _controller.Replay();
    }
}
