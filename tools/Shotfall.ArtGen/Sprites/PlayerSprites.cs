/*
 * Paints the player in two pieces, a body and a separate arm, so that the arm can be placed over
 * the body on its own. Body lays down legs, coat, collar and belt from back to front, then calls
 * Head, which goes on from the neck up to the hat. Both work in the coordinates of the 256 by 384
 * sprite and map each point by a scale and an offset, so one drawing serves the sprite and smaller
 * portraits. ArmAt takes only an offset. Later fills cover earlier ones, so the order of the calls
 * is part of the picture.
 */
using Shotfall.ArtGen.Imaging;

namespace Shotfall.ArtGen.Sprites;

/// <summary>
/// The marksman: a body without arms (the shoulder joint is at (148, 198)) and one arm whose shoulder is at (26, 32)
/// and whose fist, where the gun's grip goes, is at (160, 32).
/// </summary>
public static class PlayerSprites
{
    /// <summary>
    /// Outline width at scale 1. Body and Head multiply it by their scale in a local of the same
    /// name; ArmAt has no scale and uses it as it is.
    /// </summary>
    public const float Line = 5f;
    /// <summary>
    /// Used by both Body and ArmAt, so the sleeve matches the coat. Palette.Coat is a different
    /// colour and plays no part here.
    /// </summary>
    public static readonly ColorF CoatColour = ColorF.Hex("#2F7384");
    public static readonly ColorF TrouserColour = ColorF.Hex("#3B3A57");
    public static readonly ColorF BootColour = ColorF.Hex("#6A4028");
    public static readonly ColorF HatColour = ColorF.Hex("#7A4E33");
    public static readonly ColorF HairColour = ColorF.Hex("#5A3826");
    public static readonly ColorF BandanaColour = ColorF.Hex("#D9423C");

    public static IEnumerable<SpriteDef> All() =>
    [
        new("player_body", 256, 384, c => Body(c, 0, 0, 1)),
        new("player_arm", 192, 64, Arm),
    ];

    /// <summary>The whole figure without arms, scaled by k and moved by (ox, oy); also used for the hero's gallery portrait.</summary>
    public static void Body(Canvas c, float ox, float oy, float k)
    {
        // Scaling is about the origin and comes before the move, otherwise the offset would be
        // scaled too. With k = 0.5 and ox = 10, x 98 lands at 59.
        Shape T(Shape s) => s.Scale(k, new Vec2(0, 0)).Translate(ox, oy);
        // A gradient is given in canvas coordinates and does not travel with the shape, so its two
        // ends need the same mapping as T, done by hand.
        Paint Tone(ColorF col, float y0, float y1, float lift = 0.15f, float drop = 0.15f) => Cartoon.Tone(col, y0 * k + oy, y1 * k + oy, lift, drop);
        var Line = PlayerSprites.Line * k;

        // Legs and boots.
        foreach (var x in new[] { 98f, 138f })
        {
            // True only for the leg at 98. It is darkened and drawn first, so the front boot,
            // which starts at x 136, covers the toe of the back one, which reaches 150.
            var back = x < 100;
            var leg = T(S.RoundRect(x, 286, 34, 64, 12));
            Cartoon.Part(c, leg, Tone(back ? TrouserColour.Darken(0.15f) : TrouserColour, 286, 350), Line);
            var boot = T(S.RoundRect(x - 2, 340, 40, 36, 10, 8, 6, 10).Union(S.Ellipse(x + 30, 362, 22, 14)));
            Cartoon.Part(c, boot, Tone(back ? BootColour.Darken(0.15f) : BootColour, 340, 378, 0.25f, 0.2f), Line);
            // The sole is a plain strip, wider than the boot, and the intersection trims it to the
            // boot's rounded outline.
            c.Fill(T(S.Rect(x - 2, 366, 58, 6)).Intersect(boot), BootColour.Darken(0.45f));
        }

        // Long coat.
        var coat = T(S.RoundPolygon(10,
            new Vec2(90, 190), new Vec2(110, 170), new Vec2(170, 170), new Vec2(186, 190),
            new Vec2(178, 262), new Vec2(194, 322), new Vec2(140, 318), new Vec2(82, 326), new Vec2(92, 262)));
        // Comes after the legs to hide their tops: they start at y 286, while the hem hangs at 318
        // to 326.
        Cartoon.Part(c, coat, Tone(CoatColour, 170, 326, 0.2f, 0.2f), Line, 0.25f, 0.2f);
        // Split at the back of the tail and the front edge of the coat.
        c.Fill(T(S.Polyline(3, new Vec2(118, 284), new Vec2(114, 322))), Ink.Outline, 0.8f);
        c.Fill(T(S.Polyline(3, new Vec2(168, 228), new Vec2(172, 262), new Vec2(184, 318))), Ink.Outline, 0.8f);
        // Pocket flap.
        var pocket = T(S.RoundRect(98, 274, 30, 12, 4));
        c.Fill(pocket.Offset(2.5f), Ink.Outline, 0.9f);
        c.Fill(pocket, CoatColour.Darken(0.12f));
        // Shirt and bandana in the collar.
        var opening = T(S.RoundPolygon(4, new Vec2(124, 172), new Vec2(172, 172), new Vec2(156, 226)));
        c.Fill(opening.Offset(3), Ink.Outline);
        c.Fill(opening, Tone(Palette.Cream, 172, 226));
        var lapel = T(S.RoundPolygon(3, new Vec2(150, 172), new Vec2(176, 176), new Vec2(160, 232), new Vec2(152, 214)));
        c.Fill(lapel.Offset(3), Ink.Outline);
        c.Fill(lapel, Tone(CoatColour.Lighten(0.12f), 172, 232));
        // Belt with buckle.
        var belt = T(S.Rect(86, 252, 100, 14)).Intersect(coat);
        c.Fill(belt, HairColour.Darken(0.2f));
        // The belt is cut to the coat because it is wider than the waist; its stroke is cut as
        // well, or ink would stick out at the coat's sides.
        c.Fill(belt.Stroke(2.5f).Intersect(coat), Ink.Outline);
        var buckle = T(S.RoundRect(154, 249, 20, 20, 4));
        c.Fill(buckle.Offset(2.5f), Ink.Outline);
        // Subtracting the inner 10 by 10 square leaves a frame 5 wide. The ink filled just before
        // is solid, so the hole shows dark.
        c.Fill(buckle.Subtract(T(S.RoundRect(159, 254, 10, 10, 2))), Tone(Palette.Gold, 249, 269, 0.5f, 0.3f));
        foreach (var y in new[] { 236f, 292f })
        {
            var button = T(S.Circle(172, y, 4.5f));
            c.Fill(button.Offset(2), Ink.Outline);
            c.Fill(button, Palette.Brass);
        }

        // Has to come last, so that the neck and scarf lie over the collar drawn above.
        Head(c, ox, oy, k);
    }

