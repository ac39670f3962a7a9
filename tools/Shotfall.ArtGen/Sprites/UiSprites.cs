/*
 * Lists the interface pictures and paints them. All pairs a name and canvas size with a painter,
 * often a lambda that fixes the colours or the golden or lit flag of a shared one, so variants of
 * a picture keep the same geometry. Painters work in fixed pixel positions and from back to front:
 * shadow or glow, ink outline, dark edge, face, then highlights. Star, StarShape and Sparkle take
 * a position and radius instead, so other pictures can place them at any size. Nothing is kept
 * between pictures; each painter changes only the canvas it is given.
 */
using Shotfall.ArtGen.Imaging;

namespace Shotfall.ArtGen.Sprites;

/// <summary>Panels, buttons, stars, tulips, shot icons and screen overlays.</summary>
public static class UiSprites
{
    public static IEnumerable<SpriteDef> All() =>
    [
        new("panel", 256, 256, c => Panel(c, Palette.PanelCream, Palette.PanelEdge, ColorF.Hex("#FFFDF6"))),
        new("panel_dark", 256, 256, c => Panel(c, ColorF.Hex("#3E3A5C"), ColorF.Hex("#27243D"), ColorF.Hex("#5B5680"))),
        new("button", 256, 96, Button),
        new("button_round", 128, 128, ButtonRound),
        // The wide button in a light grey, for buttons tinted a colour of their own (the yellow video offers).
        new("button_light", 256, 96, c => WideButton(c, ColorF.Hex("#F2F2F2"))),
        new("star_shine", 128, 128, c => Star(c, 64, 64, 60, lit: true)),
        new("star_dark", 128, 128, c => Star(c, 64, 64, 60, lit: false)),
        new("stars_0", 256, 96, c => StarRow(c, 0)),
        new("stars_1", 256, 96, c => StarRow(c, 1)),
        new("stars_2", 256, 96, c => StarRow(c, 2)),
        new("stars_3", 256, 96, c => StarRow(c, 3)),
        new("tulip_red", 96, 96, c => Tulip(c, golden: false)),
        new("tulip_golden", 96, 96, c => Tulip(c, golden: true)),
        new("icon_bullet_black", 48, 96, c => Cartridge(c, golden: false)),
        new("icon_bullet_golden", 48, 96, c => Cartridge(c, golden: true)),
        new("level_button", 128, 128, LevelButton),
        new("blur", 64, 64, c => c.Fill(S.Rect(0, 0, 64, 64), ColorF.Hex("#1A1626").WithAlpha(0.62f))),
        new("fade", 64, 64, c => c.Fill(S.Rect(0, 0, 64, 64), ColorF.Black)),
        // Plain white, tinted by whoever draws it: flat areas such as the soil deep under a level's ground.
        new("solid", 16, 16, c => c.Fill(S.Rect(0, 0, 16, 16), ColorF.White)),
    ];

    /// <summary>
    /// A rounded panel meant for nine-slice drawing with 48 px borders: the corners (radius 34) and the rim
    /// stay inside the border, and everything between the borders is uniform along its stretch direction.
    /// </summary>
    static void Panel(Canvas c, ColorF face, ColorF edge, ColorF rim)
    {
        // Three stacked shapes give the panel its thickness: ink, then a lip 5 px inside it, then
        // a body that ends 10 px above the lip's bottom and leaves that strip showing. Across the
        // width the corner arcs end at x = 40 (6 + 34 and 11 + 29), and the rim's at 41, within
        // the 48 px border. A larger radius or inset must keep below that.
        var outer = S.RoundRect(6, 4, 244, 244, 34);
        c.Shadow(outer, 0, 4, 5, 0.3f);
        c.Fill(outer, Ink.Outline);
        var lip = S.RoundRect(11, 9, 234, 234, 29);
        c.Fill(lip, edge.Darken(0.1f));
        var body = S.RoundRect(11, 9, 234, 224, 29);
        c.Fill(body, Fill.Vertical(9, 233, face.Lighten(0.25f), face, face.Darken(0.04f)));
        // Cut to the body so that the edge tint does not spill onto the lip or the ink.
        c.Fill(body.Stroke(7).Intersect(body), edge, 0.55f);
        c.Fill(S.RoundRect(20, 18, 216, 206, 21).Stroke(2.5f), rim, 0.9f);
        c.TopLight(body, 4, 0.5f);
    }

