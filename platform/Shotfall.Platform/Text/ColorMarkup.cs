using Shotfall.Platform.Drawing;

namespace Shotfall.Platform.Text;

/// <summary>Reads "&lt;color=#RRGGBB&gt;…&lt;/color&gt;" (or #RRGGBBAA, quotes allowed) out of a text.</summary>
internal static class ColorMarkup
{
    private const string OpenTag = "<color=";
    private const string CloseTag = "</color>";

    /// <summary>The text's characters, each with the colour of the innermost tag around it. Tags may nest. Every
    /// well-formed tag is taken out, also one whose colour cannot be read (its text keeps the outer colour), so
    /// markup never shows on screen; a lone "&lt;" stays text.</summary>
    public static List<Glyph> Parse(string source)
    {
        var glyphs = new List<Glyph>(source.Length);
        var stack = new Stack<Color?>();
        Color? current = null;
        for (int i = 0; i < source.Length; i++)
        {
            char c = source[i];
            if (c == '<')
            {
                if (Matches(source, i, CloseTag))
                {
                    current = stack.Count > 0 ? stack.Pop() : null;
                    i += CloseTag.Length - 1;
                    continue;
                }
                if (Matches(source, i, OpenTag))
                {
                    int end = source.IndexOf('>', i + OpenTag.Length);
                    if (end > 0)
                    {
                        var value = source.AsSpan(i + OpenTag.Length, end - i - OpenTag.Length).Trim().Trim('"').Trim('\'');
                        stack.Push(current);
                        if (Color.TryParseHex(value, out var color)) current = color;
                        i = end;
                        continue;
                    }
                }
            }
            if (c == '\r') continue;
            glyphs.Add(new Glyph(c, current));
        }
        return glyphs;
    }

    private static bool Matches(string source, int at, string tag) =>
        string.Compare(source, at, tag, 0, tag.Length, StringComparison.OrdinalIgnoreCase) == 0;
}
