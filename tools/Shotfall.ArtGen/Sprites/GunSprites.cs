/*
 * Paints the weapon sprites, each from code alone, as parts laid over one another on a canvas. All
 * pairs a sprite name and size with the method that paints it, and Colt serves two entries through
 * its flag. Each painter first builds its shapes, then fills a silhouette of them, grown a few
 * pixels, in outline ink, and then paints the parts over it. Later fills cover earlier ones, so
 * the order of the calls decides which part lies in front. Coordinates are canvas pixels with y
 * growing downwards, and MetalTone gives the metal parts a common light from above.
 */
using Shotfall.ArtGen.Imaging;

namespace Shotfall.ArtGen.Sprites;

/// <summary>
/// The weapons, pointing right with the grip at the left. The hand holds the colts at about (44, 58), the pistol at
/// (62, 60), the stone at its centre, the knife at (52, 48), the rocket launcher at (96, 66) and the spear at (70, 48).
/// </summary>
public static class GunSprites
{
    /// <summary>
    /// Pixels by which a silhouette grows to make its rim. Shapes must keep at least this far from
    /// the canvas edge or the rim is cut off: the spear's tip at x = 250 brings the rim to 254 of
    /// 256.
    /// </summary>
    const float Line = 4f;
    static readonly ColorF Blued = ColorF.Hex("#505A6E");
    static readonly ColorF GripWood = ColorF.Hex("#9A5B32");
    static readonly ColorF Olive = ColorF.Hex("#6E7A3C");

    /// <summary>
    /// The lambdas fix the extra arguments that a plain painter does not take; the spear's 48 is
    /// half the canvas height, which centres it.
    /// </summary>
    public static IEnumerable<SpriteDef> All() =>
    [
        new("gun_colt", 256, 96, c => Colt(c, golden: false)),
        new("gun_pistol", 256, 96, Pistol),
        new("gun_stone", 96, 96, Stone),
        new("gun_knife", 256, 96, Knife),
        new("gun_goldencolt", 256, 96, c => Colt(c, golden: true)),
        new("gun_rpg", 256, 96, Rpg),
        new("gun_spear", 256, 96, c => Spear(c, 48, 1f)),
    ];

    /// <summary>
    /// The stops run between y0 and y1 in canvas pixels, so callers pass the top and bottom of the
    /// part itself. For a part from 24 to 58 the plain colour is reached at 24 + 0.6 × 34 = 44.4,
    /// with lighter tones above and darker ones below.
    /// </summary>
    static Paint MetalTone(ColorF col, float y0, float y1) =>
        Fill.LinearStops(new Vec2(0, y0), new Vec2(0, y1), (0f, col.Lighten(0.45f)), (0.35f, col.Lighten(0.1f)), (0.6f, col), (1f, col.Darken(0.35f)));

