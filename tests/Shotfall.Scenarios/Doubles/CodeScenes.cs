using Shotfall.Platform.Objects;
using Shotfall.Platform.Scenes;

namespace Shotfall.Scenarios;

/// <summary>A scene catalogue whose scenes are built in code: empty unless the test gives a builder; loads are noted.</summary>
public sealed class CodeScenes : ISceneSource
{
    private readonly Dictionary<string, Func<IReadOnlyList<GameObject>>> _builders = new(StringComparer.Ordinal);

    /// <summary>"Menu", then every level of the seasons in order.</summary>
    public CodeScenes(IReadOnlyList<int> levelCounts)
    {
        var names = new List<string> { "Menu" };
        for (int s = 1; s <= levelCounts.Count; s++)
            for (int l = 1; l <= levelCounts[s - 1]; l++) names.Add(s + "_" + l);
        Catalogue = names;
    }

    public IReadOnlyList<string> Catalogue { get; }

    public List<string> Built { get; } = new();

    public void Set(string sceneName, Func<IReadOnlyList<GameObject>> build) => _builders[sceneName] = build;

    public IReadOnlyList<GameObject> Build(string sceneName)
    {
        if (!Catalogue.Contains(sceneName)) throw new SceneFileException(sceneName, "not in the catalogue");
        Built.Add(sceneName);
        return _builders.TryGetValue(sceneName, out var build) ? build() : Array.Empty<GameObject>();
    }
}
