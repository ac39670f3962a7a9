using Shotfall.Platform.Assets;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;

namespace Shotfall.Game.LevelPlay;

/// <summary>The gun's content, one for the whole game: projectile templates and gun pictures.</summary>
public sealed class GameConfig : DataAsset
{
    /// <summary>Indexed by <see cref="BulletTypes"/>.</summary>
    public Template[] bullets = [];

    /// <summary>Indexed by <see cref="GunType"/>.</summary>
    public Sprite[] GunsSprites = [];
}
