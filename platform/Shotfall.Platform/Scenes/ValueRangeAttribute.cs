namespace Shotfall.Platform.Scenes;

/// <summary>
/// Bounds a number field, or every number of a vector field, that a file may set: a friction below 0 or a size of 0
/// means nothing physically and would leave bodies or layout at NaN, so it is refused where it is read.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ValueRangeAttribute : Attribute
{
    public ValueRangeAttribute(double min, double max = double.MaxValue)
    {
        Min = min;
        Max = max;
    }

    public double Min { get; }
    public double Max { get; }

    /// <summary>The minimum itself is refused too: a radius or a size must be above 0.</summary>
    public bool AboveMin { get; init; }

    public bool Allows(double value) => (AboveMin ? value > Min : value >= Min) && value <= Max;

    public string Describe() =>
        Max == double.MaxValue ? (AboveMin ? $"above {Min}" : $"at least {Min}")
        : $"{(AboveMin ? "above" : "from")} {Min} to {Max}";
}
