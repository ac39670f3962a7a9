using Shotfall.Platform.Scenes;

namespace Shotfall.Game;

/// <summary>
/// Every type the game's scene files may create: the engine's components and the game's own components and data
/// assets. A component left out here cannot be placed by a scene (the file is refused, naming it).
/// </summary>
public static class GameComponents
{
    public static ComponentRegistry CreateRegistry() => ShotfallGame.Registry();
}
