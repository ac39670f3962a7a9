/*
 * Checks how CameraFitter shapes the main camera's view for a screen size. A test resizes the
 * screen or adds a fitter, runs a frame so that the fitter can act, and reads the resulting view
 * box or projection. The expected values are half extents around the centre, with 10 by 5.625 as
 * the designed area.
 */
using Shotfall.Game.LevelPlay;
using Shotfall.Platform.Drawing;

namespace Shotfall.Tests.Game.LevelPlay;

public class CameraFitterTests
{
    /// <summary>Up to the designed 16:9 the width is kept; wider screens keep the designed height and see more at the sides.</summary>
    [Theory]
    [InlineData(1920, 1080, 10f, 5.625f)]
    [InlineData(1024, 768, 10f, 7.5f)]
    [InlineData(720, 1280, 10f, 17.7778f)]
    [InlineData(2560, 1080, 13.3333f, 5.625f)]
    [InlineData(1200, 400, 16.875f, 5.625f)]
    public void Every_screen_shows_the_designed_area_whole(int width, int height, float right, float top)
    {
        // At 1024x768 the half width stays 10 and the half height grows to 10 / 1.3333 = 7.5. At
        // 2560x1080 the half height stays 5.625 and the half width grows to 5.625 * 2.3704 =
        // 13.3333.
        using var level = Scenario.Build().Level();
        level.Frame();

        level.Engine.Screen.Resize(width, height);
        level.Frame();

        var (centre, half) = level.Camera.ViewBox;
        Assert.Equal(0f, centre.X, 4);
        Assert.Equal(0f, centre.Y, 4);
        Assert.Equal(right, half.X, 3);
        Assert.Equal(top, half.Y, 3);
        var fitter = level.Camera.GetComponent<CameraFitter>()!;
        Assert.Equal((top, -top), (fitter.top, fitter.bot), new Tolerance(1e-3f));
        Assert.Equal((float)width / height, fitter.aspect, 4);
    }

    [Fact]
    public void A_fitter_on_another_camera_fits_the_main_camera_with_its_own_clip_planes()
    {
        using var level = Scenario.Build().Level(new LevelSetup { SecondCamera = true });
        // The main camera's own fitter is removed first, so that only the one on the second camera
        // can change the projection.
        level.Engine.DestroyComponent(level.Camera.GetComponent<CameraFitter>()!);
        var other = level.SecondCamera!;
        var untouched = other.Projection;
        other.GameObject.AddComponent(new CameraFitter { orthographicSize = 8f });
        level.Frame();

        // A size of 8 is the half width; on the 16:9 screen the half height is 8 * 9 / 16 = 4.5.
        var expected = Camera.Ortho(-8f, 8f, -4.5f, 4.5f, 1f, 50f);
        Assert.Equal(expected, level.Camera.Projection);
        Assert.Equal(untouched, other.Projection);
    }

    private sealed class Tolerance(float epsilon) : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < epsilon && MathF.Abs(a.Item2 - b.Item2) < epsilon;

        /// <summary>
        /// One hash for all pairs, because two pairs within the tolerance count as equal and so
        /// must not differ in hash.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
