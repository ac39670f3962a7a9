using Shotfall.ArtGen.Imaging;

namespace Shotfall.ArtGen.Sprites;

/// <summary>One picture the tool writes to content/art: its file name (without .png), size and painter.</summary>
public sealed record SpriteDef(string Name, int Width, int Height, Action<Canvas> Draw)
{
    public Canvas Render()
    {
        var canvas = new Canvas(Width, Height);
        Draw(canvas);
        return canvas;
    }
}
