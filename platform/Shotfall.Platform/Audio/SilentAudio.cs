using System.Numerics;

namespace Shotfall.Platform.Audio;

/// <summary>Plays nothing and records every request, so tests can hear what the game asked for.</summary>
public sealed class SilentAudio : IAudioOut
{
    private readonly HashSet<AudioSource> _playing = new();

    public AudioMix Mix { get; } = new();

    /// <summary>Every one-shot asked for, with the volume it would have been heard at (the mix applied).</summary>
    public List<PlayedSound> OneShots { get; } = new();

    public void PlayOneShot(Sound clip, Vector3 position, float volume) => OneShots.Add(new PlayedSound(clip.Name, position, volume * Mix.Sounds));

    public void Play(AudioSource source) => _playing.Add(source);

    public void Stop(AudioSource source) => _playing.Remove(source);

    public bool IsPlaying(AudioSource source) => _playing.Contains(source);

    public void Update() { }
}

public readonly record struct PlayedSound(string Clip, Vector3 Position, float Volume);
