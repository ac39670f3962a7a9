using System.Numerics;
using Shotfall.Game;
using Shotfall.Game.Hazards;
using Shotfall.Game.LevelPlay;
using Shotfall.Platform;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Physics;
using Shotfall.Platform.Scenes;
using Shotfall.Platform.Settings;
using Shotfall.Scenarios;
using Xunit;

namespace Shotfall.Tests.Game.LevelPlay;

/// <summary>
/// Each weapon a level can hand the marksman, from the game's own templates: a small range scene places the
/// player's variant and something to hit, and the real game fires it. What a scene writes is what the player gets:
/// the picture in the hand, the sound, the projectile and how it flies.
/// </summary>
public class WeaponRangeTests
{
    private const string Targets = """
        {"template": "Enemy", "name": "Enemy1", "position": [4, -4]},
        """;

    [Theory]
    [InlineData("Player", GunType.Colt, "gun_colt", "shot_colt")]
    [InlineData("PlayerPistol", GunType.Pistol, "gun_pistol", "shot_pistol")]
    [InlineData("PlayerStone", GunType.Stone, "gun_stone", "throw_stone")]
    [InlineData("PlayerKnife", GunType.Knife, "gun_knife", "throw_blade")]
    [InlineData("PlayerSpear", GunType.Spear, "gun_spear", "throw_spear")]
    public void A_level_hands_the_marksman_its_weapon_with_the_picture_held_at_its_grip(string player, GunType gun, string picture, string sound)
    {
        using var range = Range.Open(player, Targets);
        var held = range.Run.Gun.gunSprite!;

        Assert.Equal(gun, range.Run.Gun._activeGun);
        Assert.Equal(picture, held.sprite?.Name);
        Assert.Equal(sound, range.Run.Gun.gunShotSound?.Name);
        // The picture keeps its own shape: a stone is as tall as it is wide, a colt about three times as long.
        float aspect = held.size.X / held.size.Y;
        Assert.InRange(aspect, gun == GunType.Stone ? 0.9f : 2.4f, gun == GunType.Stone ? 1.1f : 2.9f);
    }

    [Fact]
    public void A_stone_is_lobbed_over_cover_spinning_falls_on_the_villain_behind_and_lies_where_it_stopped()
    {
        using var range = Range.Open("PlayerStone", """
            {"template": "StoneBlock", "name": "Cover", "position": [-1, -2.5], "scale": [0.6, 3]},
            {"template": "Enemy", "name": "Enemy1", "position": [2.5, -4]},
            """);
        var run = range.Run;
        run.Shoot(68f);
        run.Tick();
        var stone = range.Projectile("BulletStone");
        float turned = stone.Transform.RotationZ;
        run.RunFor(0.1f);
        Assert.NotEqual(turned, stone.Transform.RotationZ);

        // The cover is 3 units above the hand's line: the flight rises over it and comes down beyond it.
        float highest = float.MinValue;
        for (int i = 0; i < 200 && !run.Won; i++)
        {
            run.Frame();
            if (!stone.IsDestroyed) highest = MathF.Max(highest, stone.Transform.Position.Y);

        }
        Assert.True(highest > -1f + 0.1f, $"the stone rose to {highest}");
        Assert.True(run.Won, "the villain behind the cover was felled by the stone");
        Assert.True(stone.IsDestroyed || stone.GetComponent<Rigidbody>()!.Velocity.Length() < 14f - 1f,
            "after its hit the stone no longer flies at its throwing speed");
    }

    [Fact]
    public void A_stone_thrown_straight_at_a_wall_drops_at_its_foot()
    {
        using var range = Range.Open("PlayerStone", """
            {"template": "StoneBlock", "name": "Wall", "position": [-3, -2], "scale": [0.4, 4]},
            {"template": "Enemy", "name": "Enemy1", "position": [6, -4]},
            """);
        range.Run.Shoot(5f);
        range.Run.Tick();
        var stone = range.Projectile("BulletStone");
        range.Run.RunFor(1.2f);
        Assert.False(stone.IsDestroyed);
        Assert.InRange(stone.Transform.Position.X, -6f, -3.1f);
        Assert.True(stone.GetComponent<Rigidbody>()!.Velocity.Length() < 2f);
        Assert.False(range.Run.Won);
    }

    [Fact]
    public void A_knife_clears_a_row_of_crates_and_stops_at_the_TNT_behind_them_without_setting_it_off()
    {
        using var range = Range.Open("PlayerKnife", """
            {"template": "WoodBox", "name": "Box1", "position": [-4, -3.6]},
            {"template": "WoodBox", "name": "Box2", "position": [-2.5, -3.6]},
            {"template": "WoodBox", "name": "Box3", "position": [-1, -3.6]},
            {"template": "TNTCrate", "name": "TNT1", "position": [1, -3.6]},
            {"template": "Enemy", "name": "Enemy1", "position": [6, -4]},
            """);
        var run = range.Run;
        float angle = range.AngleTo(new Vector2(1f, -3.6f));
        run.Shoot(angle);
        run.Tick();
        var knife = range.Projectile("BulletKnife");
        run.RunFor(0.1f);
        Assert.NotEqual(0f, knife.Transform.RotationZ);
        run.RunFor(1f);

        Assert.True(knife.IsDestroyed, "the knife ends at the crate of TNT");
        Assert.Null(run.Engine.Find("Box1"));
        Assert.Null(run.Engine.Find("Box2"));
        Assert.Null(run.Engine.Find("Box3"));
        Assert.NotNull(run.Engine.Find("TNT1"));
        Assert.Equal(0, range.Live("Explosion"));
    }

