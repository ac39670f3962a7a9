/*
 * Composes each banner in two stages. A scene canvas receives the season's backdrop at half size
 * and then the props, and is clipped to the inner rounded rectangle; the frame is painted on the
 * target canvas and the scene laid into it. Props come partly from finished sprites fetched
 * through SpriteCatalog and partly from the small drawing methods at the end, which take a centre
 * point. The cast picture uses the same path with the season 1 backdrop and Cast in place of
 * Props.
 */
using Shotfall.ArtGen.Imaging;

namespace Shotfall.ArtGen.Sprites;

/// <summary>
/// Illustrated 512×256 banners for the level list and the information carousel: a season's backdrop framed, with a
/// few props in front; the last one shows the cast.
/// </summary>
public static class SeasonBannerSprites
{
    public static IEnumerable<SpriteDef> All() =>
    [
        new("season1", 512, 256, c => Banner(c, 1)),
        new("season2", 512, 256, c => Banner(c, 2)),
        new("season3", 512, 256, c => Banner(c, 3)),
        new("season4", 512, 256, c => Banner(c, 4)),
        new("cast", 512, 256, c => Banner(c, 1, Cast)),
    ];

    /// <summary>
    /// Renders the sprite afresh on every call and throws if the name is unknown, so a renamed
    /// sprite shows up only when a banner is drawn. The catalog lists these banners too: a banner
    /// that asks for itself would recurse without end.
    /// </summary>
    static Canvas Sprite(string name) => SpriteCatalog.Find(name).Render();

    static void Banner(Canvas c, int season) => Banner(c, season, scene => Props(scene, season));

    static void Banner(Canvas c, int season, Action<Canvas> props)
    {
        // The frame lies 6 outside the inner rectangle on each side, and that strip is the visible
        // border.
        var frame = S.RoundRect(6, 6, 500, 240, 26);
        var inner = S.RoundRect(12, 12, 488, 228, 21);
        var scene = new Canvas(512, 256);
        // Painted at full size and then placed at half size with its centre at y 256 - 180 + 40 =
        // 116. A backdrop 720 high thus spans -64 to 296, losing 64 at the top and 40 at the
        // bottom.
        var bg = new Canvas(BackgroundSprites.W, BackgroundSprites.H);
        BackgroundSprites.ForSeason(season)(bg);
        // Show the lower part of the backdrop, where its silhouettes are.
        scene.DrawImage(bg, 256, 256 - 0.5f * 720 * 0.5f + 40, 0.5f);
        props(scene);
        // Has to follow the props, so that any that reach past the inner edge are cut instead of
        // covering the frame.
        scene.ClipTo(inner);

        c.Shadow(frame, 0, 4, 4, 0.35f);
        c.Fill(frame.Offset(3), Ink.Outline);
        c.Fill(frame, Fill.Vertical(6, 246, Palette.PanelCream, Palette.PanelEdge));
        c.DrawLayer(scene);
        // Drawn over the scene, since the layer would hide the inner half of this line.
        c.Fill(inner.Stroke(3), Ink.Outline, 0.6f);
        c.TopLight(inner, 10, 0.18f);
        c.Fill(S.RoundRect(20, 18, 472, 40, 16), Fill.Vertical(18, 58, ColorF.White.WithAlpha(0.25f), ColorF.White.WithAlpha(0)));
    }

    static void Ground(Canvas c, string tile, float y)
    {
        // Rendered once and reused for all five placements. The step of 128 at half size suits
        // tiles 256 wide, and adding 32 makes y the top edge of a tile 128 high.
        var g = Sprite(tile);
        for (var x = 0; x < 512 + 64; x += 128) c.DrawImage(g, x + 64, y + 32, 0.5f);
    }

    static void Props(Canvas c, int season)
    {
        switch (season)
        {
            case 1:
                Ground(c, "ground_grass", 196);
                c.DrawImage(Sprite("box_wood"), 78, 176, 0.5f);
                c.DrawImage(Sprite("box_wood"), 128, 176, 0.5f);
                // Stacked on the two crates: x 103 is midway between 78 and 128, and y is 50
                // higher.
                c.DrawImage(Sprite("tnt"), 103, 126, 0.5f);
                c.DrawImage(Sprite("tulip_red"), 420, 182, 0.7f, 6);
                c.DrawImage(Sprite("tulip_red"), 452, 188, 0.55f, -8);
                c.DrawImage(Sprite("star_shine"), 466, 56, 0.45f, 12);
                break;
            case 2:
                Ground(c, "ground_dock", 198);
                Anchor(c, 440, 150);
                LifeRing(c, 90, 168);
                c.DrawImage(Sprite("box_wood"), 170, 178, 0.46f);
                break;
            case 3:
                Ground(c, "ground_metal", 200);
                Gear(c, 446, 120, 46, ColorF.Hex("#8E9BAA"));
                // The centres are about 71 apart and the radii add up to 72, so the two gears
                // touch and their teeth overlap.
                Gear(c, 396, 170, 26, ColorF.Hex("#C9A04A"));
                c.DrawImage(Sprite("block_metal"), 80, 178, 0.46f);
                c.DrawImage(Sprite("tnt"), 136, 178, 0.46f);
                break;
            // Season 4, and any other number that reaches this method.
            default:
                Ground(c, "ground_swamp", 196);
                Lantern(c, 436, 120);
                c.DrawImage(Sprite("ghost"), 96, 132, 0.55f, -8);
                c.DrawImage(Sprite("block_stone"), 190, 180, 0.36f);
                break;
        }
    }

