/*
 * Checks projectiles in flight with no gun involved: their speed, turning, sounds, and what they
 * do to the things they meet. Fire places one in a small level and gives it a velocity; the test
 * then runs the level and reads the body, the objects left and the sounds heard. A bullet takes
 * only its direction from that velocity, since its speed is brought to 35 whatever was given.
 */
using System.Numerics;
using Shotfall.Game.LevelPlay;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Physics;

namespace Shotfall.Tests.Game.LevelPlay;

public class ProjectileTests
{
    /// <summary>
    /// The projectile is set up fully before the level runs again, so configure's changes already
    /// hold in its first frame. Configure is applied only when the object has a Bullet component.
    /// </summary>
    private static (GameObject obj, Rigidbody body) Fire(LevelScenario level, Vector2 from, Vector2 velocity, bool golden = false, bool thrown = false, Action<Bullet>? configure = null)
    {
        var obj = level.Engine.Instantiate(LevelScenario.Projectile("Shot", golden, thrown), new Vector3(from, 0f), Quaternion.Identity);
        if (obj.GetComponent<Bullet>() is { } bullet) configure?.Invoke(bullet);
        var body = obj.GetComponent<Rigidbody>()!;
        body.Velocity = velocity;
        return (obj, body);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.001f, 0f, 35f)]
    [InlineData(3f, -4f, 35f)]
    [InlineData(300f, 400f, 35f)]
    public void A_bullet_flies_at_its_speed_and_one_at_rest_stays_put(float vx, float vy, float expectedSpeed)
    {
        using var level = Scenario.Build().Level();
        var (obj, body) = Fire(level, new Vector2(0f, 3f), new Vector2(vx, vy));

        level.Run(0.5f);

        Assert.Equal(expectedSpeed, body.Velocity.Length(), 3);
        // A bullet at rest has no direction, and normalising a zero vector gives NaN, so this case
        // compares positions instead.
        if (expectedSpeed == 0f) Assert.Equal(new Vector3(0f, 3f, 0f), obj.Transform.Position);
        else Assert.True(Vector2.Dot(Vector2.Normalize(body.Velocity), Vector2.Normalize(new Vector2(vx, vy))) > 0.9999f);
    }

    [Theory]
    [InlineData(1f, true)]    // a bouncy wall sends it back
    [InlineData(0f, false)]   // a dead wall turns it along the wall
    public void After_a_wall_turns_it_a_bullet_flies_on_at_full_speed(float bounciness, bool sentBack)
    {
        using var level = Scenario.Build().Level();
        level.AddWall(new Vector2(3f, 0f), new Vector2(0.4f, 20f)).GetComponent<BoxCollider>()!.bounciness = bounciness;
        // At 45 degrees the bullet covers about 24.7 units a second each way and meets the wall
        // after some 0.11 seconds, well within the 0.3 that are run.
        var (_, body) = Fire(level, new Vector2(0f, -3f), new Vector2(1f, 1f));

        level.Run(0.3f);

        var v = body.Velocity;
        Assert.Equal(35f, v.Length(), 2);
        Assert.True(v.Y > 0f, $"flies {v}");
        // The bouncy wall reverses the sideways part, about -24.7. The dead wall removes it, and
        // the full 35 then goes up along the wall.
        if (sentBack) Assert.True(v.X < -10f, $"flies {v}");
        else Assert.Equal(0f, v.X, 3);
    }

    [Theory]
    [InlineData(false, true, 0f, 5f, 1, 90f)]
    [InlineData(false, true, -5f, -5f, 1, -135f)]
    [InlineData(true, false, 5f, 0f, 5, -100f)]    // spins clockwise at 1000 degrees a second
    public void A_bullet_spins_or_points_along_its_flight(bool spins, bool points, float vx, float vy, int frames, float expectedAngle)
    {
        using var level = Scenario.Build().Level();
        // Both flags are set in each case, so the template's own values cannot decide the result.
        var (obj, _) = Fire(level, Vector2.Zero, new Vector2(vx, vy), configure: b => (b.IsRotating, b.rotateToward) = (spins, points));

        for (int i = 0; i < frames; i++) level.Frame();

        // Pointing takes the angle of the velocity: (-5, -5) gives -135. Spinning gives 5 frames
        // of 0.02 seconds at 1000 degrees a second, which is -100.
        Assert.Equal(expectedAngle, obj.Transform.RotationZ, 2);
    }

    [Theory]
    [InlineData("Block", 0, false, "hit_tools 1")]
    [InlineData("Block", 4, false, "hit_tools 1")]
    [InlineData("Untagged", 0, false, "hit_wall 1")]
    [InlineData("Untagged", 4, false, null)]
    [InlineData("Block", 0, true, null)]
    [InlineData("Untagged", 0, true, null)]
    public void A_bullet_clinks_on_blocks_and_walls_unless_it_is_golden(string tag, int layer, bool golden, string? sound)
    {
        using var level = Scenario.Build().Level();
        // Moved away from its usual place and from the wall, so a sound played at the camera
        // cannot be mistaken for one played at the hit.
        level.Camera.Transform.Position = new Vector3(-2f, 1f, -10f);
        level.AddWall(new Vector2(6f, 0f), new Vector2(1f, 4f), tag, layer);
        Fire(level, Vector2.Zero, new Vector2(1f, 0f), golden);

        level.Run(0.5f);

        // A null sound means silence. Layer 4 silences an untagged wall but not a block, and a
        // golden bullet is silent on both.
        Assert.Equal(sound == null ? [] : [sound], level.Heard());
        Assert.All(level.OneShots, s => Assert.Equal(new Vector3(-2f, 1f, -10f), s.Position));
    }

    [Theory]
    [InlineData("box", true, false)]
    [InlineData("Out", false, true)]
    [InlineData("TNT", false, true)]
    [InlineData("Block", false, false)]
    public void A_thrown_blade_clears_boxes_and_ends_at_the_edge_or_a_crate(string tag, bool objectGone, bool bladeGone)
    {
        using var level = Scenario.Build().Level();
        // The target stands on the blade's path in each case, so only its kind decides who is
        // left.
        var target = tag switch
        {
            "box" => level.AddBox(new Vector2(2f, 0f), minImpulse: 0f).GameObject,
            "TNT" => level.AddTnt(new Vector2(2f, 0f)).GameObject,
            _ => level.AddWall(new Vector2(2f, 0f), new Vector2(0.5f, 3f), tag),
        };
        var (blade, body) = Fire(level, new Vector2(-1f, 0f), new Vector2(10f, 0f), thrown: true);

        level.Run(0.6f);

        Assert.Equal(objectGone, target.IsDestroyed);
        Assert.Equal(bladeGone, blade.IsDestroyed);
        // At the 10 units a second given, 0.6 seconds take the blade from -1 to about 5, so
        // passing 4 means the target did not hold it up.
        if (!bladeGone) Assert.True(blade.Transform.Position.X > 4f, "the blade passes through");
        Assert.Empty(level.Heard());
        // The box goes without splinters and the crate ends the blade without blowing up.
        Assert.Equal(0, level.Live("Splinters") + level.Live("Explosion"));
    }
}
