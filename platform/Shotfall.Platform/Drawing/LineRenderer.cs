using System.Numerics;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Scenes;

namespace Shotfall.Platform.Drawing;

/// <summary>A line through world points (aim line, rope, bolts); switched off by <see cref="Component.Enabled"/>.</summary>
public sealed class LineRenderer : Component
{
    private Vector3[] _points = new Vector3[2];

    [ValueRange(0)]
    public float width = 0.05f;
    public Color color = Color.White;
    public Color endColor = Color.White;
    public string drawLayer = "default";
    public int order;

    public int PositionCount
    {
        get => _points.Length;
        set { if (value != _points.Length) Array.Resize(ref _points, value); }
    }

    public ReadOnlySpan<Vector3> Points => _points;

    public void SetPosition(int index, Vector3 position) => _points[index] = position;

    public Vector3 GetPosition(int index) => _points[index];
}
