namespace Shotfall.Platform.Physics;

public enum ForceMode
{
    /// <summary>A force that acts during the next physics step: the velocity changes by force × step ÷ mass.</summary>
    Force,

    /// <summary>An impulse that changes the velocity at once by impulse ÷ mass.</summary>
    Impulse,
}
