namespace Shotfall.Platform.Window;

/// <summary>
/// A shader that gives each pixel its vertex colour and reads no texture, for plain fills (dims, bars, lines,
/// untextured shapes). Raylib's own shader reads its white texel for every pixel of a plain fill, and a software
/// renderer spends most of the fill on that read: a dim over the whole window costs some twenty times less this
/// way, with the same pixels (the white texel multiplies by one).
/// </summary>
internal sealed class FlatShader() : PixelShader("""
    #version 330
    in vec4 fragColor;
    out vec4 finalColor;
    void main() { finalColor = fragColor; }
    """);
