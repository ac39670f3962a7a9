/*
 * Builds a content folder on disk for a test and supplies an engine rooted in it, with a registry
 * that knows the engine's components and the tests' own. A test writes its files first, with calls
 * that can be chained, then makes the engine and loads from it. Disposing removes the folder
 * again.
 */
using Shotfall.Platform;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Scenes;
using Shotfall.Platform.Settings;

namespace Shotfall.Tests.Platform.Scenes;

/// <summary>A throw-away content folder named "content", with scene, template and asset files written by the test.</summary>
public sealed class ContentFolder : IDisposable
{
    /// <summary>
    /// A new Guid for each instance keeps tests that run at the same time out of each other's
    /// files.
    /// </summary>
    private readonly string _parent = Path.Combine(Path.GetTempPath(), "shotfall-tests", Guid.NewGuid().ToString("N"));

    public ContentFolder()
    {
        // The folder must be called "content", since expected messages name files as
        // content/scenes/... .
        Root = Path.Combine(_parent, "content");
        // Made up front because writing a file does not create its folder.
        foreach (var dir in new[] { "scenes", "templates", "assets" }) Directory.CreateDirectory(Path.Combine(Root, dir));
    }

    public string Root { get; }

    public ContentFolder Scene(string name, string json) => Write($"scenes/{name}.scene.json", json);

    public ContentFolder Template(string name, string json) => Write($"templates/{name}.template.json", json);

    public ContentFolder Asset(string name, string json) => Write($"assets/{name}.asset.json", json);

    /// <summary>
    /// Names are put between quotes without escaping, so Catalogue("A", "B") writes ["A", "B"].
    /// </summary>
    public ContentFolder Catalogue(params string[] names) => Write("scenes/catalogue.json", "[" + string.Join(", ", names.Select(n => $"\"{n}\"")) + "]");

    public ContentFolder Write(string relative, string text)
    {
        File.WriteAllText(Path.Combine(Root, relative), text);
        return this;
    }

    public Engine NewEngine() => new(new EngineOptions
    {
        Settings = new MemorySettingsStore(),
        RethrowErrors = true,
        ContentRoot = Root,
        Log = new Log(console: false),
    });

    public static ComponentRegistry Registry() => new ComponentRegistry()
        .RegisterEngineComponents()
        .Register<Probe>()
        .Register<Holder>()
        .Register<TestConfig>()
        .Register<OtherAsset>();

    public SceneLoader Loader(Engine engine) => new(engine.Content, Registry());

    public void Dispose()
    {
        // Deletes the unique parent, not just Root. An IOException, such as from a file still
        // open, is ignored so that cleaning up does not fail a test.
        try { Directory.Delete(_parent, recursive: true); }
        catch (IOException) { }
    }
}
