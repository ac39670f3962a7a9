/*
 * Checks the fill and the edge of SplineShape, and the range and smoothness of Perlin noise. Most
 * shape tests start from Pool, change points or tangents, and then read Outline, Triangles or
 * EdgeRange. AssertFilled judges a fill by area alone, comparing the sum of the triangles with the
 * area that Area works out from the outline, so it does not depend on how the shape was cut up.
 */
using System.Numerics;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Noise;
using Xunit;

namespace Shotfall.Tests.Platform.Drawing;

public class SplineShapeTests
{
    /// <summary>A pool-like outline: bottom-left, a wavy top of <paramref name="top"/> points, bottom-right.</summary>
    private static SplineShape Pool(params float[] top)
    {
        var shape = new SplineShape();
        shape.InsertPointAt(0, new Vector3(0f, 0f, 0f));
        // The top points take indices 1 to top.Length and are spread evenly over x from 0 to 4;
        // five heights land on 0, 1, 2, 3 and 4. At least two heights are needed, as a single one
        // would divide zero by zero.
        for (int i = 0; i < top.Length; i++)
            shape.InsertPointAt(i + 1, new Vector3(4f * i / (top.Length - 1), top[i], 0f));
        shape.InsertPointAt(top.Length + 1, new Vector3(4f, 0f, 0f));
        return shape;
    }

    /// <summary>
    /// Shoelace formula: j trails i and starts at the last point, so the closing edge is counted
    /// too. The absolute value makes the result the same for either winding.
    /// </summary>
    private static float Area(ReadOnlySpan<Vector2> outline)
    {
        float sum = 0f;
        for (int i = 0, j = outline.Length - 1; i < outline.Length; j = i++)
            sum += outline[j].X * outline[i].Y - outline[i].X * outline[j].Y;
        return MathF.Abs(sum) * 0.5f;
    }

    /// <summary>The filled triangles, all anticlockwise, add up to the outline's own area: no holes, no overlaps.</summary>
    private static void AssertFilled(SplineShape shape)
    {
        var outline = shape.Outline.ToArray();
        var triangles = shape.Triangles.ToArray();
        Assert.Equal(0, triangles.Length % 3);
        float covered = 0f;
        for (int i = 0; i < triangles.Length; i += 3)
        {
            var (a, b, c) = (outline[triangles[i]], outline[triangles[i + 1]], outline[triangles[i + 2]]);
            // The cross product of two sides is twice the signed area: positive when
            // anticlockwise, and zero for a flat triangle, which fails here as well.
            float twice = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            Assert.True(twice > 0f, $"triangle {i / 3} is not anticlockwise");
            covered += twice * 0.5f;
        }
        Assert.Equal(Area(outline), covered, 3);
    }

    public static TheoryData<float[]> Tops => new()
    {
        { new[] { 2f, 2f, 2f, 2f, 2f } },
        { new[] { 2f, 1.6f, 2.4f, 1.9f, 2f } },
        // A trough reaching below the bottom corners' neighbours: a deep concave dip.
        { new[] { 2f, 2f, 0.2f, 2f, 2f } },
        { new[] { 2f, 2.8f, 1.2f, 2.8f, 1.2f, 2.8f, 2f } },
    };

