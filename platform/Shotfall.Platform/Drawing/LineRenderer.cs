using System.Numerics;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Scenes;

namespace Shotfall.Platform.Drawing;

/// <summary>
/// A line through world points (aim line, rope, bolts); switched off by <see cref="Component.Enabled"/>. With a
/// <see cref="texture"/> the picture is stretched along the whole line (u from the first point to the last, v
/// across), and <see cref="textureScale"/> and <see cref="textureOffset"/> pick the part of it shown: a frame of a
/// sprite sheet is scale (1 ÷ columns, 1 ÷ rows) at its offset.
/// </summary>
public sealed class LineRenderer : Component
{
    private Vector3[] _points = new Vector3[2];
    private int _count = 2;

    [ValueRange(0)]
    public float width = 0.05f;
    public Color color = Color.White;
    public Color endColor = Color.White;
    public string drawLayer = "default";
    public int order;

    /// <summary>Picture drawn along the line; none draws plain colour.</summary>
    public Sprite? texture;

    /// <summary>Share of the picture shown along (x) and across (y) the line, in texture units (1 = the whole picture).</summary>
    public Vector2 textureScale = Vector2.One;

    /// <summary>Where the shown part starts, in texture units from the picture's top-left corner.</summary>
    public Vector2 textureOffset;

    /// <summary>Number of points; lowering and raising it again keeps the storage, so a flickering line allocates nothing.</summary>
    public int PositionCount
    {
        get => _count;
        set
        {
            value = Math.Max(0, value);
            if (value > _points.Length) Array.Resize(ref _points, value);
            _count = value;
        }
    }

    public ReadOnlySpan<Vector3> Points => _points.AsSpan(0, _count);

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), $"line has {_count} points");
        _points[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), $"line has {_count} points");
        return _points[index];
    }
}
