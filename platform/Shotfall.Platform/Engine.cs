using System.Numerics;
using Shotfall.Platform.Advertising;
using Shotfall.Platform.Analytics;
using Shotfall.Platform.Assets;
using Shotfall.Platform.Audio;
using Shotfall.Platform.Input;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Physics;
using Shotfall.Platform.Scenes;
using Shotfall.Platform.Settings;
using Shotfall.Platform.Timing;
using Shotfall.Platform.Ui;

namespace Shotfall.Platform;

/// <summary>
/// One running game: the objects, the services and the main loop. <see cref="Frame"/> advances it by one frame:
/// input edges, first-frame callbacks, the physics steps that fall due (0.02 s each), frame callbacks, routines,
/// delayed removals, a pending scene load, then the write of settings changed in the frame. The window calls it
/// with the real frame time, tests and tools with any time they choose; the same inputs always give the same game.
/// </summary>
public sealed partial class Engine : IDisposable
{
    private readonly EngineOptions _options;
    private readonly FaultReports _faults = new();
    private readonly List<GameObject> _roots = new();
    private readonly List<Component> _frameCallbacks = new();
    private readonly List<Component> _stepCallbacks = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _dispatchBuffer = new();
    private readonly List<(GameObject Target, double At)> _delayedDestroys = new();
    private readonly IFlushable? _flushSettings;
    private double _accumulator;
    private bool _callbacksToPrune;
    private readonly bool _ownsLog;

    public Engine(EngineOptions options)
    {
        _options = options;
        _ownsLog = options.Log == null;
        Log = options.Log ?? new Log();
        Time = new GameTime();
        Routines = new RoutineRunner(Time, ReportError);
        Input = new PointerInput();
        Screen = new Screen(options.ScreenWidth, options.ScreenHeight);
        _settings = options.Settings;
        _flushSettings = options.Settings as IFlushable;
        _previousCrashReport = options.PreviousCrashReport;
        Analytics = options.Analytics;
        Advertising = options.Advertising;
        WallClock = options.WallClock;
        DataFolder = options.DataFolder;
        Audio = options.Audio;
        Content = new ContentLibrary(options.ContentRoot, Log);
        Random = new Random(options.Seed);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        EventSystem = new EventSystem(this);
        // Buffers for the lists of objects taken while callbacks run, a few deep, ready before play needs them.
        for (int i = 0; i < ReadyBuffers; i++)
        {
            _buffers.Push(new List<Component>(64));
            _childBuffers.Push(new List<Transform>(16));
        }
        t_current = this;
    }

    [ThreadStatic] private static Engine? t_current;

    /// <summary>
    /// The engine of this thread, for the static names of game code (<see cref="EngineSlot{T}"/>) and the few static
    /// rules that have no component to ask: the one that is loading, running a frame or drawing, else the one made
    /// or run last here. Several engines may live in one process, each on its own thread.
    /// </summary>
    public static Engine? Current => t_current;

    /// <summary>Makes this the thread's engine until the scope ends; the loop, loads and drawing run inside one.</summary>
    public CurrentScope MakeCurrent()
    {
        var scope = new CurrentScope(t_current);
        t_current = this;
        return scope;
    }

    /// <summary>Gives the thread back the engine it had before.</summary>
    public readonly struct CurrentScope : IDisposable
    {
        private readonly Engine? _previous;

        internal CurrentScope(Engine? previous) => _previous = previous;

        public void Dispose() => t_current = _previous;
    }

    public GameTime Time { get; }
    public PointerInput Input { get; }
    public Log Log { get; }
    public Screen Screen { get; }
    /// <summary>The store of the player's settings and progress; a sandbox stands in for it while one is set.</summary>
    public ISettingsStore Settings => _sandbox ?? _settings;

    private readonly ISettingsStore _settings;
    private SandboxSettingsStore? _sandbox;

    /// <summary>
    /// Keeps every settings write from now on in a sandbox over the real store, until <see cref="LeaveSandbox"/>
    /// drops them: a try of a level that must leave the player's progress as it was.
    /// </summary>
    public void EnterSandbox() => _sandbox = new SandboxSettingsStore(_settings);

