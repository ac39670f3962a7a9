namespace Shotfall.Platform.Drawing;

/// <summary>Where new particles start and which way they fly, in the emitter's own space (its up is +y).</summary>
public enum EmitterShape
{
    /// <summary>From the centre, in any direction.</summary>
    Point,

    /// <summary>From inside a circle of <see cref="ParticleEmitter.radius"/>, outwards.</summary>
    Circle,

    /// <summary>From a segment of <see cref="ParticleEmitter.radius"/> across, upwards within <see cref="ParticleEmitter.coneAngle"/>.</summary>
    Cone,

    /// <summary>From inside a box of <see cref="ParticleEmitter.shapeScale"/>, upwards.</summary>
    Box,
}
