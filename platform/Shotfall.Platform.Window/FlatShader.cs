using Raylib_cs;

namespace Shotfall.Platform.Window;

/// <summary>
/// A shader that gives each pixel its vertex colour and reads no texture, for plain fills (dims, bars, lines,
/// untextured shapes). Raylib's own shader reads its white texel for every pixel of a plain fill, and a software
/// renderer spends most of the fill on that read: a dim over the whole window costs some twenty times less this
/// way, with the same pixels (the white texel multiplies by one). Loaded at its first use, when a window is open.
/// </summary>
internal sealed class FlatShader : IDisposable
{
    private const string Source = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    private Shader _shader;

    /// <summary>Draws from here to <see cref="End"/> are plain fills.</summary>
    public void Begin()
    {
        if (_shader.Id == 0) _shader = Raylib.LoadShaderFromMemory(null, Source);
        Raylib.BeginShaderMode(_shader);
    }

    public void End() => Raylib.EndShaderMode();

    public void Dispose()
    {
        if (_shader.Id != 0) Raylib.UnloadShader(_shader);
        _shader = default;
    }
}
