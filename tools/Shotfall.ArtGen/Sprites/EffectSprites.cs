/*
 * Paints seven effect sprites by filling geometric shapes on a canvas, working from back to front.
 * All pairs a name and a size with the painter that fills a canvas for it. The painters share no
 * state, so they can run in any order, but within one the order of fills matters because later
 * shapes cover earlier ones. Irregular outlines come from an Rng created inside the painter with a
 * fixed seed, which keeps the artwork repeatable.
 */
using Shotfall.ArtGen.Imaging;

namespace Shotfall.ArtGen.Sprites;

/// <summary>Particles and bursts: blood, splinters, sparks, smoke, the explosion and the flash ring.</summary>
public static class EffectSprites
{
    /// <summary>
    /// The painters use fixed coordinates, so a size changed here needs its painter redrawn:
    /// FlashRing centres on 128 because its canvas is 256 wide.
    /// </summary>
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
        // The grown, darker copy goes down first, so only its 2-unit rim shows around the drop.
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
            // The nine arms sit about 0.70 rad apart and each strays by at most 0.3, so neighbours
            // keep at least 0.1 rad between them and never swap places.
            var a = i * 2 * MathF.PI / 9 + rng.Range(-0.3f, 0.3f);
            var len = rng.Range(16, 26);
            var end = new Vec2(32, 32) + Vec2.FromAngle(a, len);
            parts.Add(S.Capsule(32, 32, end.X, end.Y, rng.Range(5, 8), rng.Range(2.5f, 4.5f)));
            var dot = new Vec2(32, 32) + Vec2.FromAngle(a + 0.2f, len + rng.Range(4, 7));
            parts.Add(S.Circle(dot.X, dot.Y, rng.Range(1.5f, 3f)));
        }
        var splat = parts[0];
        // Starts from the central circle, hence Skip(1); the blend of 3 webs the arms into it.
        foreach (var p in parts.Skip(1)) splat = splat.SmoothUnion(p, 3);
        c.Fill(splat, Palette.Blood.Darken(0.15f), 0.95f);
        // Shrinking by 3 leaves the darker fill visible as a rim.
        c.Fill(splat.Offset(-3), Palette.Blood, 0.9f);
        c.Gloss(27, 27, 5, 3, 0.35f);
    }

    static void Splinter(Canvas c)
    {
        var shard = S.Polygon(new Vec2(3, 9), new Vec2(14, 4), new Vec2(30, 5), new Vec2(45, 7), new Vec2(32, 10), new Vec2(20, 13), new Vec2(8, 12));
        c.Fill(shard.Offset(1.5f), Ink.Outline);
        // The gradient runs from 4 to 13, the shard's own top and bottom.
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

    /// <summary>A near-white puff so the game can tint it (grey for dust, dark for soot): crisp lobes, soft shading.</summary>
    static void Smoke(Canvas c)
    {
        var puffs = new (float X, float Y, float R)[] { (64, 72, 30), (38, 80, 22), (90, 80, 22), (48, 52, 22), (78, 50, 24), (62, 92, 22), (24, 92, 12), (104, 94, 12) };
        var cloud = Shape.UnionAll(puffs.Select(p => S.Circle(p.X, p.Y, p.R)));
        c.FillSoft(cloud.Offset(2), ColorF.Hex("#8E93A0"), 2.5f, 0.5f);
        c.FillSoft(cloud, Fill.Vertical(26, 110, ColorF.White, ColorF.Hex("#E6E8EE"), ColorF.Hex("#C9CCD6")), 1.2f, 0.92f);
        // Each highlight sits up and left of its puff: the one at (64, 72) with radius 30 gets a
        // spot of radius 15 at (55.6, 62.4), clipped to the cloud.
        foreach (var (x, y, r) in puffs)
            c.FillSoft(S.Circle(x - r * 0.28f, y - r * 0.32f, r * 0.5f).Intersect(cloud), ColorF.White, r * 0.2f, 0.6f);
        // Taking away a copy moved up and left leaves a crescent along the lower right edges for
        // the shade.
        c.FillSoft(cloud.Subtract(cloud.Translate(-5, -7)), ColorF.Hex("#A3A8B5"), 3, 0.35f);
    }

    /// <summary>A cartoon fireball: a spiky flash behind nested cloud layers from red to white-hot.</summary>
    static void Explosion(Canvas c)
    {
        var rng = new Rng(31);
        var centre = new Vec2(128, 128);
        var spikes = new Vec2[24];
        for (var i = 0; i < spikes.Length; i++)
        {
            var a = i * 2 * MathF.PI / spikes.Length + 0.1f;
            // Even points are tips and odd ones the notches between them, so the count must stay
            // even for the pattern to close.
            var r = i % 2 == 0 ? rng.Range(104, 122) : rng.Range(70, 80);
            spikes[i] = centre + Vec2.FromAngle(a, r);
        }
        var burst = S.RoundPolygon(5, spikes);
        c.Glow(burst, Palette.Orange, 12, 0.45f);
        c.Fill(burst.Offset(4), Palette.RedDark.Darken(0.2f));
        c.Fill(burst, Fill.Radial(centre, 120, Palette.GoldLight, Palette.Yellow, Palette.Orange));

        // Lobes centred around a disc's rim give a bumpy edge, and the disc fills the middle. It
        // draws from the shared rng, so reordering the calls or changing a count alters every
        // later layer and the embers.
        Shape Lobes(float ringR, float lobeR, int count, float phase, float jitter)
        {
            var parts = new List<Shape> { S.Circle(centre.X, centre.Y, ringR) };
            for (var i = 0; i < count; i++)
            {
                var a = phase + i * 2 * MathF.PI / count;
                var p = centre + Vec2.FromAngle(a, ringR + rng.Range(-jitter, jitter));
                parts.Add(S.Circle(p.X, p.Y, lobeR * rng.Range(0.85f, 1.15f)));
            }
            return Shape.UnionAll(parts);
        }

        // Lobes reach at most 62 + 6 + 30 * 1.15 = 102.5, covering the notches at 70 to 80 but not
        // the tips, which start at 104.
        var outer = Lobes(62, 30, 10, 0.2f, 6);
        c.Fill(outer.Offset(4), Palette.RedDark.Darken(0.25f));
        c.Fill(outer, Fill.Radial(centre + new Vec2(0, 10), 96, Palette.Orange, Palette.Red));
        c.SideShade(outer, 10, 0.25f, Palette.RedDark);
        // Each inner layer shifts further up and left, moving the hot core off centre.
        var middle = Lobes(42, 24, 8, 0.6f, 5).Translate(-4, -6);
        c.Fill(middle, Fill.Radial(centre - new Vec2(6, 10), 70, Palette.Yellow, Palette.Orange));
        var inner = Lobes(24, 16, 6, 1.1f, 4).Translate(-8, -12);
        c.Fill(inner, Fill.Radial(centre - new Vec2(10, 14), 44, ColorF.White, Palette.GoldLight, Palette.Yellow));
        c.FillSoft(S.Circle(centre.X - 12, centre.Y - 16, 18), ColorF.White, 8, 0.8f);
        // Embers flying out.
        for (var i = 0; i < 8; i++)
        {
            var a = rng.Range(0, 2 * MathF.PI);
            // The furthest ember ends at 114 + 7 + 2.5 = 123.5, inside the 128 to the edge.
            var p = centre + Vec2.FromAngle(a, rng.Range(96, 114));
            var r = rng.Range(4, 7);
            c.Fill(S.Circle(p.X, p.Y, r + 2.5f), Palette.RedDark.Darken(0.2f));
            c.Fill(S.Circle(p.X, p.Y, r), Palette.Yellow);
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
