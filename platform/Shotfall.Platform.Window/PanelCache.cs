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
/// have not changed for a frame, so a page that moves is drawn as it is. Only the rectangles the children reach are
/// copied, apart from one another: panels along the window's sides are their own pixels, not the whole window's.
/// The texture holds premultiplied colour,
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

        /// <summary>The parts of the area the children reach, apart from one another: only these are copied.</summary>
        public readonly List<Rectangle> Pieces = new();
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
    /// <param name="summaries">Where each child reaches, to copy no more than that.</param>
    public bool TryDraw(Transform node, in PanelSummary summary, Action<Transform> drawChildren, PanelSummaries summaries)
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
        if (!entry.Drawn || entry.DrawnHash != hash || !entry.Area.Equals(want))
        {
            Redraw(entry, node, want, hash, drawChildren);
            Cut(entry, node, summaries);
        }

        var a = entry.Area;
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        _copy.Begin();
        foreach (var p in entry.Pieces)
        {
            // A render texture's rows run bottom up: a negative source height shows it upright.
            var source = new Rectangle(p.X - a.X, a.Height - (p.Y - a.Y) - p.Height, p.Width, -p.Height);
            Raylib.DrawTexturePro(entry.Target.Texture, source, p, Vector2.Zero, 0f, White);
        }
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

    /// <summary>
    /// The whole pixels of the area each child reaches, those that overlap joined into one, so that no pixel is
    /// copied twice (a translucent pixel would blend in twice). A child that only holds others (a safe area) is
    /// looked through to them.
    /// </summary>
    private static void Cut(Entry entry, Transform node, PanelSummaries summaries)
    {
        var pieces = entry.Pieces;
        pieces.Clear();
        for (int i = 0; i < node.ChildCount; i++) AddReach(entry, node.GetChild(i), summaries);
        Join(pieces);
    }

    /// <summary>Joins overlapping rectangles into the one that holds both until none overlap.</summary>
    internal static void Join(List<Rectangle> pieces)
    {
        for (bool joined = true; joined;)
        {
            joined = false;
            for (int i = 0; i < pieces.Count && !joined; i++)
                for (int j = i + 1; j < pieces.Count && !joined; j++)
                {
                    var p = pieces[i];
                    var q = pieces[j];
                    if (p.X >= q.X + q.Width || q.X >= p.X + p.Width || p.Y >= q.Y + q.Height || q.Y >= p.Y + p.Height) continue;
                    float x0 = MathF.Min(p.X, q.X), y0 = MathF.Min(p.Y, q.Y);
                    pieces[i] = new Rectangle(x0, y0, MathF.Max(p.X + p.Width, q.X + q.Width) - x0, MathF.Max(p.Y + p.Height, q.Y + q.Height) - y0);
                    pieces.RemoveAt(j);
                    joined = true;
                }
        }
    }

    private static void AddReach(Entry entry, Transform t, PanelSummaries summaries)
    {
        if (summaries.ReachOf(t) is not { } r) return;
        if (!summaries.DrawsItself(t) && t.ChildCount > 0)
        {
            for (int i = 0; i < t.ChildCount; i++) AddReach(entry, t.GetChild(i), summaries);
            return;
        }
        var a = entry.Area;
        float x0 = MathF.Max(a.X, MathF.Floor(r.X)), y0 = MathF.Max(a.Y, MathF.Floor(r.Y));
        float x1 = MathF.Min(a.X + a.Width, MathF.Ceiling(r.X + r.Width)), y1 = MathF.Min(a.Y + a.Height, MathF.Ceiling(r.Y + r.Height));
        if (x1 > x0 && y1 > y0) entry.Pieces.Add(new Rectangle(x0, y0, x1 - x0, y1 - y0));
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
