using System.Numerics;

namespace Shotfall.Platform;

/// <summary>The drawing surface as the game sees it, in pixels. The window front end updates it every frame.</summary>
public sealed class Screen
{
    public Screen(int width, int height) => Resize(width, height);

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>The part of the screen where content is fully visible (x, y from the bottom-left, width, height).</summary>
    public RectangleF SafeArea { get; private set; }

    public ScreenOrientation Orientation => Width >= Height ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;

    /// <summary>Phones report notches and rotate; the desktop does neither.</summary>
    public bool IsMobile { get; set; }

    public float Aspect => Height == 0 ? 1f : (float)Width / Height;

    public Vector2 Size => new(Width, Height);

    public void Resize(int width, int height, RectangleF? safeArea = null)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        SafeArea = safeArea ?? new RectangleF(0, 0, Width, Height);
    }
}

public enum ScreenOrientation
{
    LandscapeLeft,
    Portrait,
}

public readonly record struct RectangleF(float X, float Y, float Width, float Height);
