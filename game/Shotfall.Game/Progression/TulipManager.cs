using Shotfall.Platform;
using Shotfall.Platform.Analytics;
using Shotfall.Platform.Settings;

namespace Shotfall.Game.Progression;

/// <summary>
/// The wallet of red and golden tulips. It keeps no state of its own: both balances and the star counter live in
/// the settings store, and every gain is reported to analytics. Balances hold at the ends of their range.
/// </summary>
public static class TulipManager
{
    private const int FirstWinMultipier = 2;
    private const int TulipPrice = 10;
    private const int StartForGoldenTulipCount = 9;

    /// <summary>The red balance. Assigning adds: a positive amount earns, a negative one spends.</summary>
    public static int redTulip
    {
        get => SavedKeys.RedTulip.Read(Running);
        set => Add(SavedKeys.RedTulip, value, "redTulip", "red tulip");
    }

    /// <summary>The golden balance, with the same adding assignment.</summary>
    public static int goldenTulip
    {
        get => SavedKeys.GoldenTulip.Read(Running);
        set => Add(SavedKeys.GoldenTulip, value, "goldenTulip", "golden tulip");
    }

    /// <summary>
    /// The red tulips a won level pays: 10 per star, twice that while the level had no stored score above 0. Best
    /// score improvements count towards golden tulips, one for every nine stars; <paramref name="goldenGiven"/>
    /// says whether this win gave one, for the level's panel to announce it.
    /// </summary>
    public static int WinLevel(int score, int oldScore, out bool goldenGiven)
    {
        var engine = Running;
        int a = score + SavedKeys.GoldenTulipStar.Read(engine) - oldScore;
        if (score > oldScore) SavedKeys.GoldenTulipStar.Write(engine, a);
        goldenGiven = a >= StartForGoldenTulipCount;
        if (goldenGiven)
        {
            goldenTulip = 1;
            SavedKeys.GoldenTulipStar.Write(engine, a - StartForGoldenTulipCount);
        }
        return Pay(score, oldScore);
    }

    /// <summary>What a win of <paramref name="score"/> stars pays, with <paramref name="oldScore"/> stored before it.</summary>
    public static int Pay(int score, int oldScore) => score * (oldScore <= 0 ? FirstWinMultipier : 1) * TulipPrice;

    private static Engine Running => Engine.Current ?? throw new InvalidOperationException("the wallet needs a running game");

    private static void Add(IntSetting balance, int amount, string currency, string itemId)
    {
        var engine = Running;
        balance.Add(engine, amount);
        if (amount >= 1) engine.Analytics?.ResourceEvent(ResourceFlow.Source, currency, amount, "Tulip", itemId);
    }
}
