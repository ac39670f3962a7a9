using System.Numerics;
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
        using var scene = new PhysicsScene();
        var rope = new GameObject("rope");
        var edge = rope.AddComponent<EdgeCollider>();
        var points = Enumerable.Range(0, 7).Select(i => new Vector2(i - 3f, 0f)).ToArray();
        edge.points = points;
        scene.Engine.Add(rope);
        var (ball, rb) = scene.Ball("ball", new Vector2(0.2f, 0.5f), 0.25f);
        var log = ball.AddComponent<NoticeLog>();
        scene.Step(40);

        for (int step = 1; step <= 50; step++)
        {
            var next = newArrays ? new Vector2[points.Length] : points;
            for (int i = 0; i < points.Length; i++) next[i] = new Vector2(points[i].X, step * 0.01f);
            points = next;
            edge.points = points;
            scene.Step();
        }

        Assert.Single(log.Contacts);
        Assert.InRange(rb.Position.Y, 0.74f, 0.77f);
    }
}
