using Shotfall.Platform.Text;

namespace Shotfall.Platform.Ui;

/// <summary>Where labels have their text shaped: colour markup, joined letters, visual order, digits, wrapping.</summary>
internal static class LabelShaping
{
    public static ShapedText Shape(string text, RtlOptions options, Func<string, float>? measure, float maxWidth) =>
        RtlShaper.Shape(text, options, measure, maxWidth);
}
