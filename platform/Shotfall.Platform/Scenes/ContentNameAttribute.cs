namespace Shotfall.Platform.Scenes;

/// <summary>
/// A text field that names a file of the content folder (a label's font): a file may set it only to a name that
/// stays in its folder (<see cref="Assets.ContentNames"/>), refused where it is read otherwise.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ContentNameAttribute : Attribute
{
}
