namespace Shotfall.Game.Progression;

/// <summary>The two currencies of the wallet.</summary>
public enum Tulip
{
    Red,
    Golden,
}
