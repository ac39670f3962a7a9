using System.Numerics;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;

namespace Shotfall.Game.LevelPlay;

/// <summary>
/// Keeps the picture behind a level covering the whole view: on a window wider or taller than the backdrop was
/// made for, it grows at its own width-to-height ratio, its bottom edge staying where the scene put it (under
/// the ground), so no band of empty colour shows and nothing is stretched.
/// </summary>
public sealed class BackdropCover : Component
{
    private SpriteRenderer? _renderer;
    private Vector2 _designedSize;
    private float _bottom;
    private Vector2 _fittedTo;

    protected override void OnCreate()
    {
        _renderer = GetComponent<SpriteRenderer>();
        if (_renderer == null) return;
        _designedSize = _renderer.size;
        _bottom = Transform.Position.Y - _designedSize.Y / 2f;
    }

    protected override void OnFrame()
    {
        var camera = MainCamera.Of(Engine);
        if (_renderer == null || camera == null || _designedSize.X <= 0f || _designedSize.Y <= 0f) return;
        var (centre, half) = camera.ViewBox;
        if (half == _fittedTo) return;
        _fittedTo = half;

        var position = Transform.Position;
        float wide = 2f * (half.X + MathF.Abs(centre.X - position.X)) / _designedSize.X;
        float tall = (centre.Y + half.Y - _bottom) / _designedSize.Y;
        float scale = MathF.Max(1f, MathF.Max(wide, tall));
        _renderer.size = _designedSize * scale;
        Transform.Position = new Vector3(position.X, _bottom + _renderer.size.Y / 2f, position.Z);
    }
}
