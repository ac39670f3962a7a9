using Shotfall.Platform.Objects;

namespace Shotfall.Platform.Drawing;

/// <summary>
/// Draws everything below its object as one unit on its own layer and order: the pictures of a ragdoll move
/// behind or in front of the world together, keeping their order among themselves.
/// </summary>
public sealed class DrawOrderGroup : Component
{
    public string drawLayer = "default";
    public int order;
}
