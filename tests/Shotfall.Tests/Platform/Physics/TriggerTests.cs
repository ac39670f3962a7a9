/*
 * Checks when trigger zones send enter and stay notices, and that they never push the body passing
 * through. Each test places a zone around the origin, hangs a NoticeLog on it, steps frames and
 * compares the recorded notices with the overlap expected. The cases differ in which side has a
 * body and of what kind, since that decides whether a pair is reported.
 */
using System.Numerics;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Physics;

namespace Shotfall.Tests.Platform.Physics;

public class TriggerTests
{
    /// <summary>
    /// With a null body the zone gets no Rigidbody and counts as static. The collider is set up as
    /// a trigger before the object is added, so the zone is never solid in the scene.
    /// </summary>
    private static GameObject Zone(Scenario scene, Vector2 at, Vector2 size, BodyKind? body = null)
    {
        var zone = new GameObject("zone");
        zone.Transform.Position = new Vector3(at, 0f);
        if (body != null) zone.AddComponent<Rigidbody>().bodyType = body.Value;
        var box = zone.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = true;
        return scene.Engine.Add(zone);
    }

    [Fact]
    public void A_body_crossing_a_zone_enters_once_and_stays_every_step_it_overlaps_on_both_sides()
    {
        using var scene = Scenario.Empty();
        var zoneLog = Zone(scene, Vector2.Zero, new Vector2(2f, 2f)).AddComponent<NoticeLog>();
        var (ball, rb) = scene.Ball("ball", new Vector2(-3f, 0f), 0.25f);
        rb.gravityScale = 0f;
        rb.Velocity = new Vector2(3f, 0f);
        var ballLog = ball.AddComponent<NoticeLog>();

        var inside = new List<long>();
        for (int i = 0; i < 150; i++)
        {
            scene.Frame();
            // The zone reaches 1 from its centre and the ball's radius is 0.25, so they overlap
            // while |x| is at most 1.25. The step count has moved on by the end of the frame, so
            // one is taken off to match the step the notice saw.
            if (MathF.Abs(rb.Position.X) <= 1.25f) inside.Add(scene.Engine.Time.StepCount - 1);
        }

        // Guards the comparisons below, which two empty lists would also pass.
        Assert.True(inside.Count > 20);
        Assert.Equal(inside, zoneLog.Stays.Select(s => s.Step));
        Assert.Equal(inside, ballLog.Stays.Select(s => s.Step));
        Assert.Equal(new[] { (inside[0], "ball") }, zoneLog.Enters);
        Assert.Equal(new[] { (inside[0], "zone") }, ballLog.Enters);
        // An unchanged speed shows that the zone neither slows nor deflects the ball.
        Assert.InRange(rb.Velocity.X, 2.999f, 3.001f);
    }

    public enum Case { KinematicInStaticZone, FrozenBodyInStaticZone, KinematicZoneOverStaticWall, StaticWallInStaticZone, SameBody }

    [Theory]
    [InlineData(Case.KinematicInStaticZone, true)]
    [InlineData(Case.FrozenBodyInStaticZone, true)]
    [InlineData(Case.KinematicZoneOverStaticWall, true)]
    [InlineData(Case.StaticWallInStaticZone, false)]
    [InlineData(Case.SameBody, false)]
    public void Triggers_report_still_bodies_unless_both_sides_are_static_or_one_body(Case setup, bool reported)
    {
        using var scene = Scenario.Empty();
        var zone = Zone(scene, Vector2.Zero, new Vector2(2f, 2f), setup == Case.KinematicZoneOverStaticWall ? BodyKind.Kinematic : null);
        var zoneLog = zone.AddComponent<NoticeLog>();
        switch (setup)
        {
            case Case.KinematicInStaticZone:
                scene.Box("other", Vector2.Zero, new Vector2(0.5f, 0.5f), BodyKind.Kinematic);
                break;
            case Case.FrozenBodyInStaticZone:
                // This body is dynamic and held only by its constraints, so it must be reported
                // although it never moves.
                scene.Box("other", Vector2.Zero, new Vector2(0.5f, 0.5f)).Body.constraints = RigidbodyConstraints.FreezeAll;
                break;
            case Case.KinematicZoneOverStaticWall:
            // Both cases use the same wall without a Rigidbody. Only the zone differs: kinematic
            // in the reported case, static in the other.
            case Case.StaticWallInStaticZone:
                var wall = new GameObject("other");
                wall.AddComponent<BoxCollider>().size = new Vector2(0.5f, 0.5f);
                scene.Engine.Add(wall);
                break;
            case Case.SameBody:
                // The body and a second collider go on the zone itself. The circle lies inside the
                // trigger, yet both belong to one body, so nothing is reported.
                zone.AddComponent<Rigidbody>().bodyType = BodyKind.Kinematic;
                zone.AddComponent<CircleCollider>().radius = 0.2f;
                break;
        }

        scene.Frames(10);

        // The step of entry counts as a stay too, so ten frames give ten stays and one enter.
        Assert.Equal(reported ? 10 : 0, zoneLog.Stays.Count);
        Assert.Equal(reported ? 1 : 0, zoneLog.Enters.Count);
    }

    [Fact]
    public void Leaving_and_coming_back_enters_again_and_a_trigger_stops_nothing()
    {
        using var scene = Scenario.Empty();
        var zoneLog = Zone(scene, Vector2.Zero, new Vector2(2f, 2f)).AddComponent<NoticeLog>();
        var (ball, rb) = scene.Ball("ball", new Vector2(0f, 0f), 0.25f);
        rb.gravityScale = 0f;
        scene.Frames(3);
        // Switching the ball off inside the zone ends the overlap without any movement. Switched
        // on again at the same spot, it must enter a second time.
        ball.SetActive(false);
        scene.Frames(3);
        ball.SetActive(true);
        rb.Velocity = new Vector2(0f, -5f);
        scene.Frames(30);

        Assert.Equal(2, zoneLog.Enters.Count);
        // The zone's bottom is at y = -1, so below -2 the ball is wholly out on the other side.
        Assert.True(rb.Position.Y < -2f, "the ball falls through the zone");
    }
}
