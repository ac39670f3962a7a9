using System.Numerics;
using Shotfall.Platform.Input;
using Shotfall.Platform.Objects;

namespace Shotfall.Platform.Ui;

/// <summary>
/// Lays out the canvases and routes the pointer to the interface, once a frame before the game's own callbacks.
/// The layout is redone only when something it depends on changed since the last pass: the screen's size, an
/// object added, removed, shown, hidden, moved under another parent or moved by code, a component added or
/// switched, a field of a layout rectangle, canvas, canvas group or row.
/// The topmost element under the pointer that takes hits decides: pressing over a button selects it and releasing
/// over the same button clicks it; pressing anywhere else clears the selection. A press inside a scroll view that
/// moves farther than <see cref="dragThreshold"/> becomes a drag of that view and clicks nothing.
/// Keys and the gamepad move a focus among the buttons a click could reach now (shown, interactable, not under
/// another panel): the arrows or the pad's cross move it to the nearest button that way, Enter or the pad's
/// confirm button clicks it, Tab and Shift+Tab step through them in reading order, a press of the pointer drops it. This runs after the game's frame callbacks, so a
/// game object that acts on one of those keys takes it first (<see cref="Input.PointerInput.Take(Input.Key)"/>).
/// </summary>
public sealed partial class EventSystem
{
    /// <summary>Screen pixels the pointer must move before a press becomes a drag.</summary>
    public float dragThreshold = 10f;

    /// <summary>The largest text size a player can ask for, as a multiple of each label's own size.</summary>
    public const float MaxTextScale = 2f;

    /// <summary>
    /// The player's text size, a multiple of each label's own size (1 to <see cref="MaxTextScale"/>): every label
    /// grows by it as far as its text still fits (<see cref="Label.DrawnSize"/>), and is shaped again when it changes.
    /// </summary>
    public float TextScale
    {
        get => _textScale;
        set => _textScale = float.IsFinite(value) ? Math.Clamp(value, 1f, MaxTextScale) : 1f;
    }

    private float _textScale = 1f;

    private readonly Engine _engine;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Button> _buttons = new();
    private readonly List<UiRect> _rects = new();
    private readonly List<CanvasGroup> _groups = new();
    private readonly List<RowLayout> _rows = new();
    private bool _changed = true;
    private bool _layingOut;
    private Vector2 _laidOutFor;
    private long _sequence;
    private GameObject? _selected;
    private Button? _pressed;
    private ScrollRect? _dragCandidate;
    private ScrollRect? _dragging;
    private Vector2 _pressPosition;
    private Vector2 _lastPointer;
    private Button? _focused;

    internal EventSystem(Engine engine) => _engine = engine;

    /// <summary>The control chosen by the last press on the interface; null after a press elsewhere.</summary>
    public GameObject? CurrentSelected
    {
        get
        {
            if (_selected != null && _selected.IsDestroyed) _selected = null;
            return _selected;
        }
    }

    /// <summary>The graphic under the pointer in the last update, if any.</summary>
    public Graphic? Hovered { get; private set; }

    public bool IsPointerOverUi => Hovered != null;

    /// <summary>Root canvases from the bottom one to the top one, as of the last layout.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    public void SetSelected(GameObject? selected) => _selected = selected;

    /// <summary>The button the keys and the pad act on; null until an arrow is pressed, and after a pointer press.</summary>
    public Button? Focused
    {
        get
        {
            if (_focused != null && (_focused.IsDestroyed || !_focused.IsInteractable)) _focused = null;
            return _focused;
        }
    }

    /// <summary>Puts the focus on a button (null: none), as an arrow key would.</summary>
    public void Focus(Button? button)
    {
        _focused = button;
        if (button != null) InParents<ScrollRect>(button.GameObject)?.Reveal(button.Rect);
    }

    /// <summary>Layout passes run so far (a pass runs only after a change).</summary>
    public int LayoutPasses { get; private set; }

    /// <summary>Something the layout depends on changed: the next <see cref="Layout"/> runs a pass.</summary>
    internal void MarkChanged()
    {
        if (!_layingOut) _changed = true;
    }

    internal void Register(Canvas canvas)
    {
        MarkChanged();
        if (_canvases.Contains(canvas)) return;
        canvas.Sequence = ++_sequence;
        _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas)
    {
        MarkChanged();
        _canvases.Remove(canvas);
    }

    internal void Register(UiRect rect)
    {
        MarkChanged();
        _rects.Add(rect);
    }

    internal void Unregister(UiRect rect)
    {
        MarkChanged();
        _rects.Remove(rect);
    }

