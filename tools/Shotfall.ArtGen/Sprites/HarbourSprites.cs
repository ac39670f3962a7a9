using Shotfall.ArtGen.Imaging;

namespace Shotfall.ArtGen.Sprites;

/// <summary>The Harbour's own pieces: spike strips on the quays, the iron pulley blocks the ropes hang from, and the
/// bollards, barrels and ring buoys that dress the docks.</summary>
public static class HarbourSprites
{
    public static IEnumerable<SpriteDef> All() =>
    [
        new("spikes", 128, 128, Spikes),
        new("rope_pulley", 96, 128, Pulley),
        new("bollard", 96, 128, Bollard),
        new("barrel", 96, 128, Barrel),
        new("lifebuoy", 128, 128, Lifebuoy),
    ];

    /// <summary>Two steel spikes on a riveted base; square so that it tiles along a strip. Wraps left to right.</summary>
    static void Spikes(Canvas c)
    {
        c.WrapX = true;
        foreach (var x in new[] { 32f, 96f })
        {
            var spike = S.RoundPolygon(2f, new Vec2(x - 26, 112), new Vec2(x, 8), new Vec2(x + 26, 112));
            c.Fill(spike.Offset(3), Palette.Ink);
            c.Fill(spike, Fill.Horizontal(x - 26, x + 26, Palette.SteelLight.Lighten(0.2f), Palette.Steel, Palette.SteelDark));
            // A bright edge down the lit side, and a dark one down the other.
            c.Fill(S.Line(new Vec2(x - 4, 24), new Vec2(x - 18, 104), 3), ColorF.White, 0.55f);
            c.Fill(S.Line(new Vec2(x + 5, 28), new Vec2(x + 19, 104), 3), Palette.Gunmetal, 0.5f);
            // Rust at the foot.
            c.FillSoft(S.Rect(x - 24, 92, 48, 20).Intersect(spike), Palette.RedDark.Mix(Palette.Dirt, 0.5f), 6, 0.45f);
        }
        var tip = S.Circle(32, 12, 4).Union(S.Circle(96, 12, 4));
        c.Fill(tip, ColorF.White, 0.35f);

        var bar = S.Rect(-8, 104, 144, 22);
        c.Fill(bar.Offset(2.5f), Palette.Ink);
        c.Fill(bar, Materials.Metal(Palette.SteelDark, 104, 126, 77));
        c.TopLight(bar, 3, 0.35f);
        foreach (var x in new[] { 0f, 64f, 128f }) LevelPieceSprites.Rivet(c, x, 115, 4f);
    }

    /// <summary>An iron pulley block: a bracket bolted on top, the sheave in the middle, the rope leaving at the bottom centre.</summary>
    static void Pulley(Canvas c)
    {
        // Bracket plate that sits against the beam above.
        var plate = S.RoundRect(12, 4, 72, 20, 5);
        c.Outlined(plate, Materials.Metal(Palette.SteelDark, 4, 24, 91), 3);
        LevelPieceSprites.Rivet(c, 24, 14, 4);
        LevelPieceSprites.Rivet(c, 72, 14, 4);

        // Cheeks of the block.
        var cheeks = S.RoundRect(22, 20, 52, 78, 24);
        c.Shadow(cheeks, 0, 4, 3, 0.4f);
        c.Outlined(cheeks, Materials.Metal(Palette.Steel, 20, 98, 92), 4);
        c.TopLight(cheeks, 4, 0.4f);

        // The sheave with its axle and the rope around it.
        var wheel = S.Circle(48, 58, 20);
        c.Fill(wheel, Palette.Gunmetal);
        c.Fill(S.Ring(48, 58, 17, 6), Fill.Vertical(38, 78, Palette.WoodLight, Palette.Wood, Palette.WoodDark));
        c.Fill(S.Ring(48, 58, 17, 6).Stroke(1.2f), Palette.Ink, 0.6f);
        LevelPieceSprites.Rivet(c, 48, 58, 6);

        // Rope leaving the block at the bottom, and the shackle it runs through.
        var shackle = S.Ring(48, 104, 12, 6);
        c.Fill(shackle.Offset(2), Palette.Ink);
        c.Fill(shackle, Fill.Vertical(92, 116, Palette.SteelLight, Palette.SteelDark));
        var rope = S.Rect(44, 74, 8, 54);
        c.Fill(rope.Offset(1.5f), Palette.Ink);
        c.Fill(rope, Fill.Horizontal(44, 52, Palette.WoodLight, Palette.WoodDark));
    }

