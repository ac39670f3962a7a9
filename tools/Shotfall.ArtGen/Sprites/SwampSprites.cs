using Shotfall.ArtGen.Imaging;

namespace Shotfall.ArtGen.Sprites;

/// <summary>The Swamp's liquids and weather: fills for acid and water, bubbles, drops, the lightning bolt, reeds.</summary>
public static class SwampSprites
{
    public static IEnumerable<SpriteDef> All() =>
    [
        new("acid_fill", 128, 128, AcidFill),
        new("water_fill", 128, 128, WaterFill),
        new("acid_bubble", 48, 48, AcidBubble),
        new("water_drop", 32, 32, WaterDrop),
        new("raindrop", 12, 48, Raindrop),
        new("lightning_bolt", 160, 512, LightningBolt),
        new("reeds", 128, 192, Reeds),
    ];

    /// <summary>
    /// Near-white so the surface tints it: soft swirls and rising bubbles, each with a dark rim and a bright inside,
    /// repeating on both sides. The bubbles tell acid from water by pattern, whatever colours a player sees.
    /// </summary>
    static void AcidFill(Canvas c)
    {
        c.WrapX = c.WrapY = true;
        var field = new Noise(71).Field(40, 3, 128, 128);
        c.Fill(S.Everything(), Fill.Grain(Fill.Solid(ColorF.Hex("#E9F5E0")), field, 0.22f));
        var rng = new Rng(72);
        var rim = ColorF.Hex("#4E6B3A");
        for (var i = 0; i < 18; i++)
        {
            float x = rng.Range(0, 128), y = rng.Range(0, 128), r = rng.Range(3f, 8.5f);
            c.Fill(S.Ring(x, y, r, 1.8f), rim, 0.42f);
            c.Fill(S.Ring(x, y, r - 1.6f, 1.1f), ColorF.White, 0.85f);
            c.Fill(S.Circle(x - r * 0.35f, y - r * 0.35f, r * 0.3f), ColorF.White, 0.9f);
        }
    }

    /// <summary>
    /// Near-white with long level ripples, a bright crest over a darker trough each, repeating on both sides: water
    /// reads as lines where acid reads as bubbles.
    /// </summary>
    static void WaterFill(Canvas c)
    {
        c.WrapX = c.WrapY = true;
        var field = new Noise(81).Field(48, 3, 128, 128);
        c.Fill(S.Everything(), Fill.Grain(Fill.Solid(ColorF.Hex("#EAF2FA")), field, 0.16f));
        var rng = new Rng(82);
        var trough = ColorF.Hex("#3E5F78");
        for (var i = 0; i < 12; i++)
        {
            float x = rng.Range(0, 128), y = rng.Range(0, 128), len = rng.Range(26, 52), tilt = rng.Range(-1.5f, 1.5f);
            c.FillSoft(S.Capsule(x, y + 2.2f, x + len, y + 2.2f + tilt, 1.4f), trough, 1.2f, 0.45f);
            c.FillSoft(S.Capsule(x, y, x + len, y + tilt, 1.4f), ColorF.White, 1f, 0.9f);
        }
    }

    /// <summary>A rising bubble of acid, its dark rim outlining it against any backdrop.</summary>
    static void AcidBubble(Canvas c)
    {
        c.FillSoft(S.Circle(24, 24, 19), ColorF.Hex("#B8FF5A"), 1.5f, 0.35f);
        c.Fill(S.Ring(24, 24, 20.5f, 2.2f), ColorF.Hex("#3F5A22"), 0.8f);
        c.Fill(S.Ring(24, 24, 18.5f, 2.6f), ColorF.Hex("#E4FFB0"), 0.95f);
        c.Gloss(17, 16, 5, 3.5f, 0.85f);
    }

