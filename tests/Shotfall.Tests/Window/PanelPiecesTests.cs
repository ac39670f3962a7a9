using Raylib_cs;
using Shotfall.Platform.Window;

namespace Shotfall.Tests.Window;

/// <summary>
/// A kept page is copied in the pieces its children reach. A pixel in two pieces would be blended in twice (a
/// translucent panel darker where they meet), and a pixel in none would be missing.
/// </summary>
public class PanelPiecesTests
{
    public static TheoryData<string, float[][], int> Layouts => new()
    {
        // Panels along the sides stay apart; panels that touch at an edge share no pixel.
        { "apart", [[0, 0, 1280, 100], [0, 120, 220, 500], [1000, 120, 280, 300]], 3 },
        { "edge to edge", [[0, 0, 100, 100], [100, 0, 100, 100]], 2 },
        // A badge over a panel and a chain of three, each only overlapping the next, each become one.
        { "badge", [[100, 100, 400, 300], [450, 80, 80, 80]], 1 },
        { "chain", [[0, 0, 100, 100], [90, 0, 100, 100], [180, 0, 100, 100], [600, 600, 10, 10]], 2 },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Every_pixel_a_child_reaches_is_in_exactly_one_piece(string layout, float[][] reaches, int pieces)
    {
        var list = reaches.Select(r => new Rectangle(r[0], r[1], r[2], r[3])).ToList();
        PanelCache.Join(list);

        Assert.True(pieces == list.Count, $"{layout}: {list.Count} pieces");
        for (int i = 0; i < list.Count; i++)
            for (int j = i + 1; j < list.Count; j++)
                Assert.False(Overlap(list[i], list[j]), $"{layout}: pieces {i} and {j} overlap");
        foreach (var r in reaches)
            Assert.Contains(list, p => p.X <= r[0] && p.Y <= r[1] && p.X + p.Width >= r[0] + r[2] && p.Y + p.Height >= r[1] + r[3]);
    }

    private static bool Overlap(Rectangle p, Rectangle q) =>
        p.X < q.X + q.Width && q.X < p.X + p.Width && p.Y < q.Y + q.Height && q.Y < p.Y + p.Height;
}
