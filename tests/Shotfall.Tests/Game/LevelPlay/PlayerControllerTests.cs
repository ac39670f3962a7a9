/*
 * Checks how the marksman aims, when his gun becomes ready, and what a shot makes, sounds like and
 * costs. Most tests build a small level from a LevelSetup; Started brings it to the point where
 * the gun can fire, while the tests of the opening leave it out and step through that time
 * themselves. Hold aims, Release lets go, and FireAt makes a whole shot at a point. One test loads
 * the shipped level 1_2 through LevelRun instead, because it looks at that level's own rocket and
 * marksman.
 */
using System.Numerics;
using Shotfall.Game.Hazards;
using Shotfall.Game.LevelPlay;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Physics;
using Shotfall.Platform.Ui;

namespace Shotfall.Tests.Game.LevelPlay;

public class PlayerControllerTests
{
    /// <summary>
    /// A point in the world to aim at in tests where the exact direction does not matter.
    /// </summary>
    private static readonly Vector2 Target = new(4f, 4f);

    /// <summary>The pointer's offset from the hand; the character faces right only when it is strictly to the right.</summary>
    [Theory]
    [InlineData(3f, 0f, true)]
    [InlineData(-3f, 0f, false)]
    [InlineData(0f, 3f, false)]       // exactly above: angle 180
    [InlineData(0f, -3f, false)]      // exactly below: angle 0
    [InlineData(0.05f, 3f, true)]
    [InlineData(0.05f, -3f, true)]
    [InlineData(-0.05f, 3f, false)]
    public void The_character_faces_the_pointer_and_shoots_where_it_points(float dx, float dy, bool facesRight)
    {
        using var level = Scenario.Build().Level(new LevelSetup { PlayerAt = new Vector2(0f, -2f) }).Started();
        var hand = level.HandPosition;
        var pointer = hand + new Vector2(dx, dy);

        level.Hold(pointer);
        // Facing is the sign of the horizontal scale. Its size must stay 1, so turning round
        // mirrors the character without stretching him.
        Assert.Equal(facesRight, level.Gun.Transform.LocalScale.X > 0f);
        Assert.Equal(1f, MathF.Abs(level.Gun.Transform.LocalScale.X));

        level.Release();
        level.Run(0.06f);
        var flight = level.Projectile(BulletTypes.Normal)!.GetComponent<Shotfall.Platform.Physics.Rigidbody>()!.Velocity;
        // A normal bullet leaves at 35 units a second however far away the pointer was. The dot
        // product above 0.999 allows about 2.5 degrees between flight and aim.
        Assert.Equal(35f, flight.Length(), 3);
        Assert.True(Vector2.Dot(Vector2.Normalize(flight), Vector2.Normalize(pointer - hand)) > 0.999f, $"flies {flight}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]   // the pointer is read through the main camera, not another one
    public void Holding_shows_the_aim_line_along_the_barrel_and_the_crosshair_at_the_pointer(bool secondCamera)
    {
        using var level = Scenario.Build().Level(new LevelSetup { SecondCamera = secondCamera }).Started();
        var pointer = level.HandPosition + new Vector2(3f, 3f);

        level.Hold(pointer);
        var line = level.Gun.lineRenderer!;
        Assert.True(line.Enabled);
        // The line runs between the gun's two fire points, so it follows the barrel and does not
        // end at the pointer; the crosshair marks that.
        Assert.Equal(level.Gun.firePos1!.Position, line.GetPosition(0));
        Assert.Equal(level.Gun.firePos2!.Position, line.GetPosition(1));
        Assert.True(level.Crosshair.ActiveSelf);
        var at = level.Crosshair.Transform.Position;
        Assert.Equal(pointer.X, at.X, 3);
        Assert.Equal(pointer.Y, at.Y, 3);
        // Depth is taken from the camera, 10 units in front of it: a camera at -10 puts the
        // crosshair at 0.
        Assert.Equal(level.Camera.Transform.Position.Z + 10f, at.Z, 3);

        level.Release();
        Assert.False(line.Enabled);
        Assert.False(level.Crosshair.ActiveSelf);
    }

    [Theory]
    [InlineData(GunType.Stone, true)]
    [InlineData(GunType.Knife, true)]
    [InlineData(GunType.Colt, false)]
    [InlineData(GunType.Spear, false)]
    public void Thrown_weapons_spin_with_their_trail_while_aimed(GunType gun, bool spins)
    {
        using var level = Scenario.Build().Level(new LevelSetup { Gun = gun }).Started();
        var body = level.Gun.gunObject!.Transform;
        var trail = level.Gun.gunTrail!.GetComponent<Shotfall.Platform.Drawing.SpriteRenderer>()!;

        // Both holds aim at the same point, and the angle read is local to the gun's parent, so a
        // change in it is the spin and not the aim. Thrown weapons end at -40, 50 degrees on from
        // the -90 where the others rest.
        level.Hold(Target);
        level.Hold(Target);
        Assert.Equal(spins ? -40f : -90f, body.LocalEulerAngles.Z, 2);
        Assert.Equal(spins, trail.Enabled);

        level.Release();
        Assert.False(trail.Enabled);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(false, 2)]
    public void Without_a_start_animation_the_gun_is_ready_half_a_second_after_start(bool startAnimation, int lvl)
    {
        // Not Started here, because the wait itself is under test. Level 1 is among the cases to
        // show that without the animation it does not wait for its start control.
        using var level = Scenario.Build().Level(new LevelSetup { StartAnimation = startAnimation, Level = lvl });
        level.Frame();
        Assert.False(level.StartPanel.ActiveSelf);

        level.Run(0.4f);
        level.FireAt(Target);
        Assert.Null(level.Projectile(BulletTypes.Normal));
        // A shot tried too early must cost nothing as well as make nothing: all 3 rounds are still
        // there.
        Assert.Equal(3, level.Gun.ammo);

        level.Run(0.1f);
        level.FireAt(Target);
        Assert.NotNull(level.Projectile(BulletTypes.Normal));
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(1, true)]   // the first level waits for its start control
    public void A_start_animation_shows_the_history_then_the_gun_waits_its_delay(int lvl, bool waitsForStartControl)
    {
        // The animation lasts 1 second here; then the start panel goes and the history shows. The
        // gun's delay counts from that moment in level 2, but in level 1 only from StartingGame.
        using var level = Scenario.Build().Level(new LevelSetup { StartAnimation = true, StartAnimationDuration = 1f, Level = lvl });
        level.Frame();
        Assert.Equal(1f, level.StartPanel.GetComponent<CanvasGroup>()!.alpha);

        level.Run(1f);
        Assert.False(level.StartPanel.ActiveSelf);
        Assert.True(level.History.ActiveSelf);
        level.Run(0.3f);
        level.FireAt(Target);
        Assert.Null(level.Projectile(BulletTypes.Normal));

        if (waitsForStartControl)
        {
            // Two seconds is well past the delay, so a gun still silent here is held back by the
            // missing start control and not by time.
            level.Run(2f);
            level.FireAt(Target);
            Assert.Null(level.Projectile(BulletTypes.Normal));
            level.Gun.StartingGame();
            level.Run(0.4f);
            level.FireAt(Target);
            Assert.Null(level.Projectile(BulletTypes.Normal));
        }
        // Shared by both cases: level 2 has now waited 0.3 + 0.2 = 0.5 seconds since the history
        // came up, level 1 0.4 + 0.2 = 0.6 since StartingGame.
        level.Run(0.2f);
        level.FireAt(Target);
        Assert.NotNull(level.Projectile(BulletTypes.Normal));
    }

    [Theory]
    [InlineData(GunType.Colt, new[] { "no_ammo 1" })]
    [InlineData(GunType.Stone, new[] { "no_ammo 1" })]
    [InlineData(GunType.Knife, new string[0])]
    [InlineData(GunType.Spear, new string[0])]
    public void An_empty_gun_clicks_unless_it_is_a_blade(GunType gun, string[] sounds)
    {
        // No rounds at all. The stone is thrown, yet it clicks like the colt; only the knife and
        // the spear stay silent.
        using var level = Scenario.Build().Level(new LevelSetup { Gun = gun, Black = 0, EnemyCount = 0 }).Started();

        level.FireAt(Target);

        Assert.Equal(sounds, level.Heard());
        Assert.Empty(level.Tagged("bullet"));
        Assert.False(level.Crosshair.ActiveSelf);
        Assert.False(level.Gun.lineRenderer!.Enabled);
    }

    /// <summary>
    /// A press on the interface (a button, or a picture such as the status box) is the interface's: held there, the
    /// gun does not swing round to it, and let go it fires nothing, whatever the aim was before; an empty gun does
    /// not click for it either.
    /// </summary>
    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 3)]
    [InlineData(true, 0)]
    public void A_press_and_release_on_the_interface_neither_turns_the_gun_nor_shoots(bool button, int shots)
    {
        using var level = Scenario.Build().Level(new LevelSetup { Black = shots, EnemyCount = shots > 0 ? 1 : 0 }).Started();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var pause = LevelScenario.Child(canvas, "Pause");
        var rect = pause.AddComponent<UiRect>();
        // With both anchors on one point, sizeDelta is the full size: a square of 200 by 200 about
        // the middle of the canvas.
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = new Vector2(200f, 200f);
        pause.AddComponent<Image>();
        // Without the button the picture alone must still claim the press.
        if (button) pause.AddComponent<Button>();
        level.Engine.Add(canvas);
        level.Frame();
        var facing = level.Gun.handPos!.Rotation;

        // The middle of a 1280 by 720 screen, inside the square. Holding for ten rounds would show
        // a gun that turns only little by little.
        for (int i = 0; i < 10; i++) level.Pointer(new Vector2(640f, 360f), true);
        Assert.Equal(facing, level.Gun.handPos.Rotation);
        Assert.False(level.Gun.lineRenderer!.Enabled);
        level.Release();
        if (button) Assert.Same(pause, level.Engine.EventSystem.CurrentSelected);
        Assert.Empty(level.Tagged("bullet"));
        Assert.Equal(shots, level.Gun.ammo);
        Assert.False(level.Crosshair.ActiveSelf);
        Assert.Empty(level.Heard());

        // The same gun then fires at a point off the interface, which shows that it was the
        // interface that stopped it before. The empty gun still makes nothing.
        level.FireAt(Target);
        Assert.Equal(shots > 0 ? 1 : 0, level.Tagged("bullet").Count);
    }

