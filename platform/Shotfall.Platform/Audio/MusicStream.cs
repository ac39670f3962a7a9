namespace Shotfall.Platform.Audio;

/// <summary>
/// A piece of music as the output hears it: an intro played once, then the loop played again and again (or once,
/// for a source that does not loop), as 16-bit stereo with no gap at either seam. A mono file is heard on both sides.
/// Fills whatever buffer it is given without allocating, so it can be fed from the frame loop.
/// </summary>
public sealed class MusicStream : IDisposable
{
    private const int OutputChannels = 2;

    private readonly QoaReader? _intro;
    private readonly QoaReader _loop;
    private readonly bool _looping;
    private readonly short[] _scratch;
    private QoaReader? _current;

    /// <summary>Opens the files; an intro of another rate than its loop is refused, since the seam would jump in pitch.</summary>
    public MusicStream(string? introPath, string loopPath, bool looping)
    {
        _loop = QoaReader.Open(loopPath);
        try
        {
            if (introPath != null)
            {
                _intro = QoaReader.Open(introPath);
                if (_intro.SampleRate != _loop.SampleRate)
                    throw new InvalidDataException($"{introPath}: its rate ({_intro.SampleRate} Hz) differs from that of {loopPath} ({_loop.SampleRate} Hz)");
            }
        }
        catch
        {
            Dispose();
            throw;
        }
        _looping = looping;
        _current = _intro ?? _loop;
        _scratch = new short[QoaReader.FrameLength * Math.Max(_loop.Channels, _intro?.Channels ?? 1)];
    }

    public int SampleRate => _loop.SampleRate;

    /// <summary>True once a piece that does not loop has played to its end.</summary>
    public bool Finished => _current == null;

    /// <summary>
    /// Fills <paramref name="stereo"/> (left, right, left, ...) and returns the sample frames written; past the end
    /// of a piece that does not loop the rest is silence and the count is short.
    /// </summary>
    public int Fill(Span<short> stereo)
    {
        var wanted = stereo.Length / OutputChannels;
        var done = 0;
        while (done < wanted && _current != null)
        {
            var reader = _current;
            var n = reader.Read(_scratch.AsSpan(0, Math.Min(wanted - done, QoaReader.FrameLength) * reader.Channels));
            if (n == 0)
            {
                Advance(reader);
                continue;
            }
            var into = stereo[(done * OutputChannels)..];
            if (reader.Channels == 1)
            {
                for (var i = 0; i < n; i++) into[2 * i] = into[2 * i + 1] = _scratch[i];
            }
            else
            {
                var ch = reader.Channels;
                for (var i = 0; i < n; i++)
                {
                    into[2 * i] = _scratch[i * ch];
                    into[2 * i + 1] = _scratch[i * ch + 1];
                }
            }
            done += n;
        }
        stereo[(done * OutputChannels)..].Clear();
        return done;
    }

    private void Advance(QoaReader finished)
    {
        if (finished == _intro)
        {
            _current = _loop;
            return;
        }
        if (!_looping)
        {
            _current = null;
            return;
        }
        _loop.Rewind();
    }

    public void Dispose()
    {
        _intro?.Dispose();
        _loop.Dispose();
    }
}
