namespace Shotfall.Game.Progression;

/// <summary>What a win earned: its stars, the red tulips really added to the wallet, and whether a golden tulip came with it.</summary>
public readonly record struct WinPayout(int Stars, int RedTulips, bool GoldenTulip);
