/*
 * Checks who is told about a contact, how often and with what impulse, and which layer masks let
 * bodies touch or push each other. Logs are attached to the objects of interest, the scene is
 * stepped, and the logged contacts are compared with where the bodies ended up. A log gains an
 * entry when a touch begins, not for every step it lasts, so a resting body keeps a single entry.
 * Layer masks hold one bit for each layer. Objects may also be changed from within a contact
 * handler.
 */
using System.Numerics;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Physics;

namespace Shotfall.Tests.Platform.Physics;

public class ContactNoticeTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(3f)]
    public void A_box_landing_reports_the_solved_impulse_and_each_side_sees_the_other_pushing_it(float sideways)
    {
        using var scene = Scenario.Empty();
        var floorLog = scene.Floor().AddComponent<NoticeLog>();
        var (box, rb) = scene.Box("box", new Vector2(0f, 2f), Vector2.One);
        var boxLog = box.AddComponent<NoticeLog>();
        rb.Velocity = new Vector2(sideways, 0f);

        float speedBefore = 0f;
        for (int i = 0; i < 100 && boxLog.Contacts.Count == 0; i++)
        {
            // Taken before each frame, so when the loop ends on the landing it still holds the
            // falling speed with which that step began. Afterwards the contact has already stopped
            // the box.
            speedBefore = -rb.Velocity.Y;
            scene.Frame();
        }

        var (step, other, boxPoints) = Assert.Single(boxLog.Contacts);
        var floorNotice = Assert.Single(floorLog.Contacts);
        Assert.Equal("floor", other);
        Assert.Equal("box", floorNotice.Other);
        Assert.Equal(step, floorNotice.Step);
        Assert.Equal(boxPoints.Length, floorNotice.Points.Length);
        Assert.InRange(boxPoints.Length, 1, 2);
        foreach (var p in boxPoints)
        {
            // The normal is given from the receiver's side and points towards it, so the same
            // touch reads up for the box and down for the floor.
            Assert.True(p.normal.Y > 0.99f, $"box normal {p.normal} should point up, out of the floor into the box");
            Assert.True(p.normalImpulse >= 0f);
        }
        foreach (var p in floorNotice.Points) Assert.True(p.normal.Y < -0.99f, $"floor normal {p.normal} should point down");

        var onBox = NoticeLog.TotalImpulse(boxPoints);
        var onFloor = NoticeLog.TotalImpulse(floorNotice.Points);
        Assert.True(Vector2.Distance(onBox, -onFloor) < 1e-5f, $"impulses {onBox} and {onFloor} should be opposite");
        // The 1 kg box lands at a few units per second and stops: the impulse is about its momentum.
        Assert.InRange(onBox.Y, 0.5f * speedBefore, 1.5f * speedBefore);
        // Friction works against the slide: a box moving right gets an impulse to the left, and
        // one falling straight down gets next to none.
        if (sideways > 0f) Assert.True(onBox.X < -0.01f, $"friction should hold back a box sliding right, got {onBox.X}");
        else Assert.InRange(onBox.X, -1e-3f, 1e-3f);
    }

    [Fact]
    public void A_collider_on_a_child_notifies_the_child_and_the_body_object_once()
    {
        using var scene = Scenario.Empty();
        scene.Floor();
        var root = new GameObject("root");
        root.Transform.Position = new Vector3(0f, 1f, 0f);
        root.AddComponent<Rigidbody>();
        var rootLog = root.AddComponent<NoticeLog>();
        var foot = new GameObject("foot");
        foot.Transform.SetParent(root.Transform, keepWorld: false);
        foot.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        // The foot is 1 tall and centred 0.5 below the root, so its lower end is 1 below the root.
        // The root therefore stands at height 1 when the foot is on the floor, which the last
        // check relies on.
        foot.AddComponent<CapsuleCollider>().size = new Vector2(0.4f, 1f);
        var footLog = foot.AddComponent<NoticeLog>();
        scene.Engine.Add(root);

        scene.Frames(100);

        // The collider sits on the child and the body on the root; both objects are told, and
        // neither twice.
        Assert.Single(rootLog.Contacts);
        Assert.Single(footLog.Contacts);
        Assert.Same(footLog.GameObject.GetComponent<Collider>(), foot.GetComponent<CapsuleCollider>());
        Assert.InRange(root.Transform.Position.Y, 0.99f, 1.01f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_collider_switched_off_in_flight_touches_nothing(bool switchOff)
    {
        using var scene = Scenario.Empty();
        scene.Floor();
        var (ball, rb) = scene.Ball("ball", new Vector2(0f, 2f), 0.25f);
        var log = ball.AddComponent<NoticeLog>();
        // Five frames drop the ball by only about 0.06, so the collider is switched while it is
        // still well above the floor.
        scene.Frames(5);
        ball.GetComponent<CircleCollider>()!.Enabled = !switchOff;
        scene.Frames(60);

        Assert.Equal(switchOff ? 0 : 1, log.Contacts.Count);
        // The body goes on falling without its collider, to about −6.4 after 65 frames in all;
        // with it, the ball rests at its radius of 0.25.
        if (switchOff) Assert.True(rb.Position.Y < -2f);
        else Assert.InRange(rb.Position.Y, 0.2f, 0.3f);
    }

    /// <summary>
    /// A heavy ball on layer 5 rolls at a light block resting on the floor (layer 0, from which every block here takes forces). A block that takes forces from layer 5
    /// is shoved aside; one that does not stands like a wall, and the ball bounces back from it. Both see the contact.
    /// </summary>
    [Theory]
    [InlineData(-1, true)]
    [InlineData(1 | 1 << 5, true)]
    [InlineData(~(1 << 5), false)]
    [InlineData(1, false)]
    public void A_block_is_pushed_only_by_the_layers_it_takes_forces_from_and_still_stops_the_others(int receive, bool shoved)
    {
        using var scene = Scenario.Empty();
        scene.Floor();
        var (block, blockBody) = scene.Box("block", new Vector2(0f, 1f), new Vector2(0.5f, 2f));
        blockBody.mass = 0.2f;
        // Without this the tall, light block could tip over when hit, and its x would no longer
        // tell a shove from a fall.
        blockBody.constraints = RigidbodyConstraints.FreezeRotation;
        // Bit n stands for layer n: 1 | 1 << 5 takes forces from layers 0 and 5, ~(1 << 5) from
        // every layer but 5, and −1 from all.
        block.GetComponent<BoxCollider>()!.forceReceiveLayers = receive;
        var blockLog = block.AddComponent<NoticeLog>();
        var (ball, ballBody) = scene.Ball("ball", new Vector2(-3f, 0.5f), 0.5f);
        ball.Layer = 5;
        ballBody.mass = 20f;
        ballBody.Velocity = new Vector2(6f, 0f);
        var ballLog = ball.AddComponent<NoticeLog>();

        // The ball has 2.25 to cover before it touches, about 19 frames at speed 6; the rest of
        // the 50 leave time for the shove or the bounce to show.
        scene.Frames(50);

        Assert.Contains(blockLog.Contacts, c => c.Other == "ball");
        Assert.Contains(ballLog.Contacts, c => c.Other == "block");
        if (shoved)
        {
            Assert.True(blockBody.Position.X > 1f, $"the block is shoved aside, at {blockBody.Position}");
        }
        else
        {
            Assert.InRange(blockBody.Position.X, -0.02f, 0.02f);
            // The ball touches the block with its centre at −0.25 − 0.5 = −0.75; the limit of −0.7
            // allows for a slight overlap.
            Assert.True(ballBody.Position.X < -0.7f, $"the ball is stopped by the block, at {ballBody.Position}");
        }
    }

    [Fact]
    public void A_block_deaf_to_a_layer_carries_what_rests_on_it_while_it_is_driven()
    {
        using var scene = Scenario.Empty();
        var (block, blockBody) = scene.Box("lift", new Vector2(0f, 0f), new Vector2(3f, 0.5f));
        blockBody.constraints = RigidbodyConstraints.FreezeRotation;
        // An empty mask takes no force from any layer, so the weight of the crate, 50, cannot hold
        // the lift back from its targets.
        block.GetComponent<BoxCollider>()!.forceReceiveLayers = 0;
        var (crate, crateBody) = scene.Box("crate", new Vector2(0f, 0.75f), Vector2.One);
        crateBody.mass = 50f;
        scene.Frames(1);

        for (int i = 1; i <= 100; i++)
        {
            blockBody.MovePosition(new Vector2(0f, i * 0.02f));
            scene.Frames(1);
        }

        // After 100 moves of 0.02 the lift is at 2. The crate still feels the lift, though the
        // lift does not feel it, and rides 0.25 + 0.5 above at 2.75.
        Assert.InRange(blockBody.Position.Y, 1.99f, 2.01f);
        Assert.InRange(crateBody.Position.Y, 2.7f, 2.8f);
    }

    [Theory]
    [InlineData(-1, true)]
    [InlineData(~(1 << 5), false)]
    [InlineData(1 << 5, true)]
    public void A_collider_closed_to_a_layer_lets_its_bodies_pass_without_a_contact(int contactLayers, bool collides)
    {
        using var scene = Scenario.Empty();
        var (block, _) = scene.Box("block", Vector2.Zero, new Vector2(4f, 1f), BodyKind.Kinematic);
        // This mask decides whether the two touch at all, unlike forceReceiveLayers, which leaves
        // the contact in place and only drops the push.
        block.GetComponent<BoxCollider>()!.contactLayers = contactLayers;
        var (ball, rb) = scene.Ball("ball", new Vector2(0f, 1.5f), 0.25f);
        ball.Layer = 5;
        var log = ball.AddComponent<NoticeLog>();

        scene.Frames(60);

        Assert.Equal(collides ? 1 : 0, log.Contacts.Count);
        // The top of the block is at 0.5. A ball that lands rests with its centre near 0.75, and
        // one let through is far below after 60 frames.
        Assert.Equal(collides, rb.Position.Y > 0.5f);
    }

    [Fact]
    public void Contact_handlers_may_remove_create_and_change_bodies()
    {
        using var scene = Scenario.Empty();
        var floor = scene.Floor();
        var (box, rb) = scene.Box("box", new Vector2(0f, 1f), Vector2.One);
        var (other, otherRb) = scene.Box("other", new Vector2(3f, 1f), Vector2.One);
        var log = box.AddComponent<NoticeLog>();
        GameObject? spawned = null;
        // The handler changes the other box, resizes the floor in use by this very contact, adds a
        // body and destroys its own object. The simulation has to go on from all of it, which the
        // remaining frames put to the test.
        log.OnContact = _ =>
        {
            otherRb.BodyType = BodyKind.Kinematic;
            otherRb.Mass = 5f;
            otherRb.Constraints = RigidbodyConstraints.FreezeAll;
            other.Transform.Position = new Vector3(3f, 4f, 0f);
            other.GetComponent<BoxCollider>()!.Enabled = false;
            // Doubling the height raises the floor's top by 0.5, so the spawned box comes to rest
            // at 1 instead of 0.5.
            floor.GetComponent<BoxCollider>()!.size = new Vector2(40f, 2f);
            spawned = scene.Box("spawned", new Vector2(-3f, 3f), Vector2.One).Obj;
            scene.Engine.Destroy(box);
        };

        scene.Frames(120);

        Assert.Single(log.Contacts);
        Assert.True(box.IsDestroyed);
        Assert.NotNull(spawned);
        Assert.InRange(spawned!.Transform.Position.Y, 0.99f, 1.03f);
        // The other box was moved to height 4 from within the handler and made kinematic there, so
        // it must still be exactly at that place.
        Assert.Equal(new Vector2(3f, 4f), otherRb.Position);
    }

    [Fact]
    public void A_capsule_landing_flat_begins_touching_once_for_all_its_pieces()
    {
        using var scene = Scenario.Empty();
        scene.Floor();
        var obj = new GameObject("capsule");
        obj.Transform.Position = new Vector3(0f, 2f, 0f);
        obj.AddComponent<Rigidbody>();
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.size = new Vector2(2f, 0.5f);
        capsule.direction = CapsuleDirection.Horizontal;
        var log = obj.AddComponent<NoticeLog>();
        scene.Engine.Add(obj);

        scene.Frames(150);

        var (_, _, points) = Assert.Single(log.Contacts);
        // Two flat shapes meet in at most two points, so more than two shows that the one notice
        // gathers the points of several pieces.
        Assert.True(points.Length > 2, $"box and end circles land together, got {points.Length} points");
        Assert.InRange(obj.Transform.Position.Y, 0.24f, 0.27f);
    }
}
