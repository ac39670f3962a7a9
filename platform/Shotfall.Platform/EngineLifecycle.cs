using Shotfall.Platform.Objects;

namespace Shotfall.Platform;

// How objects and components come alive, change activity and die.
public sealed partial class Engine
{
    private void Attach(GameObject obj)
    {
        // Anything that comes, goes, shows or hides may be part of the interface: its layout is redone.
        EventSystem.MarkChanged();
        obj.Engine = this;
        var components = RentBuffer();
        components.AddRange(obj.Components);
        foreach (var c in components) Register(c);
        var children = RentChildren(obj.Transform);
        foreach (var child in children) Attach(child.GameObject);
        ReturnChildren(children);
        if (obj.IsLive)
        {
            components.Clear();
            components.AddRange(obj.Components);
            foreach (var c in components) BecomeLive(c);
        }
        ReturnBuffer(components);
    }

    // Lists of a tree's children and components taken before callbacks that may change them, kept for reuse:
    // a copy of a template coming alive or going in play must not allocate.
    private readonly Stack<List<Transform>> _childBuffers = new(ReadyBuffers);

    private List<Transform> RentChildren(Transform t)
    {
        var buffer = _childBuffers.Count > 0 ? _childBuffers.Pop() : new List<Transform>(16);
        buffer.AddRange(t.Children);
        return buffer;
    }

    private void ReturnChildren(List<Transform> buffer)
    {
        buffer.Clear();
        _childBuffers.Push(buffer);
    }

    private void Register(Component c)
    {
        if ((c.Notices & Callbacks.Frame) != 0) _frameCallbacks.Add(c);
        if ((c.Notices & Callbacks.PhysicsStep) != 0) _stepCallbacks.Add(c);
    }

    /// <summary>The component's object is live: create it once, enable it, and queue its first-frame callback.</summary>
    private void BecomeLive(Component c)
    {
        if (c.IsDestroyed || c.GameObject.Engine != this || !c.GameObject.IsLive) return;
        if (!c.Created)
        {
            c.Created = true;
            Invoke(c, static x => x.OnCreate());
            if (c.IsDestroyed || !c.GameObject.IsLive) return;
        }
        if (c.Enabled && !c.EnableNotified)
        {
            c.EnableNotified = true;
            Invoke(c, static x => x.OnEnable());
        }
        if (!c.Started && c.Enabled && !c.StartQueued)
        {
            c.StartQueued = true;
            _startQueue.Add(c);
        }
    }

    private void BecomeNotLive(Component c)
    {
        if (!c.EnableNotified) return;
        c.EnableNotified = false;
        Invoke(c, static x => x.OnDisable());
    }

    internal void OnComponentAdded(Component c)
    {
        EventSystem.MarkChanged();
        Register(c);
        if (c.GameObject.IsLive) BecomeLive(c);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (!c.GameObject.IsLive) return;
        EventSystem.MarkChanged();
        if (c.Enabled) BecomeLive(c); else BecomeNotLive(c);
    }

    internal void OnHierarchyActivityChanged(GameObject obj, bool live)
    {
        EventSystem.MarkChanged();
        ApplyActivity(obj, live);
    }

    internal void OnParentChanged(GameObject obj, bool wasLive)
    {
        if (obj.Engine == null) return;
        EventSystem.MarkChanged();
        if (obj.Transform.Parent == null) { if (!_roots.Contains(obj)) _roots.Add(obj); }
        else _roots.Remove(obj);
        bool live = obj.IsLive;
        if (live != wasLive) ApplyActivity(obj, live);
    }

    private void ApplyActivity(GameObject obj, bool live)
    {
        // Children whose own flag is off were not live before and are not live now.
        if (!obj.ActiveSelf && live) return;
        var components = RentBuffer();
        components.AddRange(obj.Components);
        foreach (var c in components)
        {
            if (live) BecomeLive(c); else BecomeNotLive(c);
        }
        ReturnBuffer(components);
        var children = RentChildren(obj.Transform);
        foreach (var child in children)
            if (child.GameObject.ActiveSelf) ApplyActivity(child.GameObject, live);
        ReturnChildren(children);
    }

    private void DestroyTree(GameObject obj, bool live)
    {
        EventSystem.MarkChanged();
        var children = RentChildren(obj.Transform);
        foreach (var child in children) DestroyTree(child.GameObject, live && child.GameObject.ActiveSelf);
        ReturnChildren(children);
        var components = RentBuffer();
        components.AddRange(obj.Components);
        foreach (var c in components) End(c);
        ReturnBuffer(components);
        Routines.StopAllOf(obj);
        obj.IsDestroyed = true;
        obj.Engine = null;
    }

    /// <summary>Removes one component from its object, with its disable and destroy callbacks.</summary>
    public void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        EventSystem.MarkChanged();
        End(c);
        Routines.StopAll(c);
        c.GameObject.RemoveComponent(c);
    }

    /// <summary>A component's last callbacks; from then on it receives none.</summary>
    private void End(Component c)
    {
        if (c.IsDestroyed) return;
        BecomeNotLive(c);
        if (c.Created) Invoke(c, static x => x.OnDestroy());
        c.IsDestroyed = true;
        // Taken out of the callback lists at the next frame, all at once: one by one, leaving a scene of thousands
        // of objects took minutes. Until then the lists skip it, as they skip any component not live.
        _callbacksToPrune = true;
    }

    private void PruneCallbacks()
    {
        _callbacksToPrune = false;
        _frameCallbacks.RemoveAll(static c => c.IsDestroyed);
        _stepCallbacks.RemoveAll(static c => c.IsDestroyed);
    }

    // The searches walk children by index: a foreach over the read-only child list would allocate an enumerator
    // per object, and the game asks some of these every frame.

    /// <summary>The first live object, depth first, that <paramref name="match"/> accepts with <paramref name="key"/>.</summary>
    private GameObject? FindFirst(string key, Func<GameObject, string, bool> match)
    {
        foreach (var root in _roots)
        {
            var found = FindIn(root.Transform, key, match);
            if (found != null) return found;
        }
        return null;
    }

    private static GameObject? FindIn(Transform t, string key, Func<GameObject, string, bool> match)
    {
        if (!t.GameObject.ActiveSelf) return null;
        if (match(t.GameObject, key)) return t.GameObject;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = FindIn(t.GetChild(i), key, match);
            if (found != null) return found;
        }
        return null;
    }

    private static void CollectTag(Transform t, string tag, List<GameObject> results)
    {
        if (!t.GameObject.ActiveSelf) return;
        if (t.GameObject.CompareTag(tag)) results.Add(t.GameObject);
        for (int i = 0; i < t.ChildCount; i++) CollectTag(t.GetChild(i), tag, results);
    }
}
