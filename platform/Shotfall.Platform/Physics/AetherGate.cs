namespace Shotfall.Platform.Physics;

/// <summary>
/// Aether keeps process-wide scratch shapes for contacts with chain shapes (edge colliders of more than two points)
/// and for ray casts against them: two worlds stepping at once on two threads would share them and stop being
/// deterministic. Every world steps (and would ray cast) holding this one lock, so engines on several threads,
/// such as tests run in parallel, take their turns and each world stays bit-identical to a run of its own.
/// </summary>
internal static class AetherGate
{
    public static readonly Lock Lock = new();
}
