using System.Numerics;
using Shotfall.Platform.Objects;

namespace Shotfall.Platform.Ui;

/// <summary>
/// Lines up the active children of its element from the left edge, each at its own width plus
/// <see cref="spacing"/>, centred on the element's height. It runs in every layout pass, so children added or hidden
/// by the game close up at once. Children without a layout rectangle are left alone.
/// </summary>
public sealed class RowLayout : Component
{
    /// <summary>Reference pixels between two neighbours.</summary>
    public float spacing = 8f;

    /// <summary>Reference pixels before the first child.</summary>
    public float padding;

    private static readonly Vector2 LeftMiddle = new(0f, 0.5f);

    private (float Spacing, float Padding) _seen;

    protected internal override void OnCreate() => Engine.EventSystem.Register(this);

    protected internal override void OnDestroy() => GameObject.Engine?.EventSystem.Unregister(this);

    internal bool ChangedSinceLayout() => _seen != (spacing, padding);

    internal void Seen() => _seen = (spacing, padding);

    internal void Arrange(Transform row)
    {
        float x = padding;
        for (int i = 0; i < row.ChildCount; i++)
        {
            var child = row.GetChild(i).GameObject;
            if (!child.ActiveSelf) continue;
            var rect = child.GetComponent<UiRect>();
            if (rect == null) continue;
            rect.anchorMin = rect.anchorMax = LeftMiddle;
            rect.anchoredPosition = new Vector2(x + rect.sizeDelta.X * rect.pivot.X, 0f);
            x += rect.sizeDelta.X + spacing;
        }
    }
}
