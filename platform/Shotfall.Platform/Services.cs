namespace Shotfall.Platform;

/// <summary>Long-lived services of a run (localisation, advertising, ...), one per type.</summary>
public sealed class Services
{
    private readonly Dictionary<Type, object> _byType = new();
    private readonly Dictionary<object, object> _slots = new(ReferenceEqualityComparer.Instance);

    public void Set<T>(T service) where T : class => _byType[typeof(T)] = service;

    public void Remove<T>() where T : class => _byType.Remove(typeof(T));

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
