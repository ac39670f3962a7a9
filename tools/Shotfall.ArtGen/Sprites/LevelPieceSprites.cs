/*
 * Paints the level's building pieces as layered vector shapes and hands them out as a table of
 * name, pixel size and drawing method. All only lists the methods; the drawing happens when a
 * caller invokes one with a canvas. A later fill covers an earlier one, so a piece goes from dark
 * outline to body, then details, light and rivets, and moving a call changes what is visible.
 * Pieces meant to repeat set the canvas wrap flags before their first fill and use noise, spacing
 * and wave lengths that fit the tile size. Random details come from generators with constant
 * seeds, and the methods share no mutable state.
 */
using Shotfall.ArtGen.Imaging;

namespace Shotfall.ArtGen.Sprites;

/// <summary>Crates, blocks, beams and ground strips that levels are built from.</summary>
public static class LevelPieceSprites
{
    /// <summary>
    /// The sizes here must agree with the numbers inside the drawing methods, which use literal
    /// pixel coordinates and do not read the canvas size. Changing 128 to 256 in this table alone
    /// would leave the drawing in the top left quarter.
    /// </summary>
    public static IEnumerable<SpriteDef> All() =>
    [
        new("box_wood", 128, 128, BoxWood),
        new("tnt", 128, 128, Tnt),
        new("block_stone", 128, 128, BlockStone),
        new("block_metal", 128, 128, BlockMetal),
        new("crate_steel", 128, 128, CrateSteel),
        new("plank", 256, 64, Plank),
        new("wall_brick", 128, 128, WallBrick),
        new("ground_grass", 256, 128, GroundGrass),
        new("ground_dock", 256, 128, GroundDock),
        new("ground_metal", 256, 128, GroundMetal),
        new("ground_swamp", 256, 128, GroundSwamp),
    ];

    static void BoxWood(Canvas c)
    {
        // The crate covers 3 to 125 on both axes. Its opening starts at m + frame = 20 and is 122
        // - 2 * 17 = 88 wide, so it ends at 108.
        const float m = 3, size = 128 - 2 * m, frame = 17;
        var outer = S.RoundRect(m, m, size, size, 12);
        c.Fill(outer, Palette.Ink);

        // Inner boards, three horizontal planks with dark gaps.
        var inner = S.RoundRect(m + frame, m + frame, size - 2 * frame, size - 2 * frame, 3);
        c.Fill(inner, Palette.WoodDeep);
        // 88 / 3 gives about 29.3 pixels per board. Each board is then drawn 3 pixels shorter and
        // 1.5 lower than its slot, which lets the dark fill behind show as a 3 pixel gap between
        // neighbours.
        var boardH = (size - 2 * frame) / 3f;
        for (var i = 0; i < 3; i++)
        {
            var board = S.RoundRect(m + frame, m + frame + i * boardH + 1.5f, size - 2 * frame, boardH - 3, 2).Intersect(inner);
            // The seed 11 + i gives each board its own grain, and the shading ramp spans just that
            // board's slot, so the boards look like separate pieces and not one sheet.
            c.Fill(board, Materials.Shaded(Materials.Wood(Palette.Wood.Darken(0.08f), 11 + i), m + frame + i * boardH, m + frame + (i + 1) * boardH));
        }

        // Diagonal brace.
        var brace = S.Line(new Vec2(m + frame + 6, m + size - frame - 6), new Vec2(m + size - frame - 6, m + frame + 6), 20).Intersect(inner);
        c.Shadow(brace, 0, 3, 3, 0.45f);
        // The outline is the brace grown by 3 pixels and has to be cut to the opening again,
        // because growing pushes it back over the edge. The wood fill that follows leaves only the
        // grown rim dark.
        c.Fill(brace.Offset(3).Intersect(inner), Palette.Ink);
        c.Fill(brace, Materials.Wood(Palette.WoodLight, 5, grain: 0.8f));
        c.TopLight(brace, 3, 0.25f);

        // Frame: four boards with mitred look, lighter than the inside.
        var ring = S.RoundRect(m + 4, m + 4, size - 8, size - 8, 9).Subtract(S.RoundRect(m + frame, m + frame, size - 2 * frame, size - 2 * frame, 3));
        c.Fill(ring, Materials.Shaded(Materials.Wood(Palette.WoodLight, 3), m, m + size, 0.15f, 0.22f));
        c.Fill(ring.Stroke(2.5f).Intersect(S.RoundRect(m + 4, m + 4, size - 8, size - 8, 9)), Palette.WoodDark, 0.7f);
        c.TopLight(S.RoundRect(m + 4, m + 4, size - 8, size - 8, 9), 3, 0.35f);
        // This line straddles the joint at 20 and 108, so it is drawn after both the boards and
        // the ring to cover where they meet.
        c.Fill(S.Rect(m + frame - 2, m + frame - 2, size - 2 * frame + 4, size - 2 * frame + 4).Stroke(3.5f), Palette.Ink, 0.8f);

        // Nails in the corners.
        foreach (var (nx, ny) in new[] { (m + 10, m + 10), (m + size - 10, m + 10), (m + 10, m + size - 10), (m + size - 10, m + size - 10) })
        {
            // The lighter, smaller disc is shifted up and left, which matches light falling from
            // the top left.
            c.Fill(S.Circle(nx, ny, 3.6f), Palette.SteelDark);
            c.Fill(S.Circle(nx - 0.8f, ny - 0.8f, 1.6f), Palette.SteelLight);
        }
    }

