/*
 * Joins the sprite lists of the families into one sequence. Find walks it in order and returns the
 * first match by name, so a duplicate further down would never be found. Painters may call Find
 * while drawing, because a SpriteDef only holds its painter and runs it in Render.
 */
namespace Shotfall.ArtGen.Sprites;

/// <summary>Every picture the game loads, family by family.</summary>
public static class SpriteCatalog
{
    public static IEnumerable<SpriteDef> All() =>
        PlayerSprites.All()
            .Concat(GunSprites.All())
            .Concat(ProjectileSprites.All())
            .Concat(EnemySprites.All())
            .Concat(EffectSprites.All())
            .Concat(LevelPieceSprites.All())
            .Concat(HarbourSprites.All())
            .Concat(FactorySprites.All())
            .Concat(BackgroundSprites.All())
            .Concat(SeasonBannerSprites.All())
            .Concat(UiSprites.All())
            .Concat(IconSprites.All())
            .Concat(LogoSprite.All())
            .Concat(CharacterSprites.All())
            .Concat(CardSprites.All())
            .Concat(SwampSprites.All());

    /// <summary>One sprite by name, for pictures that are built from others.</summary>
    public static SpriteDef Find(string name) =>
        All().FirstOrDefault(s => s.Name == name) ?? throw new ArgumentException($"no sprite named '{name}'");
}
