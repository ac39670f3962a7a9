using System.Numerics;
using Raylib_cs;
using Shotfall.Platform.Drawing;
using Color = Shotfall.Platform.Drawing.Color;

namespace Shotfall.Platform.Window;

/// <summary>
/// Draws a <see cref="SplineShape"/>: its triangles in one batch, coloured by height between the top and bottom
/// colours and, with a picture, textured in world units; then its edge as one band whose width follows the points' heights.
/// </summary>
internal sealed class ShapeDrawer
{
    private readonly TextureCache _textures;
    private readonly HashSet<uint> _repeating = new();
    private readonly FlatShader _flat;
    private readonly Band _band;
    private Vector2 _centre, _pixelsPerUnit, _halfScreen;

    public ShapeDrawer(TextureCache textures, FlatShader flat)
    {
        _textures = textures;
        _flat = flat;
        _band = new Band(flat);
    }

    public void SetView(Vector2 centre, Vector2 pixelsPerUnit, Vector2 halfScreen)
    {
        _centre = centre;
        _pixelsPerUnit = pixelsPerUnit;
        _halfScreen = halfScreen;
    }

    public void Draw(SplineShape shape)
    {
        var outline = shape.Outline;
        var triangles = shape.Triangles;
        if (triangles.Length > 0) Fill(shape, outline, triangles);
        if (shape.edgeColor.A > 0f && shape.edgeWidth > 0f) Edge(shape, outline, shape.OutlineHeights);
    }

    private void Fill(SplineShape shape, ReadOnlySpan<Vector2> outline, ReadOnlySpan<int> triangles)
    {
        Texture2D texture = default;
        bool textured = shape.sprite != null && _textures.TryGet(shape.sprite.Path, out texture);
        if (textured)
        {
            if (_repeating.Add(texture.Id)) Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        }
        else _flat.Begin();
        var (bottom, top) = shape.VerticalExtent;
        float span = top - bottom;
        float perCopy = shape.textureScale > 1e-4f ? 1f / shape.textureScale : 1f;
        Rlgl.Begin(DrawMode.Triangles);
        // After Begin: a change of mode starts a draw with the default texture, which would drop one set before.
        if (textured) Rlgl.SetTexture(texture.Id);
        for (int i = 0; i < triangles.Length; i += 3)
        {
            Vertex(shape, outline[triangles[i]], bottom, span, perCopy);
            Vertex(shape, outline[triangles[i + 1]], bottom, span, perCopy);
            Vertex(shape, outline[triangles[i + 2]], bottom, span, perCopy);
        }
        Rlgl.End();
        if (textured) Rlgl.SetTexture(0);
        else _flat.End();
    }

    private void Vertex(SplineShape shape, Vector2 world, float bottom, float span, float perCopy)
    {
        // With bottom 2 and top 6, a point at height 3 gets t = 0.25; a shape without height takes
        // the top colour throughout.
        float t = span > 1e-6f ? (world.Y - bottom) / span : 1f;
        var c = Color.Lerp(shape.bottomColor, shape.color, t).ToRaylib();
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // V is negated because world y grows upwards while picture rows run downwards.
        Rlgl.TexCoord2f(world.X * perCopy + shape.textureOffset.X, -world.Y * perCopy + shape.textureOffset.Y);
        var p = ToScreen(world);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void Edge(SplineShape shape, ReadOnlySpan<Vector2> outline, ReadOnlySpan<float> heights)
    {
        var colour = shape.edgeColor.ToRaylib();
        var (first, last) = shape.EdgeRange;
        _band.Clear();
        for (int i = first; i <= last; i++)
        {
            float width = heights[i] * _pixelsPerUnit.Y;
            // A stretch too thin to show breaks the band, as it breaks the edge.
            if (width < 0.5f)
            {
                _band.Draw();
                _band.Clear();
                continue;
            }
            _band.Add(ToScreen(outline[i]), width, colour);
        }
        _band.Draw();
    }

    /// <summary>
    /// With centre (10, 5), 32 pixels per unit and half screen (400, 300), world (12, 6) lands at
    /// (464, 268): y is flipped.
    /// </summary>
    private Vector2 ToScreen(Vector2 world) =>
        new((world.X - _centre.X) * _pixelsPerUnit.X + _halfScreen.X, _halfScreen.Y - (world.Y - _centre.Y) * _pixelsPerUnit.Y);
}
