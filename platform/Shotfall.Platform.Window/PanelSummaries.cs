using System.Numerics;
using Shotfall.Platform.Ui;
using Transform = Shotfall.Platform.Objects.Transform;
using Image = Shotfall.Platform.Ui.Image;

namespace Shotfall.Platform.Window;

/// <summary>
/// Before the interface is drawn, what the children of each node will draw, as <see cref="PanelCache"/> weighs
/// them: a hash of everything their pixels follow from, the window rectangle they reach and the textured pixels
/// they fill. A change the hash misses would leave a kept page showing what it showed before.
/// </summary>
internal sealed class PanelSummaries
{
    /// <summary>The window rectangle a label's glyphs reach and the pixels their quads fill.</summary>
    public delegate (RectangleF? Bounds, float Pixels) LabelBounds(Label label, UiRect rect, in ElementFrame frame);

    /// <summary>How far the focus ring reaches out from its button, in window pixels, with a pixel to spare.</summary>
    private const float RingReach = UiRenderer.RingWidth + UiRenderer.RingGap + 1f;

    private readonly Func<string, bool> _isPlain;
    private readonly LabelBounds _labelBounds;
    private readonly Dictionary<Transform, PanelSummary> _children = new();
    private readonly Dictionary<Transform, RectangleF> _reach = new();
    private readonly HashSet<Transform> _drawsItself = new();
    private float _screenHeight;
    private Button? _focused;
    private Graphic? _cover;

    /// <param name="isPlain">Whether the picture at a path is of one colour (drawn as a plain fill, not textured).</param>
    public PanelSummaries(Func<string, bool> isPlain, LabelBounds labelBounds)
    {
        _isPlain = isPlain;
        _labelBounds = labelBounds;
    }

