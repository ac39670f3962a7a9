using System.Text;
using Shotfall.Platform.Drawing;

namespace Shotfall.Platform.Text;

/// <summary>
/// Turns logical text (as typed, first letter first) into lines of glyphs that a left-to-right renderer draws
/// as they come: Arabic-script letters joined through their presentation forms, each line put in visual order,
/// digits in the language's shape, colour markup turned into coloured runs. Runs when a label's text or switches
/// change, not every frame, so it allocates freely.
/// </summary>
public static class RtlShaper
{
    /// <summary>Shapes <paramref name="source"/>. "\n" starts a new line; with <paramref name="measure"/> (the drawn
    /// width of a string) lines are also wrapped at spaces to fit <paramref name="maxWidth"/>.</summary>
    public static ShapedText Shape(string source, RtlOptions options, Func<string, float>? measure = null, float maxWidth = float.PositiveInfinity)
    {
        var glyphs = ColorMarkup.Parse(source ?? string.Empty);
        bool hasRtl = glyphs.Exists(IsRightToLeftLetter);

        var lines = new List<ShapedLine>();
        int start = 0;
        for (int i = 0; i <= glyphs.Count; i++)
        {
            if (i < glyphs.Count && glyphs[i].Source != '\n') continue;
            var paragraph = glyphs.GetRange(start, i - start);
            // Each paragraph takes its own direction: a Latin first line above a Persian second one reads left to
            // right, not backwards.
            bool paragraphRtl = paragraph.Exists(IsRightToLeftLetter);
            bool process = paragraphRtl || options.ForceFix;
            byte baseLevel = paragraphRtl ? (byte)1 : (byte)0;
            if (process) Process(paragraph, options, baseLevel);
            foreach (var (lineStart, length) in LineWrapper.Wrap(paragraph, measure, maxWidth))
            {
                lines.Add(process ? VisualLine(paragraph, lineStart, length, baseLevel) : Runs(paragraph, lineStart, length));
            }
            start = i + 1;
        }
        return new ShapedText(lines, hasRtl);
    }

    private static bool IsRightToLeftLetter(Glyph g) => g.Class is BidiClass.R or BidiClass.AL;

    /// <summary>The shaped lines joined by "\n", colours dropped.</summary>
    public static string ShapeToString(string source, RtlOptions options, Func<string, float>? measure = null, float maxWidth = float.PositiveInfinity) =>
        Shape(source, options, measure, maxWidth).ToString();

    /// <summary>Joining, digit shapes and levels for one paragraph, still in logical order.</summary>
    private static void Process(List<Glyph> paragraph, RtlOptions options, byte baseLevel)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(paragraph);
        ArabicJoining.Apply(span);
        paragraph.RemoveAll(g => g.Removed);
        span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(paragraph);
        if (!options.PreserveNumbers)
        {
            // The percent sign goes with the digits: Persian and Arabic numbers take the Arabic one (٪). Both signs
            // are number terminators, so the order of the line does not change.
            char zero = options.Persian ? '\u06F0' : '\u0660';
            for (int i = 0; i < span.Length; i++)
            {
                int digit = DigitValue(span[i].Source);
                if (digit >= 0) span[i].Shown = (char)(zero + digit);
                else if (span[i].Source == '%') span[i].Shown = ArabicPercent;
            }
        }
        BidiResolver.Resolve(span, baseLevel);
    }

    private const char ArabicPercent = '\u066A';

    /// <summary>Western, Persian or Arabic-Indic digit value, or -1.</summary>
    private static int DigitValue(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= '\u06F0' and <= '\u06F9' => c - '\u06F0',
        >= '\u0660' and <= '\u0669' => c - '\u0660',
        _ => -1,
    };

    private static ShapedLine VisualLine(List<Glyph> paragraph, int start, int length, byte baseLevel)
    {
        var line = paragraph.GetRange(start, length);

        // Trailing spaces sit at the paragraph's side, not inside the last run.
        for (int i = line.Count - 1; i >= 0 && line[i].Class is BidiClass.WS or BidiClass.S; i--)
        {
            var g = line[i];
            g.Level = baseLevel;
            line[i] = g;
        }

        int highest = 0;
        int lowestOdd = int.MaxValue;
        foreach (var g in line)
        {
            highest = Math.Max(highest, g.Level);
            if ((g.Level & 1) == 1) lowestOdd = Math.Min(lowestOdd, g.Level);
        }
        for (int level = highest; level >= lowestOdd && level > 0; level--)
        {
            for (int i = 0; i < line.Count; i++)
            {
                if (line[i].Level < level) continue;
                int end = i;
                while (end < line.Count && line[end].Level >= level) end++;
                line.Reverse(i, end - i);
                i = end;
            }
        }

        for (int i = 0; i < line.Count; i++)
        {
            if ((line[i].Level & 1) == 0) continue;
            var g = line[i];
            g.Shown = Mirror(g.Shown);
            line[i] = g;
        }
        line.RemoveAll(g => IsInvisible(g.Source));
        return Runs(line, 0, line.Count);
    }

    private static ShapedLine Runs(List<Glyph> glyphs, int start, int length)
    {
        var runs = new List<TextRun>();
        var text = new StringBuilder();
        Color? color = null;
        for (int i = start; i < start + length; i++)
        {
            if (text.Length > 0 && glyphs[i].Color != color)
            {
                runs.Add(new TextRun(text.ToString(), color));
                text.Clear();
            }
            color = glyphs[i].Color;
            text.Append(glyphs[i].Shown);
        }
        if (text.Length > 0) runs.Add(new TextRun(text.ToString(), color));
        return new ShapedLine(runs);
    }

    /// <summary>Direction marks steer the order but are not drawn.</summary>
    private static bool IsInvisible(char c) => c is '\u200E' or '\u200F' or '\u061C';

    private static char Mirror(char c) => c switch
    {
        '(' => ')', ')' => '(',
        '[' => ']', ']' => '[',
        '{' => '}', '}' => '{',
        '<' => '>', '>' => '<',
        '«' => '»', '»' => '«',
        '‹' => '›', '›' => '‹',
        _ => c,
    };
}
