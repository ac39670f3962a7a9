using System.Numerics;
using Shotfall.Platform.Objects;

namespace Shotfall.Platform.Ui;

/// <summary>
/// The layout rectangle of an interface element, in reference pixels of its canvas, y up. The anchors are fractions
/// of the parent's rectangle (0..1, from its bottom-left corner); where the two anchors differ the element stretches
/// with its parent. <see cref="anchoredPosition"/> places the pivot relative to the anchors' reference point and
/// <see cref="sizeDelta"/> is the size beyond the anchors' span.
///
/// The object's transform holds the same placement: every layout pass writes the pivot's position relative to the
/// parent's pivot into <see cref="Transform.LocalPosition"/>, and a move of the transform by game code since the last
/// pass is taken over into <see cref="anchoredPosition"/>. So code may move an element either way.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>The point the element turns and scales about, as a fraction of its own rectangle.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);

    private Vector2 _written;
    private bool _laidOut;

    // What the last layout pass saw, to tell whether another is needed.
    private Vector2 _seenAnchorMin, _seenAnchorMax, _seenPosition, _seenSize, _seenPivot;

    // A move, turn or scale by game code of the element or any parent: the layout pass's own moves are not counted.
    private static readonly Action<Transform> Moved = static t => t.GameObject.Engine?.EventSystem.MarkChanged();

    /// <summary>A rectangle that fills its parent, as elements without their own layout get.</summary>
    public static UiRect Stretch(UiRect r)
    {
        r.anchorMin = Vector2.Zero;
        r.anchorMax = Vector2.One;
        r.sizeDelta = Vector2.Zero;
        r.anchoredPosition = Vector2.Zero;
        return r;
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var max = OffsetMax;
            sizeDelta = max - value;
            anchoredPosition = value + sizeDelta * pivot;
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var min = OffsetMin;
            sizeDelta = value - min;
            anchoredPosition = min + sizeDelta * pivot;
        }
    }

    // ---- results of the last layout pass -------------------------------------------------------------------

    /// <summary>Width and height in reference pixels.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>The rectangle in the element's own space: its pivot at the origin, y up.</summary>
    public RectangleF LocalRect => new(-pivot.X * Size.X, -pivot.Y * Size.Y, Size.X, Size.Y);

    /// <summary>Own space to screen pixels (origin bottom-left, y up), with every parent's move, turn and scale.</summary>
    public Matrix4x4 LocalToScreen { get; internal set; } = Matrix4x4.Identity;

    /// <summary>Product of the canvas groups above and on this element.</summary>
    public float Alpha { get; internal set; } = 1f;

    /// <summary>False when a canvas group above or on it is not interactable.</summary>
    public bool GroupInteractable { get; internal set; } = true;

    /// <summary>False when a canvas group above or on it lets the pointer through.</summary>
    public bool BlocksRaycasts { get; internal set; } = true;

    /// <summary>Screen rectangle (bottom-left origin) that drawing and hits are cut to, when <see cref="IsClipped"/>.</summary>
    public RectangleF ClipRect { get; internal set; }

    public bool IsClipped { get; internal set; }

    /// <summary>The canvas this element was last laid out under.</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>The element's corners on the screen (bottom-left origin): lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        var r = LocalRect;
        var m = LocalToScreen;
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.Y + r.Height), m);
        corners[2] = Vector2.Transform(new Vector2(r.X + r.Width, r.Y + r.Height), m);
        corners[3] = Vector2.Transform(new Vector2(r.X + r.Width, r.Y), m);
    }

    /// <summary>True when a screen point (bottom-left origin) lies on the element and inside its clipping.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        if (IsClipped)
        {
            var c = ClipRect;
            if (screen.X < c.X || screen.Y < c.Y || screen.X > c.X + c.Width || screen.Y > c.Y + c.Height) return false;
        }
        if (!Matrix4x4.Invert(LocalToScreen, out var inverse)) return false;
        var p = Vector2.Transform(screen, inverse);
        var r = LocalRect;
        return p.X >= r.X && p.Y >= r.Y && p.X <= r.X + r.Width && p.Y <= r.Y + r.Height;
    }

    protected internal override void OnCreate()
    {
        Transform.Changed += Moved;
        Engine.EventSystem.Register(this);
    }

    protected internal override void OnDestroy()
    {
        Transform.Changed -= Moved;
        GameObject.Engine?.EventSystem.Unregister(this);
    }

    /// <summary>A field set by game code since the last layout pass.</summary>
    internal bool ChangedSinceLayout() =>
        anchorMin != _seenAnchorMin || anchorMax != _seenAnchorMax || anchoredPosition != _seenPosition || sizeDelta != _seenSize || pivot != _seenPivot;

    internal void Seen()
    {
        _seenAnchorMin = anchorMin;
        _seenAnchorMax = anchorMax;
        _seenPosition = anchoredPosition;
        _seenSize = sizeDelta;
        _seenPivot = pivot;
    }

    /// <summary>Places the element in a parent rectangle of <paramref name="parentSize"/> with the parent's pivot.</summary>
    internal void Place(Vector2 parentSize, Vector2 parentPivot)
    {
        var local = Transform.LocalPosition;
        if (_laidOut && (local.X != _written.X || local.Y != _written.Y))
            anchoredPosition += new Vector2(local.X - _written.X, local.Y - _written.Y);

        var parentMin = -parentPivot * parentSize;
        var aMin = parentMin + anchorMin * parentSize;
        var aMax = parentMin + anchorMax * parentSize;
        Size = aMax - aMin + sizeDelta;
        var position = Vector2.Lerp(aMin, aMax, pivot) + anchoredPosition;
        if (position.X != local.X || position.Y != local.Y) Transform.LocalPosition = new Vector3(position, local.Z);
        _written = position;
        _laidOut = true;
    }

    /// <summary>The canvas root fills the screen; its size is set by the canvas, not by anchors.</summary>
    internal void PlaceAsRoot(Vector2 size)
    {
        Size = size;
        _laidOut = false;
    }
}
