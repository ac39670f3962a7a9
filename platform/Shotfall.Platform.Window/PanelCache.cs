using System.Numerics;
using Raylib_cs;
using Shotfall.Platform.Ui;
using Transform = Shotfall.Platform.Objects.Transform;

namespace Shotfall.Platform.Window;

/// <summary>
/// What a node's children draw, told before they are drawn: a hash of everything that decides their pixels, the
/// window rectangle they reach, and how many textured pixels they fill.
/// </summary>
internal struct PanelSummary
{
    public HashCode Hash;
    public RectangleF? Bounds;
    public float TexturedPixels;

    /// <summary>False when something in it cannot be drawn into a texture of its own (a mask, the window's cover).</summary>
    public bool Keepable;
}

/// <summary>
/// Keeps the children of an interface node (a page: its panel, pictures and text) in a texture of their own while
/// they stay the same from frame to frame, and copies that texture into the window instead of drawing them again.
/// A software renderer pays dearly for every filtered, blended texel, and a page is hundreds of thousands of them
/// every frame; the copy reads one texel a pixel. Only children that fill more textured pixels than their
/// rectangle holds are kept (a sparse row of buttons would cost more to copy than to draw), and only once they
/// have not changed for a frame, so a page that moves is drawn as it is. The texture holds premultiplied colour,
/// so the copy blends into the window as the children would have.
/// </summary>
internal sealed class PanelCache : IDisposable
{
    /// <summary>Children are kept when they fill at least this many textured pixels for each pixel of their rectangle.</summary>
    public const float WorthKeeping = 0.6f;

    /// <summary>Smaller rectangles than this, in window pixels, are drawn as they are.</summary>
    public const float SmallestKept = 40_000f;

    private sealed class Entry
    {
        public int Hash;
        public bool Drawn;
        public int DrawnHash;
        public Rectangle Area;
        public RenderTexture2D Target;
        public int Seen;
    }

    private static readonly Raylib_cs.Color White = new(255, 255, 255, 255);

    private readonly CopyShader _copy;
    private readonly Dictionary<Transform, Entry> _entries = new();
    private readonly List<Transform> _gone = new();
    private int _frame;
    private bool _drawing;

    public PanelCache(CopyShader copy) => _copy = copy;

    public static RectangleF Union(RectangleF? a, RectangleF b)
    {
        if (a is not { } r) return b;
        float x0 = MathF.Min(r.X, b.X), y0 = MathF.Min(r.Y, b.Y);
        float x1 = MathF.Max(r.X + r.Width, b.X + b.Width), y1 = MathF.Max(r.Y + r.Height, b.Y + b.Height);
        return new RectangleF(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Called once a frame before the nodes are drawn.</summary>
    public void BeginFrame() => _frame++;

    /// <summary>
    /// Draws a node's children from the kept texture, drawing them into it first when they changed since it was
    /// drawn; false when they are not worth keeping or changed since the last frame, and must be drawn as they are.
    /// </summary>
    public bool TryDraw(Transform node, in PanelSummary summary, Action<Transform> drawChildren)
    {
        // Children being drawn into a kept texture are drawn as they are: textures are not drawn into one inside another.
        if (_drawing) return false;
        if (!summary.Keepable || summary.Bounds is not { } bounds) return Forget(node);
        // Whole pixels, so that the children land on the texture's pixels as they would on the window's.
        float x0 = MathF.Floor(MathF.Max(0f, bounds.X)), y0 = MathF.Floor(MathF.Max(0f, bounds.Y));
        float x1 = MathF.Ceiling(MathF.Min(Raylib.GetScreenWidth(), bounds.X + bounds.Width));
        float y1 = MathF.Ceiling(MathF.Min(Raylib.GetScreenHeight(), bounds.Y + bounds.Height));
        float area = (x1 - x0) * (y1 - y0);
        if (area < SmallestKept || summary.TexturedPixels < WorthKeeping * area) return Forget(node);
        // A dense display draws in more pixels than the window has points: the copy would not be pixel for pixel.
        if (Raylib.GetRenderWidth() != Raylib.GetScreenWidth() || Raylib.GetRenderHeight() != Raylib.GetScreenHeight()) return Forget(node);

        int hash = summary.Hash.ToHashCode();
        if (!_entries.TryGetValue(node, out var entry))
        {
            entry = new Entry();
            _entries[node] = entry;
        }
        entry.Seen = _frame;
        bool changed = entry.Hash != hash;
        entry.Hash = hash;
        if (changed) return false;

        var want = new Rectangle(x0, y0, x1 - x0, y1 - y0);
        if (!entry.Drawn || entry.DrawnHash != hash || !entry.Area.Equals(want)) Redraw(entry, node, want, hash, drawChildren);

        var a = entry.Area;
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        _copy.Begin();
        // A render texture's rows run bottom up: a negative source height shows it upright.
        Raylib.DrawTexturePro(entry.Target.Texture, new Rectangle(0, 0, a.Width, -a.Height), a, Vector2.Zero, 0f, White);
        _copy.End();
        Raylib.EndBlendMode();
        return true;
    }

    private void Redraw(Entry entry, Transform node, Rectangle area, int hash, Action<Transform> drawChildren)
    {
        if (entry.Drawn && (entry.Area.Width != area.Width || entry.Area.Height != area.Height))
        {
            Raylib.UnloadRenderTexture(entry.Target);
            entry.Drawn = false;
        }
        if (!entry.Drawn) entry.Target = Raylib.LoadRenderTexture((int)area.Width, (int)area.Height);
        Raylib.BeginTextureMode(entry.Target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        // Colour is blended as in the window; coverage adds up as over a clear window, which leaves the colour
        // premultiplied by it.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Rlgl.PushMatrix();
        Rlgl.Translatef(-area.X, -area.Y, 0f);
        _drawing = true;
        try
        {
            drawChildren(node);
        }
        finally
        {
            _drawing = false;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        entry.Drawn = true;
        entry.DrawnHash = hash;
        entry.Area = area;
    }

    private bool Forget(Transform node)
    {
        if (_entries.Remove(node, out var entry) && entry.Drawn) Raylib.UnloadRenderTexture(entry.Target);
        return false;
    }

    /// <summary>Lets go of the textures of nodes not drawn for a while; called now and then, not every frame.</summary>
    public void Prune()
    {
        foreach (var (node, entry) in _entries)
            if (_frame - entry.Seen > 60) _gone.Add(node);
        foreach (var node in _gone) Forget(node);
        _gone.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
            if (entry.Drawn) Raylib.UnloadRenderTexture(entry.Target);
        _entries.Clear();
    }
}
