using Shotfall.Platform.Objects;

namespace Shotfall.Platform.Ui;

/// <summary>Cuts the drawing of everything below it to its own rectangle, and ignores the pointer outside it.</summary>
public sealed class RectMask : Component
{
}
