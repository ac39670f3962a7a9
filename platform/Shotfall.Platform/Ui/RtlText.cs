using Shotfall.Platform.Text;

namespace Shotfall.Platform.Ui;

/// <summary>
/// The label for Persian and Arabic text: letters joined and put in visual order, digits in the language's shape.
/// After changing <see cref="Label.text"/> or a switch, game code calls <see cref="Label.Reshape"/>; the label also
/// reshapes by itself before it is drawn.
/// </summary>
public sealed class RtlText : Label
{
    /// <summary>Persian digits (۰–۹) instead of Arabic-Indic ones.</summary>
    public bool persian;

    /// <summary>Digits stay as written.</summary>
    public bool preserveNumbers;

    /// <summary>Text without a right-to-left letter is processed too.</summary>
    public bool forceFix;

    /// <summary>Extra space between letters, in hundredths of the font size (negative: tighter).</summary>
    public float characterSpacing;

    private RtlOptions? _options;

    public RtlText() => alignment = TextAlignment.UpperRight;

    protected override RtlOptions Options
    {
        get
        {
            if (_options == null || _options.Persian != persian || _options.PreserveNumbers != preserveNumbers || _options.ForceFix != forceFix)
                _options = new RtlOptions(persian, preserveNumbers, forceFix);
            return _options;
        }
    }

    protected override float CharacterSpacing => characterSpacing;
}
