using System.Numerics;
using Shotfall.Platform.Audio;

namespace Shotfall.Scenarios;

/// <summary>Silent audio that also writes down every start of a sound source, so a test hears when music restarts.</summary>
public sealed class MusicLog : IAudioOut
{
    public SilentAudio Silent { get; } = new();

    /// <summary>One-shot sounds, in the order they were played.</summary>
    public List<PlayedSound> OneShots => Silent.OneShots;

    /// <summary>Clip names, one per start.</summary>
    public List<string> Starts { get; } = new();

    public AudioMix Mix => Silent.Mix;

    public void PlayOneShot(Sound clip, Vector3 position, float volume, float pitch) => Silent.PlayOneShot(clip, position, volume, pitch);

    public void Play(AudioSource source)
    {
        Starts.Add(source.clip?.Name ?? "");
        Silent.Play(source);
    }

    public void Stop(AudioSource source) => Silent.Stop(source);

    public bool IsPlaying(AudioSource source) => Silent.IsPlaying(source);

    public void Update() { }
}
