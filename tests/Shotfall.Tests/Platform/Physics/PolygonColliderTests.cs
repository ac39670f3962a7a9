/*
 * Checks that polygon outlines too big or too hollow for one convex shape are cut into pieces that
 * work as a body. The same set of outlines feeds a geometric test of the cutting and a physical
 * test that drops each one on a floor and on an edge line. A last test covers outlines that give
 * no shape at all and must be logged instead.
 */
using System.Numerics;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Physics;

namespace Shotfall.Tests.Platform.Physics;

public class PolygonColliderTests
{
    /// <summary>
    /// Corners run counter-clockwise from (r, 0), in equal steps of a full turn divided by n.
    /// </summary>
    private static Vector2[] Regular(int n, float r) =>
        Enumerable.Range(0, n).Select(i => r * new Vector2(MathF.Cos(i * MathF.Tau / n), MathF.Sin(i * MathF.Tau / n))).ToArray();

    /// <summary>
    /// Tips at radius 1 alternate with notches at 0.4, so five tips give ten points 36 degrees
    /// apart. The notches bend inwards, which makes the outline concave.
    /// </summary>
    private static Vector2[] Star(int tips) =>
        Enumerable.Range(0, tips * 2).Select(i =>
        {
            float r = i % 2 == 0 ? 1f : 0.4f;
            float a = i * MathF.PI / tips;
            return r * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }).ToArray();

    /// <summary>
    /// Covers more corners than the 8 a piece may have, clockwise order and inward corners, since
    /// each needs its own handling in the cut.
    /// </summary>
    public static TheoryData<string, Vector2[]> Outlines => new()
    {
        { "12-gon", Regular(12, 1f) },
        { "40-gon", Regular(40, 1f) },
        { "clockwise 12-gon", Regular(12, 1f).Reverse().ToArray() },
        { "star", Star(5) },
        { "L", new[] { new Vector2(0, 0), new Vector2(2, 0), new Vector2(2, 1), new Vector2(1, 1), new Vector2(1, 3), new Vector2(0, 3) } },
        { "comb", new[] { new Vector2(0, 0), new Vector2(5, 0), new Vector2(5, 2), new Vector2(4, 2), new Vector2(4, 1), new Vector2(3, 1), new Vector2(3, 2), new Vector2(2, 2), new Vector2(2, 1), new Vector2(1, 1), new Vector2(1, 2), new Vector2(0, 2) } },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void Outlines_are_cut_into_small_convex_pieces_that_cover_the_same_area(string name, Vector2[] outline)
    {
        var pieces = PolygonPieces.Split(outline, out var error);

        Assert.True(pieces != null, $"{name}: {error}");
        foreach (var piece in pieces!)
        {
            Assert.InRange(piece.Length, 3, 8);
            Assert.True(PolygonPieces.IsConvex(piece), $"{name}: a piece is not convex");
            // Area is signed, so a positive value means the piece runs counter-clockwise, even
            // where the outline was given clockwise.
            Assert.True(Area(piece) > 0f, $"{name}: a piece runs clockwise");
        }
        // The clockwise outline has a negative area, hence the absolute value. The L measures 2 +
        // 2 = 4, and its pieces must add up to the same, so no area is lost or counted twice in
        // the sum.
        Assert.Equal(MathF.Abs(Area(outline)), pieces.Sum(Area), 4);
    }

    [Theory]
    [MemberData(nameof(Outlines))]
    public void Big_and_concave_polygons_fall_and_rest_on_a_floor_and_an_edge(string name, Vector2[] outline)
    {
        using var scene = Scenario.Empty();
        scene.Floor();
        var line = new GameObject("line");
        line.AddComponent<EdgeCollider>().points = new[] { new Vector2(6f, 0.5f), new Vector2(14f, 0.5f) };
        scene.Engine.Add(line);
        var bodies = new List<Rigidbody>();
        // The body at x = 0 comes down on the floor, the one at x = 10 over the line that spans 6
        // to 14.
        foreach (float x in new[] { 0f, 10f })
        {
            var obj = new GameObject(name);
            obj.Transform.Position = new Vector3(x, 5f, 0f);
            bodies.Add(obj.AddComponent<Rigidbody>());
            obj.AddComponent<PolygonCollider>().points = outline;
            scene.Engine.Add(obj);
        }

        scene.Engine.Run(4f);

        foreach (var rb in bodies)
        {
            // Either sign of rest will do, as a body can lie still before it is put to sleep.
            Assert.True(rb.IsSleeping || rb.Velocity.Length() < 0.05f, $"{name} is still moving at {rb.Velocity}");
            Assert.InRange(rb.Position.Y, 0f, 5f);
        }
    }

    /// <summary>
    /// The points lie on the diagonal (0, 0), (1, 1), (2, 2). Two are too few, and three are
    /// distinct but on one line, so they enclose nothing.
    /// </summary>
    [Theory]
    [InlineData(2, "needs at least 3 distinct points")]
    [InlineData(3, "has no area")]
    public void A_broken_outline_is_logged_with_the_object_and_gives_no_shape(int count, string problem)
    {
        using var scene = Scenario.Empty();
        var obj = new GameObject("bad piece");
        obj.AddComponent<PolygonCollider>().points = Enumerable.Range(0, count).Select(i => new Vector2(i, i)).ToArray();
        scene.Engine.Add(obj);
        scene.Frame();

        Assert.True(scene.Engine.Log.Contains("bad piece (PolygonCollider)"), string.Join("\n", scene.Engine.Log.Lines));
        Assert.True(scene.Engine.Log.Contains(problem));
        // A circle of radius 5 around (1, 1) covers the whole outline, so a count of zero means
        // that no shape was made.
        Assert.Equal(0, scene.Engine.Physics.OverlapCircle(Vector2.One, 5f, new List<Collider>()));
    }

    /// <summary>
    /// Half the sum of the cross products of neighbouring corners, positive when they run
    /// counter-clockwise. The modulo joins the last corner to the first.
    /// </summary>
    private static float Area(Vector2[] p)
    {
        float sum = 0f;
        for (int i = 0; i < p.Length; i++) sum += p[i].X * p[(i + 1) % p.Length].Y - p[(i + 1) % p.Length].X * p[i].Y;
        return sum * 0.5f;
    }
}
