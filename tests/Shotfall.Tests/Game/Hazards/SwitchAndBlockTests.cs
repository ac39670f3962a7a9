/*
 * Runs switches and blocks in a factory room built by the scenario helpers, with real bullets,
 * crates and villains. Most switch tests place the targets, hand them to a switch, press it
 * through HitSwitch and then read the sounds heard and which objects are active. The block tests
 * set movement in the configure callback and compare the body with the path after a given time.
 * Each test builds and disposes its own room, so nothing carries over, but inside a test the
 * running time matters, because moving blocks follow the time since the scene loaded.
 */
using System.Numerics;
using Shotfall.Game.Hazards;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Physics;

namespace Shotfall.Tests.Game.Hazards;

public class SwitchAndBlockTests
{
    /// <summary>
    /// HitSwitch aims here, so a switch placed elsewhere needs a shot of its own.
    /// </summary>
    private static readonly Vector2 SwitchAt = new(0f, 3f);

    /// <summary>A colt bullet from the left at the switch, once the level has settled.</summary>
    private static Rigidbody HitSwitch(LevelScenario room, float settle = 0.6f)
    {
        // The wait comes before the shot and 0.2 s of flight after it, so a call with the default
        // settle moves game time on by 0.8 s. Tests with moving blocks depend on that sum. The
        // bullet returned may already be destroyed.
        room.Run(settle);
        var bullet = room.ShootBullet(SwitchAt + new Vector2(-3f, 0f), Vector2.UnitX);
        room.Run(0.2f);
        return bullet;
    }

    /// <summary>
    /// The first hit gives one switch sound and one explosion per crate, three entries in all. The
    /// second bullet is swallowed too but adds no entry, even though the switch is a toggle, so the
    /// count stays at three.
    /// </summary>
    [Fact]
    public void A_tnt_switch_sets_off_its_crates_once_and_swallows_every_bullet()
    {
        using var room = Scenario.Build().FactoryRoom();
        var crates = new[] { room.Place("TNTCrate", new Vector2(-6f, 0.45f)), room.Place("TNTCrate", new Vector2(6f, 0.45f)) };
        var button = room.Switch(SwitchAt, ButtonType.Tnt, toggle: true, crates);

        var bullet = HitSwitch(room);

        Assert.True(bullet.IsDestroyed);
        Assert.All(crates, c => Assert.True(c.IsDestroyed));
        Assert.Equal(["switch_on 1", "tnt_explode 1", "tnt_explode 1"], room.Heard());
        Assert.True(button._buttonIsActive);

        var second = HitSwitch(room, settle: 0f);
        Assert.True(second.IsDestroyed);
        Assert.Equal(3, room.Heard().Count);
    }

    /// <summary>
    /// The order of the targets matters: with the first one destroyed before the shot, the switch
    /// still sounds but the second crate, though intact, is not set off.
    /// </summary>
    [Fact]
    public void A_tnt_switch_whose_first_crate_is_gone_sets_off_nothing()
    {
        using var room = Scenario.Build().FactoryRoom();
        var first = room.Place("TNTCrate", new Vector2(-6f, 0.45f));
        var second = room.Place("TNTCrate", new Vector2(6f, 0.45f));
        room.Switch(SwitchAt, ButtonType.Tnt, toggle: false, first, second);
        room.Engine.Destroy(first);

        HitSwitch(room);

        Assert.False(second.IsDestroyed);
        Assert.Equal(["switch_on 1"], room.Heard());
    }

