using Shotfall.Platform.Drawing;

namespace Shotfall.Platform.Text;

/// <summary>A stretch of glyphs in one colour; no colour means the label's own.</summary>
public readonly record struct TextRun(string Text, Color? Color);

/// <summary>One line ready for a left-to-right glyph renderer: runs in visual order, left to right.</summary>
public sealed class ShapedLine
{
    public ShapedLine(IReadOnlyList<TextRun> runs)
    {
        Runs = runs;
        Text = string.Concat(runs.Select(r => r.Text));
    }

    public IReadOnlyList<TextRun> Runs { get; }

    /// <summary>The line's glyphs without colours.</summary>
    public string Text { get; }
}

/// <summary>The result of shaping a label's text.</summary>
/// <param name="Lines">Lines top to bottom, after explicit breaks and word wrap.</param>
/// <param name="RightToLeft">The text reads right to left, so a renderer aligns it to the right by default.</param>
public sealed record ShapedText(IReadOnlyList<ShapedLine> Lines, bool RightToLeft)
{
    public override string ToString() => string.Join('\n', Lines.Select(l => l.Text));
}
