using Shotfall.Platform.Objects;

namespace Shotfall.Platform;

/// <summary>
/// What a static name of game code (a manager's <c>Instance</c>, a list of live pages) stands for, kept per engine:
/// the static name reads and writes the slot of the engine that runs on this thread (<see cref="Engine.Current"/>),
/// so two engines in one process, such as two tests on two threads, never see each other's objects.
/// </summary>
/// <remarks>Reading allocates nothing: a slot is one dictionary entry of the engine's <see cref="Services"/>.</remarks>
public sealed class EngineSlot<T> where T : class
{
    private readonly Func<T>? _create;

    /// <param name="create">Makes the value the first time an engine's slot is read (a list); none: the slot starts empty.</param>
    public EngineSlot(Func<T>? create = null) => _create = create;

    /// <summary>The value in the engine of this thread; null when none runs here.</summary>
    public T? Value
    {
        get => Of(Engine.Current);
        set => Set(value is Component { GameObject.Engine: { } owner } ? owner : Engine.Current, value);
    }

    public T? Of(Engine? engine)
    {
        if (engine == null) return null;
        var found = engine.Services.GetSlot(this);
        if (found != null || _create == null) return (T?)found;
        var made = _create();
        engine.Services.SetSlot(this, made);
        return made;
    }

    /// <summary>Sets an engine's value; clearing it with no engine to clear is nothing.</summary>
    public void Set(Engine? engine, T? value)
    {
        if (engine == null)
        {
            if (value == null) return;
            throw new InvalidOperationException($"no game runs on this thread to hold the {typeof(T).Name}");
        }
        engine.Services.SetSlot(this, value);
    }
}

/// <summary>The accessors of single components: the registered one while it lives, else one found in the scenes.</summary>
public static class ComponentSlots
{
    /// <summary>The registered component if it is still in its game, else null.</summary>
    public static T? Live<T>(this EngineSlot<T> slot, Engine? engine) where T : Component
    {
        var c = slot.Of(engine);
        return c != null && !c.IsDestroyed && c.GameObject.Engine == engine ? c : null;
    }

    /// <summary>The registered component while it lives; otherwise the first in the loaded scenes (inactive ones too), registered.</summary>
    public static T? LiveOrFound<T>(this EngineSlot<T> slot, Engine? engine) where T : Component
    {
        if (engine == null) return null;
        var live = slot.Live(engine);
        if (live != null) return live;
        var found = engine.FindObjectOfType<T>(includeInactive: true);
        slot.Set(engine, found);
        return found;
    }
}
