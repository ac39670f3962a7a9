/*
 * Plays level 1_2 against an in-memory store and follows the status label through a hit and a
 * change of language.
 */
using Shotfall.Game.Localisation;
using Shotfall.Platform.Settings;
using Shotfall.Platform.Ui;
using Shotfall.Scenarios;

namespace Shotfall.Tests.Game.LevelPlay;

public class LevelStatusTests
{
    [Fact]
    public void The_hud_counts_down_the_villains_left_in_the_language_of_the_game()
    {
        var store = new MemorySettingsStore();
        // Both language keys are set before the game starts, so that the first text is English.
        store.SetString("LanguageRegisted", "EN");
        store.SetString(LocalisationService.LanguageKey, "EN");
        using var run = LevelRun.Attach(HeadlessGame.Start("1_2", rethrowErrors: true, store: store));
        run.WaitUntilReady();
        var label = run.Engine.Find("Status")!.Transform.Find("Text")!.GameObject.GetComponent<RtlText>()!;
        Assert.Equal("Level 2 | 2 left", label.text);

        run.Shoot(0f);
        run.Settle();
        Assert.Equal("Level 2 | 1 left", label.text);

        LocalisationService.Of(run.Engine).SetLanguage("FA");
        run.Frame();
        Assert.Equal("مرحله 2 | 1 نفر مانده", label.text);
        string shown = label.EnsureShaped().ToString();
        // The label's text keeps the digits 2 and 1; shaping turns them into Persian ones for
        // display.
        Assert.True(shown.Contains('۲') && shown.Contains('۱') && !shown.Contains('2'), shown);
    }
}
