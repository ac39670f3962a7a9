namespace Shotfall.Platform.Physics;

/// <summary>
/// Aether keeps process-wide scratch shapes for contacts with chain shapes (lines of more than two points held as
/// one shape) and for ray casts against them: two such worlds stepping at once on two threads would share them and
/// stop being deterministic. A world that holds a chain shape steps holding this one lock, so engines on several
/// threads, such as tests run in parallel, take their turns there; every other scratch of the library is per
/// thread, so worlds without chain shapes (all of ours: lines are built as separate edges) step side by side.
/// </summary>
internal static class AetherGate
{
    public static readonly Lock Lock = new();
}
