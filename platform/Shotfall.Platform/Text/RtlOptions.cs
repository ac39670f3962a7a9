namespace Shotfall.Platform.Text;

/// <summary>The three switches of a right-to-left label.</summary>
/// <param name="Persian">Digits are drawn as Persian digits (۰–۹); off, right-to-left text gets Arabic-Indic digits (٠–٩).</param>
/// <param name="PreserveNumbers">Digits are kept as written, whatever the other switches say.</param>
/// <param name="ForceFix">Text with no right-to-left letter is processed too (digits replaced, markup aside);
/// off, such text is drawn as written.</param>
public sealed record RtlOptions(bool Persian, bool PreserveNumbers, bool ForceFix)
{
    public static readonly RtlOptions Default = new(false, false, false);
}
