using System.Numerics;
using Raylib_cs;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;
using Transform = Shotfall.Platform.Objects.Transform;
using Color = Shotfall.Platform.Drawing.Color;

namespace Shotfall.Platform.Window;

/// <summary>
/// Draws the world as the main camera sees it: sprites, lines, particles and filled shapes sorted by draw layer (in
/// the order of the layer list; unknown layers draw with "default"), then by order within the layer, then by the
/// order in which they were found (depth first through the scene), so equal keys draw the same way every frame.
/// Everything under a <see cref="DrawOrderGroup"/> sorts as one item with the group's layer and order, and by its
/// own order within the group. The pictures under a <see cref="StillLayer"/> sort among themselves the same way and
/// draw as one item with the layer's draw layer and order, from a kept texture while they stand still.
/// </summary>
internal sealed class WorldRenderer
{
    private enum Kind : byte { Sprite, Line, Particles, Shape, Still }

    /// <summary>One thing to draw; <see cref="Group"/> is the sequence of its group (its own outside one), <see cref="Inner"/> its order there.</summary>
    private readonly record struct Item(Kind Kind, Component Component, int Layer, int Order, int Group, int Inner, int Sequence);

    /// <summary>The draw-order group a subtree is in while it is collected.</summary>
    private readonly record struct GroupKey(int Layer, int Order, int Sequence);

    // A cached comparison: sorting through an IComparer wraps it in a new delegate on every call.
    private static readonly Comparison<Item> Order = static (a, b) =>
        a.Layer != b.Layer ? a.Layer.CompareTo(b.Layer)
        : a.Order != b.Order ? a.Order.CompareTo(b.Order)
        : a.Group != b.Group ? a.Group.CompareTo(b.Group)
        : a.Inner != b.Inner ? a.Inner.CompareTo(b.Inner)
        : a.Sequence.CompareTo(b.Sequence);

    private readonly ShapeDrawer _shapes;
    private readonly FlatShader _flat;
    private readonly Band _band;

    private readonly TextureCache _textures;
    private readonly IReadOnlyList<string> _layers;
    private readonly int _defaultLayer;
    private readonly List<Item> _items = new(256);

    // The pictures of each still layer found this frame, kept from frame to frame so that collecting allocates nothing.
    private readonly List<(StillLayer Layer, List<Item> Items)> _stills = new();
    private int _stillCount;
    private int _sequence;
    private readonly StillLayerCache _kept;
    private readonly Action _drawKept;
    private List<Item>? _keptItems;
    private readonly HashSet<uint> _repeating = new();
    private Camera? _camera;

    // The view of this frame: world point to window pixel is (p - centre) * scale + half screen, y flipped.
    private Vector2 _centre, _pixelsPerUnit, _halfScreen;

    public WorldRenderer(TextureCache textures, FlatShader flat, StillLayerCache kept, IReadOnlyList<string> layers)
    {
        _kept = kept;
        _drawKept = () => DrawSprites(_keptItems!);
        _textures = textures;
        _flat = flat;
        _band = new Band(flat);
        _layers = layers;
        _defaultLayer = Math.Max(0, IndexOf("default"));
        _shapes = new ShapeDrawer(textures, flat);
    }

    /// <summary>The main camera's background colour, or black when there is no camera.</summary>
    public Color Background => _camera?.background ?? Color.Black;

    /// <summary>Finds the camera and what to draw; call before clearing the window.</summary>
    public void Collect(Engine engine)
    {
        _items.Clear();
        for (int i = 0; i < _stillCount; i++) _stills[i].Items.Clear();
        _stillCount = 0;
        _sequence = 0;
        _camera = null;
        var roots = engine.Roots;
        for (int i = 0; i < roots.Count; i++) CollectFrom(roots[i].Transform, null, -1);
        _items.Sort(Order);
        for (int i = 0; i < _stillCount; i++) _stills[i].Items.Sort(Order);
    }

