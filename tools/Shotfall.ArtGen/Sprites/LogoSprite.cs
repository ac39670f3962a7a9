using Shotfall.ArtGen.Imaging;

namespace Shotfall.ArtGen.Sprites;

/// <summary>The game title, built from stroked letters with a crosshair standing in for the O.</summary>
public static class LogoSprite
{
    public static IEnumerable<SpriteDef> All() => [new("logo", 1024, 256, Logo), new("app_icon", 256, 256, AppIcon)];

    const string Title = "SHOTFALL";
    const float Height = 140, Stroke = 36, Spacing = 13, Depth = 14;

    static void Logo(Canvas c)
    {
        var width = Lettering.WordWidth(Title, Height, Spacing);
        var x = (1024 - width) / 2;
        const float y = 44;
        var letters = new List<Shape>();
        var cx = x;
        for (var i = 0; i < Title.Length; i++)
        {
            var w = Lettering.Aspect(Title[i]) * Height;
            // A little bounce: letters alternate slightly in height and tilt.
            var dy = (i % 2 == 0 ? -4f : 4f);
            var tilt = (i % 2 == 0 ? -3f : 3f);
            var glyph = Lettering.Glyph(Title[i], cx, y + dy, w, Height, Stroke)
                .Rotate(tilt, new Vec2(cx + w / 2, y + dy + Height / 2));
            letters.Add(glyph);
            cx += w + Spacing;
        }
        var word = Shape.UnionAll(letters).Bake(1024, 256);

        // Extruded block: copies stepping down, then the outline around face and block together.
        var block = Shape.UnionAll(Enumerable.Range(1, 7).Select(k => word.Translate(0, k * Depth / 7f)));
        var solid = word.Union(block).Bake(1024, 256);
        c.Shadow(solid, 0, 10, 10, 0.35f);
        c.Fill(solid.Offset(9), Ink.Outline);
        c.Fill(block, Fill.Vertical(y, y + Height + Depth, ColorF.Hex("#C2561B"), ColorF.Hex("#8E3312")));
        c.Fill(word, Fill.LinearStops(new Vec2(0, y - 8), new Vec2(0, y + Height + 8),
            (0f, ColorF.Hex("#FFF3A8")), (0.35f, Palette.Yellow), (0.7f, Palette.Orange), (1f, ColorF.Hex("#F0641E"))));
        c.TopLight(word, 7, 0.55f);
        c.BottomShade(word, 6, 0.18f, ColorF.Hex("#B0300F"));
        // Shine dots on the top-left of each stroke end.
        c.Fill(word.Offset(-Stroke * 0.32f).Subtract(word.Offset(-Stroke * 0.32f).Translate(3, 5)), ColorF.White, 0.55f);

        Crosshair(c, x + Lettering.Aspect('S') * Height + Lettering.Aspect('H') * Height + 2 * Spacing, y + 4, Lettering.Aspect('O') * Height);
        Sparkles(c);
    }

    /// <summary>Turns the O into a gun sight: ticks across the ring and a red dot in the middle.</summary>
    static void Crosshair(Canvas c, float x, float y, float w)
    {
        var centre = new Vec2(x + w / 2, y + Height / 2);
        var r = Height / 2;
        var ticks = Shape.UnionAll(new[] { 0f, 90f, 180f, 270f }.Select(a =>
        {
            var d = Vec2.FromAngle(a * MathF.PI / 180f);
            return S.Line(centre + d * (r * 0.35f), centre + d * (r * 0.62f), 11);
        }));
        c.Fill(ticks.Offset(5), Ink.Outline);
        c.Fill(ticks, Fill.Vertical(centre.Y - r, centre.Y + r, Palette.Cream, Palette.Paper));
        var dot = S.Circle(centre.X, centre.Y, 12);
        c.Fill(dot.Offset(5), Ink.Outline);
        c.Fill(dot, Fill.Radial(centre - new Vec2(4, 4), 16, Palette.RedLight, Palette.Red, Palette.RedDark));
        c.Gloss(centre.X - 4, centre.Y - 5, 4, 3, 0.8f);
    }

    /// <summary>The window's icon: the title's gun sight on a tile of the title's orange, so it reads at 32 pixels.
    /// Drawn in a 256-pixel square scaled to the canvas, so every size of the desktop icons is drawn, not resampled.</summary>
    public static void AppIcon(Canvas c)
    {
        float k = c.Width / 256f;
        var tile = S.RoundRect(12 * k, 12 * k, 232 * k, 232 * k, 52 * k);
        c.Shadow(tile, 0, 6 * k, 8 * k, 0.3f);
        c.Fill(tile.Offset(6 * k), Ink.Outline);
        c.Fill(tile, Fill.Vertical(12 * k, 244 * k, Palette.Yellow, ColorF.Hex("#F0641E")));
        c.TopLight(tile, 10 * k, 0.45f);
        var centre = new Vec2(128 * k, 128 * k);
        var ring = S.Circle(centre.X, centre.Y, 84 * k).Subtract(S.Circle(centre.X, centre.Y, 50 * k));
        c.Fill(ring.Offset(8 * k), Ink.Outline);
        c.Fill(ring, Fill.Vertical(44 * k, 212 * k, Palette.Cream, Palette.Paper));
        var ticks = Shape.UnionAll(new[] { 0f, 90f, 180f, 270f }.Select(a =>
        {
            var d = Vec2.FromAngle(a * MathF.PI / 180f);
            return S.Line(centre + d * (52 * k), centre + d * (100 * k), 16 * k);
        }));
        c.Fill(ticks.Offset(6 * k), Ink.Outline);
        c.Fill(ticks, Palette.Cream);
        var dot = S.Circle(centre.X, centre.Y, 22 * k);
        c.Fill(dot.Offset(7 * k), Ink.Outline);
        c.Fill(dot, Fill.Radial(new Vec2(121 * k, 120 * k), 28 * k, Palette.RedLight, Palette.Red, Palette.RedDark));
        c.Gloss(120 * k, 119 * k, 7 * k, 5 * k, 0.8f);
    }

    static void Sparkles(Canvas c)
    {
        UiSprites.Sparkle(c, 96, 50, 16);
        UiSprites.Sparkle(c, 936, 196, 12, 0.9f);
        UiSprites.Sparkle(c, 922, 52, 9, 0.8f);
    }
}