    /// <summary>Walks the canvases as they will be drawn; the canvases must be laid out.</summary>
    public void Collect(EventSystem events, float screenHeight, Button? focused, Graphic? cover)
    {
        _children.Clear();
        _reach.Clear();
        _drawsItself.Clear();
        _screenHeight = screenHeight;
        _focused = focused;
        _cover = cover;
        var canvases = events.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsActiveAndEnabled && canvas.IsRoot) Summarise(canvas.Transform);
        }
    }

    /// <summary>What a node's children draw together; false for a node that has none or is not shown.</summary>
    public bool TryGetChildren(Transform node, out PanelSummary summary) => _children.TryGetValue(node, out summary);

    /// <summary>The window rectangle a node and everything under it reaches; null for one that draws nothing.</summary>
    public RectangleF? ReachOf(Transform node) => _reach.TryGetValue(node, out var r) ? r : null;

    /// <summary>Whether the node itself draws something (a picture, a text, a focus ring), not only its children.</summary>
    public bool DrawsItself(Transform node) => _drawsItself.Contains(node);

    /// <summary>What a node and everything under it draws; what its children draw together is noted for the node.</summary>
    private PanelSummary Summarise(Transform t)
    {
        var summary = new PanelSummary { Keepable = true };
        var obj = t.GameObject;
        if (!obj.ActiveSelf) return summary;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic g && UiRenderer.Shows(g)) Add(ref summary, g);
        if (_focused != null && _focused.GameObject == obj)
        {
            // The ring is drawn after the children, over them, a few pixels out from the button.
            var rect = _focused.Rect;
            summary.Hash.Add(rect.LocalToScreen);
            summary.Hash.Add(rect.LocalRect);
            var ring = TurnedBounds(new ElementFrame(rect.LocalToScreen, _screenHeight), rect.LocalRect);
            summary.Bounds = PanelCache.Union(summary.Bounds, new RectangleF(ring.X - RingReach, ring.Y - RingReach, ring.Width + 2 * RingReach, ring.Height + 2 * RingReach));
        }
        if (summary.Bounds != null) _drawsItself.Add(t);
        if (t.ChildCount == 0) return Reached(t, summary);
        var children = new PanelSummary { Keepable = true };
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = Summarise(t.GetChild(i));
            children.Hash.Add(child.Hash.ToHashCode());
            if (child.Bounds is { } b) children.Bounds = PanelCache.Union(children.Bounds, b);
            children.TexturedPixels += child.TexturedPixels;
            children.Keepable &= child.Keepable;
        }
        _children[t] = children;
        summary.Hash.Add(children.Hash.ToHashCode());
        if (children.Bounds is { } cb) summary.Bounds = PanelCache.Union(summary.Bounds, cb);
        summary.TexturedPixels += children.TexturedPixels;
        summary.Keepable &= children.Keepable;
        return Reached(t, summary);
    }

    private PanelSummary Reached(Transform t, in PanelSummary summary)
    {
        if (summary.Bounds is { } b) _reach[t] = b;
        return summary;
    }

    private void Add(ref PanelSummary summary, Graphic g)
    {
        var rect = g.Rect;
        if (rect.IsClipped || g == _cover) summary.Keepable = false;
        var frame = new ElementFrame(rect.LocalToScreen, _screenHeight);
        summary.Hash.Add(g);
        summary.Hash.Add(rect.LocalToScreen);
        summary.Hash.Add(rect.LocalRect);
        summary.Hash.Add(g.DrawColor);
        switch (g)
        {
            case Image image:
            {
                summary.Hash.Add(image.sprite?.Path);
                summary.Hash.Add(image.imageType);
                summary.Hash.Add(image.fillAmount);
                summary.Hash.Add(image.fillMethod);
                summary.Hash.Add(image.fillFromEnd);
                summary.Hash.Add(image.preserveAspect);
                summary.Hash.Add(image.cover);
                summary.Hash.Add(image.border);
                summary.Hash.Add(image.borderScale);
                summary.Hash.Add(rect.pivot);
                var box = TurnedBounds(frame, rect.LocalRect);
                summary.Bounds = PanelCache.Union(summary.Bounds, box);
                bool plain = image.sprite == null || _isPlain(image.sprite.Path);
                if (!plain) summary.TexturedPixels += box.Width * box.Height;
                break;
            }
            case Label label:
            {
                // A text set since the last frame is shaped now, so that its new form counts.
                label.EnsureShaped();
                var (bounds, pixels) = _labelBounds(label, rect, frame);
                summary.Hash.Add(label.ShapedVersion);
                summary.Hash.Add(label.font);
                summary.Hash.Add(label.DrawnSize);
                summary.Hash.Add(label.DrawnSpacingPixels);
                summary.Hash.Add(label.DrawnLineHeight);
                summary.Hash.Add(label.alignment);
                if (bounds is { } b) summary.Bounds = PanelCache.Union(summary.Bounds, b);
                summary.TexturedPixels += pixels;
                break;
            }
        }
    }

    /// <summary>The window rectangle an element's local rectangle reaches, turned as it is drawn.</summary>
    private static RectangleF TurnedBounds(in ElementFrame frame, RectangleF local)
    {
        var (dest, origin) = frame.Place(local);
        float radians = frame.Rotation * MathF.PI / 180f, cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        Span<Vector2> corners = stackalloc Vector2[] { new(0, 0), new(dest.Width, 0), new(0, dest.Height), new(dest.Width, dest.Height) };
        foreach (var c in corners)
        {
            var d = c - origin;
            float x = dest.X + d.X * cos - d.Y * sin, y = dest.Y + d.X * sin + d.Y * cos;
            x0 = MathF.Min(x0, x); y0 = MathF.Min(y0, y); x1 = MathF.Max(x1, x); y1 = MathF.Max(y1, y);
        }
        // A pixel of margin for the filtered edge.
        return new RectangleF(x0 - 1f, y0 - 1f, x1 - x0 + 2f, y1 - y0 + 2f);
    }
}
