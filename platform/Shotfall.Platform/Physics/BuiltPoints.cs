using System.Numerics;

namespace Shotfall.Platform.Physics;

/// <summary>The points a line or outline collider last built its shapes from, to tell when they were rewritten.</summary>
internal sealed class BuiltPoints
{
    private Vector2[] _points = Array.Empty<Vector2>();

    public bool Same(Vector2[]? points) => (points ?? Array.Empty<Vector2>()).AsSpan().SequenceEqual(_points);

    public void Keep(Vector2[]? points)
    {
        var pts = points ?? Array.Empty<Vector2>();
        if (_points.Length != pts.Length) _points = new Vector2[pts.Length];
        pts.CopyTo(_points, 0);
    }
}
