using Raylib_cs;
using Shotfall.Platform.Logging;

namespace Shotfall.Platform.Window;

/// <summary>
/// Textures by file path, loaded on first use with mipmaps and trilinear filtering so pictures stay smooth when
/// drawn small. A file that cannot be loaded is reported once and draws nothing from then on. A picture of one
/// colour (the dim behind a panel) is noted as that colour: it can be drawn as a plain rectangle, which a
/// software renderer fills several times faster than a filtered texture, with the same pixels. A picture with no
/// see-through pixel is noted as opaque: drawn over the whole window, it hides everything drawn before it.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, Entry?> _textures = new(StringComparer.Ordinal);
    private readonly Log _log;

    public TextureCache(Log log) => _log = log;

    private readonly record struct Entry(Texture2D Texture, Color? Flat, bool Opaque);

    public bool TryGet(string path, out Texture2D texture)
    {
        texture = default;
        if (Find(path) is not { } entry) return false;
        texture = entry.Texture;
        return true;
    }

    /// <summary>The one colour of a picture whose pixels are all the same; false for any other picture.</summary>
    public bool TryGetFlat(string path, out Color colour)
    {
        colour = default;
        if (Find(path) is not { Flat: { } flat }) return false;
        colour = flat;
        return true;
    }

    /// <summary>Whether every pixel of the picture is fully opaque; false for a picture that cannot be loaded.</summary>
    public bool IsOpaque(string path) => Find(path) is { Opaque: true };

    private Entry? Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (!_textures.TryGetValue(path, out var cached))
        {
            cached = Load(path);
            _textures[path] = cached;
        }
        return cached;
    }

    private Entry? Load(string path)
    {
        if (BoundedFile.Unfit(path, Assets.ContentLimits.MaxMediaBytes) is { } problem)
        {
            _log.Warn($"{path}: picture file {problem}; it draws as nothing");
            return null;
        }
        var image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(image))
        {
            _log.Warn($"{path}: not a picture that can be loaded; it draws as nothing");
            return null;
        }
        var (flat, opaque) = Look(image);
        // Mipmaps made on the processor: a software GL driver takes many times longer to make them itself.
        Raylib.ImageMipmaps(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (!Raylib.IsTextureValid(texture))
        {
            _log.Warn($"{path}: not a picture that can be loaded; it draws as nothing");
            return null;
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return new Entry(texture, flat, opaque);
    }

    /// <summary>The picture's one colour if it has only one, and whether none of its pixels lets anything through.</summary>
    private static unsafe (Color? Flat, bool Opaque) Look(Image image)
    {
        int count = image.Width * image.Height;
        if (count <= 0) return (null, false);
        var pixels = Raylib.LoadImageColors(image);
        try
        {
            var first = pixels[0];
            bool flat = true, opaque = true;
            for (int i = 0; i < count && (flat || opaque); i++)
            {
                var p = pixels[i];
                flat &= p.R == first.R && p.G == first.G && p.B == first.B && p.A == first.A;
                opaque &= p.A == 255;
            }
            return (flat ? first : null, opaque);
        }
        finally
        {
            Raylib.UnloadImageColors(pixels);
        }
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values)
            if (t is { } entry) Raylib.UnloadTexture(entry.Texture);
        _textures.Clear();
    }
}