    public void LeaveSandbox() => _sandbox = null;

    public bool InSandbox => _sandbox != null;
    public IAnalytics? Analytics { get; }
    public IAdvertising? Advertising { get; }

    /// <summary>The player's local date and time; game code reads no other.</summary>
    public IWallClock WallClock { get; }

    /// <summary>Where the player's own files are kept (see <see cref="EngineOptions.DataFolder"/>); null when none are.</summary>
    public string? DataFolder { get; }
    public IAudioOut Audio { get; }
    public ContentLibrary Content { get; }
    public Random Random { get; }

    /// <summary>
    /// A generator of one object's own, for draws that must repeat from run to run without shifting the shared
    /// <see cref="Random"/> (a coil's bolts draw over a hundred numbers each).
    /// </summary>
    public static Random SeededGenerator(int seed) => new(seed);
    public SceneManager Scenes { get; }

    /// <summary>The report of a last run that ended in a crash, given once: the second call has nothing.</summary>
    public string? TakePreviousCrashReport()
    {
        var report = _previousCrashReport;
        _previousCrashReport = null;
        return report;
    }

    private string? _previousCrashReport;
    public PhysicsWorld Physics { get; private set; }
    public RoutineRunner Routines { get; }

    /// <summary>Interface layout and pointer routing, run each frame before the game's callbacks.</summary>
    public EventSystem EventSystem { get; }
    public Services Services { get; } = new();

    /// <summary>Set by the game to stop the run (the quit button).</summary>
    public bool QuitRequested { get; private set; }

    public IReadOnlyList<GameObject> Roots => _roots;

    public void Quit() => QuitRequested = true;

    // ---- objects -------------------------------------------------------------------------------------------

    /// <summary>Brings a detached object tree alive at the top level (or under its parent if it has a live one).</summary>
    public GameObject Add(GameObject root)
    {
        if (root.Engine != null) throw new InvalidOperationException($"'{root.Name}' is already in the game");
        if (root.IsDestroyed) throw new InvalidOperationException($"'{root.Name}' was destroyed");
        using var current = MakeCurrent();
        if (root.Transform.Parent == null) _roots.Add(root);
        Attach(root);
        return root;
    }