    static void Tnt(Canvas c)
    {
        const float m = 3, size = 128 - 2 * m;
        var outer = S.RoundRect(m, m, size, size, 12);
        c.Fill(outer, Palette.Ink);
        var body = S.RoundRect(m + 4, m + 4, size - 8, size - 8, 9);
        var red = Materials.Shaded(Materials.Wood(Palette.Red, 21, grain: 0.6f), m, m + size, 0.18f, 0.3f);
        c.Fill(body, red);

        // Vertical boards of the crate.
        for (var i = 1; i < 4; i++)
            c.Fill(S.Rect(m + 4 + i * (size - 8) / 4f - 1.2f, m + 4, 2.4f, size - 8).Intersect(body), Palette.RedDark, 0.8f);

        // Top and bottom bands.
        foreach (var y in new[] { m + 4, m + size - 4 - 18 })
        {
            // The bands lie at 7 to 25 and 103 to 121, flush with the body. Cutting them to the
            // body gives their outer corners its rounding, and painting them after the vertical
            // joints hides those joints beneath them.
            var band = S.Rect(m + 4, y, size - 8, 18).Intersect(body);
            c.Fill(band, Materials.Shaded(Materials.Wood(Palette.RedDark.Lighten(0.08f), 4, grain: 0.5f), y, y + 18));
            c.Fill(band.Stroke(2.5f).Intersect(body), Palette.Ink, 0.6f);
            c.TopLight(band, 2, 0.25f);
        }
        c.TopLight(body, 3, 0.3f);

        // Cream label with the letters.
        var label = S.RoundRect(m + 12, 42, size - 24, 44, 7);
        c.Shadow(label, 0, 3, 2, 0.4f);
        c.Outlined(label, Fill.Vertical(42, 86, Palette.Cream, Palette.Paper.Darken(0.05f)), 3);
        // The word is built at the origin because its width is needed to centre it. At height 28
        // the letters take 20.72 + 22.4 + 20.72, plus two gaps of 3, so 69.84 in total. The left
        // edge then lands at 64 - 34.92 = 29.08, and y = 50 leaves 8 pixels above and below within
        // the label.
        var (word, width) = Lettering.Word("TNT", 0, 0, 28, 8.5f, 3);
        var letters = word.Translate(64 - width / 2, 50);
        c.Fill(letters.Offset(2), Palette.Ink);
        c.Fill(letters, Fill.Vertical(50, 78, Palette.RedLight, Palette.RedDark));
        c.TopLight(letters, 2, 0.35f);

        foreach (var (nx, ny) in new[] { (m + 10, m + 13), (m + size - 10, m + 13), (m + 10, m + size - 13), (m + size - 10, m + size - 13) })
        {
            c.Fill(S.Circle(nx, ny, 3.4f), Palette.SteelDark);
            c.Fill(S.Circle(nx - 0.8f, ny - 0.8f, 1.5f), Palette.SteelLight);
        }
    }

