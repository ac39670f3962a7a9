/*
 * Checks how wooden boxes and explosive crates respond to hits, and what a crate's blast does to
 * loose bodies and villains. Each test builds its own level, places objects through the scenario
 * helpers, steps time with Run or Frame, then reads state, sounds and named effects. Hits come
 * from thrown rocks; where only the blast matters, the crate is set off directly with
 * DestroyObject. Time must be stepped between placing, hitting and reading, because contacts and
 * pushes come from the physics steps.
 */
using System.Numerics;
using Shotfall.Game.Hazards;
using Shotfall.Game.LevelPlay;
using Shotfall.Platform.Physics;

namespace Shotfall.Tests.Game.Hazards;

public class BoxAndTntTests
{
    /// <summary>A rock of this mass and speed thrown at a box after <paramref name="wait"/> seconds.</summary>
    [Theory]
    [InlineData(0f, 0.6f, 0.5f, 2f, true)]     // about 0.7 with no threshold: any real hit once settled
    [InlineData(0f, 0f, 20f, 6f, false)]       // about 6 within the first half second: below 99
    [InlineData(3f, 0.6f, 0.5f, 2f, false)]
    [InlineData(3f, 0.6f, 0.5f, 20f, true)]
    public void A_box_shatters_on_a_hit_above_its_threshold(float threshold, float wait, float mass, float speed, bool breaks)
    {
        using var level = Scenario.Build().Level();
        // With the box at mass 1, the impulse is roughly the reduced mass times the speed: 0.5 × 1
        // / 1.5 × 2 is about 0.7, under a threshold of 3, while speed 20 gives about 6.7 and
        // breaks it.
        var box = level.AddBox(Vector2.Zero, minImpulse: threshold, mass: 1f);
        level.Run(wait);
        level.Throw(new Vector2(-0.8f, 0f), new Vector2(speed, 0f), mass);

        // Short enough that the case with no wait ends inside the box's first half second.
        level.Run(0.3f);

        Assert.Equal(breaks, box.IsDestroyed);
        Assert.Equal(breaks ? ["box_break 1"] : [], level.Heard());
        Assert.Equal(breaks ? 1 : 0, level.Live("Splinters"));
        // The splinters must clear themselves away within 1.5 seconds of the throw.
        level.Run(1.2f);
        Assert.Equal(0, level.Live("Splinters"));
    }

    [Fact]
    public void A_box_takes_the_size_of_its_picture()
    {
        using var level = Scenario.Build().Level();
        // The collider starts at a wrong size, so the 0.9 below can only come from the box fitting
        // itself to its picture.
        var box = level.Parts.Place<BoxBehaviour>("WoodBox", Vector2.Zero, b => b.GetComponent<BoxCollider>()!.size = new Vector2(0.1f, 0.1f));
        level.Frame();
        Assert.Equal(new Vector2(0.9f, 0.9f), box.GetComponent<BoxCollider>()!.size);
    }

    [Theory]
    [InlineData(10f, true)]    // at once, with no settling time
    [InlineData(0.5f, false)]
    public void A_crate_explodes_on_a_hit_above_its_threshold(float speed, bool explodes)
    {
        using var level = Scenario.Build().Level();
        var crate = level.AddTnt(Vector2.Zero, radius: 3f);
        level.Throw(new Vector2(-0.7f, 0f), new Vector2(speed, 0f), mass: 0.5f);

        level.Run(0.4f);

        Assert.Equal(explodes, crate.IsDestroyed);
        Assert.Equal(explodes ? ["tnt_explode 1"] : [], level.Heard());
        var blast = level.Named("Explosion");
        Assert.Equal(explodes ? 1 : 0, blast.Count);
        // The blast's picture: the crate's ParticleRadius (1) times its ExplodeRadius (3).
        if (explodes) Assert.Equal(new Vector3(3f, 3f, 0f), blast[0].Transform.LocalScale);
    }

