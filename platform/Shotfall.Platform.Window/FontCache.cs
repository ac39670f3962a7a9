using Raylib_cs;
using Shotfall.Platform.Assets;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Ui;

namespace Shotfall.Platform.Window;

/// <summary>
/// The label fonts, by name, from the content's fonts/ folder. Raylib bakes only the glyphs it is asked for, so
/// every font is baked with one shared set of code points: Latin, Latin-1, Latin Extended-A, the Arabic block
/// with Persian digits and the Arabic presentation forms up front, and any other character a label shows, added
/// when it first appears (the atlases are then baked again before the next drawing). Glyphs are baked large with
/// mipmaps and trilinear filtering, so text stays crisp from small labels to titles.
/// </summary>
internal sealed class FontCache : ITextMeasure, IDisposable
{
    public const int BakeSize = 64;

    private readonly string _fontFolder;
    private readonly Log _log;
    private readonly Dictionary<string, Font?> _fonts = new(StringComparer.Ordinal);
    private readonly HashSet<int> _codepoints = new();
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private bool _stale;

    public FontCache(string contentRoot, Log log)
    {
        _fontFolder = Path.Combine(contentRoot, "fonts");
        _log = log;
        AddRange(0x20, 0x7E);
        AddRange(0xA0, 0xFF);
        AddRange(0x100, 0x17F);
        AddRange(0x600, 0x6FF);
        AddRange(0xFB50, 0xFDFF);
        AddRange(0xFE70, 0xFEFF);
        foreach (int c in "\u200C\u200D\u2013\u2014\u2018\u2019\u201C\u201D\u2022\u2026\u00AB\u00BB") _codepoints.Add(c);
    }

    /// <summary>Makes sure the atlases will hold these characters; true when one was new.</summary>
    public bool Require(ReadOnlySpan<int> codepoints)
    {
        bool added = false;
        foreach (int c in codepoints)
            if (c >= 0x20 && _codepoints.Add(c)) added = true;
        _stale |= added;
        return added;
    }

    /// <summary>Bakes the atlases again when characters were added since the last bake.</summary>
    public void Refresh()
    {
        if (!_stale) return;
        _stale = false;
        foreach (var name in _fonts.Keys.ToArray())
        {
            if (_fonts[name] is { } old)
            {
                _fonts[name] = Load(name);
                Raylib.UnloadFont(old);
            }
        }
    }

    /// <summary>The named font; the default font when the content has no such file.</summary>
    public Font Get(string name)
    {
        if (!_fonts.TryGetValue(name, out var font))
        {
            font = Load(name);
            _fonts[name] = font;
        }
        return font ?? Raylib.GetFontDefault();
    }

    /// <summary>Raylib's built-in font has no letter advances of its own; Raylib spaces it by a tenth of the size.</summary>
    public static float ExtraSpacing(Font font, float fontSize) =>
        font.Texture.Id == Raylib.GetFontDefault().Texture.Id ? fontSize / 10f : 0f;

    public float Width(string text, string font, float fontSize, float characterSpacing)
    {
        var f = Get(font);
        var (advance, glyphs) = Advances(f, Codepoints(text), fontSize / f.BaseSize);
        return WithSpacing(advance, glyphs, characterSpacing + ExtraSpacing(f, fontSize));
    }

    /// <summary>The pen's travel over these code points at a glyph scale, and how many of them take room.</summary>
    public static (float Advance, int Glyphs) Advances(Font font, ReadOnlySpan<int> codepoints, float glyphScale)
    {
        float advance = 0f;
        int glyphs = 0;
        foreach (int c in codepoints)
        {
            float a = Advance(font, c);
            advance += a * glyphScale;
            if (a != 0f) glyphs++;
        }
        return (advance, glyphs);
    }

    /// <summary>A line's width: the spacing goes between glyphs that take room, not after a zero-width mark.</summary>
    public static float WithSpacing(float advance, int glyphs, float spacing) => glyphs > 1 ? advance + spacing * (glyphs - 1) : advance;

    /// <summary>The code points of a text, surrogate pairs joined.</summary>
    public static int[] Codepoints(string text)
    {
        var list = new List<int>(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length) list.Add(char.ConvertToUtf32(text[i], text[++i]));
            else list.Add(text[i]);
        }
        return list.ToArray();
    }

    /// <summary>How far a glyph moves the pen at the font's bake size, as Raylib measures it.</summary>
    public static unsafe float Advance(Font font, int codepoint)
    {
        // Marks sit on the letter before them in visual order and take no room of their own.
        if (codepoint <= char.MaxValue && System.Globalization.CharUnicodeInfo.GetUnicodeCategory((char)codepoint) == System.Globalization.UnicodeCategory.NonSpacingMark)
            return 0f;
        int index = Raylib.GetGlyphIndex(font, codepoint);
        var glyph = font.Glyphs[index];
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width + glyph.OffsetX;
    }

    private Font? Load(string name)
    {
        // A label's font may be set by code as well as by a file: a name that would leave fonts/ is never opened.
        if (!ContentNames.IsValid(name))
        {
            if (_reported.Add(name)) _log.Warn($"font \"{name}\" is not a valid asset name; labels in it use the built-in font");
            return null;
        }
        var path = Path.Combine(_fontFolder, name + ".ttf");
        if (BoundedFile.Unfit(path, ContentLimits.MaxMediaBytes) is { } problem)
        {
            if (_reported.Add(name)) _log.Warn($"{path}: font \"{name}\" {problem}; labels in it use the built-in font");
            return null;
        }
        var font = Bake(File.ReadAllBytes(path), _codepoints.ToArray());
        if (font is not { } baked || !Raylib.IsFontValid(baked) || baked.GlyphCount == 0)
        {
            if (font is { } broken) Raylib.UnloadFont(broken);
            if (_reported.Add(name)) _log.Warn($"{path}: font \"{name}\" cannot be loaded; labels in it use the built-in font");
            return null;
        }
        Raylib.SetTextureFilter(baked.Texture, TextureFilter.Trilinear);
        return baked;
    }

    /// <summary>
    /// The glyphs rendered and packed into an atlas with its mipmaps on the processor, then uploaded once: a software
    /// GL driver takes many times longer to make the mipmaps of a large atlas itself. Null when the file is no font.
    /// </summary>
    private static unsafe Font? Bake(byte[] file, int[] codepoints)
    {
        const int padding = 4;
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, file.Length, BakeSize, wanted, codepoints.Length, FontType.Default);
            if (glyphs == null) return null;
            Rectangle* recs;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BakeSize, padding, 0);
            Raylib.ImageMipmaps(ref atlas);
            var font = new Font
            {
                BaseSize = BakeSize, GlyphCount = codepoints.Length, GlyphPadding = padding,
                Glyphs = glyphs, Recs = recs, Texture = Raylib.LoadTextureFromImage(atlas),
            };
            Raylib.UnloadImage(atlas);
            return font;
        }
    }

    private void AddRange(int from, int to)
    {
        for (int c = from; c <= to; c++) _codepoints.Add(c);
    }

    public void Dispose()
    {
        foreach (var f in _fonts.Values)
            if (f is { } font) Raylib.UnloadFont(font);
        _fonts.Clear();
    }
}
