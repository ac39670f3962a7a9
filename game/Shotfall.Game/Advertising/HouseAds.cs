using Shotfall.Platform.Assets;
using Shotfall.Platform.Objects;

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
    public float videoSeconds = 5f;

    /// <summary>Seconds a banner stays before the next one is ready.</summary>
    public float bannerSeconds = 12f;
}
