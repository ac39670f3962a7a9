using System.Diagnostics.CodeAnalysis;
using Shotfall.Platform.Assets;
using Shotfall.Platform.Objects;

namespace Shotfall.Platform.Scenes;

/// <summary>
/// The component and data-asset types that scene files may create, by class name. A scene file can make nothing
/// else: a name that is not registered is a content error, never a type looked up at random in the program.
/// </summary>
public sealed class ComponentRegistry
{
    private readonly Dictionary<string, Type> _byName = new(StringComparer.Ordinal);

    /// <summary>Registers a component or data-asset type under its class name.</summary>
    public ComponentRegistry Register<T>() where T : class, new() => Register(typeof(T));

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = Trimming.OwnTypes)]
    public ComponentRegistry Register(Type type)
    {
        bool component = typeof(Component).IsAssignableFrom(type);
        if (!component && !typeof(DataAsset).IsAssignableFrom(type))
            throw new ArgumentException($"{type.FullName} is neither a component nor a data asset", nameof(type));
        if (type.IsAbstract || type.IsGenericTypeDefinition || type.GetConstructor(Type.EmptyTypes) == null)
            throw new ArgumentException($"{type.FullName} cannot be created from a file: it needs a public parameterless constructor", nameof(type));
        if (_byName.TryGetValue(type.Name, out var known) && known != type)
            throw new ArgumentException($"two types are named {type.Name}: {known.FullName} and {type.FullName}", nameof(type));
        _byName[type.Name] = type;
        return this;
    }

    /// <summary>
    /// Registers every public component of the engine core (bodies, colliders, renderers, camera, audio, and the
    /// interface, animation and particle components): all of them are meant to be placed by scene files.
    /// </summary>
    public ComponentRegistry RegisterEngineComponents() => RegisterAssembly(typeof(Component).Assembly);

    /// <summary>
    /// Registers every public, creatable component and data-asset class of an assembly, so a new component only has
    /// to be written to be placeable: no list elsewhere to keep in step.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = Trimming.OwnTypes)]
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = Trimming.OwnTypes)]
    public ComponentRegistry RegisterAssembly(System.Reflection.Assembly assembly)
    {
        foreach (var t in Creatable.GetOrAdd(assembly, static a => a.GetExportedTypes()
            .Where(t => (typeof(Component).IsAssignableFrom(t) || typeof(DataAsset).IsAssignableFrom(t))
                        && !t.IsAbstract && !t.IsGenericTypeDefinition && t.GetConstructor(Type.EmptyTypes) != null)
            .OrderBy(t => t.Name, StringComparer.Ordinal).ToArray()))
            Register(t);
        return this;
    }

    /// <summary>An assembly's types are the same for the whole run: every game of the process looks them up once.</summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<System.Reflection.Assembly, Type[]> Creatable = new();

    public bool TryGetComponentType(string name, out Type type) => TryGet(name, typeof(Component), out type);

    public bool TryGetAssetType(string name, out Type type) => TryGet(name, typeof(DataAsset), out type);

    /// <summary>Registered names, in order, for "did you mean" hints.</summary>
    public IEnumerable<string> Names => _byName.Keys.OrderBy(n => n, StringComparer.Ordinal);

    public IEnumerable<string> ComponentNames => Names.Where(n => typeof(Component).IsAssignableFrom(_byName[n]));

    public IEnumerable<string> AssetNames => Names.Where(n => typeof(DataAsset).IsAssignableFrom(_byName[n]));

    private bool TryGet(string name, Type kind, out Type type)
    {
        if (_byName.TryGetValue(name, out var t) && kind.IsAssignableFrom(t))
        {
            type = t;
            return true;
        }
        type = null!;
        return false;
    }
}
