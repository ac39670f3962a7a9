using Shotfall.Game.Hazards;
using Shotfall.Game.LevelPlay;
using Shotfall.Platform.Analytics;

namespace Shotfall.Tests.Game.Shop;

/// <summary>
/// The shop of a real level (its top-bar button, its panel, the game's own video overlay), used as a player uses it:
/// what each way of paying gives, what it takes, and what the panel says and plays when it refuses.
/// </summary>
public class ShopTests
{
    /// <summary>Wallet before, the card and pay button pressed: the shot loaded, the wallet after, the panel, the message.</summary>
    [Theory]
    [InlineData(100, 0, "Rpg", "PayRed", "Rpg", 0, 0, false, "^shop_pay")]
    [InlineData(250, 3, "Golden", "PayRed", "GoldenBullet", 150, 3, false, "^shop_pay")]
    [InlineData(0, 1, "Golden", "PayGolden", "GoldenBullet", 0, 0, false, "^shop_pay")]
    [InlineData(0, 2, "Rpg", "PayGolden", "Rpg", 0, 1, false, "^shop_pay")]
    [InlineData(99, 0, "Rpg", "PayRed", null, 99, 0, true, "^shop_not_enough_red")]
    [InlineData(500, 0, "Golden", "PayGolden", null, 500, 0, true, "^shop_not_enough_golden")]
    public void Paying_with_tulips_loads_the_shot_or_says_why_not(int red, int golden, string card, string pay,
        string? loaded, int redAfter, int goldenAfter, bool panelOpen, string message)
    {
        using var level = new AdsLevel(red: red, golden: golden);
        level.Run.WaitUntilReady();

        level.Buy(card, pay);

        var gun = level.Run.Gun;
        Assert.Equal(loaded, gun._hasSpecialGun ? gun._activeBullet.ToString() : null);
        Assert.Equal((redAfter, goldenAfter), (level.Red, level.Golden));
        Assert.Equal(panelOpen, level.Panel.ActiveSelf);
        Assert.Equal(message, level.Message);
        Assert.Equal(loaded != null ? "shop_bought" : "shop_refused", level.Heard().Last());
        var sinks = level.Events.Resources.Where(r => r.Flow == ResourceFlow.Sink).ToList();
        if (loaded == null) Assert.Empty(sinks);
        else
        {
            var (currency, amount, itemId) = pay == "PayRed" ? ("redTulip", 100f, "red tulip") : ("goldenTulip", 1f, "golden tulip");
            Assert.Equal([(ResourceFlow.Sink, currency, amount, card == "Rpg" ? "Rpg" : "Golden Bullet", itemId)], sinks);
        }
    }

    [Theory]
    [InlineData("EN", false)]
    [InlineData("FA", true)]
    [InlineData("AR", true)]
    public void The_panel_reads_from_the_right_in_a_right_to_left_language(string language, bool rightToLeft)
    {
        var store = new Shotfall.Platform.Settings.MemorySettingsStore();
        store.SetString("game_language", language);
        using var level = new AdsLevel(store: store);
        level.Run.WaitUntilReady();
        level.Press("LevelHUD/Shop/OpenButton");
        level.Run.Frame();

        float X(string path) => PointerPixels.Rect(level.Run.Engine, level.At("LevelHUD/Shop/Panel/Box/" + path).GetComponent<Shotfall.Platform.Ui.UiRect>()!).X;
        Assert.True(X("Cards/Golden") > 0f, "the panel is laid out");
        Assert.Equal(rightToLeft, X("Cards/Rpg") > X("Cards/Golden"));
        Assert.Equal(rightToLeft, X("Pay/PayRed") > X("Pay/Watch"));
        // The close button keeps the top right corner either way, clear of the level's status at the top left.
        float close = PointerPixels.Rect(level.Run.Engine, level.At("LevelHUD/Shop/Panel/Close").GetComponent<Shotfall.Platform.Ui.UiRect>()!).X;
        Assert.True(close > X("Cards/Rpg") && close > X("Cards/Golden") && close > X("Wallet"), "the close button left its corner");
        Assert.Equal(rightToLeft, X("Wallet/RedIcon") > X("Wallet/GoldenIcon"));
    }

