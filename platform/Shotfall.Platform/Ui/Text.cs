using Shotfall.Platform.Text;

namespace Shotfall.Platform.Ui;

/// <summary>A plain left-to-right label; colour markup in its text is drawn as colour.</summary>
public sealed class Text : Label
{
    protected override RtlOptions Options => RtlOptions.Default;
}
