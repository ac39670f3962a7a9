using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Ui;

namespace Shotfall.Platform.Physics;

/// <summary>
/// An event that hands a collider to the calls bound in the scene (a target and a public method taking one
/// <see cref="Collider"/>) and then to listeners added by code. A call naming no such method is reported once and
/// skipped.
/// </summary>
public sealed class ColliderEvent
{
    /// <summary>The bound calls; only their target and method are used.</summary>
    public List<UiCall> calls = new();

    private readonly List<Action<Collider>> _listeners = new();
    private readonly List<Action<Collider>> _bound = new();
    private int _boundCount = -1;

    public void AddListener(Action<Collider> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<Collider> listener) => _listeners.Remove(listener);

    public void Invoke(Collider collider, Component owner)
    {
        if (_boundCount != calls.Count) Bind(owner);
        for (int i = 0; i < _bound.Count; i++) _bound[i](collider);
        for (int i = 0; i < _listeners.Count; i++) _listeners[i](collider);
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = Trimming.OwnTypes)]
    private void Bind(Component owner)
    {
        _bound.Clear();
        foreach (var call in calls)
        {
            var method = call.target?.GetType().GetMethod(call.method, BindingFlags.Public | BindingFlags.Instance, new[] { typeof(Collider) });
            if (method != null && method.ReturnType == typeof(void)) _bound.Add(method.CreateDelegate<Action<Collider>>(call.target));
            else owner.GameObject?.Engine?.Log.Warn($"{owner.Describe()}: action {call} cannot be bound: no public method of that name taking a Collider; it does nothing");
        }
        _boundCount = calls.Count;
    }
}
