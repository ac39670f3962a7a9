using System.Numerics;
using Shotfall.Game.Hazards;
using Shotfall.Game.LevelPlay;
using Shotfall.Platform.Physics;
using Shotfall.Platform.Settings;

namespace Shotfall.Tests.Game.Hazards;

public class EnemyTests
{
    /// <summary>The middle of the villain: where shots and thrown rocks aim.</summary>
    private static Vector2 At(Enemy enemy) => LevelScenario.Centre(enemy);

    /// <summary>Death cries are drawn at random ("cry_1" .. "cry_3"): "cry" stands for any.</summary>
    private static List<string> Sounds(LevelScenario level) =>
        level.Heard().Select(s => s.StartsWith("cry_", StringComparison.Ordinal) ? "cry" + s[s.IndexOf(' ')..] : s).ToList();

    [Fact]
    public void A_bullet_fired_into_the_last_enemy_kills_it_and_wins_the_level()
    {
        var store = new MemorySettingsStore();
        store.SetInt("Level_1", 2);
        using var level = Scenario.Build().Store(store).Level().Started();
        var enemy = level.AddEnemy(new Vector2(4f, level.HandPosition.Y - 1.1f));
        level.Run(0.6f);

        level.FireAt(At(enemy));
        Assert.True(level.RunUntil(() => enemy.IsDead, 1f));

        // The shot is still in flight: the win does not wait for it.
        Assert.NotNull(level.Projectile(BulletTypes.Normal));
        Assert.True(level.Controller.Session.IsWon);
        Assert.Equal(0, level.Controller.Session.EnemiesStanding);
        Assert.Equal("Untagged", enemy.GameObject.Tag);
        Assert.Equal(3, store.GetInt("Level_1", 0));
        Assert.Equal("1_3", store.GetString("Level_IsPlaying", ""));
        Assert.Equal(["shot 1", "cry 1"], Sounds(level));
        Assert.False(level.Gun.isShootAvailable);

        level.FireAt(At(enemy));
        Assert.Equal(2, level.Gun.ammo);
        level.Run(2.3f);
        Assert.False(level.Ui.winPanel!.ActiveSelf);
        level.Run(0.1f);
        Assert.True(level.Ui.winPanel.ActiveSelf);
        Assert.False(level.Controller.Session.IsLost);
    }

    /// <summary>A box rolling into the enemy after the level has settled: slow it only nudges, fast it kills.</summary>
    [Theory]
    [InlineData(0.3f, -1.05f, false)]
    [InlineData(6f, -4.5f, true)]
    public void A_box_kills_only_if_it_hits_hard_enough(float speed, float startX, bool dies)
    {
        using var level = Scenario.Build().Level();
        var enemy = level.AddEnemy(Vector2.Zero);
        level.AddBox(new Vector2(startX, 0f), minImpulse: 1000f, velocity: new Vector2(speed, 0f));

        level.Run(2f);

        Assert.Equal(dies, enemy.IsDead);
        Assert.Equal(dies ? 0 : 1, level.Controller.Session.EnemiesStanding);
    }

    /// <summary>A heavy box (impulse about 15) reaching the enemy at about 0.3 s or 0.8 s after it came.</summary>
    [Theory]
    [InlineData(-2.2f, false)]
    [InlineData(-4.7f, true)]
    public void In_its_first_half_second_only_a_blow_above_99_kills(float startX, bool dies)
    {
        using var level = Scenario.Build().Level();
        var enemy = level.AddEnemy(Vector2.Zero);
        level.AddBox(new Vector2(startX, 0f), minImpulse: 1000f, mass: 10f, velocity: new Vector2(5f, 0f));

        level.Run(1.5f);

        Assert.Equal(dies, enemy.IsDead);
    }

