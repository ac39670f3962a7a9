using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;
using Shotfall.Scenarios;

namespace Shotfall.Tests.Game.LevelPlay;

/// <summary>A shipped level in windows of every shape: the backdrop and the ground fill the view, unstretched.</summary>
public class WindowShapeTests
{
    [Theory]
    [MemberData(nameof(WindowShapes.All), MemberType = typeof(WindowShapes))]
    public void The_backdrop_and_the_ground_cover_the_whole_view(int width, int height)
    {
        using var run = LevelRun.Start("1_10", width, height);
        run.RunFor(0.1f);
        var camera = run.Engine.FindObjectsOfType<Camera>().Single(c => c.isMain);
        var (centre, half) = camera.ViewBox;

        var backdrop = Renderer(run, "Backdrop");
        Assert.Equal(27f / 15.2f, backdrop.size.X / backdrop.size.Y, 3);
        AssertCovers(backdrop, centre.X - half.X, centre.X + half.X, -4f, centre.Y + half.Y, "the backdrop");
        var soil = Renderer(run, "Soil");
        AssertCovers(soil, centre.X - half.X, centre.X + half.X, centre.Y - half.Y, -4.7f, "the soil");
        var grass = Renderer(run, "Grass");
        AssertCovers(grass, centre.X - half.X, centre.X + half.X, -4.5f, -4.5f, "the grass");
    }

    private static SpriteRenderer Renderer(LevelRun run, string name) =>
        (run.Engine.Find(name) ?? throw new InvalidOperationException($"no {name} in the level")).GetComponent<SpriteRenderer>()!;

    private static void AssertCovers(SpriteRenderer r, float left, float right, float bottom, float top, string what)
    {
        var p = r.Transform.Position;
        var s = r.size * new System.Numerics.Vector2(r.Transform.LossyScale.X, r.Transform.LossyScale.Y);
        Assert.True(p.X - s.X / 2f <= left + 1e-3f && p.X + s.X / 2f >= right - 1e-3f
                    && p.Y - s.Y / 2f <= bottom + 1e-3f && p.Y + s.Y / 2f >= top - 1e-3f,
            $"{what} spans x {p.X - s.X / 2f:F2}..{p.X + s.X / 2f:F2}, y {p.Y - s.Y / 2f:F2}..{p.Y + s.Y / 2f:F2}; the view x {left:F2}..{right:F2}, y {bottom:F2}..{top:F2}");
    }
}
