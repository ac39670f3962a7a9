namespace Shotfall.Platform.Window;

/// <summary>How the window opens and when it stops.</summary>
public sealed class WindowOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Title { get; init; } = "Shotfall";

    /// <summary>The window's icon, a PNG named inside the content folder; none when unset.</summary>
    public string? Icon { get; init; }

    /// <summary>Longest frame time handed to the game, in seconds: after a stall the game slows down instead of jumping.</summary>
    public float MaxFrameTime { get; init; } = 0.1f;

    /// <summary>When set, every frame advances the game by exactly this many seconds (repeatable screenshots).</summary>
    public float? FixedFrameTime { get; init; }

    /// <summary>Close after this many frames; 0 runs until the window is closed or the game quits.</summary>
    public int Frames { get; init; }

    /// <summary>Frames at the start that <see cref="GameWindow.Run"/> leaves out of the frame rate it returns.</summary>
    public int UntimedFrames { get; init; }

    /// <summary>Off, frames are drawn as fast as they can be (to measure the drawing), whatever the game's screen asks
    /// for; on, the window follows the screen's frame cap and vertical sync and draws slower while still.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>The player's gamepad mappings file (<see cref="GamepadMappings"/>); none read when unset or absent.</summary>
    public string? GamepadMappingsFile { get; set; }

    /// <summary>A PNG of the last frame is written here when the run ends (after <see cref="Frames"/>).</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Draw layers from the back to the front.</summary>
    public IReadOnlyList<string> DrawLayers { get; init; } = new[] { "background", "default", "ground", "foreground" };
}
