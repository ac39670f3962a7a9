using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;

namespace Shotfall.Game.LevelPlay;

/// <summary>
/// Shows the same width of the level on every screen: the main camera's horizontal extent is fixed and its
/// height follows the aspect ratio. Rebuilt every frame, so a resized window is fitted on the next frame.
/// </summary>
public sealed class CameraFitter : Component
{
    /// <summary>Half the visible width, in world units.</summary>
    public float orthographicSize = 10f;

    public float aspect;
    public float top;
    public float bot;

    protected override void OnFirstFrame() => Fit();

    protected override void OnFrame() => Fit();

    private void Fit()
    {
        var main = MainCamera.Of(Engine);
        if (main == null) return;
        var own = GetComponent<Camera>() ?? main;
        aspect = main.Aspect;
        top = 1f / aspect * orthographicSize;
        bot = 1f / aspect * -orthographicSize;
        main.Projection = Camera.Ortho(-orthographicSize, orthographicSize, bot, top, own.nearClipPlane, own.farClipPlane);
    }
}
