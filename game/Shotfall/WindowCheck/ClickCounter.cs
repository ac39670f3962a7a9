using Shotfall.Platform.Objects;
using Shotfall.Platform.Ui;

namespace Shotfall.WindowCheck;

/// <summary>Counts the clicks of the test card's buttons on a label.</summary>
public sealed class ClickCounter : Component
{
    public Text? label;
    private int _clicks;

    public void Count(string button)
    {
        _clicks++;
        if (label != null) label.text = $"{button}: {_clicks} click{(_clicks == 1 ? "" : "s")}";
    }
}
