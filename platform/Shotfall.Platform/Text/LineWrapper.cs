namespace Shotfall.Platform.Text;

/// <summary>Greedy word wrap over a paragraph in logical order, measured on the glyphs that will be drawn.</summary>
internal static class LineWrapper
{
    /// <summary>Start and length of each line. Breaks go at spaces, which are dropped at the break; a word wider
    /// than the whole width gets a line of its own rather than being cut inside (a cut would break its joining).</summary>
    public static List<(int Start, int Length)> Wrap(IReadOnlyList<Glyph> glyphs, Func<string, float>? measure, float maxWidth)
    {
        var lines = new List<(int, int)>();
        int n = glyphs.Count;
        if (measure is null || float.IsPositiveInfinity(maxWidth) || n == 0)
        {
            lines.Add((0, n));
            return lines;
        }

        var buffer = new System.Text.StringBuilder(n);
        int start = 0;
        while (start < n)
        {
            int lastBreak = -1;
            int end = start;
            while (end < n)
            {
                int wordEnd = end;
                while (wordEnd < n && IsSpace(glyphs[wordEnd].Source)) wordEnd++;
                while (wordEnd < n && !IsSpace(glyphs[wordEnd].Source)) wordEnd++;
                if (lastBreak >= 0 && Width(glyphs, start, wordEnd, buffer, measure) > maxWidth) break;
                lastBreak = wordEnd;
                end = wordEnd;
            }
            if (end >= n)
            {
                lines.Add((start, n - start));
                break;
            }
            int lineEnd = end;
            while (end < n && IsSpace(glyphs[end].Source)) end++;
            lines.Add((start, lineEnd - start));
            start = end;
        }
        return lines;
    }

    private static float Width(IReadOnlyList<Glyph> glyphs, int from, int to, System.Text.StringBuilder buffer, Func<string, float> measure)
    {
        buffer.Clear();
        for (int i = from; i < to; i++) buffer.Append(glyphs[i].Shown);
        return measure(buffer.ToString());
    }

    private static bool IsSpace(char c) => c is ' ' or '\t' or '\u3000' or (>= '\u2000' and <= '\u200A');
}
