using Shotfall.Game;
using Shotfall.Game.Localisation;
using Shotfall.Game.Menus;
using Shotfall.Platform;
using Shotfall.Platform.Assets;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Settings;
using Shotfall.Platform.Ui;
using Shotfall.Scenarios;

namespace Shotfall.Tests.Game.Localisation;

/// <summary>
/// A number the game writes into a label (a level's number, a price, a count) is drawn in the digits of the
/// language on screen: switching the language redraws it, whichever language the screen was opened in.
/// </summary>
public class DigitsFollowLanguageTests
{
    /// <summary>Every label on screen holding a digit whose switches are not those of <paramref name="language"/>.</summary>
    private static List<string> Stale(Engine engine, LanguageCode language)
    {
        var stale = new List<string>();
        bool rightToLeft = DigitStyle.IsRightToLeft(language);
        foreach (var label in engine.FindObjectsOfType<RtlText>())
        {
            if (!label.IsActiveAndEnabled || !label.text.Any(char.IsAsciiDigit)) continue;
            // The version is a code, in Western digits in every language.
            if (label.GetComponent<ShowVersion>() != null) continue;
            if (label.persian != (language == LanguageCode.FA) || label.preserveNumbers == rightToLeft)
                stale.Add($"{label.Describe()} \"{label.text}\"");
        }
        return stale;
    }

    public static TheoryData<string, string> Switches() => new()
    {
        { "FA", "EN" }, { "FA", "AR" }, { "EN", "FA" }, { "AR", "DE" },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void The_level_list_s_numbers_follow_a_change_of_language(string first, string then)
    {
        var store = new MemorySettingsStore();
        store.SetString("LanguageRegisted", first);
        store.SetString("game_language", first);
        using var engine = ShotfallGame.Start(new EngineOptions
        {
            Settings = store, Log = new Log(console: false), RethrowErrors = true, ContentRoot = ContentLibrary.FindRoot(),
        });
        engine.Run(0.1f);
        engine.FindObjectOfType<HomeUIController>()!.ShowLevel();
        engine.Run(0.1f);

        var language = Enum.Parse<LanguageCode>(then);
        engine.FindObjectOfType<HomeUIController>()!.SetLanguage(then);
        engine.Run(0.1f);

        Assert.Empty(Stale(engine, language));
    }

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_level_s_numbers_follow_a_change_of_language(string first, string then)
    {
        var store = new MemorySettingsStore();
        store.SetString("LanguageRegisted", first);
        store.SetString("game_language", first);
        using var run = LevelRun.Start("1_2", store: store);
        run.WaitUntilReady();
        run.At("LevelHUD/Shop/Panel").SetActive(true);
        run.RunFor(0.1f);

        var language = Enum.Parse<LanguageCode>(then);
        LocalisationService.Of(run.Engine).SetLanguage(language);
        run.RunFor(0.1f);

        Assert.Empty(Stale(run.Engine, language));
    }
}