    /// <summary>The glossy button face shared by the wide and the round button.</summary>
    public static void GlossyFace(Canvas c, Shape outer, Shape face, float top, float bottom, ColorF colour)
    {
        // The face must end higher than outer, because the strip of outer left uncovered is the
        // button's dark lower side. Top and bottom are not measured from the shape: they set where
        // the gradients run, so callers pass the face's own extent.
        c.Shadow(outer, 0, 4, 4, 0.3f);
        c.Fill(outer.Offset(4), Ink.Outline);
        c.Fill(outer, colour.Darken(0.35f));
        c.Fill(face, Fill.Vertical(top, bottom, colour.Lighten(0.35f), colour, colour.Darken(0.12f)));
        // Gloss: the upper half of the face, faded towards its bottom.
        var gloss = face.Offset(-4).Intersect(S.Rect(-1000, -1000, 3000, 1000 + top + (bottom - top) * 0.48f));
        // The gloss is cut at 48% of the height and its gradient runs to 50%, so it ends close to
        // its faintest, 0.12. For the wide button, 6 to 78, the cut is at y = 40.6 and the
        // gradient's end at 42. The cutting rectangle is oversized so that only its lower edge
        // matters.
        c.Fill(gloss, Fill.Vertical(top, top + (bottom - top) * 0.5f, ColorF.White.WithAlpha(0.55f), ColorF.White.WithAlpha(0.12f)));
        c.BottomShade(face, 4, 0.18f);
    }

    /// <summary>Deep enough that the white label on it reads at 4.5 : 1 and more, gloss and all.</summary>
    static readonly ColorF ButtonGreen = ColorF.Hex("#2E7423");

    static void Button(Canvas c) => WideButton(c, ButtonGreen);

    static void WideButton(Canvas c, ColorF colour)
    {
        // Outer is 80 px high and face 72 from the same top, which leaves 8 px of dark side below.
        var outer = S.RoundRect(8, 6, 240, 80, 30);
        var face = S.RoundRect(8, 6, 240, 72, 30);
        GlossyFace(c, outer, face, 6, 78, colour);
        c.Gloss(40, 22, 14, 5, 0.55f);
    }

    static void ButtonRound(Canvas c)
    {
        var outer = S.Circle(64, 64, 56);
        // The face is the same circle raised by 4 px, which leaves a dark crescent at the bottom.
        // Without the intersection it would reach y = 4 at the top and cover the ink ring there.
        var face = S.Circle(64, 60, 56).Intersect(outer);
        GlossyFace(c, outer, face, 4, 116, ButtonGreen);
        c.Gloss(40, 30, 12, 7, 0.55f);
    }

    /// <summary>
    /// The inner radius and the last argument scale with r, so a star keeps its proportions at any
    /// size.
    /// </summary>
    public static Shape StarShape(float cx, float cy, float r) => S.Star(cx, cy, r, r * 0.5f, 5, r * 0.14f);

    public static void Star(Canvas c, float cx, float cy, float r, bool lit)
    {
        // All measures are shares of r, and the star stays smaller than r to leave room for ink
        // and glow. With r = 60 the base star has radius 54 and sits 2.4 px low, while the lit
        // face has radius 50.4 and sits 0.6 px high, so more of the dark gold shows below the face
        // than above it.
        var star = StarShape(cx, cy + r * 0.04f, r * 0.9f);
        if (lit)
        {
            c.Glow(star, Palette.Gold.Lighten(0.3f), r * 0.12f, 0.5f);
            c.Fill(star.Offset(r * 0.07f), Ink.Outline);
            c.Fill(star, Palette.GoldDark);
            var face = StarShape(cx, cy - r * 0.01f, r * 0.84f);
            c.Fill(face, Fill.Linear(new Vec2(cx - r * 0.3f, cy - r * 0.8f), new Vec2(cx + r * 0.2f, cy + r * 0.6f), Palette.GoldLight, Palette.Gold, Palette.Orange));
            c.Fill(StarShape(cx, cy, r * 0.55f), Palette.Yellow, 0.35f);
            // Shine streak and sparkles.
            c.Fill(S.Capsule(cx - r * 0.38f, cy - r * 0.02f, cx - r * 0.12f, cy - r * 0.42f, r * 0.07f).Intersect(face), ColorF.White, 0.85f);
            c.Fill(S.Circle(cx - r * 0.06f, cy - r * 0.52f, r * 0.05f).Intersect(face), ColorF.White, 0.85f);
            Sparkle(c, cx + r * 0.55f, cy - r * 0.55f, r * 0.16f);
        }
        else
        {
            var grey = ColorF.Hex("#8A8DA3");
            c.Fill(star.Offset(r * 0.07f), Ink.Outline);
            c.Fill(star, grey.Darken(0.35f));
            var face = StarShape(cx, cy + r * 0.02f, r * 0.82f);
            c.Fill(face, Fill.Vertical(cy - r, cy + r, grey.Darken(0.2f), grey.Darken(0.05f)));
            c.TopLight(face.Offset(-1), -r * 0.06f, 0.25f, Ink.Outline);
        }
    }

