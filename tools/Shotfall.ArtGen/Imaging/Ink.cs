namespace Shotfall.ArtGen.Imaging;

/// <summary>The house drawing style on top of the canvas: outlined fills, soft shadows, rim highlights, glows.</summary>
public static class Ink
{
    /// <summary>The soft dark outline colour shared by every sprite.</summary>
    public static readonly ColorF Outline = ColorF.Hex("#2B2135");

    /// <summary>Paints the shape over a dark outline band of the given width that lies outside it.</summary>
    public static void Outlined(this Canvas c, Shape s, Paint fill, float width = 4f, ColorF? outline = null)
    {
        if (width > 0) c.Fill(s.Offset(width), outline ?? Outline);
        c.Fill(s, fill);
    }

    public static void Outlined(this Canvas c, Shape s, ColorF fill, float width = 4f, ColorF? outline = null) =>
        c.Outlined(s, Fill.Solid(fill), width, outline);

    /// <summary>A blurred drop shadow of the shape, offset by (dx, dy).</summary>
    public static void Shadow(this Canvas c, Shape s, float dx, float dy, float blur, float opacity = 0.35f, ColorF? colour = null) =>
        c.FillSoft(s.Translate(dx, dy), colour ?? Outline, blur, opacity);

    /// <summary>A lighter crescent along the top of the shape: the part not covered by the shape moved down.</summary>
    public static void TopLight(this Canvas c, Shape s, float depth, float opacity = 0.35f, ColorF? colour = null) =>
        c.FillSoft(s.Subtract(s.Translate(0, depth)), colour ?? ColorF.White, 0.8f, opacity);

    /// <summary>A darker crescent along the bottom of the shape.</summary>
    public static void BottomShade(this Canvas c, Shape s, float depth, float opacity = 0.25f, ColorF? colour = null) =>
        c.FillSoft(s.Subtract(s.Translate(0, -depth)), colour ?? Outline, 0.8f, opacity);

    /// <summary>A darker crescent on the side away from a light at the upper left.</summary>
    public static void SideShade(this Canvas c, Shape s, float depth, float opacity = 0.22f, ColorF? colour = null) =>
        c.FillSoft(s.Subtract(s.Translate(-depth, -depth * 0.6f)), colour ?? Outline, 0.8f, opacity);

    /// <summary>A soft glow spreading outside the shape.</summary>
    public static void Glow(this Canvas c, Shape s, ColorF colour, float radius, float opacity = 0.6f) =>
        c.FillSoft(s.Offset(radius * 0.3f), colour, radius, opacity);

    /// <summary>A small glossy highlight: a soft white ellipse.</summary>
    public static void Gloss(this Canvas c, float cx, float cy, float rx, float ry, float opacity = 0.6f) =>
        c.FillSoft(S.Ellipse(cx, cy, rx, ry), ColorF.White, MathF.Min(rx, ry) * 0.5f, opacity);
}
