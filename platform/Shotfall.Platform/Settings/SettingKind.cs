namespace Shotfall.Platform.Settings;

/// <summary>What a settings store holds under a key.</summary>
public enum SettingKind
{
    Absent,
    Int,
    Text,

    /// <summary>Something neither kind (a hand-edited file); kept as it is, and read as absent.</summary>
    Unreadable,
}