    [Fact]
    public void A_dead_enemy_hit_again_bleeds_while_it_may_but_dies_once()
    {
        using var level = Scenario.Build().Level();
        var enemy = level.AddEnemy(Vector2.Zero, e => e.MaxBleeding = 2);
        level.Run(0.6f);

        var splashes = new List<int>();
        for (int hit = 0; hit < 3; hit++)
        {
            var rock = level.Throw(At(enemy) - new Vector2(1f, 0f), new Vector2(15f, 0f));
            level.Run(0.3f);
            level.Engine.Destroy(rock.GameObject);
            splashes.Add(level.Live("BloodBurst"));
        }

        Assert.Equal([1, 2, 2], splashes);
        Assert.Equal(2, level.Live("BloodMark"));
        Assert.Equal(-1, enemy.MaxBleeding);
        Assert.Equal(0, level.Controller.Session.EnemiesStanding);
        Assert.Equal(["cry 1"], Sounds(level));
    }

    /// <summary>
    /// A "bullet" bleeds where it struck; anything else bleeds at the villain's origin, its feet. The mark goes on
    /// the body part nearest the bleeding: the front leg faces the marksman (the villain is mirrored).
    /// </summary>
    [Theory]
    [InlineData("bullet", -0.55f, "LegFront")]
    [InlineData("bullet", 0.45f, "Head")]
    [InlineData("rock", 0.45f, "LegBack")]      // both legs are as near the feet: the first in the template wins
    public void Blood_marks_the_body_part_nearest_the_hit(string tag, float height, string part)
    {
        using var level = Scenario.Build().Level();
        var enemy = level.AddEnemy(Vector2.Zero);
        level.Run(0.6f);

        level.Throw(At(enemy) + new Vector2(-1f, height), new Vector2(15f, 0f), tag: tag);
        Assert.True(level.RunUntil(() => enemy.IsDead, 0.5f));

        var splash = level.Named("BloodBurst").Single().Transform;
        Assert.Same(enemy.Transform, splash.Parent);
        Assert.Equal(new Vector3(1f, 1f, 0f), splash.LocalScale);
        if (tag == "bullet") Assert.Equal(At(enemy).Y + height, splash.Position.Y, 1);
        else Assert.Equal(enemy.Transform.Position, splash.Position);
        Assert.Equal(part, level.Named("BloodMark").Single().Transform.Parent!.Name);
    }

    /// <summary>
    /// Every hit pushes by the hitter's tag, lethal or not; but a graze that leaves the villain alive never throws
    /// him faster than the same hit would throw him dead. A light living villain used to fly off the level at the
    /// engine's top speed from a graze, alive, and the level could only be lost.
    /// </summary>
    [Theory]
    [InlineData("bullet", 2f)]
    [InlineData("mile", 2f)]
    [InlineData("rock", 0f)]
    public void A_graze_pushes_by_the_hitters_tag_but_never_harder_than_a_lethal_hit(string tag, float leastSpeed)
    {
        float Speed(float threshold, out bool died)
        {
            using var level = Scenario.Build().Level(new LevelSetup { EnemyCount = 2 });
            var enemy = level.AddEnemy(Vector2.Zero, e => e.MinImpulse = threshold);
            level.Run(0.6f);
            level.Throw(At(enemy) - new Vector2(1f, 0f), new Vector2(15f, 0f), tag: tag);
            float fastest = 0f;
            for (int i = 0; i < 10; i++)
            {
                level.Frame();
                fastest = MathF.Max(fastest, enemy.GetComponent<Rigidbody>()!.Velocity.Length());
            }
            died = enemy.IsDead;
            return fastest;
        }

        float graze = Speed(1000f, out bool grazeKilled);
        float lethal = Speed(0.1f, out bool lethalKilled);

        Assert.Equal((false, true), (grazeKilled, lethalKilled));
        Assert.InRange(graze, leastSpeed, lethal + 0.01f);
    }

