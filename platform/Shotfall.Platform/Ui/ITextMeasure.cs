namespace Shotfall.Platform.Ui;

/// <summary>
/// Widths of text as it will be drawn, for word wrap. The window registers one that asks its fonts (in
/// <see cref="Services"/>); without one, labels break lines only where the text does.
/// </summary>
public interface ITextMeasure
{
    /// <summary>Drawn width in reference pixels of one line in the named font.</summary>
    float Width(string text, string font, float fontSize, float characterSpacing);
}