    /// <summary>Stone blocks laid in offset courses; wraps on all sides.</summary>
    static void BlockStone(Canvas c)
    {
        // Wrapping must be on before the first block, since the second course ends at 32 + 52 + 76
        // = 160 and its last 32 pixels have to reappear at the left edge.
        c.WrapX = c.WrapY = true;
        c.Fill(S.Rect(0, 0, 128, 128), Palette.StoneDark.Darken(0.25f));
        var stone = Materials.Stone(Palette.Stone, 31, 128, 128);
        // Tints are drawn in block order, two numbers per block, so an added or removed draw
        // changes the tint of the blocks after it.
        var rng = new Rng(5);
        for (var row = 0; row < 2; row++)
        {
            var y = row * 64;
            var off = row == 0 ? 0 : 32;
            // The widths of a course must add up to 128 (72 + 56, 52 + 76), or the wrapped course
            // would overlap itself or leave a hole.
            var widths = row == 0 ? new[] { 72f, 56f } : new[] { 52f, 76f };
            var x = (float)off;
            foreach (var w in widths)
            {
                var block = S.RoundRect(x + 2, y + 2, w - 4, 60, 7);
                var tint = Palette.Stone.Mix(rng.Next() > 0.5f ? Palette.StoneLight : Palette.StoneDark, rng.Range(0.05f, 0.25f));
                // All blocks sample one stone pattern that tiles at 128 pixels, and the 45 percent
                // pull towards the tint is what tells them apart.
                c.Fill(block, p => ColorF.Lerp(stone(p), tint, 0.45f));
                c.TopLight(block, 4, 0.3f);
                c.BottomShade(block, 6, 0.3f);
                c.Fill(S.Capsule(x + 12, y + 12, x + w * 0.45f, y + 10, 1.6f), ColorF.White, 0.25f);
                x += w;
            }
        }
        // A few chips and cracks.
        c.Fill(S.Polyline(1.6f, new Vec2(90, 80), new Vec2(96, 90), new Vec2(94, 99), new Vec2(101, 108)), Palette.Ink, 0.35f);
        c.Fill(S.Polyline(1.4f, new Vec2(20, 22), new Vec2(28, 30), new Vec2(26, 38)), Palette.Ink, 0.3f);
    }

    static void BlockMetal(Canvas c)
    {
        const float m = 3, size = 128 - 2 * m;
        var outer = S.RoundRect(m, m, size, size, 10);
        c.Fill(outer, Palette.Ink);
        var plate = S.RoundRect(m + 4, m + 4, size - 8, size - 8, 7);
        c.Fill(plate, Materials.Metal(Palette.Steel, m, m + size, 41));
        // Raised inner panel with a cross brace.
        var inner = S.RoundRect(m + 18, m + 18, size - 36, size - 36, 4);
        // The dark shape is 2 pixels larger than the panel painted over it, so only a thin rim
        // remains around the panel.
        c.Fill(inner.Offset(2), Palette.SteelDark, 0.9f);
        c.Fill(inner, Materials.Metal(Palette.Steel.Darken(0.1f), m + 18, m + size - 18, 42));
        var cross = S.Line(new Vec2(m + 24, m + 24), new Vec2(m + size - 24, m + size - 24), 10)
            .Union(S.Line(new Vec2(m + size - 24, m + 24), new Vec2(m + 24, m + size - 24), 10)).Intersect(inner);
        c.Shadow(cross, 0, 3, 2, 0.35f);
        c.Fill(cross, Materials.Metal(Palette.SteelLight.Darken(0.1f), m, m + size, 43));
        c.TopLight(cross, 2, 0.4f);
        c.TopLight(plate, 3, 0.45f);
        c.BottomShade(plate, 4, 0.3f);
        // Offset 11 puts a rivet centre at 14, midway between the plate edge at 7 and the panel
        // edge at 21.
        foreach (var (nx, ny) in new[] { (m + 11, m + 11), (m + size - 11, m + 11), (m + 11, m + size - 11), (m + size - 11, m + size - 11) })
            Rivet(c, nx, ny, 4.2f);
    }

