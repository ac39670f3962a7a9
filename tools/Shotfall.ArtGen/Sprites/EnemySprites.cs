using Shotfall.ArtGen.Imaging;

namespace Shotfall.ArtGen.Sprites;

/// <summary>
/// The gangster's ragdoll parts. Joints: the head's neck is at its bottom centre; the torso's neck at (64, 12), shoulders
/// at (26, 34) and (102, 34), hips at (46, 178) and (82, 178); arms and legs hang from their top centre.
/// </summary>
public static class EnemySprites
{
    public const float Line = 4f;
    public static readonly ColorF Trousers = ColorF.Hex("#3D3F52");
    public static readonly ColorF Felt = ColorF.Hex("#4B4D5E");

    public static IEnumerable<SpriteDef> All() =>
    [
        new("enemy_head", 128, 128, c => GangsterFace.Draw(c, 0, 0, 1, new FaceStyle(Palette.EnemySkin))),
        new("enemy_torso", 128, 192, Torso),
        new("enemy_arm", 64, 128, Arm),
        new("enemy_leg", 64, 160, Leg),
        new("enemy_hat", 128, 64, c => Cartoon.Fedora(c, 64, 44, 118, Felt, ColorF.Hex("#22222C"), Line)),
        new("ghost", 128, 160, Ghost),
        // The Boss in person, for the gang's last stand: his cigar, his pinstripe suit and red tie, as on his card.
        new("boss_head", 128, 128, c => GangsterFace.Draw(c, 0, 0, 1, new FaceStyle(Palette.EnemySkin, Mouth.Cigar, Eyes.Angry, Plaster: false, Stubble: false))),
        new("boss_torso", 128, 192, BossTorso),
        new("boss_arm", 64, 128, BossArm),
        // The Professor at home in his workshop: wild white hair, round glasses and his lab coat, as on his card.
        new("professor_head", 128, 128, c => GangsterFace.Draw(c, 0, 0, 1, Professor)),
        new("professor_torso", 128, 192, ProfessorTorso),
        new("professor_arm", 64, 128, ProfessorArm),
    ];

    public static readonly FaceStyle Professor = new(Palette.EnemySkin, Mouth.Smirk, Eyes.Glasses, Headwear.Tufts, Plaster: false, Stubble: false, Moustache: true);
    public static readonly ColorF LabCoat = ColorF.Hex("#F4F6F8");
    static readonly ColorF LabCoatFold = ColorF.Hex("#E6EAF0");
    static readonly ColorF BowTie = ColorF.Hex("#3F7FC4");
    // White cloth shaded with black turns grey; a cool blue keeps it looking white.
    static readonly ColorF CoatShade = ColorF.Hex("#8FA0B8");

    /// <summary>
    /// The open front of the Professor's lab coat, the same on his card and on his ragdoll: the striped shirt, the
    /// coat's lapels and a blue bow tie, centred on <paramref name="cx"/> from the bow's top <paramref name="top"/> to
    /// the lapels' points at <paramref name="bottom"/>, the lapels <paramref name="halfWidth"/> out.
    /// </summary>
    public static void LabCoatFront(Canvas c, float cx, float top, float bottom, float halfWidth)
    {
        float k = halfWidth / 52f;
        Vec2 P(float x, float y) => new(cx + x * halfWidth, top + y * (bottom - top));
        var shirt = S.RoundPolygon(4 * k, P(-0.538f, 0.073f), P(0.538f, 0.073f), P(0, 0.945f));
        c.Fill(shirt.Offset(4 * k), Ink.Outline);
        c.Fill(shirt, StripedShirt(P(0, 0.036f).Y, P(0, 0.945f).Y));
        foreach (var dir in new[] { -1f, 1f })
        {
            var lapel = S.RoundPolygon(3 * k, P(dir * 0.577f, 0.036f), P(dir, 0.236f), P(dir * 0.615f, 0.491f), P(dir * 0.192f, 1));
            c.Fill(lapel.Offset(3.5f * k), Ink.Outline);
            c.Fill(lapel, Cartoon.Tone(LabCoatFold, P(0, 0.036f).Y, bottom));
        }
        var bow = S.RoundPolygon(3 * k, P(-0.462f, 0), P(-0.038f, 0.109f), P(-0.462f, 0.218f))
            .Union(S.RoundPolygon(3 * k, P(0.462f, 0), P(0.038f, 0.109f), P(0.462f, 0.218f)));
        Cartoon.Part(c, bow, Cartoon.Tone(BowTie, top, P(0, 0.218f).Y), 3.5f * k, 0.15f, 0.3f);
        var knot = S.Circle(P(0, 0.109f).X, P(0, 0.109f).Y, 6 * k);
        c.Fill(knot.Offset(2.5f * k), Ink.Outline);
        c.Fill(knot, ColorF.Hex("#2F66A8"));
    }

