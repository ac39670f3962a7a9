using Shotfall.Game.Progression;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;

namespace Shotfall.Game.Hazards;

/// <summary>
/// The player's "fewer flashes": the sky's glow behind each strike of the rain's lightning is dimmed to a low-contrast
/// shimmer, so no flash lights up a large part of the picture; the bolts themselves, narrow, stay. Follows the
/// setting while the level runs, so a change on the pause panel shows at once.
/// </summary>
public sealed class SoftLightning : Component
{
    /// <summary>How much of its own brightness a glow keeps with fewer flashes (0 to 1).</summary>
    public float softGlow = 0.25f;

    private readonly List<SpriteRenderer> _glows = new();
    private bool? _soft;

    protected override void OnCreate()
    {
        if (GetComponent<Rain>() is not { } rain) return;
        foreach (var strike in rain.lighting)
            if (strike?.Transform.Find("Glow")?.GameObject.GetComponent<SpriteRenderer>() is { } glow) _glows.Add(glow);
    }

    protected override void OnFrame()
    {
        bool soft = SavedKeys.FewerFlashes.Read(Engine) != 0;
        if (soft == _soft) return;
        _soft = soft;
        foreach (var glow in _glows) glow.opacity = soft ? softGlow : 1f;
    }
}
