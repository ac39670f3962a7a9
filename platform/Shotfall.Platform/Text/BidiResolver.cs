namespace Shotfall.Platform.Text;

/// <summary>
/// Embedding levels for one paragraph without explicit embeddings: the weak, neutral and implicit rules of the
/// Unicode bidirectional algorithm. That covers game text (letters, numbers, punctuation, Latin names inside
/// Persian) without the embedding and isolate controls nobody types into a translation table.
/// </summary>
internal static class BidiResolver
{
    /// <summary>Sets <see cref="Glyph.Level"/> of every glyph; <paramref name="baseLevel"/> is 0 (left to right) or 1.</summary>
    public static void Resolve(Span<Glyph> glyphs, byte baseLevel)
    {
        int n = glyphs.Length;
        if (n == 0) return;
        var sos = baseLevel == 0 ? BidiClass.L : BidiClass.R;
        var types = new BidiClass[n];
        for (int i = 0; i < n; i++) types[i] = glyphs[i].Class;

        // A mark takes the type of what it sits on.
        for (int i = 0; i < n; i++)
        {
            if (types[i] == BidiClass.NSM) types[i] = i == 0 ? sos : types[i - 1];
        }

        // Digits after Arabic letters are Arabic numbers; then Arabic letters count as plain right-to-left.
        var lastStrong = sos;
        for (int i = 0; i < n; i++)
        {
            switch (types[i])
            {
                case BidiClass.L or BidiClass.R or BidiClass.AL: lastStrong = types[i]; break;
                case BidiClass.EN when lastStrong == BidiClass.AL: types[i] = BidiClass.AN; break;
            }
        }
        for (int i = 0; i < n; i++)
        {
            if (types[i] == BidiClass.AL) types[i] = BidiClass.R;
        }

        // One separator between two numbers of a kind belongs to them ("1,000", "2+2", "3.5").
        for (int i = 1; i < n - 1; i++)
        {
            var (prev, next) = (types[i - 1], types[i + 1]);
            if (prev != next) continue;
            if (types[i] == BidiClass.ES && prev == BidiClass.EN) types[i] = BidiClass.EN;
            else if (types[i] == BidiClass.CS && prev is BidiClass.EN or BidiClass.AN) types[i] = prev;
        }

        // Currency and percent signs next to European digits join the number.
        for (int i = 0; i < n; i++)
        {
            if (types[i] != BidiClass.ET) continue;
            int end = i;
            while (end < n && types[end] == BidiClass.ET) end++;
            bool touchesNumber = (i > 0 && types[i - 1] == BidiClass.EN) || (end < n && types[end] == BidiClass.EN);
            if (touchesNumber) types.AsSpan(i, end - i).Fill(BidiClass.EN);
            i = end - 1;
        }

        for (int i = 0; i < n; i++)
        {
            if (types[i] is BidiClass.ES or BidiClass.ET or BidiClass.CS) types[i] = BidiClass.ON;
        }

        // European digits inside left-to-right text are simply left-to-right.
        lastStrong = sos;
        for (int i = 0; i < n; i++)
        {
            if (types[i] is BidiClass.L or BidiClass.R) lastStrong = types[i];
            else if (types[i] == BidiClass.EN && lastStrong == BidiClass.L) types[i] = BidiClass.L;
        }

        // Neutrals take the direction around them when both sides agree, else the paragraph's.
        for (int i = 0; i < n; i++)
        {
            if (!IsNeutral(types[i])) continue;
            int end = i;
            while (end < n && IsNeutral(types[end])) end++;
            var before = i == 0 ? sos : StrongOf(types[i - 1]);
            var after = end == n ? sos : StrongOf(types[end]);
            types.AsSpan(i, end - i).Fill(before == after ? before : sos);
            i = end - 1;
        }

        for (int i = 0; i < n; i++)
        {
            glyphs[i].Level = (baseLevel, types[i]) switch
            {
                (0, BidiClass.R) => 1,
                (0, BidiClass.AN or BidiClass.EN) => 2,
                (1, BidiClass.L or BidiClass.AN or BidiClass.EN) => 2,
                _ => baseLevel,
            };
        }
    }

    private static bool IsNeutral(BidiClass t) => t is BidiClass.ON or BidiClass.WS or BidiClass.S or BidiClass.BN;

    /// <summary>Numbers count as right-to-left when neutrals look for their neighbours.</summary>
    private static BidiClass StrongOf(BidiClass t) => t is BidiClass.EN or BidiClass.AN ? BidiClass.R : t;
}