    /// <summary>
    /// The special gun put in his hand before the shot, if any. It is public because a public test
    /// method takes it as a parameter.
    /// </summary>
    public enum Armed { None, Rpg, Golden }

    [Theory]
    [InlineData(BulletTypes.Normal, Armed.None, "Bullet", new[] { "shot 1" }, 2)]
    [InlineData(BulletTypes.GoldenBullet, Armed.None, "GoldenBullet", new[] { "golden_shot 1", "shot 1" }, 2)]
    [InlineData(BulletTypes.Normal, Armed.Rpg, "Rocket", new[] { "rpg_shot 1" }, 3)]
    [InlineData(BulletTypes.Normal, Armed.Golden, "GoldenBullet", new[] { "golden_shot 1" }, 3)]
    public void Each_shot_makes_its_projectile_and_its_sounds(BulletTypes baseProjectile, Armed armed, string projectile, string[] sounds, int ammoAfter)
    {
        using var level = Scenario.Build().Level(new LevelSetup { Projectile = baseProjectile }).Started();
        // Picture and bullet are switched separately, so arming him takes both calls.
        if (armed == Armed.Rpg) { level.Gun.SwitchGunSprite(GunType.Rpg); level.Gun.SwitchBullet(BulletTypes.Rpg); }
        if (armed == Armed.Golden) { level.Gun.SwitchGunSprite(GunType.GoldenColt); level.Gun.SwitchBullet(BulletTypes.GoldenBullet); }

        level.FireAt(Target);

        Assert.Single(level.Named(projectile));
        Assert.Equal(sounds, level.Heard());
        // The gun starts with 3 rounds. An ordinary shot leaves 2, while a rocket or a special
        // golden shot leaves all 3.
        Assert.Equal(ammoAfter, level.Gun.ammo);
        // A special gun lasts for one shot: afterwards the level's own projectile is active again
        // and the flag is down.
        Assert.Equal(baseProjectile, level.Gun._activeBullet);
        Assert.False(level.Gun._hasSpecialGun);
        Assert.All(level.OneShots, s => Assert.Equal(level.Camera.Transform.Position, s.Position));
    }

