namespace Shotfall.Game.LevelPlay;

/// <summary>
/// A won play of a level, kept to be watched again: its shots as they were fired, the step the last villain fell
/// at and the world's state then, and what the win panel showed: its stars, the tulips paid and whether its offer to
/// double them by video was still open.
/// </summary>
public sealed record RecordedPlay(string Level, IReadOnlyList<ShotRecord> Shots, long WinStep, ulong WinHash, int Stars, int Tulips, bool DoubleOffered);
