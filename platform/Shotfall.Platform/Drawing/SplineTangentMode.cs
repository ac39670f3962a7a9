namespace Shotfall.Platform.Drawing;

/// <summary>How the handles of a spline point shape the outline through it.</summary>
public enum SplineTangentMode
{
    /// <summary>Straight lines in and out; the handles are not used.</summary>
    Linear,

    /// <summary>Curved through the point along its two handles.</summary>
    Continuous,

    /// <summary>Curved, each handle on its own (the same drawing as continuous; only editing treats them apart).</summary>
    Broken,
}
