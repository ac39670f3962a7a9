using Raylib_cs;
using Shotfall.Platform.Logging;

namespace Shotfall.Platform.Window;

/// <summary>
/// Textures by file path, loaded on first use with mipmaps and trilinear filtering so pictures stay smooth when
/// drawn small. A file that cannot be loaded is reported once and draws nothing from then on.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    private readonly Log _log;

    public TextureCache(Log log) => _log = log;

    public bool TryGet(string path, out Texture2D texture)
    {
        texture = default;
        if (string.IsNullOrEmpty(path)) return false;
        if (!_textures.TryGetValue(path, out var cached))
        {
            cached = Load(path);
            _textures[path] = cached;
        }
        if (cached is not { } t) return false;
        texture = t;
        return true;
    }

    private Texture2D? Load(string path)
    {
        if (!File.Exists(path))
        {
            _log.Warn($"{path}: picture file is missing; it draws as nothing");
            return null;
        }
        var texture = Raylib.LoadTexture(path);
        if (!Raylib.IsTextureValid(texture))
        {
            _log.Warn($"{path}: not a picture that can be loaded; it draws as nothing");
            return null;
        }
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values)
            if (t is { } texture) Raylib.UnloadTexture(texture);
        _textures.Clear();
    }
}