    static void Head(Canvas c, float ox, float oy, float k)
    {
        Shape T(Shape s) => s.Scale(k, new Vec2(0, 0)).Translate(ox, oy);
        // T maps shapes, but Eye, Brow, Blush and Gloss take bare coordinates. Those go through X
        // and Y, and their sizes are multiplied by k, or the features would drift off a scaled
        // face.
        float X(float x) => x * k + ox;
        float Y(float y) => y * k + oy;
        Paint Tone(ColorF col, float y0, float y1, float lift = 0.15f, float drop = 0.15f) => Cartoon.Tone(col, Y(y0), Y(y1), lift, drop);
        var Line = PlayerSprites.Line * k;
        var skin = Palette.Skin;

        var neck = T(S.RoundRect(124, 150, 32, 28, 8));
        Cartoon.Part(c, neck, skin.Darken(0.12f), Line, 0, 0);

        // Neckerchief: a band, a knot and the point hanging over the shirt.
        var scarf = T(S.RoundRect(116, 162, 56, 18, 8).Union(S.RoundPolygon(4, new Vec2(142, 172), new Vec2(174, 172), new Vec2(160, 204))));
        Cartoon.Part(c, scarf, Tone(BandanaColour, 162, 204, 0.2f, 0.2f), Line * 0.8f, 0.2f, 0.25f);
        foreach (var (dx, dy) in new[] { (150f, 186f), (160f, 192f), (132f, 171f), (164f, 176f) })
            c.Fill(T(S.Circle(dx, dy, 2.2f)), ColorF.White, 0.8f);
        var knot = T(S.Circle(156, 174, 7));
        Cartoon.Part(c, knot, BandanaColour.Darken(0.1f), Line * 0.6f, 0.15f, 0.2f);

        // Hair and ear are laid down before the head, which then covers all but their left edges.
        var hair = T(S.Ellipse(106, 108, 18, 24));
        Cartoon.Part(c, hair, HairColour, Line, 0.2f, 0.1f);
        var ear = T(S.Ellipse(102, 128, 11, 14));
        Cartoon.Part(c, ear, skin, Line, 0.15f, 0);
        c.Fill(T(S.Ellipse(103, 129, 5, 7)), Palette.SkinShade);

        var head = T(S.Ellipse(142, 122, 44, 46).SmoothUnion(S.Ellipse(152, 146, 30, 22), 10));
        // The gradient ends follow from the two ellipses: 122 - 46 = 76 at the top of the skull
        // and 146 + 22 = 168 at the chin.
        Cartoon.Part(c, head, Tone(skin, 76, 168, 0.1f, 0.08f), Line, 0.18f, 0.2f);
        // Hair again, this time over the skin and clipped to the head, as the hair drawn earlier
        // is hidden there.
        c.Fill(T(S.Ellipse(104, 118, 10, 16)).Intersect(head), HairColour, 0.9f);

        // Calm, half-closed eye looking ahead.
        Cartoon.Eye(c, X(160), Y(116), 9 * k, 11 * k, 0.55f, 0.1f, 0.42f, skin, Line * 0.6f);
        Cartoon.Brow(c, X(148), Y(98), X(172), Y(100), 7 * k, HairColour);
        Cartoon.Blush(c, X(150), Y(140), 7 * k);

        var nose = T(S.Ellipse(186, 128, 11, 10));
        c.Fill(nose.Offset(Line * 0.7f), Ink.Outline);
        c.Fill(nose, Tone(skin.Darken(0.05f), 118, 138, 0.2f, 0.1f));
        c.Gloss(X(183), Y(124), 3.5f * k, 2.5f * k, 0.6f);

        // Moustache and a small, sure smile.
        var moustache = T(S.Capsule(176, 142, 160, 148, 6, 3).Union(S.Capsule(178, 142, 194, 148, 6, 3)));
        c.Fill(moustache.Offset(2.5f * k), Ink.Outline);
        c.Fill(moustache, Tone(HairColour, 136, 152, 0.2f, 0.1f));
        c.Fill(T(S.Arc(172, 148, 9, 3.2f, 55, 115)), Ink.Outline);

        // Wide-brimmed hat, tipped a little forward.
        var pivot = new Vec2(X(140), Y(84));
        // The rotation follows T, so the pivot is already in canvas coordinates. The hat's pieces
        // share this pivot and angle; a piece with another would come loose from the rest.
        var crown = T(S.RoundPolygon(12, new Vec2(96, 88), new Vec2(104, 36), new Vec2(140, 30), new Vec2(178, 38), new Vec2(184, 88))).Rotate(-4, pivot);
        var brim = T(S.Ellipse(140, 86, 78, 13)).Rotate(-4, pivot);
        // One outline for crown and brim together, so no ink line appears where they meet.
        c.Fill(crown.Union(brim).Offset(Line), Ink.Outline);
        c.Fill(brim, Tone(HatColour, 74, 100, 0.1f, 0.25f));
        c.TopLight(brim, 3 * k, 0.25f);
        c.Fill(crown, Tone(HatColour, 30, 88, 0.2f, 0.1f));
        c.SideShade(crown, 8 * k, 0.22f);
        // The strip runs from x 80 to 200, wider than the crown, and is cut to it, so the band
        // ends exactly at the crown's sides.
        var band = crown.Intersect(T(S.Rect(80, 68, 120, 16)).Rotate(-4, pivot));
        c.Fill(band, HatColour.Darken(0.45f));
        c.Fill(T(S.Circle(166, 75, 4.5f)).Rotate(-4, pivot), Palette.Gold);
        c.Fill(T(S.Capsule(140, 38, 140, 60, 2.5f)).Rotate(-4, pivot), HatColour.Darken(0.35f), 0.7f);
        c.TopLight(crown, 4 * k, 0.3f);
    }