    static void WaterDrop(Canvas c)
    {
        // The triangle's tip at y 3 makes the point and the circle the belly, down to y 28. The
        // smooth union rounds the corners where they meet.
        var drop = S.Circle(16, 19, 9).SmoothUnion(S.Polygon(new Vec2(16, 3), new Vec2(23, 16), new Vec2(9, 16)), 3);
        c.Fill(drop, Fill.Vertical(4, 28, ColorF.Hex("#E8F6FF"), ColorF.Hex("#9CD3F2"), ColorF.Hex("#5FA6D6")), 0.95f);
        c.Gloss(12.5f, 17, 2.5f, 3.5f, 0.8f);
    }

    /// <summary>A thin streak, brightest at its lower end, pointing down.</summary>
    static void Raindrop(Canvas c)
    {
        c.FillSoft(S.Capsule(6, 4, 6, 42, 1.2f, 2.6f), Fill.Vertical(4, 44, ColorF.Hex("#CFE3F2").WithAlpha(0.1f), ColorF.Hex("#DDEEFA")), 1f, 0.9f);
    }

    /// <summary>A jagged white-blue bolt with forks, glowing.</summary>
    static void LightningBolt(Canvas c)
    {
        var rng = new Rng(91);
        var main = new List<Vec2> { new(80, 0) };
        var p = new Vec2(80, 0);
        while (p.Y < 500)
        {
            // Steps of 30 to 55 carry the bolt to y 500 or beyond in 10 to 17 segments. Clamping x
            // to 20 to 140 keeps the main line, with room for its glow, inside the 160 wide
            // canvas.
            p = new Vec2(Math.Clamp(p.X + rng.Range(-26, 26), 20, 140), p.Y + rng.Range(30, 55));
            main.Add(p);
        }
        var bolt = S.Polyline(7, main.ToArray());
        var forks = new List<Shape>();
        // Forks leave every third point from the third on and skip the last two points, which
        // gives three to five of them.
        for (var i = 2; i < main.Count - 2; i += 3)
        {
            var from = main[i];
            // One direction for both segments, so a fork keeps heading away from the bolt instead
            // of doubling back.
            var dir = rng.Next() < 0.5f ? -1 : 1;
            var a = from + new Vec2(dir * rng.Range(20, 35), rng.Range(25, 40));
            var b = a + new Vec2(dir * rng.Range(10, 25), rng.Range(25, 40));
            forks.Add(S.Polyline(3.5f, from, a, b));
        }
        // Bolt and forks are merged so that they share one glow, with no brighter patches where
        // they meet.
        var all = Shape.UnionAll(forks.Prepend(bolt));
        c.Glow(all, ColorF.Hex("#8FB8FF"), 22, 0.8f);
        c.Fill(all, ColorF.Hex("#E6F0FF"));
        c.Fill(S.Polyline(2.5f, main.ToArray()), ColorF.White);
    }

    /// <summary>A clump of reeds with brown cattail heads, for the banks.</summary>
    static void Reeds(Canvas c)
    {
        var rng = new Rng(95);
        var stem = ColorF.Hex("#5E7B34");
        for (var i = 0; i < 9; i++)
        {
            float x = 20 + i * 11 + rng.Range(-4, 4), lean = rng.Range(-18, 18), top = rng.Range(20, 70);
            var tip = new Vec2(x + lean, top);
            c.Fill(S.Capsule(x, 192, tip.X, tip.Y, 3.2f, 1.2f), stem.Darken(rng.Range(0f, 0.35f)));
            // Reeds 1, 4 and 7 get a head. The head draws nothing from the Rng, so changing this
            // test leaves the other reeds as they are.
            if (i % 3 == 1)
            {
                // Placed 20 below the tip with 0.8 of the lean, since the stem has not leaned
                // fully there. The head's top ends at top + 2.5, so the stem's tip shows above it.
                var head = new Vec2(x + lean * 0.8f, top + 20);
                c.Fill(S.Capsule(head.X, head.Y - 12, head.X + lean * 0.08f, head.Y + 12, 5.5f), ColorF.Hex("#6B4226"));
                c.Gloss(head.X - 2, head.Y - 6, 1.5f, 4, 0.4f);
            }
        }
    }
}