    /// <summary>A living villain who leaves the level's area dies there and counts as killed; one inside lives on.</summary>
    [Theory]
    [InlineData(20f, 2f, true)]
    [InlineData(-20f, 2f, true)]
    [InlineData(0f, -12f, true)]
    [InlineData(0f, 30f, true)]
    [InlineData(9f, 2f, false)]
    public void A_villain_who_leaves_the_levels_area_dies_counts_as_killed_and_is_gone(float x, float y, bool dies)
    {
        using var level = Scenario.Build().Level(new LevelSetup { EnemyCount = 2 });
        var stays = level.AddEnemy(new Vector2(-3f, 0f));
        var enemy = level.AddEnemy(new Vector2(3f, 0f));
        level.Run(0.6f);

        enemy.Transform.Position = new Vector3(x, y, 0f);
        level.Run(0.1f);

        Assert.Equal((dies, false), (enemy.IsDead, stays.IsDead));
        Assert.Equal(dies ? 1 : 2, level.Controller.Session.EnemiesStanding);
        // Dead out there, the body does not fall on for ever: it is gone from the level.
        Assert.Equal(!dies, enemy.GameObject.ActiveSelf);
    }

    public enum Hit { Lethal, Gentle }

    [Theory]
    [InlineData(GunType.Colt, "rock", Hit.Lethal, new[] { "cry 1" })]
    [InlineData(GunType.Knife, "rock", Hit.Lethal, new[] { "knife_death 1" })]
    [InlineData(GunType.Spear, "rock", Hit.Lethal, new[] { "knife_death 1" })]
    [InlineData(GunType.Colt, "Acid", Hit.Gentle, new[] { "cry 1" })]
    [InlineData(GunType.Colt, "Acid", Hit.Lethal, new[] { "cry 1", "cry 1" })]
    [InlineData(GunType.Colt, "tesla", Hit.Gentle, new string[0])]
    [InlineData(GunType.Knife, "tesla", Hit.Gentle, new[] { "knife_death 1" })]
    public void Death_and_contact_sounds_follow_the_gun_and_the_hitter(GunType gun, string tag, Hit hit, string[] sounds)
    {
        using var level = Scenario.Build().Level(new LevelSetup { Gun = gun });
        var enemy = level.AddEnemy(Vector2.Zero);
        level.Run(0.6f);

        level.Throw(At(enemy) - new Vector2(1f, 0f), new Vector2(hit == Hit.Lethal ? 15f : 0.5f, 0f), tag: tag);
        level.Run(2f);

        Assert.Equal(hit == Hit.Lethal, enemy.IsDead);
        Assert.Equal(sounds, Sounds(level));
    }

    [Fact]
    public void A_dead_enemy_goes_limp_drops_its_hat_and_lets_go_of_its_root_collider()
    {
        using var level = Scenario.Build().Level();
        var enemy = level.AddEnemy(Vector2.Zero, e =>
        {
            e.hasHat = true;
            var hat = LevelScenario.BodyPart(e, "Hat", new Vector2(0f, 1f));
            e.hat = hat.Transform;
        });
        level.Run(0.6f);
        var capsule = enemy.GetComponent<CapsuleCollider>()!;

        enemy.IsDying(enemy.Transform, Enemy.KilledBy.Default);
        var head = level.Named("Head").Single().GetComponent<Rigidbody>()!;
        Assert.Equal((3f, 2f, RigidbodyConstraints.None), (head.Mass, head.GravityScale, head.Constraints));
        Assert.Equal((2f, 2f), (enemy.GetComponent<Rigidbody>()!.Mass, enemy.GetComponent<Rigidbody>()!.GravityScale));

        level.Run(0.46f);
        Assert.Same(enemy.Transform, enemy.hat!.Parent);
        level.Run(0.06f);
        Assert.Null(enemy.hat.Parent);
        Assert.False(enemy.hat.GameObject.GetComponent<HingeJoint>()!.Enabled);

        Assert.True(capsule.Enabled);
        level.Run(1.5f);
        Assert.False(capsule.Enabled);
    }
}
