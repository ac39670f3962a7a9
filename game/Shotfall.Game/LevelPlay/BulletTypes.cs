namespace Shotfall.Game.LevelPlay;

/// <summary>The projectile a shot creates, and the sound it makes.</summary>
public enum BulletTypes
{
    Normal = 0,
    Knife = 1,
    GoldenBullet = 2,
    Rpg = 3,
    Spear = 4,
    /// <summary>A thrown stone: lobbed, it spins in flight and falls where it first hits.</summary>
    Stone = 5,
}
