using Shotfall.ArtGen.Imaging;

namespace Shotfall.ArtGen.Sprites;

/// <summary>Shared pieces for the cartoon people: outlined parts with shading, eyes, brows, noses, hats.</summary>
public static class Cartoon
{
    /// <summary>An outlined body part lit from the upper left.</summary>
    public static void Part(Canvas c, Shape s, Paint fill, float line, float shade = 0.2f, float light = 0.25f)
    {
        c.Fill(s.Offset(line), Ink.Outline);
        c.Fill(s, fill);
        if (shade > 0) c.SideShade(s, line * 1.6f, shade);
        if (light > 0) c.TopLight(s, line * 0.7f, light);
    }

    public static void Part(Canvas c, Shape s, ColorF fill, float line, float shade = 0.2f, float light = 0.25f) =>
        Part(c, s, Fill.Solid(fill), line, shade, light);

    /// <summary>Vertical light-to-dark paint of a base colour over a span.</summary>
    public static Paint Tone(ColorF baseColour, float y0, float y1, float lift = 0.15f, float drop = 0.15f) =>
        Fill.Vertical(y0, y1, baseColour.Lighten(lift), baseColour, baseColour.Darken(drop));

    /// <summary>
    /// An eye: white, pupil looking in (lookX, lookY) (each −1 to 1), and an upper lid of skin closing it by lid (0 to 1).
    /// </summary>
    public static void Eye(Canvas c, float x, float y, float rx, float ry, float lookX, float lookY, float lid, ColorF skin, float line)
    {
        var white = S.Ellipse(x, y, rx, ry);
        c.Fill(white.Offset(line * 0.7f), Ink.Outline);
        c.Fill(white, ColorF.White);
        var pr = MathF.Min(rx, ry) * 0.55f;
        var px = x + lookX * (rx - pr * 0.9f);
        var py = y + lookY * (ry - pr * 0.9f);
        c.Fill(S.Circle(px, py, pr).Intersect(white), Ink.Outline);
        c.Fill(S.Circle(px - pr * 0.35f, py - pr * 0.4f, pr * 0.32f).Intersect(white), ColorF.White);
        if (lid > 0)
        {
            var lidShape = white.Intersect(S.Rect(x - rx - 2, y - ry - 2, rx * 2 + 4, ry * 2 * lid + 2));
            c.Fill(lidShape, skin);
            c.Fill(S.Rect(x - rx - 1, y - ry + ry * 2 * lid - line * 0.35f, rx * 2 + 2, line * 0.7f).Intersect(white.Offset(line * 0.3f)), Ink.Outline);
        }
    }

    /// <summary>A thick brow from (x0, y0) to (x1, y1), thicker at the start.</summary>
    public static void Brow(Canvas c, float x0, float y0, float x1, float y1, float thickness, ColorF colour)
    {
        var brow = S.Capsule(x0, y0, x1, y1, thickness * 0.6f, thickness * 0.4f);
        c.Fill(brow, colour);
    }

    /// <summary>A soft blush spot.</summary>
    public static void Blush(Canvas c, float x, float y, float r) =>
        c.FillSoft(S.Ellipse(x, y, r * 1.3f, r * 0.8f), ColorF.Hex("#FF7F7F"), r * 0.6f, 0.35f);

    /// <summary>A fedora seen from the front: crown with a pinch, a band and a curled brim.</summary>
    public static void Fedora(Canvas c, float cx, float brimY, float width, ColorF felt, ColorF band, float line, float tilt = 0)
    {
        var crownW = width * 0.6f;
        var crownH = width * 0.36f;
        var crown = S.RoundPolygon(width * 0.06f,
            new Vec2(cx - crownW / 2, brimY + 2), new Vec2(cx - crownW * 0.42f, brimY - crownH),
            new Vec2(cx, brimY - crownH * 0.82f), new Vec2(cx + crownW * 0.42f, brimY - crownH), new Vec2(cx + crownW / 2, brimY + 2));
        var brim = S.Ellipse(cx, brimY + width * 0.02f, width / 2, width * 0.09f);
        var pivot = new Vec2(cx, brimY);
        crown = crown.Rotate(tilt, pivot);
        brim = brim.Rotate(tilt, pivot);
        var all = crown.Union(brim);
        c.Fill(all.Offset(line), Ink.Outline);
        c.Fill(brim, Tone(felt, brimY - 8, brimY + 12, 0.1f, 0.25f));
        c.Fill(crown, Tone(felt, brimY - crownH, brimY, 0.18f, 0.1f));
        c.SideShade(crown, line * 1.5f, 0.2f);
        var bandShape = crown.Intersect(S.Rect(cx - width, brimY - crownH * 0.3f, width * 2, crownH * 0.3f).Rotate(tilt, pivot));
        c.Fill(bandShape, band);
        c.Fill(S.Capsule(cx, brimY - crownH * 0.78f, cx, brimY - crownH * 0.4f, width * 0.02f).Rotate(tilt, pivot), felt.Darken(0.3f), 0.8f);
        c.TopLight(crown, line * 0.8f, 0.3f);
        c.TopLight(brim, line * 0.5f, 0.25f);
    }

    /// <summary>Stubble dots over an area of the face.</summary>
    public static void Stubble(Canvas c, Shape area, ColorF colour, int seed, int count)
    {
        var rng = new Rng((ulong)seed);
        var b = area.Bounds;
        for (var i = 0; i < count; i++)
        {
            var p = new Vec2(rng.Range(b.MinX, b.MaxX), rng.Range(b.MinY, b.MaxY));
            if (area.Distance(p) > -1.5f) continue;
            c.Fill(S.Circle(p.X, p.Y, 1.1f), colour, 0.6f);
        }
    }

    /// <summary>A cigar with a glowing tip and a wisp of smoke.</summary>
    public static void Cigar(Canvas c, Vec2 from, Vec2 to, float r, float line)
    {
        var cigar = S.Capsule(from.X, from.Y, to.X, to.Y, r);
        c.Fill(cigar.Offset(line * 0.8f), Ink.Outline);
        c.Fill(cigar, ColorF.Hex("#8A5432"));
        var dir = (to - from).Normalized;
        var band = S.Line(from + dir * ((to - from).Length * 0.3f) - dir.Perp * r, from + dir * ((to - from).Length * 0.3f) + dir.Perp * r, r * 0.8f).Intersect(cigar);
        c.Fill(band, Palette.Gold);
        var tip = S.Circle(to.X, to.Y, r * 0.95f).Intersect(cigar);
        c.Fill(tip, ColorF.Hex("#9A9A9A"));
        c.Fill(S.Circle(to.X + dir.X * r * 0.2f, to.Y + dir.Y * r * 0.2f, r * 0.6f).Intersect(cigar), Palette.Orange);
        c.Glow(S.Circle(to.X, to.Y, r * 0.5f), Palette.Orange, r * 1.4f, 0.5f);
        var smoke = Lettering.Curve(t => new Vec2(to.X + t * 6 + MathF.Sin(t * 1.6f) * 6, to.Y - t * 12), 0.3f, 3.2f, 16, r * 0.8f);
        c.FillSoft(smoke, ColorF.White, 2f, 0.45f);
    }
}
