namespace Shotfall.Game.LevelPlay;

/// <summary>The special shots the shop and its videos arm the gun with, by the names the scenes give them.</summary>
public static class SpecialShot
{
    public const string Rpg = "Rpg";
    public const string GoldenBullet = "Golden Bullet";

    public static bool Is(string item) => item is Rpg or GoldenBullet;

    /// <summary>Gives the gun a special shot: "Rpg" the rocket launcher, "Golden Bullet" the golden gun.</summary>
    public static void Arm(PlayerController gun, string item)
    {
        switch (item)
        {
            case Rpg:
                gun.SwitchGunSprite(GunType.Rpg);
                gun.SwitchBullet(BulletTypes.Rpg);
                break;
            case GoldenBullet:
                gun.SwitchGunSprite(GunType.GoldenColt);
                gun.SwitchBullet(BulletTypes.GoldenBullet);
                break;
        }
    }
}
