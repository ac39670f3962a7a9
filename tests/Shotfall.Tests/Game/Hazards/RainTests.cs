using System.Numerics;
using Shotfall.Game.Hazards;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;
using Shotfall.Scenarios;
using Xunit;

namespace Shotfall.Tests.Game.Hazards;

/// <summary>The rain as the levels place it (content/templates/Rain): drops in gusts, three lightning strikes, thunder.</summary>
public class RainTests
{
    /// <summary>Placed as a level places it, turned as the template is (the emitter hangs upside down over the view).</summary>
    private static Rain Rain(Scenario rig) => new ContentParts(rig.Engine).Place<Rain>("Rain", new Vector2(0f, 8.2f));

    /// <summary>Game time of every thunder heard while the rain runs for <paramref name="seconds"/>.</summary>
    private static List<float> ThunderTimes(int seed, float seconds)
    {
        using var rig = Scenario.Build().Seed(seed).Empty();
        Rain(rig);
        var times = new List<float>();
        for (float t = 0.02f; t <= seconds; t += 0.02f)
        {
            int before = rig.Audio.OneShots.Count;
            rig.Frame();
            for (int i = before; i < rig.Audio.OneShots.Count; i++)
                if (rig.Audio.OneShots[i].Clip == "thunder") times.Add(t);
        }
        return times;
    }

    [Fact]
    public void The_three_strikes_come_on_a_fifth_of_a_second_apart_after_the_start_and_stay_on()
    {
        using var rig = Scenario.Empty();
        var rain = Rain(rig);
        var cameOn = new float?[3];
        for (float t = 0.02f; t <= 2f; t += 0.02f)
        {
            rig.Frame();
            for (int i = 0; i < 3; i++)
                if (cameOn[i] == null && rain.lighting[i].ActiveSelf) cameOn[i] = t;
        }

        Assert.Equal([0.2f, 0.4f, 0.6f], cameOn.Select(t => MathF.Round(t!.Value, 2)));
        Assert.All(rain.lighting, l => Assert.True(l.ActiveSelf));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_level_with_fewer_than_three_strikes_lights_those_it_has_and_thunders_on(int count)
    {
        using var rig = Scenario.Empty();
        var rain = Rain(rig);
        var kept = rain.lighting.Take(count).ToList();
        foreach (var l in rain.lighting.Skip(count)) rig.Engine.Destroy(l);
        rain.lighting = kept;

        rig.Run(10f);

        Assert.All(kept, l => Assert.True(l.ActiveSelf));
        Assert.Contains(rig.Audio.OneShots, s => s.Clip == "thunder");
    }

    [Fact]
    public void Thunder_rolls_every_two_to_eight_seconds_the_same_for_the_same_seed()
    {
        var times = ThunderTimes(seed: 7, seconds: 60f);

        Assert.InRange(times.Count, 60 / 8, 60 / 2);
        Assert.InRange(times[0], 2f, 8.02f);
        var gaps = times.Zip(times.Skip(1), (a, b) => b - a).ToList();
        Assert.All(gaps, g => Assert.InRange(g, 2f, 8.02f));
        // Not a fixed beat: the gaps are drawn.
        Assert.True(gaps.Max() - gaps.Min() > 1f);

        Assert.Equal(times, ThunderTimes(seed: 7, seconds: 60f));
        Assert.NotEqual(times, ThunderTimes(seed: 8, seconds: 60f));
    }

    [Fact]
    public void Drops_in_the_view_fall_at_five_to_ten_units_a_second_slanted_at_most_ten_degrees_and_turned_with_their_slant()
    {
        using var rig = Scenario.Empty();
        var rain = Rain(rig);
        var emitter = rain.GetComponent<ParticleEmitter>()!;
        Assert.Equal(7.5f, emitter.startSpeed);
        rig.Run(6f);

        var drops = emitter.Live.ToArray().Where(p => p.InZone).ToList();
        Assert.NotEmpty(drops);
        foreach (var p in drops)
        {
            float speed = p.Velocity.Length();
            Assert.InRange(speed, 5f - 1e-3f, 10f + 1e-3f);
            float slant = MathF.Atan2(p.Velocity.X, -p.Velocity.Y) * 180f / MathF.PI;
            Assert.InRange(slant, -10.01f, 10.01f);
            Assert.Equal(-slant, p.Rotation, 0.01f);
            // Faster drops lean further to +x: tilt and speed come from one noise value.
            Assert.Equal((speed - 7.5f) / 2.5f * 10f, slant, 0.05f);
        }
        // Well within what the window draws in a frame.
        Assert.InRange(emitter.ParticleCount, 1, 3500);

        // Gusts: over a minute the rain comes harder and softer.
        var speeds = new List<float>();
        for (int i = 0; i < 12; i++)
        {
            rig.Run(5f);
            speeds.Add(emitter.Live.ToArray().Where(p => p.InZone).Average(p => p.Velocity.Length()));
        }
        Assert.True(speeds.Max() - speeds.Min() > 0.5f, $"the rain kept one speed: {string.Join(", ", speeds)}");
    }
}
