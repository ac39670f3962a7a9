using Shotfall.Game;
using Shotfall.Game.Hints;
using Shotfall.Scenarios;

namespace Shotfall.Bench;

/// <summary>The first shot of each level's kept three-star line, from the level's solutions file.</summary>
internal static class FirstShots
{
    public static SolutionShot? Of(string level) =>
        LevelRun.Solutions(level)?.ThreeStar?.Shots is [var first, ..] ? first : null;

    public static bool Has(string level) => Of(level) != null;

    /// <summary>Every level of the catalogue that keeps a three-star line, in the catalogue's order.</summary>
    public static IReadOnlyList<string> Levels()
    {
        using var engine = HeadlessGame.Start(ShotfallGame.MenuScene);
        return engine.Scenes.Catalogue.Where(Has).ToList();
    }
}