    /// <summary>
    /// A loose steel crate: painted teal with yellow corner guards and a stencilled weight, so that it never reads as
    /// one of the fixed grey plates it shares a level with.
    /// </summary>
    static void CrateSteel(Canvas c)
    {
        const float m = 3, size = 128 - 2 * m;
        var paint = ColorF.Hex("#3E7F86");
        var outer = S.RoundRect(m, m, size, size, 12);
        c.Fill(outer, Palette.Ink);
        var body = S.RoundRect(m + 4, m + 4, size - 8, size - 8, 9);
        c.Fill(body, Materials.Metal(paint, m, m + size, 47));

        // Pressed ribs across the sides.
        for (var i = 0; i < 4; i++)
        {
            // Ribs start at 29, 49, 69 and 89. The middle two run behind the striped plate, which
            // spans 47 to 81 and is painted later.
            var y = m + 26 + i * 20f;
            var rib = S.RoundRect(m + 14, y, size - 28, 9, 4).Intersect(body);
            c.Fill(rib.Offset(2), paint.Darken(0.35f), 0.9f);
            c.Fill(rib, Materials.Metal(paint.Lighten(0.12f), y, y + 9, 48 + i));
            c.TopLight(rib, 2, 0.35f);
        }

        // A hazard-striped plate in the middle: heavy goods.
        var plate = S.RoundRect(m + 30, m + 44, size - 60, 34, 5);
        c.Fill(plate, Palette.Yellow);
        for (var i = -2; i < 6; i++)
        {
            // A stripe leans 34 pixels to the right and overshoots the plate by 2 pixels at top
            // and bottom, so its ends are cut off cleanly. Starting at i = -2 fills the upper left
            // corner: that stripe goes from (5, 83) to (39, 45) and meets the plate only near its
            // top end.
            var x = m + 30 + i * 14f;
            c.Fill(S.Line(new Vec2(x, m + 80), new Vec2(x + 34, m + 42), 7).Intersect(plate), Palette.Ink, 0.85f);
        }
        c.Fill(plate.Stroke(2.5f), Palette.Ink, 0.8f);

        // Yellow guards on the four corners, with a rivet each.
        foreach (var (gx, gy) in new[] { (m + 4, m + 4), (m + size - 32, m + 4), (m + 4, m + size - 32), (m + size - 32, m + size - 32) })
        {
            // The guards end exactly at the body's edge, for example 93 + 28 = 121, but have a
            // tighter corner radius, so the cut to the body keeps them from covering the ink
            // outline.
            var guard = S.RoundRect(gx, gy, 28, 28, 6).Intersect(body);
            c.Fill(guard, Fill.Vertical(gy, gy + 28, Palette.Yellow, Palette.GoldDark));
            c.Fill(guard.Stroke(2f).Intersect(body), Palette.Ink, 0.7f);
            Rivet(c, gx + 14, gy + 14, 4f);
        }
        // Light and shade for the whole body come last so that they also fall on the guards and
        // ribs.
        c.TopLight(body, 3, 0.4f);
        c.BottomShade(body, 5, 0.35f);
    }

