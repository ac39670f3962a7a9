namespace Shotfall.Game.LevelPlay;

/// <summary>What a shot that left the gun spent: a golden or a black shot of the reserve, or a special shot from the shop.</summary>
public enum ShotKind
{
    Golden,
    Black,
    Special,
}
