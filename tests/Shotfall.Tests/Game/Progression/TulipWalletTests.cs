using Shotfall.Game.Progression;
using Shotfall.Platform.Analytics;
using Shotfall.Platform.Settings;
using Shotfall.Tests.Game.LevelPlay;

namespace Shotfall.Tests.Game.Progression;

public class TulipWalletTests
{
    /// <summary>Black shots spent (of 3) for each star score.</summary>
    private static int SpentFor(int stars) => stars switch { 3 => 0, 2 => 1, 1 => 2, _ => 3 };

    /// <summary>
    /// A win of the level "1_2" with a stored best score and star counter: what it pays, what the counter and the
    /// golden balance become, whether the golden panel opens, and the best score afterwards.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 3, 60, 3, 0, 3)]     // first win
    [InlineData(3, 3, 3, 30, 3, 0, 3)]     // replay without improving
    [InlineData(1, 0, 3, 30, 2, 0, 3)]     // improving from 1 to 3
    [InlineData(0, 7, 2, 40, 0, 1, 2)]     // the ninth star gives a golden tulip
    [InlineData(0, 8, 3, 60, 2, 1, 3)]
    [InlineData(0, 0, 0, 0, 0, 0, 0)]      // no star pays nothing
    [InlineData(3, 5, 1, 10, 5, 0, 3)]     // a worse result keeps the best score
    [InlineData(1, 4, 2, 20, 5, 0, 2)]
    public void A_win_pays_red_tulips_and_improvements_add_up_to_golden_ones(int oldScore, int counter, int stars,
        int pay, int counterAfter, int goldenAfter, int bestAfter)
    {
        var store = new MemorySettingsStore();
        // A score of 0 stores no key, as for a level never won. That decides the pay: a first win
        // gives 20 per star, a replay 10 per star, so three stars pay 60 or 30.
        if (oldScore > 0) store.SetInt("LeveLScore_1_2", oldScore);
        store.SetInt("GoldenTulipStar", counter);
        store.SetInt("RedTulip", 100);
        using var level = GameUITests.WonLevel(3, SpentFor(stars), store);

        Assert.Equal(100 + pay, store.GetInt("RedTulip", 0));
        Assert.Equal("+" + pay, level.Ui.redTulip!.text);
        // Only stars beyond the old best count: from 1 to 3 adds 2. Nine make a golden tulip and
        // the rest stay, so 8 + 3 = 11 leaves 2. The fallback of -1 tells a missing key from a
        // stored 0.
        Assert.Equal(counterAfter, store.GetInt("GoldenTulipStar", -1));
        Assert.Equal(goldenAfter, store.GetInt("GoldenTulip", 0));
        Assert.Equal(bestAfter, store.GetInt("LeveLScore_1_2", 0));

        bool golden = goldenAfter > 0;
        Assert.Equal(golden, level.Ui.Blur!.ActiveSelf);
        Assert.Equal(golden, level.Ui.GoldenItems[0].ActiveSelf);
        Assert.Equal(golden ? "IsOpen" : "", level.Named("GoldenAnimated")[0].GetComponent<Shotfall.Platform.Drawing.Animator>()!.state);
        Assert.Equal(golden, level.Heard().Contains("item 1"));

        // Lists compare in order, so the golden event must come before the red one. A win without
        // pay sends no event, not one of zero.
        var expected = new List<(ResourceFlow, string, float, string, string)>();
        if (golden) expected.Add((ResourceFlow.Source, "goldenTulip", 1f, "Tulip", "golden tulip"));
        if (pay > 0) expected.Add((ResourceFlow.Source, "redTulip", pay, "Tulip", "red tulip"));
        Assert.Equal(expected, level.Events!.Resources);
    }

    [Fact]
    public void A_balance_at_the_top_of_its_range_stays_there_after_a_win_and_shows_what_was_added()
    {
        var store = new MemorySettingsStore();
        store.SetInt("RedTulip", int.MaxValue - 5);
        store.SetInt("GoldenTulip", int.MaxValue);
        store.SetInt("GoldenTulipStar", 8);
        using var level = GameUITests.WonLevel(3, SpentFor(3), store);

        Assert.Equal((int.MaxValue, int.MaxValue), (store.GetInt("RedTulip"), store.GetInt("GoldenTulip")));
        Assert.Equal("+5", level.Ui.redTulip!.text);
        // What analytics hears is what the wallet took: 5 red, and no golden tulip at all.
        Assert.Equal([(ResourceFlow.Source, "redTulip", 5f)], level.Events!.Resources.Select(r => (r.Flow, r.Currency, r.Amount)));
    }

    [Fact]
    public void Doubling_by_video_pays_the_level_total_again_and_shows_it()
    {
        var store = new MemorySettingsStore();
        using var level = GameUITests.WonLevel(3, SpentFor(2), store);
        Assert.Equal("+40", level.Ui.redTulip!.text);

        level.Controller.Session.DoubleWin();

        Assert.Equal("+80", level.Ui.redTulip.text);
        Assert.Equal(80, TulipManager.redTulip);
        Assert.Equal([40f, 40f], level.Events!.Resources.Select(r => r.Amount));
    }

    [Fact]
    public void Spending_is_an_added_negative_amount_and_reports_nothing()
    {
        var store = new MemorySettingsStore();
        store.SetInt("RedTulip", 150);
        using var level = Scenario.Build().Store(store).Level();

        TulipManager.redTulip = -100;
        TulipManager.goldenTulip = 0;

        Assert.Equal(50, TulipManager.redTulip);
        Assert.Equal(0, TulipManager.goldenTulip);
        Assert.Empty(level.Events!.Resources);
    }
}
