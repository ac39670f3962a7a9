using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Shotfall.Platform.Drawing;

namespace Shotfall.Platform.Window;

/// <summary>
/// Keeps the pictures of each <see cref="StillLayer"/> in a texture of the window's size while they and the view
/// stay the same, and copies that texture in their place. A still picture of hundreds of pictures is hundreds of
/// draw calls and every filtered, blended texel of them each frame for a software renderer; the copy is one quad
/// reading one texel a pixel. Pictures that changed since the last frame are drawn as they are (a dragged object
/// would redraw the texture every frame for nothing); once they hold still for a frame they are kept. The texture
/// holds premultiplied colour, so the copy blends into the window as the pictures would have; a layer drawn first
/// in the frame is kept over the window's clear colour instead, opaque, and copied as a block of memory.
/// </summary>
internal sealed partial class StillLayerCache : IDisposable
{
    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40;
    private const int ColourBufferBit = 0x4000;

    // The binding declares this without its arguments; the library's own takes the two rectangles and the buffers.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);

    private sealed class Entry
    {
        public int Hash;
        public int DrawnHash;
        public bool Drawn;
        public int Width, Height;
        public RenderTexture2D Target;
        public int Seen;
    }

    private static readonly Raylib_cs.Color White = new(255, 255, 255, 255);

    private readonly CopyShader _copy;
    private readonly Dictionary<StillLayer, Entry> _entries = new();
    private readonly List<StillLayer> _gone = new();
    private int _frame;

    public StillLayerCache(CopyShader copy) => _copy = copy;

    /// <summary>Called once a frame before the world is drawn.</summary>
    public void BeginFrame() => _frame++;

    /// <summary>
    /// Draws the layer's pictures from its kept texture, drawing them into it first when they changed since it
    /// was drawn; false when they changed since the last frame (or the window cannot be copied pixel for pixel)
    /// and must be drawn as they are.
    /// </summary>
    /// <param name="under">The window's clear colour when nothing is drawn under the layer this frame.</param>
    public bool TryDraw(StillLayer layer, int hash, Raylib_cs.Color? under, Action draw)
    {
        hash = HashCode.Combine(hash, under);
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        // A dense display draws in more pixels than the window has points: the copy would not be pixel for pixel.
        if (width != Raylib.GetScreenWidth() || height != Raylib.GetScreenHeight()) return false;
        if (!_entries.TryGetValue(layer, out var entry))
        {
            entry = new Entry { Hash = hash ^ 1 };
            _entries[layer] = entry;
        }
        entry.Seen = _frame;
        bool changed = entry.Hash != hash;
        entry.Hash = hash;
        if (changed) return false;
        if (!entry.Drawn || entry.DrawnHash != hash || entry.Width != width || entry.Height != height) Redraw(entry, width, height, hash, under, draw);

        Rlgl.DrawRenderBatchActive();
        if (under != null)
        {
            // Opaque and the window's size: the driver copies it row for row, with no pixel shaded.
            Rlgl.BindFramebuffer(ReadFramebuffer, entry.Target.Id);
            Rlgl.BindFramebuffer(DrawFramebuffer, 0);
            BlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColourBufferBit);
            Rlgl.BindFramebuffer(Framebuffer, 0);
            return true;
        }
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        _copy.Begin();
        // A render texture's rows run bottom up: a negative source height shows it upright.
        Raylib.DrawTexturePro(entry.Target.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, White);
        _copy.End();
        Raylib.EndBlendMode();
        return true;
    }

    private static void Redraw(Entry entry, int width, int height, int hash, Raylib_cs.Color? under, Action draw)
    {
        if (entry.Drawn && (entry.Width != width || entry.Height != height))
        {
            Raylib.UnloadRenderTexture(entry.Target);
            entry.Drawn = false;
        }
        if (!entry.Drawn) entry.Target = Raylib.LoadRenderTexture(width, height);
        Raylib.BeginTextureMode(entry.Target);
        Raylib.ClearBackground(under ?? new Raylib_cs.Color(0, 0, 0, 0));
        // Colour is blended as in the window; coverage adds up as over a clear window, which leaves the colour
        // premultiplied by it (and over an opaque clear colour, opaque).
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        draw();
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        entry.Drawn = true;
        entry.DrawnHash = hash;
        entry.Width = width;
        entry.Height = height;
    }

    /// <summary>Adds what decides a picture's pixels to a layer's fingerprint; one it misses would leave the layer showing it as it was.</summary>
    public static void AddPicture(ref HashCode hash, SpriteRenderer s)
    {
        hash.Add(s);
        hash.Add(s.sprite);
        // The world matrix carries every parent's place, turn and scale.
        hash.Add(s.Transform.WorldMatrix);
        hash.Add(s.color);
        hash.Add(s.opacity);
        hash.Add(s.size);
        hash.Add(s.flipX);
        hash.Add(s.tile);
        hash.Add(s.textureOffset);
    }

    /// <summary>Lets go of the textures of layers not drawn for a while; called now and then, not every frame.</summary>
    public void Prune()
    {
        foreach (var (layer, entry) in _entries)
            if (_frame - entry.Seen > 60 || layer.IsDestroyed) _gone.Add(layer);
        foreach (var layer in _gone)
            if (_entries.Remove(layer, out var entry) && entry.Drawn) Raylib.UnloadRenderTexture(entry.Target);
        _gone.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
            if (entry.Drawn) Raylib.UnloadRenderTexture(entry.Target);
        _entries.Clear();
    }
}
