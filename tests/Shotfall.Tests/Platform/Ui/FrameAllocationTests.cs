/*
 * Guards against garbage made per frame: after a warm-up it plays 200 frames of a busy interface
 * and requires the least allocation measured to be zero.
 */
using System.Numerics;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Ui;

namespace Shotfall.Tests.Platform.Ui;

public class FrameAllocationTests
{
    [Fact]
    public void Frames_with_an_interface_a_looping_animation_and_particles_allocate_nothing()
    {
        using var ui = Scenario.Build().Screen(1920, 1080).Empty();
        for (int i = 0; i < 20; i++)
        {
            var b = ui.AddButton($"b{i}", new Vector2(0.1f + i * 0.04f, 0.5f), Vector2.Zero, new Vector2(60, 60));
            b.GameObject.AddComponent<CanvasGroup>().alpha = 0.9f;
            b.onClick.AddListener(() => { });
        }
        var spinner = ui.CanvasObject.AddComponent<Animator>();
        spinner.clips.Add(new AnimationClip
        {
            autoPlay = true, loop = true,
            tweens = { new Tween { target = "b3", property = TweenProperty.Rotation, from = Vector4.Zero, to = new Vector4(360, 0, 0, 0), duration = 1f } },
        });
        var sparks = ui.CanvasObject.AddComponent<ParticleEmitter>();
        sparks.rateOverTime = 200f;
        sparks.maxParticles = 100;

        void Play(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                // x climbs by 7 a frame, from 100 to 1493 over 200 frames, and the pointer is held
                // five frames in ten, so hovering, pressing and releasing are measured too.
                ui.Engine.Input.SetPointer(new Vector2(100 + f * 7 % 1700, 540), held: f % 10 < 5);
                ui.Engine.Frame(0.02f);
            }
        }

        // Warms up first, so that one-time allocations, such as buffers growing to their working
        // size, stay out of the measurement.
        Play(100);
        Assert.Equal(0, Allocations.Least(() => Play(200)));
    }
}
