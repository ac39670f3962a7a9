using Shotfall.Game.Hints;

namespace Shotfall.Scenarios;

/// <summary>What became of one scripted play of a level.</summary>
/// <remarks><see cref="Stars"/> is the rating the win stored, <see cref="LitStars"/> the stars its panel lights.
/// <see cref="MovingAtShots"/> has bit i set when something still moved as shot i left: its moment mattered.
/// <see cref="Win"/> is the step and the state of the world the win ended in.</remarks>
public readonly record struct LevelResult(bool Won, bool Lost, int ShotsUsed, int Stars, int LitStars, int EnemiesLeft, int MovingAtShots = 0, WinMark? Win = null)
{
    public override string ToString() =>
        (Won ? $"won with {Stars} stars" : Lost ? "lost" : "undecided") + $", {ShotsUsed} shots, {EnemiesLeft} villains left"
        + (Win is { } win ? $", ended at {win}" : "");

    public bool MovingAt(int shot) => (MovingAtShots & (1 << shot)) != 0;

    /// <summary>Whether this play gives what a variant of the hand's rule needs.</summary>
    public bool Meets(HandRule.Variant variant) => variant.Holds(Won, Stars);
}