    public static void Sparkle(Canvas c, float x, float y, float r, float opacity = 1f)
    {
        var s = S.Star(x, y, r, r * 0.22f, 4);
        // The glow is scaled by the same opacity, so a faint sparkle does not keep a full halo.
        c.Glow(s, ColorF.White, r * 0.4f, 0.5f * opacity);
        c.Fill(s, ColorF.White, opacity);
    }

    static void StarRow(Canvas c, int lit)
    {
        // Each kind of star is painted once at full size and then stamped scaled and tilted, so
        // the row matches the single star pictures in style.
        var one = new Canvas(128, 128);
        var dark = new Canvas(128, 128);
        Star(one, 64, 64, 58, lit: true);
        Star(dark, 64, 64, 58, lit: false);
        var spots = new (float X, float Y, float Scale, float Rot)[] { (48, 56, 0.58f, -12), (128, 44, 0.72f, 0), (208, 56, 0.58f, 12) };
        for (var i = 0; i < 3; i++)
        {
            var (x, y, sc, rot) = spots[i];
            // Stars light up from the left: with lit = 2, spots 0 and 1 take the lit star and spot
            // 2 the dark one. Zero gives three dark stars.
            c.DrawImage(i < lit ? one : dark, x, y, sc, rot);
        }
    }

    static void Tulip(Canvas c, bool golden)
    {
        var petal = golden ? Palette.Gold : Palette.Red;
        var petalLight = golden ? Palette.GoldLight : Palette.RedLight;
        var petalDark = golden ? Palette.GoldDark : Palette.RedDark;
        var leaf = Palette.Grass;
        if (golden) c.Glow(S.Circle(48, 34, 26), Palette.Gold.Lighten(0.3f), 14, 0.4f);

        // The stem starts at y = 44, inside the cup, which is painted later and hides its upper
        // end.
        var stem = S.Polyline(6, new Vec2(48, 44), new Vec2(47, 64), new Vec2(48, 86));
        var leftLeaf = S.Polygon(new Vec2(46, 88), new Vec2(26, 70), new Vec2(22, 52), new Vec2(34, 62), new Vec2(47, 80)).Offset(2.5f);
        var rightLeaf = S.Polygon(new Vec2(50, 88), new Vec2(68, 74), new Vec2(76, 58), new Vec2(62, 66), new Vec2(49, 80)).Offset(2.5f);
        var greens = stem.Union(leftLeaf).Union(rightLeaf);
        c.Fill(greens.Offset(3), Ink.Outline);
        c.Fill(greens, Fill.Vertical(50, 90, Palette.GrassLight, leaf, Palette.GrassDark));
        c.Fill(S.Polyline(2, new Vec2(44, 84), new Vec2(31, 66)), Palette.GrassDark, 0.6f);
        c.Fill(S.Polyline(2, new Vec2(52, 84), new Vec2(66, 70)), Palette.GrassDark, 0.6f);

        // Flower head: a cup with three pointed petals along the top.
        var cup = S.Ellipse(48, 36, 22, 19).Intersect(S.Rect(0, 28, 96, 40))
            .Union(S.Polygon(new Vec2(26, 36), new Vec2(28, 10), new Vec2(40, 24), new Vec2(48, 8), new Vec2(56, 24), new Vec2(68, 10), new Vec2(70, 36)).Offset(2));
        c.Fill(cup.Offset(3), Ink.Outline);
        c.Fill(cup, Fill.Linear(new Vec2(34, 12), new Vec2(60, 56), petalLight, petal, petalDark));
        var middle = S.Polygon(new Vec2(38, 50), new Vec2(40, 24), new Vec2(48, 9), new Vec2(56, 24), new Vec2(58, 50)).Offset(2).Intersect(cup);
        // The stroke goes down before the petal's own fill, so the fill covers the part inside the
        // petal and a dark line stays round it. The cut to the cup keeps that line off the ink.
        c.Fill(middle.Stroke(2.2f).Intersect(cup), petalDark, 0.7f);
        c.Fill(middle, Fill.Vertical(10, 54, petalLight.Lighten(0.2f), petal), 0.9f);
        c.Fill(S.Capsule(34, 40, 36, 28, 2.4f), ColorF.White, 0.55f);
        c.Fill(S.Capsule(46, 40, 47, 22, 2.2f), ColorF.White, 0.45f);
        if (golden)
        {
            // A star on the cup, so the golden tulip differs from the red one by its pattern as well as its
            // colour: under red-green or blue-yellow colour blindness the two petals' hues come close.
            var star = StarShape(48, 37, 12);
            c.Fill(star.Offset(2.5f), Ink.Outline);
            c.Fill(star, Fill.Vertical(25, 49, ColorF.White, Palette.Cream));
            Sparkle(c, 74, 20, 9);
            Sparkle(c, 22, 30, 6, 0.85f);
        }
    }

