namespace Shotfall.Game.Hints;

/// <summary>
/// One shot of a kept solution: the aim in degrees from the marksman's hand (0 right, 90 up, below 0 towards the
/// ground) and, where timing matters, the physics step since the level began at which the shot leaves the gun.
/// Without a step the shot is fired once the level has come to rest after the shot before.
/// </summary>
public readonly record struct SolutionShot(float Angle, long? Step = null);
