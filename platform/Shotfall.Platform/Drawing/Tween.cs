using System.Numerics;
using Shotfall.Platform.Objects;

namespace Shotfall.Platform.Drawing;

/// <summary>What a tween changes on its target.</summary>
public enum TweenProperty
{
    /// <summary>Local position (x, y, z of the values).</summary>
    Position,

    /// <summary>Local scale (x, y, z).</summary>
    Scale,

    /// <summary>Local turn about the depth axis in degrees (x).</summary>
    Rotation,

    /// <summary>Colour (r, g, b, a) of the target's sprite renderer, line or interface graphic.</summary>
    Color,

    /// <summary>Transparency (x): of the target's canvas group if it has one, else of its colour.</summary>
    Alpha,

    /// <summary>Active flag: the start value (x ≠ 0) at the start, the end value at the end.</summary>
    Active,
}

/// <summary>One change of one property of one object of an animation, over time.</summary>
public sealed class Tween
{
    /// <summary>Path of the target below the animator's object ("Panel/Title"); empty for the object itself.</summary>
    public string target = "";
    public TweenProperty property;
    public Vector4 from;
    public Vector4 to;

    /// <summary>Starts from the value the target has when the clip starts instead of <see cref="from"/>.</summary>
    public bool fromCurrent;

    /// <summary>Seconds.</summary>
    public float delay;

    /// <summary>Seconds; 0 jumps to the end value when the delay is over.</summary>
    public float duration = 0.25f;

    public Easing easing = Easing.Linear;

    internal Transform? Resolved { get; set; }
    internal Vector4 StartValue { get; set; }
    internal bool Begun { get; set; }

    public float End => delay + duration;
}
