using Shotfall.Platform.Ui;

namespace Shotfall.Game.Localisation;

/// <summary>
/// The one rule for the digits a label shows: Persian digits in Persian, Arabic-Indic digits in Arabic, Western
/// digits in every other language, whether the text around them is right to left or a bare number. Each screen used
/// to set the label's three switches by a rule of its own, and a German wallet came out in Arabic-Indic digits.
/// </summary>
public static class DigitStyle
{
    /// <summary>Sets the label's switches for <paramref name="language"/>; the caller reshapes.</summary>
    public static void Apply(RtlText label, LanguageCode language)
    {
        bool rightToLeft = IsRightToLeft(language);
        label.persian = language == LanguageCode.FA;
        label.preserveNumbers = !rightToLeft;
        label.forceFix = rightToLeft;
    }

    public static bool IsRightToLeft(LanguageCode language) => language is LanguageCode.FA or LanguageCode.AR;
}
