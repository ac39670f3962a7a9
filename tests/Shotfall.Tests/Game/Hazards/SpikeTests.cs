using System.Numerics;
using Shotfall.Game.Hazards;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Physics;
using Xunit;

namespace Shotfall.Tests.Game.Hazards;

/// <summary>The spike strip as the levels place it (content/templates/Spikes), with real villains falling on it.</summary>
public class SpikeTests
{
    private const float FloorTop = -4f;

    /// <summary>A strip three units long standing on the floor.</summary>
    private static GameObject Strip(Scenario rig, float x = 0f)
    {
        var spikes = rig.Place("Spikes", new Vector2(x, FloorTop + 0.25f), "Spikes");
        spikes.Transform.LocalScale = new Vector3(3f, 1f, 1f);
        return spikes;
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    [Fact]
    public void A_villain_dropped_onto_spikes_dies_of_the_fall_and_stays_pinned_there_while_his_limbs_hang()
    {
        using var rig = Scenario.Empty();
        rig.StoneFloor(FloorTop);
        Strip(rig);
        var villain = rig.Place("Enemy", new Vector2(0.3f, FloorTop + 3f), "Villain");
        var enemy = villain.GetComponent<Enemy>()!;
        var root = villain.GetComponent<Rigidbody>()!;

        rig.Run(1.5f);
        var pinnedAt = Flat(villain.Transform.Position);
        rig.Run(3f);

        // Held by his feet, not upright: a dead man falls over where he is pinned.
        Assert.True(enemy.IsDead);
        Assert.Equal(RigidbodyConstraints.FreezePosition, root.Constraints);
        Assert.True(Vector2.Distance(pinnedAt, Flat(villain.Transform.Position)) < 0.01f, $"pinned at {pinnedAt}, now at {villain.Transform.Position}");
        Assert.InRange(pinnedAt.Y, FloorTop - 0.05f, FloorTop + 0.3f);
        var head = villain.Transform.Find("Head")!.Position.Y - villain.Transform.Position.Y;
        Assert.True(head < 0.9f, $"the dead man stands pinned, his head {head:F2} over his feet");
        // Only the root is held: the limbs are bodies of their own and stay free to swing.
        foreach (var part in villain.Transform.Children.Where(c => c.GameObject.Layer == 10))
            Assert.NotEqual(RigidbodyConstraints.FreezeAll, part.GameObject.GetComponent<Rigidbody>()!.Constraints);
    }

    [Fact]
    public void A_villain_pinned_alive_stays_pinned_when_he_is_shot_dead_afterwards()
    {
        using var rig = Scenario.Empty();
        rig.StoneFloor(FloorTop);
        Strip(rig);
        var villain = rig.Place("Enemy", new Vector2(0f, FloorTop), "Villain");
        var enemy = villain.GetComponent<Enemy>()!;
        rig.Run(1f);
        Assert.False(enemy.IsDead);
        var pinnedAt = Flat(villain.Transform.Position);

        var bullet = rig.Place("BulletNormal", new Vector2(-4f, FloorTop + 1f));
        bullet.GetComponent<Rigidbody>()!.Velocity = new Vector2(35f, 0f);
        rig.Run(2f);

        // Death makes the body heavier and lets gravity pull it twice as hard; neither frees it.
        Assert.True(enemy.IsDead);
        Assert.True(Vector2.Distance(pinnedAt, Flat(villain.Transform.Position)) < 0.01f, $"pinned at {pinnedAt}, now at {villain.Transform.Position}");
    }

    [Fact]
    public void A_villain_falling_through_the_zone_faster_than_the_pin_is_held_where_he_is_when_it_comes()
    {
        using var rig = Scenario.Empty();
        // Spikes in the air with nothing below: a villain falling from high up passes the zone in under 0.2 s.
        var spikes = rig.Place("Spikes", new Vector2(0f, 0f), "Spikes");
        var villain = rig.Place("Enemy", new Vector2(0f, 8f), "Villain");
        var root = villain.GetComponent<Rigidbody>()!;

        float? leftZoneAt = null;
        for (int i = 0; i < 100 && root.Constraints != RigidbodyConstraints.FreezeAll; i++)
        {
            rig.Frame();
            if (leftZoneAt == null && villain.Transform.Position.Y + 2.2f < -0.3f) leftZoneAt = rig.Engine.Time.FrameCount;
        }
        var pinnedAt = Flat(villain.Transform.Position);
        rig.Run(1f);

        Assert.Equal(RigidbodyConstraints.FreezeAll, root.Constraints);
        Assert.NotNull(leftZoneAt);
        Assert.True(pinnedAt.Y + 2.2f < spikes.Transform.Position.Y - 0.3f, $"pinned at {pinnedAt}, below the zone");
        Assert.Equal(pinnedAt, Flat(villain.Transform.Position));
    }

    /// <summary>Only villains are pinned: a crate or a bullet entering the zone is left alone.</summary>
    [Theory]
    [InlineData("WoodBox")]
    [InlineData("TNTCrate")]
    [InlineData("BulletNormal")]
    public void Other_bodies_pass_the_spikes_untouched(string template)
    {
        using var rig = Scenario.Empty();
        rig.StoneFloor(FloorTop);
        Strip(rig);
        var thing = rig.Place(template, new Vector2(0f, FloorTop + 0.2f), "Thing");
        rig.Run(1f);

        Assert.Equal(RigidbodyConstraints.None, thing.GetComponent<Rigidbody>()!.Constraints);
    }

    /// <summary>The stored zone is the one fitting the picture, and fitting a picture of another size follows it.</summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0.3f, -0.15f)]    // as the template stores it
    [InlineData(2f, 1f, 2f, 0.6f, -0.3f)]
    [InlineData(3f, 0.4f, 3f, 0.24f, -0.12f)]
    public void The_zone_is_fitted_to_the_picture(float width, float height, float zoneWidth, float zoneHeight, float offsetY)
    {
        using var rig = Scenario.Empty();
        var spikes = rig.Place("Spikes", Vector2.Zero).GetComponent<SpikeBehaviour>()!;
        if (width > 0f) spikes.GetComponent<SpriteRenderer>()!.size = new Vector2(width, height);

        spikes.FitZone();

        var zone = spikes.GetComponent<BoxCollider>()!;
        Assert.True(zone.isTrigger);
        Assert.Equal(zoneWidth, zone.size.X, 5);
        Assert.Equal(zoneHeight, zone.size.Y, 5);
        Assert.Equal(0f, zone.offset.X);
        Assert.Equal(offsetY, zone.offset.Y, 5);
    }
}
