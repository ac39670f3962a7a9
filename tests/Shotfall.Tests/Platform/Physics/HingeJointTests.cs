/*
 * Hangs a hat by a hinge from a kinematic head and checks where it is after each second of
 * simulation. A steady distance of 1 from the pivot shows that the hinge holds, and a deep fall
 * shows that it has let go.
 */
using System.Numerics;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Physics;

namespace Shotfall.Tests.Platform.Physics;

public class HingeJointTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hinged_part_swings_on_its_body_until_the_hinge_is_switched_off(bool switchOff)
    {
        using var scene = Scenario.Empty();
        var (head, headBody) = scene.Box("head", new Vector2(0f, 5f), Vector2.One, BodyKind.Kinematic);
        var (hat, _) = scene.Box("hat", new Vector2(1.5f, 5f), new Vector2(1f, 0.2f));
        var hinge = hat.AddComponent<HingeJoint>();
        hinge.connectedBody = headBody;
        // One unit left of the hat's centre: 1.5 - 1 = 0.5, which puts the pivot at (0.5, 5), on
        // the head's right side.
        hinge.anchor = new Vector2(-1f, 0f);
        scene.Engine.Run(1f);
        var pivot = new Vector2(0.5f, 5f);
        Assert.Equal(1f, Vector2.Distance(pivot, Pos(hat)), 2);

        if (switchOff)
        {
            // Parented to the head as the hinge goes off, the hat must still fall: a transform
            // parent alone may not hold up a dynamic body.
            hat.Transform.SetParent(head.Transform);
            hinge.Enabled = false;
        }
        scene.Engine.Run(1f);

        if (switchOff) Assert.True(Pos(hat).Y < 2f, $"a freed hat falls, is at {Pos(hat)}");
        else Assert.Equal(1f, Vector2.Distance(pivot, Pos(hat)), 2);
    }

    private static Vector2 Pos(GameObject obj) => new(obj.Transform.Position.X, obj.Transform.Position.Y);
}
