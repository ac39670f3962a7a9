using Shotfall.Platform.Objects;
using Shotfall.Platform.Ui;

namespace Shotfall.WindowCheck;

/// <summary>Sweeps a filled image from empty to full and over again, every <see cref="period"/> seconds.</summary>
public sealed class FillSweep : Component
{
    public float period = 3f;

    private Image? _image;

    protected override void OnCreate() => _image = GetComponent<Image>();

    protected override void OnFrame()
    {
        if (_image != null) _image.fillAmount = (float)(Time.Now % period / period);
    }
}
