namespace Shotfall.Platform.Audio;

/// <summary>
/// The player's two volume controls, each 0..1: music scales the sources (music and loops that play until
/// stopped), sounds scale the one-shots. Outputs apply them to everything they play, also to what already plays.
/// </summary>
public sealed class AudioMix
{
    private float _music = 1f;
    private float _sounds = 1f;

    public float Music
    {
        get => _music;
        set => _music = Level(value);
    }

    public float Sounds
    {
        get => _sounds;
        set => _sounds = Level(value);
    }

    /// <summary>Out-of-range and non-numbers (a hand-edited setting) become the nearest sensible level.</summary>
    private static float Level(float value) => float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
}
