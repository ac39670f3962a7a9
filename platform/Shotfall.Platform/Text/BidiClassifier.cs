/*
 * Maps one UTF-16 code unit to the bidirectional type that BidiResolver's rules work on. Classify
 * is a pure function that goes from the specific to the general: listed characters first, then
 * marks and format characters by Unicode category, then right-to-left script ranges, then the
 * remaining categories. The ranges overlap the earlier tests, so the order decides the result.
 */
using System.Globalization;

namespace Shotfall.Platform.Text;

/// <summary>Bidirectional types for the characters game text uses; anything unlisted falls back by its category.</summary>
internal static class BidiClassifier
{
    public static BidiClass Classify(char c)
    {
        switch (c)
        {
            case >= '0' and <= '9':
            case >= '\u06F0' and <= '\u06F9':
                return BidiClass.EN;
            // These must match before IsArabicScript, whose range holds the digits and separators
            // and would make them letters (AL).
            case >= '\u0660' and <= '\u0669':
            case '\u066B' or '\u066C':
            case >= '\u0600' and <= '\u0605':
                return BidiClass.AN;
            case '+' or '-' or '\u2212':
                return BidiClass.ES;
            case '#' or '$' or '%' or '\u00B0' or '\u00B1' or (>= '\u00A2' and <= '\u00A5') or '\u066A'
                or '\u2030' or '\u2031' or (>= '\u2032' and <= '\u2034') or (>= '\u20A0' and <= '\u20CF'):
                return BidiClass.ET;
            case ',' or '.' or '/' or ':' or '\u00A0' or '\u060C' or '\u202F' or '\u2044':
                return BidiClass.CS;
            case '\t':
                return BidiClass.S;
            case ' ' or '\f' or (>= '\u2000' and <= '\u200A') or '\u2028' or '\u205F' or '\u3000':
                return BidiClass.WS;
            // The three direction marks are format characters; without their own cases the
            // category test below would return BN and they would lose their direction.
            case '\u200E':
                return BidiClass.L;
            case '\u200F':
                return BidiClass.R;
            case '\u061C':
                return BidiClass.AL;
        }

        var category = char.GetUnicodeCategory(c);
        // Tested before the scripts, so a haraka such as U+064E takes its base letter's type.
        if (category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark) return BidiClass.NSM;
        if (category == UnicodeCategory.Format) return BidiClass.BN;
        if (c is '\u0609' or '\u060A') return BidiClass.ET;
        if (c is '\u0606' or '\u0607' or '\u060E' or '\u060F' or '\u06DE' or '\u06E9') return BidiClass.ON;
        if (IsArabicScript(c)) return BidiClass.AL;
        if (c is >= '\u0590' and <= '\u05FF' or >= '\u07C0' and <= '\u085F' or >= '\uFB1D' and <= '\uFB4F') return BidiClass.R;
        // Digits of other scripts end as L; a surrogate half ends as ON.
        return category switch
        {
            UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
                or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter or UnicodeCategory.LetterNumber
                or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.DecimalDigitNumber => BidiClass.L,
            UnicodeCategory.Control => BidiClass.BN,
            _ => BidiClass.ON,
        };
    }

    /// <summary>Arabic-script letters, presentation forms and punctuation such as ؟ and ؛, all of which read right
    /// to left.</summary>
    private static bool IsArabicScript(char c) =>
        c is >= '\u0606' and <= '\u06FF' or >= '\u0750' and <= '\u077F' or >= '\u08A0' and <= '\u08FF'
            or >= '\uFB50' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFE';
}