    /// <summary>
    /// Both colts share every shape up to the engraving, so a change to the geometry alters the two
    /// sprites alike. The flag only picks colours, leaves out the wood grain and adds the
    /// decoration at the end.
    /// </summary>
    static void Colt(Canvas c, bool golden)
    {
        var metal = golden ? Palette.Gold : Blued;
        var grip = golden ? ColorF.Hex("#FFF4E0") : GripWood;
        // Grip: a curved handle hanging back from the frame.
        var handle = S.RoundPolygon(8, new Vec2(40, 40), new Vec2(74, 44), new Vec2(62, 60), new Vec2(50, 88), new Vec2(22, 88), new Vec2(30, 58));
        var frame = S.RoundPolygon(5, new Vec2(44, 30), new Vec2(96, 28), new Vec2(100, 56), new Vec2(70, 58), new Vec2(50, 48));
        var cylinder = S.RoundRect(90, 24, 48, 34, 8);
        var barrel = S.RoundRect(132, 29, 104, 16, 4);
        var rib = S.RoundRect(132, 26, 100, 6, 2);
        var sight = S.RoundPolygon(1.5f, new Vec2(222, 27), new Vec2(228, 18), new Vec2(234, 27));
        var hammer = S.RoundPolygon(3, new Vec2(50, 32), new Vec2(40, 14), new Vec2(50, 12), new Vec2(64, 30));
        // The stroke turns the disc into a band, and the rectangle keeps only what lies below y =
        // 58, so that the guard hangs from the frame instead of ringing across it.
        var guard = S.Circle(88, 62, 13).Stroke(5).Intersect(S.Rect(60, 58, 60, 30));
        var trigger = S.Capsule(86, 56, 82, 68, 3, 2);
        var ejector = S.RoundRect(136, 46, 60, 8, 4);
        var metalParts = frame.Union(cylinder).Union(barrel).Union(rib).Union(sight).Union(hammer).Union(ejector);
        // One rim goes round the union, so no thick line runs between overlapping parts. It also
        // fills the inside with ink and must therefore come before the colours.
        c.Fill(metalParts.Union(handle).Union(guard).Union(trigger).Offset(Line), Ink.Outline);

        c.Fill(guard, metal.Darken(0.2f));
        c.Fill(trigger, metal.Darken(0.3f));
        c.Fill(handle, Fill.Linear(new Vec2(30, 44), new Vec2(58, 90), grip.Lighten(0.2f), grip, grip.Darken(0.3f)));
        // Half opacity lets the gradient beneath keep shading the grain.
        if (!golden) c.Fill(handle, Materials.Wood(GripWood, 77, vertical: true), 0.5f);
        c.SideShade(handle, 5, 0.2f);
        c.Fill(S.Circle(44, 66, 3.5f), golden ? Palette.GoldDark : Palette.Brass);
        // The array's order is the painting order: the frame covers the foot of the hammer, and
        // the rib lies on the barrel. The thin rim under each part separates it from those already
        // painted, and taking the tone from the part's bounds gives even the 6 pixel rib the full
        // run from light to dark.
        foreach (var part in new[] { hammer, frame, ejector, barrel, rib })
        {
            c.Fill(part.Offset(1.2f), Ink.Outline, 0.8f);
            c.Fill(part, MetalTone(metal, part.Bounds.MinY, part.Bounds.MaxY));
        }
        c.Fill(sight, metal.Darken(0.2f));
        c.Fill(S.Rect(136, 35, 96, 2.5f), ColorF.White, 0.35f);
        // Cylinder with flutes.
        c.Fill(cylinder.Offset(1.5f), Ink.Outline);
        // Painted after the loop because the cylinder, from x = 90 to 138, overlaps both the
        // frame, which ends at 100, and the barrel, which starts at 132.
        c.Fill(cylinder, MetalTone(metal.Darken(0.05f), 24, 58));
        foreach (var y in new[] { 33f, 41f, 49f })
            c.Fill(S.Capsule(98, y, 130, y, 2.6f), metal.Darken(0.45f), 0.85f);
        c.Fill(S.Capsule(98, 29, 130, 29, 1.5f), ColorF.White, 0.5f);
        // The bore, centred on the barrel's height (29 + 16 / 2 = 37) just inside its end at x =
        // 236.
        c.Fill(S.Circle(234, 37, 4), Ink.Outline);
        if (golden)
        {
            // Engraved scrolls and sparkles.
            var scroll = Lettering.Curve(t => new Vec2(60 + t * 12, 42 + MathF.Sin(t * 2.2f) * 5), 0, 2.5f, 20, 1.6f)
                .Union(Lettering.Curve(t => new Vec2(150 + t * 20, 38 + MathF.Sin(t * 2.8f) * 3), 0, 3.5f, 30, 1.4f));
            c.Fill(scroll, Palette.GoldDark, 0.8f);
            UiSprites.Sparkle(c, 206, 22, 10);
            UiSprites.Sparkle(c, 112, 20, 7, 0.9f);
            UiSprites.Sparkle(c, 36, 76, 6, 0.8f);
        }
    }

