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

    /// <summary>
    /// Indexed by <see cref="GunType"/>: the size of the gun's picture in the hand, in world units. A stone is
    /// square where a colt is long; a gun left out keeps the size its picture has in the scene.
    /// </summary>
    public System.Numerics.Vector2[] GunsSizes = [];

    /// <summary>
    /// Indexed by <see cref="GunType"/>: how far from the hand's pivot the picture's centre lies along the arm, in
    /// world units, so that the fist closes on the grip of each weapon. A gun left out stays where the scene put it.
    /// </summary>
    public float[] GunsReach = [];
}
