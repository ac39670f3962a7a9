using System.Numerics;
using System.Reflection;
using System.Text;
using Shotfall.Platform;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Physics;
using Shotfall.Platform.Scenes;
using Shotfall.Scenarios;

namespace Shotfall.Tests.Game;

/// <summary>
/// Shots and effects made in play reuse the copies of their templates that have played their part. A reused copy
/// must play exactly as one never used: the same objects, fields, particles and body, frame after frame.
/// </summary>
public class ReusedCopyTests
{
    /// <summary>A component that makes a copy unfit for reuse: its tree is no longer the one its template builds.</summary>
    private sealed class Changed : Component;

    /// <summary>What the game makes in play: the shots of every gun and the effects of hits, deaths and hazards.</summary>
    public static TheoryData<string> MadeInPlay =>
    [
        "BulletNormal", "BulletGolden", "BulletRpg", "BulletKnife", "BulletSpear",
        "Explosion", "Ghost", "BloodBurst", "BloodMark", "Splinters", "TeslaSparks", "AcidBurst",
    ];

    [Theory]
    [MemberData(nameof(MadeInPlay))]
    public void A_reused_copy_plays_frame_for_frame_as_one_never_used(string name)
    {
        var (reusedCopy, reused) = SecondLife(name, reuse: true);
        var (freshCopy, fresh) = SecondLife(name, reuse: false);

        Assert.NotSame(reusedCopy, freshCopy);
        Assert.Equal(fresh, reused);
    }

    /// <summary>
    /// A copy lives a second and is destroyed (unless it went by itself), then the template is instantiated again
    /// at another place and turned: the second copy is followed for two seconds, with the level around it. With
    /// <paramref name="reuse"/> the second copy is the first one again; without, the first is made unfit for reuse.
    /// </summary>
    private static (GameObject Second, string Trace) SecondLife(string name, bool reuse)
    {
        using var run = LevelRun.Start("1_1");
        run.WaitUntilReady();
        var engine = run.Engine;
        var template = ((SceneSource)engine.Scenes.Source!).Loader.GetTemplate(name);

        var first = engine.Instantiate(template, new Vector3(-2f, 1f, 0f), Quaternion.Identity);
        if (!reuse) first.AddComponent<Changed>();
        run.RunFor(1f);
        if (!first.IsDestroyed) engine.Destroy(first);
        run.Frame();

        var second = engine.Instantiate(template, new Vector3(1f, 2f, 0f), Rotations.AboutZ(30f));
        if (reuse) Assert.Same(first, second);
        else Assert.NotSame(first, second);
        var trace = new StringBuilder();
        for (int frame = 0; frame < 100; frame++)
        {
            trace.Append("frame ").Append(frame).Append('\n');
            Describe(second, trace);
            foreach (var rb in engine.FindObjectsOfType<Rigidbody>())
                if (!rb.Transform.IsChildOf(second.Transform)) trace.Append(' ').Append(Bits(rb.Position)).Append(Bits(rb.Velocity));
            trace.Append('\n');
            run.Frame();
        }
        return (second, trace.ToString());
    }

    /// <summary>Everything a player or the game can see of a copy: its objects, their places, every component's fields and motion.</summary>
    private static void Describe(GameObject obj, StringBuilder trace)
    {
        var t = obj.Transform;
        trace.Append(obj.Name).Append(obj.IsDestroyed ? " destroyed" : "").Append(obj.ActiveSelf ? "" : " inactive")
            .Append(' ').Append(Bits(t.LocalPosition)).Append(Bits(t.LocalRotation)).Append(Bits(t.LocalScale)).Append('\n');
        foreach (var c in obj.Components)
        {
            trace.Append("  ").Append(c.GetType().Name).Append(c.Enabled ? "" : " off");
            foreach (var f in c.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
                trace.Append(' ').Append(f.Name).Append('=').Append(Value(f.GetValue(c)));
            switch (c)
            {
                case Rigidbody rb:
                    trace.Append(" at ").Append(Bits(rb.Position)).Append(Bits(rb.Velocity)).Append(Bits(rb.Rotation)).Append(Bits(rb.AngularVelocity)).Append(Bits(rb.Mass));
                    break;
                case ParticleEmitter emitter:
                    trace.Append(" playing=").Append(emitter.IsPlaying).Append(" particles");
                    foreach (var p in emitter.Live) trace.Append(' ').Append(Bits(p.Position)).Append(Bits(p.Velocity)).Append(Bits(p.RemainingLifetime));
                    break;
                case Animator animator:
                    trace.Append(" clip=").Append(animator.Playing?.name ?? "none");
                    break;
            }
            trace.Append('\n');
        }
        for (int i = 0; i < t.ChildCount; i++) Describe(t.GetChild(i).GameObject, trace);
    }

    private static string Value(object? v) => v switch
    {
        null => "null",
        float f => Bits(f),
        Vector2 or Vector3 or Vector4 or Quaternion or Color => v.ToString()!,
        System.Collections.IEnumerable items and not string => "[" + string.Join(",", items.Cast<object?>().Select(Value)) + "]",
        _ => v.ToString()!,
    };

    private static string Bits(float f) => BitConverter.SingleToInt32Bits(f).ToString("x8");
    private static string Bits(Vector2 v) => $"({Bits(v.X)},{Bits(v.Y)})";
    private static string Bits(Vector3 v) => $"({Bits(v.X)},{Bits(v.Y)},{Bits(v.Z)})";
    private static string Bits(Quaternion q) => $"({Bits(q.X)},{Bits(q.Y)},{Bits(q.Z)},{Bits(q.W)})";

    /// <summary>A restart in the same game starts from copies made anew: the level plays as it did the first time.</summary>
    [Fact]
    public void A_level_played_again_in_the_same_game_ends_in_the_same_state()
    {
        using var run = LevelRun.Start("1_7");
        string first = PlayFirstShot(run);
        run.Engine.Scenes.LoadNow("1_7");
        string again = PlayFirstShot(LevelRun.Attach(run.Engine));

        Assert.Equal(first, again);
    }

    private static string PlayFirstShot(LevelRun run)
    {
        run.WaitUntilReady();
        var shot = LevelRun.Solutions(run.Level)!.ThreeStar!.Shots[0];
        run.Shoot(shot.Angle);
        run.RunFor(4f);
        var state = new StringBuilder();
        foreach (var rb in run.Engine.FindObjectsOfType<Rigidbody>()) state.Append(rb.GameObject.Name).Append(Bits(rb.Position)).Append(Bits(rb.Rotation)).Append('\n');
        return state.ToString();
    }
}