    /// <summary>An upright cartridge: pointed bullet on a case with a rim at the bottom.</summary>
    public static void Cartridge(Canvas c, bool golden)
    {
        var head = golden ? Palette.Gold : ColorF.Hex("#4A4F5C");
        var caseCol = golden ? Palette.Brass : ColorF.Hex("#2F333D");
        // Only the ellipse's part above y = 46 is kept. The case starts at 42, so the two overlap
        // by 4 px, and the case in turn reaches 4 px into the rim, which starts at 80. These
        // overlaps let the union take a single outline without gaps.
        var tip = S.Ellipse(24, 44, 13, 34).Intersect(S.Rect(0, 0, 48, 46)).Intersect(S.Circle(24, 74, 64));
        var body = S.RoundRect(10, 42, 28, 42, 3);
        var rim = S.RoundRect(8, 80, 32, 10, 3);
        var all = tip.Union(body).Union(rim);
        c.Fill(all.Offset(3), Ink.Outline);
        c.Fill(rim, Fill.Horizontal(8, 40, caseCol.Lighten(0.2f), caseCol.Darken(0.25f)));
        c.Fill(body, Fill.Horizontal(10, 38, caseCol.Lighten(0.35f), caseCol, caseCol.Darken(0.3f)));
        c.Fill(tip, Fill.Horizontal(10, 38, head.Lighten(0.45f), head, head.Darken(0.35f)));
        // Painted after both metals, this band marks the joint between bullet and case; the next
        // one sets the case off from its rim.
        c.Fill(S.Rect(10, 42, 28, 3), Ink.Outline, 0.5f);
        c.Fill(S.Rect(10, 76, 28, 2.5f), Ink.Outline, 0.45f);
        c.Fill(S.Capsule(17, 30, 17, 40, 2.2f), ColorF.White, golden ? 0.8f : 0.45f);
        c.Fill(S.Capsule(16, 50, 16, 72, 2.4f), ColorF.White, golden ? 0.55f : 0.25f);
        if (golden) Sparkle(c, 34, 24, 7);
    }

    /// <summary>White and light-grey only, so that the game can tint it any colour.</summary>
    static void LevelButton(Canvas c)
    {
        var outer = S.RoundRect(6, 6, 116, 112, 24);
        c.Shadow(outer, 0, 4, 4, 0.3f);
        c.Fill(outer.Offset(4), ColorF.Hex("#55555A"));
        c.Fill(outer, ColorF.Hex("#B9B9BE"));
        // Ends at y = 110 where outer ends at 118, so 8 px of the darker grey remain as the
        // button's lower side.
        var face = S.RoundRect(6, 6, 116, 104, 24);
        c.Fill(face, Fill.Vertical(6, 110, ColorF.White, ColorF.Hex("#EDEDF0")));
        // The sheen fades to nothing at y = 57, its own bottom edge, so no line shows where it
        // stops.
        c.Fill(S.RoundRect(14, 13, 100, 44, 17), Fill.Vertical(13, 57, ColorF.White.WithAlpha(0.9f), ColorF.White.WithAlpha(0)));
        c.Fill(S.RoundRect(13, 13, 102, 90, 18).Stroke(2), ColorF.Hex("#D6D6DC"));
    }
}
