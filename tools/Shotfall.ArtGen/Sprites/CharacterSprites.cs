/*
 * Paints six bust portraits of 256 by 320, one method each. The gangsters share an order: Neck
 * first, then the body over its lower end, then clothes and props, and GangsterFace.Draw last so
 * that the head lies over neck and collar. The hero instead reuses PlayerSprites.Body, scaled up,
 * with an arm drawn on either side of it in depth. Suits, shirts and the lab coat come from
 * EnemySprites, so a change there shows here too.
 */
using Shotfall.ArtGen.Imaging;

namespace Shotfall.ArtGen.Sprites;

/// <summary>Portraits for the characters gallery: the hero and five gangsters, on transparent backgrounds.</summary>
public static class CharacterSprites
{
    const float Line = 5f;

    public static IEnumerable<SpriteDef> All() =>
    [
        new("char_1", 256, 320, Hero),
        new("char_2", 256, 320, Boss),
        new("char_3", 256, 320, Bruiser),
        new("char_4", 256, 320, Sneak),
        new("char_5", 256, 320, Demolition),
        new("char_6", 256, 320, Professor),
    ];

    /// <summary>The hero as a bust, arms resting at his sides and a sheriff's star on the coat.</summary>
    static void Hero(Canvas c)
    {
        const float k = 1.2f;
        // Chosen so that the point (140, 28) of the player drawing lands on (128, 14) here: ox =
        // -40 and oy = -19.6.
        const float ox = 128 - 140 * k, oy = 14 - 28 * k;
        // Maps player coordinates to the portrait as p * k + offset, matching what Body is given.
        // Scaling must come first, or the offset would be scaled too. For example, (170, 200)
        // becomes (164, 220.4).
        Shape T(Shape s) => s.Scale(k, new Vec2(0, 0)).Translate(ox, oy);
        var coat = PlayerSprites.CoatColour;
        var back = T(S.Capsule(100, 200, 90, 300, 17, 15));
        // Gradient spans are not shapes and don't pass through T, so their ends are converted by
        // hand with the same formula. The far arm is drawn before the body and the near arm after
        // it, which sets their depth.
        Cartoon.Part(c, back, Cartoon.Tone(coat.Darken(0.15f), 200 * k + oy, 300 * k + oy), Line * k, 0.2f, 0.1f);
        PlayerSprites.Body(c, ox, oy, k);
        var front = T(S.Capsule(170, 200, 182, 300, 17, 15));
        Cartoon.Part(c, front, Cartoon.Tone(coat, 200 * k + oy, 300 * k + oy, 0.2f, 0.2f), Line * k, 0.22f, 0.25f);
        // Placed in portrait coordinates by the same formula, giving a centre of (106.4, 251.6)
        // and a radius of 18.
        var badge = UiSprites.StarShape(ox + 122 * k, oy + 226 * k, 15 * k);
        c.Fill(badge.Offset(3), Ink.Outline);
        c.Fill(badge, Fill.Vertical(oy + 208 * k, oy + 244 * k, Palette.GoldLight, Palette.GoldDark));
        c.Gloss(ox + 118 * k, oy + 220 * k, 4, 3, 0.7f);
    }

    /// <summary>Shoulders and chest of a bust, cut off by the bottom of the picture.</summary>
    static Shape Shoulders(float width, float top) =>
        S.RoundRect(128 - width / 2, top, width, 220, width * 0.32f, width * 0.32f, 0, 0).Intersect(S.Rect(0, 0, 256, 320));

    /// <summary>
    /// Centred on x = 128 and 50 tall. The skin is darkened so that the head stands out in front,
    /// and the two zeros switch off Part's side shade and top light. Call it before drawing the
    /// torso, which has to cover the lower end.
    /// </summary>
    static void Neck(Canvas c, ColorF skin, float top, float width = 44)
    {
        var neck = S.RoundRect(128 - width / 2, top, width, 50, 10);
        Cartoon.Part(c, neck, skin.Darken(0.15f), Line, 0, 0);
    }

