namespace Shotfall.Game.Localisation;

/// <summary>How labels should look in one language: its font, and optionally its own line spacing and size.</summary>
/// <param name="Font">Name of the content font for right-to-left labels in this language ("Vazirmatn-Regular");
/// null keeps each label's own.</param>
/// <param name="LineSpacing">The label's line spacing in this language (extra space between lines, in hundredths of
/// the font size).</param>
/// <param name="SizePercent">Font size change in whole percent of the label's own size (−10 makes 36 into 33).</param>
public sealed record LanguageFont(
    LanguageCode Language,
    string? Font,
    bool CustomLineSpacing = false,
    float LineSpacing = 0f,
    bool CustomSize = false,
    int SizePercent = 0);
