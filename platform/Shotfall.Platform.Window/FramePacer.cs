using Raylib_cs;

namespace Shotfall.Platform.Window;

/// <summary>
/// Holds the window to the frame cap and vertical sync the game's screen asks for, and draws slower while
/// nothing needs more: a paused game, a window in the background, or a page with no world in it that nobody has
/// touched for a while.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>Frames a second while still: enough for a countdown or a banner sliding in.</summary>
    public const int StillRate = 30;

    /// <summary>Seconds without input after which a page with no world in it counts as still.</summary>
    public const double CalmAfter = 2.0;

    private int _rate = -2;
    private bool? _vsync;
    private double _lastInput;

    /// <summary>The frame rate to hold: 0 for none, else frames a second.</summary>
    public static int Target(int cap, int displayRate, bool still)
    {
        int rate = cap switch
        {
            Screen.DisplayRate => displayRate > 0 ? displayRate : 60,
            <= 0 => 0,
            _ => cap,
        };
        if (still && (rate == 0 || rate > StillRate)) rate = StillRate;
        return rate;
    }

    /// <summary>Whether a frame may be drawn at the still rate.</summary>
    public static bool IsStill(bool paused, bool background, bool worldless, double sinceInput) =>
        paused || background || worldless && sinceInput >= CalmAfter;

    public void Follow(Engine engine, bool touched)
    {
        double now = Raylib.GetTime();
        if (touched) _lastInput = now;
        var screen = engine.Screen;
        if (_vsync != screen.VSync)
        {
            _vsync = screen.VSync;
            if (screen.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        bool still = IsStill(engine.Time.Paused, !Raylib.IsWindowFocused() || Raylib.IsWindowMinimized(),
            engine.Physics.BodyCount == 0, now - _lastInput);
        int rate = Target(screen.FrameCap, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()), still);
        if (rate == _rate) return;
        _rate = rate;
        Raylib.SetTargetFPS(rate);
    }
}
