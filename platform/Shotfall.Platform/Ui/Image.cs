using System.Numerics;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Scenes;

namespace Shotfall.Platform.Ui;

public enum ImageType
{
    /// <summary>The picture stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine-slice: the corners keep their size, the edges and the middle stretch.</summary>
    Sliced,

    /// <summary>Only a part of the picture shows, by <see cref="Image.fillAmount"/>.</summary>
    Filled,
}

public enum FillMethod
{
    /// <summary>From the left edge (or the right with <see cref="Image.fillFromEnd"/>).</summary>
    Horizontal,

    /// <summary>From the bottom edge (or the top with <see cref="Image.fillFromEnd"/>).</summary>
    Vertical,
}

/// <summary>A picture on the interface; without a sprite it draws a plain rectangle of its colour.</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    /// <summary>How the picture covers the rectangle (named so it does not clash with a scene file's component "type").</summary>
    public ImageType imageType = ImageType.Simple;

    /// <summary>Fits the picture inside the rectangle with its own width-to-height ratio instead of stretching it.</summary>
    public bool preserveAspect;

    /// <summary>
    /// Covers the whole rectangle with the picture at its own width-to-height ratio, cutting off what overflows
    /// (evenly, or towards the pivot's side), so a backdrop fills any window shape without being stretched.
    /// </summary>
    public bool cover;

    /// <summary>Nine-slice borders in pixels of the picture: left, bottom, right, top.</summary>
    public Vector4 border;

    /// <summary>Reference pixels drawn per picture pixel of the borders.</summary>
    [ValueRange(0)]
    public float borderScale = 1f;

    public FillMethod fillMethod = FillMethod.Horizontal;

    /// <summary>0..1, the shown part for <see cref="ImageType.Filled"/>.</summary>
    public float fillAmount = 1f;

    public bool fillFromEnd;
}
