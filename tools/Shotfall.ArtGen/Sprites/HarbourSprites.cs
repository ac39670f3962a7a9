using Shotfall.ArtGen.Imaging;

namespace Shotfall.ArtGen.Sprites;

/// <summary>The Harbour's own pieces: spike strips on the quays and the iron pulley blocks the ropes hang from.</summary>
public static class HarbourSprites
{
    public static IEnumerable<SpriteDef> All() =>
    [
        new("spikes", 128, 128, Spikes),
        new("rope_pulley", 96, 128, Pulley),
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
}