    /// <summary>
    /// The grip's texture is six faint lines, from y = 58 to 83. Their right ends move in by a
    /// quarter pixel for each pixel down, following the taper, and clipping to the grip shrunk by 4
    /// keeps them off its edge.
    /// </summary>
    static void Pistol(Canvas c)
    {
        var black = ColorF.Hex("#3A3F4C");
        var slide = S.RoundRect(52, 26, 168, 26, 5);
        var frame = S.RoundPolygon(4, new Vec2(60, 50), new Vec2(200, 50), new Vec2(200, 60), new Vec2(120, 62), new Vec2(100, 62), new Vec2(84, 60));
        var grip = S.RoundPolygon(8, new Vec2(58, 50), new Vec2(98, 50), new Vec2(88, 90), new Vec2(52, 90), new Vec2(56, 60));
        // Only the part below y = 60 is kept, so the loop's upper side does not show across the
        // frame.
        var guard = S.RoundRect(96, 54, 34, 22, 10).Stroke(5).Intersect(S.Rect(90, 60, 50, 30));
        var trigger = S.Capsule(110, 60, 106, 70, 3, 2);
        var muzzle = S.RoundRect(214, 30, 14, 18, 4);
        c.Fill(slide.Union(frame).Union(grip).Union(guard).Union(muzzle).Offset(Line), Ink.Outline);
        c.Fill(guard, black.Darken(0.2f));
        c.Fill(trigger, black.Darken(0.3f));
        c.Fill(grip, Fill.Linear(new Vec2(52, 50), new Vec2(96, 90), black.Lighten(0.15f), black.Darken(0.25f)));
        // Grip texture.
        for (var y = 58f; y < 88; y += 5)
            c.Fill(S.Capsule(62 - (y - 58) * 0.1f, y, 86 - (y - 58) * 0.25f, y, 1.1f).Intersect(grip.Offset(-4)), ColorF.White, 0.12f);
        c.Fill(frame, MetalTone(black, 50, 62));
        // Comes before the slide, which reaches x = 220 and so covers the muzzle's first 6 pixels
        // and hides the joint.
        c.Fill(muzzle, MetalTone(Palette.Steel.Darken(0.3f), 30, 48));
        // The slide ends at y = 52 and the frame begins at 50, so this rim falls on the frame and
        // draws the seam between them.
        c.Fill(slide.Offset(1.2f), Ink.Outline, 0.8f);
        c.Fill(slide, MetalTone(Palette.Steel.Darken(0.15f), 26, 52));
        for (var x = 60f; x < 92; x += 6)
            c.Fill(S.Capsule(x, 31, x, 47, 1.4f), Ink.Outline, 0.6f);
        c.Fill(S.RoundRect(150, 33, 40, 10, 3), Ink.Outline, 0.8f);
        c.Fill(S.Rect(96, 29, 116, 2.5f), ColorF.White, 0.4f);
        // The two sights are not in the silhouette and are plain ink. They rise to y = 20, 2
        // pixels above the slide's rim at 22, and so still show against the background.
        c.Fill(S.RoundPolygon(1, new Vec2(206, 26), new Vec2(209, 20), new Vec2(214, 26)), Ink.Outline);
        c.Fill(S.RoundPolygon(1, new Vec2(58, 26), new Vec2(60, 20), new Vec2(68, 20), new Vec2(70, 26)), Ink.Outline);
        c.Fill(S.Circle(228, 39, 3.5f), Ink.Outline);
    }

    public static void Stone(Canvas c)
    {
        var rock = S.RoundPolygon(14, new Vec2(14, 50), new Vec2(28, 18), new Vec2(62, 12), new Vec2(86, 34), new Vec2(84, 70), new Vec2(56, 86), new Vec2(22, 78));
        c.Fill(rock.Offset(Line), Ink.Outline);
        // The paint is worked out point by point, 60% of the way from the stone material to the
        // flat cartoon shading, so the texture stays visible but subdued.
        c.Fill(rock, p => ColorF.Lerp(Materials.Stone(Palette.Stone, 88)(p), Cartoon.Tone(Palette.Stone, 14, 86, 0.25f, 0.3f)(p), 0.6f));
        // Facets.
        c.Fill(S.Polygon(new Vec2(28, 22), new Vec2(60, 16), new Vec2(50, 40), new Vec2(26, 44)).Offset(6).Intersect(rock.Offset(-4)), ColorF.White, 0.22f);
        // The dark facet is clipped to the whole rock and may touch its edge, while the light one
        // above is clipped 4 pixels inside it.
        c.Fill(S.Polygon(new Vec2(60, 60), new Vec2(82, 44), new Vec2(80, 68), new Vec2(56, 82)).Offset(4).Intersect(rock), Ink.Outline, 0.18f);
        c.Fill(S.Polyline(2, new Vec2(40, 56), new Vec2(50, 60), new Vec2(54, 70)), Ink.Outline, 0.35f);
        c.Fill(S.Ellipse(30, 70, 10, 5).Intersect(rock), Palette.Moss, 0.55f);
        c.Gloss(40, 28, 9, 5, 0.5f);
    }

