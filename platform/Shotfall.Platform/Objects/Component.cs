using Shotfall.Platform.Physics;
using Shotfall.Platform.Timing;

namespace Shotfall.Platform.Objects;

/// <summary>
/// Base of every behaviour. Public fields are the values a scene file may set.
///
/// Callback order for one component: <see cref="OnCreate"/> (once, when its object first comes alive and active),
/// <see cref="OnEnable"/> (each time it becomes live), <see cref="OnFirstFrame"/> (once, before the first frame it
/// is live in), then every frame the physics steps that fall due (<see cref="OnPhysicsStep"/> before each step,
/// contact and trigger notices after it), then <see cref="OnFrame"/>, then its routines. <see cref="OnDisable"/>
/// when it stops being live, <see cref="OnDestroy"/> last. The order between different objects is not defined.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    protected Component() => Notices = CallbackTable.Of(GetType());

    /// <summary>The per-step callbacks this type overrides: the others are never called.</summary>
    internal Callbacks Notices { get; }

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;

    /// <summary>The engine of the object. Only valid while the object is alive.</summary>
    public Engine Engine => GameObject.Engine ?? throw new InvalidOperationException($"{Describe()} is not in a running game");

    public GameTime Time => Engine.Time;

    public bool IsDestroyed { get; internal set; }
    internal bool Created { get; set; }
    internal bool Started { get; set; }
    internal bool EnableNotified { get; set; }

    /// <summary>Waiting in the engine's queue for its first-frame callback.</summary>
    internal bool StartQueued { get; set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            GameObject?.Engine?.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Back to a component that has never been alive, for a reused copy of a template.</summary>
    internal void Reborn(bool enabled)
    {
        _enabled = enabled;
        IsDestroyed = Created = Started = EnableNotified = StartQueued = false;
    }

    /// <summary>Enabled and on a live object.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject != null && GameObject.IsLive;

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnFirstFrame() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnContactBegin(Collision collision) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Every physics step while the other collider stays inside this object's trigger (or this one inside its).</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }

    protected internal virtual void OnDestroy() { }

    /// <summary>
    /// How many copies of a template named by one of this component's fields it may have in play at once: that many
    /// are made ready when the scene loads, so play builds none. One unless the component spawns more.
    /// </summary>
    protected internal virtual int CopiesInPlay(Template template) => 1;

    /// <summary>Starts a timed routine on this component: its first part runs now, the rest between later frames.</summary>
    public Routine StartRoutine(IEnumerator<Wait> steps) => Engine.Routines.Start(this, steps);

    /// <summary>
    /// Calls <paramref name="then"/> with this component and <paramref name="with"/> once <paramref name="seconds"/>
    /// of game time have passed, in the routines' turn, as a routine that waited so would. Allocates nothing when
    /// <paramref name="then"/> is a static lambda: for what play starts at a hit or a death.
    /// </summary>
    public void After(float seconds, Action<Component, object?> then, object? with = null) => Engine.Routines.After(this, seconds, then, with);

    /// <summary>Calls <paramref name="step"/> with this component in the routines' turn of every frame from the next
    /// on, while it returns true; allocation-free like <see cref="After"/>.</summary>
    public void EachFrame(Func<Component, bool> step) => Engine.Routines.EachFrame(this, step);

    public void StopAllRoutines() => GameObject.Engine?.Routines.StopAll(this);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>"Name (Kind)", as log lines describe a component.</summary>
    public string Describe() => $"{GameObject?.Name ?? "?"} ({GetType().Name})";

    public override string ToString() => Describe();
}