    /// <summary>A new copy of a template placed at a world position and rotation, under an optional parent.</summary>
    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var obj = TakeCopy(template);
        if (parent != null) obj.Transform.SetParent(parent, keepWorld: false);
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation;
        // Under a parent that is not in the game yet the copy comes alive with it.
        return parent != null && parent.GameObject.Engine == null ? obj : Add(obj);
    }

    public GameObject Instantiate(Template template) => Instantiate(template, Vector3.Zero, Quaternion.Identity);

    /// <summary>Removes an object and its children now: their callbacks end and they are found no more.</summary>
    public void Destroy(GameObject target)
    {
        if (target.IsDestroyed || target.Engine != this) return;
        bool wasLive = target.IsLive;
        bool park = CanPark(target);
        if (park) MarkParking(target.Transform);
        DestroyTree(target, wasLive);
        if (target.Transform.Parent == null) _roots.Remove(target);
        target.Transform.DetachFromParentSilently();
        if (park) Park(target);
    }

    /// <summary>Removes an object after this many seconds of game time.</summary>
    public void Destroy(GameObject target, float delaySeconds)
    {
        if (delaySeconds <= 0f) Destroy(target);
        else _delayedDestroys.Add((target, Time.Now + delaySeconds));
    }

    /// <summary>Keeps a top-level object (and its children) alive when another scene is loaded.</summary>
    public void KeepAcrossLoads(GameObject target)
    {
        if (target.Transform.Parent != null) target.Transform.SetParent(null);
        target.KeepAcrossLoads = true;
    }

    /// <summary>The first live object with this exact name, searched depth first.</summary>
    public GameObject? Find(string name) => FindFirst(name, static (obj, n) => obj.Name == n);

    public GameObject? FindWithTag(string tag) => FindFirst(tag, static (obj, t) => obj.CompareTag(t));

    /// <summary>Live objects with this exact tag, appended to <paramref name="results"/>.</summary>
    public void FindAllWithTag(string tag, List<GameObject> results)
    {
        foreach (var root in _roots) CollectTag(root.Transform, tag, results);
    }

    /// <summary>True when a live object has this tag; allocation-free for per-frame tests.</summary>
    public bool AnyWithTag(string tag) => FindWithTag(tag) != null;

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in _roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        foreach (var root in _roots) root.GetComponentsInChildren(results, includeInactive);
        return results;
    }

    // ---- the loop ------------------------------------------------------------------------------------------

    /// <summary>Advances the game by one frame of <paramref name="deltaTime"/> seconds.</summary>
    public void Frame(float deltaTime)
    {
        if (!_options.Lockstep)
        {
            for (int i = Time.Speed; i > 0; i--) RunFrame(deltaTime);
            return;
        }
        // Each frame run uses up a step's worth of window time divided by the speed, read again after every frame:
        // a frame that changes the speed changes how much of this window frame the next one takes.
        _lockstepTime += deltaTime;
        int frames = 0;
        while (_lockstepTime + 1e-7 >= GameTime.FixedStep / (double)Time.Speed && frames < _options.MaxStepsPerFrame * Time.Speed)
        {
            _lockstepTime -= GameTime.FixedStep / (double)Time.Speed;
            RunFrame(GameTime.FixedStep);
            frames++;
        }
        if (frames >= _options.MaxStepsPerFrame * Time.Speed) _lockstepTime = Math.Min(_lockstepTime, GameTime.FixedStep);
    }

    /// <summary>Window time not yet run as a step, in lockstep.</summary>
    private double _lockstepTime;

    private void RunFrame(float deltaTime)
    {
        using var current = MakeCurrent();
        if (Time.Paused) deltaTime = 0f;
        Time.FrameCount++;
        Time.DeltaTime = deltaTime;
        Time.Now += deltaTime;
        Input.BeginFrame();
        if (_callbacksToPrune) PruneCallbacks();

        RunStarts();
        EventSystem.Update();

        _accumulator += deltaTime;
        int steps = 0;
        while (_accumulator + 1e-7 >= GameTime.FixedStep && steps < _options.MaxStepsPerFrame)
        {
            RunStarts();
            Step();
            _accumulator -= GameTime.FixedStep;
            steps++;
        }
        if (steps == _options.MaxStepsPerFrame) _accumulator = Math.Min(_accumulator, GameTime.FixedStep);

        Dispatch(_frameCallbacks, static c => c.OnFrame());
        EventSystem.Navigate();
        Routines.Tick();
        RunDelayedDestroys();
        Audio.Update();
        Input.EndFrame();
        Scenes.ApplyPending();
        _flushSettings?.Flush();
    }

    /// <summary>Runs frames of <paramref name="frameTime"/> until <paramref name="seconds"/> of game time have passed.</summary>
    public void Run(float seconds, float frameTime = GameTime.FixedStep)
    {
        int frames = (int)Math.Round(seconds / frameTime);
        for (int i = 0; i < frames; i++) Frame(frameTime);
    }

    /// <summary>
    /// Time spent in physics steps so far (the components' step callbacks, the world's bookkeeping and notices, and
    /// the library's own step), in <see cref="System.Diagnostics.Stopwatch"/> ticks.
    /// </summary>
    public long StepTicks { get; private set; }

#pragma warning disable RS0030 // the time the steps take, read by the benchmarks; no game rule sees it
    private void Step()
    {
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        Time.FixedNow = Time.StepCount * (double)GameTime.FixedStep;
        Dispatch(_stepCallbacks, static c => c.OnPhysicsStep());
        Physics.Step(GameTime.FixedStep);
        Time.StepCount++;
        StepTicks += System.Diagnostics.Stopwatch.GetTimestamp() - started;
    }
