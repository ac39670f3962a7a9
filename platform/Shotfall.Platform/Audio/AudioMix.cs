namespace Shotfall.Platform.Audio;

/// <summary>
/// The player's two volume controls, each 0..1: music scales the sources (music and loops that play until
/// stopped), sounds scale the one-shots. On top of the player's music volume the game ducks the sources while
/// something else must be heard (a video) and pauses them while the game is paused. Outputs apply all of it to
/// everything they play, also to what already plays.
/// </summary>
public sealed class AudioMix
{
    private float _music = 1f;
    private float _sounds = 1f;
    private float _duck = 1f;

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

    /// <summary>The gain the game puts on the sources for the moment, 0..1; 1 when nothing ducks them.</summary>
    public float MusicDuck
    {
        get => _duck;
        set => _duck = Level(value);
    }

    /// <summary>Sources hold where they are (and resume from there) while this is set.</summary>
    public bool SourcesPaused { get; set; }

    /// <summary>What a source's own volume is multiplied by.</summary>
    public float SourceLevel => _music * _duck;

    /// <summary>Out-of-range and non-numbers (a hand-edited setting) become the nearest sensible level.</summary>
    private static float Level(float value) => float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
}
