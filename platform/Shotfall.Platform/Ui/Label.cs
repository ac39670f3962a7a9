using Shotfall.Platform.Scenes;
using Shotfall.Platform.Text;

namespace Shotfall.Platform.Ui;

/// <summary>
/// Base of the text labels. The drawn form of the text (<see cref="Shaped"/>: lines of coloured runs in visual
/// order) is made again whenever the text, the switches, the size, the player's text size or the rectangle's width
/// have changed since the last time, checked when the label is drawn; <see cref="Reshape"/> makes it at once.
/// The player's text size (<see cref="EventSystem.TextScale"/>) grows <see cref="fontSize"/> as far as the text
/// still fits the rectangle it fitted at its own size; a label with no room to grow keeps its own size.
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
    private float _shapedScale = float.NaN;

    /// <summary>The rectangle a grown text was fitted to; only a grown text follows its height.</summary>
    private System.Numerics.Vector2 _shapedRoom;

    /// <summary>Space between letters in reference pixels.</summary>
    public float SpacingPixels => CharacterSpacing * fontSize / 100f;

    /// <summary>Line height including <see cref="lineSpacing"/>, in reference pixels.</summary>
    public float LineHeight => fontSize * (1f + lineSpacing / 100f);

    /// <summary>The size the text is drawn at, in reference pixels: <see cref="fontSize"/> grown by the player's text size where it fits.</summary>
    public float DrawnSize
    {
        get => _shaped == null ? fontSize : _drawnSize;
        private set => _drawnSize = value;
    }

    private float _drawnSize;

    /// <summary>Space between letters as drawn, in reference pixels.</summary>
    public float DrawnSpacingPixels => CharacterSpacing * DrawnSize / 100f;

    /// <summary>Line height as drawn, in reference pixels.</summary>
    public float DrawnLineHeight => DrawnSize * (1f + lineSpacing / 100f);

    /// <summary>Steps, in hundredths of <see cref="fontSize"/>, by which a grown text shrinks back until it fits.</summary>
    private const float FitStep = 5f;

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
            || _shapedSpacing != CharacterSpacing || !ReferenceEquals(_shapedFont, font) || _shapedOptions != Options
            || _shapedScale != PlayerTextScale || _shapedScale > 1f && _shapedRoom != Rect.Size)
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
        var kept = (_shapedText, _shapedOptions, _shapedWidth, _shapedSize, _shapedSpacing, _shapedFont, _shapedScale, _shapedRoom, DrawnSize, ShapedVersion);
        this.text = text;
        var ahead = new ShapedAhead(Shape(), _shapedText!, _shapedOptions!, _shapedWidth, _shapedSize, _shapedSpacing, _shapedFont!,
            _shapedScale, _shapedRoom, DrawnSize);
        (this.text, _shaped) = (shownText, shaped);
        (_shapedText, _shapedOptions, _shapedWidth, _shapedSize, _shapedSpacing, _shapedFont, _shapedScale, _shapedRoom, DrawnSize, ShapedVersion) = kept;
        return ahead;
    }

    /// <summary>Shows a text shaped ahead. Should the label's switches, size, text size or width have changed since, it is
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
        _shapedScale = ahead.Scale;
        _shapedRoom = ahead.Room;
        DrawnSize = ahead.DrawnSize;
        ShapedVersion++;
    }

    /// <summary>The player's text size of the engine this label lives in; 1 outside one.</summary>
    private float PlayerTextScale => GameObject?.Engine?.EventSystem.TextScale ?? 1f;

    private ShapedText Shape()
    {
        _shapedText = text ?? "";
        _shapedOptions = Options;
        _shapedWidth = wordWrap ? Rect.Size.X : float.PositiveInfinity;
        _shapedSize = fontSize;
        _shapedSpacing = CharacterSpacing;
        _shapedFont = font;
        _shapedScale = PlayerTextScale;
        ShapedVersion++;

        var measurer = GameObject?.Engine?.Services.Get<ITextMeasure>();
        var own = ShapeAt(fontSize, measurer);
        DrawnSize = fontSize;
        if (_shapedScale <= 1f || _shapedText.Length == 0) return own;

        // The room the text has is its rectangle, or what it took at its own size where that was more already
        // (a title drawn past its box by design keeps doing so, no further).
        var (ownWidth, ownHeight) = Extent(own, fontSize, measurer);
        _shapedRoom = Rect.Size;
        float roomX = MathF.Max(_shapedRoom.X, ownWidth), roomY = MathF.Max(_shapedRoom.Y, ownHeight);
        const float slack = 0.5f;
        for (float size = fontSize * _shapedScale; size > fontSize; size -= fontSize * FitStep / 100f)
        {
            var grown = ShapeAt(size, measurer);
            var (w, h) = Extent(grown, size, measurer);
            if (w <= roomX + slack && h <= roomY + slack)
            {
                DrawnSize = size;
                return grown;
            }
        }
        return own;
    }

    private ShapedText ShapeAt(float size, ITextMeasure? measurer)
    {
        Func<string, float>? measure = null;
        if (measurer != null && _shapedWidth > 0f && !float.IsPositiveInfinity(_shapedWidth))
        {
            string f = font;
            float spacing = CharacterSpacing * size / 100f;
            measure = line => measurer.Width(line, f, size, spacing);
        }
        return RtlShaper.Shape(_shapedText!, _shapedOptions!, measure, measure == null ? float.PositiveInfinity : _shapedWidth);
    }

    /// <summary>
    /// The width of the widest line (0 without a measurer) and the height of the lines down to the last one that
    /// shows anything (a text padded with empty lines draws nothing there), at a size.
    /// </summary>
    private (float Width, float Height) Extent(ShapedText shaped, float size, ITextMeasure? measurer)
    {
        float width = 0f;
        int shown = 0;
        float spacing = CharacterSpacing * size / 100f;
        for (int i = 0; i < shaped.Lines.Count; i++)
        {
            string line = shaped.Lines[i].Text;
            if (string.IsNullOrWhiteSpace(line)) continue;
            shown = i + 1;
            if (measurer != null) width = MathF.Max(width, measurer.Width(line, font, size, spacing));
        }
        return (width, shown * size * (1f + lineSpacing / 100f));
    }
}

/// <summary>A text shaped for a label ahead of showing it, with what its shape was made for.</summary>
public sealed record ShapedAhead(ShapedText Shaped, string Text, RtlOptions Options, float Width, float Size, float Spacing, string Font,
    float Scale, System.Numerics.Vector2 Room, float DrawnSize);