    [Theory]
    [MemberData(nameof(Tops))]
    public void A_closed_outline_is_filled_exactly_straight_or_curved(float[] top)
    {
        var shape = Pool(top);
        AssertFilled(shape);

        // Only the inner top points are curved; indices 1 and top.Length are the upper corners.
        // Tangents of 0.3 keep neighbouring handles apart even with seven heights, where the
        // points are 4 / 6 = 0.667 apart.
        for (int i = 2; i < top.Length; i++)
        {
            shape.SetTangentMode(i, SplineTangentMode.Continuous);
            shape.SetLeftTangent(i, new Vector3(-0.3f, 0f, 0f));
            shape.SetRightTangent(i, new Vector3(0.3f, 0f, 0f));
        }
        // The shape has top.Length + 2 control points, so a longer outline proves that extra
        // points were put along the curves.
        Assert.True(shape.Outline.Length > top.Length + 2, "the curved segments were not divided");
        AssertFilled(shape);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void An_outline_of_fewer_than_three_points_draws_nothing_and_breaks_nothing(int points)
    {
        var shape = new SplineShape { edgeColor = Color.White };
        for (int i = 0; i < points; i++) shape.InsertPointAt(i, new Vector3(i, i, 0f));

        Assert.Empty(shape.Triangles.ToArray());
        var (first, last) = shape.EdgeRange;
        // No points or one point must give an empty edge, while two points may have a line between
        // them.
        Assert.True(last <= first || points == 2);
        Assert.Equal(shape.Outline.Length, shape.OutlineHeights.Length);
    }

    [Fact]
    public void An_outline_folded_over_itself_is_still_filled_without_failing()
    {
        // The top crosses back over itself, as a wave pushed too far would.
        var shape = Pool(2f, 2f, 2f, 2f, 2f);
        // After both moves the top visits x = 0, 3.5, 0.5, 3 and 4, so it doubles back on itself.
        // The test asks only that some triangles come out, not that their area matches.
        shape.SetPosition(3, new Vector3(0.5f, 2.5f, 0f));
        shape.SetPosition(2, new Vector3(3.5f, 1.5f, 0f));
        Assert.NotEmpty(shape.Triangles.ToArray());
    }

    [Fact]
    public void The_edge_runs_along_the_top_only_when_asked_to_skip_the_sides()
    {
        var shape = Pool(2f, 2f, 2f, 2f, 2f);
        // Starting at 1 skips the left side, from the bottom corner up to the first top point, and
        // stopping one early leaves out the right side. The edge should then run from x = 0 to x =
        // 4 at height 2.
        shape.edgeFrom = 1;
        shape.edgeStopBeforeEnd = 1;
        var outline = shape.Outline;
        var (first, last) = shape.EdgeRange;
        for (int i = first; i <= last; i++) Assert.Equal(2f, outline[i].Y);
        Assert.Equal(0f, outline[first].X);
        Assert.Equal(4f, outline[last].X);
    }

    [Fact]
    public void A_surface_that_waves_every_step_allocates_nothing_once_its_buffers_are_grown()
    {
        var shape = Pool(Enumerable.Repeat(2f, 40).ToArray());
        // Forty points lie about 0.103 apart, so tangents of 0.03 from both neighbours still leave
        // a gap between them.
        for (int i = 2; i < 40; i++)
        {
            shape.SetTangentMode(i, SplineTangentMode.Continuous);
            shape.SetLeftTangent(i, new Vector3(-0.03f, 0f, 0f));
            shape.SetRightTangent(i, new Vector3(0.03f, 0f, 0f));
        }
        // Each call starts again from step 0 and so repeats the same shapes, which is why a second
        // pass should need no larger buffers. Both properties are read in every step so that work
        // done on reading is measured too.
        void Wave()
        {
            for (int step = 0; step < 200; step++)
            {
                for (int i = 1; i <= 40; i++) shape.SetPointY(i, 2f + 0.2f * MathF.Sin(step * 0.1f + i));
                _ = shape.Triangles;
                _ = shape.EdgeRange;
            }
        }
        // The first pass grows the buffers to the largest outline of the wave; the same wave again is what play
        // looks like.
        Wave();
        Assert.Equal(0, Allocations.Least(Wave));
    }

    [Fact]
    public void Perlin_noise_stays_in_zero_to_one_is_one_half_on_the_grid_and_changes_smoothly()
    {
        // The bounds start crossed over so that the first sample sets both. The samples cover x
        // from -20 to about 34.7 and y from -5 to about 6.3, so negative coordinates are tried as
        // well.
        float lo = 1f, hi = 0f;
        for (int i = 0; i < 400; i++)
        for (int j = 0; j < 40; j++)
        {
            float x = i * 0.137f - 20f, y = j * 0.291f - 5f;
            float n = Perlin.Noise(x, y);
            lo = MathF.Min(lo, n);
            hi = MathF.Max(hi, n);
            // A change under 0.03 over a distance of 0.01 limits the slope to about 3 per unit.
            Assert.True(MathF.Abs(Perlin.Noise(x + 0.01f, y) - n) < 0.03f, $"a jump at ({x}, {y})");
        }
        // Each range checks two things: that no sample leaves zero to one, and that the noise
        // really spreads, since a constant 0.5 would fail both.
        Assert.InRange(lo, 0f, 0.3f);
        Assert.InRange(hi, 0.7f, 1f);
        Assert.Equal(0.5f, Perlin.Noise(3f, -7f));
        Assert.Equal(Perlin.Noise(12.34f, 5.6f), Perlin.Noise(12.34f, 5.6f));
    }
}
