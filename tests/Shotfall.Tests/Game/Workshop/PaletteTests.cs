using System.Numerics;
using Shotfall.Game;
using Shotfall.Game.Workshop;
using Shotfall.Platform;
using Shotfall.Platform.Assets;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Scenes;
using Shotfall.Platform.Scenes.Editing;
using Shotfall.Platform.Settings;

namespace Shotfall.Tests.Game.Workshop;

/// <summary>What the palette offers is what a level can hold: each entry dropped into a new level loads and plays.</summary>
public class PaletteTests
{
    public static TheoryData<int> Entries()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < Palette.Load(ContentLibrary.FindRoot()).Count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Entries))]
    public void Every_entry_dropped_into_a_new_level_loads_and_plays(int index)
    {
        var entry = Palette.Load(ContentLibrary.FindRoot())[index];
        var draft = new LevelDraft(SceneText.Parse(WorkshopSession.NewLevelText(2)));
        draft.Place(entry, new Vector2(2f, -1f));
        // Dropped twice: names stay unique, so what points at the first still finds it.
        draft.Place(entry, new Vector2(5f, -1f));

        using var engine = new Engine(new EngineOptions { Settings = new MemorySettingsStore(), Log = new Log(console: false), RethrowErrors = true });
        var source = new SceneSource(engine.Content, ShotfallGame.Registry());
        engine.Scenes.Source = source;
        source.Provide("Tried", "tried", () => draft.Text.Text);
        Assert.Null(engine.Scenes.TryLoadNow("Tried"));
        engine.Run(0.5f);
    }

    [Fact]
    public void A_broken_palette_says_which_entry()
    {
        var e = Assert.Throws<FormatException>(() => Palette.Read("""[ { "label": "^ws_crate", "place": {"template": "WoodBox"} }, { "label": "^ws_tnt" } ]"""));
        Assert.StartsWith("entry 1: ", e.Message);
    }
}
