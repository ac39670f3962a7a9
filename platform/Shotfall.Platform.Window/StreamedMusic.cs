using Raylib_cs;
using Shotfall.Platform.Audio;

namespace Shotfall.Platform.Window;

/// <summary>
/// A <see cref="MusicStream"/> fed to the device: the device plays one buffer while the frame loop fills the
/// other. A buffer holds about a tenth of a second, so a slow frame or two does not run it dry.
/// </summary>
internal sealed class StreamedMusic : IDisposable
{
    private const int BufferFrames = 4096;

    private readonly MusicStream _music;
    private readonly short[] _buffer = new short[BufferFrames * 2];
    private readonly AudioStream _stream;
    private bool _paused;
    private int _silentBuffers;
    private bool _ended;

    public StreamedMusic(MusicStream music, float volume)
    {
        _music = music;
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Raylib.LoadAudioStream((uint)music.SampleRate, 16, 2);
        Raylib.SetAudioStreamBufferSizeDefault(0);
        Raylib.SetAudioStreamVolume(_stream, volume);
        Feed();
        Raylib.PlayAudioStream(_stream);
    }

    /// <summary>False once a piece that does not loop has been heard to its end.</summary>
    public bool IsPlaying => !_ended;

    public void Update(float volume, bool paused)
    {
        if (paused != _paused)
        {
            _paused = paused;
            if (paused) Raylib.PauseAudioStream(_stream);
            else Raylib.ResumeAudioStream(_stream);
        }
        Raylib.SetAudioStreamVolume(_stream, volume);
        if (!paused) Feed();
    }

    private unsafe void Feed()
    {
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            // Once the piece has ended the buffers are filled with silence; when a third one is asked for, both
            // silent ones are queued behind the last samples, so those have been heard.
            if (_music.Finished && ++_silentBuffers > 2)
            {
                _ended = true;
                return;
            }
            _music.Fill(_buffer);
            fixed (short* data = _buffer) Raylib.UpdateAudioStream(_stream, data, BufferFrames);
        }
    }

    public void Dispose()
    {
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        _music.Dispose();
    }
}
