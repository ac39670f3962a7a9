/*
 * Fires a small ball at a thin wall of each body kind, without gravity, and checks after every
 * step that it has stayed on the near side, then that it reported the wall just once.
 */
using System.Numerics;
using Shotfall.Platform.Physics;

namespace Shotfall.Tests.Platform.Physics;

public class ContinuousCollisionTests
{
    [Theory]
    [InlineData(BodyKind.Static)]
    [InlineData(BodyKind.Kinematic)]
    [InlineData(BodyKind.Dynamic)]
    public void A_small_fast_projectile_does_not_pass_a_thin_wall(BodyKind wallKind)
    {
        using var scene = Scenario.Empty();
        scene.Engine.Physics.Gravity = Vector2.Zero;
        var (_, wall) = scene.Box("wall", new Vector2(5f, 0f), new Vector2(0.2f, 4f), wallKind);
        wall.mass = 50f;
        var (bullet, rb) = scene.Ball("bullet", new Vector2(0f, 0.3f), 0.1f);
        // Between two dynamic bodies the library sweeps only those marked as bullets.
        rb.isBullet = wallKind == BodyKind.Dynamic;
        var log = bullet.AddComponent<NoticeLog>();
        // This is 0.7 a step, more than ball and wall measure together (0.2 + 0.2), so looking
        // only at the end of steps could miss the hit.
        rb.Velocity = new Vector2(35f, 0f);

        for (int i = 0; i < 25; i++)
        {
            scene.Frame();
            Assert.True(rb.Position.X < wall.Position.X, $"step {i}: bullet at {rb.Position.X}, wall at {wall.Position.X}");
        }
        Assert.Equal("wall", Assert.Single(log.Contacts).Other);
    }
}
