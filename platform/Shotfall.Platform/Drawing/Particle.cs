using System.Numerics;

namespace Shotfall.Platform.Drawing;

/// <summary>One live particle of an emitter, as game code reads and writes it. Positions are in world units.</summary>
public struct Particle
{
    public Vector3 Position;

    /// <summary>World units per second.</summary>
    public Vector3 Velocity;

    /// <summary>Seconds left; the particle dies at 0.</summary>
    public float RemainingLifetime;

    /// <summary>Seconds it lives in all.</summary>
    public float StartLifetime;

    /// <summary>World units across at birth.</summary>
    public float StartSize;

    public Color StartColor;

    /// <summary>Degrees about the depth axis.</summary>
    public float Rotation;

    /// <summary>Degrees per second.</summary>
    public float AngularVelocity;

    /// <summary>Inside the emitter's trigger zone at the last update.</summary>
    internal bool InZone;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float Age01 => StartLifetime <= 0f ? 1f : Math.Clamp(1f - RemainingLifetime / StartLifetime, 0f, 1f);
}