    /// <summary>A breast pocket with a red and a blue pen, its top left corner at (x, y), <paramref name="k"/> the scale.</summary>
    public static void PenPocket(Canvas c, float x, float y, float k)
    {
        foreach (var (dx, col) in new[] { (8f, Palette.Red), (18f, BowTie) })
        {
            var pen = S.RoundRect(x + dx * k, y - 14 * k, 6 * k, 24 * k, 3 * k);
            c.Fill(pen.Offset(2 * k), Ink.Outline);
            c.Fill(pen, col);
        }
        var pocket = S.RoundRect(x, y, 34 * k, 30 * k, 4 * k);
        c.Fill(pocket.Offset(3 * k), Ink.Outline);
        c.Fill(pocket, LabCoatFold);
    }

    public static readonly ColorF Suit = ColorF.Hex("#4C3D5E");

    /// <summary>The Boss's suit cloth: a purple with fine light pinstripes <paramref name="pitch"/> apart.</summary>
    public static Paint Pinstripe(float y0, float y1, float pitch = 10f) =>
        Fill.Blend(Cartoon.Tone(Suit, y0, y1, 0.2f, 0.2f), Fill.Solid(Suit.Lighten(0.35f)),
            p => { var f = (p.X - 8) / pitch; f -= MathF.Floor(f); return MathF.Abs(f - 0.5f) < 0.06f ? 0.55f : 0; });

    /// <summary>
    /// The front of the Boss's jacket, the same on his card and on his ragdoll: a cream shirt, the red tie, the
    /// lapels and a carnation, centred on <paramref name="cx"/> from <paramref name="top"/> to
    /// <paramref name="bottom"/>, the lapels <paramref name="halfWidth"/> out.
    /// </summary>
    public static void SuitFront(Canvas c, float cx, float top, float bottom, float halfWidth)
    {
        float k = halfWidth / 58f;
        Vec2 P(float x, float y) => new(cx + x * halfWidth, top + y * (bottom - top));
        var shirt = S.RoundPolygon(4, P(-0.55f, 0.02f), P(0.55f, 0.02f), P(0, 1));
        c.Fill(shirt.Offset(4 * k), Ink.Outline);
        c.Fill(shirt, Cartoon.Tone(Palette.Cream, P(0, 0).Y, P(0, 1).Y));
        var tie = S.RoundPolygon(3, P(-0.17f, 0.09f), P(0.17f, 0.09f), P(0.1f, 0.19f), P(0.24f, 0.77f), P(0, 0.92f), P(-0.24f, 0.77f), P(-0.1f, 0.19f));
        Cartoon.Part(c, tie, Cartoon.Tone(Palette.Red, P(0, 0.09f).Y, P(0, 0.92f).Y, 0.25f, 0.2f), 3 * k, 0.15f, 0.3f);
        foreach (var dir in new[] { -1f, 1f })
        {
            var lapel = S.RoundPolygon(3, P(dir * 0.59f, 0), P(dir, 0.19f), P(dir * 0.62f, 0.51f), P(dir * 0.21f, 1));
            c.Fill(lapel.Offset(3.5f * k), Ink.Outline);
            c.Fill(lapel, Cartoon.Tone(Suit.Darken(0.15f), top, bottom));
        }
        var flower = S.Circle(P(1, 0.36f).X, P(1, 0.36f).Y, 9 * k);
        Cartoon.Part(c, flower, Palette.RedLight, 3 * k, 0.2f, 0.3f);
        c.Fill(S.Circle(P(1, 0.36f).X, P(1, 0.36f).Y, 3 * k), Palette.Yellow);
    }

