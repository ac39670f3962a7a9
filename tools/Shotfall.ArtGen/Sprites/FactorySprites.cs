using Shotfall.ArtGen.Imaging;

namespace Shotfall.ArtGen.Sprites;

/// <summary>The Factory's machinery: Tesla coils and their bolt sheet, switches, moving blocks and their outlines.</summary>
public static class FactorySprites
{
    static readonly ColorF Copper = ColorF.Hex("#D9793A");
    static readonly ColorF CopperDark = ColorF.Hex("#8F4220");
    static readonly ColorF CopperLight = ColorF.Hex("#FFB27A");
    static readonly ColorF Porcelain = ColorF.Hex("#EDE6D6");
    static readonly ColorF PorcelainShade = ColorF.Hex("#B9AF9C");
    static readonly ColorF Spark = ColorF.Hex("#8FF4FF");
    static readonly ColorF Hazard = ColorF.Hex("#F2B630");

    public static IEnumerable<SpriteDef> All() =>
    [
        new("tesla_coil", 96, 192, TeslaCoil),
        new("tesla_glow", 64, 64, TeslaGlow),
        new("tesla_sign", 64, 58, TeslaSign),
        new("bolt_sheet", 512, 256, BoltSheet),
        new("switch_plate", 96, 96, SwitchPlate),
        new("switch_button", 64, 64, SwitchButton),
        new("block_factory", 128, 128, BlockFactory),
        new("pattern_chevron", 64, 64, PatternChevron),
        new("outline_fill", 64, 64, OutlineFill),
        new("icon_energy", 128, 128, IconEnergy),
    ];

    /// <summary>A coil on a steel plinth: porcelain insulators, copper windings and the steel ball the bolt leaps from.</summary>
    static void TeslaCoil(Canvas c)
    {
        // Plinth.
        var plinth = S.RoundRect(10, 160, 76, 28, 6);
        c.Fill(plinth.Offset(3), Palette.Ink);
        c.Fill(plinth, Materials.Metal(Palette.Gunmetal.Lighten(0.1f), 160, 188, 61));
        c.TopLight(plinth, 3, 0.35f);
        foreach (var x in new[] { 20f, 76f }) LevelPieceSprites.Rivet(c, x, 174, 3.5f);

        // Insulator stack.
        for (var i = 0; i < 3; i++)
        {
            float y = 150 - i * 9;
            var disc = S.Ellipse(48, y, 22 - i * 2, 6);
            c.Fill(disc.Offset(2.5f), Palette.Ink);
            c.Fill(disc, Fill.Vertical(y - 6, y + 6, Porcelain, PorcelainShade));
        }

        // Windings.
        var coil = S.RoundRect(30, 46, 36, 88, 6);
        c.Fill(coil.Offset(3), Palette.Ink);
        c.Fill(coil, Fill.Horizontal(30, 66, CopperDark, Copper, CopperLight, Copper, CopperDark));
        for (float y = 50; y < 132; y += 5.2f)
            c.Fill(S.Line(new Vec2(31, y), new Vec2(65, y + 1.6f), 1.6f), CopperDark, 0.8f);
        c.Fill(S.Rect(44, 46, 4, 88), CopperLight, 0.35f);

        // Neck and the ball on top.
        var neck = S.RoundRect(42, 30, 12, 20, 3);
        c.Fill(neck.Offset(2.5f), Palette.Ink);
        c.Fill(neck, Materials.Metal(Palette.Steel, 30, 50, 62));
        var ball = S.Circle(48, 24, 18);
        c.Fill(ball.Offset(3), Palette.Ink);
        c.Fill(ball, Fill.Radial(new Vec2(41, 17), 28, Palette.SteelLight.Lighten(0.5f), Palette.Steel, Palette.SteelDark));
        c.Fill(S.Ellipse(48, 24, 18, 4).Stroke(1.4f).Intersect(ball), Palette.SteelDark, 0.6f);
    }

    /// <summary>
    /// The high-voltage sign a live coil shows on its windings: a black bolt in a yellow triangle with a thick black
    /// rim. It tells a live coil from an off one by its shape, whatever colours a player sees.
    /// </summary>
    static void TeslaSign(Canvas c)
    {
        var triangle = S.RoundPolygon(5, new Vec2(32, 3), new Vec2(61, 54), new Vec2(3, 54));
        c.Fill(triangle.Offset(2), Palette.Ink);
        c.Fill(triangle, Fill.Vertical(3, 54, Hazard.Lighten(0.25f), Hazard));
        c.Fill(triangle.Stroke(3.2f).Intersect(triangle), Palette.Ink);
        var bolt = S.Polygon(new Vec2(33, 18), new Vec2(23, 37), new Vec2(30.5f, 37), new Vec2(26.5f, 51), new Vec2(41, 31),
            new Vec2(33.5f, 31), new Vec2(39, 18));
        c.Fill(bolt, Palette.Ink);
    }

    /// <summary>The cold blue glow of a live coil's ball.</summary>
    static void TeslaGlow(Canvas c) =>
        c.Fill(S.Circle(32, 32, 32), Fill.RadialStops(new Vec2(32, 32), 32,
            (0f, ColorF.White.WithAlpha(0.95f)), (0.25f, Spark.WithAlpha(0.8f)), (0.6f, Spark.WithAlpha(0.25f)), (1f, Spark.WithAlpha(0f))));

