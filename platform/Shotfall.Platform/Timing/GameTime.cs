namespace Shotfall.Platform.Timing;

/// <summary>Game time, advanced only by the loop: frames never read a wall clock.</summary>
public sealed class GameTime
{
    /// <summary>Length of one physics step in seconds (50 steps per second of game time).</summary>
    public const float FixedStep = 0.02f;

    /// <summary>
    /// Seconds by which a time reached by adding up frame times may fall short of the time it stands for: 25 frames
    /// of 0.02 s count as the 0.5 s they are. Waits, delayed removals and animations all compare with it.
    /// </summary>
    internal const double Tolerance = 1e-6;

    /// <summary>Seconds of game time since the engine started; taken at the start of the current frame.</summary>
    public double Now { get; internal set; }

    /// <summary>Length of the current frame in seconds.</summary>
    public float DeltaTime { get; internal set; }

    public float FixedDeltaTime => FixedStep;

    /// <summary>
    /// Game time stands still: frames still run, so the interface answers, but they last no time, no physics step
    /// is taken and timed routines and animations wait. A scene load ends a pause.
    /// </summary>
    public bool Paused { get; set; }

    /// <summary>
    /// Frames of game time run for each frame's worth of window time, 1 normally: a replay runs the dull stretch
    /// before a shot a few dozen times faster. Each frame is still one fixed step, so what happens is the same to
    /// the last bit, only fewer of its frames are drawn. A scene load puts it back to 1.
    /// </summary>
    public int Speed
    {
        get => _speed;
        set => _speed = Math.Clamp(value, 1, MaxSpeed);
    }

    private int _speed = 1;

    /// <summary>The most frames of game time one frame's worth of window time may run.</summary>
    public const int MaxSpeed = 100;

    /// <summary>Game time at the start of the physics step being run, or of the last one.</summary>
    public double FixedNow { get; internal set; }

    public double SceneLoadedAt { get; internal set; }

    public float TimeSinceSceneLoad => (float)(Now - SceneLoadedAt);

    public long FrameCount { get; internal set; }

    public long StepCount { get; internal set; }
}
