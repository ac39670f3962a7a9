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

    /// <summary>This object's component or the first found among its descendants, depth first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own != null) return own;
        }
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveSelf) return;
        GetComponents(results);
        foreach (var child in Transform.Children) child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    internal void RemoveComponent(Component component) => _components.Remove(component);

    public override string ToString() => Name;
}
