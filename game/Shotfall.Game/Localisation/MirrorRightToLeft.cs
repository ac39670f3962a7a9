using System.Numerics;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Ui;

namespace Shotfall.Game.Localisation;

/// <summary>
/// Lays its children out the other way round while the language is written right to left, as such apps do: an
/// icon moves to the right of its button's text, the buttons of a dialog swap places, a back button goes to the
/// other corner. Each child's horizontal placement is mirrored inside its parent (mirroring twice gives it back, so
/// a change of language toggles it), down to <see cref="depth"/> levels; texts keep reading their own way. The
/// pictures in <see cref="flip"/> (arrows) are turned round as well. A descendant with its own mirror lays out
/// its own children.
/// </summary>
public sealed class MirrorRightToLeft : Component
{
    /// <summary>Levels of children mirrored: 1 places only the direct children; 0 goes all the way down.</summary>
    public int depth;

    /// <summary>Paths, from this object, of the pictures that point a way (arrows) and turn round with the layout.</summary>
    public string[] flip = [];

    /// <summary>
    /// Texts set to one side swap sides too, so a number set beside its icon stays beside it (a wallet, a meter);
    /// a centred text stays centred.
    /// </summary>
    public bool alignText;

    private bool _mirrored;
    private LocalisationService? _service;
    private Action<LanguageCode>? _onLanguageChanged;

    public bool IsMirrored => _mirrored;

    protected override void OnCreate()
    {
        _service = LocalisationService.Of(Engine);
        _onLanguageChanged = Apply;
        _service.LanguageChanged += _onLanguageChanged;
        Apply(_service.CurrentLanguage);
    }

    protected override void OnDestroy()
    {
        if (_service != null && _onLanguageChanged != null) _service.LanguageChanged -= _onLanguageChanged;
    }

    private void Apply(LanguageCode language)
    {
        bool wanted = DigitStyle.IsRightToLeft(language);
        if (wanted == _mirrored) return;
        _mirrored = wanted;
        MirrorChildren(Transform, 1);
        foreach (var path in flip)
        {
            var picture = Find(path);
            if (picture == null)
            {
                Engine.Log.Warn($"{Describe()}: no picture \"{path}\" to turn round");
                continue;
            }
            var scale = picture.LocalScale;
            picture.LocalScale = new Vector3(-scale.X, scale.Y, scale.Z);
        }
    }

    private Transform? Find(string path)
    {
        var t = Transform;
        foreach (var name in path.Split('/'))
            if ((t = t.Find(name)) == null) return null;
        return t;
    }

    private void MirrorChildren(Transform parent, int level)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.GameObject.GetComponent<UiRect>() is { } rect) Mirror(rect);
            if (alignText && child.GameObject.GetComponent<Label>() is { } label) label.alignment = Swapped(label.alignment);
            if (child.GameObject.GetComponent<MirrorRightToLeft>() != null) continue;
            if (depth <= 0 || level < depth) MirrorChildren(child, level + 1);
        }
    }

    private static TextAlignment Swapped(TextAlignment alignment) => alignment switch
    {
        TextAlignment.UpperLeft => TextAlignment.UpperRight,
        TextAlignment.UpperRight => TextAlignment.UpperLeft,
        TextAlignment.MiddleLeft => TextAlignment.MiddleRight,
        TextAlignment.MiddleRight => TextAlignment.MiddleLeft,
        TextAlignment.LowerLeft => TextAlignment.LowerRight,
        TextAlignment.LowerRight => TextAlignment.LowerLeft,
        _ => alignment,
    };

    private static void Mirror(UiRect rect)
    {
        float min = rect.anchorMin.X;
        rect.anchorMin = new Vector2(1f - rect.anchorMax.X, rect.anchorMin.Y);
        rect.anchorMax = new Vector2(1f - min, rect.anchorMax.Y);
        rect.pivot = new Vector2(1f - rect.pivot.X, rect.pivot.Y);
        rect.anchoredPosition = new Vector2(-rect.anchoredPosition.X, rect.anchoredPosition.Y);
    }
}
