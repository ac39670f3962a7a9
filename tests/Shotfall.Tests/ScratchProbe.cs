/*
 * Prints the hierarchy paths of the buttons in the started game and in level 1_2 to the test
 * output. It asserts nothing, so it fails only when something throws.
 */
using Shotfall.Scenarios;
using Shotfall.Game;
using Shotfall.Platform;
using Shotfall.Platform.Assets;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Settings;
using Shotfall.Platform.Ui;
using Shotfall.Platform.Objects;
using Xunit;
using Xunit.Abstractions;
namespace Shotfall.Tests;
public class ScratchProbe(ITestOutputHelper o)
{
    /// <summary>
    /// Climbs to the root first, so a path reads from the top down, as in "Canvas/Panel/Button".
    /// </summary>
    static string P(Transform t) => t.Parent == null ? t.Name : P(t.Parent) + "/" + t.Name;
    [Fact]
    public void Probe()
    {
        var store = new MemorySettingsStore(); store.SetString("LanguageRegisted", "EN");
        using var engine = ShotfallGame.Start(new EngineOptions { Settings = store, Log = new Log(console: false), RethrowErrors = true, ContentRoot = ContentLibrary.FindRoot() });
        engine.Run(0.1f);
        // Inactive buttons are listed too, but paths containing "Level_" are skipped.
        foreach (var b in engine.FindObjectsOfType<Button>(includeInactive: true)) if (!P(b.Transform).Contains("Level_")) o.WriteLine(P(b.Transform) + " " + PointerPixels.Rect(engine, b.Rect));
        using var run = LevelRun.Start("1_2");
        foreach (var b in run.Engine.FindObjectsOfType<Button>(includeInactive: true)) o.WriteLine(P(b.Transform));
    }
}
