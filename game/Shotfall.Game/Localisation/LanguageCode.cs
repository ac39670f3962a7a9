namespace Shotfall.Game.Localisation;

/// <summary>The languages the game knows, numbered as the saved settings and language buttons number them.</summary>
public enum LanguageCode
{
    EN = 0,
    PL = 1,
    DE = 2,
    FR = 3,
    ES = 4,
    JP = 5,
    KO = 6,
    FA = 7,
    AR = 8,
}
