namespace Shotfall.Tests.Game.LevelPlay;

/// <summary>Window sizes a player may give the game: 16:9, 4:3, 21:9, a very wide strip, and portrait.</summary>
public static class WindowShapes
{
    public static TheoryData<int, int> All => new() { { 1280, 720 }, { 1024, 768 }, { 2560, 1080 }, { 1200, 400 }, { 720, 1280 } };
}
