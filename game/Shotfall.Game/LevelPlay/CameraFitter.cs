using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;

namespace Shotfall.Game.LevelPlay;

/// <summary>
/// Shows the same width of the level on every screen: the main camera's horizontal extent is fixed and its
/// height follows the aspect ratio. A screen wider than the shape levels are designed for would cut off their
/// floor and ceiling that way, so there the designed height is kept and the view grows sideways instead. Rebuilt
/// every frame, so a resized window is fitted on the next frame.
/// </summary>
public sealed class CameraFitter : Component
{
    /// <summary>Half the visible width, in world units, on screens as wide as <see cref="designedAspect"/> or narrower.</summary>
    public float orthographicSize = 10f;

    /// <summary>Width over height of the area every level is laid out in; a wider screen shows it whole, and more sky and ground at its sides.</summary>
    public float designedAspect = 16f / 9f;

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
        float halfWidth = orthographicSize;
        if (designedAspect > 0f && aspect > designedAspect) halfWidth = orthographicSize / designedAspect * aspect;
        top = 1f / aspect * halfWidth;
        bot = 1f / aspect * -halfWidth;
        main.Projection = Camera.Ortho(-halfWidth, halfWidth, bot, top, own.nearClipPlane, own.farClipPlane);
    }
}
