/*
 * Supplies the parts that backdrops are composed from, in two kinds. Sky, Sun, Cloud and Haze
 * paint on the canvas at once, while CloudShape, Hills and Building return a Shape for the caller
 * to fill. Y grows downwards, so a higher top has a smaller y.
 */
using Shotfall.ArtGen.Imaging;

namespace Shotfall.ArtGen.Sprites;

/// <summary>Building blocks of the backdrops: skies, clouds, hills, skylines, water.</summary>
public static class Scenery
{
    public static void Sky(Canvas c, params (float T, ColorF C)[] stops) =>
        c.Fill(S.Rect(0, 0, c.Width, c.Height), Fill.LinearStops(new Vec2(0, 0), new Vec2(0, c.Height), stops));

    /// <summary>A sun or moon disc with a wide soft halo.</summary>
    public static void Sun(Canvas c, float x, float y, float r, ColorF disc, ColorF halo)
    {
        c.FillSoft(S.Circle(x, y, r * 2.2f), halo, r * 2.2f, 0.35f);
        // The tighter halo goes over the wide one, so the glow builds up towards the disc. For r =
        // 20 the circles are 44 and 26 in radius.
        c.FillSoft(S.Circle(x, y, r * 1.3f), halo, r * 0.6f, 0.5f);
        c.Fill(S.Circle(x, y, r), disc);
    }

    /// <summary>A flat-bottomed cartoon cloud: a row of round puffs.</summary>
    public static Shape CloudShape(float x, float y, float w, int seed)
    {
        var rng = new Rng((ulong)seed);
        var parts = new List<Shape> { S.RoundRect(x, y - w * 0.12f, w, w * 0.2f, w * 0.1f) };
        var n = 4;
        for (var i = 0; i < n; i++)
        {
            var t = (i + 0.5f) / n;
            // Middle puffs are larger: for w = 100 the radii are about 17, 22, 22, 17 before the
            // random 15 percent either way.
            var r = w * (0.13f + 0.1f * MathF.Sin(t * MathF.PI)) * rng.Range(0.85f, 1.15f);
            parts.Add(S.Circle(x + w * (0.1f + t * 0.8f), y - r * 0.55f, r));
        }
        // Cuts everything below y + 0.08w, the underside of the base slab; large puffs would
        // otherwise bulge through it.
        return Shape.UnionAll(parts).Intersect(S.Rect(x - w, y - w, w * 3, w + w * 0.08f));
    }

    public static void Cloud(Canvas c, float x, float y, float w, int seed, ColorF colour, ColorF shade, float opacity = 1f)
    {
        var cloud = CloudShape(x, y, w, seed);
        c.Fill(cloud, colour, opacity);
        // Removing a copy raised by 0.06w leaves only a thin strip along the undersides, which
        // becomes the shadow.
        c.FillSoft(cloud.Subtract(cloud.Translate(0, -w * 0.06f)), shade, 1.5f, 0.5f * opacity);
    }

    /// <summary>Rolling ground whose top is baseY plus a sum of waves (amplitude, wavelength, phase).</summary>
    public static Shape Hills(float baseY, float bottom, params (float A, float L, float P)[] waves) =>
        new FuncShape(new Bounds(-10, baseY - waves.Sum(w => MathF.Abs(w.A)) - 2, 5000, bottom), p =>
        {
            var top = baseY;
            foreach (var (a, l, ph) in waves) top += a * MathF.Sin(p.X * 2 * MathF.PI / l + ph);
            // Negative between the wave line and bottom, positive outside. With top 300 and bottom
            // 400, y 350 gives -50 and y 290 gives 10.
            return MathF.Max(top - p.Y, p.Y - bottom);
        });

    public enum Roof { Gable, Flat, Spire, Dome, Steep }

    /// <summary>A simple building silhouette standing on baseY.</summary>
    public static Shape Building(float x, float w, float h, float baseY, Roof roof, float roofH)
    {
        // Reaches 2 below baseY, so no gap shows at the ground.
        var body = S.Rect(x, baseY - h, w, h + 2);
        // Roofs start 1 below the wall top to overlap it. With the wall top at y 200 and roofH 20,
        // the peaks are at 180 for Gable and Dome, 168 for Steep and 150 for Spire; Flat ignores
        // roofH and adds a ledge up to 196.
        return roof switch
        {
            Roof.Gable => body.Union(S.Polygon(new Vec2(x - w * 0.08f, baseY - h + 1), new Vec2(x + w / 2, baseY - h - roofH), new Vec2(x + w * 1.08f, baseY - h + 1))),
            Roof.Steep => body.Union(S.Polygon(new Vec2(x - 2, baseY - h + 1), new Vec2(x + w / 2, baseY - h - roofH * 1.6f), new Vec2(x + w + 2, baseY - h + 1))),
            Roof.Spire => body.Union(S.Polygon(new Vec2(x + w * 0.1f, baseY - h + 1), new Vec2(x + w / 2, baseY - h - roofH * 2.5f), new Vec2(x + w * 0.9f, baseY - h + 1))),
            Roof.Dome => body.Union(S.Ellipse(x + w / 2, baseY - h, w / 2, roofH)),
            _ => body.Union(S.Rect(x - 3, baseY - h - 4, w + 6, 5)),
        };
    }

    /// <summary>Soft horizontal fog band.</summary>
    public static void Haze(Canvas c, float y, float height, ColorF colour, float opacity) =>
        c.FillSoft(S.Rect(-100, y, c.Width + 200, height), colour, height * 0.5f, opacity);
}