    /// <summary>Draws what was collected; a first sprite that covers the window with an opaque picture goes through the back layer.</summary>
    public void Draw(Engine engine, BackLayer back)
    {
        if (_camera == null) return;
        var (centre, half) = _camera.ViewBox;
        var screen = engine.Screen.Size;
        _centre = centre;
        _halfScreen = screen * 0.5f;
        _pixelsPerUnit = new Vector2(screen.X / (2f * half.X), screen.Y / (2f * half.Y));
        _shapes.SetView(_centre, _pixelsPerUnit, _halfScreen);
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            switch (item.Kind)
            {
                case Kind.Sprite: DrawSprite((SpriteRenderer)item.Component, i == 0 ? back : null, screen); break;
                case Kind.Line: DrawLine((LineRenderer)item.Component); break;
                case Kind.Shape: _shapes.Draw((SplineShape)item.Component); break;
                case Kind.Still: DrawStill((StillLayer)item.Component, i == 0, screen); break;
                default: DrawParticles((ParticleEmitter)item.Component); break;
            }
        }
    }

    private void CollectFrom(Transform t, GroupKey? group, int still)
    {
        var obj = t.GameObject;
        if (!obj.ActiveSelf) return;
        var components = obj.Components;
        if (still < 0)
            for (int i = 0; i < components.Count; i++)
                if (components[i] is StillLayer { Enabled: true, IsDestroyed: false } layer)
                {
                    still = StartStill(layer, group);
                    break;
                }
        // The outermost group rules: a group inside another only keeps its place within the outer one.
        if (group == null)
            for (int i = 0; i < components.Count; i++)
                if (components[i] is DrawOrderGroup { Enabled: true, IsDestroyed: false } g)
                {
                    group = new GroupKey(LayerIndex(g.drawLayer), g.order, _sequence++);
                    break;
                }
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed) continue;
            switch (c)
            {
                case SpriteRenderer s when s.sprite != null: Add(Kind.Sprite, c, s.drawLayer, s.order, group, still >= 0 ? _stills[still].Items : _items); break;
                case LineRenderer l when l.PositionCount > 1: Add(Kind.Line, c, l.drawLayer, l.order, group, _items); break;
                case ParticleEmitter p when p.ParticleCount > 0: Add(Kind.Particles, c, p.drawLayer, p.order, group, _items); break;
                case SplineShape shape when shape.PointCount > 2: Add(Kind.Shape, c, shape.drawLayer, shape.order, group, _items); break;
                case Camera cam when cam.isMain && _camera == null: _camera = cam; break;
            }
        }
        for (int i = 0; i < t.ChildCount; i++) CollectFrom(t.GetChild(i), group, still);
    }

    /// <summary>Starts the list of a still layer's pictures and puts the layer in the frame's order; its index.</summary>
    private int StartStill(StillLayer layer, GroupKey? group)
    {
        if (_stillCount == _stills.Count) _stills.Add((layer, new List<Item>(256)));
        else _stills[_stillCount] = (layer, _stills[_stillCount].Items);
        int index = _stillCount++;
        int sequence = _sequence++;
        _items.Add(group is { } g
            ? new Item(Kind.Still, layer, g.Layer, g.Order, g.Sequence, layer.order, sequence)
            : new Item(Kind.Still, layer, LayerIndex(layer.drawLayer), layer.order, sequence, 0, sequence));
        return index;
    }

    private void Add(Kind kind, Component c, string layer, int order, GroupKey? group, List<Item> into)
    {
        int sequence = _sequence++;
        into.Add(group is { } g
            ? new Item(kind, c, g.Layer, g.Order, g.Sequence, order, sequence)
            : new Item(kind, c, LayerIndex(layer), order, sequence, 0, sequence));
    }

    private int LayerIndex(string layer)
    {
        int index = IndexOf(layer);
        return index < 0 ? _defaultLayer : index;
    }

    private int IndexOf(string layer)
    {
        for (int i = 0; i < _layers.Count; i++)
            if (string.Equals(_layers[i], layer, StringComparison.Ordinal)) return i;
        return -1;
    }

    private void DrawStill(StillLayer layer, bool first, Vector2 screen)
    {
        List<Item>? items = null;
        for (int i = 0; i < _stillCount && items == null; i++)
            if (ReferenceEquals(_stills[i].Layer, layer)) items = _stills[i].Items;
        if (items == null || items.Count == 0) return;
        _keptItems = items;
        // Drawn first, the layer is over nothing but the clear colour: it can be kept opaque with it.
        var background = Background.ToRaylib();
        Raylib_cs.Color? under = first && background.A == 255 ? background : null;
        if (!_kept.TryDraw(layer, Fingerprint(items, screen), under, _drawKept)) DrawSprites(items);
        _keptItems = null;
    }

    private void DrawSprites(List<Item> items)
    {
        for (int i = 0; i < items.Count; i++) DrawSprite((SpriteRenderer)items[i].Component, null, Vector2.Zero);
    }

    /// <summary>Everything that decides the pixels of a still layer's pictures: the view, and each picture as drawn.</summary>
    private int Fingerprint(List<Item> items, Vector2 screen)
    {
        var hash = new HashCode();
        hash.Add(_centre);
        hash.Add(_pixelsPerUnit);
        hash.Add(screen);
        for (int i = 0; i < items.Count; i++) StillLayerCache.AddPicture(ref hash, (SpriteRenderer)items[i].Component);
        return hash.ToHashCode();
    }

    private Vector2 ToScreen(Vector3 world) =>
        new((world.X - _centre.X) * _pixelsPerUnit.X + _halfScreen.X, _halfScreen.Y - (world.Y - _centre.Y) * _pixelsPerUnit.Y);

    private void DrawSprite(SpriteRenderer s, BackLayer? back, Vector2 screen)
    {
        if (!_textures.TryGet(s.sprite!.Path, out var texture)) return;
        // The world matrix carries every parent's turn and scale, mirrors included.
        var m = s.Transform.WorldMatrix;
        var parts = PlaneParts.Of(m);
        float ax = parts.ScaleX, ay = parts.ScaleY;
        var pixels = new Vector2(MathF.Abs(s.size.X) * ax * _pixelsPerUnit.X, MathF.Abs(s.size.Y) * ay * _pixelsPerUnit.Y);
        if (pixels.X < 0.01f || pixels.Y < 0.01f) return;

        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        if (s.tile > 0f)
        {
            if (_repeating.Add(texture.Id)) Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
            source.Width = texture.Width * MathF.Abs(s.size.X) * ax / s.tile;
            source.Height = texture.Height * MathF.Abs(s.size.Y) * ay / s.tile;
            source.X = s.textureOffset.X * texture.Width;
            source.Y = s.textureOffset.Y * texture.Height;
        }
        if (parts.Mirrored) source.Height = -source.Height;
        if (s.flipX) source.Width = -source.Width;
        var centre = ToScreen(new Vector3(m.M41, m.M42, m.M43));
        var dest = new Rectangle(centre.X, centre.Y, pixels.X, pixels.Y);
        var tint = (s.opacity >= 1f ? s.color : s.color.WithAlpha(s.color.A * Math.Clamp(s.opacity, 0f, 1f))).ToRaylib();
        if (back != null && tint.A == 255 && BackLayer.Covers(dest, pixels * 0.5f, -parts.Degrees, screen) && _textures.IsOpaque(s.sprite.Path))
            back.Draw(texture, source, dest, pixels * 0.5f, -parts.Degrees, tint);
        else if (_textures.TryGetFlat(s.sprite.Path, out var flat))
        {
            // A picture of one colour (the soil under the grass) is the same pixels as a plain fill of its colour.
            _flat.Begin();
            Raylib.DrawRectanglePro(dest, pixels * 0.5f, -parts.Degrees, ColorConversions.Tinted(flat, tint));
            _flat.End();
        }
        else
            Raylib.DrawTexturePro(texture, source, dest, pixels * 0.5f, -parts.Degrees, tint);
    }

    private void DrawLine(LineRenderer line)
    {
        if (line.texture != null && _textures.TryGet(line.texture.Path, out var texture))
        {
            DrawTexturedLine(line, texture);
            return;
        }
        var points = line.Points;
        float width = Math.Max(1f, line.width * _pixelsPerUnit.Y);
        int last = points.Length - 1;
        _band.Clear();
        for (int i = 0; i <= last; i++)
            _band.Add(ToScreen(points[i]), width, Color.Lerp(line.color, line.endColor, (float)i / last).ToRaylib());
        _band.Draw();
    }

    /// <summary>
    /// One quad per segment, each showing its share of the picture's length in proportion to the segment's length
    /// along the line, so the picture runs unbroken from the first point to the last.
    /// </summary>
    private void DrawTexturedLine(LineRenderer line, Texture2D texture)
    {
        var points = line.Points;
        float total = 0f;
        for (int i = 1; i < points.Length; i++) total += Vector2.Distance(ToScreen(points[i - 1]), ToScreen(points[i]));
        if (total < 0.01f) return;
        float width = Math.Max(1f, line.width * _pixelsPerUnit.Y);
        float u0 = line.textureOffset.X * texture.Width, du = line.textureScale.X * texture.Width;
        float v0 = line.textureOffset.Y * texture.Height, dv = line.textureScale.Y * texture.Height;
        float along = 0f;
        int segments = points.Length - 1;
        for (int i = 0; i < segments; i++)
        {
            var a = ToScreen(points[i]);
            var b = ToScreen(points[i + 1]);
            float length = Vector2.Distance(a, b);
            if (length < 0.01f) continue;
            float t = segments == 1 ? 0f : (float)i / (segments - 1);
            var source = new Rectangle(u0 + du * along / total, v0, du * length / total, dv);
            var mid = (a + b) * 0.5f;
            float degrees = MathF.Atan2(b.Y - a.Y, b.X - a.X) * Rotations.RadToDeg;
            // A little overlap hides the seams where the bolt turns.
            var dest = new Rectangle(mid.X, mid.Y, length + width * 0.25f, width);
            Raylib.DrawTexturePro(texture, source, dest, new Vector2(dest.Width * 0.5f, width * 0.5f), degrees, Color.Lerp(line.color, line.endColor, t).ToRaylib());
            along += length;
        }
    }

    /// <summary>
    /// A particle's size is the longer side of its picture, which keeps its shape: a raindrop is a thin streak,
    /// not a square it would be squeezed into (and a thin quad is a quarter of the pixels to fill).
    /// </summary>
    private void DrawParticles(ParticleEmitter emitter)
    {
        Texture2D texture = default;
        bool textured = emitter.sprite != null && _textures.TryGet(emitter.sprite.Path, out texture);
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        var shape = textured ? Shape(texture) : Vector2.One;
        var live = emitter.Live;
        if (!textured) _flat.Begin();
        for (int i = 0; i < live.Length; i++)
        {
            var p = live[i];
            var colour = emitter.ColorOf(p).ToRaylib();
            if (colour.A == 0) continue;
            var at = ToScreen(emitter.WorldPosition(p));
            float px = emitter.SizeOf(p) * _pixelsPerUnit.Y;
            if (px < 0.5f) continue;
            if (textured)
            {
                var size = shape * px;
                Raylib.DrawTexturePro(texture, source, new Rectangle(at.X, at.Y, size.X, size.Y), size * 0.5f, -p.Rotation, colour);
            }
            else Raylib.DrawCircleV(at, px * 0.5f, colour);
        }
        if (!textured) _flat.End();
    }

    /// <summary>The picture's sides as shares of its longer side.</summary>
    private static Vector2 Shape(Texture2D texture)
    {
        float longer = Math.Max(1, Math.Max(texture.Width, texture.Height));
        return new Vector2(texture.Width / longer, texture.Height / longer);
    }
}
