using System.Numerics;
using Raylib_cs;
using Shotfall.Platform.Audio;
using Shotfall.Platform.Logging;
using Sound = Shotfall.Platform.Audio.Sound;

namespace Shotfall.Platform.Window;

/// <summary>
/// Plays sounds through the machine's audio device: one-shots from a few copies of each clip, so quick repeats
/// overlap, and sources (music, loops) as streams: QOA music through the game's own decoder (so an intro runs
/// into its loop with no gap), other files through the library's. A machine without a device is silent and keeps
/// the same answers a headless run gives, so the game behaves alike either way.
/// </summary>
public sealed class RaylibAudio : IAudioOut, IDisposable
{
    private const int CopiesPerClip = 4;

    private readonly Log _log;
    // Stands in when there is no device; nothing reads what it heard.
    private readonly SilentAudio _silent = new(keep: 0);
    private readonly Dictionary<string, Raylib_cs.Sound[]?> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<AudioSource, Music> _playing = new();
    private readonly Dictionary<AudioSource, StreamedMusic> _streamed = new();
    private readonly List<AudioSource> _finished = new();

    public RaylibAudio(Log log)
    {
        _log = log;
        Raylib.InitAudioDevice();
        IsReady = Raylib.IsAudioDeviceReady();
        if (!IsReady) log.Info("no audio device: the game runs silent");
    }

    public bool IsReady { get; }

    public AudioMix Mix => _silent.Mix;

    public void PlayOneShot(Sound clip, Vector3 position, float volume, float pitch)
    {
        if (!IsReady)
        {
            _silent.PlayOneShot(clip, position, volume, pitch);
            return;
        }
        if (Copies(clip.Path) is not { } copies) return;
        // A free copy if there is one; with all of them busy the first starts over.
        var copy = copies[0];
        foreach (var c in copies)
        {
            if (Raylib.IsSoundPlaying(c)) continue;
            copy = c;
            break;
        }
        Raylib.SetSoundVolume(copy, Math.Clamp(volume * Mix.Sounds, 0f, 1f));
        Raylib.SetSoundPitch(copy, Math.Clamp(pitch, 0.5f, 2f));
        Raylib.PlaySound(copy);
    }

    public void Play(AudioSource source)
    {
        if (!IsReady)
        {
            _silent.Play(source);
            return;
        }
        Stop(source);
        var path = source.clip?.Path;
        // The library's reader would wait on a pipe for ever; the content library has reported such a file already.
        if (string.IsNullOrEmpty(path) || BoundedFile.Unfit(path, Assets.ContentLimits.MaxMediaBytes) != null) return;
        if (path.EndsWith(".qoa", StringComparison.OrdinalIgnoreCase))
        {
            PlayStreamed(source, path);
            return;
        }
        var music = Raylib.LoadMusicStream(path);
        if (music.FrameCount == 0)
        {
            _log.Warn($"{path}: sound cannot be played; it plays as silence");
            return;
        }
        music.Looping = source.loop;
        Raylib.SetMusicVolume(music, MusicVolume(source));
        Raylib.PlayMusicStream(music);
        _playing[source] = music;
    }

    private void PlayStreamed(AudioSource source, string path)
    {
        var intro = source.intro?.Path;
        if (string.IsNullOrEmpty(intro) || BoundedFile.Unfit(intro, Assets.ContentLimits.MaxMediaBytes) != null) intro = null;
        try
        {
            _streamed[source] = new StreamedMusic(new MusicStream(intro, path, source.loop), MusicVolume(source));
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            _log.Warn($"{e.Message}; it plays as silence");
        }
    }

    public void Stop(AudioSource source)
    {
        _silent.Stop(source);
        if (_streamed.Remove(source, out var streamed)) streamed.Dispose();
        if (!_playing.Remove(source, out var music)) return;
        Raylib.StopMusicStream(music);
        Raylib.UnloadMusicStream(music);
    }

    public bool IsPlaying(AudioSource source) =>
        IsReady ? _playing.ContainsKey(source) || _streamed.ContainsKey(source) : _silent.IsPlaying(source);

    public void Update()
    {
        if (!IsReady) return;
        var paused = Mix.SourcesPaused;
        foreach (var (source, music) in _playing)
        {
            // Paused every frame, so a source started during the pause holds too.
            if (paused)
            {
                Raylib.PauseMusicStream(music);
                continue;
            }
            if (_sourcesPaused) Raylib.ResumeMusicStream(music);
            if (!Raylib.IsMusicStreamPlaying(music))
            {
                _finished.Add(source);
                continue;
            }
            Raylib.SetMusicVolume(music, MusicVolume(source));
            Raylib.UpdateMusicStream(music);
        }
        _sourcesPaused = paused;
        foreach (var (source, streamed) in _streamed)
        {
            streamed.Update(MusicVolume(source), paused);
            if (!streamed.IsPlaying) _finished.Add(source);
        }
        foreach (var source in _finished) Stop(source);
        _finished.Clear();
    }

    private bool _sourcesPaused;

    private float MusicVolume(AudioSource source) => Math.Clamp(source.volume * Mix.SourceLevel, 0f, 1f);

    private Raylib_cs.Sound[]? Copies(string path)
    {
        if (_clips.TryGetValue(path, out var copies)) return copies;
        copies = null;
        if (!string.IsNullOrEmpty(path) && BoundedFile.Unfit(path, Assets.ContentLimits.MaxMediaBytes) == null)
        {
            var first = Raylib.LoadSound(path);
            if (Raylib.IsSoundValid(first))
            {
                copies = new Raylib_cs.Sound[CopiesPerClip];
                copies[0] = first;
                for (int i = 1; i < CopiesPerClip; i++) copies[i] = Raylib.LoadSoundAlias(first);
            }
            else _log.Warn($"{path}: sound cannot be played; it plays as silence");
        }
        _clips[path] = copies;
        return copies;
    }

    public void Dispose()
    {
        foreach (var source in _playing.Keys.Concat(_streamed.Keys).ToArray()) Stop(source);
        foreach (var copies in _clips.Values)
        {
            if (copies == null) continue;
            for (int i = 1; i < copies.Length; i++) Raylib.UnloadSoundAlias(copies[i]);
            Raylib.UnloadSound(copies[0]);
        }
        _clips.Clear();
        if (IsReady) Raylib.CloseAudioDevice();
    }
}
