/*
 * Draws four 256 by 360 card backgrounds that share one layout and differ in tint, ray angle and a
 * selected state. All pairs each name and size with a lambda that calls Card, so nothing is
 * painted until that lambda runs. Card paints from back to front, so the order of its calls
 * decides what covers what.
 */
using Shotfall.ArtGen.Imaging;

namespace Shotfall.ArtGen.Sprites;

/// <summary>Card backgrounds for the characters gallery; a portrait goes in the upper area, a name on the plate below.</summary>
public static class CardSprites
{
    public static IEnumerable<SpriteDef> All() =>
    [
        new("card_first", 256, 360, c => Card(c, ColorF.Hex("#FFD98A"), ColorF.Hex("#F29E4C"), 10, selected: false)),
        new("card_mid", 256, 360, c => Card(c, ColorF.Hex("#BFE3F2"), ColorF.Hex("#6FA9D6"), 0, selected: false)),
        new("card_last", 256, 360, c => Card(c, ColorF.Hex("#D9C8F0"), ColorF.Hex("#9A7CC9"), -10, selected: false)),
        new("card_selected", 256, 360, c => Card(c, ColorF.Hex("#FFF0B0"), ColorF.Hex("#FFB83D"), 0, selected: true)),
    ];

    static void Card(Canvas c, ColorF light, ColorF deep, float rayTurn, bool selected)
    {
        // Spans 8 to 248 across and 8 to 352 down; the outline's offset of 4 still leaves 4 units
        // of canvas on each side.
        var outer = S.RoundRect(8, 8, 240, 344, 26);
        if (selected) c.Glow(outer, Palette.Gold.Lighten(0.3f), 10, 0.9f);
        else c.Shadow(outer, 0, 4, 4, 0.3f);
        c.Fill(outer.Offset(4), Ink.Outline);
        c.Fill(outer, selected ? Fill.Vertical(8, 352, Palette.GoldLight, Palette.Gold, Palette.GoldDark) : Fill.Vertical(8, 352, Palette.PanelCream, Palette.PanelEdge));

        // Picture area with a sunburst.
        var window = S.RoundRect(20, 20, 216, 250, 18);
        c.Fill(window, Fill.Radial(new Vec2(128, 130), 170, light.Lighten(0.4f), light, deep));
        var centre = new Vec2(128, 150);
        var rays = Shape.UnionAll(Enumerable.Range(0, 12).Select(i =>
        {
            // Rays sit 30 degrees apart, so a rayTurn of 30 would repeat the same pattern. With i
            // = 1 and rayTurn = 10, a is 40 degrees, about 0.7 radians.
            var a = (i * 30 + rayTurn) * MathF.PI / 180f;
            // Length 400 overshoots the window's farthest corner, about 169 away, so Intersect
            // trims each ray at the frame.
            return S.Polygon(centre, centre + Vec2.FromAngle(a - 0.12f, 400), centre + Vec2.FromAngle(a + 0.12f, 400));
        })).Intersect(window);
        c.Fill(rays, ColorF.White, 0.18f);
        c.FillSoft(S.Circle(128, 150, 70), ColorF.White, 50, 0.35f);
        c.Fill(window.Stroke(4), Ink.Outline, 0.7f);
        c.BottomShade(window.Offset(-2), -6, 0.2f);

        // Name plate: deep enough that the white name on it reads at 4.5 : 1 and more.
        var plate = S.RoundRect(24, 282, 208, 54, 16);
        c.Fill(plate.Offset(3), Ink.Outline);
        c.Fill(plate, Fill.Vertical(282, 336, deep.Darken(0.4f), deep.Darken(0.6f)));
        c.TopLight(plate, 4, 0.25f);
        foreach (var x in new[] { 36f, 220f })
            LevelPieceSprites.Rivet(c, x, 309, 4);
        c.TopLight(outer, 4, 0.45f);
        if (selected)
        {
            UiSprites.Sparkle(c, 222, 30, 14);
            UiSprites.Sparkle(c, 30, 262, 10, 0.9f);
        }
    }
}
