
namespace Shotfall.Game.LevelPlay;

/// <summary>
/// One shot as it was fired: the physics step since the level began after which it left the gun, its aim in
/// degrees from the marksman's hand (0 right, 90 up, below 0 towards the ground), the angle the kept solutions
/// use, and the special shot it was (a rocket or the golden gun bought for it), if any.
/// </summary>
public readonly record struct ShotRecord(long Step, float Angle, BulletTypes? Special = null);
