using Shotfall.Platform.Text;

namespace Shotfall.Platform.Ui;

/// <summary>
/// Where labels have their text shaped. Until the right-to-left shaper joins the engine this keeps the text as
/// written, one run per line at the explicit breaks; the shaper takes over by replacing <see cref="Shape"/>'s body.
/// </summary>
internal static class LabelShaping
{
    public static ShapedText Shape(string text, RtlOptions options, Func<string, float>? measure, float maxWidth)
    {
        var lines = new List<ShapedLine>();
        foreach (var line in text.Replace("\r", "").Split('\n'))
            lines.Add(new ShapedLine(line.Length == 0 ? Array.Empty<TextRun>() : new[] { new TextRun(line, null) }));
        return new ShapedText(lines, false);
    }
}
