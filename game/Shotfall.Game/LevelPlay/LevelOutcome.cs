/*
 * Tells how a play stands; Lost can still become Won.
 */
namespace Shotfall.Game.LevelPlay;

public enum LevelOutcome
{
    /// <summary>
    /// Zero, so a new session starts here.
    /// </summary>
    Playing,
    Won,
    Lost,
}
