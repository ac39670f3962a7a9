/*
 * Runs a ParticleEmitter inside a real Engine and checks what it emits, how long particles live
 * and how they move. Make builds the engine and the emitter, and the tests then move time on with
 * Run or Frame and read the result through ParticleCount or GetParticles. Particles are copied out
 * into a caller's buffer, so a change to them counts only once it is handed back.
 */
using System.Numerics;
using Shotfall.Platform;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Settings;

namespace Shotfall.Tests.Platform.Drawing;

public class ParticleEmitterTests
{
    /// <summary>
    /// The set-up runs before the object joins the engine, because joining may already start play:
    /// settings such as playOnCreate or a burst at time zero would come too late afterwards. Errors
    /// are rethrown so that a fault in a callback fails the test.
    /// </summary>
    private static (Engine Engine, ParticleEmitter Emitter) Make(Action<ParticleEmitter> setUp, int seed = 1)
    {
        var engine = new Engine(new EngineOptions { Settings = new MemorySettingsStore(), RethrowErrors = true, Seed = seed });
        var obj = new GameObject("sparks");
        var emitter = obj.AddComponent<ParticleEmitter>();
        setUp(emitter);
        engine.Add(obj);
        return (engine, emitter);
    }

    [Fact]
    public void Emitted_particles_live_their_lifetime_to_the_frame_and_the_limit_caps_them()
    {
        var (engine, e) = Make(e => { e.playOnCreate = false; e.startLifetime = 1f; e.maxParticles = 25; });
        using var _ = engine;
        e.Emit(10);
        e.Emit(20);
        // Thirty are asked for, so the second call can add only 15 of its 20.
        Assert.Equal(25, e.ParticleCount);

        engine.Run(0.98f);
        Assert.Equal(25, e.ParticleCount);
        engine.Frame(0.02f);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsAlive);
    }

    [Fact]
    public void Rate_and_bursts_emit_the_expected_counts_over_one_cycle_and_then_stop()
    {
        var (engine, e) = Make(e =>
        {
            e.loop = false;
            e.duration = 1f;
            e.rateOverTime = 30f;
            e.startLifetime = 5f;
            e.bursts.Add(new ParticleBurst { time = 0f, count = 7 });
            e.bursts.Add(new ParticleBurst { time = 0.5f, count = 3 });
        });
        using var _ = engine;
        // The burst at time zero is out as soon as the object is added, before any frame has run.
        Assert.Equal(7, e.ParticleCount);
        engine.Run(1f);
        // The lifetime of 5 s outlasts the two seconds run here, so the live count equals the
        // number emitted: 7 + 30 + 3 = 40.
        Assert.Equal(7 + 30 + 3, e.ParticleCount);
        Assert.False(e.IsPlaying);
        engine.Run(1f);
        Assert.Equal(40, e.ParticleCount);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_gravity_pulls_them_down()
    {
        Particle[] Snapshot(int seed)
        {
            var (engine, e) = Make(e => { e.playOnCreate = false; e.shape = EmitterShape.Circle; e.speedVariation = 0.5f; e.gravity = 1f; }, seed);
            using var _ = engine;
            e.Emit(50);
            engine.Run(0.5f);
            var buffer = new Particle[64];
            int n = e.GetParticles(buffer);
            return buffer[..n];
        }

        var a = Snapshot(7);
        Assert.Equal(50, a.Length);
        Assert.Equal(a, Snapshot(7));
        Assert.NotEqual(a, Snapshot(8));
        // The fastest start allowed for is 5 * 1.5 = 7.5; half a second of gravity takes off
        // 4.905, leaving 2.595, and 0.2 is slack.
        Assert.All(a, p => Assert.True(p.Velocity.Y < 5f * 1.5f - 9.81f * 0.5f + 0.2f));
    }

    [Fact]
    public void Particles_written_back_replace_the_live_ones_and_trigger_zone_entries_are_reported_once()
    {
        var (engine, e) = Make(e => { e.playOnCreate = false; e.startLifetime = 10f; e.startSpeed = 0f; });
        using var _ = engine;
        var zone = new GameObject("zone");
        zone.Transform.Position = new Vector3(5, 0, 0);
        engine.Add(zone);
        e.triggerZone = zone.Transform;
        e.triggerZoneSize = new Vector2(2, 2);
        int notices = 0;
        var entered = new List<Particle>(8);
        e.TriggerEntered += em =>
        {
            notices++;
            em.GetTriggerParticles(entered);
            // The list holds copies, so the new velocity reaches the emitter only through
            // SetTriggerParticles.
            for (int i = 0; i < entered.Count; i++) entered[i] = entered[i] with { Velocity = new Vector3(0, -1, 0) };
            em.SetTriggerParticles(entered);
        };

        e.Emit(3);
        Span<Particle> buffer = stackalloc Particle[3];
        e.GetParticles(buffer);
        buffer[1].Position = new Vector3(5, 0, 0);
        // Writing back two of the three drops the third, and the second now sits at the zone's
        // centre.
        e.SetParticles(buffer[..2]);
        Assert.Equal(2, e.ParticleCount);

        engine.Run(0.1f);
        Assert.Equal(1, notices);
        Assert.Single(entered);
        e.GetParticles(buffer);
        Assert.Equal(new Vector3(0, -1, 0), buffer[1].Velocity);
        Assert.Equal(Vector3.Zero, buffer[0].Velocity);
    }
}
