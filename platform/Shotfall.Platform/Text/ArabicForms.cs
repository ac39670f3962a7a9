using System.Collections.Frozen;

namespace Shotfall.Platform.Text;

/// <summary>How a character takes part in cursive joining.</summary>
internal enum JoiningType : byte
{
    /// <summary>Joins neither side (hamza, Latin, digits, spaces, ZWNJ).</summary>
    None,
    /// <summary>Joins only the letter before it (alef, dal, reh, waw, ...).</summary>
    Right,
    /// <summary>Joins both sides.</summary>
    Dual,
    /// <summary>Makes both neighbours join without a shape of its own (tatweel, ZWJ).</summary>
    Causing,
    /// <summary>Invisible to joining (harakat and other marks).</summary>
    Transparent,
}

/// <summary>Presentation forms of a letter; '\0' where the form does not exist (or no font we ship draws it).</summary>
internal readonly record struct LetterForms(char Isolated, char Final, char Initial, char Medial);

/// <summary>The Arabic-script letters that have presentation forms, and the lam-alef ligatures.</summary>
internal static class ArabicForms
{
    public const char Lam = '\u0644';
    public const char Tatweel = '\u0640';
    public const char Zwnj = '\u200C';
    public const char Zwj = '\u200D';

    /// <summary>Forms from the Arabic Presentation Forms-A and -B blocks, keyed by letter. Letters whose forms
    /// the shipped font lacks (Sindhi and some Urdu letters) are left out and drawn unjoined.</summary>
    private static readonly FrozenDictionary<char, LetterForms> Forms = new Dictionary<char, LetterForms>
    {
        ['\u0621'] = new('\uFE80', '\0', '\0', '\0'), // hamza
        ['\u0622'] = new('\uFE81', '\uFE82', '\0', '\0'), // alef with madda above
        ['\u0623'] = new('\uFE83', '\uFE84', '\0', '\0'), // alef with hamza above
        ['\u0624'] = new('\uFE85', '\uFE86', '\0', '\0'), // waw with hamza above
        ['\u0625'] = new('\uFE87', '\uFE88', '\0', '\0'), // alef with hamza below
        ['\u0626'] = new('\uFE89', '\uFE8A', '\uFE8B', '\uFE8C'), // yeh with hamza above
        ['\u0627'] = new('\uFE8D', '\uFE8E', '\0', '\0'), // alef
        ['\u0628'] = new('\uFE8F', '\uFE90', '\uFE91', '\uFE92'), // beh
        ['\u0629'] = new('\uFE93', '\uFE94', '\0', '\0'), // teh marbuta
        ['\u062A'] = new('\uFE95', '\uFE96', '\uFE97', '\uFE98'), // teh
        ['\u062B'] = new('\uFE99', '\uFE9A', '\uFE9B', '\uFE9C'), // theh
        ['\u062C'] = new('\uFE9D', '\uFE9E', '\uFE9F', '\uFEA0'), // jeem
        ['\u062D'] = new('\uFEA1', '\uFEA2', '\uFEA3', '\uFEA4'), // hah
        ['\u062E'] = new('\uFEA5', '\uFEA6', '\uFEA7', '\uFEA8'), // khah
        ['\u062F'] = new('\uFEA9', '\uFEAA', '\0', '\0'), // dal
        ['\u0630'] = new('\uFEAB', '\uFEAC', '\0', '\0'), // thal
        ['\u0631'] = new('\uFEAD', '\uFEAE', '\0', '\0'), // reh
        ['\u0632'] = new('\uFEAF', '\uFEB0', '\0', '\0'), // zain
        ['\u0633'] = new('\uFEB1', '\uFEB2', '\uFEB3', '\uFEB4'), // seen
        ['\u0634'] = new('\uFEB5', '\uFEB6', '\uFEB7', '\uFEB8'), // sheen
        ['\u0635'] = new('\uFEB9', '\uFEBA', '\uFEBB', '\uFEBC'), // sad
        ['\u0636'] = new('\uFEBD', '\uFEBE', '\uFEBF', '\uFEC0'), // dad
        ['\u0637'] = new('\uFEC1', '\uFEC2', '\uFEC3', '\uFEC4'), // tah
        ['\u0638'] = new('\uFEC5', '\uFEC6', '\uFEC7', '\uFEC8'), // zah
        ['\u0639'] = new('\uFEC9', '\uFECA', '\uFECB', '\uFECC'), // ain
        ['\u063A'] = new('\uFECD', '\uFECE', '\uFECF', '\uFED0'), // ghain
        ['\u0641'] = new('\uFED1', '\uFED2', '\uFED3', '\uFED4'), // feh
        ['\u0642'] = new('\uFED5', '\uFED6', '\uFED7', '\uFED8'), // qaf
        ['\u0643'] = new('\uFED9', '\uFEDA', '\uFEDB', '\uFEDC'), // kaf
        ['\u0644'] = new('\uFEDD', '\uFEDE', '\uFEDF', '\uFEE0'), // lam
        ['\u0645'] = new('\uFEE1', '\uFEE2', '\uFEE3', '\uFEE4'), // meem
        ['\u0646'] = new('\uFEE5', '\uFEE6', '\uFEE7', '\uFEE8'), // noon
        ['\u0647'] = new('\uFEE9', '\uFEEA', '\uFEEB', '\uFEEC'), // heh
        ['\u0648'] = new('\uFEED', '\uFEEE', '\0', '\0'), // waw
        ['\u0649'] = new('\uFEEF', '\uFEF0', '\uFBE8', '\uFBE9'), // alef maksura
        ['\u064A'] = new('\uFEF1', '\uFEF2', '\uFEF3', '\uFEF4'), // yeh
        ['\u0671'] = new('\uFB50', '\uFB51', '\0', '\0'), // alef wasla
        ['\u0679'] = new('\uFB66', '\uFB67', '\uFB68', '\uFB69'), // tteh
        ['\u067E'] = new('\uFB56', '\uFB57', '\uFB58', '\uFB59'), // peh
        ['\u0686'] = new('\uFB7A', '\uFB7B', '\uFB7C', '\uFB7D'), // tcheh
        ['\u0688'] = new('\uFB88', '\uFB89', '\0', '\0'), // ddal
        ['\u0691'] = new('\uFB8C', '\uFB8D', '\0', '\0'), // rreh
        ['\u0698'] = new('\uFB8A', '\uFB8B', '\0', '\0'), // jeh
        ['\u06A4'] = new('\uFB6A', '\uFB6B', '\uFB6C', '\uFB6D'), // veh
        ['\u06A9'] = new('\uFB8E', '\uFB8F', '\uFB90', '\uFB91'), // keheh
        ['\u06AD'] = new('\uFBD3', '\uFBD4', '\uFBD5', '\uFBD6'), // ng
        ['\u06AF'] = new('\uFB92', '\uFB93', '\uFB94', '\uFB95'), // gaf
        ['\u06BA'] = new('\uFB9E', '\uFB9F', '\0', '\0'), // noon ghunna
        ['\u06BE'] = new('\uFBAA', '\uFBAB', '\uFBAC', '\uFBAD'), // heh doachashmee
        ['\u06C0'] = new('\0', '\uFBA5', '\0', '\0'), // heh with yeh above
        ['\u06C1'] = new('\0', '\uFBA7', '\uFBA8', '\uFBA9'), // heh goal
        ['\u06C6'] = new('\uFBD9', '\uFBDA', '\0', '\0'), // oe
        ['\u06C7'] = new('\uFBD7', '\uFBD8', '\0', '\0'), // u
        ['\u06C8'] = new('\uFBDB', '\uFBDC', '\0', '\0'), // yu
        ['\u06C9'] = new('\uFBE2', '\uFBE3', '\0', '\0'), // kirghiz yu
        ['\u06CB'] = new('\uFBDE', '\uFBDF', '\0', '\0'), // ve
        ['\u06CC'] = new('\uFBFC', '\uFBFD', '\uFBFE', '\uFBFF'), // farsi yeh
        ['\u06D2'] = new('\uFBAE', '\uFBAF', '\0', '\0'), // yeh barree
        ['\u06D3'] = new('\uFBB0', '\uFBB1', '\0', '\0'), // yeh barree with hamza above
    }.ToFrozenDictionary();