    /// <summary>A group portrait: the marksman on the left facing the five villains, as in a level.</summary>
    static void Cast(Canvas c)
    {
        c.DrawImage(Sprite("char_1"), 112, 150, 0.64f);
        // Back row first, so the nearer villains overlap them.
        (string Name, float X, float Y)[] gang =
        [
            ("char_3", 296, 150), ("char_5", 420, 150),
            ("char_2", 236, 178), ("char_4", 358, 178), ("char_6", 474, 178),
        ];
        // The array order is the drawing order: the row at y 150 first, then the one at 178.
        foreach (var (name, x, y) in gang) c.DrawImage(Sprite(name), x, y, 0.5f);
    }

    static void Anchor(Canvas c, float x, float y)
    {
        var anchor = S.Line(new Vec2(x, y - 40), new Vec2(x, y + 34), 10)
            .Union(S.Arc(x, y + 4, 34, 10, 20, 160))
            .Union(S.Line(new Vec2(x - 22, y - 26), new Vec2(x + 22, y - 26), 10))
            .Union(S.Ring(x, y - 50, 10, 7))
            .Union(S.RoundPolygon(2, new Vec2(x - 42, y + 6), new Vec2(x - 30, y + 26), new Vec2(x - 22, y + 4)))
            .Union(S.RoundPolygon(2, new Vec2(x + 42, y + 6), new Vec2(x + 30, y + 26), new Vec2(x + 22, y + 4)));
        // The pieces are joined into one shape first, so the outline runs around the whole anchor.
        // Arc angles grow clockwise on screen, which makes 20 to 160 the lower curve.
        Cartoon.Part(c, anchor, Fill.Vertical(y - 60, y + 40, Palette.SteelLight, Palette.SteelDark), 4, 0.2f, 0.3f);
        // The sine covers 5 radians, less than a full wave, so the rope swings once to the right
        // and once to the left of the shank on its way down.
        var rope = Lettering.Curve(t => new Vec2(x - 6 + MathF.Sin(t * 5) * 14, y - 48 + t * 80), 0, 1, 24, 5);
        c.Fill(rope.Offset(2.5f), Ink.Outline);
        c.Fill(rope, ColorF.Hex("#D9B98A"));
    }

    static void LifeRing(Canvas c, float x, float y)
    {
        var ring = S.Ring(x, y, 28, 18);
        c.Fill(ring.Offset(4), Ink.Outline);
        c.Fill(ring, ColorF.White);
        foreach (var a in new[] { 0f, 90f, 180f, 270f })
            c.Fill(S.Arc(x, y, 28, 18, a - 20, a + 20), Palette.Red);
        // Comes after the red bands so that the light crosses white and red alike.
        c.TopLight(ring, 3, 0.3f);
    }

    static void Gear(Canvas c, float x, float y, float r, ColorF colour)
    {
        // Ten teeth at 36 degrees close the circle, so count and angle must change together. Each
        // spans 0.78r to 1.18r from the centre, so its root is buried in the disc; for r = 46 the
        // tips reach about 54.
        var teeth = Shape.UnionAll(Enumerable.Range(0, 10).Select(i =>
            S.RoundRect(x - r * 0.16f, y - r * 1.18f, r * 0.32f, r * 0.4f, r * 0.06f).Rotate(i * 36, new Vec2(x, y))));
        var gear = S.Circle(x, y, r).Union(teeth).Subtract(S.Circle(x, y, r * 0.32f));
        Cartoon.Part(c, gear, Fill.Vertical(y - r, y + r, colour.Lighten(0.3f), colour.Darken(0.25f)), 4, 0.2f, 0.3f);
        c.Fill(S.Ring(x, y, r * 0.62f, r * 0.1f), colour.Darken(0.3f), 0.6f);
    }

    static void Lantern(Canvas c, float x, float y)
    {
        c.Glow(S.Circle(x, y + 10, 20), ColorF.Hex("#FFE38A"), 40, 0.45f);
        var handle = S.Arc(x, y - 26, 14, 4, 180, 360);
        var cap = S.RoundPolygon(3, new Vec2(x - 22, y - 20), new Vec2(x, y - 34), new Vec2(x + 22, y - 20));
        var glass = S.RoundRect(x - 16, y - 20, 32, 44, 6);
        var foot = S.RoundRect(x - 22, y + 22, 44, 10, 4);
        c.Fill(handle.Union(cap).Union(glass).Union(foot).Offset(4), Ink.Outline);
        c.Fill(handle, Palette.SteelDark);
        c.Fill(glass, Fill.Radial(new Vec2(x, y + 4), 26, ColorF.Hex("#FFF6C8"), ColorF.Hex("#FFC84A")));
        c.Fill(S.Ellipse(x, y + 6, 5, 9), ColorF.White);
        // Drawn after the glass, whose lower edge the foot overlaps by 2. Each part's own bounds
        // set its gradient, so both run through the full range.
        foreach (var part in new[] { cap, foot })
            c.Fill(part, Fill.Vertical(part.Bounds.MinY, part.Bounds.MaxY, ColorF.Hex("#5E6A5A"), ColorF.Hex("#2F3A30")));
        c.Fill(S.Rect(x - 2, y - 20, 4, 44), ColorF.Hex("#3A4438"), 0.8f);
    }
}
