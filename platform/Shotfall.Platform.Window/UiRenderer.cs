using System.Numerics;
using Raylib_cs;
using Shotfall.Platform.Objects;
using Transform = Shotfall.Platform.Objects.Transform;
using Shotfall.Platform.Ui;
using Image = Shotfall.Platform.Ui.Image;

namespace Shotfall.Platform.Window;

/// <summary>
/// Draws the canvases over the world, lowest sort order first; inside a canvas parents before children, children
/// in order, so later siblings cover earlier ones. Elements under a rectangle mask are cut to it. The button
/// that has the keyboard's focus wears a ring over it. The last opaque picture that covers the whole window (a
/// page's backdrop) hides everything before it, the world included: drawing starts there, from the back layer.
/// A node's children that stay the same and fill many textured pixels (a page) are copied from a kept texture.
/// </summary>
internal sealed class UiRenderer
{
    private readonly TextureCache _textures;
    private readonly LabelDrawer _labels;
    private readonly FlatShader _flat;
    private bool _scissorOn;
    private RectangleF _scissor;
    private float _screenHeight;
    private Button? _focused;
    private Image? _cover;
    private bool _covered;
    private readonly PanelCache _panels;
    private readonly PanelSummaries _summaries;
    private readonly Action<Transform> _drawChildren;
    private BackLayer? _back;

    /// <summary>The focus ring: its colour, and its width and gap from the button in screen pixels.</summary>
    private static readonly Raylib_cs.Color RingColour = new(255, 214, 64, 255);
    internal const float RingWidth = 4f, RingGap = 3f;

    public UiRenderer(TextureCache textures, FlatShader flat, CopyShader copy, LabelDrawer labels)
    {
        _textures = textures;
        _flat = flat;
        _labels = labels;
        _panels = new PanelCache(copy);
        _summaries = new PanelSummaries(path => _textures.TryGetFlat(path, out _), _labels.Bounds);
        _drawChildren = DrawChildren;
    }

    public PanelCache Panels => _panels;