    static void Boss(Canvas c)
    {
        Neck(c, Palette.EnemySkin, 170, 60);
        var torso = Shoulders(236, 196);
        c.Fill(torso.Offset(Line), Ink.Outline);
        c.Fill(torso, EnemySprites.Pinstripe(196, 320, 14));
        c.SideShade(torso, 10, 0.25f);
        EnemySprites.SuitFront(c, 128, 194, 300, 58);
        // A gold watch chain.
        c.Fill(Lettering.Curve(t => new Vec2(60 + t * 40, 280 + MathF.Sin(t * MathF.PI) * 12), 0, 1, 16, 3.5f), Palette.Gold);
        // Subtracting 64 times the scale keeps the face centred on x = 128, so both uses of 1.22
        // must change together. The other gangsters follow the same pattern with their own scale.
        GangsterFace.Draw(c, 128 - 64 * 1.22f, 46, 1.22f, new FaceStyle(Palette.EnemySkin, Mouth.Cigar, Eyes.Angry, Headwear.Fedora, Plaster: false, Stubble: false, Width: 1.12f));
    }

    static void Bruiser(Canvas c)
    {
        // One tone is passed to the neck, shoulders and face so that they match.
        var skin = Palette.EnemySkin.Darken(0.05f);
        Neck(c, skin, 168, 76);
        // Huge bare shoulders with a striped vest over the chest.
        var shoulders = S.Ellipse(54, 236, 48, 46).Union(S.Ellipse(202, 236, 48, 46));
        Cartoon.Part(c, shoulders, Cartoon.Tone(skin, 190, 290), Line, 0.25f, 0.2f);
        var vest = S.RoundRect(62, 196, 132, 160, 40, 40, 0, 0);
        c.Fill(vest.Offset(Line), Ink.Outline);
        c.Fill(vest, EnemySprites.StripedShirt(196, 320));
        c.SideShade(vest, 10, 0.3f);
        // An anchor tattoo on the shoulder.
        var anchor = S.Line(new Vec2(34, 222), new Vec2(34, 252), 4).Union(S.Arc(34, 242, 11, 4, 20, 160)).Union(S.Line(new Vec2(27, 228), new Vec2(41, 228), 4));
        c.Fill(anchor, ColorF.Hex("#3D5A80"), 0.8f);
        GangsterFace.Draw(c, 128 - 64 * 1.2f, 38, 1.2f, new FaceStyle(skin, Mouth.Frown, Eyes.Tiny, Headwear.Beanie, Plaster: true, Stubble: true, Width: 1.18f, NoseSize: 1.2f));
    }

    static void Sneak(Canvas c)
    {
        var coat = ColorF.Hex("#B79B68");
        Neck(c, Palette.EnemySkin, 172, 38);
        var torso = Shoulders(170, 204);
        Cartoon.Part(c, torso, Cartoon.Tone(coat, 204, 320, 0.2f, 0.2f), Line, 0.25f, 0.2f);
        var shirt = S.RoundPolygon(4, new Vec2(108, 204), new Vec2(148, 204), new Vec2(128, 290));
        c.Fill(shirt.Offset(4), Ink.Outline);
        c.Fill(shirt, EnemySprites.StripedShirt(200, 300));
        // Turned-up collar on both sides.
        foreach (var dir in new[] { -1f, 1f })
        {
            // Multiplying the x offsets by dir mirrors the collar around 128: the first corner
            // falls at 106 on the left and 150 on the right.
            var collar = S.RoundPolygon(4, new Vec2(128 + dir * 22, 176), new Vec2(128 + dir * 60, 200), new Vec2(128 + dir * 48, 240), new Vec2(128 + dir * 20, 262));
            Cartoon.Part(c, collar, Cartoon.Tone(coat.Darken(0.1f), 176, 262), 4, 0.2f, 0.25f);
        }
        foreach (var y in new[] { 276f, 304f })
        {
            c.Fill(S.Circle(100, y, 5).Offset(2), Ink.Outline);
            c.Fill(S.Circle(100, y, 5), coat.Darken(0.4f));
        }
        GangsterFace.Draw(c, 128 - 64 * 1.18f, 44, 1.18f, new FaceStyle(Palette.EnemySkin, Mouth.Smirk, Eyes.Shifty, Headwear.Cap, Plaster: false, Stubble: false, Moustache: true, Width: 0.86f, NoseSize: 1.35f));
    }

