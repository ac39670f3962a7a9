namespace Shotfall.Game.Controls;

/// <summary>What a player can put on keys and pad buttons of their own choosing, in the controls page's order.</summary>
public enum ControlAction
{
    AimLeft,
    AimRight,

    /// <summary>Held with an aiming key or button, the aim turns by a tenth of the step.</summary>
    FineAim,

    Fire,
    Pause,
}