    /// <summary>
    /// Four frames, one per row, each a whole bolt seen straight: a white-hot core in a blue glow, crackling with
    /// small forks. The bolt's line stretches a row from one end to the other and steps through the rows.
    /// </summary>
    static void BoltSheet(Canvas c)
    {
        for (var row = 0; row < 4; row++)
        {
            var rng = new Rng((ulong)(71 + row));
            float mid = row * 64 + 32;
            var points = new List<Vec2>();
            for (float x = 0; x <= 512; x += 16)
                points.Add(new Vec2(x, mid + (x is 0 or 512 ? 0 : (rng.Next() * 2 - 1) * (6 + row * 2))));
            var core = S.Polyline(3.2f + row % 2, points.ToArray());
            c.Fill(core.Offset(10), Spark, 0.18f);
            c.Fill(core.Offset(5), Spark, 0.45f);
            c.Fill(core.Offset(1.5f), Spark.Lighten(0.3f), 0.9f);
            c.Fill(core, ColorF.White);
            // Forks.
            for (var k = 0; k < 6; k++)
            {
                var from = points[2 + (int)(rng.Next() * (points.Count - 4))];
                var to = new Vec2(from.X + 10 + rng.Next() * 24, from.Y + (rng.Next() < 0.5f ? -1 : 1) * (8 + rng.Next() * 12));
                var fork = S.Line(from, to, 1.6f);
                c.Fill(fork.Offset(3), Spark, 0.4f);
                c.Fill(fork, ColorF.White, 0.9f);
            }
        }
    }

    /// <summary>A wall switch: a riveted steel plate with a hazard-striped rim.</summary>
    static void SwitchPlate(Canvas c)
    {
        var plate = S.RoundRect(4, 4, 88, 88, 12);
        c.Fill(plate.Offset(3), Palette.Ink);
        c.Fill(plate, Fill.Stripes(16, 45, Hazard, Palette.Gunmetal.Darken(0.3f), 0.5f));
        var inner = S.RoundRect(16, 16, 64, 64, 8);
        c.Fill(inner.Offset(2.5f), Palette.Ink);
        c.Fill(inner, Materials.Metal(Palette.Steel.Darken(0.15f), 16, 80, 63));
        c.TopLight(inner, 3, 0.4f);
        c.BottomShade(inner, 3, 0.3f);
        c.Fill(S.Circle(48, 48, 20), Palette.Ink, 0.7f);
        foreach (var (x, y) in new[] { (24f, 24f), (72f, 24f), (24f, 72f), (72f, 72f) }) LevelPieceSprites.Rivet(c, x, y, 3.2f);
    }

    /// <summary>The red push button in the middle of a switch.</summary>
    static void SwitchButton(Canvas c)
    {
        var dome = S.Circle(32, 32, 26);
        c.Fill(dome.Offset(3), Palette.Ink);
        c.Fill(dome, Fill.Radial(new Vec2(24, 22), 40, Palette.RedLight.Lighten(0.3f), Palette.Red, Palette.RedDark));
        c.Fill(S.Ellipse(25, 20, 9, 5), ColorF.White, 0.55f);
    }

    /// <summary>A machine block: a dark steel plate with a bevelled rim and rivets; the scrolling pattern lies on top.</summary>
    static void BlockFactory(Canvas c)
    {
        const float m = 3, size = 128 - 2 * m;
        var outer = S.RoundRect(m, m, size, size, 10);
        c.Fill(outer, Palette.Ink);
        var plate = S.RoundRect(m + 4, m + 4, size - 8, size - 8, 7);
        c.Fill(plate, Materials.Metal(Palette.Gunmetal.Lighten(0.18f), m, m + size, 64));
        var inner = S.RoundRect(m + 14, m + 14, size - 28, size - 28, 4);
        c.Fill(inner.Offset(2), Palette.Ink, 0.6f);
        c.Fill(inner, Materials.Metal(Palette.Gunmetal, m + 14, m + size - 14, 65));
        c.TopLight(plate, 3, 0.4f);
        c.BottomShade(plate, 4, 0.35f);
        foreach (var (x, y) in new[] { (m + 9, m + 9), (m + size - 9, m + 9), (m + 9, m + size - 9), (m + size - 9, m + size - 9) })
            LevelPieceSprites.Rivet(c, x, y, 3.6f);
    }

    /// <summary>Amber chevrons on nothing, repeating in both directions: the mark of a block that moves.</summary>
    static void PatternChevron(Canvas c)
    {
        c.WrapX = c.WrapY = true;
        for (var k = -1; k <= 2; k++)
        {
            float x = k * 32;
            var chevron = S.Polyline(9, new Vec2(x + 4, 8), new Vec2(x + 20, 32), new Vec2(x + 4, 56));
            c.Fill(chevron, Hazard, 0.55f);
        }
    }

    /// <summary>Faint hatching for the ghost of a block that is switched off.</summary>
    static void OutlineFill(Canvas c)
    {
        c.WrapX = c.WrapY = true;
        c.Fill(S.Rect(0, 0, 64, 64), Spark, 0.08f);
        for (var k = -1; k <= 2; k++)
            c.Fill(S.Line(new Vec2(k * 32 - 8, 72), new Vec2(k * 32 + 72, -8), 4), Spark, 0.22f);
    }

    /// <summary>The energy meter's mark: a bolt in a round badge.</summary>
    static void IconEnergy(Canvas c)
    {
        var badge = S.Circle(64, 64, 58);
        c.Fill(badge.Offset(3), Palette.Ink);
        c.Fill(badge, Fill.Radial(new Vec2(50, 44), 90, Palette.Night.Lighten(0.3f), Palette.Night));
        var bolt = S.Polygon(new Vec2(72, 14), new Vec2(36, 70), new Vec2(60, 70), new Vec2(50, 114), new Vec2(92, 52), new Vec2(67, 52));
        c.Glow(bolt, Palette.Yellow, 8, 0.5f);
        c.Fill(bolt.Offset(3), Palette.Ink);
        c.Fill(bolt, Fill.Vertical(14, 114, Palette.GoldLight, Palette.Gold, Palette.GoldDark));
    }
}
