/*
 * Lists the pictures of flying shots and the crosshair, and paints them. All pairs a name and
 * canvas size with a painter, which runs only when SpriteDef.Render hands it a new canvas.
 * Painters place shapes at fixed pixel positions and paint from back to front, so a changed size
 * in the list needs its painter changed too. The knife, stone and spear borrow their drawing from
 * GunSprites.
 */
using Shotfall.ArtGen.Imaging;

namespace Shotfall.ArtGen.Sprites;

/// <summary>Shots in flight, pointing right, and the aiming crosshair.</summary>
public static class ProjectileSprites
{
    public static IEnumerable<SpriteDef> All() =>
    [
        new("bullet_normal", 64, 32, c => Bullet(c, golden: false)),
        new("bullet_knife", 128, 48, KnifeShot),
        new("bullet_golden", 64, 32, c => Bullet(c, golden: true)),
        new("bullet_rpg", 128, 48, Rocket),
        new("bullet_spear", 256, 32, c => GunSprites.Spear(c, 16, 0.55f)),
        new("bullet_stone", 64, 64, StoneShot),
        new("gun_trail", 128, 128, SpinTrail),
        new("crosshair", 128, 128, Crosshair),
    ];

    static void Bullet(Canvas c, bool golden)
    {
        var metal = golden ? Palette.Gold : ColorF.Hex("#D08A45");
        var trail = S.Capsule(2, 16, 22, 16, 1.5f, 5);
        c.FillSoft(trail, golden ? Palette.GoldLight : ColorF.White, 2.5f, golden ? 0.7f : 0.45f);
        if (golden) c.Glow(S.Capsule(22, 16, 50, 16, 6), Palette.Gold, 7, 0.55f);
        // The ellipse spans x 18 to 58 and loses everything left of 28, leaving a round nose. The
        // case spans 18 to 34 and the same height, 8.5 to 23.5, so the two overlap and join
        // without a step.
        var body = S.Ellipse(38, 16, 20, 7.5f).Intersect(S.Rect(28, 0, 40, 32)).Union(S.RoundRect(18, 8.5f, 16, 15, 3));
        c.Fill(body.Offset(2.5f), Ink.Outline);
        c.Fill(body, Fill.Vertical(8, 24, metal.Lighten(0.5f), metal, metal.Darken(0.35f)));
        c.Fill(S.Rect(26, 8, 2, 16).Intersect(body), Ink.Outline, 0.35f);
        c.Fill(S.Capsule(22, 12, 46, 12, 1.5f).Intersect(body), ColorF.White, 0.6f);
        if (golden) UiSprites.Sparkle(c, 48, 8, 6);
    }

    static void KnifeShot(Canvas c)
    {
        // The knife is painted at its own 256 by 96 size and drawn at half scale round the centre,
        // which fills this 128 by 48 canvas exactly. The streak goes down first so that the blade
        // covers its front end.
        var full = new Canvas(256, 96);
        GunSprites.Knife(full);
        c.FillSoft(S.Capsule(2, 24, 30, 24, 1, 6), ColorF.White, 3, 0.4f);
        c.DrawImage(full, 64, 24, 0.5f);
    }

    static void StoneShot(Canvas c)
    {
        var full = new Canvas(96, 96);
        GunSprites.Stone(full);
        c.DrawImage(full, 32, 32, 0.62f);
    }

    /// <summary>The blur of a weapon whirled in the hand: two swept arcs, bright at their heads, fading behind.</summary>
    static void SpinTrail(Canvas c)
    {
        for (var arm = 0; arm < 2; arm++)
        {
            var start = arm * 180f;
            const int pieces = 14;
            for (var i = 0; i < pieces; i++)
            {
                // Runs from 1/14 at the tail to 1 at the head. Squared in the opacity below, it
                // takes the blur from about 0.10 to 0.85, while the arc widens from 3.5 to 10.
                var t = (i + 1) / (float)pieces;
                var from = start + i * 150f / pieces;
                // Each piece covers 150 / 14, about 10.7 degrees, and 2 more, so that neighbours
                // overlap and no gaps show.
                var piece = S.Arc(64, 64, 50 - 6 * (1 - t), 3 + 7 * t, from, from + 150f / pieces + 2);
                c.FillSoft(piece, ColorF.White, 2.5f, 0.1f + 0.75f * t * t);
            }
        }
        c.FillSoft(S.Ring(64, 64, 46, 3), ColorF.White, 4, 0.18f);
    }

    static void Rocket(Canvas c)
    {
        // Flame and smoke puff behind.
        var flame = S.Capsule(6, 24, 34, 24, 4, 10);
        c.Glow(flame, Palette.Orange, 8, 0.6f);
        c.Fill(flame, Fill.Horizontal(4, 36, Palette.Red.WithAlpha(0.6f), Palette.Orange, Palette.Yellow));
        c.Fill(S.Capsule(16, 24, 34, 24, 2, 6), Palette.GoldLight);
        var body = S.RoundRect(30, 15, 66, 18, 5);
        // The ellipse is cut at x = 92, 4 px inside the body's end at 96, so nose and body
        // overlap.
        var nose = S.Ellipse(96, 24, 28, 10).Intersect(S.Rect(92, 0, 40, 48));
        var fins = S.RoundPolygon(2, new Vec2(30, 15), new Vec2(26, 4), new Vec2(46, 15)).Union(S.RoundPolygon(2, new Vec2(30, 33), new Vec2(26, 44), new Vec2(46, 33)));
        var olive = ColorF.Hex("#7A8744");
        // Inking the union once keeps the outline round the whole rocket, with no ink line where
        // the parts meet.
        c.Fill(body.Union(nose).Union(fins).Offset(3), Ink.Outline);
        c.Fill(fins, Palette.RedDark);
        c.Fill(body, Fill.Vertical(15, 33, olive.Lighten(0.4f), olive, olive.Darken(0.35f)));
        c.Fill(nose, Fill.Vertical(14, 34, Palette.RedLight.Lighten(0.2f), Palette.Red, Palette.RedDark));
        c.Fill(S.Rect(60, 15, 5, 18).Intersect(body), olive.Darken(0.45f));
        c.Fill(S.Capsule(36, 19, 116, 20, 1.5f).Intersect(body.Union(nose)), ColorF.White, 0.55f);
    }

    static void Crosshair(Canvas c)
    {
        var ring = S.Ring(64, 64, 38, 7);
        var ticks = Shape.UnionAll(new[] { 0f, 90f, 180f, 270f }.Select(a =>
        {
            var d = Vec2.FromAngle(a * MathF.PI / 180f);
            return S.Line(new Vec2(64, 64) + d * 24, new Vec2(64, 64) + d * 56, 7);
        }));
        // Joined before inking, so no outline runs across the white where the ticks cross the
        // ring.
        var all = ring.Union(ticks);
        c.Fill(all.Offset(3), Ink.Outline, 0.85f);
        c.Fill(all, ColorF.White);
        var dot = S.Circle(64, 64, 6);
        c.Fill(dot.Offset(3), Ink.Outline, 0.85f);
        c.Fill(dot, Palette.Red);
    }
}
