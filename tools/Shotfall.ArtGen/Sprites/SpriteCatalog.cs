namespace Shotfall.ArtGen.Sprites;

/// <summary>Every picture the game loads, family by family.</summary>
public static class SpriteCatalog
{
    public static IEnumerable<SpriteDef> All() =>
        LevelPieceSprites.All();
}
