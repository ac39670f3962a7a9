namespace Shotfall.Game.Hazards;

/// <summary>What a switch does when it is hit.</summary>
public enum ButtonType
{
    Tnt = 0,
    SolidBox = 1,
    AllSolids = 2,
    Tesla = 3,
}