    public static bool TryGetForms(char letter, out LetterForms forms) => Forms.TryGetValue(letter, out forms);

    public static JoiningType JoiningOf(char c)
    {
        if (Forms.TryGetValue(c, out var f)) return f.Initial != '\0' ? JoiningType.Dual : f.Final != '\0' ? JoiningType.Right : JoiningType.None;
        if (c is Tatweel or Zwj) return JoiningType.Causing;
        if (c == Zwnj) return JoiningType.None;
        return char.GetUnicodeCategory(c) switch
        {
            System.Globalization.UnicodeCategory.NonSpacingMark => JoiningType.Transparent,
            System.Globalization.UnicodeCategory.EnclosingMark => JoiningType.Transparent,
            System.Globalization.UnicodeCategory.Format => JoiningType.Transparent,
            _ => JoiningType.None,
        };
    }

    /// <summary>The lam-alef ligature for an alef that follows lam, or '\0' when <paramref name="alef"/> is no alef.</summary>
    public static char LamAlef(char alef, bool joinsBefore) => alef switch
    {
        '\u0622' => joinsBefore ? '\uFEF6' : '\uFEF5',
        '\u0623' => joinsBefore ? '\uFEF8' : '\uFEF7',
        '\u0625' => joinsBefore ? '\uFEFA' : '\uFEF9',
        '\u0627' => joinsBefore ? '\uFEFC' : '\uFEFB',
        _ => '\0',
    };
}
