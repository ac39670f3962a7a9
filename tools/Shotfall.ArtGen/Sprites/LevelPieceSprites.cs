using Shotfall.ArtGen.Imaging;

namespace Shotfall.ArtGen.Sprites;

/// <summary>Crates, blocks, beams and ground strips that levels are built from.</summary>
public static class LevelPieceSprites
{
    public static IEnumerable<SpriteDef> All() =>
    [
        new("box_wood", 128, 128, BoxWood),
    ];

    static void BoxWood(Canvas c)
    {
        const float m = 3, size = 128 - 2 * m, frame = 17;
        var outer = S.RoundRect(m, m, size, size, 12);
        c.Fill(outer, Palette.Ink);

        // Inner boards, three horizontal planks with dark gaps.
        var inner = S.RoundRect(m + frame, m + frame, size - 2 * frame, size - 2 * frame, 3);
        c.Fill(inner, Palette.WoodDeep);
        var boardH = (size - 2 * frame) / 3f;
        for (var i = 0; i < 3; i++)
        {
            var board = S.RoundRect(m + frame, m + frame + i * boardH + 1.5f, size - 2 * frame, boardH - 3, 2).Intersect(inner);
            c.Fill(board, Materials.Shaded(Materials.Wood(Palette.Wood.Darken(0.08f), 11 + i), m + frame + i * boardH, m + frame + (i + 1) * boardH));
        }

        // Diagonal brace.
        var brace = S.Line(new Vec2(m + frame + 6, m + size - frame - 6), new Vec2(m + size - frame - 6, m + frame + 6), 20).Intersect(inner);
        c.Shadow(brace, 0, 3, 3, 0.45f);
        c.Fill(brace.Offset(3).Intersect(inner), Palette.Ink);
        c.Fill(brace, Materials.Wood(Palette.WoodLight, 5, grain: 0.12f));
        c.TopLight(brace, 3, 0.25f);

        // Frame: four boards with mitred look, lighter than the inside.
        var ring = S.RoundRect(m + 4, m + 4, size - 8, size - 8, 9).Subtract(S.RoundRect(m + frame, m + frame, size - 2 * frame, size - 2 * frame, 3));
        c.Fill(ring, Materials.Shaded(Materials.Wood(Palette.WoodLight, 3), m, m + size, 0.15f, 0.22f));
        c.Fill(ring.Stroke(2.5f).Intersect(S.RoundRect(m + 4, m + 4, size - 8, size - 8, 9)), Palette.WoodDark, 0.7f);
        c.TopLight(S.RoundRect(m + 4, m + 4, size - 8, size - 8, 9), 3, 0.35f);
        c.Fill(S.Rect(m + frame - 2, m + frame - 2, size - 2 * frame + 4, size - 2 * frame + 4).Stroke(3.5f), Palette.Ink, 0.8f);

        // Nails in the corners.
        foreach (var (nx, ny) in new[] { (m + 10, m + 10), (m + size - 10, m + 10), (m + 10, m + size - 10), (m + size - 10, m + size - 10) })
        {
            c.Fill(S.Circle(nx, ny, 3.6f), Palette.SteelDark);
            c.Fill(S.Circle(nx - 0.8f, ny - 0.8f, 1.6f), Palette.SteelLight);
        }
    }
}
