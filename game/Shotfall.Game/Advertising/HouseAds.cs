using Shotfall.Platform.Assets;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Scenes;

namespace Shotfall.Game.Advertising;

/// <summary>What the game's own advertising service shows: its two overlays and their timings.</summary>
public sealed class HouseAds : DataAsset
{
    public const string AssetName = "HouseAds";

    /// <summary>The full-window video overlay (a <see cref="HouseVideo"/> at its root).</summary>
    public Template? video;

    /// <summary>The banner strip (a <see cref="HouseBanner"/> at its root).</summary>
    public Template? banner;

    /// <summary>Seconds a video plays before its reward is earned.</summary>
    [ValueRange(0, 60)]
    public float videoSeconds = 5f;

    /// <summary>
    /// Seconds a banner stays before the next one is ready. Above 0: each banner that opens asks for the next, so
    /// a banner that stays no time would ask again and again within one frame.
    /// </summary>
    [ValueRange(0, 3600, AboveMin = true)]
    public float bannerSeconds = 12f;
}
