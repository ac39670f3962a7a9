using System.Numerics;
using Shotfall.Game.LevelPlay;

namespace Shotfall.Scenarios;

/// <summary>What a test level is made of; every value has the default most tests want.</summary>
public sealed class LevelSetup
{
    /// <summary>Levels per season, in season order.</summary>
    public int[] LevelCounts { get; init; } = [3, 2];
    public int Season { get; init; } = 1;
    public int Level { get; init; } = 2;
    public int Black { get; init; } = 3;
    public int Golden { get; init; }
    public int EnemyCount { get; init; } = 1;
    public GunType Gun { get; init; } = GunType.Colt;
    public BulletTypes Projectile { get; init; } = BulletTypes.Normal;
    public bool StartAnimation { get; init; }
    public float StartAnimationDuration { get; init; } = 1f;
    public Vector2 PlayerAt { get; init; } = new(-6f, -2f);

    /// <summary>Levels float by default, so hazards meet only what a test throws at them.</summary>
    public bool Gravity { get; init; }
    /// <summary>A second camera, not the main one, placed before the main camera in the scene.</summary>
    public bool SecondCamera { get; init; }
}
