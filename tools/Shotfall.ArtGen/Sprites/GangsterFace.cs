/*
 * Paints one cartoon head from a style record, so that different characters come out of a single
 * routine. Draw lays the parts down back to front: ears, head, stubble, soot, eyes and brows,
 * nose, moustache, mouth, plaster, hat. Later parts cover earlier ones, so the order of the blocks
 * is part of the picture. Positions are written in design units and converted by the local helpers
 * T, X and Y, while sizes passed directly to the canvas or to Cartoon are multiplied by k by hand.
 * Each enum selects one case in the matching switch inside Draw.
 */
using Shotfall.ArtGen.Imaging;

namespace Shotfall.ArtGen.Sprites;

/// <summary>
/// Grin and Teeth share one case in Draw; Grin adds a gold tooth to it.
/// </summary>
public enum Mouth { Grin, Frown, Cigar, Smirk, Teeth }
public enum Eyes { Angry, Shifty, Glasses, Tiny, Goggles }
/// <summary>
/// None has no case in the hat switch, so the head is left bare.
/// </summary>
public enum Headwear { None, Fedora, Cap, HardHat, Beanie, Tufts }

/// <summary>How one gangster's face differs from the others.</summary>
public sealed record FaceStyle(
    ColorF Skin,
    Mouth Mouth = Mouth.Grin,
    Eyes Eyes = Eyes.Angry,
    Headwear Hat = Headwear.None,
    bool Plaster = true,
    bool Stubble = true,
    bool Moustache = false,
    float Width = 1f,
    float NoseSize = 1f,
    bool Soot = false);