    /// <summary>
    /// The bright cutting edge is what remains of the blade after subtracting a copy moved up 6
    /// pixels, so it follows the lower contour if the blade's points change.
    /// </summary>
    public static void Knife(Canvas c)
    {
        var blade = S.RoundPolygon(2, new Vec2(104, 36), new Vec2(196, 34), new Vec2(236, 44), new Vec2(246, 52), new Vec2(206, 60), new Vec2(104, 60));
        var guard = S.RoundRect(94, 26, 14, 44, 5);
        var handle = S.RoundRect(18, 38, 80, 20, 8);
        var pommel = S.Circle(20, 48, 12);
        c.Fill(blade.Union(guard).Union(handle).Union(pommel).Offset(Line), Ink.Outline);
        c.Fill(handle, p => ColorF.Lerp(Materials.Wood(GripWood, 66)(p), Cartoon.Tone(GripWood, 38, 58, 0.25f, 0.3f)(p), 0.5f));
        c.TopLight(handle, 3, 0.3f);
        foreach (var x in new[] { 44f, 72f })
        {
            c.Fill(S.Circle(x, 48, 3.5f), Palette.SteelLight);
            c.Fill(S.Circle(x, 48, 3.5f).Stroke(1.4f), Ink.Outline, 0.6f);
        }
        // Pommel and guard follow the handle to cover its two ends; the blade comes after the
        // guard and overlaps it by 4 pixels, from x = 104 to 108.
        c.Fill(pommel.Offset(1.5f), Ink.Outline);
        c.Fill(pommel, MetalTone(Palette.Brass, 36, 60));
        c.Fill(guard.Offset(1.5f), Ink.Outline);
        c.Fill(guard, MetalTone(Palette.Brass, 26, 70));
        c.Fill(blade, MetalTone(Palette.SteelLight.Darken(0.05f), 34, 60));
        // Bright cutting edge along the bottom and a fuller groove.
        c.Fill(blade.Subtract(blade.Translate(0, -6)), ColorF.White, 0.6f);
        c.Fill(S.Capsule(116, 44, 188, 43, 2.4f), Palette.SteelDark, 0.55f);
        c.Fill(S.Capsule(116, 40, 188, 39, 1.4f), ColorF.White, 0.6f);
    }

