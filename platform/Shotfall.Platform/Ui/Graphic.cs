using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;

namespace Shotfall.Platform.Ui;

/// <summary>Base of the interface elements that draw something: pictures and labels.</summary>
public abstract class Graphic : Component
{
    public Color color = Color.White;

    /// <summary>Takes the pointer: the topmost such element under it decides what is pressed.</summary>
    public bool raycastTarget = true;

    /// <summary>The tint a button puts on its target graphic for hover, press and disabled.</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>The element's layout rectangle (added when missing).</summary>
    public UiRect Rect => _rect ??= EnsureRect(GameObject);

    private UiRect? _rect;

    /// <summary>Colour as drawn: own colour, button tint and canvas-group alpha, each channel clamped to 0..1.</summary>
    public Color DrawColor
    {
        get
        {
            var c = color * Tint;
            return new Color(Clamp01(c.R), Clamp01(c.G), Clamp01(c.B), Clamp01(c.A) * Clamp01(Rect.Alpha));
        }
    }

    protected internal override void OnCreate() => _ = Rect;

    internal static UiRect EnsureRect(GameObject obj) => obj.GetComponent<UiRect>() ?? UiRect.Stretch(obj.AddComponent<UiRect>());

    private static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;
}
