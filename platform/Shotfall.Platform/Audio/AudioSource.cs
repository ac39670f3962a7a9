using Shotfall.Platform.Objects;

namespace Shotfall.Platform.Audio;

/// <summary>A sound source on an object: music, or any clip that plays until stopped.</summary>
public sealed class AudioSource : Component
{
    public Sound? clip;

    /// <summary>Played once before <see cref="clip"/> starts (music whose opening is not part of its loop).</summary>
    public Sound? intro;
    public bool loop = true;
    public bool playOnCreate;

    /// <summary>0..1.</summary>
    public float volume = 1f;

    public bool IsPlaying => GameObject?.Engine != null && Engine.Audio.IsPlaying(this);

    public void Play()
    {
        if (clip != null) Engine.Audio.Play(this);
    }

    public void Stop() => GameObject?.Engine?.Audio.Stop(this);

    /// <summary>Plays a clip once from this source's place at its volume, over whatever it already plays (a sound that
    /// starts again before it ended does not cut itself off).</summary>
    public void PlayOneShot(Sound? clip)
    {
        if (clip != null && GameObject?.Engine != null) Engine.Audio.PlayOneShot(clip, Transform.Position, volume);
    }

    protected internal override void OnCreate()
    {
        if (playOnCreate) Play();
    }

    protected internal override void OnDestroy() => Stop();
}
