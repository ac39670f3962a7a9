namespace Shotfall.Platform;

/// <summary>
/// Why the reflection of the scene reader, the template copier and the reuse of objects is safe in a trimmed build:
/// what it reflects on are the engine's and the game's own components, data assets and records, and the published
/// game keeps those assemblies whole (game/Shotfall/Release.targets); only the runtime under them is trimmed.
/// </summary>
internal static class Trimming
{
    public const string OwnTypes = "Reflects on the game's own types, whose assemblies the published build keeps whole.";
}
