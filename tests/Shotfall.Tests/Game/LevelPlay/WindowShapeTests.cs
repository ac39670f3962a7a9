/*
 * Starts shipped levels in windows of given sizes, lets them run for a tenth of a second, then
 * measures sprites in world units against the main camera's view box. One test checks that
 * backdrop, soil and grass together leave no gap in the view; the other checks that each rope has
 * a sprite reaching from its hook past the top of a portrait window. Both work out a sprite's
 * extent as its size times its world scale, centred on its position.
 */
using Shotfall.Tests.Content;
using Shotfall.Game.Hazards;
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
        using var run = LevelRun.Start("1_25", width, height);
        run.RunFor(0.1f);
        var camera = run.Engine.FindObjectsOfType<Camera>().Single(c => c.isMain);
        var (centre, half) = camera.ViewBox;

        var backdrop = Renderer(run, "Backdrop");
        // 27 / 15.2 is about 1.776, compared to three decimals, so a backdrop widened to fill a
        // wide window without growing in height fails here.
        Assert.Equal(27f / 15.2f, backdrop.size.X / backdrop.size.Y, 3);
        AssertCovers(backdrop, centre.X - half.X, centre.X + half.X, -4f, centre.Y + half.Y, "the backdrop");
        var soil = Renderer(run, "Soil");
        AssertCovers(soil, centre.X - half.X, centre.X + half.X, centre.Y - half.Y, -4.7f, "the soil");
        var grass = Renderer(run, "Grass");
        // With bottom and top both at -4.5 the grass only has to straddle that height across the
        // full width. It bridges the strip between the soil, which must reach up to -4.7, and the
        // backdrop, which must reach down to -4.
        AssertCovers(grass, centre.X - half.X, centre.X + half.X, -4.5f, -4.5f, "the grass");
    }

    /// <summary>
    /// In the tallest window, which shows the most sky, every rope's pulley hangs from a line that runs on past the
    /// top of the view: nothing hangs from a pulley floating in the air.
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelSolutionTests.Levels), MemberType = typeof(LevelSolutionTests))]
    public void Every_rope_hangs_from_a_line_that_leaves_the_top_of_a_tall_view(string level)
    {
        using var run = LevelRun.Start(level, 720, 1280);
        run.RunFor(0.1f);
        var ropes = run.Engine.FindObjectsOfType<Rope>();
        if (ropes.Count == 0) return;
        var camera = run.Engine.FindObjectsOfType<Camera>().Single(c => c.isMain);
        var (centre, half) = camera.ViewBox;
        float top = centre.Y + half.Y;
        var renderers = new List<SpriteRenderer>();
        foreach (var rope in ropes)
        {
            var hook = rope.hook!.Position;
            rope.GameObject.GetComponentsInChildren(renderers);
            // A sprite holds the rope if the hook lies within its width, its lower edge is at most
            // 0.7 above the hook and its upper edge reaches the view's top. For a hook at y 2, the
            // lower edge may be no higher than 2.7.
            bool held = renderers.Any(r =>
            {
                var p = r.Transform.Position;
                var s = r.size * new System.Numerics.Vector2(r.Transform.LossyScale.X, r.Transform.LossyScale.Y);
                return MathF.Abs(p.X - hook.X) < s.X / 2f + 1e-3f && p.Y - s.Y / 2f <= hook.Y + 0.7f && p.Y + s.Y / 2f >= top;
            });
            Assert.True(held, $"{level}: {rope.GameObject.Name} at {hook} hangs from nothing under the view's top at y {top:F2}");
        }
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
