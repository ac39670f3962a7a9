namespace Shotfall.ArtGen.Audio;

/// <summary>Every sound effect and music track the game loads.</summary>
public static class SoundCatalog
{
    public static IEnumerable<SoundDef> All() => [];
}
