using System.Numerics;

namespace Shotfall.Platform.Audio;

/// <summary>
/// Where sounds go. Headless runs use <see cref="SilentAudio"/>, which only remembers what was played; the window
/// plays through its device, and on a machine without one it is silent too. No call ever fails.
/// </summary>
public interface IAudioOut
{
    /// <summary>The player's volumes, applied on top of each sound's own.</summary>
    AudioMix Mix { get; }

    void PlayOneShot(Sound clip, Vector3 position, float volume) => PlayOneShot(clip, position, volume, 1f);

    /// <summary><paramref name="pitch"/> 1 plays the clip as it is; 1.05 a little higher and shorter.</summary>
    void PlayOneShot(Sound clip, Vector3 position, float volume, float pitch);

    void Play(AudioSource source);

    void Stop(AudioSource source);

    bool IsPlaying(AudioSource source);

    /// <summary>Once a frame: keeps streamed music fed.</summary>
    void Update();
}
