using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Objects;

namespace Shotfall.Platform.Ui;

/// <summary>
/// The actions of a button click or a scroll: the calls bound in the scene (<see cref="calls"/>, turned into
/// delegates once, public methods only) followed by the listeners added by code. A call that names no usable
/// method is reported once, naming the owner and the method, and does nothing.
/// </summary>
public sealed class UiEvent
{
    public List<UiCall> calls = new();

    private readonly List<Action> _listeners = new();
    private readonly List<Action> _bound = new();
    private readonly List<Action> _running = new(4);
    private bool _isBound;
    private int _boundCount;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    /// <summary>Removes the listeners added by code; the scene's calls stay.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>
    /// Runs the scene's calls, then the listeners, in order. A listener may change the list while it runs. A fault
    /// ends the run and, for an owner in a running game, is reported by the engine under the owner's name.
    /// </summary>
    public void Invoke(Log? log = null, Component? owner = null)
    {
        if (!_isBound || _boundCount != calls.Count) Bind(log, owner?.Describe() ?? "");
        _running.Clear();
        _running.AddRange(_bound);
        _running.AddRange(_listeners);
        var engine = owner?.GameObject?.Engine;
        try
        {
            for (int i = 0; i < _running.Count; i++) _running[i]();
        }
        catch (Exception e) when (engine != null)
        {
            // A bound method that returns a value is called by reflection, which wraps its fault.
            engine.ReportError(e is TargetInvocationException { InnerException: { } inner } ? inner : e, owner!);
        }
        finally
        {
            _running.Clear();
        }
    }

    /// <summary>Resolves the scene's calls to delegates. Adding or removing calls later binds again on the next
    /// invocation; replacing one in place needs an explicit bind.</summary>
    public void Bind(Log? log, string owner)
    {
        _bound.Clear();
        foreach (var call in calls)
        {
            var action = Resolve(call, out var problem);
            if (action != null) _bound.Add(action);
            else log?.Warn($"{owner}: action {call} cannot be bound: {problem}; it does nothing");
        }
        _isBound = true;
        _boundCount = calls.Count;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = Trimming.OwnTypes)]
    internal static Action? Resolve(UiCall call, out string problem)
    {
        problem = "";
        if (call.target == null)
        {
            problem = "no target";
            return null;
        }
        var parameter = call.argument switch
        {
            UiArgumentKind.String => typeof(string),
            UiArgumentKind.Int => typeof(int),
            UiArgumentKind.Float => typeof(float),
            UiArgumentKind.Bool => typeof(bool),
            _ => null,
        };
        var types = parameter == null ? Type.EmptyTypes : new[] { parameter };
        var method = call.target.GetType().GetMethod(call.method, BindingFlags.Public | BindingFlags.Instance, types);
        if (method == null)
        {
            problem = parameter == null ? "no public method without arguments of that name" : $"no public method of that name taking a {parameter.Name}";
            return null;
        }
        var target = call.target;
        if (method.ReturnType != typeof(void))
        {
            // Rare (a bound method that returns something): called through reflection, its result dropped.
            object?[]? args = call.argument switch
            {
                UiArgumentKind.String => new object?[] { call.stringValue ?? "" },
                UiArgumentKind.Int => new object?[] { call.intValue },
                UiArgumentKind.Float => new object?[] { call.floatValue },
                UiArgumentKind.Bool => new object?[] { call.boolValue },
                _ => null,
            };
            return () => method.Invoke(target, args);
        }
        switch (call.argument)
        {
            case UiArgumentKind.String:
            {
                var d = method.CreateDelegate<Action<string>>(target);
                string v = call.stringValue ?? "";
                return () => d(v);
            }
            case UiArgumentKind.Int:
            {
                var d = method.CreateDelegate<Action<int>>(target);
                int v = call.intValue;
                return () => d(v);
            }
            case UiArgumentKind.Float:
            {
                var d = method.CreateDelegate<Action<float>>(target);
                float v = call.floatValue;
                return () => d(v);
            }
            case UiArgumentKind.Bool:
            {
                var d = method.CreateDelegate<Action<bool>>(target);
                bool v = call.boolValue;
                return () => d(v);
            }
            default:
                return method.CreateDelegate<Action>(target);
        }
    }
}
