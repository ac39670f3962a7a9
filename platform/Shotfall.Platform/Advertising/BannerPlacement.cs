namespace Shotfall.Platform.Advertising;

// The service's own codes: the numbers are what it is given.

public enum BannerSize
{
    /// <summary>320 × 50.</summary>
    Standard = 1,
}

public enum HorizontalPlacement
{
    Left = 0,
    Right = 1,
    Centre = 2,
}

public enum VerticalPlacement
{
    Top = 1,
    Bottom = 2,
}
