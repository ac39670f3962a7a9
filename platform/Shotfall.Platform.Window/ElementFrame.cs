using System.Numerics;
using Raylib_cs;
using Shotfall.Platform.Ui;

namespace Shotfall.Platform.Window;

/// <summary>
/// An interface element's place on the window, read from its layout matrix: its pivot in window pixels (y down),
/// the pixels per reference pixel along its two axes, and its turn. Quads are given in the element's own space
/// (pivot at the origin, y up) and drawn turned about the pivot.
/// </summary>
internal readonly struct ElementFrame
{
    public readonly Vector2 Pivot;
    public readonly float ScaleX;
    public readonly float ScaleY;
    public readonly float Rotation;
    public readonly bool MirrorY;

    public ElementFrame(Matrix4x4 m, float screenHeight)
    {
        var parts = PlaneParts.Of(m);
        Pivot = new Vector2(m.M41, screenHeight - m.M42);
        ScaleX = parts.ScaleX;
        ScaleY = parts.ScaleY;
        // Raylib turns clockwise on the window, whose y runs down.
        Rotation = -parts.Degrees;
        MirrorY = parts.Mirrored;
    }

    /// <summary>Window rectangle of an unturned local rectangle (top-left corner, y down).</summary>
    public Rectangle ToScreen(RectangleF local) =>
        new(Pivot.X + local.X * ScaleX, Pivot.Y - (local.Y + local.Height) * ScaleY, local.Width * ScaleX, local.Height * ScaleY);

    public void DrawQuad(Texture2D texture, Rectangle source, RectangleF local, Raylib_cs.Color tint)
    {
        if (local.Width <= 0f || local.Height <= 0f) return;
        Raylib.DrawTexturePro(texture, Flip(source), Destination(local), Origin(local), Rotation, tint);
    }

    /// <summary>The source part as a mirrored frame shows it.</summary>
    public Rectangle Flip(Rectangle source) => MirrorY ? source with { Height = -source.Height } : source;

    /// <summary>DrawTexturePro's destination and origin for a local rectangle.</summary>
    public (Rectangle Dest, Vector2 Origin) Place(RectangleF local) => (Destination(local), Origin(local));

    public void DrawRect(RectangleF local, Raylib_cs.Color color)
    {
        if (local.Width <= 0f || local.Height <= 0f) return;
        Raylib.DrawRectanglePro(Destination(local), Origin(local), Rotation, color);
    }

    // Raylib turns a rectangle placed at the pivot about its origin point, given from the rectangle's top-left corner.
    private Rectangle Destination(RectangleF local) => new(Pivot.X, Pivot.Y, local.Width * ScaleX, local.Height * ScaleY);

    private Vector2 Origin(RectangleF local) => new(-local.X * ScaleX, (local.Y + local.Height) * ScaleY);
}
