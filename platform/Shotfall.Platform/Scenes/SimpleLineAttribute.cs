namespace Shotfall.Platform.Scenes;

/// <summary>
/// Points of a line that may neither cross nor touch itself, nor turn straight back along itself: the physics tests
/// every segment of such a line against every body near it, and a line folded on itself stalls the step (ten
/// boxes on one cost milliseconds a frame, against a twentieth of one for a plain line). A line may close on its
/// first point.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SimpleLineAttribute : Attribute
{
}