    static void Arm(Canvas c) => ArmAt(c, 0, 0);

    /// <summary>
    /// Draws the arm unscaled. To put the sleeve's start (26, 32) on the body's shoulder (148,
    /// 198), pass ox = 122 and oy = 166; the fist then lies around x 282, beyond the 256 of the
    /// body sprite, so such a picture needs a wider canvas.
    /// </summary>
    public static void ArmAt(Canvas c, float ox, float oy)
    {
        Shape T(Shape s) => s.Translate(ox, oy);
        var sleeve = T(S.Capsule(26, 32, 136, 32, 20, 15));
        Cartoon.Part(c, sleeve, Cartoon.Tone(CoatColour, 12 + oy, 52 + oy, 0.25f, 0.2f), Line, 0.22f, 0.25f);
        c.Fill(T(S.Polyline(3, new Vec2(62, 36), new Vec2(84, 40), new Vec2(100, 36))), CoatColour.Darken(0.35f), 0.8f);
        var cuff = T(S.RoundRect(128, 15, 18, 34, 6));
        Cartoon.Part(c, cuff, Cartoon.Tone(CoatColour.Lighten(0.15f), 15 + oy, 49 + oy), Line, 0.15f, 0.2f);
        var fist = T(S.RoundRect(144, 17, 36, 32, 12));
        // The sleeve's round end reaches x 151, past the cuff's right edge at 146. The fist starts
        // at 144 and covers it, which is why it is drawn after both.
        Cartoon.Part(c, fist, Cartoon.Tone(Palette.Skin, 17 + oy, 49 + oy, 0.15f, 0.15f), Line, 0.2f, 0.2f);
        foreach (var y in new[] { 28f, 37f })
            c.Fill(T(S.Capsule(166, y, 178, y, 1.3f)), Palette.SkinShade.Darken(0.2f), 0.8f);
        var thumb = T(S.Capsule(150, 20, 172, 22, 6.5f));
        Cartoon.Part(c, thumb, Palette.Skin.Lighten(0.05f), Line * 0.6f, 0.1f, 0.2f);
    }
}
