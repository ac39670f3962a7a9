namespace Shotfall.Game.Hazards;

/// <summary>How a bolt steps through the frames of its sprite sheet, one frame per bolt.</summary>
public enum LightningBoltAnimationMode
{
    None = 0,
    Random = 1,
    Loop = 2,
    PingPong = 3,
}
