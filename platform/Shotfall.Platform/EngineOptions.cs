using Shotfall.Platform.Advertising;
using Shotfall.Platform.Analytics;
using Shotfall.Platform.Audio;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Settings;
using Shotfall.Platform.Timing;

namespace Shotfall.Platform;

/// <summary>Everything an engine is made from; headless defaults (silent audio, 1280 × 720 virtual screen).</summary>
public sealed class EngineOptions
{
    private string? _contentRoot;

    /// <summary>The content folder; found beside the program (or in its repository) only when none is given.</summary>
    public string ContentRoot
    {
        get => _contentRoot ??= Assets.ContentLibrary.FindRoot();
        init => _contentRoot = value;
    }

    public required ISettingsStore Settings { get; init; }

    /// <summary>The folder the run keeps the player's own files in (levels made in the workshop); null keeps none.</summary>
    public string? DataFolder { get; init; }

    /// <summary>The report of the last run, when that run ended in a crash: the game tells the player once.</summary>
    public string? PreviousCrashReport { get; init; }

    public IAnalytics? Analytics { get; init; }

    /// <summary>Rewarded videos and banners; none in a run that shows no ads.</summary>
    public IAdvertising? Advertising { get; init; }

    /// <summary>Local date and time; a clock that stands at <see cref="ManualWallClock.DefaultStart"/> unless given.</summary>
    public IWallClock WallClock { get; init; } = new ManualWallClock();

    public IAudioOut Audio { get; init; } = new SilentAudio();

    public Log? Log { get; init; }

    public int ScreenWidth { get; init; } = 1280;

    public int ScreenHeight { get; init; } = 720;

    /// <summary>Seed of the game's random numbers: the same seed and inputs give the same game.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>At most this many physics steps run in one frame; a longer frame slows the game instead of stalling it.</summary>
    public int MaxStepsPerFrame { get; init; } = 5;

    /// <summary>
    /// Every frame of the game is one physics step long: the window's frames are cut into whole steps, each run as
    /// a frame of its own (a window frame that holds no whole step runs none). Frame updates, timed routines and
    /// delayed removals then meet the physics at the same steps whatever the window's frame rate, so a play comes
    /// out the same at 30 fps, at 144 and headless, and a recorded play can be replayed exactly.
    /// </summary>
    public bool Lockstep { get; init; }

    /// <summary>Rethrow exceptions from components instead of logging them (tests want faults loud).</summary>
    public bool RethrowErrors { get; init; }
}
