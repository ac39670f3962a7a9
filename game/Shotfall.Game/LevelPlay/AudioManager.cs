using Shotfall.Game.Progression;
using Shotfall.Platform;
using Shotfall.Platform.Audio;
using Shotfall.Platform.Objects;

namespace Shotfall.Game.LevelPlay;

/// <summary>
/// The music player, one per run: it keeps itself across scene loads and plays the track of the season being
/// played, changing it only when play moves into another season. <see cref="PlayVFXSound"/> is how every sound
/// effect of the game is played.
/// </summary>
public sealed class AudioManager : Component
{
    private static readonly EngineSlot<AudioManager> Slot = new();

    /// <summary>The music player of the running game, set by the player itself.</summary>
    public static AudioManager? Instance
    {
        get => Slot.Value;
        set => Slot.Value = value;
    }

    public AudioSource? _audioSource;

    /// <summary>Music per season: element i is the track of season i + 1.</summary>
    public List<Sound> backgroundSound = new();

    /// <summary>The season whose track is playing.</summary>
    public int _season;

    protected override void OnCreate()
    {
        var registered = Slot.Live(Engine);
        if (registered != null && registered != this)
        {
            Engine.Destroy(GameObject);
            return;
        }
        Slot.Set(Engine, this);
        Engine.KeepAcrossLoads(GameObject);
    }

    protected override void OnFirstFrame()
    {
        Slot.Set(Engine, this);
        _audioSource = GetComponent<AudioSource>();
        ChangeBackGroundSound(StoredSeason());
    }

    /// <summary>Plays a clip once at the main camera, whatever caused it.</summary>
    public static void PlayVFXSound(Sound? clip, float volume)
    {
        var engine = Engine.Current;
        if (engine == null) return;
        if (clip == null)
        {
            engine.Log.Warn("a sound effect was asked for but the scene gives no clip");
            return;
        }
        var camera = MainCamera.Of(engine);
        engine.Audio.PlayOneShot(clip, camera?.Transform.Position ?? default, volume);
    }

    protected override void OnDestroy()
    {
        if (Slot.Of(Engine) == this) Slot.Set(Engine, null);
    }

    public void ChangeBackGroundSound(int season)
    {
        _season = season;
        if (season < 1 || season > backgroundSound.Count)
        {
            Engine.Log.Warn($"{Describe()}: no music for season {season} ({backgroundSound.Count} tracks)");
            return;
        }
        PlayBackgroundSound(backgroundSound[season - 1]);
    }

    public void PlayBackgroundSound(Sound clip)
    {
        if (_audioSource == null) return;
        _audioSource.Stop();
        _audioSource.clip = clip;
        _audioSource.Play();
    }

    /// <summary>Changes the track only when the stored level to be played lies in another season.</summary>
    public void CheckBackgroundSound()
    {
        int season = StoredSeason();
        if (season != _season) ChangeBackGroundSound(season);
    }

    private int StoredSeason() => SavedKeys.PlayingLevel(Engine).Season;
}
