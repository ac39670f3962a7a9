using Raylib_cs;

namespace Shotfall.Platform.Window;

/// <summary>A fragment shader over Raylib's own vertex shader, loaded at its first use, when a window is open.</summary>
internal abstract class PixelShader : IDisposable
{
    private readonly string _source;
    private Shader _shader;

    protected PixelShader(string source) => _source = source;

    /// <summary>Draws from here to <see cref="End"/> go through this shader.</summary>
    public void Begin()
    {
        // A shader that does not compile comes back as Raylib's own, which draws the same pixels, only slower.
        if (_shader.Id == 0) _shader = Raylib.LoadShaderFromMemory(null, _source);
        Raylib.BeginShaderMode(_shader);
    }

    public void End() => Raylib.EndShaderMode();

    public void Dispose()
    {
        if (_shader.Id != 0) Raylib.UnloadShader(_shader);
        _shader = default;
    }
}
