using System.Numerics;
using Shotfall.Platform.Objects;

namespace Shotfall.Platform.Ui;

/// <summary>
/// Scrolls its <see cref="content"/> inside its own rectangle (the viewport) by dragging and by the mouse wheel,
/// keeping the content over the viewport. After a drag the content glides on and slows down. Every move runs
/// <see cref="onValueChanged"/>.
/// </summary>
public sealed class ScrollRect : Component
{
    public UiRect? content;
    public bool horizontal = true;
    public bool vertical = true;

    /// <summary>Reference pixels moved per notch of the wheel.</summary>
    public float scrollSensitivity = 60f;

    public bool inertia = true;

    /// <summary>Share of the gliding speed left after one second.</summary>
    public float decelerationRate = 0.135f;

    /// <summary>Keeps the content covering the viewport; off, it moves freely.</summary>
    public bool clampContent = true;

    public UiEvent onValueChanged = new();

    /// <summary>Gliding speed in reference pixels per second.</summary>
    public Vector2 Velocity { get; private set; }

    public bool IsDragging { get; private set; }

    public UiRect Rect => _rect ??= Graphic.EnsureRect(GameObject);

    private UiRect? _rect;

    /// <summary>0..1 per axis: 0 shows the content's left (bottom) end, 1 its right (top) end.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (content == null) return Vector2.Zero;
            var (cMin, cMax) = ContentBounds();
            var (vMin, vMax) = ViewBounds();
            return new Vector2(Fraction(vMin.X - cMin.X, cMax.X - cMin.X - (vMax.X - vMin.X)), Fraction(vMin.Y - cMin.Y, cMax.Y - cMin.Y - (vMax.Y - vMin.Y)));
        }
    }

    protected internal override void OnCreate()
    {
        _ = Rect;
        onValueChanged.Bind(Engine.Log, Describe());
    }

    private Vector2 _dragStart, _dragTotal;

    internal void BeginDrag()
    {
        IsDragging = true;
        Velocity = Vector2.Zero;
        _dragStart = content == null ? Vector2.Zero : ContentPosition();
        _dragTotal = Vector2.Zero;
    }

    /// <summary>
    /// Follows a pointer movement in screen pixels (y up). The content goes to where the whole drag so far puts it,
    /// not just one step on, so that a listener that moves the content back (snapping it, say) cannot hold it still
    /// while the pointer moves in small steps.
    /// </summary>
    internal void Drag(Vector2 screenDelta, float deltaTime)
    {
        if (content == null) return;
        _dragTotal += ToParentUnits(screenDelta);
        var delta = MoveBy(_dragStart + _dragTotal - ContentPosition());
        if (deltaTime > 0f) Velocity = Vector2.Lerp(Velocity, delta / deltaTime, 0.5f);
    }

    private Vector2 ContentPosition()
    {
        var p = content!.Transform.LocalPosition;
        return new Vector2(p.X, p.Y);
    }

    internal void EndDrag() => IsDragging = false;

    internal void Wheel(float notches)
    {
        if (content == null || notches == 0f) return;
        Velocity = Vector2.Zero;
        var step = notches * scrollSensitivity;
        MoveBy(vertical ? new Vector2(0f, -step) : new Vector2(step, 0f));
    }

    /// <summary>Scrolls just far enough that <paramref name="target"/>, inside the content, lies within the view.</summary>
    public void Reveal(UiRect target)
    {
        if (content == null) return;
        Span<Vector2> c = stackalloc Vector2[4];
        Rect.GetScreenCorners(c);
        var (viewMin, viewMax) = (Vector2.Min(c[0], c[2]), Vector2.Max(c[0], c[2]));
        target.GetScreenCorners(c);
        var (min, max) = (Vector2.Min(c[0], c[2]), Vector2.Max(c[0], c[2]));
        var shift = new Vector2(Shift(min.X, max.X, viewMin.X, viewMax.X), Shift(min.Y, max.Y, viewMin.Y, viewMax.Y));
        if (shift == Vector2.Zero) return;
        Velocity = Vector2.Zero;
        MoveBy(ToParentUnits(shift));

        static float Shift(float lo, float hi, float viewLo, float viewHi) =>
            hi - lo > viewHi - viewLo ? 0f : lo < viewLo ? viewLo - lo : hi > viewHi ? viewHi - hi : 0f;
    }

    protected internal override void OnFrame()
    {
        if (IsDragging || !inertia || content == null || Velocity == Vector2.Zero) return;
        float dt = Time.DeltaTime;
        var moved = MoveBy(Velocity * dt);
        var damp = MathF.Pow(Math.Clamp(decelerationRate, 0f, 1f), dt);
        Velocity = new Vector2(moved.X == 0f ? 0f : Velocity.X * damp, moved.Y == 0f ? 0f : Velocity.Y * damp);
        if (Velocity.LengthSquared() < 25f) Velocity = Vector2.Zero;
    }

    /// <summary>Moves the content in its parent's units, limited by the axes and the clamp; returns the move made.</summary>
    private Vector2 MoveBy(Vector2 delta)
    {
        if (content == null) return Vector2.Zero;
        if (!horizontal) delta.X = 0f;
        if (!vertical) delta.Y = 0f;
        if (clampContent)
        {
            var (cMin, cMax) = ContentBounds();
            var (vMin, vMax) = ViewBounds();
            delta.X = ClampAxis(delta.X, cMin.X, cMax.X, vMin.X, vMax.X);
            delta.Y = ClampAxis(delta.Y, cMin.Y, cMax.Y, vMin.Y, vMax.Y);
        }
        if (delta == Vector2.Zero) return delta;
        var t = content.Transform;
        t.LocalPosition += new Vector3(delta, 0f);
        var m = content.LocalToScreen;
        m.Translation += new Vector3(ParentToScreen(delta), 0f);
        content.LocalToScreen = m;
        onValueChanged.Invoke(GameObject.Engine?.Log, this);
        return delta;
    }

    /// <summary>The move allowed on one axis so that content wider than the view keeps covering it and narrower content stays put.</summary>
    private static float ClampAxis(float d, float cMin, float cMax, float vMin, float vMax)
    {
        if (cMax - cMin <= vMax - vMin) return 0f;
        float low = vMax - cMax;   // most negative move: content's far edge reaches the view's far edge
        float high = vMin - cMin;  // most positive move: content's near edge reaches the view's near edge
        return Math.Clamp(d, Math.Min(low, 0f), Math.Max(high, 0f));
    }

    private (Vector2 Min, Vector2 Max) ContentBounds()
    {
        var c = content!;
        var r = c.LocalRect;
        var s = c.Transform.LocalScale;
        var p = c.Transform.LocalPosition;
        var a = new Vector2(p.X + r.X * s.X, p.Y + r.Y * s.Y);
        var b = new Vector2(p.X + (r.X + r.Width) * s.X, p.Y + (r.Y + r.Height) * s.Y);
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>The viewport's rectangle in the content's parent space.</summary>
    private (Vector2 Min, Vector2 Max) ViewBounds()
    {
        var parent = ParentMatrix();
        var view = Rect.LocalRect;
        if (!Matrix4x4.Invert(parent, out var inverse)) return (Vector2.Zero, Vector2.Zero);
        var toParent = Rect.LocalToScreen * inverse;
        var a = Vector2.Transform(new Vector2(view.X, view.Y), toParent);
        var b = Vector2.Transform(new Vector2(view.X + view.Width, view.Y + view.Height), toParent);
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private Matrix4x4 ParentMatrix()
    {
        var parent = content!.Transform.Parent?.GameObject.GetComponent<UiRect>();
        if (parent != null) return parent.LocalToScreen;
        Matrix4x4.Invert(content.Transform.LocalMatrix, out var undoOwn);
        return undoOwn * content.LocalToScreen;
    }

    private Vector2 ToParentUnits(Vector2 screenDelta)
    {
        if (!Matrix4x4.Invert(ParentMatrix(), out var inverse)) return Vector2.Zero;
        return Vector2.TransformNormal(screenDelta, inverse);
    }

    private Vector2 ParentToScreen(Vector2 delta) => Vector2.TransformNormal(delta, ParentMatrix());

    private static float Fraction(float part, float whole) => whole <= 0f ? 0f : Math.Clamp(part / whole, 0f, 1f);
}
