using System.Numerics;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;

namespace Shotfall.Game.Hazards;

/// <summary>
/// Traces the edge of its object's picture with the line on the same object, so an outline keeps an even line
/// whatever the size of the block it stands for, and follows it when it moves or turns.
/// </summary>
public sealed class BlockOutline : Component
{
    private SpriteRenderer? _picture;
    private LineRenderer? _line;
    private Matrix4x4 _drawnFor;
    private Vector2 _drawnSize;

    protected override void OnCreate()
    {
        _picture = GetComponent<SpriteRenderer>();
        _line = GetComponent<LineRenderer>();
        if (_line != null) _line.PositionCount = 5;
        Trace();
    }

    protected override void OnFrame() => Trace();

    private void Trace()
    {
        if (_picture == null || _line == null) return;
        var matrix = Transform.WorldMatrix;
        if (matrix == _drawnFor && _picture.size == _drawnSize) return;
        _drawnFor = matrix;
        _drawnSize = _picture.size;
        var half = _picture.size * 0.5f;
        _line.SetPosition(0, Vector3.Transform(new Vector3(-half.X, -half.Y, 0f), matrix));
        _line.SetPosition(1, Vector3.Transform(new Vector3(half.X, -half.Y, 0f), matrix));
        _line.SetPosition(2, Vector3.Transform(new Vector3(half.X, half.Y, 0f), matrix));
        _line.SetPosition(3, Vector3.Transform(new Vector3(-half.X, half.Y, 0f), matrix));
        _line.SetPosition(4, _line.GetPosition(0));
    }
}