    [Theory]
    [InlineData(-30f, false)]   // into the ground: it sinks there and is gone at once
    [InlineData(40f, true)]     // over everything: it flies on until the gun's timer takes it
    public void A_knife_passes_through_villains_and_walls_and_sinks_into_the_ground(float angle, bool flying)
    {
        using var range = Range.Open("PlayerKnife", """
            {"template": "StoneBlock", "name": "Wall", "position": [-4, -2], "scale": [0.4, 4]},
            {"template": "Enemy", "name": "Enemy1", "position": [-2, -4]},
            """);
        var run = range.Run;
        run.Shoot(angle);
        run.Tick();
        var knife = range.Projectile("BulletKnife");
        run.RunFor(0.5f);
        Assert.Equal(flying, !knife.IsDestroyed);
        Assert.False(run.Won);
        Assert.Equal(1, run.Controller.enemyCount);
    }

    [Fact]
    public void A_spear_flies_pointing_where_it_goes_and_fells_the_villain_it_meets()
    {
        using var range = Range.Open("PlayerSpear", Targets);
        var run = range.Run;
        run.Shoot(range.AngleTo(new Vector2(4f, -3f)) + 3f);
        run.Tick();
        var spear = range.Projectile("BulletSpear");
        run.RunFor(0.1f);
        var v = spear.GetComponent<Rigidbody>()!.Velocity;
        // Turned at the step before gravity bent the flight a little more.
        Assert.InRange(spear.Transform.RotationZ - MathF.Atan2(v.Y, v.X) * Rotations.RadToDeg, -1f, 1f);
        run.RunFor(1f);
        Assert.True(run.Won);
    }

    /// <summary>
    /// A thrown stone or spear that crosses a rope a shot may cut parts it and flies on, whatever the step it
    /// reaches the line on: a stone is wider than a bullet, and used to touch the line and bounce back off it first.
    /// </summary>
    [Theory]
    [InlineData("PlayerStone", "BulletStone", 40f)]
    [InlineData("PlayerStone", "BulletStone", 41.5f)]
    [InlineData("PlayerStone", "BulletStone", 43f)]
    [InlineData("PlayerStone", "BulletStone", 44.5f)]
    [InlineData("PlayerSpear", "BulletSpear", 8f)]
    [InlineData("PlayerSpear", "BulletSpear", 9.5f)]
    public void A_thrown_stone_or_spear_cuts_a_crane_line_it_crosses_and_flies_on(string player, string shot, float angle)
    {
        using var range = Range.Open(player, """
            {"template": "WoodBox", "name": "Crate1", "position": [-3, -3.55], "layer": 12},
            {"template": "Rope", "name": "Rope1", "position": [-3, 4.75], "set": {
                "Rope.EndPoint": {"ref": "Crate1"},
                "Rope.cutByBullet": true
              } },
            {"template": "Enemy", "name": "Enemy1", "position": [9, -4]},
            """);
        var rope = range.Run.Engine.Find("Rope1")!.GetComponent<Rope>()!;
        range.Run.Shoot(angle);
        range.Run.Tick();
        var projectile = range.Projectile(shot);
        for (int i = 0; i < 90 && !rope.Released; i++) range.Run.Frame();
        Assert.True(rope.Released, $"the {shot} thrown at {angle}° crossed the line without cutting it");
        range.Run.RunFor(0.2f);
        Assert.True(projectile.IsDestroyed || projectile.Transform.Position.X > -3f, $"the {shot} came back off the line");
    }

    /// <summary>A range: the marksman's variant on the left, the given objects, the level's HUD; one started game.</summary>
    private sealed class Range : IDisposable
    {
        private readonly ContentCopy _content;

        private Range(ContentCopy content, LevelRun run)
        {
            _content = content;
            Run = run;
        }

        public LevelRun Run { get; }

        public static Range Open(string player, string objects)
        {
            var content = new ContentCopy();
            int enemies = objects.Split("\"Enemy\"").Length - 1;
            File.WriteAllText(Path.Combine(content.Root, "scenes", "Range.scene.json"), $$"""
                { "objects": [
                  {"template": "Managers"}, {"template": "LevelCamera"}, {"template": "Backdrop"}, {"template": "Ground"},
                  {"template": "{{player}}", "position": [-8, -4]},
                  {{objects}}
                  {"template": "LevelHUD", "set": {
                      "GameController/GameController.enemyCount": {{enemies}},
                      "GameController/GameController.blackBullet": 3 } }
                ] }
                """);
            var engine = ShotfallGame.Start(new EngineOptions
            {
                Settings = new MemorySettingsStore(),
                ContentRoot = content.Root,
                RethrowErrors = true,
                Lockstep = true,
                Log = new Log(console: false),
                ScreenWidth = 1280,
                ScreenHeight = 720,
            }, "Range");
            var run = LevelRun.Attach(engine);
            run.WaitUntilReady();
            return new Range(content, run);
        }

        public GameObject Projectile(string name)
        {
            var live = new List<GameObject>();
            Run.Engine.FindAllWithTag("bullet", live);
            return live.SingleOrDefault(b => b.Name.StartsWith(name, StringComparison.Ordinal))
                ?? throw new InvalidOperationException($"no {name} in flight");
        }

        /// <summary>The aim, in degrees from the hand, that points straight at <paramref name="target"/>.</summary>
        public float AngleTo(Vector2 target)
        {
            var hand = Run.Gun.handPos!.Position;
            return MathF.Atan2(target.Y - hand.Y, target.X - hand.X) * Rotations.RadToDeg;
        }

        public int Live(string name) => Run.Engine.Roots.Count(r => r.Name.StartsWith(name, StringComparison.Ordinal));

        public void Dispose()
        {
            Run.Dispose();
            _content.Dispose();
        }
    }
}