    public static Paint StripedShirt(float y0, float y1) =>
        Fill.Stripes(14, 0, Palette.StripeLight, Palette.StripeDark, 0.45f, new Vec2(0, y0));

    static void Torso(Canvas c) => TorsoAt(c, 0, 0, 1f);

    /// <summary>The striped-shirt torso; width scales the chest for the gallery's bigger builds.</summary>
    public static void TorsoAt(Canvas c, float ox, float oy, float width)
    {
        Shape T(Shape s) => s.Translate(ox, oy);
        float X(float x) => 64 + (x - 64) * width;
        // Sloped shoulders over a round belly.
        var chest = S.RoundRect(X(16), 20, X(112) - X(16), 84, 30 * width, 30 * width, 20, 20);
        var belly = S.Ellipse(64, 122, 52 * width, 56);
        var body = T(chest.SmoothUnion(belly, 14).Intersect(S.Rect(0, 0, 128, 172)));
        var trousers = T(S.RoundRect(X(24), 158, X(104) - X(24), 30, 8));
        Cartoon.Part(c, trousers, Cartoon.Tone(Trousers, 158 + oy, 188 + oy), Line);
        c.Fill(body.Offset(Line), Ink.Outline);
        c.Fill(body, StripedShirt(24 + oy, 176 + oy));
        c.SideShade(body, 9, 0.3f);
        c.TopLight(body, 4, 0.25f);

        // V neck with a bit of skin and a red neckerchief.
        var neck = T(S.RoundPolygon(3, new Vec2(46, 20), new Vec2(82, 20), new Vec2(64, 48)));
        c.Fill(neck.Offset(3), Ink.Outline);
        c.Fill(neck, Palette.EnemySkin.Darken(0.1f));
        var scarf = T(S.RoundRect(44, 12, 40, 12, 6));
        Cartoon.Part(c, scarf, Cartoon.Tone(Palette.Red, 12 + oy, 24 + oy), 3, 0.1f, 0.25f);

        // Braces over the shoulders.
        foreach (var x in new[] { X(38), X(90) })
        {
            var brace = T(S.RoundRect(x - 6, 24, 12, 140, 3)).Intersect(body);
            c.Fill(brace.Offset(2), Ink.Outline);
            c.Fill(brace, Cartoon.Tone(Palette.Red.Darken(0.1f), 24 + oy, 164 + oy));
            var clip = T(S.RoundRect(x - 7, 148, 14, 12, 3));
            c.Fill(clip.Offset(2), Ink.Outline);
            c.Fill(clip, Palette.SteelLight);
        }
        var belt = T(S.Rect(X(20), 160, X(108) - X(20), 10)).Intersect(trousers.Union(body));
        c.Fill(belt, ColorF.Hex("#2A2630"));
    }

    /// <summary>
    /// A jacket's body on the henchman's torso joints, over his trousers: the chest and belly in
    /// <paramref name="cloth"/>, shaded with <paramref name="shade"/>.
    /// </summary>
    static void Jacket(Canvas c, Paint cloth, ColorF shade, float light)
    {
        var chest = S.RoundRect(16, 20, 96, 84, 30, 30, 20, 20);
        var belly = S.Ellipse(64, 122, 52, 56);
        var body = chest.SmoothUnion(belly, 14).Intersect(S.Rect(0, 0, 128, 172));
        var trousers = S.RoundRect(24, 158, 80, 30, 8);
        Cartoon.Part(c, trousers, Cartoon.Tone(Trousers, 158, 188), Line);
        c.Fill(body.Offset(Line), Ink.Outline);
        c.Fill(body, cloth);
        c.SideShade(body, 9, 0.3f, shade);
        c.TopLight(body, 4, light);
    }