    /// <summary>
    /// Draws a domed rivet centred on (x, y). The shadow offset is fixed in pixels while the
    /// highlight scales with r. The gradient centre is about 0.57 r from the middle, so the
    /// farthest rim point is 1.57 r away and still inside the gradient radius of 1.6 r.
    /// </summary>
    public static void Rivet(Canvas c, float x, float y, float r)
    {
        c.Fill(S.Circle(x + 0.6f, y + 1.2f, r), Palette.Ink, 0.45f);
        c.Fill(S.Circle(x, y, r), Fill.Radial(new Vec2(x - r * 0.4f, y - r * 0.4f), r * 1.6f, Palette.SteelLight.Lighten(0.4f), Palette.Steel, Palette.SteelDark));
    }

    static void Plank(Canvas c)
    {
        // With the 3 pixel outline added, the beam spans 0 to 256, the full sprite width, so a
        // wider beam or thicker outline would be clipped.
        var beam = S.RoundRect(3, 5, 250, 54, 10);
        c.Fill(beam.Offset(3), Palette.Ink);
        c.Fill(beam, Materials.Shaded(Materials.Wood(Palette.Wood, 51), 5, 59, 0.2f, 0.28f));
        c.TopLight(beam, 4, 0.3f);
        c.BottomShade(beam, 6, 0.25f);
        // Knots.
        c.Fill(S.Ellipse(150, 34, 7, 4), Palette.WoodDark, 0.8f);
        c.Fill(S.Ellipse(150, 34, 11, 6).Stroke(1.4f), Palette.WoodDark, 0.5f);
        c.Fill(S.Ellipse(64, 22, 4, 2.5f), Palette.WoodDark, 0.7f);
        foreach (var x in new[] { 16f, 240f })
        foreach (var y in new[] { 20f, 44f })
        {
            c.Fill(S.Circle(x, y, 3.4f), Palette.SteelDark);
            c.Fill(S.Circle(x - 0.8f, y - 0.8f, 1.5f), Palette.SteelLight);
        }
    }

    /// <summary>Red bricks in running bond; wraps on all sides.</summary>
    static void WallBrick(Canvas c)
    {
        // Odd rows are shifted by half a brick, so their second brick runs from 96 to 160 and
        // needs wrapping. The row count has to stay even, or the last row would line up with the
        // first of the tile below.
        c.WrapX = c.WrapY = true;
        var mortarNoise = new Noise(61).Field(6, 2, 128, 128);
        c.Fill(S.Rect(0, 0, 128, 128), p => Palette.Mortar.Darken(0.1f + mortarNoise(p) * 0.15f));
        var rng = new Rng(9);
        var grain = new Noise(62).Field(5, 3, 128, 128);
        for (var row = 0; row < 4; row++)
        {
            var y = row * 32f;
            var off = row % 2 == 0 ? 0f : 32f;
            for (var col = 0; col < 2; col++)
            {
                var x = off + col * 64f;
                var brick = S.RoundRect(x + 2.5f, y + 2.5f, 59, 27, 4);
                var tint = Palette.Brick.Mix(rng.Next() > 0.5f ? Palette.BrickLight : Palette.RedDark, rng.Range(0f, 0.35f));
                // The blend grows with the distance of the grain from 0.5, so it is zero just
                // where the target colour switches and no hard edge appears. A grain of 0.9 gives
                // 0.4 * 0.5, or 20 percent of the lighter brick.
                c.Fill(brick, p => ColorF.Lerp(tint, (grain(p) > 0.5f ? Palette.BrickLight : Palette.RedDark), MathF.Abs(grain(p) - 0.5f) * 0.5f));
                c.TopLight(brick, 3, 0.28f);
                c.BottomShade(brick, 4, 0.3f);
            }
        }
    }

