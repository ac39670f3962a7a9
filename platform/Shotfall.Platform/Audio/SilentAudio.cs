using System.Numerics;

namespace Shotfall.Platform.Audio;

/// <summary>
/// Plays nothing and records the requests, so tests can hear what the game asked for. It keeps the first
/// <see cref="Keep"/> one-shots and only counts the rest: a long run without a sound device must not grow without end.
/// </summary>
public sealed class SilentAudio(int keep = SilentAudio.DefaultKeep) : IAudioOut
{
    /// <summary>More than any test's run plays, and a few megabytes at most.</summary>
    public const int DefaultKeep = 100_000;

    private readonly HashSet<AudioSource> _playing = new();

    public AudioMix Mix { get; } = new();

    public int Keep { get; } = Math.Max(0, keep);

    /// <summary>The one-shots asked for, up to <see cref="Keep"/>, with the volume they would have been heard at (the mix applied).</summary>
    public List<PlayedSound> OneShots { get; } = new(ReadyShots);

    /// <summary>One-shots recorded before the list first grows: a level's play, so recording it allocates nothing.</summary>
    private const int ReadyShots = 256;

    /// <summary>Every one-shot asked for, kept or not.</summary>
    public long OneShotCount { get; private set; }

    public void PlayOneShot(Sound clip, Vector3 position, float volume, float pitch)
    {
        OneShotCount++;
        if (OneShots.Count < Keep) OneShots.Add(new PlayedSound(clip.Name, position, volume * Mix.Sounds) { Pitch = pitch });
    }

    public void Play(AudioSource source) => _playing.Add(source);

    public void Stop(AudioSource source) => _playing.Remove(source);

    public bool IsPlaying(AudioSource source) => _playing.Contains(source);

    public void Update() { }
}

public readonly record struct PlayedSound(string Clip, Vector3 Position, float Volume)
{
    /// <summary>1 for a clip played as it is.</summary>
    public float Pitch { get; init; } = 1f;
}
