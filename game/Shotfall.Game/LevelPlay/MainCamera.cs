using Shotfall.Platform;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;

namespace Shotfall.Game.LevelPlay;

/// <summary>
/// The scene's main camera: the first live camera marked main. A scene may hold other cameras (an interface
/// camera, a preview); sounds, aiming and the fitted view all go by the main one. Allocation-free, for per-frame use.
/// </summary>
internal static class MainCamera
{
    public static Camera? Of(Engine engine)
    {
        var roots = engine.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var found = Search(roots[i].Transform);
            if (found != null) return found;
        }
        return null;
    }

    private static Camera? Search(Transform t)
    {
        if (!t.GameObject.ActiveSelf) return null;
        if (t.GameObject.GetComponent<Camera>() is { isMain: true, Enabled: true } camera) return camera;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = Search(t.GetChild(i));
            if (found != null) return found;
        }
        return null;
    }
}
