using Shotfall.ArtGen.Imaging;
using Shotfall.ArtGen.Sprites;

namespace Shotfall.ArtGen;

/// <summary>
/// Assembles the marksman from his parts (body, arm at the shoulder joint, gun in the fist) at a few aim angles and with
/// every gun, and a standing gangster from the ragdoll parts, to check that the documented joints line up.
/// </summary>
static class PosePreview
{
    static readonly Vec2 Shoulder = new(148, 198);
    static readonly Vec2 ArmShoulder = new(26, 32), ArmFist = new(160, 32);
    static readonly (string Gun, Vec2 Grip)[] Guns =
    [
        ("gun_colt", new(44, 58)), ("gun_pistol", new(62, 60)), ("gun_stone", new(48, 48)), ("gun_knife", new(52, 48)),
        ("gun_goldencolt", new(44, 58)), ("gun_rpg", new(96, 66)), ("gun_spear", new(70, 48)),
    ];

    public static Canvas Build()
    {
        var body = SpriteCatalog.Find("player_body").Render();
        var arm = SpriteCatalog.Find("player_arm").Render();
        var sheet = new Canvas(Guns.Length * 300 + 300, 560);
        sheet.Fill(S.Rect(0, 0, sheet.Width, sheet.Height), ColorF.Hex("#9FB7C9"));
        for (var i = 0; i < Guns.Length; i++)
        {
            var gun = SpriteCatalog.Find(Guns[i].Gun).Render();
            var origin = new Vec2(i * 300 + 20, 40);
            var angle = -25f + i * 10f;
            sheet.DrawImage(body, origin.X + 128, origin.Y + 192);
            var shoulder = origin + Shoulder;
            var rad = angle * MathF.PI / 180f;
            var fist = shoulder + (ArmFist - ArmShoulder).Rotate(rad);
            var gunCentre = fist + (new Vec2(gun.Width / 2f, gun.Height / 2f) - Guns[i].Grip).Rotate(rad);
            sheet.DrawImage(gun, gunCentre.X, gunCentre.Y, 1, angle);
            var armCentre = shoulder + (new Vec2(96, 32) - ArmShoulder).Rotate(rad);
            sheet.DrawImage(arm, armCentre.X, armCentre.Y, 1, angle);
        }
        Gangster(sheet, new Vec2(Guns.Length * 300 + 150, 60));
        return sheet;
    }

    /// <summary>The ragdoll parts at rest: torso neck (64, 12), shoulders (26, 34) and (102, 34), hips (46, 178) and (82, 178).</summary>
    static void Gangster(Canvas sheet, Vec2 top)
    {
        Canvas R(string n) => SpriteCatalog.Find(n).Render();
        var torsoTopLeft = top + new Vec2(-64, 110);
        Vec2 T(float x, float y) => torsoTopLeft + new Vec2(x, y);
        var leg = R("enemy_leg");
        foreach (var hip in new[] { T(46, 178), T(82, 178) }) sheet.DrawImage(leg, hip.X, hip.Y + 80 - 18);
        var arm = R("enemy_arm");
        sheet.DrawImage(arm, T(26, 34).X - 6, T(26, 34).Y + 64 - 18, 1, 12);
        sheet.DrawImage(R("enemy_torso"), torsoTopLeft.X + 64, torsoTopLeft.Y + 96);
        sheet.DrawImage(arm, T(102, 34).X + 6, T(102, 34).Y + 64 - 18, 1, -12);
        var neck = T(64, 12);
        sheet.DrawImage(R("enemy_head"), neck.X, neck.Y - 64 + 14);
        sheet.DrawImage(R("enemy_hat"), neck.X, neck.Y - 64 - 40);
    }
}
