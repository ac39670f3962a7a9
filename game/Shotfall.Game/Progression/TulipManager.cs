using Shotfall.Game.LevelPlay;
using Shotfall.Platform;
using Shotfall.Platform.Analytics;
using Shotfall.Platform.Settings;

namespace Shotfall.Game.Progression;

/// <summary>
/// The wallet of red and golden tulips. It keeps no state of its own: both balances and the star counter live in
/// the settings store, and every gain is reported to analytics.
/// </summary>
public static class TulipManager
{
    private const int FirstWinMultipier = 2;
    private const int TulipPrice = 10;
    private const int StartForGoldenTulipCount = 9;

    /// <summary>The red balance. Assigning adds: a positive amount earns, a negative one spends.</summary>
    public static int redTulip
    {
        get => Store.GetInt("RedTulip", 0);
        set => Add("RedTulip", value, "redTulip", "red tulip");
    }

    /// <summary>The golden balance, with the same adding assignment.</summary>
    public static int goldenTulip
    {
        get => Store.GetInt("GoldenTulip", 0);
        set => Add("GoldenTulip", value, "goldenTulip", "golden tulip");
    }

    /// <summary>
    /// The red tulips a won level pays: 10 per star, twice that while the level had no stored score above 0. Best
    /// score improvements count towards golden tulips, one for every nine stars.
    /// </summary>
    public static int WinLevel(int score, int oldScore)
    {
        var store = Store;
        int a = score + store.GetInt("GoldenTulipStar", 0) - oldScore;
        if (score > oldScore) store.SetInt("GoldenTulipStar", a);
        if (a >= StartForGoldenTulipCount)
        {
            goldenTulip = 1;
            store.SetInt("GoldenTulipStar", a - StartForGoldenTulipCount);
            var hud = Engine.Current?.FindObjectOfType<GameUI>();
            if (hud != null)
            {
                hud.ShowGolden();
                AudioManager.PlayVFXSound(hud.ItemSound, 1f);
            }
        }
        int m = oldScore <= 0 ? FirstWinMultipier : 1;
        return score * m * TulipPrice;
    }

    private static ISettingsStore Store => (Engine.Current ?? throw new InvalidOperationException("the wallet needs a running game")).Settings;

    private static void Add(string key, int amount, string currency, string itemId)
    {
        var store = Store;
        store.SetInt(key, store.GetInt(key, 0) + amount);
        if (amount >= 1) Engine.Current!.Analytics?.ResourceEvent(ResourceFlow.Source, currency, amount, "Tulip", itemId);
    }
}
