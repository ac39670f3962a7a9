using Shotfall.Platform;

namespace Shotfall.Game.Progression;

/// <summary>
/// The wallet's static names, for scene bindings: a door onto the running game's <see cref="PlayerProgress"/>,
/// holding nothing itself. Game code asks <see cref="PlayerProgress.Of"/>.
/// </summary>
public static class TulipManager
{
    /// <summary>The red balance. Assigning adds: a positive amount earns, a negative one spends what is there.</summary>
    public static int redTulip
    {
        get => Wallet().RedTulips;
        set => Wallet().Adjust(Tulip.Red, value);
    }

    /// <summary>The golden balance, with the same adding assignment.</summary>
    public static int goldenTulip
    {
        get => Wallet().GoldenTulips;
        set => Wallet().Adjust(Tulip.Golden, value);
    }

    private static PlayerProgress Wallet() =>
        Services.OfThisThread(PlayerProgress.Of) ?? throw new InvalidOperationException("the wallet needs a running game");
}
