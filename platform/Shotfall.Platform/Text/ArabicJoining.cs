namespace Shotfall.Platform.Text;

/// <summary>Picks each Arabic-script letter's presentation form from whether its neighbours join it.</summary>
internal static class ArabicJoining
{
    /// <summary>Shapes <paramref name="glyphs"/> (one paragraph in logical order) in place: sets each letter's drawn
    /// form, replaces lam + alef with their ligature, and marks the swallowed alef, ZWNJ and ZWJ as removed.</summary>
    public static void Apply(Span<Glyph> glyphs)
    {
        for (int i = 0; i < glyphs.Length; i++)
        {
            char c = glyphs[i].Source;
            if (c is ArabicForms.Zwnj or ArabicForms.Zwj)
            {
                glyphs[i].Removed = true;
                continue;
            }
            if (glyphs[i].Removed || !ArabicForms.TryGetForms(c, out var forms)) continue;

            var type = ArabicForms.JoiningOf(c);
            int before = Neighbour(glyphs, i, -1);
            int after = Neighbour(glyphs, i, +1);
            bool joinsBefore = JoinsBackward(type) && before >= 0 && JoinsForward(ArabicForms.JoiningOf(glyphs[before].Source));
            bool joinsAfter = type == JoiningType.Dual && after >= 0 && JoinsBackward(ArabicForms.JoiningOf(glyphs[after].Source));

            if (c == ArabicForms.Lam && after >= 0)
            {
                char ligature = ArabicForms.LamAlef(glyphs[after].Source, joinsBefore);
                if (ligature != '\0')
                {
                    glyphs[i].Shown = ligature;
                    glyphs[after].Removed = true;
                    continue;
                }
            }

            char form = (joinsBefore, joinsAfter) switch
            {
                (true, true) => forms.Medial,
                (true, false) => forms.Final,
                (false, true) => forms.Initial,
                _ => forms.Isolated,
            };
            glyphs[i].Shown = form == '\0' ? c : form;
        }
    }

    /// <summary>The nearest character in <paramref name="step"/> direction that joining sees (marks are skipped), or -1.</summary>
    private static int Neighbour(ReadOnlySpan<Glyph> glyphs, int from, int step)
    {
        for (int j = from + step; j >= 0 && j < glyphs.Length; j += step)
        {
            if (ArabicForms.JoiningOf(glyphs[j].Source) != JoiningType.Transparent) return j;
        }
        return -1;
    }

    private static bool JoinsForward(JoiningType t) => t is JoiningType.Dual or JoiningType.Causing;

    private static bool JoinsBackward(JoiningType t) => t is JoiningType.Dual or JoiningType.Right or JoiningType.Causing;
}
