using Shotfall.Platform.Assets;
using Shotfall.Platform.Objects;

namespace Shotfall.Platform.Scenes;

/// <summary>Where scenes come from: the catalogue of scene names and a builder of each scene's object trees.</summary>
public interface ISceneSource
{
    /// <summary>The scenes in the order the game numbers them (what a position means is the game's to say).</summary>
    IReadOnlyList<string> Catalogue { get; }

    /// <summary>Builds the scene's top-level objects, detached. Throws <see cref="SceneFileException"/> for a broken file.</summary>
    IReadOnlyList<GameObject> Build(string sceneName);

    /// <summary>
    /// The data asset of that name, or null when the content has none (a source of scenes built in code has no
    /// assets). A broken asset file throws <see cref="SceneFileException"/>.
    /// </summary>
    DataAsset? FindAsset(string name) => null;
}