    /// <summary>Grass over earth; wraps left to right. The walkable surface is at y = 16.</summary>
    static void GroundGrass(Canvas c)
    {
        c.WrapX = true;
        var earthNoise = new Noise(71).Field(14, 3, 256, 0);
        // The strip sticks out 8 pixels on both sides so that its side edges fall outside the
        // tile.
        var earth = S.Rect(-8, 16, 272, 112);
        c.Fill(earth, p => ColorF.Lerp(Palette.Dirt, Palette.DirtDark, Math.Clamp((p.Y - 30) / 100f, 0, 1) * 0.7f + (earthNoise(p) - 0.5f) * 0.3f));
        // Strata lines and pebbles.
        var rng = new Rng(13);
        for (var i = 0; i < 14; i++)
        {
            // Centres start at y = 50, so even the largest pebble with its rim stays below 41,
            // clear of the grass edge and its outline, which reach 39.5 at most.
            var x = rng.Range(0, 256); var y = rng.Range(50, 122); var r = rng.Range(3, 7);
            var peb = S.Ellipse(x, y, r * 1.3f, r);
            c.Fill(peb.Offset(1.5f), Palette.DirtDark.Darken(0.2f), 0.7f);
            c.Fill(peb, Palette.Dirt.Lighten(0.2f).Mix(Palette.Stone, 0.3f));
            c.TopLight(peb, 1.5f, 0.35f);
        }
        // Grass band with a scalloped lower edge.
        var band = new FuncShape(new Bounds(-8, 0, 264, 44), p =>
        {
            // Both waves have periods, 32 and 64, that divide 256, so the edge has the same height
            // at both sides of the tile. It moves between 23 and 37.
            var edge = 30 + 5 * MathF.Sin(p.X * 2 * MathF.PI / 32f) + 2 * MathF.Sin(p.X * 2 * MathF.PI / 64f + 1);
            // Negative means inside: a point must be below y = 8 and above the edge. With the edge
            // at 30, y = 20 gives -10 and y = 5 gives 3.
            return MathF.Max(8 - p.Y, p.Y - edge);
        });
        c.Fill(band.Offset(2.5f), Palette.GrassDark.Darken(0.35f));
        c.Fill(band, Fill.Vertical(8, 36, Palette.GrassLight, Palette.Grass, Palette.GrassDark));
        // Blades along the top.
        for (var i = 0; i < 32; i++)
        {
            var x = i * 8f + rng.Range(-2, 2);
            var hgt = rng.Range(6, 13);
            var lean = rng.Range(-3, 3);
            // The base at y = 12 is 4 pixels inside the band, which starts at 8, so blades look
            // rooted. Tips end between 6 and -1.
            var blade = S.Polygon(new Vec2(x - 4, 12), new Vec2(x + lean, 12 - hgt), new Vec2(x + 4, 12));
            c.Fill(blade, Fill.Vertical(12 - hgt, 12, Palette.GrassLight.Lighten(0.1f), Palette.GrassLight));
        }
        c.Fill(S.Rect(-8, 9, 272, 2.5f), Palette.GrassLight.Lighten(0.35f), 0.5f);
    }

