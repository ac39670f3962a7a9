namespace Shotfall.Platform.Physics;

/// <summary>How a body takes part in the simulation.</summary>
public enum BodyKind
{
    /// <summary>Moved by gravity, forces and contacts.</summary>
    Dynamic,

    /// <summary>Moved only by its velocity and by moves to a target; pushes dynamic bodies and is never pushed.</summary>
    Kinematic,

    /// <summary>Never moves (unless teleported by game code).</summary>
    Static,
}
