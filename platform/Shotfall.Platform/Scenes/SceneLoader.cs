using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using Shotfall.Platform.Assets;
using Shotfall.Platform.Objects;

namespace Shotfall.Platform.Scenes;

/// <summary>
/// Builds scenes, templates and data assets from the content's JSON files (the format is described in
/// docs/scene-files.md). Objects are built detached and their fields set, references included, before anything
/// comes alive, so a component's OnCreate already sees every value of its file. Any fault in a file is one
/// <see cref="SceneFileException"/> naming the file, the object and the problem; a missing picture or sound is only
/// a warning from the <see cref="ContentLibrary"/>.
/// </summary>
public sealed class SceneLoader
{
    private readonly SceneFiles _files;
    private readonly ObjectReader _objects;
    private readonly ValueReader _values;
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, DataAsset> _assets = new(StringComparer.Ordinal);
    private List<string> _building = new();
    private int _objectsBuilt;

    public SceneLoader(ContentLibrary content, ComponentRegistry registry)
    {
        Content = content;
        Registry = registry;
        _files = new SceneFiles(content.Root);
        _objects = new ObjectReader(this);
        _values = new ValueReader(this);
    }

    public ContentLibrary Content { get; }

    public ComponentRegistry Registry { get; }

    public bool SceneExists(string name) => SceneFiles.IsValidName(name) && _files.Exists(SceneFiles.ScenePath(name));

    public bool AssetExists(string name) => SceneFiles.IsValidName(name) && _files.Exists(SceneFiles.AssetPath(name));

    /// <summary>How messages name the file of an asset ("content/assets/Season2.asset.json").</summary>
    public string AssetFileName(string name) => _files.Display(SceneFiles.AssetPath(name));

    /// <summary>How messages name the file of a scene ("content/scenes/1_3.scene.json").</summary>
    public string SceneFileName(string name) => _files.Display(SceneFiles.ScenePath(name));

    internal SceneFiles Files => _files;

    private static readonly string[] FileEndings = [".scene.json", ".solutions.json", ".template.json", ".asset.json", ".json"];

    /// <summary>
    /// What a scene asked for by a name without a file may have meant, as the tail of the refusal: the scene of a
    /// path or a file name ("content/scenes/1_3.scene.json" is "1_3"), a template, which is no scene, or a scene
    /// whose name is close. Empty when nothing is close.
    /// </summary>
    private string SceneHint(string name)
    {
        string bare = name[(name.LastIndexOfAny(['/', '\\']) + 1)..].Trim();
        foreach (var ending in FileEndings)
        {
            if (!bare.EndsWith(ending, StringComparison.OrdinalIgnoreCase)) continue;
            bare = bare[..^ending.Length];
            break;
        }
        if (!SceneFiles.IsValidName(bare)) return "";
        if (bare != name && SceneExists(bare)) return $" (did you mean \"{bare}\"?)";
        if (_files.Exists(SceneFiles.TemplatePath(bare))) return $" (\"{bare}\" is a template, which scenes place; it is not a scene)";
        return Suggest.Hint(bare, _files.Names("scenes", ".scene.json"));
    }

    /// <summary>The top-level objects of content/scenes/&lt;name&gt;.scene.json, detached, with every field set.</summary>
    public IReadOnlyList<GameObject> BuildScene(string name)
    {
        if (!SceneFiles.IsValidName(name)) throw new SceneFileException(_files.Display("scenes"), $"\"{ContentNames.Shown(name)}\" is not a scene name{SceneHint(name)}");
        var relative = SceneFiles.ScenePath(name);
        if (!_files.Exists(relative)) throw new SceneFileException(_files.Display(relative), "the file does not exist" + SceneHint(name));
        return BuildSceneRoot(_files.Read(relative), _files.Display(relative));
    }