#pragma warning restore RS0030

    private void RunStarts()
    {
        if (_startQueue.Count == 0) return;
        _dispatchBuffer.Clear();
        _dispatchBuffer.AddRange(_startQueue);
        _startQueue.Clear();
        foreach (var c in _dispatchBuffer)
        {
            c.StartQueued = false;
            if (c.Started || c.IsDestroyed) continue;
            // One that went inactive while queued is queued again when it comes back (BecomeLive).
            if (!c.IsActiveAndEnabled) continue;
            c.Started = true;
            Invoke(c, static x => x.OnFirstFrame());
        }
    }

    private void Dispatch(List<Component> list, Action<Component> callback)
    {
        // A snapshot: callbacks may add or remove objects while we go.
        var buffer = RentBuffer();
        buffer.AddRange(list);
        foreach (var c in buffer)
            if (c.Started && c.IsActiveAndEnabled) Invoke(c, callback);
        ReturnBuffer(buffer);
    }

    private const int ReadyBuffers = 8;
    private readonly Stack<List<Component>> _buffers = new(ReadyBuffers);

    private List<Component> RentBuffer() => _buffers.Count > 0 ? _buffers.Pop() : new List<Component>(64);

    private void ReturnBuffer(List<Component> buffer)
    {
        buffer.Clear();
        _buffers.Push(buffer);
    }

    /// <summary>Calls one callback; a fault is logged with the component's name and the game goes on.</summary>
    internal void Invoke(Component c, Action<Component> callback)
    {
        try
        {
            callback(c);
        }
        catch (Exception e) when (!_options.RethrowErrors)
        {
            ReportError(e, c);
        }
    }

    /// <summary>Calls one callback with an argument (contact and trigger notices) without a closure.</summary>
    internal void Invoke<T>(Component c, T arg, Action<Component, T> callback)
    {
        try
        {
            callback(c, arg);
        }
        catch (Exception e) when (!_options.RethrowErrors)
        {
            ReportError(e, c);
        }
    }

    internal void ReportError(Exception e, Component c)
    {
        if (_options.RethrowErrors) throw new InvalidOperationException($"{c.Describe()} failed: {e.Message}", e);
        if (_faults.Line(c, $"{c.Describe()}: {e.GetType().Name}: {e.Message}") is { } line) Log.Warn(line);
    }

    private void RunDelayedDestroys()
    {
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, at) = _delayedDestroys[i];
            if (Time.Now + GameTime.Tolerance < at) continue;
            _delayedDestroys.RemoveAt(i);
            Destroy(target);
        }
    }

    // ---- scene replacement ---------------------------------------------------------------------------------

    internal void ReplaceScene(IReadOnlyList<GameObject> newRoots)
    {
        ClearPools();
        foreach (var root in _roots.ToArray())
            if (!root.KeepAcrossLoads) Destroy(root);
        _delayedDestroys.RemoveAll(d => d.Target.IsDestroyed);
        // Each scene starts in a new physics world: a world that held the last scene keeps traces of it (freed
        // proxies, pooled contacts) that change the order of its work, and so the last bits of its results. A
        // fresh one makes a level play the same however it was entered, which replays and the tests rely on.
        if (!_roots.Any(HoldsPhysics))
        {
            var gravity = Physics.Gravity;
            Physics = new PhysicsWorld(this) { Gravity = gravity };
        }
        Time.SceneLoadedAt = Time.Now;
        Time.Paused = false;
        Time.Speed = 1;
        foreach (var root in newRoots) Add(root);
        FillPools(newRoots);
    }

    private static bool HoldsPhysics(GameObject root) =>
        root.GetComponentInChildren<Rigidbody>(includeInactive: true) != null || root.GetComponentInChildren<Collider>(includeInactive: true) != null;

    public void Dispose()
    {
        using (MakeCurrent())
            foreach (var root in _roots.ToArray()) Destroy(root);
        try { Settings.Save(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warn($"settings not saved: {e.Message}"); }
        if (t_current == this) t_current = null;
        if (_ownsLog) Log.Dispose();
    }
}