    /// <summary>
    /// The box lies on the switch from the start and must stay silent for two seconds. The thrown
    /// body then shows that the same switch still works, so the silence does not come from a dead
    /// switch.
    /// </summary>
    [Fact]
    public void A_crate_resting_on_a_switch_when_the_level_loads_does_not_press_it_and_a_knock_later_does()
    {
        using var room = Scenario.Build().FactoryRoom();
        var crate = room.Place("TNTCrate", new Vector2(-6f, 0.45f));
        room.Switch(new Vector2(0f, 0.4f), ButtonType.Tnt, toggle: false, crate);
        room.Place("WoodBox", new Vector2(0f, 1.25f));

        room.Run(2f);
        Assert.False(crate.IsDestroyed);
        Assert.Empty(room.Heard());

        room.Throw(new Vector2(-3f, 0.4f), new Vector2(12f, 0f), mass: 2f);
        room.Run(0.5f);
        Assert.True(crate.IsDestroyed);
    }

    /// <summary>A ragdoll's parts land one after another; the body is one press, not one per part.</summary>
    [Fact]
    public void A_ragdoll_landing_on_a_toggle_switch_presses_it_once()
    {
        using var room = Scenario.Build().FactoryRoom(enemies: 2);
        var block = room.Block(new Vector2(5f, 2f), new Vector2(0.5f, 4f));
        room.Switch(new Vector2(0f, 0.4f), ButtonType.SolidBox, toggle: true, block.GameObject);
        var enemy = room.AddEnemy(new Vector2(0.2f, 2.5f));
        room.Run(0.1f);
        // The villain is killed by a direct call, so no bullet is in the room that could press the
        // switch instead of his body.
        enemy.IsDying(enemy.Transform, Enemy.KilledBy.Default);

        room.Run(4f);

        // Other sounds of the fall are filtered out. A second press would add switch_off and bring
        // the block back, so the sound list and the inactive block both show a single press.
        Assert.Equal(["switch_on 1"], room.Heard().Where(s => s.StartsWith("switch_")));
        Assert.False(block.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Three hits on a toggle switch turn the wall off, on and off again, with a sound each time.
    /// Without toggle only the first hit counts: the wall stays off and the later hits are silent.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "switch_on 1", "switch_off 1", "switch_on 1" }, new[] { false, true, false })]
    [InlineData(false, new[] { "switch_on 1" }, new[] { false, false, false })]
    public void A_solid_box_switch_swaps_its_blocks_for_outlines_and_back(bool toggle, string[] sounds, bool[] shown)
    {
        using var room = Scenario.Build().FactoryRoom();
        var wall = room.Block(new Vector2(5f, 2f), new Vector2(0.5f, 4f), name: "Wall");
        wall.GetComponent<SpriteRenderer>()!.color = new Color(1f, 0.5f, 0.5f);
        var hidden = room.Block(new Vector2(7f, 2f), new Vector2(0.5f, 3f), active: false, name: "Hidden");
        room.Switch(SwitchAt, ButtonType.SolidBox, toggle, wall.GameObject, hidden.GameObject);
        // One frame has to pass before the outlines are read.
        room.Frame();

        // The outline takes over the size, colour and position of its block, and is shown only
        // while the block is off. Hidden starts inactive, so its outline is visible from the
        // beginning.
        var outline = wall.boarder!;
        Assert.False(outline.ActiveSelf);
        Assert.True(hidden.boarder!.ActiveSelf);
        Assert.Equal(new Vector2(0.5f, 4f), outline.GetComponent<SpriteRenderer>()!.size);
        Assert.Equal(new Color(1f, 0.5f, 0.5f), outline.GetComponent<SpriteRenderer>()!.color);
        Assert.Equal(new Vector3(5f, 2f, 0f), outline.Transform.Position);

        var seen = new List<bool>();
        for (int i = 0; i < 3; i++)
        {
            HitSwitch(room, settle: 0.6f);
            seen.Add(wall.GameObject.ActiveSelf);
            Assert.Equal(!wall.GameObject.ActiveSelf, outline.ActiveSelf);
            // The two blocks stay opposite: one press turns the wall off and the hidden block on.
            Assert.Equal(wall.GameObject.ActiveSelf, !hidden.GameObject.ActiveSelf);
        }
        Assert.Equal(sounds, room.Heard());
        Assert.Equal(shown, seen);
    }

    /// <summary>
    /// The block would fill x 2 to 4 and y 0 to 1, just where the crate stands.
    /// </summary>
    [Fact]
    public void A_block_switched_back_on_waits_until_its_place_is_clear()
    {
        using var room = Scenario.Build().FactoryRoom();
        var block = room.Block(new Vector2(3f, 0.5f), new Vector2(2f, 1f), active: false);
        room.Switch(SwitchAt, ButtonType.SolidBox, toggle: true, block.GameObject);
        var crate = room.Place("WoodBox", new Vector2(3f, 0.45f));
        crate.GetComponent<BoxBehaviour>()!.MinImpulse = 99f;

        HitSwitch(room);
        // The switch has been pressed, yet the block stays off with its outline showing. The
        // crate's height shows that it was not pushed out of the way either.
        Assert.False(block.GameObject.ActiveSelf);
        Assert.True(block.boarder!.ActiveSelf);
        Assert.InRange(crate.Transform.Position.Y, 0.4f, 0.5f);

        // No second press follows: the waiting block comes by itself once the crate is gone.
        room.Engine.Destroy(crate);
        room.Run(0.1f);
        Assert.True(block.GameObject.ActiveSelf);
        Assert.False(block.boarder.ActiveSelf);
    }

    [Fact]
    public void A_pusher_that_waited_for_a_villain_to_clear_its_place_runs_straight_once_it_comes()
    {
        using var room = Scenario.Build().FactoryRoom();
        // On the floor, as a shelf's pusher stands. Switched on as its path reaches the villain, it waits, comes
        // once past him, and pushes him on its way back.
        var pusher = room.Block(new Vector2(1f, 0.8f), new Vector2(0.6f, 1.6f), b =>
        {
            b.IsStatic = false;
            b.IsMoving = true;
            b.FinalPos = new Vector2(9f, 0.8f);
            b.Speed = 0.5f;
        }, active: false);
        room.Switch(SwitchAt, ButtonType.SolidBox, toggle: false, pusher.GameObject);
        var villain = room.AddEnemy(new Vector2(3.4f, 0f));

        // The press lands about 2.3 s into the level, when the path has brought the pusher's place
        // up to the villain at 3.4, so it has to wait.
        HitSwitch(room, settle: 2.1f);
        Assert.False(pusher.GameObject.ActiveSelf);

        float worstTurn = 0f, worstDrop = 0f;
        // One way takes π / Speed, here about 6.3 s, so the 12 s stepped here take in the way out
        // and the way back past the villain.
        for (int i = 0; i < 600; i++)
        {
            room.Run(0.02f);
            // Turn and drop are measured only while the pusher is there. The check after the loop
            // that it is active keeps two untouched zeros from passing as a straight run.
            if (!pusher.GameObject.ActiveSelf) continue;
            worstTurn = MathF.Max(worstTurn, MathF.Abs(pusher.Transform.RotationZ));
            worstDrop = MathF.Max(worstDrop, MathF.Abs(pusher.Transform.Position.Y - 0.8f));
        }
        Assert.True(pusher.GameObject.ActiveSelf, "the pusher never came");
        Assert.True(villain.Transform.Position.X < 3f, "the pusher did not push the villain");
        // The last argument is a tolerance, not a number of decimals as the 5 is in the fitting
        // test.
        Assert.Equal(0f, worstTurn, 0.01f);
        Assert.Equal(0f, worstDrop, 0.01f);
    }

    /// <summary>The field, the end post's glow, the bolt and the high-voltage sign (the cue that is a shape, not a colour) go together.</summary>
    [Fact]
    public void A_tesla_switch_turns_its_coils_off_and_on_with_their_fields()
    {
        using var room = Scenario.Build().FactoryRoom();
        var bolt = room.Coil(new Vector2(4f, 1.31f), new Vector2(3f, 0f), on: true);
        room.Switch(SwitchAt, ButtonType.Tesla, toggle: true, bolt.GameObject);
        var field = bolt.boltCollider!.GameObject;
        var glow = bolt.EndObject!.Transform.Find("Glow")!.GameObject;
        var sign = bolt.Transform.Find("Sign")!.GameObject;
        // The coil gets 0.3 s to settle before its parts are read, and again after each press.
        room.Run(0.3f);
        Assert.True(field.ActiveSelf);
        Assert.True(glow.ActiveSelf);
        Assert.True(sign.ActiveSelf);

        HitSwitch(room);
        room.Run(0.3f);
        Assert.False(field.ActiveSelf);
        Assert.False(glow.ActiveSelf);
        Assert.False(sign.ActiveSelf);
        // The line object stays and only its alpha goes to 0, so an unlit bolt is told by its
        // colour and not by an inactive object.
        Assert.Equal(0f, bolt.GetComponent<LineRenderer>()!.color.A);

        HitSwitch(room);
        room.Run(0.3f);
        Assert.True(field.ActiveSelf);
        Assert.True(sign.ActiveSelf);
        Assert.Equal(1f, bolt.GetComponent<LineRenderer>()!.color.A);
    }

    [Fact]
    public void A_block_is_fitted_to_its_picture()
    {
        using var room = Scenario.Build().FactoryRoom();
        var block = room.Block(new Vector2(0f, 3f), new Vector2(3f, 1f));
        room.Frame();

        // For a picture of 3 by 1, X_1 sits half the width out at 1.5 and Y_1 half the height out
        // at 0.5, both along local X. The mask is 0.1 smaller than the picture each way, 2.9 by
        // 0.9, and the pattern's scale is the width over 4.5.
        Assert.Equal(new Vector3(1.5f, 0f, 0f), block.X_1!.LocalPosition);
        Assert.Equal(new Vector3(0.5f, 0f, 0f), block.Y_1!.LocalPosition);
        Assert.Equal(2.9f, block.SpriteMask!.LocalScale.X, 5);
        Assert.Equal(0.9f, block.SpriteMask.LocalScale.Y, 5);
        Assert.Equal(3f / 4.5f, block.Pattern!.LocalScale.X, 5);
        Assert.Equal(new Vector2(3f, 1f), block.GetComponent<BoxCollider>()!.size);
    }

    /// <summary>
    /// Speed is an angle per second: at π / 2 the block needs 2 s to its final point and 2 s back,
    /// which is why the position is read after exactly those times.
    /// </summary>
    [Theory]
    [InlineData(true, true, false)]     // static wins over moving
    [InlineData(false, true, true)]
    public void A_moving_block_swings_to_its_final_point_and_back_on_game_time(bool isStatic, bool moving, bool moves)
    {
        using var room = Scenario.Build().FactoryRoom();
        var block = room.Block(new Vector2(-2f, 3f), new Vector2(2f, 0.4f), b =>
        {
            b.IsStatic = isStatic;
            b.IsMoving = moving;
            b.FinalPos = new Vector2(2f, 5f);
            b.Speed = MathF.PI / 2f;
        });

        room.Run(2f);
        var body = block.GetComponent<Rigidbody>()!;
        Assert.Equal(moves ? new Vector2(2f, 5f) : new Vector2(-2f, 3f), body.Position, new Vector2Near(0.02f));
        room.Run(2f);
        Assert.Equal(new Vector2(-2f, 3f), body.Position, new Vector2Near(0.02f));
    }

    /// <summary>
    /// At π / 4 the lift reaches its top, y 5, after 4 s. The crate's centre then lies at 5 + 0.2
    /// for half the lift + 0.45 for half the crate, or 5.65, the middle of the range checked.
    /// </summary>
    [Fact]
    public void A_moving_block_carries_a_crate_and_stops_a_bullet()
    {
        using var room = Scenario.Build().FactoryRoom();
        var lift = room.Block(new Vector2(0f, 1f), new Vector2(3f, 0.4f), b =>
        {
            b.IsStatic = false;
            b.IsMoving = true;
            b.FinalPos = new Vector2(0f, 5f);
            b.Speed = MathF.PI / 4f;
        });
        var crate = room.Place("WoodBox", new Vector2(0f, 1.65f));

        room.Run(4f);
        Assert.InRange(crate.Transform.Position.Y, 5.6f, 5.7f);
        Assert.False(crate.IsDestroyed);

        var bullet = room.ShootBullet(new Vector2(0f, 9f), -Vector2.UnitY);
        room.Run(0.15f);
        Assert.True(bullet.Position.Y > 5f, $"the bullet bounced off the crate or the lift, at {bullet.Position}");
        // The second shot comes level with the lift from the left, whose near edge is at x -1.5.
        // Around its turning point the lift has hardly left y 5, so the bullet still meets it.
        var shot = room.ShootBullet(new Vector2(-4f, 5f), Vector2.UnitX);
        room.Run(0.2f);
        Assert.True(shot.Position.X < 0f, $"the bullet bounced off the lift, at {shot.Position}");
    }

    /// <summary>
    /// The speed is scaled by the step of 0.02 s: 2500 × 0.02 gives the 50 expected after one
    /// second.
    /// </summary>
    [Fact]
    public void A_turning_block_turns_steadily_in_place()
    {
        using var room = Scenario.Build().FactoryRoom();
        var arm = room.Block(new Vector2(0f, 4f), new Vector2(4f, 0.4f), b =>
        {
            b.IsStatic = false;
            b.IsRotating = true;
            b.RotatingSpeed = 2500f;
        });

        room.Run(1f);

        var body = arm.GetComponent<Rigidbody>()!;
        Assert.Equal(50f, body.Rotation, 0.5f);
        Assert.Equal(new Vector2(0f, 4f), body.Position, new Vector2Near(0.01f));
    }

    /// <summary>
    /// The path runs on while the block is off. It is switched off by 0.8 s, and at about 2 s the
    /// outline must be near the far end, as PoseAt gives it. Switched on again, the body must
    /// appear at the pose of that moment, not where it vanished. The shots are fired at height 6,
    /// clear of the lift at 3.
    /// </summary>
    [Fact]
    public void The_outline_of_a_moving_block_that_is_off_follows_its_path_and_it_comes_back_where_the_path_has_it()
    {
        using var room = Scenario.Build().FactoryRoom();
        var lift = room.Block(new Vector2(-3f, 3f), new Vector2(2f, 0.4f), b =>
        {
            b.IsStatic = false;
            b.IsMoving = true;
            b.FinalPos = new Vector2(3f, 3f);
            b.Speed = MathF.PI / 2f;
        });
        room.Switch(new Vector2(0f, 6f), ButtonType.SolidBox, toggle: true, lift.GameObject);
        room.Run(0.6f);
        room.ShootBullet(new Vector2(-3f, 6f), Vector2.UnitX);
        room.Run(0.2f);
        Assert.False(lift.GameObject.ActiveSelf);

        room.Run(1.2f);
        var expected = lift.PoseAt(room.Engine.Time.TimeSinceSceneLoad).Position;
        Assert.Equal(expected.X, lift.boarder!.Transform.Position.X, 0.1f);

        room.ShootBullet(new Vector2(-3f, 6f), Vector2.UnitX);
        room.Run(0.2f);
        Assert.True(lift.GameObject.ActiveSelf);
        var pose = lift.PoseAt(room.Engine.Time.TimeSinceSceneLoad).Position;
        Assert.Equal(pose.X, lift.GetComponent<Rigidbody>()!.Position.X, 0.1f);
    }

    /// <summary>
    /// Counts two points as equal when they lie within the tolerance, for bodies whose position is
    /// worked out in steps.
    /// </summary>
    private sealed class Vector2Near(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Points that count as equal must share a hash code, and with a tolerance only a constant
        /// can promise that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
