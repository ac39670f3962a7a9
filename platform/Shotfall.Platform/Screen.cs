using System.Numerics;

namespace Shotfall.Platform;

/// <summary>The drawing surface as the game sees it, in pixels. The window front end updates it every frame.</summary>
public sealed class Screen
{
    public Screen(int width, int height) => Resize(width, height);

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>
    /// The part of the screen where content is fully visible (x, y from the bottom-left, width, height): the
    /// device's own safe area less the strip kept at the bottom edge (<see cref="BottomReserve"/>).
    /// </summary>
    public RectangleF SafeArea
    {
        get
        {
            float reserved = Height * BottomReserve;
            if (reserved <= _deviceSafeArea.Y) return _deviceSafeArea;
            float top = _deviceSafeArea.Y + _deviceSafeArea.Height;
            return new RectangleF(_deviceSafeArea.X, reserved, _deviceSafeArea.Width, MathF.Max(0f, top - reserved));
        }
    }

    /// <summary>
    /// The share of the height (0 to 1) at the bottom edge that a service draws over, such as an advertising
    /// banner; the safe area keeps clear of it, so interface content laid out in it stays uncovered.
    /// </summary>
    public float BottomReserve
    {
        get => _bottomReserve;
        set => _bottomReserve = Math.Clamp(value, 0f, 1f);
    }

    private RectangleF _deviceSafeArea;
    private float _bottomReserve;

    public ScreenOrientation Orientation => Width >= Height ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;

    /// <summary>Full screen asked for, by the game or by the player's keys; the window front end follows it.</summary>
    public bool FullScreen { get; set; }

    /// <summary>Frames a second the window draws at most: <see cref="NoFrameCap"/>, <see cref="DisplayRate"/> or a number.</summary>
    public int FrameCap { get; set; } = DisplayRate;

    /// <summary>No cap: frames are drawn as fast as they come (vertical sync may still hold them to the display).</summary>
    public const int NoFrameCap = 0;

    /// <summary>The cap is the display's own refresh rate.</summary>
    public const int DisplayRate = -1;

    /// <summary>Frames wait for the display's refresh, so none is torn.</summary>
    public bool VSync { get; set; } = true;

    /// <summary>Phones report notches and rotate; the desktop does neither.</summary>
    public bool IsMobile { get; set; }

    public float Aspect => Height == 0 ? 1f : (float)Width / Height;

    public Vector2 Size => new(Width, Height);

    public void Resize(int width, int height, RectangleF? safeArea = null)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        _deviceSafeArea = safeArea ?? new RectangleF(0, 0, Width, Height);
    }
}

public enum ScreenOrientation
{
    LandscapeLeft,
    Portrait,
}

public readonly record struct RectangleF(float X, float Y, float Width, float Height);
