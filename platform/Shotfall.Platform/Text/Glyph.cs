using Shotfall.Platform.Drawing;

namespace Shotfall.Platform.Text;

/// <summary>One character on its way from logical text to a drawn glyph.</summary>
internal struct Glyph
{
    /// <summary>The character as written, which decides joining and direction.</summary>
    public char Source;
    /// <summary>What is drawn: a presentation form, a ligature, a replaced digit or a mirrored bracket.</summary>
    public char Shown;
    public Color? Color;
    public BidiClass Class;
    /// <summary>Embedding level: even reads left to right, odd right to left.</summary>
    public byte Level;
    /// <summary>Swallowed by a ligature or invisible (ZWNJ, ZWJ); dropped before layout.</summary>
    public bool Removed;

    public Glyph(char c, Color? color)
    {
        Source = c;
        Shown = c;
        Color = color;
        Class = BidiClassifier.Classify(c);
    }
}
