namespace Shotfall.Platform.Drawing;

/// <summary>A picture of the content, by name; the window loads its texture on first use, headless runs never do.</summary>
public sealed class Sprite
{
    public Sprite(string name, string path)
    {
        Name = name;
        Path = path;
    }

    public string Name { get; }

    /// <summary>Full path of the image file; empty for a missing picture, which draws nothing.</summary>
    public string Path { get; }

    public override string ToString() => $"sprite {Name}";
}