    /// <summary>A jacket's long sleeve, down to where the cuff goes.</summary>
    static void Sleeve(Canvas c, Paint cloth, ColorF shade)
    {
        var sleeve = S.Capsule(32, 18, 32, 86, 17, 14);
        c.Fill(sleeve.Offset(Line), Ink.Outline);
        c.Fill(sleeve, cloth);
        c.SideShade(sleeve, 7, 0.3f, shade);
        c.TopLight(sleeve, 3, 0.2f);
    }

    /// <summary>The Boss's torso on the same joints as the henchman's: a jacket over a cream shirt and a red tie.</summary>
    static void BossTorso(Canvas c)
    {
        Jacket(c, Pinstripe(20, 176), Ink.Outline, 0.25f);
        SuitFront(c, 64, 16, 104, 34);
        foreach (var y in new[] { 118f, 140f }) c.Fill(S.Circle(64, y, 4), Ink.Outline);
    }

    /// <summary>A jacket sleeve to a cream cuff, and the fist.</summary>
    static void BossArm(Canvas c)
    {
        Sleeve(c, Pinstripe(6, 100), Ink.Outline);
        var cuff = S.RoundRect(19, 84, 26, 12, 4);
        Cartoon.Part(c, cuff, Palette.Cream, 3, 0.1f, 0.2f);
        Fist(c);
    }

    /// <summary>The Professor's torso on the henchman's joints: the white lab coat, open over a striped shirt.</summary>
    static void ProfessorTorso(Canvas c)
    {
        Jacket(c, Cartoon.Tone(LabCoat, 20, 176, 0.05f, 0.15f), CoatShade, 0.2f);
        LabCoatFront(c, 64, 10, 96, 32);
        // The coat hangs open below the lapels, buttoned once.
        c.Fill(S.Capsule(64, 96, 64, 172, 1.6f), Ink.Outline, 0.8f);
        c.Fill(S.Circle(64, 124, 4).Offset(1.5f), Ink.Outline);
        c.Fill(S.Circle(64, 124, 4), LabCoatFold.Darken(0.2f));
        PenPocket(c, 74, 60, 0.55f);
    }

    /// <summary>A lab-coat sleeve to a rolled cuff, and the fist.</summary>
    static void ProfessorArm(Canvas c)
    {
        Sleeve(c, Cartoon.Tone(LabCoat, 6, 100, 0.05f, 0.15f), CoatShade);
        var cuff = S.RoundRect(18, 80, 28, 14, 5);
        Cartoon.Part(c, cuff, LabCoatFold, 3, 0.1f, 0.2f);
        Fist(c);
    }

    static void Arm(Canvas c)
    {
        var sleeve = S.Capsule(32, 18, 32, 62, 17, 15);
        var forearm = S.Capsule(32, 56, 32, 98, 12, 11);
        Cartoon.Part(c, forearm, Cartoon.Tone(Palette.EnemySkin, 56, 100), Line, 0.2f, 0.15f);
        c.Fill(sleeve.Offset(Line), Ink.Outline);
        c.Fill(sleeve, StripedShirt(6, 80));
        c.SideShade(sleeve, 7, 0.3f);
        c.TopLight(sleeve, 3, 0.2f);
        Fist(c);
    }

