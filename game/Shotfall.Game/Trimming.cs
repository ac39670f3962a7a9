namespace Shotfall.Game;

/// <summary>
/// Why reflection on the game's components is safe in a trimmed build: the published game keeps its own
/// assemblies whole (game/Shotfall/Release.targets); only the runtime under them is trimmed.
/// </summary>
internal static class Trimming
{
    public const string OwnTypes = "Reflects on the game's own types, whose assemblies the published build keeps whole.";
}