    /// <summary>
    /// Lays the canvases out and finds the picture that covers the window, if one does; true when it does, and
    /// the world under it need not be drawn.
    /// </summary>
    public bool Prepare(Engine engine)
    {
        var events = engine.EventSystem;
        events.Layout();
        _screenHeight = engine.Screen.Height;
        _focused = events.Focused;
        _cover = null;
        var canvases = events.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsActiveAndEnabled && canvas.IsRoot) FindCover(canvas.Transform, engine.Screen.Size);
        }
        return _cover != null;
    }

    /// <summary>Draws what <see cref="Prepare"/> found, over the world.</summary>
    public void Draw(Engine engine, BackLayer back)
    {
        _covered = _cover != null;
        _back = back;
        _panels.BeginFrame();
        _summaries.Collect(engine.EventSystem, _screenHeight, _focused, _cover);
        var canvases = engine.EventSystem.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsActiveAndEnabled && canvas.IsRoot) DrawNode(canvas.Transform, back);
        }
        SetScissor(false, default);
    }

    private void DrawChildren(Transform t)
    {
        for (int i = 0; i < t.ChildCount; i++) DrawNode(t.GetChild(i), _back!);
    }

    private void DrawNode(Transform t, BackLayer back)
    {
        var obj = t.GameObject;
        if (!obj.ActiveSelf) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic g || !Shows(g)) continue;
            if (_covered)
            {
                if (g != _cover) continue;
                _covered = false;
                DrawCover(_cover, back);
                continue;
            }
            var rect = g.Rect;
            var color = g.DrawColor;
            SetScissor(rect.IsClipped, rect.ClipRect);
            var frame = new ElementFrame(rect.LocalToScreen, _screenHeight);
            switch (g)
            {
                case Image image: DrawImage(image, rect, frame, color.ToRaylib()); break;
                case Label label: _labels.Draw(label, rect, frame, color); break;
            }
        }
        bool kept = false;
        if (!_covered && _summaries.TryGetChildren(t, out var children))
        {
            SetScissor(false, default);
            kept = _panels.TryDraw(t, children, _drawChildren, _summaries);
        }
        if (!kept) DrawChildren(t);
        if (!_covered && _focused != null && _focused.GameObject == obj) DrawRing(_focused.Rect);
    }

    internal static bool Shows(Graphic g) => g.Enabled && !g.IsDestroyed && g.DrawColor.A > 0f;

    /// <summary>Walks the nodes in drawing order, keeping the last picture that covers the window.</summary>
    private void FindCover(Transform t, Vector2 screen)
    {
        var obj = t.GameObject;
        if (!obj.ActiveSelf) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Image image && Shows(image) && Covers(image, screen)) _cover = image;
        for (int i = 0; i < t.ChildCount; i++) FindCover(t.GetChild(i), screen);
    }

    /// <summary>A whole, unmasked, opaque picture at full opacity, stretched or cut to a rectangle over the whole window.</summary>
    private bool Covers(Image image, Vector2 screen)
    {
        if (image.sprite == null || image.DrawColor.A < 1f || image.Rect.IsClipped) return false;
        if (image.imageType == ImageType.Filled || image.imageType == ImageType.Sliced && image.border != Vector4.Zero) return false;
        var path = image.sprite.Path;
        if (!_textures.IsOpaque(path) || _textures.TryGetFlat(path, out _) || !_textures.TryGet(path, out var texture)) return false;
        var (_, local) = SimpleQuad(image, image.Rect, texture);
        var frame = new ElementFrame(image.Rect.LocalToScreen, _screenHeight);
        var (dest, origin) = frame.Place(local);
        return BackLayer.Covers(dest, origin, frame.Rotation, screen);
    }

    private void DrawCover(Image image, BackLayer back)
    {
        SetScissor(false, default);
        _textures.TryGet(image.sprite!.Path, out var texture);
        var (source, local) = SimpleQuad(image, image.Rect, texture);
        var frame = new ElementFrame(image.Rect.LocalToScreen, _screenHeight);
        var (dest, origin) = frame.Place(local);
        back.Draw(texture, frame.Flip(source), dest, origin, frame.Rotation, image.DrawColor.ToRaylib());
    }

    /// <summary>Four bars around the element, kept the same width in pixels however it is scaled.</summary>
    private void DrawRing(UiRect rect)
    {
        SetScissor(rect.IsClipped, rect.ClipRect);
        var frame = new ElementFrame(rect.LocalToScreen, _screenHeight);
        float sx = MathF.Max(MathF.Abs(frame.ScaleX), 1e-4f), sy = MathF.Max(MathF.Abs(frame.ScaleY), 1e-4f);
        float wx = RingWidth / sx, wy = RingWidth / sy, gx = RingGap / sx, gy = RingGap / sy;
        var r = rect.LocalRect;
        float x0 = r.X - gx - wx, y0 = r.Y - gy - wy, x1 = r.X + r.Width + gx, y1 = r.Y + r.Height + gy;
        _flat.Begin();
        frame.DrawRect(new RectangleF(x0, y0, x1 + wx - x0, wy), RingColour);
        frame.DrawRect(new RectangleF(x0, y1, x1 + wx - x0, wy), RingColour);
        frame.DrawRect(new RectangleF(x0, y0 + wy, wx, y1 - y0 - wy), RingColour);
        frame.DrawRect(new RectangleF(x1, y0 + wy, wx, y1 - y0 - wy), RingColour);
        _flat.End();
    }

    private void DrawImage(Image image, UiRect rect, in ElementFrame frame, Raylib_cs.Color tint)
    {
        var local = rect.LocalRect;
        if (image.sprite == null)
        {
            _flat.Begin();
            frame.DrawRect(image.imageType == ImageType.Filled ? Fill(image, local, out _) : local, tint);
            _flat.End();
            return;
        }
        if (!_textures.TryGet(image.sprite.Path, out var texture)) return;
        if (_textures.TryGetFlat(image.sprite.Path, out var flat))
        {
            // A picture of one colour (a dim layer) fills as a plain rectangle: the same pixels, far less work.
            var shape = image.imageType == ImageType.Filled ? Fill(image, local, out _)
                : image.preserveAspect && !image.cover ? FitAspect(local, (float)texture.Width / texture.Height, rect.pivot)
                : local;
            _flat.Begin();
            frame.DrawRect(shape, ColorConversions.Tinted(flat, tint));
            _flat.End();
            return;
        }
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        switch (image.imageType)
        {
            case ImageType.Sliced when image.border != Vector4.Zero:
                DrawSliced(texture, image, local, frame, tint);
                return;
            case ImageType.Filled:
            {
                var shown = Fill(image, local, out var share);
                if (image.fillMethod == FillMethod.Horizontal)
                    source = new Rectangle(image.fillFromEnd ? texture.Width * (1f - share) : 0f, 0f, texture.Width * share, texture.Height);
                else
                    source = new Rectangle(0f, image.fillFromEnd ? 0f : texture.Height * (1f - share), texture.Width, texture.Height * share);
                frame.DrawQuad(texture, source, shown, tint);
                return;
            }
        }
        (source, local) = SimpleQuad(image, rect, texture);
        frame.DrawQuad(texture, source, local, tint);
    }

    /// <summary>The part of the picture a simple image shows, and where in its rectangle.</summary>
    private static (Rectangle Source, RectangleF Local) SimpleQuad(Image image, UiRect rect, Texture2D texture)
    {
        var local = rect.LocalRect;
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        if (image.cover) source = CoverSource(texture, local, rect.pivot);
        else if (image.preserveAspect) local = FitAspect(local, (float)texture.Width / texture.Height, rect.pivot);
        return (source, local);
    }

    /// <summary>The shown part of a filled image, and that part's share of the whole.</summary>
    private static RectangleF Fill(Image image, RectangleF local, out float share)
    {
        share = Math.Clamp(image.fillAmount, 0f, 1f);
        if (image.fillMethod == FillMethod.Horizontal)
        {
            float w = local.Width * share;
            return new RectangleF(image.fillFromEnd ? local.X + local.Width - w : local.X, local.Y, w, local.Height);
        }
        float h = local.Height * share;
        return new RectangleF(local.X, image.fillFromEnd ? local.Y + local.Height - h : local.Y, local.Width, h);
    }

    private static RectangleF FitAspect(RectangleF r, float aspect, Vector2 pivot)
    {
        float w = r.Width, h = r.Height;
        if (w / h > aspect) w = h * aspect; else h = w / aspect;
        return new RectangleF(r.X + (r.Width - w) * pivot.X, r.Y + (r.Height - h) * pivot.Y, w, h);
    }

    /// <summary>The part of the picture with the rectangle's ratio that a covering image shows.</summary>
    private static Rectangle CoverSource(Texture2D texture, RectangleF r, Vector2 pivot)
    {
        float w = texture.Width, h = texture.Height;
        if (r.Width <= 0f || r.Height <= 0f) return new Rectangle(0, 0, w, h);
        float aspect = r.Width / r.Height;
        if (aspect > w / h)
        {
            float shown = w / aspect;
            // Picture rows run top down; the pivot's y runs bottom up.
            return new Rectangle(0f, (h - shown) * (1f - pivot.Y), w, shown);
        }
        float across = h * aspect;
        return new Rectangle((w - across) * pivot.X, 0f, across, h);
    }

    /// <summary>Nine quads: corners at their border size, edges stretched one way, the middle both ways.</summary>
    private static void DrawSliced(Texture2D texture, Image image, RectangleF local, in ElementFrame frame, Raylib_cs.Color tint)
    {
        var b = image.border; // left, bottom, right, top in picture pixels
        float scale = image.borderScale;
        float l = b.X * scale, bo = b.Y * scale, r = b.Z * scale, to = b.W * scale;
        // Borders wider than the element shrink together so the corners still meet.
        float fx = l + r > local.Width && l + r > 0f ? local.Width / (l + r) : 1f;
        float fy = bo + to > local.Height && bo + to > 0f ? local.Height / (bo + to) : 1f;
        l *= fx; r *= fx; bo *= fy; to *= fy;

        Span<float> xs = stackalloc float[] { local.X, local.X + l, local.X + local.Width - r, local.X + local.Width };
        Span<float> ys = stackalloc float[] { local.Y, local.Y + bo, local.Y + local.Height - to, local.Y + local.Height };
        Span<float> us = stackalloc float[] { 0f, b.X, texture.Width - b.Z, texture.Width };
        // Picture rows run top down; our y runs bottom up.
        Span<float> vs = stackalloc float[] { texture.Height, texture.Height - b.Y, b.W, 0f };
        for (int row = 0; row < 3; row++)
        for (int col = 0; col < 3; col++)
        {
            var part = new RectangleF(xs[col], ys[row], xs[col + 1] - xs[col], ys[row + 1] - ys[row]);
            var source = new Rectangle(us[col], vs[row + 1], us[col + 1] - us[col], vs[row] - vs[row + 1]);
            if (source.Width <= 0f || source.Height <= 0f) continue;
            frame.DrawQuad(texture, source, part, tint);
        }
    }

    private void SetScissor(bool on, RectangleF clip)
    {
        if (on == _scissorOn && (!on || clip == _scissor)) return;
        if (_scissorOn) Raylib.EndScissorMode();
        _scissorOn = on;
        _scissor = clip;
        if (on)
            Raylib.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(_screenHeight - clip.Y - clip.Height), (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
    }
}
