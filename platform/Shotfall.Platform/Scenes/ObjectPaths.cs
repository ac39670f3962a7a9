using Shotfall.Platform.Objects;

namespace Shotfall.Platform.Scenes;

/// <summary>
/// Paths of object names, as scene files write references: "Panel/Row/Icon" starts at a top-level object of
/// the file (in a template file, at the template's root); "./Row/Icon" starts at the object that holds the
/// field; "." is that object itself. Each step must match exactly one child by its exact name.
/// </summary>
internal static class ObjectPaths
{
    public static GameObject Resolve(string path, IReadOnlyList<GameObject> tops, GameObject? owner, Func<string, SceneFileException> fail)
    {
        if (path == ".") return owner ?? throw fail("has no object to start from");
        bool relative = path.StartsWith("./", StringComparison.Ordinal);
        var segments = (relative ? path[2..] : path).Split('/');
        foreach (var s in segments)
            if (s.Length == 0) throw fail("is not a path: write names joined by \"/\", such as \"Player/Hand\", or \"./Hand\" from the object itself");

        GameObject current;
        int first;
        if (relative)
        {
            current = owner ?? throw fail("has no object to start from");
            first = 0;
        }
        else
        {
            current = Single(tops, segments[0], null, fail);
            first = 1;
        }
        for (int i = first; i < segments.Length; i++)
        {
            var children = current.Transform.Children.Select(c => c.GameObject).ToList();
            current = Single(children, segments[i], current, fail);
        }
        return current;
    }

    /// <summary>The object's path of names from the top of its tree.</summary>
    public static string Of(GameObject obj)
    {
        var names = new List<string>();
        for (var t = obj.Transform; t != null; t = t.Parent) names.Add(t.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    private static GameObject Single(IReadOnlyList<GameObject> candidates, string name, GameObject? parent, Func<string, SceneFileException> fail)
    {
        GameObject? found = null;
        int count = 0;
        foreach (var c in candidates)
        {
            if (c.Name != name) continue;
            found ??= c;
            count++;
        }
        string where = parent == null ? "the file has" : $"\"{Of(parent)}\" has";
        if (count == 0) throw fail($"finds nothing: {where} no {(parent == null ? "top-level object" : "child")} \"{name}\"");
        if (count > 1) throw fail($"is ambiguous: {where} {count} {(parent == null ? "top-level objects" : "children")} named \"{name}\"");
        return found!;
    }
}
