/*
 * Turns the JSON of one object into a GameObject tree by recursion: Read checks the keys, creates
 * the object or has the loader build a template instance, then adds components, children and
 * overrides in that order. Structure and transform values take effect at once, while component
 * fields other than "enabled" go through QueueField onto the scope's pending list. The reader
 * itself holds only the loader; everything that belongs to the file being built travels in the
 * BuildScope. Problems found here end the build with an exception whose message carries a location
 * text, made more precise as the name or type becomes known.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Text.Json;
using Shotfall.Platform.Assets;
using Shotfall.Platform.Objects;

namespace Shotfall.Platform.Scenes;

/// <summary>
/// Builds one object of a scene or template file, with its components and children, detached from any engine.
/// Field values are only queued on the file's <see cref="BuildScope"/>; they are set once the whole file is built.
/// </summary>
internal sealed class ObjectReader
{
    /// <summary>
    /// Compared ordinally, so "Name" is an unknown key and not another spelling of "name". A key
    /// that Read learns to handle must be added here too, or it is refused before it is reached.
    /// </summary>
    private static readonly HashSet<string> ObjectKeys = new(StringComparer.Ordinal)
    {
        "name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children",
    };

    /// <summary>
    /// Extends the plain keys, and also feeds the spelling hint for plain objects, so a mistyped
    /// "template" can still be suggested there.
    /// </summary>
    private static readonly HashSet<string> InstanceKeys = new(ObjectKeys, StringComparer.Ordinal) { "template", "set" };

    private readonly SceneLoader _loader;

    public ObjectReader(SceneLoader loader) => _loader = loader;

    /// <param name="parentPath">Path of the parent in the file, null for a top-level object.</param>
    /// <param name="slot">How to name the object in a message before its name is known ("objects[2]").</param>
    public GameObject Read(JsonElement e, BuildScope scope, string? parentPath, string slot)
    {
        // The kind is tested first because enumerating the properties of anything but a JSON
        // object throws an exception that names neither file nor object.
        if (e.ValueKind != JsonValueKind.Object) throw scope.Error(slot, "an object is written as { \"name\": ..., ... }");
        var keys = Keys(e, scope, slot);
        // Looked up before the other keys because it decides which keys are allowed and how the
        // object is created.
        string? template = keys.TryGetValue("template", out var t) ? Text(t, scope, slot, "template") : null;
        // An instance is its template's root, counted when that is read.
        if (template == null) _loader.CountObject(scope, slot);
        // All keys are checked before anything is built, and "set" without a template gets its own
        // message instead of "unknown key".
        foreach (var key in keys.Keys)
        {
            if ((template != null ? InstanceKeys : ObjectKeys).Contains(key)) continue;
            if (key == "set") throw scope.Error(slot, "\"set\" changes the fields of a template instance; this object has no \"template\"");
            throw scope.Error(slot, $"unknown key \"{key}\"{Suggest.Hint(key, InstanceKeys)}");
        }

        string? name = keys.TryGetValue("name", out var n) ? Text(n, scope, slot, "name") : null;
        // "/" separates the steps of a path in ObjectPaths, which also refuses empty steps, so an
        // object with such a name could not be referred to.
        if (name != null && (name.Length == 0 || name.Contains('/'))) throw scope.Error(slot, $"\"{name}\" cannot be an object name: names are not empty and hold no \"/\"");
        string here = name != null ? $"object \"{Join(parentPath, name)}\"" : slot;
        var obj = template != null ? _loader.BuildInstance(template, scope, here) : new GameObject(name ?? "GameObject");
        // An instance without a "name" of its own keeps the name the template gave its root.
        if (name != null) obj.Name = name;
        // Taken from the object and not from the key, so it is right for a name that came from the
        // template or from the "GameObject" default.
        string path = Join(parentPath, obj.Name);
        string at = $"object \"{path}\"";

        if (keys.TryGetValue("tag", out var tag)) obj.Tag = Text(tag, scope, at, "tag");
        if (keys.TryGetValue("layer", out var layer))
        {
            // The kind is tested first because TryGetInt32 throws on a value that is not a number.
            // It returns false for 2.5 and also for 3.0, so only plain integers pass.
            if (layer.ValueKind != JsonValueKind.Number || !layer.TryGetInt32(out var l) || l is < 0 or > 31)
                throw scope.Error(at, "\"layer\" is a whole number 0..31");
            obj.Layer = l;
        }
        // An absent key leaves the transform as it is, template values included. A key that is
        // present replaces the whole vector: [3, 4] over a template position of [1, 2, 5] gives z
        // 0, not 5.
        if (keys.TryGetValue("position", out var position)) obj.Transform.LocalPosition = Vector(position, scope, at, "position", 0f);
        if (keys.TryGetValue("rotation", out var rotation)) obj.Transform.LocalRotation = Rotation(rotation, scope, at);
        if (keys.TryGetValue("scale", out var scale)) obj.Transform.LocalScale = Vector(scale, scope, at, "scale", 1f);

        if (keys.TryGetValue("components", out var components))
        {
            if (components.ValueKind != JsonValueKind.Array) throw scope.Error(at, "\"components\" is a list [ { \"type\": ... }, ... ]");
            // Components the object already has count as well, such as those of an instance's
            // template root. The test comes before the loop, so an overlong list creates none of
            // its components.
            if (obj.Components.Count + components.GetArrayLength() > ContentLimits.MaxComponentsPerObject)
                throw scope.Error(at, $"more than {ContentLimits.MaxComponentsPerObject} components, the limit of one object");
            int i = 0;
            foreach (var c in components.EnumerateArray()) ReadComponent(c, obj, scope, at, i++);
        }
        if (keys.TryGetValue("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array) throw scope.Error(at, "\"children\" is a list of objects [ { ... }, ... ]");
            int i = 0;
            foreach (var c in children.EnumerateArray())
            {
                var child = Read(c, scope, path, $"{at} child {i++}");
                // The child is complete before it is attached, and its transform values stay
                // relative to the parent: [1, 0] under an unscaled, unrotated parent at [5, 0]
                // ends up at [6, 0].
                child.Transform.SetParent(obj.Transform, keepWorld: false);
            }
        }
        // Runs after components and children are in place, so a key can reach those written beside
        // the template as well as those the template brought.
        if (keys.TryGetValue("set", out var set)) ApplySet(set, obj, scope, path);
        if (keys.TryGetValue("active", out var active))
        {
            if (active.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw scope.Error(at, "\"active\" is true or false");
            obj.SetActive(active.GetBoolean());
        }
        return obj;
    }

    /// <summary>
    /// Creates the component, attaches it to the object and queues its fields in file order. The
    /// type is known only at run time from the registry, so the trimmer cannot check the
    /// constructor; a registered type needs a public parameterless one.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = Trimming.OwnTypes)]
    private void ReadComponent(JsonElement c, GameObject obj, BuildScope scope, string at, int index)
    {
        string slot = $"{at}: component {index}";
        if (c.ValueKind != JsonValueKind.Object) throw scope.Error(slot, "a component is written as { \"type\": \"Name\", ... }");
        var keys = Keys(c, scope, slot);
        if (!keys.TryGetValue("type", out var typeValue)) throw scope.Error(slot, "has no \"type\"");
        var typeName = Text(typeValue, scope, slot, "type");
        if (!_loader.Registry.TryGetComponentType(typeName, out var type))
        {
            throw scope.Error(at, $"component \"{typeName}\" is not a known component type{Suggest.Hint(typeName, _loader.Registry.ComponentNames)}");
        }
        Component component;
        try
        {
            component = (Component)Activator.CreateInstance(type)!;
        }
        catch (System.Reflection.TargetInvocationException e)
        {
            // Activator wraps an exception thrown by the constructor, so the inner message is the
            // one that tells what went wrong.
            throw scope.Error(at, $"component \"{typeName}\" could not be created: {e.InnerException?.Message ?? e.Message}");
        }
        obj.AddComponent(component);
        string location = $"{at}: component \"{typeName}\"";
        foreach (var (key, value) in keys)
        {
            if (key == "type") continue;
            QueueField(component, key, value, obj, scope, location);
        }
    }

    /// <summary>"set" of a template instance: "Component.field" on the instance's root or "Child/Path/Component.field".</summary>
    private void ApplySet(JsonElement set, GameObject root, BuildScope scope, string path)
    {
        string at = $"object \"{path}\"";
        if (set.ValueKind != JsonValueKind.Object) throw scope.Error(at, "\"set\" is { \"Component.field\": value, \"Child/Component.field\": value, ... }");
        foreach (var (key, value) in Keys(set, scope, at))
        {
            // Splits at the last "/" and then at the first ".": "Row/Icon/Image.color" gives child
            // path "Row/Icon", type "Image" and field "color". Without a slash the index is -1, so
            // the member starts at 0 and is the whole key.
            int slash = key.LastIndexOf('/');
            string childPath = slash < 0 ? "" : key[..slash];
            string member = key[(slash + 1)..];
            int dot = member.IndexOf('.');
            // Refuses a missing dot (-1), a leading one (0) and a trailing one, so neither the
            // type nor the field name is empty below.
            if (dot <= 0 || dot == member.Length - 1)
                throw scope.Error(at, $"\"set\" key \"{key}\" is not of the form \"Component.field\" or \"Child/Component.field\"");
            string typeName = member[..dot], fieldName = member[(dot + 1)..];

            // The "./" prefix makes the path start at the instance's root, which is why the list
            // of top-level objects can be empty.
            var target = childPath.Length == 0
                ? root
                : ObjectPaths.Resolve("./" + childPath, Array.Empty<GameObject>(), root, problem => scope.Error(at, $"\"set\" key \"{key}\": path \"{childPath}\" {problem}"));
            string targetAt = childPath.Length == 0 ? at : $"object \"{path}/{childPath}\"";
            Component? component = null;
            foreach (var c in target.Components)
            {
                // Matches the exact class name without namespace; a base class name does not
                // match. When an object holds several components of one type, the first is
                // changed.
                if (c.GetType().Name != typeName) continue;
                component = c;
                break;
            }
            if (component == null)
            {
                var hint = Suggest.Hint(typeName, target.Components.Select(c => c.GetType().Name));
                throw scope.Error(at, $"\"set\" key \"{key}\": {targetAt} has no component \"{typeName}\"{hint}");
            }
            QueueField(component, fieldName, value, target, scope, $"{targetAt}: component \"{typeName}\"");
        }
    }

    /// <summary>
    /// "enabled" is applied at once and never looked up as a field. For other names the field must
    /// exist now, so a misspelling fails here, while the raw JSON value waits with its owner, the
    /// object from which a "./" reference starts.
    /// </summary>
    private static void QueueField(Component component, string name, JsonElement value, GameObject owner, BuildScope scope, string location)
    {
        if (name == "enabled")
        {
            if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw scope.Error(location, "\"enabled\" is true or false");
            component.Enabled = value.GetBoolean();
            return;
        }
        var type = component.GetType();
        var field = ValueReader.FindField(type, name) ?? throw new SceneFileException(scope.File, $"{location} has no field \"{name}\"{ValueReader.FieldHint(type, name)}");
        scope.Pending.Add(new PendingField(component, field, value, owner, $"{location} field \"{name}\""));
    }

    /// <summary>The properties of a JSON object in file order; a key written twice is an error, not a silent override.</summary>
    internal static Dictionary<string, JsonElement> Keys(JsonElement e, BuildScope scope, string at)
    {
        // The caller must have checked that the element is a JSON object. Names that differ only
        // in case are two separate keys.
        var keys = new Dictionary<string, JsonElement>(e.GetPropertyCount(), StringComparer.Ordinal);
        foreach (var p in e.EnumerateObject())
            if (!keys.TryAdd(p.Name, p.Value)) throw scope.Error(at, $"\"{p.Name}\" is written twice");
        return keys;
    }

    /// <summary>
    /// JSON null is refused like any other kind that is not a string, so the result is never null;
    /// an empty text passes and is left to the caller.
    /// </summary>
    private static string Text(JsonElement v, BuildScope scope, string at, string key) =>
        v.ValueKind == JsonValueKind.String ? v.GetString()! : throw scope.Error(at, $"\"{key}\" is a text in quotes");

    private static Vector3 Vector(JsonElement v, BuildScope scope, string at, string key, float defaultZ)
    {
        SceneFileException Error() => scope.Error(at, $"\"{key}\" is [x, y] or [x, y, z]");
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() is < 2 or > 3) throw Error();
        Span<float> n = stackalloc float[3];
        // Set before the loop so that a third number overwrites it: a scale of [2, 3] becomes (2,
        // 3, 1). A default of 0 would make each two-number scale fail the zero check below.
        n[2] = defaultZ;
        int i = 0;
        foreach (var item in v.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number) throw Error();
            // The index stays within the three slots because the array length was checked to be 2
            // or 3.
            n[i++] = Finite(item, scope, at, key);
        }
        // A flat object has no size for its shapes or its layout: the physics and the interface would divide by 0.
        if (key == "scale" && (n[0] == 0f || n[1] == 0f || n[2] == 0f)) throw scope.Error(at, "\"scale\" cannot be 0 on any axis");
        // Far below any real size, a scale leaves no room for the positions of the object's parts.
        if (key == "scale" && (MathF.Abs(n[0]) < MinScale || MathF.Abs(n[1]) < MinScale || MathF.Abs(n[2]) < MinScale))
            throw scope.Error(at, $"\"scale\" is at least {MinScale} on each axis, either way");
        // Far beyond any real size, a body covers the whole level and touches everything in it every step.
        if (key == "scale" && (MathF.Abs(n[0]) > MaxScale || MathF.Abs(n[1]) > MaxScale || MathF.Abs(n[2]) > MaxScale))
            throw scope.Error(at, $"\"scale\" is at most {MaxScale} on each axis, either way");
        return new Vector3(n[0], n[1], n[2]);
    }

    /// <summary>Least size of a scale on an axis; the game's own smallest is 0.2.</summary>
    public const float MinScale = 0.01f;

    /// <summary>Greatest size of a scale on an axis; the game's own largest is about 13.</summary>
    public const float MaxScale = 100f;

    private static Quaternion Rotation(JsonElement v, BuildScope scope, string at)
    {
        if (v.ValueKind == JsonValueKind.Number) return Rotations.AboutZ(Finite(v, scope, at, "rotation"));
        // Unlike a position, a list here needs all three numbers; there is no default for a
        // missing axis.
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 3 && v.EnumerateArray().All(x => x.ValueKind == JsonValueKind.Number))
        {
            var n = v.EnumerateArray().Select(x => Finite(x, scope, at, "rotation")).ToArray();
            return Rotations.Euler(n[0], n[1], n[2]);
        }
        throw scope.Error(at, "\"rotation\" is degrees about z, or [x, y, z] in degrees");
    }

    /// <summary>A number that is finite as a float (1e309 reads as infinity, 1e39 overflows the float it becomes), within <see cref="ContentLimits.MaxMagnitude"/>.</summary>
    private static float Finite(JsonElement v, BuildScope scope, string at, string key)
    {
        // A number that cannot be read becomes NaN, so the one finite check below covers that case
        // together with infinity and float overflow.
        float f = v.TryGetDouble(out var d) ? (float)d : float.NaN;
        if (!float.IsFinite(f)) throw scope.Error(at, $"\"{key}\": {v.GetRawText()} is not a finite number");
        return Math.Abs(f) <= ContentLimits.MaxMagnitude ? f : throw scope.Error(at, $"\"{key}\": {v.GetRawText()} is too large a number (at most {ContentLimits.MaxMagnitude:N0} either way)");
    }

    /// <summary>
    /// Builds the same form as ObjectPaths.Of: a null parent with "Panel" gives "Panel", and
    /// "Panel" with "Row" gives "Panel/Row".
    /// </summary>
    private static string Join(string? parent, string name) => parent == null ? name : $"{parent}/{name}";
}