    /// <summary>An iron mooring bollard on its base plate, a turn of rope round its neck.</summary>
    static void Bollard(Canvas c)
    {
        var foot = S.RoundRect(8, 108, 80, 16, 5);
        var post = S.RoundRect(24, 34, 48, 78, 12);
        var cap = S.RoundRect(14, 18, 68, 24, 12);
        foreach (var part in new[] { foot, post, cap })
        {
            c.Shadow(part, 0, 3, 3, 0.35f);
            c.Outlined(part, Materials.Metal(Palette.Gunmetal, 18, 124, 31), 4);
            c.TopLight(part, 3, 0.35f);
        }
        LevelPieceSprites.Rivet(c, 18, 116, 3.5f);
        LevelPieceSprites.Rivet(c, 78, 116, 3.5f);
        var turn = S.RoundRect(20, 58, 56, 14, 7);
        c.Outlined(turn, Fill.Vertical(58, 72, Palette.WoodLight, Palette.Wood, Palette.WoodDark), 3);
        foreach (var x in new[] { 30f, 42f, 54f, 66f })
            c.Fill(S.Line(new Vec2(x - 4, 70), new Vec2(x + 4, 60), 2), Palette.WoodDeep, 0.6f);
    }

    /// <summary>A wooden barrel with two iron hoops, standing on end.</summary>
    static void Barrel(Canvas c)
    {
        var body = S.RoundRect(14, 8, 68, 114, 24);
        c.Shadow(body, 0, 4, 3, 0.35f);
        c.Outlined(body, Materials.Wood(Palette.Wood, 57, vertical: true), 4);
        c.FillSoft(S.Rect(14, 8, 14, 114).Intersect(body), Palette.WoodDeep, 8, 0.4f);
        c.Fill(S.Rect(46, 14, 10, 100).Intersect(body), ColorF.White, 0.12f);
        foreach (var y in new[] { 26f, 94f })
        {
            var hoop = S.Rect(10, y, 76, 10).Intersect(body.Offset(2));
            c.Outlined(hoop, Materials.Metal(Palette.SteelDark, y, y + 10, 13), 2.5f);
        }
    }

    /// <summary>A red and white ring buoy with its grab line.</summary>
    static void Lifebuoy(Canvas c)
    {
        var ring = S.Ring(64, 64, 42, 24);
        c.Shadow(ring, 0, 4, 3, 0.35f);
        c.Outlined(ring, Palette.Red, 4);
        for (int k = 0; k < 4; k++)
        {
            float a = (45f + 90f * k) * MathF.PI / 180f;
            var wedge = S.Polygon(new Vec2(64, 64),
                new Vec2(64 + 80 * MathF.Cos(a - 0.32f), 64 + 80 * MathF.Sin(a - 0.32f)),
                new Vec2(64 + 80 * MathF.Cos(a + 0.32f), 64 + 80 * MathF.Sin(a + 0.32f)));
            c.Fill(wedge.Intersect(ring), Palette.Cream);
        }
        c.Fill(S.Ring(64, 64, 42, 24).Stroke(1.5f), Palette.Ink, 0.7f);
        c.TopLight(ring, 4, 0.3f);
        c.Fill(S.Ring(64, 64, 42, 4), Fill.Vertical(20, 108, Palette.WoodLight, Palette.WoodDark), 0.9f);
    }
}