    /// <summary>Harbour boards on posts; wraps left to right. The walkable surface is at y = 10.</summary>
    static void GroundDock(Canvas c)
    {
        c.WrapX = true;
        // Shadowed space under the deck, then the posts.
        c.Fill(S.Rect(-8, 40, 272, 88), Fill.Vertical(40, 128, Palette.WoodDeep.Darken(0.35f), Palette.SeaDark.Darken(0.45f)));
        foreach (var x in new[] { 40f, 168f })
        {
            // The post runs on to y = 136, past the canvas bottom, so its lower corners stay out
            // of sight, and its top is covered later by the deck.
            var post = S.RoundRect(x - 16, 36, 32, 100, 6);
            c.Fill(post.Offset(3), Palette.Ink);
            c.Fill(post, Materials.Shaded(Materials.Wood(Palette.WoodDark, (int)x, vertical: true), 36, 128, 0.1f, 0.4f));
            c.FillSoft(S.Rect(x - 20, 104, 40, 40).Intersect(post), Palette.SwampDark, 6, 0.5f);
        }
        // Diagonal braces between posts.
        var brace = S.Line(new Vec2(56, 48), new Vec2(152, 104), 10).Union(S.Line(new Vec2(184, 48), new Vec2(280, 104), 10)).Union(S.Line(new Vec2(-72, 48), new Vec2(24, 104), 10));
        // The third brace is the second one moved 256 pixels left (184 to -72, 280 to 24), so the
        // brace that crosses the seam is present on both sides of it. Change the two together.
        c.Fill(brace.Offset(2.5f), Palette.Ink);
        c.Fill(brace, Materials.Wood(Palette.WoodDark.Darken(0.1f), 8));
        // Deck: two stacked boards.
        for (var i = 0; i < 2; i++)
        {
            var y = 10 + i * 17f;
            var board = S.Rect(-8, y, 272, 16);
            c.Fill(board.Offset(1.5f), Palette.Ink);
            // The tile length makes the grain meet at the seam: 256 / 48 rounds to 5 cells of 51.2
            // pixels, and the noise repeats after exactly those 5.
            c.Fill(board, Materials.Shaded(Materials.Wood(Palette.Wood.Darken(0.05f * i), 80 + i, tileLength: 256), y, y + 16, 0.2f, 0.25f));
            c.TopLight(board, 2, 0.3f);
        }
        c.Fill(S.Rect(-8, 5, 272, 6), Palette.WoodLight.Lighten(0.1f));
        c.Fill(S.Rect(-8, 3, 272, 2.5f), Palette.Ink);
        foreach (var x in new[] { 40f, 168f })
        foreach (var y in new[] { 18f, 35f })
        {
            // The nails sit 10 pixels either side of a post's centre, inside its 32 pixel width,
            // and y = 18 and 35 are the middles of the two boards.
            c.Fill(S.Circle(x - 10, y, 2.6f), Palette.SteelDark);
            c.Fill(S.Circle(x + 10, y, 2.6f), Palette.SteelDark);
        }
    }

    /// <summary>Tread plate over a riveted girder; wraps left to right. The walkable surface is at y = 6.</summary>
    static void GroundMetal(Canvas c)
    {
        c.WrapX = true;
        c.Fill(S.Rect(-8, 30, 272, 98), Materials.Metal(Palette.SteelDark, 30, 128, 91));
        // Girder web with lightening holes.
        for (var i = 0; i < 4; i++)
        {
            // Four bays of 64 pixels fill the tile, and a 12 pixel margin on both sides of a hole
            // keeps the spacing even across the seam.
            var hole = S.RoundRect(i * 64 + 12, 52, 40, 54, 14);
            c.Fill(hole.Offset(2), Palette.SteelLight, 0.3f);
            c.Fill(hole, Fill.Vertical(52, 106, Palette.Ink.Lighten(0.05f), Palette.Gunmetal.Darken(0.3f)));
            c.Fill(S.Circle(i * 64 + 32, 116, 3.2f), Palette.Ink, 0.5f);
            LevelPieceSprites.Rivet(c, i * 64 + 32, 42, 3.4f);
        }
        c.Fill(S.Rect(-8, 124, 272, 4), Palette.Ink);
        // Tread plate with a hazard stripe edge.
        var plate = S.Rect(-8, 6, 272, 24);
        c.Fill(plate.Offset(2), Palette.Ink);
        c.Fill(plate, Materials.Metal(Palette.Steel, 6, 30, 92));
        for (var i = 0; i < 32; i++)
        {
            var x = i * 8f + 4;
            // Nubs alternate between two rows. Their count must be even, so that the last one, in
            // the lower row, is followed by an upper one in the next tile.
            var y = i % 2 == 0 ? 13f : 22f;
            var nub = S.Capsule(x - 2.5f, y + 2.5f, x + 2.5f, y - 2.5f, 1.4f);
            c.Fill(nub.Translate(0, 1), Palette.Ink, 0.35f);
            c.Fill(nub, Palette.SteelLight);
        }
        c.TopLight(plate, 2, 0.5f);
        var stripe = S.Rect(-8, 30, 272, 6);
        // Yellow goes down first and slanted ink shapes cover half of it: 8 pixels in every 16.
        // Since 16 divides 256, the pattern continues across the seam.
        c.Fill(stripe, Palette.Yellow);
        for (var i = -1; i < 17; i++)
            c.Fill(S.Polygon(new Vec2(i * 16, 36), new Vec2(i * 16 + 8, 30), new Vec2(i * 16 + 16, 30), new Vec2(i * 16 + 8, 36)), Palette.Ink);
        c.Fill(S.Rect(-8, 36, 272, 2), Palette.Ink);
    }

