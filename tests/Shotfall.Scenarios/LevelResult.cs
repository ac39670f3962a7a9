namespace Shotfall.Scenarios;

/// <summary>What became of one scripted play of a level.</summary>
/// <remarks><see cref="Stars"/> is the rating the win stored, <see cref="LitStars"/> the stars its panel lights.</remarks>
public readonly record struct LevelResult(bool Won, bool Lost, int ShotsUsed, int Stars, int LitStars, int EnemiesLeft)
{
    public override string ToString() =>
        (Won ? $"won with {Stars} stars" : Lost ? "lost" : "undecided") + $", {ShotsUsed} shots, {EnemiesLeft} villains left";
}
