using Shotfall.Game.Progression;
using Shotfall.Platform;
using Shotfall.Platform.Audio;
using Shotfall.Platform.Objects;

namespace Shotfall.Game.LevelPlay;

/// <summary>
/// The music player, one per run: it keeps itself across scene loads and plays the track of the season being
/// played (its intro once, then its loop), changing it only when play moves into another season. The music
/// pauses with the game and ducks while a video plays. <see cref="PlayVFXSound"/> is how every sound effect of the
/// game is played; <see cref="PlayVariedSound"/> for those heard many times in a row, which it varies a little.
/// </summary>
public sealed class AudioManager : Component
{
    /// <summary>The music player of the game running on this thread, for scene bindings.</summary>
    public static AudioManager? Instance => Services.OfThisThread<AudioManager>();

    /// <summary>The engine's music player, or null in a game without one.</summary>
    public static AudioManager? Of(Engine engine) => engine.Services.Get<AudioManager>() is { IsDestroyed: false } live ? live : null;

    public AudioSource? _audioSource;

    /// <summary>Music per season: element i is the track of season i + 1.</summary>
    public List<Sound> backgroundSound = new();

    /// <summary>Intros per season, in the same order; a season with none (or a shorter list) starts on its loop.</summary>
    public List<Sound> backgroundIntro = new();

    /// <summary>The season whose track is playing.</summary>
    public int _season;

    /// <summary>The music's gain under a video, 0..1 (0.25 is 12 dB down).</summary>
    public float duckLevel = 0.25f;

    /// <summary>Seconds the music takes to go down under a video, and to come back.</summary>
    public float duckSeconds = 0.4f;

    /// <summary>Most a varied sound's pitch moves either way, as a fraction (0.05 is about a semitone).</summary>
    public float pitchVariation = 0.05f;

    /// <summary>Fixed, so a run's sounds vary the same way every time it is played.</summary>
    private const int VarietySeed = 7919;

    private readonly Random _variety = Engine.SeededGenerator(VarietySeed);
    private readonly HashSet<object> _duckedBy = new();

    protected override void OnCreate()
    {
        var registered = Of(Engine);
        if (registered != null && registered != this)
        {
            Engine.Destroy(GameObject);
            return;
        }
        Engine.Services.Set(this);
        Engine.KeepAcrossLoads(GameObject);
    }

    protected override void OnFirstFrame()
    {
        _audioSource = GetComponent<AudioSource>();
        ChangeBackGroundSound(StoredSeason());
    }

    /// <summary>Plays a clip once at the main camera, whatever caused it. Its file carries its place in the mix.</summary>
    public static void PlayVFXSound(Sound? clip, float volume = 1f) => Play(clip, volume, varied: false);

    /// <summary>Plays a clip once at a pitch a little off its own, so ten shots in a row are not ten copies.</summary>
    public static void PlayVariedSound(Sound? clip) => Play(clip, 1f, varied: true);

    private static void Play(Sound? clip, float volume, bool varied) =>
        Services.OfThisThread(static e => new SoundEffects(e))?.Play(clip, volume, varied);

    /// <summary>The sound effects of one engine, behind the static names every component plays its sounds by.</summary>
    private sealed class SoundEffects(Engine engine)
    {
        public void Play(Sound? clip, float volume, bool varied) => PlayIn(engine, clip, volume, varied);
    }

    private static void PlayIn(Engine engine, Sound? clip, float volume, bool varied)
    {
        if (clip == null)
        {
            engine.Log.Warn("a sound effect was asked for but the scene gives no clip");
            return;
        }
        var camera = MainCamera.Of(engine);
        var pitch = varied && Of(engine) is { } player ? player.NextPitch() : 1f;
        engine.Audio.PlayOneShot(clip, camera?.Transform.Position ?? default, volume, pitch);
    }

    private float NextPitch() => 1f + (_variety.NextSingle() * 2f - 1f) * pitchVariation;

    /// <summary>Keeps the music down while <paramref name="by"/> plays (a video), until <see cref="EndDuck"/>.</summary>
    public void Duck(object by) => _duckedBy.Add(by);

    public void EndDuck(object by) => _duckedBy.Remove(by);

    protected override void OnFrame()
    {
        var mix = Engine.Audio.Mix;
        mix.SourcesPaused = Engine.Time.Paused;
        var target = _duckedBy.Count > 0 ? duckLevel : 1f;
        var step = duckSeconds > 0f ? Time.DeltaTime * (1f - duckLevel) / duckSeconds : 1f;
        mix.MusicDuck = mix.MusicDuck < target ? MathF.Min(target, mix.MusicDuck + step) : MathF.Max(target, mix.MusicDuck - step);
    }

    protected override void OnDestroy()
    {
        if (Engine.Services.Get<AudioManager>() != this) return;
        Engine.Services.Remove(this);
        Engine.Audio.Mix.MusicDuck = 1f;
        Engine.Audio.Mix.SourcesPaused = false;
    }

    public void ChangeBackGroundSound(int season)
    {
        _season = season;
        if (season < 1 || season > backgroundSound.Count)
        {
            Engine.Log.Warn($"{Describe()}: no music for season {season} ({backgroundSound.Count} tracks)");
            return;
        }
        PlayBackgroundSound(backgroundSound[season - 1], season <= backgroundIntro.Count ? backgroundIntro[season - 1] : null);
    }

    public void PlayBackgroundSound(Sound clip, Sound? intro = null)
    {
        if (_audioSource == null) return;
        _audioSource.Stop();
        _audioSource.clip = clip;
        _audioSource.intro = intro;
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
