using Shotfall.Game.Progression;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Settings;

namespace Shotfall.Game.Hints;

/// <summary>
/// A level's losses in a row: after three, the next hint there is free. Kept in the settings store, so a player
/// who quits after the third loss finds the free hint waiting; a win or a free hint starts the count again. Its
/// key is made with it, as the level starts, so that counting an outcome in play builds nothing.
/// </summary>
public sealed class HintLosses
{
    public const int ForFreeHint = 3;

    private readonly ISettingsStore _store;
    private readonly Log _log;
    private readonly IntSetting _key;

    public HintLosses(ISettingsStore store, Log log, LevelId level)
    {
        _store = store;
        _log = log;
        _key = SavedKeys.HintLosses(level);
    }

    public int InARow => _key.Read(_store, _log);

    /// <summary>Counted up to the free hint and no further: a player who loses on and on never overflows it.</summary>
    public void Lost()
    {
        int count = InARow;
        if (count < ForFreeHint) _key.Write(_store, count + 1);
    }

    public void Reset()
    {
        if (InARow != 0) _key.Write(_store, 0);
    }

    public bool NextIsFree => InARow >= ForFreeHint;
}
