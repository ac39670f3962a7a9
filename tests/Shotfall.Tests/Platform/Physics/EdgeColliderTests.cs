/*
 * Checks that an edge collider whose points change while the engine runs keeps its contacts and
 * still measures correctly. Each test builds its own empty scenario, assigns new points to the
 * collider, then steps a frame before it looks at the result. One test lets a resting ball ride a
 * rising line and counts its contacts. The other compares distances taken with a kept proxy
 * against those of a proxy made afresh.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Physics;

namespace Shotfall.Tests.Platform.Physics;

public class EdgeColliderTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_line_whose_points_are_rewritten_every_step_carries_a_resting_ball_without_touching_it_anew(bool newArrays)
    {
        using var scene = Scenario.Empty();
        var rope = new GameObject("rope");
        var edge = rope.AddComponent<EdgeCollider>();
        // Seven points from x = -3 to 3, one apart, so the ball at x = 0.2 comes down between two
        // of them.
        var points = Enumerable.Range(0, 7).Select(i => new Vector2(i - 3f, 0f)).ToArray();
        edge.points = points;
        scene.Engine.Add(rope);
        var (ball, rb) = scene.Ball("ball", new Vector2(0.2f, 0.5f), 0.25f);
        var log = ball.AddComponent<NoticeLog>();
        // The ball starts with its underside at 0.25 and lands in these frames; that landing is
        // the one contact expected at the end.
        scene.Frames(40);

        for (int step = 1; step <= 50; step++)
        {
            // The false case writes into the very array the collider already holds, the true case
            // hands it a new one each step. Writing in place is harmless to the loop, which reads
            // back only X, and X keeps its value.
            var next = newArrays ? new Vector2[points.Length] : points;
            for (int i = 0; i < points.Length; i++) next[i] = new Vector2(points[i].X, step * 0.01f);
            points = next;
            edge.points = points;
            scene.Frame();
        }

        Assert.Single(log.Contacts);
        // Fifty steps of 0.01 lift the line to 0.5, and the radius of 0.25 puts the centre at
        // about 0.75.
        Assert.InRange(rb.Position.Y, 0.74f, 0.77f);
    }

    /// <summary>The overlap tests measure a moved segment by the proxy it kept, its ends rewritten in place: it must
    /// measure as one made anew from the moved shape.</summary>
    [Fact]
    public void A_segment_moved_in_place_measures_as_one_built_where_it_now_is()
    {
        using var scene = Scenario.Empty();
        var line = new GameObject("surface");
        var edge = line.AddComponent<EdgeCollider>();
        edge.points = [new Vector2(-2f, 0f), new Vector2(0f, 0f), new Vector2(2f, 0f)];
        scene.Engine.Add(line);
        scene.Frame();
        var part = edge.Parts[1];
        // Read before the move, so that the later read meets a proxy that already existed.
        _ = part.Proxy;

        edge.points = [new Vector2(-2f, 0.5f), new Vector2(0f, 1f), new Vector2(2f, -0.5f)];
        scene.Frame();

        var kept = part.Proxy;
        var fresh = new DistanceProxy(part.Fixture.Shape, 0);
        var probe = new DistanceProxy(new CircleShape(0.1f, 1f), 0);
        foreach (var at in new[] { new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(2.5f, -1f), new Vector2(-1f, 3f) })
        {
            // With UseRadii false the distance runs to the probe's centre, not to its rim.
            var input = new DistanceInput { ProxyA = probe, ProxyB = kept, UseRadii = false };
            input.TransformA = new nkast.Aether.Physics2D.Common.Transform(new nkast.Aether.Physics2D.Common.Vector2(at.X, at.Y), 0f);
            part.Fixture.Body.GetTransform(out input.TransformB);
            Distance.ComputeDistance(out var keptOutput, out _, input);
            input.ProxyB = fresh;
            Distance.ComputeDistance(out var freshOutput, out _, input);
            // Compared without tolerance: the two runs differ only in ProxyB, so any difference
            // comes from the kept proxy.
            Assert.Equal(freshOutput.Distance, keptOutput.Distance);
        }
    }
}