    internal void Register(CanvasGroup group)
    {
        MarkChanged();
        _groups.Add(group);
    }

    internal void Unregister(CanvasGroup group)
    {
        MarkChanged();
        _groups.Remove(group);
    }

    internal void Register(RowLayout row)
    {
        MarkChanged();
        _rows.Add(row);
    }

    internal void Unregister(RowLayout row)
    {
        MarkChanged();
        _rows.Remove(row);
    }

    internal void Register(Button button)
    {
        if (!_buttons.Contains(button)) _buttons.Add(button);
    }

    internal void Unregister(Button button)
    {
        _buttons.Remove(button);
        if (_pressed == button) _pressed = null;
        if (_focused == button) _focused = null;
    }

    // ---- layout ------------------------------------------------------------------------------------------

    /// <summary>
    /// Brings the placement of every element of every live canvas up to date for the current screen, with a pass
    /// only when something changed since the last one; the renderer calls it again before drawing.
    /// </summary>
    public void Layout()
    {
        if (!NeedsPass()) return;
        _layingOut = true;
        try
        {
            LayOutAll();
        }
        finally
        {
            _layingOut = false;
        }
        // What the pass saw, its own writes included, is the state the next check compares with.
        foreach (var canvas in _canvases) canvas.Seen();
        foreach (var rect in _rects) rect.Seen();
        foreach (var group in _groups) group.Seen();
        foreach (var row in _rows) row.Seen();
        _laidOutFor = _engine.Screen.Size;
        _changed = false;
        LayoutPasses++;
    }

    // Fields are public and set directly by game code, so they are compared with what the last pass saw.
    private bool NeedsPass()
    {
        if (_changed || _engine.Screen.Size != _laidOutFor) return true;
        foreach (var canvas in _canvases)
            if (canvas.ChangedSinceLayout()) return true;
        foreach (var rect in _rects)
            if (rect.ChangedSinceLayout()) return true;
        foreach (var group in _groups)
            if (group.ChangedSinceLayout()) return true;
        foreach (var row in _rows)
            if (row.ChangedSinceLayout()) return true;
        return false;
    }

