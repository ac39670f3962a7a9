namespace Shotfall.Platform.Window;

/// <summary>
/// A shader that gives each pixel its texel and nothing else, for copying a kept texture into the window pixel
/// for pixel: the software renderer fills with it at a fraction of the cost of Raylib's own shader.
/// </summary>
internal sealed class CopyShader() : PixelShader("""
    #version 330
    in vec2 fragTexCoord;
    uniform sampler2D texture0;
    out vec4 finalColor;
    void main() { finalColor = texture(texture0, fragTexCoord); }
    """);
