namespace Shotfall.Game.Hints;

/// <summary>
/// Where a line's play ended: the step of the level at which it was won and the state hash of the world then
/// (every body's position, turn and speeds to the last bit, as the replay takes it). Kept with a stored line, it
/// pins the physics down: a change that moves a level's play shows as another mark, even where the line still wins.
/// </summary>
public readonly record struct WinMark(long Step, ulong Hash)
{
    public override string ToString() => $"step {Step}, state {Hash:X16}";
}