    /// <summary>The fist at the end of an arm, thumb up.</summary>
    static void Fist(Canvas c)
    {
        var fist = S.RoundRect(17, 93, 30, 30, 12);
        Cartoon.Part(c, fist, Cartoon.Tone(Palette.EnemySkin, 92, 124), Line, 0.2f, 0.2f);
        foreach (var y in new[] { 104f, 112f })
            c.Fill(S.Capsule(24, y, 38, y, 1.3f), Palette.EnemySkinShade.Darken(0.3f), 0.8f);
        var thumb = S.Capsule(44, 96, 46, 108, 5.5f);
        Cartoon.Part(c, thumb, Palette.EnemySkin, Line * 0.6f, 0.1f, 0.2f);
    }

    static void Leg(Canvas c)
    {
        var leg = S.Capsule(30, 18, 30, 124, 17, 15);
        Cartoon.Part(c, leg, Cartoon.Tone(Trousers, 4, 140), Line, 0.25f, 0.15f);
        c.Fill(S.Capsule(36, 40, 36, 110, 1.4f), Trousers.Lighten(0.25f), 0.7f);
        // Two-tone shoe with the toe to the right.
        var shoe = S.RoundRect(12, 122, 30, 30, 10, 8, 4, 8).Union(S.Ellipse(42, 140, 19, 12));
        Cartoon.Part(c, shoe, Cartoon.Tone(ColorF.Hex("#2B2A33"), 122, 154, 0.3f, 0.1f), Line, 0.1f, 0.25f);
        var spat = S.Rect(0, 120, 64, 13).Intersect(shoe);
        c.Fill(spat, Cartoon.Tone(Palette.StripeLight, 120, 133, 0.1f, 0.15f));
        c.Fill(S.Rect(0, 132, 64, 2.5f).Intersect(shoe), Ink.Outline, 0.7f);
        c.Fill(S.Rect(10, 148, 56, 5).Intersect(shoe), ColorF.Hex("#17161C"));
        c.Gloss(46, 134, 6, 3, 0.5f);
    }

    static void Ghost(Canvas c)
    {
        var layer = new Canvas(c.Width, c.Height);
        var body = new FuncShape(new Bounds(10, 8, 118, 156), p =>
        {
            var top = (p - new Vec2(64, 58)).Length - 50;
            var side = MathF.Abs(p.X - 64) - 50;
            var hem = p.Y - (138 + 10 * MathF.Cos((p.X - 14) / 100f * 3 * 2 * MathF.PI));
            var lower = MathF.Max(side, hem);
            return p.Y < 58 ? top : MathF.Max(lower, -(p.Y - 58) - 1000);
        });
        var arms = S.Capsule(18, 88, 4, 104, 9, 7).Union(S.Capsule(110, 88, 124, 100, 9, 7));
        var shape = body.SmoothUnion(arms, 6);
        layer.Glow(shape, ColorF.Hex("#BFE8FF"), 6, 0.5f);
        layer.Fill(shape.Offset(Line), ColorF.Hex("#5D6A8A"));
        layer.Fill(shape, Fill.Vertical(8, 150, ColorF.White, ColorF.Hex("#E6F1FF"), ColorF.Hex("#B9CBEA")));
        layer.SideShade(shape, 10, 0.15f, ColorF.Hex("#6F84B8"));
        // Wide eyes and a surprised mouth.
        foreach (var x in new[] { 48f, 80f })
        {
            layer.Fill(S.Ellipse(x, 58, 8, 12), Ink.Outline);
            layer.Fill(S.Circle(x - 2, 53, 3), ColorF.White);
        }
        layer.Fill(S.Ellipse(64, 86, 8, 10), Ink.Outline);
        layer.Fill(S.Ellipse(64, 90, 5, 5), ColorF.Hex("#7A3150"));
        Cartoon.Blush(layer, 38, 74, 6);
        Cartoon.Blush(layer, 90, 74, 6);
        // A little halo.
        var halo = S.Ellipse(64, 6, 22, 5).Stroke(4);
        layer.Glow(halo, Palette.GoldLight, 4, 0.6f);
        layer.Fill(halo, Palette.Gold);
        c.DrawLayer(layer, 0.82f);
    }
}
