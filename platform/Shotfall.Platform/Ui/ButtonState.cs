/*
 * The state Button.ApplyState turns into a tint and a scale.
 */
namespace Shotfall.Platform.Ui;

public enum ButtonState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
