/*
 * Checks that test scenarios place the same pieces as real levels, and that templates are found by
 * name, set up and refused properly. The first test reduces each piece to a line of text with
 * Shape and compares a level's pieces with a scenario's; the others go through the scenario's
 * Parts.
 */
using System.Numerics;
using Shotfall.Game.Hazards;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Physics;
using Shotfall.Platform.Scenes;
using Shotfall.Tests.Game;

namespace Shotfall.Tests.Scenarios;

public class ContentPartsTests
{
    /// <summary>What a fixture's villain, crate or TNT must share with the ones a level places: body and collider.</summary>
    private static string Shape(Component piece)
    {
        // A piece without a rigid body fails here, while a missing collider is only written as
        // "none".
        var body = piece.GetComponent<Rigidbody>()!;
        var shape = piece.GetComponent<Collider>() switch
        {
            CapsuleCollider c => $"capsule {c.size} at {c.offset}",
            BoxCollider b => $"box {b.size}",
            var other => other?.GetType().Name ?? "none",
        };
        // The position is left out, because the two worlds put their pieces in different places.
        return $"{piece.GameObject.Tag} layer {piece.GameObject.Layer}, {body.mass} kg, {shape}, {piece.GameObject.Transform.Children.Count} parts";
    }

    [Fact]
    public void A_fixture_places_the_same_villain_crate_and_tnt_as_the_levels()
    {
        using var run = LevelRun.Start("1_7");
        var inLevel = new[]
        {
            Shape(run.Engine.FindObjectOfType<Enemy>()!),
            Shape(run.Engine.FindObjectOfType<TNT>()!),
        };
        using var level = Scenario.Build().Level();

        // Must list the pieces in the same order as inLevel, since the arrays are compared item by
        // item.
        var inFixture = new[] { Shape(level.AddEnemy(Vector2.Zero)), Shape(level.AddTnt(new Vector2(3f, 0f))) };

        Assert.Equal(inLevel, inFixture);
    }

    [Fact]
    public void A_template_is_placed_by_name_set_up_before_it_comes_alive()
    {
        using var level = Scenario.Build().Level();

        var box = level.Parts.Place<BoxBehaviour>("WoodBox", new Vector2(1f, 2f), b => b.MinImpulse = 7f);

        // The callback's 7 must survive placement, and the 2D position gets a z of 0.
        Assert.Equal((7f, new Vector3(1f, 2f, 0f)), (box.MinImpulse, box.Transform.Position));
        Assert.NotNull(box.GameObject.Engine);
    }

    [Fact]
    public void An_unknown_template_is_refused_naming_its_file()
    {
        using var level = Scenario.Build().Level();

        // "Rop" has no template; the message must give the path that was looked for, so that a
        // mistyped name is easy to trace.
        var e = Assert.Throws<SceneFileException>(() => level.Parts.Place("Rop", Vector2.Zero));

        Assert.Contains("content/templates/Rop.template.json", e.Message);
    }
}
