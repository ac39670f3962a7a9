namespace Shotfall.Platform.Scenes;

/// <summary>
/// The most items a file may write in a list field: the points of a collider, each of which becomes a shape the
/// physics tests every step (an edge of a few hundred points doubling back on itself stalls the step).
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class MaxItemsAttribute : Attribute
{
    public MaxItemsAttribute(int max) => Max = max;

    public int Max { get; }
}
