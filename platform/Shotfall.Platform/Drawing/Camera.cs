using System.Numerics;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Scenes;

namespace Shotfall.Platform.Drawing;

/// <summary>
/// An orthographic camera centred on its object. The projection maps the view box to clip space the way glOrtho
/// does; <see cref="ScreenToWorld"/> inverts it for pointer positions.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half the visible height in world units, used until something sets <see cref="Projection"/>.</summary>
    [ValueRange(0, AboveMin = true)]
    public float orthographicSize = 5f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public Color background = new(0.55f, 0.75f, 0.95f);
    public bool isMain = true;

    private Matrix4x4? _projection;

    /// <summary>Width over height of the screen it draws on.</summary>
    public float Aspect => Engine.Screen.Aspect;

    public Matrix4x4 Projection
    {
        get
        {
            if (_projection is { } p) return p;
            float h = orthographicSize, w = h * Aspect;
            return Ortho(-w, w, -h, h, nearClipPlane, farClipPlane);
        }
        set => _projection = value;
    }

    /// <summary>The OpenGL orthographic matrix (glOrtho), written for row vectors (v * M).</summary>
    public static Matrix4x4 Ortho(float left, float right, float bottom, float top, float near, float far)
    {
        var m = Matrix4x4.Identity;
        m.M11 = 2f / (right - left);
        m.M22 = 2f / (top - bottom);
        m.M33 = -2f / (far - near);
        m.M41 = -(right + left) / (right - left);
        m.M42 = -(top + bottom) / (top - bottom);
        m.M43 = -(far + near) / (far - near);
        return m;
    }

    /// <summary>World rectangle in view: centre and half extents, read back from the projection.</summary>
    public (Vector2 Center, Vector2 HalfExtents) ViewBox
    {
        get
        {
            var p = Projection;
            var half = new Vector2(1f / p.M11, 1f / p.M22);
            var offset = new Vector2(-p.M41 * half.X, -p.M42 * half.Y);
            var pos = Transform.Position;
            return (new Vector2(pos.X, pos.Y) + offset, half);
        }
    }

    /// <summary>Screen pixels (top-left origin, y down) to world; z is the camera's depth.</summary>
    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var (center, half) = ViewBox;
        var size = Engine.Screen.Size;
        float nx = screen.X / size.X * 2f - 1f;
        float ny = 1f - screen.Y / size.Y * 2f;
        return new Vector3(center.X + nx * half.X, center.Y + ny * half.Y, Transform.Position.Z);
    }

    public Vector2 WorldToScreen(Vector3 world)
    {
        var (center, half) = ViewBox;
        var size = Engine.Screen.Size;
        float nx = (world.X - center.X) / half.X;
        float ny = (world.Y - center.Y) / half.Y;
        return new Vector2((nx + 1f) * 0.5f * size.X, (1f - ny) * 0.5f * size.Y);
    }
}
