namespace Shotfall.Platform.Drawing;

/// <summary>How a tween moves from its start to its end value over its time.</summary>
public enum Easing
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,

    /// <summary>Overshoots the end a little and settles back (panels popping open).</summary>
    OutBack,

    /// <summary>Pulls back a little before moving (panels closing).</summary>
    InBack,

    /// <summary>Jumps to the end value when the time is up.</summary>
    Step,
}

public static class Easings
{
    /// <summary>The eased progress for a linear progress <paramref name="t"/> in 0..1.</summary>
    public static float Apply(this Easing easing, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        const float back = 1.70158f;
        switch (easing)
        {
            case Easing.InQuad: return t * t;
            case Easing.OutQuad: return 1f - (1f - t) * (1f - t);
            case Easing.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Easing.InCubic: return t * t * t;
            case Easing.OutCubic: { float u = 1f - t; return 1f - u * u * u; }
            case Easing.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - 4f * (1f - t) * (1f - t) * (1f - t);
            case Easing.OutBack: { float u = t - 1f; return 1f + u * u * ((back + 1f) * u + back); }
            case Easing.InBack: return t * t * ((back + 1f) * t - back);
            case Easing.Step: return t >= 1f ? 1f : 0f;
            default: return t;
        }
    }
}
