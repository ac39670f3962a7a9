using System.Numerics;
using Raylib_cs;
using Shotfall.Platform.Ui;

namespace Shotfall.Platform.Window;

/// <summary>
/// Draws labels from their shaped text: line after line, each line's coloured runs left to right, aligned in the
/// label's rectangle. The code points of each run are kept per label until the label is shaped again, so a
/// steady label costs no allocation. Turned labels are drawn upright.
/// </summary>
internal sealed class LabelDrawer
{
    private sealed class Cached
    {
        public int Version = -1;
        public string Font = "";
        public Run[][] Lines = Array.Empty<Run[]>();
        public Place? Placed;
        public RectangleF? Bounds;
        public float Pixels;
    }

    /// <summary>What the glyphs' places follow from.</summary>
    private readonly record struct Place(int Version, string Font, float Size, float Spacing, float LineHeight, TextAlignment Alignment, Rectangle Box, float Scale);

    private readonly record struct Run(int[] Codepoints, Drawing.Color? Color);

    private readonly FontCache _fonts;
    private readonly Dictionary<Label, Cached> _cache = new();
    private readonly List<Label> _dead = new();

    public LabelDrawer(FontCache fonts) => _fonts = fonts;

    public void Draw(Label label, UiRect rect, in ElementFrame frame, Drawing.Color color)
    {
        RectangleF? none = null;
        Walk(label, rect, frame, color, draw: true, ref none);
    }

    /// <summary>The window rectangle the label's glyphs reach, each glyph's quad whole; null when it shows none.</summary>
    public (RectangleF? Bounds, float Pixels) Bounds(Label label, UiRect rect, in ElementFrame frame)
    {
        // A text set since the last frame is shaped first: the places follow the new text.
        label.EnsureShaped();
        var cached = Entry(label);
        var key = new Place(label.ShapedVersion, label.font, label.DrawnSize, label.DrawnSpacingPixels, label.DrawnLineHeight, label.alignment, frame.ToScreen(rect.LocalRect), frame.ScaleY);
        if (cached.Placed == key) return (cached.Bounds, cached.Pixels);
        RectangleF? bounds = null;
        _pixels = 0f;
        Walk(label, rect, frame, default, draw: false, ref bounds);
        cached = Entry(label);
        cached.Placed = key;
        cached.Bounds = bounds;
        cached.Pixels = _pixels;
        return (bounds, _pixels);
    }

    private float _pixels;

    /// <summary>Places the glyphs as they are drawn, and draws them or adds their quads to the bounds.</summary>
    private unsafe void Walk(Label label, UiRect rect, in ElementFrame frame, Drawing.Color color, bool draw, ref RectangleF? bounds)
    {
        var lines = Prepare(label);
        if (lines.Length == 0) return;
        var font = _fonts.Get(label.font);
        float scale = frame.ScaleY;
        float size = label.DrawnSize * scale;
        float spacing = label.DrawnSpacingPixels * scale + FontCache.ExtraSpacing(font, size);
        float lineHeight = label.DrawnLineHeight * scale;
        var box = frame.ToScreen(rect.LocalRect);
        float top = box.Y + (box.Height - lineHeight * lines.Length) * label.alignment.Vertical();
        float across = label.alignment.Horizontal();
        float glyphScale = size / font.BaseSize;

        for (int li = 0; li < lines.Length; li++)
        {
            var runs = lines[li];
            float travel = 0f;
            int glyphs = 0;
            foreach (var run in runs)
            {
                var (a, g) = FontCache.Advances(font, run.Codepoints, glyphScale);
                travel += a;
                glyphs += g;
            }
            float width = FontCache.WithSpacing(travel, glyphs, spacing);
            var pen = new Vector2(MathF.Round(box.X + (box.Width - width) * across), MathF.Round(top + li * lineHeight));
            foreach (var run in runs)
            {
                if (run.Codepoints.Length == 0) continue;
                var tint = run.Color is { } own ? own.WithAlpha(own.A * color.A) : color;
                // Glyph by glyph: Raylib would move the pen past a zero-width mark (a haraka), leaving a gap.
                var rayTint = tint.ToRaylib();
                foreach (int c in run.Codepoints)
                {
                    if (draw) Raylib.DrawTextCodepoint(font, c, pen, size, rayTint);
                    else
                    {
                        // The quad Raylib draws for the glyph, padding included.
                        int index = Raylib.GetGlyphIndex(font, c);
                        var rec = font.Recs[index];
                        var glyph = font.Glyphs[index];
                        float pad = font.GlyphPadding * glyphScale;
                        var quad = new RectangleF(pen.X + glyph.OffsetX * glyphScale - pad, pen.Y + glyph.OffsetY * glyphScale - pad,
                            rec.Width * glyphScale + 2f * pad, rec.Height * glyphScale + 2f * pad);
                        bounds = PanelCache.Union(bounds, quad);
                        _pixels += quad.Width * quad.Height;
                    }
                    float advance = FontCache.Advance(font, c) * glyphScale;
                    pen.X += advance == 0f ? 0f : advance + spacing;
                }
            }
        }
    }

    /// <summary>Forgets labels that are gone; called now and then, not every frame.</summary>
    public void Prune()
    {
        foreach (var label in _cache.Keys)
            if (label.IsDestroyed) _dead.Add(label);
        foreach (var label in _dead) _cache.Remove(label);
        _dead.Clear();
    }

    private Cached Entry(Label label)
    {
        if (!_cache.TryGetValue(label, out var cached))
        {
            cached = new Cached();
            _cache[label] = cached;
        }
        return cached;
    }

    private Run[][] Prepare(Label label)
    {
        var shaped = label.EnsureShaped();
        var cached = Entry(label);
        if (cached.Version == label.ShapedVersion && ReferenceEquals(cached.Font, label.font)) return cached.Lines;

        var lines = new Run[shaped.Lines.Count][];
        for (int i = 0; i < lines.Length; i++)
        {
            var runs = shaped.Lines[i].Runs;
            var line = new Run[runs.Count];
            for (int r = 0; r < runs.Count; r++)
            {
                var codepoints = FontCache.Codepoints(runs[r].Text);
                _fonts.Require(codepoints);
                line[r] = new Run(codepoints, runs[r].Color);
            }
            lines[i] = line;
        }
        cached.Lines = lines;
        cached.Version = label.ShapedVersion;
        cached.Font = label.font;
        return lines;
    }
}
