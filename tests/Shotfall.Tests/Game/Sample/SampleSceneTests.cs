/*
 * Runs the Sample scene without a display for a set number of seconds and checks where its physics
 * bodies end up. Play builds and returns a fresh engine, which each test disposes; State turns the
 * bodies into strings, so two separate runs can be compared exactly.
 */
using System.Numerics;
using Shotfall.Game;
using Shotfall.Game.Sample;
using Shotfall.Platform;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Physics;
using Shotfall.Platform.Scenes;
using Shotfall.Platform.Settings;

namespace Shotfall.Tests.Game.Sample;

public class SampleSceneTests
{
    [Fact]
    public void Bodies_fall_and_settle_on_the_floor_and_the_dropped_crates_fill_the_zone()
    {
        using var engine = Play(8f);

        var dropper = engine.FindObjectOfType<BoxDropper>()!;
        var zone = engine.FindObjectOfType<ZoneCounter>()!;
        Assert.Equal(4, dropper.Dropped);
        Assert.True(zone.Entered >= 4, $"only {zone.Entered} bodies entered the zone");
        Assert.True(engine.Log.Contains("Pit: Crate entered (4)"));

        var bodies = engine.FindObjectsOfType<Rigidbody>().Where(b => b.bodyType == BodyKind.Dynamic).ToList();
        // Four of the nine are the crates dropped during play; the other five belong to the scene.
        Assert.Equal(3 + 2 + 4, bodies.Count);
        foreach (var b in bodies)
        {
            var p = b.Transform.Position;
            Assert.True(p.Y > -3.8f && MathF.Abs(p.X) < 7.8f, $"{b.GameObject.Name} left the room: {p}");
            // Staying inside the room is not enough: eight seconds must also bring each body
            // nearly to rest.
            Assert.True(b.Velocity.Length() < 0.05f, $"{b.GameObject.Name} still moves at {b.Velocity}");
        }
    }

    [Fact]
    public void The_same_scene_played_twice_ends_in_the_same_state()
    {
        using var first = Play(5f);
        var a = State(first);
        using var second = Play(5f);

        Assert.Equal(a, State(second));
    }

    private static Engine Play(float seconds)
    {
        var engine = new Engine(new EngineOptions { Settings = new MemorySettingsStore(), RethrowErrors = true, Log = new Log(console: false) });
        engine.Scenes.Source = new SceneSource(engine.Content, ShotfallGame.Registry());
        Assert.True(engine.Scenes.LoadNow("Sample"));
        engine.Run(seconds);
        return engine;
    }

    /// <summary>
    /// Floats are written as their bits, so the smallest drift shows. The engine's order of bodies
    /// counts as well, since the arrays are compared in sequence.
    /// </summary>
    private static string[] State(Engine engine) => engine.FindObjectsOfType<Rigidbody>()
        .Select(b => $"{b.GameObject.Name} {Bits(b.Transform.Position)} {BitConverter.SingleToInt32Bits(b.Rotation)}")
        .ToArray();

    private static string Bits(Vector3 v) => $"{BitConverter.SingleToInt32Bits(v.X)},{BitConverter.SingleToInt32Bits(v.Y)}";
}