    [Fact]
    public void A_rocket_is_turned_half_a_turn_from_the_barrel()
    {
        using var level = Scenario.Build().Level().Started();
        level.Gun.SwitchGunSprite(GunType.Rpg);
        level.Gun.SwitchBullet(BulletTypes.Rpg);
        var aim = level.HandPosition + new Vector2(3f, 3f);

        level.FireAt(aim);

        var barrel = level.Gun.firePos1!.Right;
        var rocket = level.Projectile(BulletTypes.Rpg)!.Transform;
        float expected = MathF.Atan2(barrel.Y, barrel.X) * 180f / MathF.PI + 180f;
        // Brings a negative angle into the same range as the expected one. For a barrel at 45
        // degrees the rocket should be at 225; read as -135, it becomes 225 by adding 360.
        Assert.Equal(expected, rocket.RotationZ + (rocket.RotationZ < 0f ? 360f : 0f), 2);
    }

    /// <summary>The level's own marksman and rocket: the rocket's nose leads its flight whichever way he faces.</summary>
    [Theory]
    [InlineData(30f)]
    [InlineData(80f)]
    [InlineData(100f)]
    [InlineData(150f)]
    public void A_rocket_flies_nose_first_to_either_side(float degrees)
    {
        using var run = LevelRun.Start("1_2");
        run.WaitUntilReady();
        run.Gun.SwitchGunSprite(GunType.Rpg);
        run.Gun.SwitchBullet(BulletTypes.Rpg);

        run.Shoot(degrees);
        run.Frame();

        // The rocket carries a TNT component, so it is picked out by name. Single fails if there
        // is no rocket or more than one.
        var rocket = run.Engine.FindObjectsOfType<TNT>().Single(t => t.GameObject.Name == "BulletRpg");
        var flight = Vector2.Normalize(rocket.GetComponent<Rigidbody>()!.Velocity);
        var nose = rocket.Transform.Find("Picture")!.Right;
        // Past 90 degrees he faces left and is mirrored, which could leave the rocket flying tail
        // first; 80 and 100 test either side of that turn.
        Assert.Equal(degrees is > 90f ? -1f : 1f, run.Gun.Transform.LocalScale.X);
        Assert.True(Vector2.Dot(flight, new Vector2(nose.X, nose.Y)) > 0.99f, $"nose {nose} against flight {flight}");
    }
}
