using System.Numerics;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Physics;

namespace Shotfall.Tests.Platform.Physics;

/// <summary>A limp figure's limbs pass one another, and only one another: other figures and the level still stop them.</summary>
public class OwnPartsTests
{
    [Theory]
    [InlineData(true, true, true)]    // parts that touch their own: the block lands on the shelf
    [InlineData(true, false, false)]  // one of them does not: it falls through its own shelf
    [InlineData(false, false, true)]  // a shelf of another figure stops it all the same
    public void A_body_falls_through_a_part_of_its_own_figure_only_where_it_does_not_touch_its_own_parts(bool sameFigure, bool touchesOwnParts, bool lands)
    {
        using var scene = Scenario.Empty();
        var figure = new GameObject("figure");
        var other = new GameObject("other");
        Part("shelf", sameFigure ? figure : other, Vector2.Zero, new Vector2(4f, 0.2f), BodyKind.Kinematic);
        var block = Part("block", figure, new Vector2(0f, 2f), new Vector2(0.5f, 0.5f), BodyKind.Dynamic);
        block.GetComponent<BoxCollider>()!.touchesOwnParts = touchesOwnParts;
        scene.Engine.Add(figure);
        scene.Engine.Add(other);

        scene.Engine.Run(1.5f);

        float y = block.Transform.Position.Y;
        if (lands) Assert.InRange(y, 0.3f, 0.4f);
        else Assert.True(y < -2f, $"the block should have fallen through the shelf, is at {y:F2}");
    }

    [Fact]
    public void Switching_it_off_lets_go_of_a_part_already_resting_on_its_own()
    {
        using var scene = Scenario.Empty();
        var figure = new GameObject("figure");
        Part("shelf", figure, Vector2.Zero, new Vector2(4f, 0.2f), BodyKind.Kinematic);
        var block = Part("block", figure, new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), BodyKind.Dynamic);
        scene.Engine.Add(figure);
        scene.Engine.Run(1f);
        Assert.InRange(block.Transform.Position.Y, 0.3f, 0.4f);

        block.GetComponent<BoxCollider>()!.touchesOwnParts = false;
        scene.Engine.Run(1f);

        Assert.True(block.Transform.Position.Y < -2f, $"the block still rests on its own shelf at {block.Transform.Position.Y:F2}");
    }

    private static GameObject Part(string name, GameObject parent, Vector2 at, Vector2 size, BodyKind kind)
    {
        var part = new GameObject(name);
        part.Transform.SetParent(parent.Transform);
        part.Transform.Position = new Vector3(at, 0f);
        part.AddComponent<Rigidbody>().bodyType = kind;
        part.AddComponent<BoxCollider>().size = size;
        return part;
    }
}
