using System.Text.Json;
using Shotfall.Platform.Assets;
using Shotfall.Platform.Objects;

namespace Shotfall.Platform.Scenes;

/// <summary>
/// The scenes of the content folder: the catalogue of content/scenes/catalogue.json (["Menu", "1_1", ...]) and
/// their scene files. Every catalogue entry must have its file, which is checked once here rather than when a player
/// first reaches the level. Scenes outside the catalogue (samples, test rooms) can still be built by name.
/// </summary>
public sealed class SceneSource : ISceneSource
{
    private readonly List<string> _catalogue = new();

    public SceneSource(ContentLibrary content, ComponentRegistry registry)
    {
        Loader = new SceneLoader(content, registry);
        var files = Loader.Files;
        var file = files.Display(SceneFiles.CataloguePath);
        var root = files.Read(SceneFiles.CataloguePath);
        if (root.ValueKind != JsonValueKind.Array)
            throw new SceneFileException(file, "the catalogue is a list of scene names: [\"Menu\", \"1_1\", ...]");
        int i = 0;
        foreach (var entry in root.EnumerateArray())
        {
            if (entry.ValueKind != JsonValueKind.String || !SceneFiles.IsValidName(entry.GetString()!))
                throw new SceneFileException(file, $"entry {i} is not a scene name");
            var name = entry.GetString()!;
            if (_catalogue.Contains(name)) throw new SceneFileException(file, $"scene \"{name}\" is listed twice (positions {_catalogue.IndexOf(name)} and {i})");
            _catalogue.Add(name);
            i++;
        }
        var missing = _catalogue.Where(n => !Loader.SceneExists(n)).ToList();
        if (missing.Count > 0)
            throw new SceneFileException(file, (missing.Count == 1 ? "scene " : "scenes ")
                + string.Join(", ", missing.Select(n => $"\"{n}\" ({Loader.SceneFileName(n)})")) + (missing.Count == 1 ? " has no file" : " have no file"));
    }

    public SceneLoader Loader { get; }

    public IReadOnlyList<string> Catalogue => _catalogue;

    private readonly Dictionary<string, (string Display, Func<string> Text)> _provided = new(StringComparer.Ordinal);

    /// <summary>
    /// A scene built from a text rather than a file (a level being made): loaded by its name like any other, held
    /// to the same limits and refusals, and named in messages as <paramref name="display"/>.
    /// </summary>
    public void Provide(string name, string display, Func<string> text) => _provided[name] = (display, text);

    public void Withdraw(string name) => _provided.Remove(name);

    public IReadOnlyList<GameObject> Build(string sceneName) =>
        _provided.TryGetValue(sceneName, out var p) ? Loader.BuildSceneText(p.Display, p.Text()) : Loader.BuildScene(sceneName);

    public DataAsset? FindAsset(string name) => Loader.AssetExists(name) ? Loader.GetAsset(name) : null;
}
