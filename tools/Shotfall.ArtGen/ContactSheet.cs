/*
 * Lays named canvases out in a grid, left to right and then down, each in a square cell with a
 * strip below for its name. Build sizes the sheet from the item count and zoom, then paints
 * checkerboard, sprite and label for each item in that order, since later paint covers earlier.
 * DrawText renders the names from the small bitmap font in Glyphs, so no system font is needed.
 */
using Shotfall.ArtGen.Imaging;

namespace Shotfall.ArtGen;

/// <summary>A review sheet: every sprite scaled into a labelled cell on a checkerboard, for looking at them together.</summary>
static class ContactSheet
{
    /// <summary>
    /// Height in pixels of the name strip; the 10-pixel text starts 2 below the cell, leaving 2
    /// spare.
    /// </summary>
    const int Label = 14;

    /// <summary>Zoom enlarges each cell (and lets small sprites grow up to that factor) for close review.</summary>
    public static Canvas Build(IReadOnlyList<(string Name, Canvas Image)> items, float zoom = 1f)
    {
        var Cell = (int)(200 * zoom);
        // Aims at a sheet about 1600 pixels wide: 8 columns at zoom 1, 4 at zoom 2, but no more
        // than there are items. The inner Max keeps the upper bound at 1 for an empty list, where
        // Clamp would otherwise throw.
        var Columns = Math.Clamp((int)(1600 / Cell), 1, Math.Max(1, items.Count));
        // Division rounded up, so 9 items in 8 columns give 2 rows.
        var rows = (items.Count + Columns - 1) / Columns;
        var sheet = new Canvas(Columns * Cell, rows * (Cell + Label));
        sheet.Fill(S.Rect(0, 0, sheet.Width, sheet.Height), ColorF.Hex("#3A3F4B"));
        for (var i = 0; i < items.Count; i++)
        {
            var (name, image) = items[i];
            var x0 = (i % Columns) * Cell;
            var y0 = (i / Columns) * (Cell + Label);
            for (var cy = 0; cy < Cell - 8; cy += 12)
            for (var cx = 0; cx < Cell - 8; cx += 12)
            {
                // Both offsets are multiples of 12, so the parity of their sum alternates between
                // neighbouring squares.
                var light = ((cx + cy) / 12) % 2 == 0;
                // The Min trims the last row and column to keep the 4-pixel margin: a 300-pixel
                // cell has 292 to fill, so its last square is 4 wide.
                sheet.Fill(S.Rect(x0 + 4 + cx, y0 + 4 + cy, MathF.Min(12, Cell - 8 - cx), MathF.Min(12, Cell - 8 - cy)),
                    light ? ColorF.Hex("#9AA0AA") : ColorF.Hex("#7C828D"));
            }
            // Fits the longer side into the cell less 12 pixels, capped at zoom: at zoom 1 a
            // 400-pixel sprite shrinks to 0.47 while a 50-pixel one keeps its size.
            var scale = MathF.Min(zoom, (Cell - 12f) / MathF.Max(image.Width, image.Height));
            sheet.DrawImage(image, x0 + Cell / 2f, y0 + Cell / 2f, scale);
            DrawText(sheet, name, x0 + 4, y0 + Cell + 2);
        }
        return sheet;
    }

    /// <summary>
    /// Upper-cases the text because Glyphs holds only capitals; a character without a glyph draws
    /// nothing but still advances x, leaving a gap.
    /// </summary>
    public static void DrawText(Canvas c, string text, float x, float y)
    {
        foreach (var ch in text.ToUpperInvariant())
        {
            if (Glyphs.TryGetValue(ch, out var rows))
            {
                // Each '#' becomes a 2 by 2 block, so a glyph is 6 by 10 and the advance of 8
                // leaves 2 between letters.
                for (var r = 0; r < 5; r++)
                for (var k = 0; k < 3; k++)
                    if (rows[r][k] == '#') c.Fill(S.Rect(x + k * 2, y + r * 2, 2, 2), ColorF.White);
            }
            x += 8;
        }
    }

    /// <summary>
    /// Each entry needs five rows of three characters, because DrawText indexes them without
    /// checking.
    /// </summary>
    static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['A'] = ["###", "#.#", "###", "#.#", "#.#"], ['B'] = ["##.", "#.#", "##.", "#.#", "##."],
        ['C'] = ["###", "#..", "#..", "#..", "###"], ['D'] = ["##.", "#.#", "#.#", "#.#", "##."],
        ['E'] = ["###", "#..", "##.", "#..", "###"], ['F'] = ["###", "#..", "##.", "#..", "#.."],
        ['G'] = ["###", "#..", "#.#", "#.#", "###"], ['H'] = ["#.#", "#.#", "###", "#.#", "#.#"],
        ['I'] = ["###", ".#.", ".#.", ".#.", "###"], ['J'] = ["..#", "..#", "..#", "#.#", "###"],
        ['K'] = ["#.#", "#.#", "##.", "#.#", "#.#"], ['L'] = ["#..", "#..", "#..", "#..", "###"],
        ['M'] = ["#.#", "###", "###", "#.#", "#.#"], ['N'] = ["##.", "#.#", "#.#", "#.#", "#.#"],
        ['O'] = ["###", "#.#", "#.#", "#.#", "###"], ['P'] = ["###", "#.#", "###", "#..", "#.."],
        ['Q'] = ["###", "#.#", "#.#", "###", "..#"], ['R'] = ["##.", "#.#", "##.", "#.#", "#.#"],
        ['S'] = ["###", "#..", "###", "..#", "###"], ['T'] = ["###", ".#.", ".#.", ".#.", ".#."],
        ['U'] = ["#.#", "#.#", "#.#", "#.#", "###"], ['V'] = ["#.#", "#.#", "#.#", "#.#", ".#."],
        ['W'] = ["#.#", "#.#", "###", "###", "#.#"], ['X'] = ["#.#", "#.#", ".#.", "#.#", "#.#"],
        ['Y'] = ["#.#", "#.#", ".#.", ".#.", ".#."], ['Z'] = ["###", "..#", ".#.", "#..", "###"],
        ['0'] = ["###", "#.#", "#.#", "#.#", "###"], ['1'] = [".#.", "##.", ".#.", ".#.", "###"],
        ['2'] = ["###", "..#", "###", "#..", "###"], ['3'] = ["###", "..#", ".##", "..#", "###"],
        ['4'] = ["#.#", "#.#", "###", "..#", "..#"], ['5'] = ["###", "#..", "###", "..#", "###"],
        ['6'] = ["###", "#..", "###", "#.#", "###"], ['7'] = ["###", "..#", "..#", "..#", "..#"],
        ['8'] = ["###", "#.#", "###", "#.#", "###"], ['9'] = ["###", "#.#", "###", "..#", "###"],
        ['_'] = ["...", "...", "...", "...", "###"],
        ['.'] = ["...", "...", "...", "...", ".#."],
    };
}