    /// <summary>
    /// A scene from its text rather than from content/scenes (a level of the player's, a file being edited or
    /// imported): held to the same limits and refusals as a file of the content, and named in messages as
    /// <paramref name="display"/>. Its templates and assets come from the content.
    /// </summary>
    public IReadOnlyList<GameObject> BuildSceneText(string display, string text)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(text);
        if (bytes.Length > ContentLimits.MaxFileBytes)
            throw new SceneFileException(display, $"larger than {ContentLimits.MaxFileBytes / (1024 * 1024)} MB, the limit of a content file");
        JsonElement root;
        try
        {
            if (ContentLimits.Check(bytes, SceneFiles.ReaderOptions) is { } problem) throw new SceneFileException(display, problem);
            using var doc = JsonDocument.Parse(bytes, SceneFiles.Options);
            root = doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            throw new SceneFileException(display, SceneFiles.Describe(e), e);
        }
        return BuildSceneRoot(root, display);
    }

    private IReadOnlyList<GameObject> BuildSceneRoot(JsonElement root, string display)
    {
        var scope = new BuildScope(display);
        if (root.ValueKind != JsonValueKind.Object) throw scope.Error("the file", "a scene is written as { \"objects\": [ ... ] }");
        var keys = ObjectReader.Keys(root, scope, "the file");
        foreach (var key in keys.Keys)
            if (key != "objects") throw scope.Error("the file", $"unknown key \"{key}\": a scene holds only \"objects\"");
        if (!keys.TryGetValue("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
            throw scope.Error("the file", "a scene is written as { \"objects\": [ ... ] }");

        var (saved, savedCount) = (_building, _objectsBuilt);
        (_building, _objectsBuilt) = (new List<string>(), 0);
        try
        {
            int i = 0;
            foreach (var e in objects.EnumerateArray()) scope.Tops.Add(_objects.Read(e, scope, null, $"objects[{i++}]"));
            SetFields(scope);
            PlacementCheck.Check(scope);
        }
        finally
        {
            (_building, _objectsBuilt) = (saved, savedCount);
        }
        return scope.Tops;
    }

    /// <summary>
    /// The template of content/templates/&lt;name&gt;.template.json. The first request builds it from its file; each
    /// <see cref="Template.Build"/> then copies that tree into a new detached one.
    /// </summary>
    public Template GetTemplate(string name)
    {
        if (_templates.TryGetValue(name, out var template)) return template;
        if (!SceneFiles.IsValidName(name)) throw new SceneFileException(_files.Display("templates"), $"\"{ContentNames.Shown(name)}\" is not a template name");
        if (!_files.Exists(SceneFiles.TemplatePath(name)))
            throw new SceneFileException(_files.Display(SceneFiles.TemplatePath(name)), $"template \"{name}\" does not exist");
        return NewTemplate(name, freshChain: true);
    }

    /// <summary>
    /// Registers a template and builds its tree from its file: read once, every copy is made from that tree. A
    /// template asked for by a field starts a chain of its own (a field may name its own template); one placed as
    /// an instance continues the chain of the file placing it, so that a template placed inside itself is a cycle.
    /// </summary>
    private Template NewTemplate(string name, bool freshChain)
    {
        GameObject? prototype = null;
        var template = new Template(name, () => TemplateCopier.Copy(prototype!));
        // Registered before it is built, so a template that spawns copies of itself (a field naming its own
        // template) does not build itself forever.
        _templates[name] = template;
        var (saved, savedCount) = (_building, _objectsBuilt);
        (_building, _objectsBuilt) = (freshChain ? new List<string>() : _building, 0);
        try
        {
            prototype = BuildTemplateTree(name);
            template.Prototype = prototype;
        }
        catch
        {
            _templates.Remove(name);
            throw;
        }
        finally
        {
            (_building, _objectsBuilt) = (saved, savedCount);
        }
        return template;
    }

    /// <summary>The asset of content/assets/&lt;name&gt;.asset.json: read on first request, the same instance afterwards.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = Trimming.OwnTypes)]
    public DataAsset GetAsset(string name)
    {
        if (_assets.TryGetValue(name, out var asset)) return asset;
        var relative = SceneFiles.AssetPath(name);
        var display = _files.Display(relative);
        if (!SceneFiles.IsValidName(name)) throw new SceneFileException(_files.Display("assets"), $"\"{ContentNames.Shown(name)}\" is not an asset name");
        if (!_files.Exists(relative)) throw new SceneFileException(display, $"asset \"{name}\" does not exist");
        var root = _files.Read(relative);
        var scope = new BuildScope(display);
        if (root.ValueKind != JsonValueKind.Object) throw scope.Error("the file", "an asset is written as { \"type\": \"Kind\", \"field\": value, ... }");
        var keys = ObjectReader.Keys(root, scope, "the file");
        if (!keys.TryGetValue("type", out var typeValue) || typeValue.ValueKind != JsonValueKind.String)
            throw scope.Error("the file", "an asset names its kind: { \"type\": \"Kind\", ... }");
        var typeName = typeValue.GetString()!;
        if (!Registry.TryGetAssetType(typeName, out var type))
        {
            throw scope.Error("the file", $"\"{typeName}\" is not a known asset type{Suggest.Hint(typeName, Registry.AssetNames)}");
        }
        asset = (DataAsset)Activator.CreateInstance(type)!;
        asset.Name = name;
        // Shared before its fields are read, so assets that name each other end up pointing at each other.
        _assets[name] = asset;
        try
        {
            foreach (var (key, value) in keys)
            {
                if (key == "type") continue;
                var field = ValueReader.FindField(type, key) ?? throw scope.Error($"asset \"{name}\"", $"{typeName} has no field \"{key}\"{ValueReader.FieldHint(type, key)}");
                field.SetValue(asset, _values.ReadField(value, field, new ValueSite(display, $"field \"{key}\"", null, null)));
            }
        }
        catch
        {
            _assets.Remove(name);
            throw;
        }
        return asset;
    }

    public T GetAsset<T>(string name) where T : DataAsset
    {
        var asset = GetAsset(name);
        return asset as T ?? throw new SceneFileException(_files.Display(SceneFiles.AssetPath(name)), $"asset \"{name}\" is a {asset.GetType().Name}, not a {typeof(T).Name}");
    }

    /// <summary>A template as a field value: its faults are reported as seen from the file that names it.</summary>
    internal Template TemplateFor(string name, ValueSite site) =>
        FieldValue("template", name, SceneFiles.TemplatePath(name), _templates, GetTemplate, site);

    /// <summary>A data asset as a field value, reported like a template.</summary>
    internal DataAsset AssetFor(string name, ValueSite site) =>
        FieldValue("asset", name, SceneFiles.AssetPath(name), _assets, GetAsset, site);

    private T FieldValue<T>(string kind, string name, string relative, Dictionary<string, T> known, Func<string, T> load, ValueSite site)
        where T : class
    {
        if (known.TryGetValue(name, out var cached)) return cached;
        if (Missing(kind, name, relative) is { } missing) throw site.Error(missing);
        try
        {
            return load(name);
        }
        catch (SceneFileException e)
        {
            throw UsedBy(e, site.File, site.Location);
        }
    }

    /// <summary>
    /// An instance of a template written in another file: a copy of the template's tree, built from its file at
    /// its first placing, with the template's own fields set. Its objects count towards the file placing it.
    /// </summary>
    internal GameObject BuildInstance(string name, BuildScope scope, string at)
    {
        if (Missing("template", name, SceneFiles.TemplatePath(name)) is { } missing) throw scope.Error(at, missing);
        if (_building.Contains(name))
            throw scope.Error(at, $"template cycle: {string.Join(" → ", _building.SkipWhile(n => n != name))} → {name}");
        try
        {
            if (!_templates.TryGetValue(name, out var template)) template = NewTemplate(name, freshChain: false);
            // Still being built further up (a template whose field names one that places it): read from its file.
            if (template.Prototype is not { } prototype) return BuildTemplateTree(name);
            var copy = TemplateCopier.Copy(prototype);
            CountObjects(copy.Transform, scope, at);
            return copy;
        }
        catch (SceneFileException e) when (e.File != scope.File)
        {
            throw UsedBy(e, scope.File, at);
        }
    }

    private void CountObjects(Transform t, BuildScope scope, string at)
    {
        CountObject(scope, at);
        for (int i = 0; i < t.ChildCount; i++) CountObjects(t.GetChild(i), scope, at);
    }

    /// <summary>Why a name given in a file finds no template or asset file, or null when it does.</summary>
    private string? Missing(string kind, string name, string relative) =>
        !SceneFiles.IsValidName(name) ? $"\"{ContentNames.Shown(name)}\" is not a {kind} name (a name never leaves its folder)"
        : _files.Exists(relative) ? null
        : $"{kind} \"{name}\" does not exist (no {_files.Display(relative)})";

    /// <summary>Counts one more object of the build under way; a file that builds too many is refused before it exhausts the run.</summary>
    internal void CountObject(BuildScope scope, string at)
    {
        if (++_objectsBuilt > ContentLimits.MaxObjectsPerFile)
            throw scope.Error(at, $"more than {ContentLimits.MaxObjectsPerFile:N0} objects, template copies included: the limit of one scene or template");
    }

    private GameObject BuildTemplateTree(string name)
    {
        var relative = SceneFiles.TemplatePath(name);
        var root = _files.Read(relative);
        var scope = new BuildScope(_files.Display(relative));
        _building.Add(name);
        try
        {
            var obj = _objects.Read(root, scope, null, "the template's root");
            scope.Tops.Add(obj);
            SetFields(scope);
            return obj;
        }
        finally
        {
            _building.RemoveAt(_building.Count - 1);
        }
    }

    private void SetFields(BuildScope scope)
    {
        foreach (var p in scope.Pending)
            p.Field.SetValue(p.Target, _values.ReadField(p.Value, p.Field, new ValueSite(scope.File, p.Location, scope, p.Owner)));
        scope.Pending.Clear();
    }

    /// <summary>The same fault, with the file that used the template or asset: "(used by A: ...; B: ...)".</summary>
    private static SceneFileException UsedBy(SceneFileException e, string file, string location) =>
        e.Problem.EndsWith(')') && e.Problem.Contains(" (used by ", StringComparison.Ordinal)
            ? new SceneFileException(e.File, $"{e.Problem[..^1]}; {file}: {location})", e)
            : new SceneFileException(e.File, $"{e.Problem} (used by {file}: {location})", e);
}
