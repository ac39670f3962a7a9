using Shotfall.Platform.Objects;

namespace Shotfall.Platform.Drawing;

/// <summary>
/// The pictures below its object stand still for frames on end (an editor's draft, a page's scenery): a front end
/// may keep them drawn in a texture and copy that, drawing them again only when one of them, or the view, changes.
/// They sort among themselves as anywhere else, and together as one item on this layer and order; lines,
/// particles and shapes below it are drawn as usual.
/// </summary>
public sealed class StillLayer : Component
{
    public string drawLayer = "background";
    public int order = int.MinValue;
}
