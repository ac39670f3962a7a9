namespace Shotfall.Platform.Objects;

/// <summary>
/// A stored object tree that the game instantiates at run time (projectiles, effects, buttons). Each call of
/// <see cref="Build"/> makes a new detached copy; <see cref="Engine.Instantiate"/> places it and brings it alive.
/// A template of the content is read from its file once; its copies are made from that tree, not from the file.
/// </summary>
public sealed class Template
{
    private readonly Func<GameObject> _build;

    public Template(string name, Func<GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>The tree a content template's copies are made from; null for one built by code.</summary>
    internal GameObject? Prototype { get; set; }

    public GameObject Build() => _build();

    public override string ToString() => $"template {Name}";
}
