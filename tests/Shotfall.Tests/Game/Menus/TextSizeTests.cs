using Shotfall.Game.Menus;
using Shotfall.Platform;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Settings;

namespace Shotfall.Tests.Game.Menus;

/// <summary>The text size as the settings keep it: read from old and hand-edited files, stepped on the page, applied at once.</summary>
public class TextSizeTests
{
    private static Engine Start(MemorySettingsStore store)
    {
        var engine = new Engine(new EngineOptions { Settings = store, Log = new Log(console: false), RethrowErrors = true });
        PlayerPreferences.Follow(engine);
        return engine;
    }

    [Theory]
    [InlineData(null, 1f, false)]     // a settings file from before the option
    [InlineData(125, 1.25f, false)]
    [InlineData(137, 1f, false)]      // a size in range that is not offered
    [InlineData(300, 1f, true)]       // out of range: read as 100 with one warning, and kept
    [InlineData("big", 1f, true)]
    public void A_stored_text_size_reads_as_one_offered_or_as_the_default(object? stored, float scale, bool warned)
    {
        var store = new MemorySettingsStore();
        if (stored is int n) store.SetInt("TextSize", n);
        if (stored is string s) store.SetString("TextSize", s);
        using var engine = Start(store);

        Assert.Equal(scale, engine.EventSystem.TextScale);
        Assert.Equal(warned ? 1 : 0, engine.Log.Lines.Count(l => l.Message.Contains("\"TextSize\"")));
        if (stored is int kept) Assert.Equal(kept, store.GetInt("TextSize"));
    }

    [Fact]
    public void The_page_steps_through_the_sizes_both_ways_and_each_is_kept_and_applied_at_once()
    {
        var store = new MemorySettingsStore();
        using var engine = Start(store);
        var page = engine.Add(new GameObject("Settings")).AddComponent<SettingsPage>();
        var seen = new List<(int, float)>();
        for (int i = 0; i < 3; i++)
        {
            page.NextTextSize();
            seen.Add((store.GetInt("TextSize"), engine.EventSystem.TextScale));
        }
        page.PreviousTextSize();
        seen.Add((store.GetInt("TextSize"), engine.EventSystem.TextScale));
        Assert.Equal([(125, 1.25f), (150, 1.5f), (100, 1f), (150, 1.5f)], seen);
    }
}
