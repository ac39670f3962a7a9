using System.Reflection;
using System.Text.Json;
using Shotfall.Platform.Objects;

namespace Shotfall.Platform.Scenes;

/// <summary>
/// The objects built from one file (a scene's top-level objects, or a template's root) and the field values still
/// to be set on them. Values are set only when the whole tree of the file exists, so a reference may point at an
/// object written further down. References never leave their file.
/// </summary>
internal sealed class BuildScope
{
    public BuildScope(string file) => File = file;

    /// <summary>The file as messages name it.</summary>
    public string File { get; }

    public List<GameObject> Tops { get; } = new();

    public List<PendingField> Pending { get; } = new();

    public SceneFileException Error(string location, string problem) => new(File, $"{location}: {problem}");
}

/// <summary>One field value waiting for its file's tree: <paramref name="Owner"/> is the object it is written on.</summary>
internal readonly record struct PendingField(object Target, FieldInfo Field, JsonElement Value, GameObject Owner, string Location);