/// <summary>
/// The frontal gangster head, designed in a 128-unit box and drawn at any scale: the ragdoll head uses it as is,
/// the character gallery draws bigger variants with hats and props.
/// </summary>
public static class GangsterFace
{
    /// <summary>
    /// ox and oy place the design box's origin on the canvas and k scales it: with ox 10 and k 2,
    /// design x 64 lands at 138. A negative k would make the outline width NaN through the square
    /// root.
    /// </summary>
    public static void Draw(Canvas c, float ox, float oy, float k, FaceStyle st)
    {
        // Scaling about the origin comes before the move, so that shapes land where X and Y put
        // points; the other order would multiply ox and oy by k as well.
        Shape T(Shape s) => s.Scale(k, new Vec2(0, 0)).Translate(ox, oy);
        float X(float x) => ox + x * k;
        float Y(float y) => oy + y * k;
        // The square root makes outlines grow more slowly than the head: at k = 4 the face is four
        // times larger but the line goes from 4 to 8, not 16.
        var line = 4f * MathF.Sqrt(k);
        var skin = st.Skin;
        var shade = skin.Darken(0.18f);
        var w = st.Width;
        // Widens around the centre line x = 64. With a width of 1.2, x = 108 moves to 116.8 and x
        // = 20 to 11.2, which is where the widened skull's edge lies too.
        float Wx(float x) => 64 + (x - 64) * w;

        // Ears go down before the head, which then hides their inner halves; their centres sit on
        // the skull's edge at any width.
        foreach (var x in new[] { Wx(20), Wx(108) })
        {
            var ear = T(S.Ellipse(x, 72, 11, 14));
            Cartoon.Part(c, ear, skin, line, 0.15f, 0.1f);
            c.Fill(T(S.Ellipse(x, 73, 5, 7)), shade);
        }
        // A round skull and a lower, flatter jaw melt into one outline. Together they run from y =
        // 20 (64 - 44) to y = 118 (92 + 26), the range the skin tone below is stretched over.
        var head = T(S.Ellipse(64, 64, 44 * w, 44).SmoothUnion(S.Ellipse(64, 92, 40 * w, 26), 12));
        Cartoon.Part(c, head, Cartoon.Tone(skin, Y(20), Y(118), 0.12f, 0.1f), line, 0.2f, 0.2f);

        if (st.Stubble)
        {
            // The beard area is kept 2 units inside the head, so it stays off the outline, and is
            // cut off above y = 86.
            var jaw = T(S.Ellipse(64, 98, 38 * w, 20)).Intersect(head.Offset(-2 * k)).Intersect(T(S.Rect(0, 86, 128, 40)));
            c.FillSoft(jaw, shade, 4 * k, 0.35f);
            // The count follows the area, hence k squared: 140 at k = 1 and 560 at k = 2 give the
            // same density.
            Cartoon.Stubble(c, jaw, shade.Darken(0.3f), 3, (int)(140 * k * k));
        }
        if (st.Soot)
        {
            c.FillSoft(T(S.Ellipse(40, 86, 12, 7)), Ink.Outline, 5 * k, 0.35f);
            c.FillSoft(T(S.Ellipse(92, 40, 10, 6)), Ink.Outline, 5 * k, 0.3f);
        }

        // Shared by the brows and, slightly lightened, the moustache, so the hair matches. The
        // Glasses case uses pale brows of its own.
        var browColour = ColorF.Hex("#2F3A2A");
        switch (st.Eyes)
        {
            case Eyes.Angry:
                Cartoon.Eye(c, X(46), Y(62), 9 * k, 11 * k, 0.35f, 0.15f, 0.3f, skin, line * 0.7f);
                Cartoon.Eye(c, X(82), Y(62), 9 * k, 11 * k, 0.35f, 0.15f, 0.3f, skin, line * 0.7f);
                // The inner ends sit lower (52) than the outer ones (44), which makes the scowl.
                // The second brow mirrors the first around x = 64.
                Cartoon.Brow(c, X(32), Y(44), X(56), Y(52), 9 * k, browColour);
                Cartoon.Brow(c, X(96), Y(44), X(72), Y(52), 9 * k, browColour);
                break;
            case Eyes.Shifty:
                Cartoon.Eye(c, X(48), Y(60), 10 * k, 8 * k, 0.9f, 0f, 0.45f, skin, line * 0.7f);
                Cartoon.Eye(c, X(80), Y(60), 10 * k, 8 * k, 0.9f, 0f, 0.45f, skin, line * 0.7f);
                // These two brows are deliberately not mirrored: one is level, the other climbs
                // outwards from 44 to 40.
                Cartoon.Brow(c, X(36), Y(46), X(58), Y(46), 6 * k, browColour);
                Cartoon.Brow(c, X(70), Y(44), X(92), Y(40), 6 * k, browColour);
                break;
            case Eyes.Tiny:
                foreach (var x in new[] { 50f, 78f })
                {
                    c.Fill(T(S.Circle(x, 62, 4.5f)), Ink.Outline);
                    c.Fill(T(S.Circle(x - 1.4f, 60.5f, 1.4f)), ColorF.White);
                }
                Cartoon.Brow(c, X(36), Y(50), X(60), Y(54), 11 * k, browColour);
                Cartoon.Brow(c, X(92), Y(50), X(68), Y(54), 11 * k, browColour);
                break;
            case Eyes.Glasses:
                Cartoon.Eye(c, X(46), Y(62), 8 * k, 9 * k, 0.1f, 0.1f, 0.15f, skin, line * 0.6f);
                Cartoon.Eye(c, X(82), Y(62), 8 * k, 9 * k, 0.1f, 0.1f, 0.15f, skin, line * 0.6f);
                // Rims, bridge and side arms are joined first, so a single dark edge runs round
                // the whole frame. The arms start at 31 and 97, one ring radius outside the lens
                // centres at 46 and 82.
                var rims = T(S.Ring(46, 62, 15, 4.5f).Union(S.Ring(82, 62, 15, 4.5f)).Union(S.Arc(64, 64, 6, 4, 200, 340))
                    .Union(S.Line(new Vec2(31, 60), new Vec2(20, 56), 4)).Union(S.Line(new Vec2(97, 60), new Vec2(108, 56), 4)));
                c.Fill(rims.Offset(1.2f * k), Ink.Outline);
                c.Fill(rims, Palette.Gold);
                foreach (var x in new[] { 46f, 82f })
                    c.Fill(T(S.Circle(x, 62, 13)), ColorF.Hex("#CFEFFF"), 0.25f);
                Cartoon.Brow(c, X(34), Y(42), X(56), Y(40), 6 * k, ColorF.White.Darken(0.1f));
                Cartoon.Brow(c, X(72), Y(40), X(94), Y(42), 6 * k, ColorF.White.Darken(0.1f));
                break;
            case Eyes.Goggles:
                Cartoon.Eye(c, X(46), Y(62), 9 * k, 10 * k, 0.3f, 0.2f, 0.2f, skin, line * 0.7f);
                Cartoon.Eye(c, X(82), Y(62), 9 * k, 10 * k, 0.3f, 0.2f, 0.2f, skin, line * 0.7f);
                Cartoon.Brow(c, X(34), Y(46), X(56), Y(48), 8 * k, browColour);
                Cartoon.Brow(c, X(94), Y(46), X(72), Y(48), 8 * k, browColour);
                break;
        }

        var ns = st.NoseSize;
        // NoseSize grows the nose around its centre, while its shading range and highlight stay
        // put.
        var nose = T(S.Ellipse(64, 80, 13 * ns, 11 * ns));
        c.Fill(nose.Offset(line * 0.8f), Ink.Outline);
        c.Fill(nose, Cartoon.Tone(shade, Y(70), Y(90), 0.2f, 0.05f));
        c.Gloss(X(60), Y(76), 4 * k, 3 * k, 0.55f);

        if (st.Moustache)
        {
            var m = T(S.Capsule(62, 92, 40, 96, 5, 2).Union(S.Capsule(66, 92, 88, 96, 5, 2)));
            c.Fill(m.Offset(line * 0.5f), Ink.Outline);
            c.Fill(m, browColour.Lighten(0.1f));
        }

        switch (st.Mouth)
        {
            case Mouth.Grin:
            case Mouth.Teeth:
            {
                // Teeth, gold and gaps below are all clipped to this shape, so they can be plain
                // rectangles that overshoot it.
                var mouth = T(S.RoundPolygon(4, new Vec2(44, 96), new Vec2(86, 92), new Vec2(80, 106), new Vec2(52, 108)));
                c.Fill(mouth.Offset(line * 0.7f), Ink.Outline);
                c.Fill(mouth, ColorF.Hex("#5B2330"));
                c.Fill(T(S.Rect(40, 88, 50, 9.5f)).Intersect(mouth), ColorF.White);
                // Spans 60 to 69, exactly between two of the tooth gaps, which are drawn
                // afterwards and frame it.
                if (st.Mouth == Mouth.Grin) c.Fill(T(S.Rect(60, 88, 9, 10)).Intersect(mouth), Palette.Gold);
                foreach (var x in new[] { 52f, 60f, 69f, 77f })
                    c.Fill(T(S.Rect(x - 0.8f, 88, 1.6f, 9)).Intersect(mouth), Ink.Outline, 0.6f);
                break;
            }
            case Mouth.Frown:
                // Angles are in degrees with y pointing down, so 270 is the top: this arc is the
                // upper part of its circle and droops at both ends, while the smirk's, around 90,
                // is the lower part.
                c.Fill(T(S.Arc(64, 112, 14, 4, 220, 320)), Ink.Outline);
                break;
            case Mouth.Smirk:
                c.Fill(T(S.Arc(60, 92, 14, 3.5f, 40, 120)), Ink.Outline);
                c.Fill(T(S.Capsule(74, 101, 80, 97, 2)), Ink.Outline);
                break;
            case Mouth.Cigar:
                c.Fill(T(S.Arc(56, 92, 14, 3.5f, 40, 130)), Ink.Outline);
                Cartoon.Cigar(c, new Vec2(X(70), Y(103)), new Vec2(X(104), Y(96)), 5 * k, line);
                break;
        }

        if (st.Plaster)
        {
            // The centre of the 28 by 10 strip at (76, 29). Turning two copies by 35 degrees
            // either way around it makes a symmetrical cross.
            var pivot = new Vec2(90, 34);
            var plaster = T(S.RoundRect(76, 29, 28, 10, 4).Rotate(35, pivot).Union(S.RoundRect(76, 29, 28, 10, 4).Rotate(-35, pivot)));
            c.Fill(plaster.Offset(2.5f * k), Ink.Outline, 0.8f);
            c.Fill(plaster, ColorF.Hex("#F0D2A8"));
        }

        switch (st.Hat)
        {
            case Headwear.Fedora:
                Cartoon.Fedora(c, X(64), Y(30), 132 * k * w, EnemySprites.Felt.Darken(0.15f), ColorF.Hex("#E8E2D0"), line, -4);
                break;
            case Headwear.Cap:
            {
                // The ellipse is cut flat at y = 34 to form the crown. The peak starts at x = 40
                // whatever the width, so a wider face lengthens it to the right.
                var cap = T(S.Ellipse(64, 30, 46 * w, 22).Intersect(S.Rect(0, 0, 128, 34)).Union(S.RoundRect(40, 26, 68 * w, 10, 5)));
                Cartoon.Part(c, cap, Fill.Stripes(6, 90, ColorF.Hex("#8C7B68"), ColorF.Hex("#7A6A58"), 0.5f), line, 0.2f, 0.25f);
                c.Fill(T(S.Circle(64, 10, 4)), ColorF.Hex("#6A5A48"));
                break;
            }
            case Headwear.HardHat:
            {
                // Dome and rim have fixed sizes; Width does not reach this hat.
                var dome = T(S.Ellipse(64, 30, 48, 30).Intersect(S.Rect(0, 0, 128, 32)));
                var rim = T(S.RoundRect(10, 26, 108, 10, 5));
                Cartoon.Part(c, dome.Union(rim), Cartoon.Tone(Palette.Yellow, Y(0), Y(36), 0.3f, 0.15f), line, 0.2f, 0.3f);
                c.Fill(T(S.RoundRect(58, 2, 12, 28, 5)), Palette.Orange, 0.8f);
                var lamp = T(S.Circle(64, 16, 8));
                c.Fill(lamp.Offset(line * 0.6f), Ink.Outline);
                c.Fill(lamp, Palette.GoldLight);
                c.Glow(lamp, Palette.GoldLight, 10 * k, 0.5f);
                // Goggles resting on the brim.
                foreach (var x in new[] { 46f, 82f })
                {
                    var g = T(S.Circle(x, 36, 9));
                    c.Fill(g.Offset(line * 0.7f), Ink.Outline);
                    c.Fill(g, Fill.Radial(new Vec2(X(x - 3), Y(33)), 12 * k, ColorF.Hex("#BFF4FF"), ColorF.Hex("#4DA3C4")));
                }
                break;
            }
            case Headwear.Beanie:
            {
                var beanie = T(S.Ellipse(64, 34, 42 * w, 28).Intersect(S.Rect(0, 0, 128, 34)).Union(S.RoundRect(24, 26, 80, 12, 6)));
                Cartoon.Part(c, beanie, Fill.Stripes(8, 90, Palette.Red, Palette.RedDark, 0.4f), line, 0.2f, 0.25f);
                break;
            }
            case Headwear.Tufts:
                foreach (var (x, dir) in new[] { (22f, -1f), (106f, 1f) })
                {
                    // dir mirrors the tuft: the outer curls step away from the head, to x = 14 on
                    // the left and 114 on the right.
                    var tuft = T(S.Circle(x, 46, 10).Union(S.Circle(x + dir * 8, 38, 8)).Union(S.Circle(x + dir * 4, 56, 8)));
                    Cartoon.Part(c, tuft, ColorF.Hex("#F2F2F2"), line * 0.8f, 0.15f, 0);
                }
                c.Gloss(X(50), Y(28), 12 * k, 6 * k, 0.5f);
                break;
        }
    }
}