    private void LayOutAll()
    {
        SortCanvases();
        var screen = _engine.Screen;
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsActiveAndEnabled || !canvas.IsRoot) continue;
            var matrix = canvas.FitToScreen(screen);
            var rect = Graphic.EnsureRect(canvas.GameObject);
            rect.pivot = new Vector2(0.5f, 0.5f);
            rect.PlaceAsRoot(canvas.Size);
            var node = new Node(canvas.Size, rect.pivot, matrix, 1f, true, true, false, default);
            LayoutNode(canvas.Transform, canvas, node, isRoot: true);
        }
    }

    private readonly record struct Node(Vector2 Size, Vector2 Pivot, Matrix4x4 Matrix, float Alpha, bool Interactable, bool Blocks, bool Clipped, RectangleF Clip);

    private static void LayoutNode(Transform t, Canvas canvas, Node parent, bool isRoot = false)
    {
        var obj = t.GameObject;
        if (!obj.ActiveSelf) return;
        var rect = obj.GetComponent<UiRect>();
        Vector2 size = parent.Size, pivot = parent.Pivot;
        Matrix4x4 matrix = parent.Matrix;
        if (!isRoot)
        {
            rect?.Place(parent.Size, parent.Pivot);
            matrix = t.LocalMatrix * parent.Matrix;
            if (rect != null)
            {
                size = rect.Size;
                pivot = rect.pivot;
            }
        }

        float alpha = parent.Alpha;
        bool interactable = parent.Interactable, blocks = parent.Blocks;
        var group = obj.GetComponent<CanvasGroup>();
        if (group != null && group.Enabled)
        {
            if (group.ignoreParentGroups)
            {
                alpha = 1f;
                interactable = blocks = true;
            }
            alpha *= group.alpha;
            interactable &= group.interactable;
            blocks &= group.blocksRaycasts;
        }

        bool clipped = parent.Clipped;
        var clip = parent.Clip;
        if (rect != null)
        {
            rect.LocalToScreen = matrix;
            rect.Alpha = alpha;
            rect.GroupInteractable = interactable;
            rect.BlocksRaycasts = blocks;
            rect.IsClipped = clipped;
            rect.ClipRect = clip;
            rect.Canvas = canvas;
            var mask = obj.GetComponent<RectMask>();
            if (mask != null && mask.Enabled)
            {
                var own = ScreenBounds(rect);
                clip = clipped ? Intersect(clip, own) : own;
                clipped = true;
            }
        }

        var row = obj.GetComponent<RowLayout>();
        if (row != null && row.Enabled) row.Arrange(t);
        var node = new Node(size, pivot, matrix, alpha, interactable, blocks, clipped, clip);
        for (int i = 0; i < t.ChildCount; i++) LayoutNode(t.GetChild(i), canvas, node);
    }

    private static RectangleF ScreenBounds(UiRect rect)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        rect.GetScreenCorners(c);
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return new RectangleF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static RectangleF Intersect(RectangleF a, RectangleF b)
    {
        float x0 = Math.Max(a.X, b.X), y0 = Math.Max(a.Y, b.Y);
        float x1 = Math.Min(a.X + a.Width, b.X + b.Width), y1 = Math.Min(a.Y + a.Height, b.Y + b.Height);
        return new RectangleF(x0, y0, Math.Max(0f, x1 - x0), Math.Max(0f, y1 - y0));
    }

    private void SortCanvases()
    {
        // Insertion sort: a handful of canvases, usually already in order, and no allocation.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Above(_canvases[j], c))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private static bool Above(Canvas a, Canvas b) => a.sortOrder != b.sortOrder ? a.sortOrder > b.sortOrder : a.Sequence > b.Sequence;

    // ---- hits ----------------------------------------------------------------------------------------------

    /// <summary>The topmost graphic that takes hits at a screen point (pixels from the top-left, y down).</summary>
    public Graphic? Raycast(Vector2 screenTopLeft)
    {
        var p = new Vector2(screenTopLeft.X, _engine.Screen.Height - screenTopLeft.Y);
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled || !canvas.IsRoot) continue;
            var hit = RaycastNode(canvas.Transform, p);
            if (hit != null) return hit;
        }
        return null;
    }

    private static Graphic? RaycastNode(Transform t, Vector2 p)
    {
        var obj = t.GameObject;
        if (!obj.ActiveSelf) return null;
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var hit = RaycastNode(t.GetChild(i), p);
            if (hit != null) return hit;
        }
        var components = obj.Components;
        for (int i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Graphic g && g.raycastTarget && g.IsActiveAndEnabled && g.Rect.BlocksRaycasts && g.Rect.ContainsScreenPoint(p))
                return g;
        }
        return null;
    }

    private static T? InParents<T>(GameObject? obj) where T : Component
    {
        for (var t = obj?.Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null && c.IsActiveAndEnabled) return c;
        }
        return null;
    }

    // ---- the frame -----------------------------------------------------------------------------------------

    internal void Update()
    {
        Layout();
        var input = _engine.Input;
        var pointer = input.PointerPosition;
        Hovered = Raycast(pointer);
        var hoveredButton = InParents<Button>(Hovered?.GameObject);

        if (input.PointerPressed)
        {
            _pressPosition = pointer;
            _lastPointer = pointer;
            _pressed = hoveredButton != null && hoveredButton.IsInteractable ? hoveredButton : null;
            _focused = null;
            _selected = _pressed?.GameObject;
            _dragCandidate = InParents<ScrollRect>(Hovered?.GameObject);
            _dragging = null;
        }
        else if (input.PointerHeld)
        {
            if (_dragging == null && _dragCandidate != null && Vector2.Distance(pointer, _pressPosition) > dragThreshold)
            {
                _dragging = _dragCandidate;
                _pressed = null;
                _dragging.BeginDrag();
                _lastPointer = _pressPosition;
            }
            if (_dragging != null && _dragging.IsActiveAndEnabled && pointer != _lastPointer)
                _dragging.Drag(new Vector2(pointer.X - _lastPointer.X, _lastPointer.Y - pointer.Y), _engine.Time.DeltaTime);
            _lastPointer = pointer;
        }

        var clicked = input.PointerReleased && _pressed != null && _pressed == hoveredButton ? _pressed : null;
        if (input.PointerReleased)
        {
            _dragging?.EndDrag();
            _dragging = null;
            _dragCandidate = null;
            _pressed = null;
        }

        if (input.ScrollDelta != 0f && !input.PointerHeld)
            InParents<ScrollRect>(Hovered?.GameObject)?.Wheel(input.ScrollDelta);

        for (int i = 0; i < _buttons.Count; i++)
        {
            var b = _buttons[i];
            var state = !b.IsInteractable ? ButtonState.Disabled
                : b == _pressed && b == hoveredButton ? ButtonState.Pressed
                : (b == hoveredButton || b == _focused) && _pressed == null ? ButtonState.Highlighted
                : ButtonState.Normal;
            b.ApplyState(state);
        }

        clicked?.Click();
    }
}