    static void Demolition(Canvas c)
    {
        var overalls = ColorF.Hex("#E0782E");
        Neck(c, Palette.EnemySkin, 172, 56);
        var torso = Shoulders(214, 200);
        c.Fill(torso.Offset(Line), Ink.Outline);
        c.Fill(torso, EnemySprites.StripedShirt(200, 320));
        c.SideShade(torso, 10, 0.3f);
        var bib = S.RoundRect(78, 250, 100, 90, 10).Union(S.Rect(78, 206, 16, 60)).Union(S.Rect(162, 206, 16, 60));
        Cartoon.Part(c, bib.Intersect(S.Rect(0, 0, 256, 320)), Cartoon.Tone(overalls, 206, 320, 0.2f, 0.2f), 4, 0.2f, 0.25f);
        foreach (var x in new[] { 86f, 170f })
        {
            c.Fill(S.Circle(x, 258, 6).Offset(2), Ink.Outline);
            c.Fill(S.Circle(x, 258, 6), Palette.SteelLight);
        }
        // Bandolier of dynamite across the chest.
        var pivot = new Vec2(128, 262);
        // Strap and sticks are laid out level and then turned by the same -28 around one pivot,
        // the strap's own centre, so they stay aligned. A different angle or pivot on one of them
        // would slide it off the others.
        var strap = S.RoundRect(30, 254, 196, 16, 8).Rotate(-28, pivot);
        Cartoon.Part(c, strap, ColorF.Hex("#6A4A30"), 3.5f, 0.1f, 0.2f);
        for (var i = 0; i < 4; i++)
        {
            var x = 86 + i * 26f;
            var stick = S.RoundRect(x - 8, 238, 16, 40, 4).Rotate(-28, pivot);
            Cartoon.Part(c, stick, Cartoon.Tone(Palette.Red, 230, 290, 0.25f, 0.2f), 3.5f, 0.2f, 0.25f);
            // The band is rotated before it is clipped, because the stick it is clipped to is
            // already tilted.
            c.Fill(S.Rect(x - 8, 250, 16, 5).Rotate(-28, pivot).Intersect(stick), Palette.Cream, 0.8f);
        }
        // Has to match the end of the fuse curve below, which at t = 1 reaches about (172, 199),
        // or the spark would float away from the fuse.
        var fuseEnd = new Vec2(172, 200);
        c.Fill(Lettering.Curve(t => new Vec2(160 + t * 12, 226 - t * 26 + MathF.Sin(t * 6) * 3), 0, 1, 12, 3), Ink.Outline);
        UiSprites.Sparkle(c, fuseEnd.X, fuseEnd.Y, 12);
        c.Glow(S.Circle(fuseEnd.X, fuseEnd.Y, 4), Palette.Orange, 10, 0.6f);
        GangsterFace.Draw(c, 128 - 64 * 1.2f, 36, 1.2f, new FaceStyle(Palette.EnemySkin, Mouth.Teeth, Eyes.Goggles, Headwear.HardHat, Plaster: false, Stubble: true, Soot: true));
    }

    static void Professor(Canvas c)
    {
        Neck(c, Palette.EnemySkin, 172, 44);
        var torso = Shoulders(196, 204);
        Cartoon.Part(c, torso, Cartoon.Tone(EnemySprites.LabCoat, 204, 320, 0.05f, 0.15f), Line, 0.2f, 0.1f);
        EnemySprites.LabCoatFront(c, 128, 196, 306, 52);
        EnemySprites.PenPocket(c, 164, 262, 1);
        // A bubbling flask in his hand.
        var flask = S.Circle(62, 286, 22).Union(S.RoundRect(54, 246, 16, 30, 3));
        c.Fill(flask.Offset(Line), Ink.Outline);
        c.Fill(flask, ColorF.Hex("#DDF3FF"), 0.9f);
        // Clipping the bulb at y = 280 gives the liquid a level surface, with empty glass above
        // it.
        c.Fill(S.Circle(62, 286, 22).Intersect(S.Rect(0, 280, 256, 40)), Fill.Vertical(280, 308, ColorF.Hex("#9BF06A"), ColorF.Hex("#4DBA3A")));
        // The bubbles climb from just above the liquid at 274 to 226; the upper two are already
        // out of the neck, whose mouth is at 246.
        foreach (var (x, y, r) in new[] { (56f, 274f, 4f), (68f, 262f, 3f), (60f, 240f, 5f), (70f, 226f, 4f) })
            c.Fill(S.Circle(x, y, r).Stroke(2), ColorF.Hex("#9BF06A"), 0.9f);
        c.Gloss(54, 280, 5, 8, 0.6f);
        // The face style is the shared one from EnemySprites rather than one built here, so edits
        // to it change this portrait as well.
        GangsterFace.Draw(c, 128 - 64 * 1.2f, 38, 1.2f, EnemySprites.Professor);
    }
}
