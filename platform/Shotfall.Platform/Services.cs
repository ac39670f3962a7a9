namespace Shotfall.Platform;

/// <summary>Long-lived services of a run (localisation, advertising, ...), one per type.</summary>
public sealed class Services
{
    private readonly Dictionary<Type, object> _byType = new();
    private readonly Dictionary<object, object> _slots = new(ReferenceEqualityComparer.Instance);

    public void Set<T>(T service) where T : class => _byType[typeof(T)] = service;

    public void Remove<T>() where T : class => _byType.Remove(typeof(T));

    /// <summary>Removes the service of type <typeparamref name="T"/> if it is this one (a part of a scene that goes with it).</summary>
    public void Remove<T>(T service) where T : class
    {
        if (_byType.TryGetValue(typeof(T), out var s) && ReferenceEquals(s, service)) _byType.Remove(typeof(T));
    }

    /// <summary>
    /// The service of the engine running on this thread: only for the static names scene bindings and the
    /// game's few static helpers use. Game code asks its own engine.
    /// </summary>
    public static T? OfThisThread<T>() where T : class => Engine.Current?.Services.Get<T>();

    /// <summary>As <see cref="OfThisThread{T}()"/>, made by <paramref name="create"/> if the engine has none yet.</summary>
    public static T? OfThisThread<T>(Func<Engine, T> create) where T : class =>
        Engine.Current is { } engine ? engine.Services.GetOrAdd(engine, create) : null;

    public T? Get<T>() where T : class => _byType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        if (_byType.TryGetValue(typeof(T), out var s)) return (T)s;
        var created = create();
        _byType[typeof(T)] = created;
        return created;
    }

    /// <summary>As <see cref="GetOrAdd{T}(Func{T})"/>, for a maker that needs a value: a static lambda then
    /// captures nothing, so a frame that only reads the service allocates nothing.</summary>
    public T GetOrAdd<T, TState>(TState state, Func<TState, T> create) where T : class
    {
        if (_byType.TryGetValue(typeof(T), out var s)) return (T)s;
        var created = create(state);
        _byType[typeof(T)] = created;
        return created;
    }

    /// <summary>The values behind <see cref="EngineSlot{T}"/>s, keyed by the slot.</summary>
    internal object? GetSlot(object slot) => _slots.TryGetValue(slot, out var v) ? v : null;

    internal void SetSlot(object slot, object? value)
    {
        if (value == null) _slots.Remove(slot);
        else _slots[slot] = value;
    }
}
