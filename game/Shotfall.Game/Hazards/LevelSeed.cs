using Shotfall.Platform.Objects;

namespace Shotfall.Game.Hazards;

/// <summary>
/// Seeds for the random numbers of one object, taken from the level's name and the object's place in it, so that
/// every run of a level draws the same numbers and no object's draws shift another's.
/// </summary>
public static class LevelSeed
{
    public static int For(GameObject obj)
    {
        uint hash = 2166136261;
        Mix(ref hash, obj.Engine?.Scenes.ActiveName ?? "");
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            Mix(ref hash, "/");
            Mix(ref hash, t.Name);
            int index = t.Parent != null ? t.GetSiblingIndex() : IndexAmongRoots(obj.Engine, t.GameObject);
            Mix(ref hash, index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        return (int)(hash & 0x7FFFFFFF);
    }

    private static int IndexAmongRoots(Shotfall.Platform.Engine? engine, GameObject root)
    {
        if (engine == null) return -1;
        var roots = engine.Roots;
        for (int i = 0; i < roots.Count; i++)
            if (roots[i] == root) return i;
        return -1;
    }

    // FNV-1a: the runtime's string hash changes from process to process.
    private static void Mix(ref uint hash, string text)
    {
        foreach (char c in text)
        {
            hash ^= c;
            hash *= 16777619;
        }
    }
}
