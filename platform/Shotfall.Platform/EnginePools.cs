using System.Diagnostics.CodeAnalysis;
using System.Collections;
using System.Reflection;
using Shotfall.Platform.Assets;
using Shotfall.Platform.Objects;

namespace Shotfall.Platform;

// Copies of templates kept for reuse: a shot, a blast, a splash made in play takes a copy made when the scene
// loaded, or one that has already played its part, rather than building one, so play allocates nothing.
public sealed partial class Engine
{
    private readonly Dictionary<Template, Stack<GameObject>> _parked = new();

    /// <summary>Changes with each scene: a copy made for an earlier scene (and its physics world) is not kept.</summary>
    private int _poolGeneration;

    /// <summary>Copies waiting for reuse, of every template.</summary>
    public int ParkedCount
    {
        get
        {
            int n = 0;
            foreach (var stack in _parked.Values) n += stack.Count;
            return n;
        }
    }

    /// <summary>A copy of the template, detached: one kept for reuse, put back as it was built, or a new one.</summary>
    private GameObject TakeCopy(Template template)
    {
        if (_parked.TryGetValue(template, out var stack) && stack.Count > 0)
        {
            // The copy's components are still in the callback lists, marked destroyed; they go before it comes back.
            if (_callbacksToPrune) PruneCallbacks();
            var reused = stack.Pop();
            reused.Pooled!.State.Restore();
            return reused;
        }
        return NewCopy(template);
    }

    private GameObject NewCopy(Template template)
    {
        var obj = template.Build();
        obj.Pooled = new PooledCopy(template, ReuseState.Of(obj), _poolGeneration);
        return obj;
    }

    /// <summary>A copy of this scene's being destroyed whole, as built, can be kept for reuse.</summary>
    private bool CanPark(GameObject target) =>
        target.Pooled is { } pooled && pooled.Generation == _poolGeneration && pooled.State.Intact();

    /// <summary>Marks the tree being destroyed for reuse: its physics keeps its bodies and shapes, switched off.</summary>
    private static void MarkParking(Transform t)
    {
        t.GameObject.Parking = true;
        for (int i = 0; i < t.ChildCount; i++) MarkParking(t.GetChild(i));
    }

    private void Park(GameObject target)
    {
        // A removal still waiting for one of its objects would take the copy's next life.
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
            if (_delayedDestroys[i].Target.Transform.IsChildOf(target.Transform)) _delayedDestroys.RemoveAt(i);
        var template = target.Pooled!.Template;
        if (!_parked.TryGetValue(template, out var stack)) _parked[template] = stack = new Stack<GameObject>();
        stack.Push(target);
    }

    /// <summary>Drops the copies kept for the scene that goes, with whatever they hold in the physics world.</summary>
    private void ClearPools()
    {
        _poolGeneration++;
        foreach (var stack in _parked.Values)
            foreach (var copy in stack)
                Physics.ReleaseParked(copy);
        _parked.Clear();
    }

    /// <summary>
    /// Makes ready, for a scene that has just come alive, a copy of each template its components (and the data
    /// assets they use) name, as many as each component naming it says it may use at once (one for an asset), with
    /// its physics bodies built and switched off.
    /// </summary>
    private void FillPools(IReadOnlyList<GameObject> roots)
    {
        var wanted = new Dictionary<Template, int>();
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var components = new List<Component>();
        foreach (var root in roots) root.GetComponentsInChildren(components, includeInactive: true);
        foreach (var c in components) CountTemplates(c, c, wanted, seen);
        int parts = 0, copies = 0;
        foreach (var (template, count) in wanted)
        {
            if (!_parked.TryGetValue(template, out var stack)) _parked[template] = stack = new Stack<GameObject>(count);
            for (int i = 0; i < count; i++)
            {
                var copy = NewCopy(template);
                Physics.Prewarm(copy);
                stack.Push(copy);
                components.Clear();
                copy.GetComponentsInChildren(components, includeInactive: true);
                parts += components.Count;
                copies++;
            }
        }
        MakeRoomForCopies(parts, copies);
    }

    /// <summary>
    /// Grows, now, the engine's lists that the copies join when they come alive (callbacks, first frames, top-level
    /// objects, timed removals) by all the copies at once: grown in play, a list allocates its new array then.
    /// </summary>
    private void MakeRoomForCopies(int parts, int copies)
    {
        _frameCallbacks.EnsureCapacity(_frameCallbacks.Count + parts);
        _stepCallbacks.EnsureCapacity(_stepCallbacks.Count + parts);
        _startQueue.EnsureCapacity(_startQueue.Count + parts);
        _dispatchBuffer.EnsureCapacity(_startQueue.Capacity);
        foreach (var buffer in _buffers) buffer.EnsureCapacity(Math.Max(_frameCallbacks.Capacity, _stepCallbacks.Capacity));
        _roots.EnsureCapacity(_roots.Count + copies);
        _delayedDestroys.EnsureCapacity(_delayedDestroys.Count + copies);
    }

    /// <summary>The templates named by <paramref name="owner"/>'s fields, for <paramref name="user"/>, the component
    /// that spawns them (null for those named by an asset).</summary>
    private static void CountTemplates(object owner, Component? user, Dictionary<Template, int> wanted, HashSet<object> seen)
    {
        foreach (var f in TemplateFields(owner.GetType()))
        {
            switch (f.GetValue(owner))
            {
                case Template t:
                    Want(t, user, wanted, seen);
                    break;
                case IEnumerable items and not string:
                    foreach (var item in items)
                        if (item is Template listed) Want(listed, user, wanted, seen);
                    break;
                case DataAsset asset when seen.Add(asset):
                    CountTemplates(asset, null, wanted, seen);
                    break;
            }
        }
    }

    /// <summary>
    /// The public fields of a type that can hold a template, a list of them or a data asset: a list of points or
    /// numbers is not gone through item by item.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = Trimming.OwnTypes)]
    private static FieldInfo[] TemplateFields(Type type) => TemplateFieldsOf.GetOrAdd(type, static t =>
        t.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => MayHoldTemplates(f.FieldType)).ToArray());

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, FieldInfo[]> TemplateFieldsOf = new();

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = Trimming.OwnTypes)]
    private static bool MayHoldTemplates(Type t)
    {
        if (t == typeof(Template) || t == typeof(object) || typeof(DataAsset).IsAssignableFrom(t)) return true;
        if (t == typeof(string) || !typeof(IEnumerable).IsAssignableFrom(t)) return false;
        var item = t.IsArray ? t.GetElementType()
            : t.GetInterfaces().Append(t).FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IEnumerable<>))?.GetGenericArguments()[0];
        return item == null || item == typeof(Template) || item == typeof(object);
    }

    private static void Want(Template t, Component? user, Dictionary<Template, int> wanted, HashSet<object> seen)
    {
        wanted[t] = wanted.GetValueOrDefault(t) + Math.Max(1, user?.CopiesInPlay(t) ?? 1);
        // What a copy of the template spawns in its turn is counted once, from the tree its copies are made from.
        if (t.Prototype == null || !seen.Add(t)) return;
        var components = new List<Component>();
        t.Prototype.GetComponentsInChildren(components, includeInactive: true);
        foreach (var c in components) CountTemplates(c, c, wanted, seen);
    }
}

/// <summary>What a template's copy needs to be reused: its template, its state as built, the scene it was made for.</summary>
internal sealed record PooledCopy(Template Template, ReuseState State, int Generation);
