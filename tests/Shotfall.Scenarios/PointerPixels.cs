using System.Numerics;
using Shotfall.Platform;
using Shotfall.Platform.Ui;

namespace Shotfall.Scenarios;

/// <summary>Where an interface element lies in pointer pixels: top-left origin, y down, as the pointer is given.</summary>
public static class PointerPixels
{
    /// <summary>The element's screen rectangle: x, y, width, height.</summary>
    public static RectangleF Rect(Engine engine, UiRect rect)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        rect.GetScreenCorners(c);
        float minX = MathF.Min(c[0].X, c[2].X), maxX = MathF.Max(c[0].X, c[2].X);
        float minY = MathF.Min(c[0].Y, c[2].Y), maxY = MathF.Max(c[0].Y, c[2].Y);
        return new RectangleF(minX, engine.Screen.Height - maxY, maxX - minX, maxY - minY);
    }

    public static Vector2 Centre(RectangleF r) => new(r.X + r.Width / 2f, r.Y + r.Height / 2f);

    public static Vector2 Centre(Engine engine, UiRect rect) => Centre(Rect(engine, rect));
}
