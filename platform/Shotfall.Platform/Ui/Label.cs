using Shotfall.Platform.Scenes;
using Shotfall.Platform.Text;

namespace Shotfall.Platform.Ui;

/// <summary>
/// Base of the text labels. The drawn form of the text (<see cref="Shaped"/>: lines of coloured runs in visual
/// order) is made again whenever the text, the switches, the size or the rectangle's width have changed since the
/// last time, checked when the label is drawn; <see cref="Reshape"/> makes it at once.
/// </summary>
public abstract class Label : Graphic
{
    public const string DefaultFont = "Vazirmatn-Regular";

    public string text = "";

    /// <summary>Name of a font of the content ("Vazirmatn-Bold"); an unknown name draws in the default font.</summary>
    [ContentName]
    public string font = DefaultFont;

    /// <summary>Height of a line in reference pixels.</summary>
    [ValueRange(0, AboveMin = true)]
    public float fontSize = 36f;

    /// <summary>Extra space between lines, in hundredths of the font size.</summary>
    public float lineSpacing;

    public TextAlignment alignment = TextAlignment.UpperLeft;

    /// <summary>Breaks lines at spaces to fit the rectangle's width.</summary>
    public bool wordWrap = true;

    private ShapedText? _shaped;
    private string? _shapedText;
    private RtlOptions? _shapedOptions;
    private float _shapedWidth = float.NaN;
    private float _shapedSize = float.NaN;
    private float _shapedSpacing = float.NaN;
    private string? _shapedFont;

    /// <summary>Space between letters in reference pixels.</summary>
    public float SpacingPixels => CharacterSpacing * fontSize / 100f;

    /// <summary>Line height including <see cref="lineSpacing"/>, in reference pixels.</summary>
    public float LineHeight => fontSize * (1f + lineSpacing / 100f);

    /// <summary>The text as drawn, made the last time the label was shaped.</summary>
    public ShapedText Shaped => _shaped ??= Shape();

    /// <summary>Counts reshapes, so a renderer knows when to rebuild what it keeps for this label.</summary>
    public int ShapedVersion { get; private set; }

    protected abstract RtlOptions Options { get; }

    protected virtual float CharacterSpacing => 0f;

    /// <summary>Runs the shaping of the current text and switches again.</summary>
    public void Reshape() => _shaped = Shape();

    /// <summary>Reshapes when anything the drawn form depends on has changed; cheap when nothing has.</summary>
    public ShapedText EnsureShaped()
    {
        float width = wordWrap ? Rect.Size.X : float.PositiveInfinity;
        if (_shaped == null || !ReferenceEquals(_shapedText, text) || _shapedWidth != width || _shapedSize != fontSize
            || _shapedSpacing != CharacterSpacing || !ReferenceEquals(_shapedFont, font) || _shapedOptions != Options)
            _shaped = Shape();
        return _shaped;
    }

    /// <summary>
    /// Shapes a text this label is to show later, with its switches, size and width as they are now, so that
    /// showing it in play (<see cref="Show"/>) shapes nothing and allocates nothing.
    /// </summary>
    public ShapedAhead ShapeAhead(string text)
    {
        var (shownText, shaped) = (this.text, _shaped);
        var kept = (_shapedText, _shapedOptions, _shapedWidth, _shapedSize, _shapedSpacing, _shapedFont, ShapedVersion);
        this.text = text;
        var ahead = new ShapedAhead(Shape(), _shapedText!, _shapedOptions!, _shapedWidth, _shapedSize, _shapedSpacing, _shapedFont!);
        (this.text, _shaped) = (shownText, shaped);
        (_shapedText, _shapedOptions, _shapedWidth, _shapedSize, _shapedSpacing, _shapedFont, ShapedVersion) = kept;
        return ahead;
    }

    /// <summary>Shows a text shaped ahead. Should the label's switches, size or width have changed since, it is
    /// shaped again when drawn, as any text would be.</summary>
    public void Show(ShapedAhead ahead)
    {
        text = ahead.Text;
        _shaped = ahead.Shaped;
        _shapedText = ahead.Text;
        _shapedOptions = ahead.Options;
        _shapedWidth = ahead.Width;
        _shapedSize = ahead.Size;
        _shapedSpacing = ahead.Spacing;
        _shapedFont = ahead.Font;
        ShapedVersion++;
    }

    private ShapedText Shape()
    {
        _shapedText = text ?? "";
        _shapedOptions = Options;
        _shapedWidth = wordWrap ? Rect.Size.X : float.PositiveInfinity;
        _shapedSize = fontSize;
        _shapedSpacing = CharacterSpacing;
        _shapedFont = font;
        ShapedVersion++;

        Func<string, float>? measure = null;
        var measurer = GameObject?.Engine?.Services.Get<ITextMeasure>();
        if (measurer != null && _shapedWidth > 0f && !float.IsPositiveInfinity(_shapedWidth))
        {
            string f = font;
            float size = fontSize, spacing = SpacingPixels;
            measure = line => measurer.Width(line, f, size, spacing);
        }
        return RtlShaper.Shape(_shapedText, _shapedOptions, measure, measure == null ? float.PositiveInfinity : _shapedWidth);
    }
}

/// <summary>A text shaped for a label ahead of showing it, with what its shape was made for.</summary>
public sealed record ShapedAhead(ShapedText Shaped, string Text, RtlOptions Options, float Width, float Size, float Spacing, string Font);
