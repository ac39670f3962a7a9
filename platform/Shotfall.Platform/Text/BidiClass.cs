namespace Shotfall.Platform.Text;

/// <summary>Bidirectional character types, as the Unicode bidirectional algorithm names them.</summary>
internal enum BidiClass : byte
{
    /// <summary>Left-to-right letter.</summary>
    L,
    /// <summary>Right-to-left letter (Hebrew).</summary>
    R,
    /// <summary>Arabic-script letter.</summary>
    AL,
    /// <summary>European digit (also the Persian digits).</summary>
    EN,
    /// <summary>Plus and minus.</summary>
    ES,
    /// <summary>Currency, percent, degree and friends.</summary>
    ET,
    /// <summary>Arabic-Indic digit and separators.</summary>
    AN,
    /// <summary>Comma, full stop, colon, slash.</summary>
    CS,
    /// <summary>Combining mark.</summary>
    NSM,
    /// <summary>Invisible format character.</summary>
    BN,
    /// <summary>Tab.</summary>
    S,
    /// <summary>Space.</summary>
    WS,
    /// <summary>Any other neutral.</summary>
    ON,
}
