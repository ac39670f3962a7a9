/*
 * Joins the separate groups of sound effects into one sequence and passes on the season tunes as
 * the music, holding no state of its own.
 */
using Shotfall.ArtGen.Music;
using Shotfall.ArtGen.Sounds;

namespace Shotfall.ArtGen.Audio;

/// <summary>Every sound effect and piece of music the game loads.</summary>
public static class SoundCatalog
{
    /// <summary>
    /// Concat keeps this order and drops no duplicates, so names must be unique across the groups;
    /// a new group is left out until it is chained here.
    /// </summary>
    public static IEnumerable<SoundDef> All() =>
        GunSounds.All()
            .Concat(ImpactSounds.All())
            .Concat(JingleSounds.All())
            .Concat(VoiceSounds.All())
            .Concat(UiSounds.All())
            .Concat(ShopSounds.All())
            .Concat(FactorySounds.All())
            .Concat(WeatherSounds.All())
            .Concat(SwampSounds.All());

    public static IEnumerable<MusicDef> Music() => SeasonTunes.All();
}
