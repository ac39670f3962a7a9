/*
 * Steps small physics scenes and checks how bodies move: under gravity, forces, locks, move
 * targets and changes made by hand to the body or its transform. The usual path is to build an
 * empty scenario, add objects, set the body up, advance by frames or seconds, and compare the body
 * with the expected place, angle or speed. A frame is one step of 0.02 s, from which the expected
 * numbers are worked out. Some values are read before the next frame on purpose, because they must
 * hold without a step in between.
 */
using System.Numerics;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Physics;

namespace Shotfall.Tests.Platform.Physics;

public class BodyMotionTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void A_body_falls_by_its_share_of_gravity_in_one_second(float scale)
    {
        using var scene = Scenario.Empty();
        var (_, rb) = scene.Box("box", new Vector2(0f, 100f), Vector2.One);
        rb.gravityScale = scale;

        scene.Engine.Run(1f);

        // 50 steps of 0.02 s, velocity first: the drop is g·s·dt²·(1 + 2 + … + 50).
        float g = 9.81f * scale;
        // 1275 is 1 + 2 + … + 50 and 0.0004 is 0.02 squared. At scale 1 the drop is 9.81 · 0.51 =
        // 5.003, a little more than the 4.905 of the continuous formula, so changing the step
        // length or the order of integration breaks this.
        Assert.Equal(100f - g * 0.0004f * 1275f, rb.Position.Y, 3);
        Assert.Equal(-g, rb.Velocity.Y, 3);
    }

    [Theory]
    [InlineData(RigidbodyConstraints.None)]
    [InlineData(RigidbodyConstraints.FreezeRotation)]
    [InlineData(RigidbodyConstraints.FreezePositionX)]
    [InlineData(RigidbodyConstraints.FreezePositionY)]
    [InlineData(RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation)]
    [InlineData(RigidbodyConstraints.FreezePosition)]
    [InlineData(RigidbodyConstraints.FreezeAll)]
    public void Locks_hold_exactly_the_frozen_motions_against_gravity_and_an_off_centre_push(RigidbodyConstraints locks)
    {
        using var scene = Scenario.Empty();
        var (_, rb) = scene.Box("box", new Vector2(1f, 2f), Vector2.One);
        rb.Constraints = locks;
        // The push lands 0.5 above the centre, so it drives x, y and rotation together. Over 25
        // steps its upward part lifts the box by 1 while gravity takes about 1.28, which leaves a
        // free y roughly 0.28 lower, clear of the 0.1 that counts as moving.
        rb.AddForceAtPosition(new Vector2(2f, 2f), new Vector2(1f, 2.5f), ForceMode.Impulse);

        scene.Engine.Run(0.5f);

        Check(locks.HasFlag(RigidbodyConstraints.FreezePositionX), rb.Position.X - 1f, "x");
        Check(locks.HasFlag(RigidbodyConstraints.FreezePositionY), rb.Position.Y - 2f, "y");
        Check(locks.HasFlag(RigidbodyConstraints.FreezeRotation), rb.Rotation, "rotation");
    }

    /// <summary>
    /// The two limits leave a gap between 0.01 and 0.1: a change that falls inside it fails whether
    /// the motion is frozen or free, so a weak lock cannot pass as either. Rotation is in degrees,
    /// x and y in world units.
    /// </summary>
    private static void Check(bool frozen, float change, string what)
    {
        if (frozen) Assert.True(MathF.Abs(change) < 0.01f, $"{what} should hold, moved by {change}");
        else Assert.True(MathF.Abs(change) > 0.1f, $"{what} should move, moved by {change}");
    }

    [Fact]
    public void A_frozen_body_keeps_still_when_its_mass_and_gravity_change_and_moves_again_when_released()
    {
        using var scene = Scenario.Empty();
        var (_, rb) = scene.Box("box", new Vector2(0f, 5f), Vector2.One);
        rb.Constraints = RigidbodyConstraints.FreezeAll;
        rb.Mass = 2f;
        rb.GravityScale = 2f;
        scene.Engine.Run(0.5f);
        Assert.Equal(new Vector2(0f, 5f), rb.Position);

        // The mass is read again only after the locks are lifted, so the 2 set while frozen must
        // outlast them. The doubled gravity must too: it drops the body about 2.55 in the next
        // half second, from 5 to 2.45.
        rb.Constraints = RigidbodyConstraints.None;
        Assert.Equal(2f, rb.Mass);
        scene.Engine.Run(0.5f);
        Assert.True(rb.Position.Y < 4f);
    }

    [Theory]
    [InlineData(ForceMode.Force, 0f, 0.1f)]
    [InlineData(ForceMode.Impulse, 5f, 5f)]
    public void A_force_acts_over_the_next_step_and_an_impulse_at_once(ForceMode mode, float rightAway, float afterStep)
    {
        using var scene = Scenario.Empty();
        var (_, rb) = scene.Box("box", Vector2.Zero, Vector2.One);
        rb.gravityScale = 0f;
        rb.Mass = 2f;

        rb.AddForce(new Vector2(10f, 0f), mode);
        // Read before any frame runs, which is what tells the modes apart: an impulse of 10 on
        // mass 2 gives 5 at once, while a force of 10 shows nothing until a step has applied it
        // for 0.02 s, giving 10 / 2 · 0.02 = 0.1.
        float now = rb.Velocity.X;
        scene.Frame();

        Assert.Equal(rightAway, now, 5);
        Assert.Equal(afterStep, rb.Velocity.X, 5);
        // A second frame shows that the force was used up by the first; if it still acted, the
        // speed would now be 0.2.
        scene.Frame();
        Assert.Equal(afterStep, rb.Velocity.X, 5);
    }

    [Theory]
    [InlineData("box", 6f)]
    [InlineData("circle", 3f * MathF.PI * 0.25f)]
    [InlineData("capsule", 3f * (1f * 2f + MathF.PI * 0.25f))]
    [InlineData("polygon12", 3f * 3f)]
    public void Mass_comes_from_area_and_density_unless_set(string shape, float expected)
    {
        using var scene = Scenario.Empty();
        var obj = new GameObject(shape);
        var rb = obj.AddComponent<Rigidbody>();
        Collider c = shape switch
        {
            "box" => obj.AddComponent<BoxCollider>(),
            "circle" => obj.AddComponent<CircleCollider>(),
            "capsule" => obj.AddComponent<CapsuleCollider>(),
            _ => obj.AddComponent<PolygonCollider>(),
        };
        c.density = 3f;
        if (c is BoxCollider box) box.size = new Vector2(2f, 1f);
        // The area is a 1 by 2 middle plus two half circles of radius 0.5: 2 + 0.785, times
        // density 3, is about 8.36.
        if (c is CapsuleCollider capsule) capsule.size = new Vector2(1f, 3f);
        // Twelve corners on a circle of radius 1 make twelve triangles of area ½ · sin 30° = 0.25,
        // so the area is 3 and the mass 9.
        if (c is PolygonCollider polygon) polygon.points = Enumerable.Range(0, 12).Select(i => 1f * new Vector2(MathF.Cos(i * MathF.PI / 6f), MathF.Sin(i * MathF.PI / 6f))).ToArray();
        scene.Engine.Add(obj);

        Assert.Equal(expected, rb.Mass, 3);
        // A mass set by hand replaces the one worked out from the shape.
        rb.Mass = 1.5f;
        Assert.Equal(1.5f, rb.Mass);
    }

    [Fact]
    public void A_kinematic_block_moved_to_targets_lands_on_them_pushes_a_box_and_keeps_no_speed()
    {
        using var scene = Scenario.Empty();
        scene.Floor();
        var (_, block) = scene.Box("block", new Vector2(-2f, 0.5f), Vector2.One, BodyKind.Kinematic);
        var (_, box) = scene.Box("box", new Vector2(0f, 0.5f), Vector2.One);
        // Lets the box settle on the floor first, so that what moves it later is the block.
        scene.Frames(20);

        for (int i = 1; i <= 50; i++)
        {
            // Each target is 0.05 further on, a speed of 2.5 per second, and must be reached
            // within the very next frame. The last one is 0.5, where the block's front face stands
            // at 1.
            block.MovePosition(new Vector2(-2f + i * 0.05f, 0.5f));
            scene.Frame();
            Assert.Equal(-2f + i * 0.05f, block.Position.X, 4);
        }

        Assert.True(box.Position.X > 0.4f, $"the box should have been pushed, is at {box.Position.X}");
        Assert.Equal(Vector2.Zero, block.Velocity);
        // A frame without a new target: any speed left over from the moves would carry the block
        // past 0.5.
        scene.Frame();
        Assert.Equal(0.5f, block.Position.X, 4);
    }

    [Fact]
    public void Turning_a_block_to_a_growing_angle_follows_it_exactly()
    {
        using var scene = Scenario.Empty();
        var (obj, rb) = scene.Box("block", Vector2.Zero, new Vector2(3f, 0.5f));
        rb.constraints = RigidbodyConstraints.FreezePosition;
        for (int i = 1; i <= 100; i++)
        {
            // The body counts full turns and ends at 400, while the transform reports the same
            // angle as 40. Steps of 4 degrees also take the target past 360 without the body
            // turning back. The locked position keeps gravity from pulling the block away
            // meanwhile.
            rb.MoveRotation(i * 4f);
            scene.Frame();
        }
        Assert.Equal(400f, rb.Rotation, 2);
        Assert.Equal(40f, obj.Transform.RotationZ, 2);
        Assert.True(rb.Position.Length() < 0.01f);
    }

    [Theory]
    [InlineData("switched off")]
    [InlineData("not in the game yet")]
    public void A_place_and_angle_set_on_a_body_that_is_not_in_the_world_are_where_it_starts(string when)
    {
        using var scene = Scenario.Empty();
        var obj = new GameObject("crate");
        var rb = obj.AddComponent<Rigidbody>();
        // A kinematic body ignores gravity, so the frame run below leaves it exactly where it was
        // put.
        rb.bodyType = BodyKind.Kinematic;
        obj.AddComponent<BoxCollider>();
        if (when == "switched off")
        {
            scene.Engine.Add(obj);
            rb.Enabled = false;
        }

        // Set while the body is out of the world, either disabled after being added or not added
        // yet. The values have to be kept until the body enters, and then win over the object's
        // own place at the origin.
        rb.Position = new Vector2(3f, 4f);
        rb.Rotation = 30f;
        if (when == "switched off") rb.Enabled = true;
        else scene.Engine.Add(obj);
        scene.Frame();

        Assert.Equal(new Vector2(3f, 4f), rb.Position);
        Assert.Equal(30f, rb.Rotation, 3);
        Assert.Equal(3f, obj.Transform.Position.X, 4);
    }

    [Fact]
    public void Moving_a_transform_by_hand_teleports_its_body_and_keeps_the_velocity()
    {
        using var scene = Scenario.Empty();
        var (obj, rb) = scene.Box("box", Vector2.Zero, Vector2.One);
        rb.gravityScale = 0f;
        rb.Velocity = new Vector2(1f, 0f);
        scene.Frame();
        obj.Transform.Position = new Vector3(10f, 5f, 3f);
        obj.Transform.RotationZ = 90f;

        // No frame has run since the transform was moved, so the body must already answer with the
        // new place and angle.
        Assert.Equal(new Vector2(10f, 5f), rb.Position);
        Assert.Equal(90f, rb.Rotation, 3);
        scene.Frame();
        // One step at speed 1 adds 0.02 to the 10. The depth of 3 has to survive, since the body
        // knows only x and y and writes just those back.
        Assert.Equal(10.02f, obj.Transform.Position.X, 4);
        Assert.Equal(3f, obj.Transform.Position.Z);
        Assert.Equal(new Vector2(1f, 0f), rb.Velocity);
    }

    [Fact]
    public void Child_bodies_and_colliders_follow_parents_scale_mirror_and_fall_with_them()
    {
        using var scene = Scenario.Empty();
        var root = new GameObject("root");
        root.Transform.Position = new Vector3(0f, 10f, 0f);
        root.Transform.LocalScale = new Vector3(-2f, 2f, 1f);
        var rootBody = root.AddComponent<Rigidbody>();
        rootBody.gravityScale = 0f;
        var arm = new GameObject("arm");
        arm.Transform.SetParent(root.Transform, keepWorld: false);
        arm.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        arm.AddComponent<CircleCollider>().radius = 0.25f;
        var leg = new GameObject("leg");
        leg.Transform.SetParent(root.Transform, keepWorld: false);
        leg.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        var legBody = leg.AddComponent<Rigidbody>();
        leg.AddComponent<BoxCollider>().size = new Vector2(0.2f, 0.2f);
        scene.Engine.Add(root);

        var found = new List<Collider>();
        // The arm sits at local x 1 of a parent mirrored and doubled: world x −2, radius 0.5.
        scene.Engine.Physics.OverlapCircle(new Vector2(2f, 10f), 0.4f, found);
        // This is where the arm would be if the parent's mirror were ignored.
        Assert.Empty(found);
        // The probe reaches from x −2.49 to −2.41, inside the arm only if its radius is doubled
        // too: with 0.25 it would end at −2.25.
        scene.Engine.Physics.OverlapCircle(new Vector2(-2.45f, 10f), 0.04f, found);
        Assert.Equal("arm", Assert.Single(found).GameObject.Name);
        // The arm has no body of its own, so its collider belongs to the nearest one above it, the
        // root's.
        Assert.Same(rootBody, found[0].AttachedBody);

        rootBody.Velocity = new Vector2(0f, -1f);
        scene.Engine.Run(1f);
        var p = leg.Transform.Position;
        // The leg has its own body under a moving parent, so its transform is driven from two
        // sides; after the run both must still name the same place.
        Assert.Equal(legBody.Position, new Vector2(p.X, p.Y));
        Assert.Equal(9f, root.Transform.Position.Y, 3);
    }
}
