using System.Numerics;
using Shotfall.Platform.Objects;

namespace Shotfall.Platform.Drawing;

/// <summary>Draws a picture centred on its object, turned and scaled with it.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? sprite;
    public Color color = Color.White;

    /// <summary>Multiplies the colour's alpha when drawn, 0 to 1: a picture can be dimmed for good whatever its
    /// animation writes to the colour.</summary>
    public float opacity = 1f;

    /// <summary>Drawn size in world units before the object's scale.</summary>
    public Vector2 size = Vector2.One;

    /// <summary>Named draw layer ("background", "default", "ground", "foreground", ...); layers draw in the order the front end lists them.</summary>
    public string drawLayer = "default";

    /// <summary>Order within the draw layer; higher draws on top.</summary>
    public int order;

    public bool flipX;

    /// <summary>Repeats the picture instead of stretching it, one copy per this many world units (0: stretch).</summary>
    public float tile;

    /// <summary>Shift of a repeated picture, in copies of it (a scrolling pattern moves this).</summary>
    public Vector2 textureOffset;

    /// <summary>The drawn size in world units, with the object's scale.</summary>
    public Vector2 DrawnSize
    {
        get
        {
            var s = Transform.LossyScale;
            return new Vector2(MathF.Abs(size.X * s.X), MathF.Abs(size.Y * s.Y));
        }
    }
}
