using System.Numerics;
using Raylib_cs;

namespace Shotfall.Platform.Window;

/// <summary>
/// The picture at the very back of the frame (a level's backdrop, the menu's) when it covers the whole window with
/// opaque pixels: drawn once into a texture of the window's size, and from then on copied from there pixel for
/// pixel, without blending, through a shader that only reads the texture. The copy is the same pixels for a third
/// of the work: a software renderer pays for every filtered, blended pixel, and the backdrop is every pixel of the
/// window. Drawn again whenever anything about it changes (picture, part shown, place, tint, window size).
/// </summary>
internal sealed class BackLayer : IDisposable
{
    private readonly record struct Key(uint Texture, Rectangle Source, Rectangle Dest, Vector2 Origin, float Rotation, Raylib_cs.Color Tint, int Width, int Height);

    private static readonly Raylib_cs.Color White = new(255, 255, 255, 255);

    private readonly CopyShader _copy;
    private RenderTexture2D _target;
    private Key? _drawn;

    public BackLayer(CopyShader copy) => _copy = copy;

    /// <summary>Whether an unturned quad placed like this covers a window of this size in screen pixels.</summary>
    public static bool Covers(Rectangle dest, Vector2 origin, float rotation, Vector2 screen) =>
        MathF.Abs(rotation) < 1e-4f
        && dest.X - origin.X <= 0f && dest.Y - origin.Y <= 0f
        && dest.X - origin.X + dest.Width >= screen.X && dest.Y - origin.Y + dest.Height >= screen.Y;

    /// <summary>
    /// Draws the picture as the frame's first layer, with DrawTexturePro's arguments; everything drawn before it in
    /// this frame is covered.
    /// </summary>
    public void Draw(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, Raylib_cs.Color tint)
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        var key = new Key(texture.Id, source, dest, origin, rotation, tint, width, height);
        if (_drawn != key) Redraw(key, texture);

        // The window's coordinates are screen points; the texture holds render pixels (more of them on a dense display).
        var screen = new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        _copy.Begin();
        // A render texture's rows run bottom up: a negative source height shows it upright.
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, width, -height), screen, Vector2.Zero, 0f, White);
        _copy.End();
        Rlgl.EnableColorBlend();
    }

    private void Redraw(Key key, Texture2D texture)
    {
        if (_drawn is not { } old || old.Width != key.Width || old.Height != key.Height)
        {
            if (_drawn != null) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(key.Width, key.Height);
        }
        float sx = key.Width / (float)Math.Max(1, Raylib.GetScreenWidth()), sy = key.Height / (float)Math.Max(1, Raylib.GetScreenHeight());
        var dest = new Rectangle(key.Dest.X * sx, key.Dest.Y * sy, key.Dest.Width * sx, key.Dest.Height * sy);
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(White);
        Raylib.DrawTexturePro(texture, key.Source, dest, new Vector2(key.Origin.X * sx, key.Origin.Y * sy), key.Rotation, key.Tint);
        Raylib.EndTextureMode();
        _drawn = key;
    }

    public void Dispose()
    {
        if (_drawn != null) Raylib.UnloadRenderTexture(_target);
        _drawn = null;
    }
}