    /// <summary>Both balances and the prices on the pay buttons read in one set of digits, the language's.</summary>
    [Theory]
    [InlineData("EN", "1234", "7", "100")]
    [InlineData("DE", "1234", "7", "100")]
    [InlineData("FA", "۱۲۳۴", "۷", "۱۰۰")]
    [InlineData("AR", "١٢٣٤", "٧", "١٠٠")]
    public void The_panel_shows_both_balances_in_the_language_s_digits(string language, string red, string golden, string price)
    {
        var store = new Shotfall.Platform.Settings.MemorySettingsStore();
        store.SetString("game_language", language);
        using var level = new AdsLevel(red: 1234, golden: 7, store: store);
        level.Run.WaitUntilReady();

        level.Press("LevelHUD/Shop/OpenButton");
        level.Run.Frame();

        Assert.Equal(["1234", "7"], level.Shop.ScoreText.Select(t => t.text));
        Assert.Equal(new[] { red, golden }, level.Shop.ScoreText.Select(t => t.EnsureShaped().ToString()).ToArray());
        var labels = new List<Shotfall.Platform.Ui.RtlText>();
        level.At("LevelHUD/Shop/Panel/Box/Pay").GetComponentsInChildren(labels);
        // Compared as plain strings: a culture's comparison takes Arabic-Indic digits for Western ones.
        Assert.Contains(labels, t => t.EnsureShaped().ToString() == price);
    }

    /// <summary>
    /// A bought gun lasts one shot: the special shot is fired without spending the level's reserve, and the gun is
    /// the level's own again for the next one.
    /// </summary>
    [Fact]
    public void A_bought_rocket_flies_once_spends_no_reserve_and_the_level_s_gun_comes_back()
    {
        using var level = new AdsLevel(red: 100);
        var run = level.Run;
        run.WaitUntilReady();
        int ammo = run.Gun.ammo;
        level.Buy("Rpg", "PayRed");
        Assert.Equal(GunType.Rpg, run.Gun._activeGun);

        run.Shoot(60f);

        Assert.Single(run.Engine.FindObjectsOfType<TNT>(), t => t.GameObject.Name == "BulletRpg");
        Assert.Equal(ammo, run.Gun.ammo);
        Assert.Equal((run.Gun.baseGunType, run.Gun.baseBulletType, false), (run.Gun._activeGun, run.Gun._activeBullet, run.Gun._hasSpecialGun));
        run.Settle();
        run.Shoot(60f);
        Assert.Equal(ammo - 1, run.Gun.ammo);
    }

    /// <summary>The ways to reach a purchase that would give the player nothing.</summary>
    private static void Attempt(string what, AdsLevel level)
    {
        switch (what)
        {
            case "no item":
                // A pay button reached before any item was picked (the panel's own buttons always pick one first).
                level.Shop.PurchaseItem("Red Tulip");
                break;
            case "bought twice":
                level.Buy("Rpg", "PayRed");
                level.Buy("Golden", "PayRed");
                break;
            case "after the win":
                foreach (var enemy in level.Run.Engine.FindObjectsOfType<Enemy>()) enemy.IsDying(enemy.Transform, Enemy.KilledBy.Default);
                level.Run.Frame();
                Assert.True(level.Run.Won);
                level.Buy("Rpg", "PayRed");
                break;
            case "no shot left":
                // Every shot into the sky: the last one is still flying, so the level is not lost yet.
                while (level.Run.Gun.ammo > 0) level.Run.Shoot(60f);
                Assert.False(level.Run.Decided);
                level.Buy("Rpg", "PayRed");
                break;
        }
    }

    [Theory]
    [InlineData("no item", "^shop_pick")]
    [InlineData("bought twice", "^shop_armed")]
    [InlineData("after the win", "^shop_level_over")]
    [InlineData("no shot left", "^shop_no_shot")]
    public void A_purchase_the_gun_cannot_fire_costs_nothing(string what, string message)
    {
        using var level = new AdsLevel(red: 300, golden: 2);
        level.Run.WaitUntilReady();

        Attempt(what, level);

        int paidOnce = what == "bought twice" ? 100 : 0;
        // A win pays its tulips (a first win of three stars: 60) the moment it is won, before the attempt.
        int won = what == "after the win" ? 60 : 0;
        Assert.Equal((300 - paidOnce + won, 2), (level.Red, level.Golden));
        Assert.Equal(message, level.Message);
        Assert.Contains("shop_refused", level.Heard());
        Assert.Equal(paidOnce == 0 ? 0 : 1, level.Events.Resources.Count(r => r.Flow == ResourceFlow.Sink));
    }

