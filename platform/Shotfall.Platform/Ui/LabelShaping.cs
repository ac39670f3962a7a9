using Shotfall.Platform.Text;

namespace Shotfall.Platform.Ui;

/// <summary>Where labels have their text shaped: joined, put in visual order, wrapped and split into coloured runs.</summary>
internal static class LabelShaping
{
    public static ShapedText Shape(string text, RtlOptions options, Func<string, float>? measure, float maxWidth) =>
        RtlShaper.Shape(text, options, measure, maxWidth);
}
