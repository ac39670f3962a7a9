/*
 * Plays level 4_8 without a window for 3000 frames of 0.02 s, which is one minute, and watches the
 * glow of its three lightning objects. Each change from dark to lit is kept with its time, along
 * with the strongest glow seen. The limits on rate and brightness are checked after the run, with
 * the FewerFlashes setting off and on.
 */
using Shotfall.Platform;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Settings;
using Shotfall.Scenarios;

namespace Shotfall.Tests.Game.Hazards;

/// <summary>
/// The storm of a rain level, watched for a minute of play as a photosensitive player would: how often the sky
/// lights up, and how brightly with fewer flashes.
/// </summary>
public class StormFlashTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_sky_lights_up_at_most_three_times_a_second_and_softly_with_fewer_flashes(bool fewer)
    {
        var store = new MemorySettingsStore();
        if (fewer) store.SetInt("FewerFlashes", 1);
        using var engine = HeadlessGame.Start("4_8", store: store);
        var glows = Enumerable.Range(1, 3)
            .Select(i => engine.Find("Rain")!.Transform.Find("Sky")!.Find($"Lightning{i}")!.Find("Glow")!.GameObject)
            .ToList();

        var onsets = new List<double>();
        var lit = new bool[glows.Count];
        float brightest = 0f;
        for (int frame = 0; frame < 60 * 50; frame++)
        {
            engine.Frame(GameTimeStep);
            for (int i = 0; i < glows.Count; i++)
            {
                bool on = glows[i].ActiveInHierarchy;
                // Only the step from dark to lit counts, so a glow that stays on for several
                // frames is one flash.
                if (on && !lit[i]) onsets.Add(engine.Time.Now);
                lit[i] = on;
                if (on)
                {
                    var glow = glows[i].GetComponent<SpriteRenderer>()!;
                    brightest = Math.Max(brightest, glow.color.A * glow.opacity);
                }
            }
        }

        Assert.True(onsets.Count >= 10, $"only {onsets.Count} flashes in a minute: the storm is not running");
        // The busiest second can be taken to begin at a flash, so trying a window from each one is
        // enough. The window excludes its end: flashes at 0, 0.4, 0.8 and 1.0 give three, not
        // four.
        int most = onsets.Max(t => onsets.Count(u => u >= t && u < t + 1.0));
        Assert.True(most <= 3, $"{most} flashes of the sky within one second");
        if (fewer) Assert.True(brightest <= 0.15f, $"with fewer flashes the sky's glow still reaches {brightest:0.00}");
        else Assert.True(brightest > 0.3f, $"the storm's glow is {brightest:0.00}, too faint to be lightning");
    }

    private const float GameTimeStep = 0.02f;
}
