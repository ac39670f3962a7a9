using System.Numerics;
using System.Reflection;
using Shotfall.Game.LevelPlay;
using Shotfall.Game.Progression;
using Shotfall.Platform;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Scenes;

namespace Shotfall.Game.Workshop;

/// <summary>
/// The level as the workshop shows it while it is edited: the pictures of the objects its text builds, standing
/// still. The text is built by the same loader as a level in play, so what would be refused there is refused
/// here; of what it builds only the pictures are kept, copied onto plain objects, so nothing falls, fires or
/// counts while the designer works. Each top-level object of the text has one picture root, at its index. The
/// roots hang under one still layer, so the window keeps the whole level in one picture between changes.
/// </summary>
public sealed class DraftPicture
{
    private static readonly FieldInfo[] PictureFields = typeof(SpriteRenderer).GetFields(BindingFlags.Public | BindingFlags.Instance);

    private readonly List<GameObject?> _roots = new();
    private GameObject? _holder;

    /// <summary>The picture of each top-level object of the text; null for one that draws nothing.</summary>
    public IReadOnlyList<GameObject?> Roots => _roots;

    /// <summary>The season whose look a backdrop and ground take: written in the level, or the one it is opened in.</summary>
    public int Season { get; set; } = 1;

    /// <summary>
    /// Builds the picture of the draft's text anew in the engine.
    /// </summary>
    /// <exception cref="SceneFileException">The text would be refused as a level: the old picture stays.</exception>
    public void Show(Engine engine, SceneLoader loader, string display, string text)
    {
        var tops = loader.BuildSceneText(display, text);
        Clear(engine);
        var look = engine.Scenes.Source?.FindAsset(SeasonsManager.AssetName(Season)) as SeasonData;
        _holder = new GameObject("Draft");
        _holder.AddComponent<StillLayer>();
        foreach (var top in tops)
        {
            var copy = Copy(top.Transform, null, look);
            copy?.Transform.SetParent(_holder.Transform, keepWorld: false);
            _roots.Add(copy);
        }
        engine.Add(_holder);
    }

    public void Clear(Engine engine)
    {
        if (_holder is { IsDestroyed: false }) engine.Destroy(_holder);
        _holder = null;
        _roots.Clear();
    }

    /// <summary>The world box of every picture under a root, or null when it draws nothing.</summary>
    public static (Vector2 Min, Vector2 Max)? Bounds(GameObject root)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        bool any = false;
        Span<Vector3> corners = stackalloc Vector3[4];
        foreach (var r in Renderers(root))
        {
            var half = r.size / 2f;
            corners[0] = new Vector3(-half.X, -half.Y, 0f);
            corners[1] = new Vector3(half.X, -half.Y, 0f);
            corners[2] = new Vector3(half.X, half.Y, 0f);
            corners[3] = new Vector3(-half.X, half.Y, 0f);
            foreach (var c in corners)
            {
                var w = r.Transform.TransformPoint(c);
                min = Vector2.Min(min, new Vector2(w.X, w.Y));
                max = Vector2.Max(max, new Vector2(w.X, w.Y));
            }
            any = true;
        }
        return any ? (min, max) : null;
    }

    private static IEnumerable<SpriteRenderer> Renderers(GameObject root)
    {
        if (!root.ActiveSelf) yield break;
        if (root.GetComponent<SpriteRenderer>() is { sprite: not null } r) yield return r;
        foreach (var child in root.Transform.Children)
            foreach (var inner in Renderers(child.GameObject))
                yield return inner;
    }

    private static GameObject? Copy(Transform source, Transform? parent, SeasonData? look)
    {
        var obj = new GameObject(source.Name);
        obj.Transform.LocalPosition = source.LocalPosition;
        obj.Transform.LocalRotation = source.LocalRotation;
        obj.Transform.LocalScale = source.LocalScale;
        if (parent != null) obj.Transform.SetParent(parent, keepWorld: false);
        bool draws = false;
        var scenery = source.GameObject.GetComponent<SeasonScenery>();
        foreach (var c in source.GameObject.Components)
        {
            if (c is not SpriteRenderer picture || !picture.Enabled) continue;
            var copy = obj.AddComponent<SpriteRenderer>();
            foreach (var f in PictureFields) f.SetValue(copy, f.GetValue(picture));
            if (scenery != null && look != null) SeasonScenery.Dress(copy, scenery.part, look);
            draws = true;
        }
        foreach (var child in source.Children)
            if (Copy(child, obj.Transform, look) != null) draws = true;
        if (!source.GameObject.ActiveSelf) obj.SetActive(false);
        return draws || parent == null ? obj : Drop(obj);
    }

    // A child that draws nothing is left out of the picture.
    private static GameObject? Drop(GameObject obj)
    {
        obj.Transform.SetParent(null, keepWorld: false);
        return null;
    }
}
