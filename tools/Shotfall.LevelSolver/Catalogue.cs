using Shotfall.Game;
using Shotfall.Platform.Assets;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Scenes;

/// <summary>The levels of the game's scene catalogue, in order.</summary>
internal static class Catalogue
{
    public static List<string> Levels()
    {
        using var log = new Log(console: false);
        return new SceneSource(new ContentLibrary(ContentLibrary.FindRoot(), log), ShotfallGame.Registry()).Catalogue.Skip(1).ToList();
    }
}
