namespace Shotfall.Game.LevelPlay;

/// <summary>The gun in the character's hand: its picture, and whether it spins (thrown weapons).</summary>
public enum GunType
{
    Colt = 0,
    Pistol = 1,
    Stone = 2,
    Knife = 3,
    GoldenColt = 4,
    Rpg = 5,
    Spear = 6,
}
