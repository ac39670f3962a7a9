using Shotfall.Game;
using Shotfall.Game.Localisation;
using Shotfall.Platform;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Scenes;
using Shotfall.Platform.Settings;
using Shotfall.Platform.Ui;
using Shotfall.Scenarios;

namespace Shotfall.Tests.Game.LevelPlay;

/// <summary>The game's first level opens with the season's title card, its history and the help: one at a time.</summary>
public class FirstLevelPanelsTests
{
    [Fact]
    public void The_title_card_the_history_and_the_help_show_one_after_another()
    {
        using var run = LevelRun.Start("1_1");
        var hud = run.Hud;
        var card = run.Engine.Find("StartAnimation")!;
        var seen = new List<string>();
        for (int frame = 0; frame < 400 && !hud.help!.ActiveInHierarchy; frame++)
        {
            var shown = new List<string>();
            if (card.ActiveInHierarchy && card.GetComponent<CanvasGroup>()!.alpha > 0f) shown.Add("card");
            if (hud.History!.ActiveInHierarchy) shown.Add("history");
            if (hud.help.ActiveInHierarchy) shown.Add("help");
            Assert.True(shown.Count <= 1, $"frame {frame}: {string.Join(" and ", shown)} at once");
            if (shown.Count == 1 && (seen.Count == 0 || seen[^1] != shown[0])) seen.Add(shown[0]);

            // The player reads the history for a while, then closes it.
            if (shown is ["history"] && frame % 100 == 99) hud.CloseHistory();
            run.Frame();
        }
        seen.Add(hud.help!.ActiveInHierarchy ? "help" : "no help");

        Assert.Equal(["card", "history", "help"], seen);
        run.WaitUntilReady();
    }

    public static TheoryData<string> FirstLevelsOfSeasons()
    {
        using var engine = new Engine(new EngineOptions { Settings = new MemorySettingsStore(), Log = new Log(console: false) });
        var data = new TheoryData<string>();
        foreach (var name in new SceneSource(engine.Content, ShotfallGame.Registry()).Catalogue.Where(n => n.EndsWith("_1", StringComparison.Ordinal)))
            data.Add(name);
        return data;
    }

    /// <summary>Whichever season a player reaches, it announces itself: its own title card, then its history.</summary>
    [Theory]
    [MemberData(nameof(FirstLevelsOfSeasons))]
    public void A_season_s_first_level_opens_with_its_own_title_card_and_then_its_history(string level)
    {
        using var run = LevelRun.Start(level);
        var card = run.Engine.Find("StartAnimation")!;
        run.Frame();

        Assert.True(card.ActiveInHierarchy && card.GetComponent<CanvasGroup>()!.alpha > 0f, "the title card shows");
        Assert.Equal("^season_title_" + level[..level.IndexOf('_')], card.Transform.Find("Title")!.GameObject.GetComponent<I18NRTLLabel>()!._key);
        for (int frame = 0; frame < 300 && !run.Hud.History!.ActiveInHierarchy; frame++) run.Frame();
        Assert.True(run.Hud.History!.ActiveInHierarchy, "the history follows the card");
        Assert.False(card.ActiveInHierarchy, "the card has gone");
    }

    /// <summary>
    /// The story page fills its box from the top down, the same in either reading direction: the season's picture,
    /// its title under it (not beside it), the story under that, down into the box's lower half. The close button
    /// keeps its corner on the right, away from the level's status at the top left.
    /// </summary>
    [Theory]
    [InlineData("EN")]
    [InlineData("FA")]
    public void The_story_page_runs_down_its_box_picture_title_and_story(string language)
    {
        var store = new MemorySettingsStore();
        store.SetString("game_language", language);
        using var run = LevelRun.Start("3_1", store: store);
        for (int frame = 0; frame < 300 && !run.Hud.History!.ActiveInHierarchy; frame++) run.Frame();
        run.Frame();

        RectangleF R(string path) => PointerPixels.Rect(run.Engine, run.At("LevelHUD/History/" + path).GetComponent<UiRect>()!);
        var (box, picture, title, body, close) = (R("Box"), R("Page/Picture"), R("Page/Title"), R("Page/Body"), R("Box/Close"));
        Assert.True(picture.Y + picture.Height <= title.Y + 1f, "the title lies under the picture");
        Assert.True(title.Y + title.Height <= body.Y + 1f, "the story lies under the title");
        Assert.True(body.Y + body.Height > box.Y + box.Height * 0.75f, "the story reaches down into the box's lower half");
        Assert.InRange(picture.X + picture.Width / 2f - (box.X + box.Width / 2f), -2f, 2f);
        Assert.True(close.X > picture.X + picture.Width, "the close button's corner");
    }
}
