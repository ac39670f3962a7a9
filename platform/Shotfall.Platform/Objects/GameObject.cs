namespace Shotfall.Platform.Objects;

/// <summary>
/// A scene object: a name, a tag, a layer, an active flag, a transform and an ordered list of components.
/// Objects are built detached and come alive when added to an <see cref="Engine"/> (directly, by a scene load or
/// by instantiating a template); from then on components added to them receive their callbacks at once.
/// </summary>
public sealed class GameObject
{
    public const string DefaultTag = "Untagged";

    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private int _layer;

    public GameObject(string name = "GameObject")
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    /// <summary>Exact, case-sensitive.</summary>
    public string Tag { get; set; } = DefaultTag;

    /// <summary>0..31.</summary>
    public int Layer
    {
        get => _layer;
        set => _layer = value is >= 0 and <= 31 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "layers are 0..31");
    }

    public Transform Transform { get; }

    /// <summary>The engine this object lives in; null while detached (being built) and after it is destroyed.</summary>
    public Engine? Engine { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>Kept alive across scene loads.</summary>
    public bool KeepAcrossLoads { get; internal set; }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>Set on the root of a template's copy that may be reused once destroyed.</summary>
    internal PooledCopy? Pooled { get; set; }

    /// <summary>Being destroyed to be reused: its physics keeps its bodies, switched off.</summary>
    internal bool Parking { get; set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every parent active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.GameObject._activeSelf) return false;
            return !IsDestroyed;
        }
    }

    /// <summary>True while the object takes part in the game: alive in an engine and active in its hierarchy.</summary>
    public bool IsLive => Engine != null && ActiveInHierarchy;

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        bool wasLive = IsLive;
        _activeSelf = active;
        bool isLive = IsLive;
        if (wasLive != isLive) Engine!.OnHierarchyActivityChanged(this, isLive);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (component.GameObject != null) throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.GameObject.Name}'");
        component.GameObject = this;
        _components.Add(component);
        Engine?.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    /// <summary>
    /// This object's component or the first found among its descendants, depth first in child order; only on objects
    /// active in the hierarchy unless <paramref name="includeInactive"/>.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        includeInactive || ActiveInHierarchy ? FirstBelow<T>(Transform, includeInactive) : null;

    /// <summary>The components of this object and its descendants, depth first, with the same rule for inactive objects.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy) CollectBelow(Transform, results, includeInactive);
    }

    // Below an object that counts, a child counts when it is active itself (or inactive ones are wanted). Children
    // are walked by index, as a foreach over the read-only child list would allocate.
    private static T? FirstBelow<T>(Transform t, bool includeInactive) where T : class
    {
        var own = t.GameObject.GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (!includeInactive && !child.GameObject.ActiveSelf) continue;
            var found = FirstBelow<T>(child, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    private static void CollectBelow<T>(Transform t, List<T> results, bool includeInactive) where T : class
    {
        t.GameObject.GetComponents(results);
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (includeInactive || child.GameObject.ActiveSelf) CollectBelow(child, results, includeInactive);
        }
    }

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    internal void RemoveComponent(Component component) => _components.Remove(component);

    public override string ToString() => Name;
}
