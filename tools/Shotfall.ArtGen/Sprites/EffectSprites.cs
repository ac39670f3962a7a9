using Shotfall.ArtGen.Imaging;

namespace Shotfall.ArtGen.Sprites;

/// <summary>Particles and bursts: blood, splinters, sparks, smoke, the explosion and the flash ring.</summary>
public static class EffectSprites
{
    public static IEnumerable<SpriteDef> All() =>
    [
        new("blood_drop", 32, 32, BloodDrop),
        new("blood_mark", 64, 64, BloodMark),
        new("splinter", 48, 16, Splinter),
        new("spark", 32, 32, Spark),
        new("smoke", 128, 128, Smoke),
        new("explosion", 256, 256, Explosion),
        new("flash_ring", 256, 256, FlashRing),
    ];

    static void BloodDrop(Canvas c)
    {
        var drop = S.Circle(16, 19, 9).SmoothUnion(S.Polygon(new Vec2(16, 3), new Vec2(23, 16), new Vec2(9, 16)), 3);
        c.Fill(drop.Offset(2), Palette.RedDark.Darken(0.4f));
        c.Fill(drop, Fill.Vertical(4, 28, Palette.Red, Palette.Blood, Palette.RedDark));
        c.Gloss(12.5f, 17, 2.5f, 3.5f, 0.7f);
    }

    static void BloodMark(Canvas c)
    {
        var rng = new Rng(23);
        var parts = new List<Shape> { S.Circle(32, 32, 14) };
        for (var i = 0; i < 9; i++)
        {
            var a = i * 2 * MathF.PI / 9 + rng.Range(-0.3f, 0.3f);
            var len = rng.Range(16, 26);
            var end = new Vec2(32, 32) + Vec2.FromAngle(a, len);
            parts.Add(S.Capsule(32, 32, end.X, end.Y, rng.Range(5, 8), rng.Range(2.5f, 4.5f)));
            var dot = new Vec2(32, 32) + Vec2.FromAngle(a + 0.2f, len + rng.Range(4, 7));
            parts.Add(S.Circle(dot.X, dot.Y, rng.Range(1.5f, 3f)));
        }
        var splat = parts[0];
        foreach (var p in parts.Skip(1)) splat = splat.SmoothUnion(p, 3);
        c.Fill(splat, Palette.Blood.Darken(0.15f), 0.95f);
        c.Fill(splat.Offset(-3), Palette.Blood, 0.9f);
        c.Gloss(27, 27, 5, 3, 0.35f);
    }

    static void Splinter(Canvas c)
    {
        var shard = S.Polygon(new Vec2(3, 9), new Vec2(14, 4), new Vec2(30, 5), new Vec2(45, 7), new Vec2(32, 10), new Vec2(20, 13), new Vec2(8, 12));
        c.Fill(shard.Offset(1.5f), Ink.Outline);
        c.Fill(shard, Fill.Vertical(4, 13, Palette.WoodLight, Palette.Wood, Palette.WoodDark));
        c.Fill(S.Line(new Vec2(8, 9), new Vec2(36, 8), 1.2f), Palette.WoodDark, 0.7f);
    }

    static void Spark(Canvas c)
    {
        var star = S.Star(16, 16, 14, 3, 4);
        c.Glow(S.Circle(16, 16, 4), Palette.Yellow, 9, 0.7f);
        c.Fill(star, Palette.GoldLight);
        c.Fill(S.Circle(16, 16, 3.5f), ColorF.White);
    }

    /// <summary>A soft, near-white puff so the game can tint it (grey for dust, dark for soot).</summary>
    static void Smoke(Canvas c)
    {
        var puffs = new (float X, float Y, float R)[] { (64, 70, 34), (40, 76, 24), (88, 78, 24), (52, 50, 24), (78, 50, 22), (64, 86, 26) };
        var cloud = Shape.UnionAll(puffs.Select(p => S.Circle(p.X, p.Y, p.R)));
        c.FillSoft(cloud, ColorF.Hex("#E4E6EC"), 6, 0.85f);
        foreach (var (x, y, r) in puffs)
            c.FillSoft(S.Circle(x - r * 0.25f, y - r * 0.3f, r * 0.55f), ColorF.White, r * 0.35f, 0.55f);
        c.FillSoft(cloud.Subtract(cloud.Translate(-6, -8)), ColorF.Hex("#9EA3B0"), 5, 0.35f);
    }

    static void Explosion(Canvas c)
    {
        var rng = new Rng(31);
        var centre = new Vec2(128, 128);
        // Spiky burst behind the fireball.
        var spikes = new Vec2[22];
        for (var i = 0; i < spikes.Length; i++)
        {
            var a = i * 2 * MathF.PI / spikes.Length + 0.1f;
            var r = i % 2 == 0 ? rng.Range(100, 120) : rng.Range(66, 76);
            spikes[i] = centre + Vec2.FromAngle(a, r);
        }
        var burst = S.RoundPolygon(6, spikes);
        c.Glow(burst, Palette.Orange, 14, 0.5f);
        c.Fill(burst.Offset(4), Palette.RedDark.Darken(0.3f), 0.9f);
        c.Fill(burst, Fill.Radial(centre, 118, Palette.Yellow, Palette.Orange, Palette.Red));
        // Billowing fireball: a ring of round lobes.
        var lobes = new List<Shape> { S.Circle(128, 128, 62) };
        for (var i = 0; i < 9; i++)
        {
            var a = i * 2 * MathF.PI / 9 + 0.2f;
            var p = centre + Vec2.FromAngle(a, rng.Range(50, 62));
            lobes.Add(S.Circle(p.X, p.Y, rng.Range(26, 34)));
        }
        var ball = Shape.UnionAll(lobes);
        c.Fill(ball.Offset(4), Palette.RedDark.Darken(0.2f), 0.8f);
        c.Fill(ball, Fill.Radial(centre - new Vec2(8, 10), 100, Palette.GoldLight, Palette.Yellow, Palette.Orange));
        c.SideShade(ball, 14, 0.3f, Palette.Red);
        var core = S.Circle(120, 118, 40).SmoothUnion(S.Circle(144, 132, 28), 12);
        c.FillSoft(core, ColorF.White, 10, 0.9f);
        // Sooty puffs on the rim.
        for (var i = 0; i < 6; i++)
        {
            var a = i * 2 * MathF.PI / 6 + 0.5f;
            var p = centre + Vec2.FromAngle(a, 92);
            c.FillSoft(S.Circle(p.X, p.Y, rng.Range(12, 18)), ColorF.Hex("#5A4A4A"), 5, 0.55f);
        }
    }

    /// <summary>A bright white ring with a soft glow, to be scaled up and faded by the game.</summary>
    static void FlashRing(Canvas c)
    {
        var ring = S.Ring(128, 128, 100, 14);
        c.FillSoft(S.Ring(128, 128, 100, 30), ColorF.White, 16, 0.45f);
        c.FillSoft(ring, ColorF.White, 3, 1f);
        c.FillSoft(S.Circle(128, 128, 92), ColorF.White, 40, 0.12f);
    }
}