    /// <summary>
    /// A special shot paid for and not fired is not lost with the level: restarted, the level's gun comes back
    /// armed with it, for nothing more; fired, it is gone from the next restart.
    /// </summary>
    [Fact]
    public void A_bought_shot_not_yet_fired_is_still_loaded_after_a_restart()
    {
        using var level = new AdsLevel(red: 100);
        level.Run.WaitUntilReady();
        level.Buy("Rpg", "PayRed");
        Assert.Equal(0, level.Red);

        using var again = Restarted(level.Run);
        Assert.Equal((GunType.Rpg, BulletTypes.Rpg, true), (again.Gun._activeGun, again.Gun._activeBullet, again.Gun._hasSpecialGun));
        int ammo = again.Gun.ammo;
        again.Shoot(60f);
        Assert.Equal(ammo, again.Gun.ammo);
        again.Settle();

        using var third = Restarted(again);
        Assert.False(third.Gun._hasSpecialGun);
        Assert.Equal(0, level.Red);
    }

    private static LevelRun Restarted(LevelRun run)
    {
        run.Controller.Restart();
        run.RunFor(1.5f);
        var next = LevelRun.Attach(run.Engine);
        next.WaitUntilReady();
        return next;
    }

    [Fact]
    public void A_video_watched_to_the_end_loads_the_shot_for_nothing_and_closes_the_shop()
    {
        using var level = new AdsLevel(red: 0);
        level.Run.WaitUntilReady();
        level.Press("LevelHUD/Shop/OpenButton");
        level.Press("LevelHUD/Shop/Panel/Box/Cards/Golden");

        level.Press("LevelHUD/Shop/Panel/Box/Pay/Watch");
        var video = level.Video;
        Assert.NotNull(video);
        Assert.Equal("Reward in 5", video.countdown!.GetComponent<Shotfall.Platform.Ui.RtlText>()!.text);
        level.Run.RunFor(2.5f);
        Assert.Equal("Reward in 3", video.countdown.GetComponent<Shotfall.Platform.Ui.RtlText>()!.text);
        Assert.False(level.Run.Gun._hasSpecialGun);
        level.Run.RunFor(3f);

        Assert.Equal((true, BulletTypes.GoldenBullet), (level.Run.Gun._hasSpecialGun, level.Run.Gun._activeBullet));
        Assert.False(level.Panel.ActiveSelf);
        Assert.Equal(0, level.Red);
        Assert.Contains("rewarded : Golden Bullet", level.Logged());
        level.Run.RunFor(1f);
        Assert.Null(level.Video);
    }

    [Fact]
    public void A_video_closed_early_gives_nothing_and_leaves_the_shop_open()
    {
        using var level = new AdsLevel(red: 0);
        level.Run.WaitUntilReady();
        level.Press("LevelHUD/Shop/OpenButton");
        level.Press("LevelHUD/Shop/Panel/Box/Pay/Watch");
        level.Run.RunFor(4f);

        level.Press(level.Video!.GameObject.Transform.Find("Top")!.Find("Close")!.GameObject);
        level.Run.RunFor(3f);

        Assert.Null(level.Video);
        Assert.False(level.Run.Gun._hasSpecialGun);
        Assert.True(level.Panel.ActiveSelf);
        var log = level.Logged();
        Assert.Contains("onOpenAd " + level.Account.ZoneId, log);
        Assert.Contains("onCloseAd " + level.Account.ZoneId, log);
        Assert.DoesNotContain(log, l => l.StartsWith("rewarded", StringComparison.Ordinal));
    }

    [Fact]
    public void A_video_for_a_shot_the_gun_cannot_take_is_not_asked_for()
    {
        using var level = new AdsLevel(red: 100);
        level.Run.WaitUntilReady();
        level.Buy("Rpg", "PayRed");

        level.Press("LevelHUD/Shop/OpenButton");
        level.Press("LevelHUD/Shop/Panel/Box/Pay/Watch");

        Assert.Null(level.Video);
        Assert.Equal("^shop_armed", level.Message);
    }
}
