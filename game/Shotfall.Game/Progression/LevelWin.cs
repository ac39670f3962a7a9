using Shotfall.Platform.Settings;

namespace Shotfall.Game.Progression;

/// <summary>
/// What a win of a level stores, and under which keys, made as the level starts (see
/// <see cref="PlayerProgress.PrepareWin"/>). <see cref="LastPlayed"/>: the saved last level played is the game's
/// last, so the level to continue with stays as it is; <see cref="Last"/>: this level is the game's last.
/// </summary>
public sealed record LevelWin(LevelId Level, LevelId Next, string NextText, bool InCatalogue, bool LastPlayed, bool Last,
    IntSetting BestKey, IntSetting Counter, IntSetting NextCounter);
