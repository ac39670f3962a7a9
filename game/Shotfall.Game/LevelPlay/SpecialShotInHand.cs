namespace Shotfall.Game.LevelPlay;

/// <summary>
/// A special shot bought or earned and not fired yet. The engine keeps it across the level's reloads, so a
/// restart, a trip to the menu or the next level does not take away what the player paid for: the next gun comes
/// armed with it. Fired, it is used up.
/// </summary>
public sealed class SpecialShotInHand
{
    public BulletTypes? Armed { get; set; }
}
