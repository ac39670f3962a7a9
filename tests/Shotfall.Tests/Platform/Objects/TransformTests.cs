/*
 * Checks how a transform combines its own position, rotation and scale with its parent's,
 * including a parent that mirrors through a negative scale. Each test builds a parent and a child,
 * sets local or world values on the child and compares what it then reports in world space.
 * Comparisons are made to a few decimals, since turning through sines and cosines leaves rounding
 * behind.
 */
using System.Numerics;
using Shotfall.Platform.Objects;

namespace Shotfall.Tests.Platform.Objects;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Z, actual.Z, 4);
    }

    [Fact]
    public void World_placement_follows_parents_and_survives_reparenting()
    {
        var parent = new GameObject("parent");
        parent.Transform.LocalPosition = new Vector3(2, 1, 0);
        parent.Transform.LocalRotation = Rotations.AboutZ(90);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        // Scale, then turn, then shift: local (1, 0) doubles to (2, 0), a quarter turn makes it
        // (0, 2), and the parent's place (2, 1) brings it to (2, 3).
        Near(new Vector3(2, 3, 0), child.Transform.Position);
        Assert.Equal(90f, child.Transform.RotationZ, 3);

        // With keepWorld left out the world placement stays, so the lost parent's scale of (2, 2,
        // 1) has to move into the child's own LocalScale.
        child.Transform.SetParent(null);
        Near(new Vector3(2, 3, 0), child.Transform.Position);
        Assert.Equal(90f, child.Transform.RotationZ, 3);
        Near(new Vector3(2, 2, 1), child.Transform.LocalScale);
    }

    [Theory]
    [InlineData(1f, 30f)]
    [InlineData(-1f, 30f)]
    [InlineData(-1f, 200f)]
    public void Setting_a_world_rotation_under_a_mirrored_parent_reads_back_the_same(float parentScaleX, float degrees)
    {
        var owner = new GameObject("owner");
        owner.Transform.LocalScale = new Vector3(parentScaleX, 1, 1);
        var hand = new GameObject("hand");
        hand.Transform.SetParent(owner.Transform, keepWorld: false);
        hand.Transform.Rotation = Rotations.AboutZ(degrees);
        var expected = new Vector2(MathF.Cos(degrees * Rotations.DegToRad), MathF.Sin(degrees * Rotations.DegToRad));
        Assert.Equal(expected.X, hand.Transform.Right.X, 4);
        Assert.Equal(expected.Y, hand.Transform.Right.Y, 4);
    }

    [Fact]
    public void A_child_turned_under_a_mirrored_parent_shows_its_turn_reversed()
    {
        // The drawn x axis of the hand (its matrix) and its rotation agree once the mirror is accounted for.
        var owner = new GameObject("owner");
        owner.Transform.LocalScale = new Vector3(-1, 1, 1);
        var hand = new GameObject("hand");
        hand.Transform.SetParent(owner.Transform, keepWorld: false);
        hand.Transform.Rotation = Rotations.AboutZ(270);
        // The mirror reverses turns, so a world turn of 270 needs a local turn of 90: down goes to
        // (1, 0) and the mirror flips it to (-1, 0). A local turn of 270 would end at (1, 0).
        var drawnDown = Vector3.TransformNormal(-Vector3.UnitY, hand.Transform.WorldMatrix);
        Near(new Vector3(-1, 0, 0), drawnDown);
    }
}
