/*
 * Checks how an Animator picks clips by trigger, state or bool and how their tweens move objects
 * over time. Each test builds a Panel, which owns an engine and a small object tree with an open
 * and a close clip, then steps the engine by exact times and reads scale, alpha, colour and active
 * flags between steps. The times add up within a test, so changing one step shifts the later
 * checks.
 */
using System.Numerics;
using Shotfall.Platform;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Settings;
using Shotfall.Platform.Ui;

namespace Shotfall.Tests.Platform.Drawing;

public class AnimatorTests
{
    // A panel that "IsOpen" opens from the "Closed" state: after 0.1 s its child grows from 0 to 1 over 0.5 s,
    // the panel fades in, and a badge switches on when the clip ends. The same trigger closes it from "Open".
    private sealed class Panel : IDisposable
    {
        public readonly Engine Engine = new(new EngineOptions { Settings = new MemorySettingsStore(), RethrowErrors = true });
        public readonly GameObject Root = new("Panel"), Body = new("Body"), Badge = new("Badge");
        public readonly Animator Animator;
        public readonly CanvasGroup Group;

        public Panel()
        {
            Body.Transform.SetParent(Root.Transform);
            Badge.Transform.SetParent(Body.Transform);
            Badge.SetActive(false);
            // The alpha tween names no target, so it acts on the animator's own object; the group
            // has to sit on the root.
            Group = Root.AddComponent<CanvasGroup>();
            Animator = Root.AddComponent<Animator>();
            Animator.state = "Closed";
            // The scale tween ends at 0.1 + 0.5 = 0.6 s, the same moment as the badge's tween, so
            // the clip lasts 0.6 s.
            Animator.clips.Add(new AnimationClip
            {
                name = "open", trigger = "IsOpen", fromState = "Closed", toState = "Open",
                tweens =
                {
                    new Tween { target = "Body", property = TweenProperty.Scale, from = Vector4.Zero, to = new Vector4(1, 1, 1, 0), delay = 0.1f, duration = 0.5f, easing = Easing.OutBack },
                    new Tween { property = TweenProperty.Alpha, from = Vector4.Zero, to = Vector4.One, duration = 0.1f },
                    new Tween { target = "Body/Badge", property = TweenProperty.Active, from = Vector4.Zero, to = Vector4.One, duration = 0.6f },
                },
            });
            // It shares its trigger with the open clip; fromState alone decides which of the two
            // plays.
            Animator.clips.Add(new AnimationClip
            {
                name = "close", trigger = "IsOpen", fromState = "Open", toState = "Closed",
                tweens = { new Tween { target = "Body", property = TweenProperty.Scale, fromCurrent = true, to = Vector4.Zero, duration = 0.2f } },
            });
            Engine.Add(Root);
            Engine.Frame(0.02f);
        }

        public void Dispose() => Engine.Dispose();
    }

    [Fact]
    public void A_trigger_plays_its_clip_and_every_tween_reaches_its_end_value_on_the_frame_its_time_is_up()
    {
        using var p = new Panel();
        Assert.True(p.Animator.SetTrigger("IsOpen"));
        Assert.Equal("Open", p.Animator.state);
        // No frame has run yet: the new state and the start value of a tween without delay apply
        // within SetTrigger itself.
        Assert.Equal(0f, p.Group.alpha);

        p.Engine.Run(0.08f);
        Assert.Equal(Vector3.One, p.Body.Transform.LocalScale); // its delay not over: the body keeps its scale
        // Now at 0.08 + 0.02 = 0.1 s: the fade is complete, and the body's delay is over, so it
        // drops to its start scale of 0.
        p.Engine.Frame(0.02f);
        Assert.Equal(1f, p.Group.alpha, 5);
        Assert.Equal(Vector3.Zero, p.Body.Transform.LocalScale);

        p.Engine.Frame(0.02f);
        // At 0.12 s the body is 0.02 / 0.5 = 4% into its growth.
        Assert.InRange(p.Body.Transform.LocalScale.X, 0.01f, 0.3f);
        // This leads to 0.58 s, one frame short of the end: the scale is not yet exactly 1 and the
        // badge is still off.
        p.Engine.Run(0.46f);
        Assert.NotEqual(1f, p.Body.Transform.LocalScale.X);
        Assert.False(p.Badge.ActiveSelf);

        p.Engine.Frame(0.02f);
        Assert.Equal(new Vector3(1, 1, 1), p.Body.Transform.LocalScale);
        Assert.True(p.Badge.ActiveSelf);
        Assert.False(p.Animator.IsPlaying);
    }

    [Fact]
    public void The_same_trigger_closes_from_the_open_state_starting_where_the_object_is()
    {
        using var p = new Panel();
        p.Animator.SetTrigger("IsOpen");
        // At 0.4 s the body is 0.3 s into its 0.5 s growth, so the open clip is interrupted while
        // still playing.
        p.Engine.Run(0.4f);
        float midway = p.Body.Transform.LocalScale.X;

        p.Animator.SetTrigger("IsOpen");
        Assert.Equal("Closed", p.Animator.state);
        // The close tween has fromCurrent set, so the body must not jump when the clip changes.
        Assert.Equal(midway, p.Body.Transform.LocalScale.X, 5);
        p.Engine.Run(0.2f);
        Assert.Equal(Vector3.Zero, p.Body.Transform.LocalScale);
        // No clip has the trigger "End", so nothing starts and the result is false.
        Assert.False(p.Animator.SetTrigger("End"));
    }

    [Fact]
    public void A_bool_starts_the_clip_for_its_new_value_only_when_the_value_changes()
    {
        using var p = new Panel();
        var sprite = p.Body.AddComponent<SpriteRenderer>();
        // This clip has neither trigger nor states: the bool turning true is what starts it.
        p.Animator.clips.Add(new AnimationClip
        {
            name = "glow", boolName = "Active", boolValue = true,
            tweens = { new Tween { target = "Body", property = TweenProperty.Color, from = new Vector4(1, 1, 1, 1), to = new Vector4(1, 0, 0, 1), duration = 0.1f } },
        });
        p.Animator.SetBool("Active", true);
        p.Engine.Run(0.1f);
        Assert.Equal(new Color(1, 0, 0), sprite.color);

        // Painted white so that a replay would show: setting the bool to true again must not turn
        // the sprite red.
        sprite.color = Color.White;
        p.Animator.SetBool("Active", true);
        p.Engine.Run(0.1f);
        Assert.Equal(Color.White, sprite.color);
        Assert.True(p.Animator.GetBool("Active"));
    }
}