    static void Rpg(Canvas c)
    {
        var tube = S.RoundRect(24, 32, 170, 24, 6);
        var bell = S.RoundPolygon(3, new Vec2(8, 26), new Vec2(30, 30), new Vec2(30, 58), new Vec2(8, 62));
        var warhead = S.RoundPolygon(4, new Vec2(190, 30), new Vec2(206, 24), new Vec2(240, 36), new Vec2(250, 44), new Vec2(240, 52), new Vec2(206, 64), new Vec2(190, 58));
        var grip1 = S.RoundPolygon(5, new Vec2(90, 52), new Vec2(108, 52), new Vec2(104, 84), new Vec2(88, 84));
        var grip2 = S.RoundPolygon(5, new Vec2(130, 52), new Vec2(146, 52), new Vec2(144, 78), new Vec2(130, 78));
        var sight = S.RoundRect(118, 16, 22, 18, 3);
        var guard = S.RoundRect(104, 52, 22, 22, 8).Stroke(4).Intersect(S.Rect(100, 56, 30, 30));
        c.Fill(tube.Union(bell).Union(warhead).Union(grip1).Union(grip2).Union(sight).Union(guard).Offset(Line), Ink.Outline);
        c.Fill(guard, Ink.Outline.Lighten(0.2f));
        // Both grips are shaded over the same 52 to 84, although the second ends at 78, so they
        // match at equal heights. The tube is painted later and covers their tops.
        foreach (var g in new[] { grip1, grip2 })
            c.Fill(g, Materials.Shaded(Materials.Wood(GripWood, 9, vertical: true), 52, 84));
        c.Fill(sight, MetalTone(Palette.SteelDark, 16, 34));
        c.Fill(S.Circle(129, 24, 4), Palette.SeaLight);
        c.Fill(bell, MetalTone(Olive.Darken(0.2f), 26, 62));
        c.Fill(tube, MetalTone(Olive, 32, 56));
        foreach (var x in new[] { 60f, 164f })
            c.Fill(S.Rect(x, 32, 8, 24).Intersect(tube), Olive.Darken(0.35f));
        c.Fill(S.Rect(28, 36, 160, 3), ColorF.White, 0.3f);
        // Warhead: olive body with a red tip band.
        c.Fill(warhead, MetalTone(Olive.Lighten(0.1f), 24, 64));
        // The rectangle is taller than the warhead, so only its left side matters: everything from
        // x = 228 to the tip turns red.
        c.Fill(warhead.Intersect(S.Rect(228, 0, 40, 96)), MetalTone(Palette.Red, 30, 58));
        c.Fill(S.Rect(206, 24, 4, 40).Intersect(warhead), Olive.Darken(0.4f));
        c.Fill(S.Capsule(212, 34, 236, 40, 1.8f), ColorF.White, 0.5f);
    }

    /// <summary>The spear along y = cy; thickness scales the shaft and head across (1 for the held spear).</summary>
    public static void Spear(Canvas c, float cy, float thickness)
    {
        // Only measures across the spear are multiplied by this; positions along it stay fixed, so
        // a thin spear is as long as a thick one.
        var t = thickness;
        var shaft = S.RoundRect(8, cy - 5 * t, 186, 10 * t, 5 * t);
        var head = S.RoundPolygon(2, new Vec2(186, cy - 5 * t), new Vec2(204, cy - 15 * t), new Vec2(250, cy), new Vec2(204, cy + 15 * t), new Vec2(186, cy + 5 * t));
        // At a thickness of 0.5 the shaft is only 5 pixels high, and the full 4 pixel rim on
        // either side would outweigh it.
        var lineW = t < 0.6f ? 2.5f : Line;
        c.Fill(shaft.Union(head).Offset(lineW), Ink.Outline);
        c.Fill(shaft, Materials.Shaded(Materials.Wood(Palette.Wood, 12), cy - 5 * t, cy + 5 * t, 0.25f, 0.3f));
        c.Fill(head, MetalTone(Palette.SteelLight.Darken(0.1f), cy - 15 * t, cy + 15 * t));
        c.Fill(S.Line(new Vec2(196, cy), new Vec2(244, cy), 2.2f * t), Palette.SteelDark, 0.5f);
        // Leather binding below the head.
        for (var x = 168f; x < 190; x += 5)
        {
            // Five wraps, at x = 168 to 188, each 4.5 wide on a step of 5. They stand 1.5 × t
            // proud of the shaft on both sides, and the last ones cover the joint with the head at
            // x = 186.
            var wrap = S.RoundRect(x, cy - 6.5f * t, 4.5f, 13 * t, 1.5f);
            c.Fill(wrap.Offset(1), Ink.Outline, 0.7f);
            c.Fill(wrap, ColorF.Hex("#8C5A3A"));
        }
        c.Fill(S.Rect(12, cy - 3.5f * t, 150, 1.6f * t), ColorF.White, 0.3f);
        // The tassel does not scale with the thickness, so it is kept off thin spears, where it
        // would dwarf the shaft. It hangs to cy + 32, which needs that much room below the centre
        // line.
        if (t >= 0.6f)
        {
            // Red tassel.
            var tassel = S.RoundPolygon(3, new Vec2(166, cy + 4), new Vec2(156, cy + 30), new Vec2(166, cy + 24), new Vec2(172, cy + 32), new Vec2(174, cy + 4));
            c.Fill(tassel.Offset(2.5f), Ink.Outline);
            c.Fill(tassel, Cartoon.Tone(Palette.Red, cy, cy + 32));
        }
    }
}