    /// <summary>Offsets from a crate of power 2: the push grows with the distance and points away.</summary>
    [Theory]
    [InlineData(5f, 0f, 0.2f)]
    [InlineData(0f, -2f, 0.08f)]
    [InlineData(-3f, 4f, 0.2f)]
    [InlineData(9.5f, 0f, 0.38f)]
    public void The_blast_pushes_each_body_by_its_offset(float dx, float dy, float length)
    {
        using var level = Scenario.Build().Level();
        var crate = level.AddTnt(new Vector2(1f, 1f), radius: 10f, power: 2f);
        var offset = new Vector2(dx, dy);
        var ball = level.Throw(new Vector2(1f, 1f) + offset, Vector2.Zero, mass: 1f);
        // This ball is 11 from the crate, just past the radius of 10, and must stay exactly still.
        var far = level.Throw(new Vector2(12f, 1f), Vector2.Zero, mass: 1f);
        level.Frame();

        crate.DestroyObject();
        level.Frame();

        // At power 2 and mass 1 the push is 0.04 for each unit of distance: offset (-3, 4) is 5
        // away, giving 0.2.
        Assert.Equal(length, ball.Velocity.Length(), 4);
        Assert.True(Vector2.Dot(Vector2.Normalize(ball.Velocity), Vector2.Normalize(offset)) > 0.9999f);
        Assert.Equal(Vector2.Zero, far.Velocity);
        Assert.True(crate.IsDestroyed);
    }

    [Fact]
    public void The_blast_kills_enemies_whose_root_it_reaches_and_only_pushes_the_parts_of_others()
    {
        using var level = Scenario.Build().Level(new LevelSetup { EnemyCount = 2 });
        var crate = level.AddTnt(Vector2.Zero, radius: 3f);
        var near = level.AddEnemy(new Vector2(2f, 0f));
        // The arm ends up at (2.8, 1), about 2.97 from the crate and just inside the radius of 3,
        // while its owner's root at 4.5 is outside.
        Shotfall.Platform.Objects.GameObject farArm = null!;
        // The villain is mirrored: its arm at local +1.7 reaches back towards the crate.
        var far = level.AddEnemy(new Vector2(4.5f, 0f), e => farArm = LevelScenario.BodyPart(e, "Arm", new Vector2(1.7f, 1f)));
        level.Run(0.6f);

        level.Throw(new Vector2(-0.8f, 0f), new Vector2(10f, 0f));
        level.Run(0.04f);

        Assert.True(crate.IsDestroyed);
        Assert.True(near.IsDead);
        Assert.Equal("Untagged", near.GameObject.Tag);
        var splash = level.Named("BloodBurst").Single();
        Assert.Same(near.Transform, splash.Transform.Parent);
        Assert.False(far.IsDead);
        Assert.Equal("enemy", far.GameObject.Tag);
        Assert.Equal(1, level.Controller.Session.EnemiesStanding);
        Assert.True(farArm.GetComponent<Rigidbody>()!.Velocity.X > 0.001f, "the arm inside the blast is pushed away");
    }

    [Fact]
    public void A_blast_does_not_kill_an_enemy_twice_or_one_already_dead()
    {
        using var level = Scenario.Build().Level(new LevelSetup { EnemyCount = 2 });
        var enemy = level.AddEnemy(new Vector2(2f, 0f));
        // Out of reach of both blasts, this villain keeps the level from being won; a second count
        // for the dead one would leave none standing.
        level.AddEnemy(new Vector2(-8f, 0f));
        level.Run(0.6f);
        enemy.IsDying(enemy.Transform, Enemy.KilledBy.Default);

        level.AddTnt(Vector2.Zero, radius: 3f).DestroyObject();
        // From here the body is about 2.24 away, so both blasts reach it.
        level.AddTnt(new Vector2(0f, 1f), radius: 3f).DestroyObject();

        Assert.Equal(1, level.Controller.Session.EnemiesStanding);
        Assert.False(level.Controller.Session.IsWon);
        Assert.Single(level.Named("BloodBurst"));
    }
}
