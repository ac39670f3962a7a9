/*
 * Flies a trigger with a body through a wall that has no body and checks that it gets a single
 * enter notice and is not stopped. The nested component records the notices, and gravity is zero
 * so that only the start velocity moves the blade.
 */
using System.Numerics;
using Shotfall.Platform;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Physics;
using Shotfall.Platform.Settings;

namespace Shotfall.Tests.Platform.Physics;

public class MovingTriggerTests
{
    private sealed class Enters : Component
    {
        public readonly List<(long Step, string Other)> Log = new();

        protected internal override void OnTriggerEnter(Collider other) => Log.Add((Time.StepCount, other.GameObject.Name));
    }

    [Theory]
    [InlineData(BodyKind.Dynamic)]
    [InlineData(BodyKind.Kinematic)]
    public void A_trigger_that_flies_into_a_still_wall_enters_it_once(BodyKind kind)
    {
        using var engine = new Engine(new EngineOptions { Settings = new MemorySettingsStore(), RethrowErrors = true });
        engine.Physics.Gravity = Vector2.Zero;
        var wall = new GameObject("wall");
        wall.Transform.Position = new Vector3(4f, 0f, 0f);
        wall.AddComponent(new BoxCollider { size = new Vector2(0.5f, 3f) });
        engine.Add(wall);
        var blade = new GameObject("blade");
        blade.Transform.Position = new Vector3(-2f, 0f, 0f);
        // At 10 units a second the blade goes from x = -2 to about 8 in the one second run, with
        // the wall at 3.75 to 4.25 on its way.
        blade.AddComponent(new Rigidbody { bodyType = kind, gravityScale = 0f, startVelocity = new Vector2(10f, 0f) });
        blade.AddComponent(new CircleCollider { radius = 0.1f, isTrigger = true });
        var log = blade.AddComponent<Enters>();
        engine.Add(blade);

        engine.Run(1f);

        Assert.Equal(["wall"], log.Log.Select(e => e.Other));
        // A solid wall would have halted the centre near 3.75 - 0.1 = 3.65.
        Assert.True(blade.Transform.Position.X > 7f, "a trigger pushes nothing");
    }
}