    /// <summary>Moss over dark mud with roots and bubbles; wraps left to right. The walkable surface is at y = 18.</summary>
    static void GroundSwamp(Canvas c)
    {
        c.WrapX = true;
        var mudNoise = new Noise(101).Field(16, 3, 256, 0);
        c.Fill(S.Rect(-8, 18, 272, 110), p => ColorF.Lerp(Palette.Mud, Palette.SwampDark.Darken(0.3f), Math.Clamp((p.Y - 20) / 110f, 0, 1) * 0.8f + (mudNoise(p) - 0.5f) * 0.35f));
        // One generator feeds roots, bubbles, drips and reeds, so a change to the number of draws
        // in one group also alters the groups after it.
        var rng = new Rng(17);
        // Roots.
        for (var i = 0; i < 5; i++)
        {
            var x = rng.Range(0, 256);
            var root = S.Polyline(3.5f, new Vec2(x, 30), new Vec2(x + rng.Range(-8, 8), 55), new Vec2(x + rng.Range(-14, 14), 80), new Vec2(x + rng.Range(-10, 10), 100));
            c.Fill(root, Palette.Mud.Darken(0.35f), 0.8f);
        }
        // Bubbles in the mud.
        for (var i = 0; i < 9; i++)
        {
            var x = rng.Range(0, 256); var y = rng.Range(55, 120); var r = rng.Range(2, 5);
            c.Fill(S.Circle(x, y, r).Stroke(1.3f), Palette.Moss.Lighten(0.2f), 0.45f);
            c.Fill(S.Circle(x - r * 0.35f, y - r * 0.35f, r * 0.3f), ColorF.White, 0.4f);
        }
        // Moss cap with drips.
        var moss = new FuncShape(new Bounds(-8, 0, 264, 60), p =>
        {
            var edge = 30 + 3 * MathF.Sin(p.X * 2 * MathF.PI / 64f) + 2 * MathF.Sin(p.X * 2 * MathF.PI / 32f + 2);
            // The upper edge also undulates, between 12.5 and 15.5, with a period of 128 that fits
            // the tile twice.
            var top = 14 + 1.5f * MathF.Sin(p.X * 2 * MathF.PI / 128f);
            return MathF.Max(top - p.Y, p.Y - edge);
        });
        // Select is lazy, so the random lengths are drawn as UnionAll walks the sequence, and
        // walking it again would draw new ones. Drips start at y = 28, close to the moss edge,
        // which moves between 25 and 35.
        var drips = Shape.UnionAll(new[] { 20f, 70f, 118f, 180f, 226f }.Select(x => S.Capsule(x, 28, x, 28 + rng.Range(8, 18), 4.5f, 3.5f)));
        // The smooth union rounds the joint between moss and drips, and because the outline is
        // grown from the joined shape, no dark line separates them.
        var cap = moss.SmoothUnion(drips, 4);
        c.Fill(cap.Offset(2.5f), Palette.SwampDark.Darken(0.4f));
        c.Fill(cap, Fill.Vertical(14, 46, Palette.Moss.Lighten(0.15f), Palette.Moss, Palette.Swamp));
        c.TopLight(cap, 3, 0.35f);
        // Little reeds.
        for (var i = 0; i < 10; i++)
        {
            // Ten steps of 25.6 make 256, so the gap across the seam matches the others apart from
            // the random shift.
            var x = i * 25.6f + rng.Range(-4, 4);
            var h = rng.Range(6, 12);
            c.Fill(S.Capsule(x, 15, x + rng.Range(-2, 2), 15 - h, 1.6f, 1f), Palette.Moss.Lighten(0.25f));
        }
    }
}
