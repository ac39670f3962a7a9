using Shotfall.Platform.Objects;
using Shotfall.Platform.Ui;

namespace Shotfall.WindowCheck;

/// <summary>Sweeps a filled image from empty to full and over again, every <see cref="period"/> seconds.</summary>
public sealed class FillSweep : Component
{
    public float period = 3f;

    protected override void OnFrame()
    {
        var image = GetComponent<Image>();
        if (image != null) image.fillAmount = (float)(Time.Now % period / period);
    }
}
