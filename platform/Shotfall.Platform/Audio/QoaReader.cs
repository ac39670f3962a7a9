/*
 * Turns a QOA stream into interleaved 16-bit samples. Construction checks the file header and the
 * first frame's header, then allocates the buffers once for the largest frame. Read copies from
 * the frame already decoded and calls DecodeFrame when that is used up; DecodeFrame loads each
 * channel's predictor and rebuilds the samples slice by slice. The stream position, the decoded
 * frame and the samples left must move together, so after construction only Rewind and DecodeFrame
 * touch the stream.
 */
using System.Buffers.Binary;

namespace Shotfall.Platform.Audio;

/// <summary>
/// Decodes a "Quite OK Audio" file a frame at a time (5120 samples a channel), so music streams from disk without
/// being held whole. Every frame carries its predictor's state, so going back to the start is a seek. A file
/// that breaks the format is refused with <see cref="InvalidDataException"/> naming the file and the fault.
/// </summary>
public sealed class QoaReader : IDisposable
{
    private const int SliceLength = 20;
    private const int MaxSlices = 256;
    public const int FrameLength = SliceLength * MaxSlices;
    private const int FileHeaderBytes = 8;
    private const int MaxChannels = 8;

    /// <summary>
    /// Indexed by a slice's scale (0 to 15), then by a sample's 3-bit code (0 to 7).
    /// </summary>
    private static readonly int[,] Dequantized = BuildDequantized();

    private readonly Stream _file;
    private readonly string _path;
    private readonly byte[] _frame;
    private readonly short[] _decoded;
    /// <summary>
    /// Four values a channel, oldest first, channel c starting at c * 4; _weights is laid out the
    /// same way.
    /// </summary>
    private readonly int[] _history;
    private readonly int[] _weights;
    private int _decodedFrames;
    private int _decodedAt;
    /// <summary>
    /// Counts down from the file header's total and alone decides where the file ends, so bytes
    /// after the last frame are not read.
    /// </summary>
    private long _samplesLeft;

    private QoaReader(Stream file, string path)
    {
        _file = file;
        _path = path;
        // Channels and rate stand only in frame headers, so the first one is read along with the
        // file header. Rewind then steps back to it, and DecodeFrame reads it again.
        Span<byte> header = stackalloc byte[FileHeaderBytes + 8];
        if (file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length || !header[..4].SequenceEqual("qoaf"u8))
            throw Broken("not a QOA file");
        Samples = BinaryPrimitives.ReadUInt32BigEndian(header[4..]);
        var frame = BinaryPrimitives.ReadUInt64BigEndian(header[8..]);
        // The top byte is the channel count and the next 24 bits the rate: an upper half of
        // 0x0200AC44 is 2 channels at 44100 Hz.
        Channels = (int)(frame >> 56);
        SampleRate = (int)(frame >> 32) & 0xffffff;
        if (Samples == 0) throw Broken("holds no samples (a streamed file of unknown length is not supported)");
        if (Channels is < 1 or > MaxChannels || SampleRate is < 1000 or > 192_000) throw Broken("has a first frame header out of range");
        // Room for the largest frame: 8 header bytes, 16 of predictor state a channel and 256
        // slices of 8 bytes a channel, so 4136 bytes in stereo.
        _frame = new byte[8 + Channels * 16 + MaxSlices * Channels * 8];
        _decoded = new short[FrameLength * Channels];
        _history = new int[4 * Channels];
        _weights = new int[4 * Channels];
        Rewind();
    }

    /// <summary>Opens a file for reading; the caller disposes it.</summary>
    public static QoaReader Open(string path)
    {
        var file = File.OpenRead(path);
        try
        {
            return new QoaReader(file, path);
        }
        catch
        {
            // When the constructor throws, the caller gets no reader to dispose, so the file is
            // closed here.
            file.Dispose();
            throw;
        }
    }

    /// <summary>Reads from bytes already in memory (tests, small clips).</summary>
    public static QoaReader FromBytes(byte[] bytes, string name) => new(new MemoryStream(bytes, writable: false), name);

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>Samples in each channel.</summary>
    public long Samples { get; }

    /// <summary>Back to the first sample.</summary>
    public void Rewind()
    {
        _file.Position = FileHeaderBytes;
        _samplesLeft = Samples;
        _decodedFrames = 0;
        _decodedAt = 0;
    }

    /// <summary>
    /// Fills <paramref name="interleaved"/> with whole sample frames (one sample of each channel) and returns how
    /// many; fewer than asked only at the end of the file.
    /// </summary>
    public int Read(Span<short> interleaved)
    {
        // Rounds down: a stereo span of 5 takes 2 sample frames and its last element is left
        // untouched.
        var wanted = interleaved.Length / Channels;
        var done = 0;
        while (done < wanted)
        {
            if (_decodedAt == _decodedFrames && !DecodeFrame()) break;
            var n = Math.Min(wanted - done, _decodedFrames - _decodedAt);
            _decoded.AsSpan(_decodedAt * Channels, n * Channels).CopyTo(interleaved[(done * Channels)..]);
            _decodedAt += n;
            done += n;
        }
        return done;
    }

    private bool DecodeFrame()
    {
        if (_samplesLeft <= 0) return false;
        var header = _frame.AsSpan(0, 8);
        if (_file.ReadAtLeast(header, 8, throwOnEndOfStream: false) < 8) throw Broken("ends before its last frame");
        var value = BinaryPrimitives.ReadUInt64BigEndian(header);
        var channels = (int)(value >> 56);
        var length = (int)(value >> 16) & 0xffff;
        var size = (int)value & 0xffff;
        // Rounds up, since the last slice may be partly used: 41 samples take 3 slices.
        var slices = (length + SliceLength - 1) / SliceLength;
        if (channels != Channels || (int)(value >> 32 & 0xffffff) != SampleRate)
            throw Broken("changes its channels or rate between frames");
        // With length capped, the exact size match keeps the body inside _frame and the slice loop
        // inside the body.
        if (length is < 1 or > FrameLength || size != 8 + channels * 16 + slices * channels * 8 || length > _samplesLeft)
            throw Broken("has a frame header that does not add up");
        var body = _frame.AsSpan(8, size - 8);
        if (_file.ReadAtLeast(body, body.Length, throwOnEndOfStream: false) < body.Length) throw Broken("ends inside a frame");

        for (var c = 0; c < channels; c++)
        {
            var history = BinaryPrimitives.ReadUInt64BigEndian(body[(c * 16)..]);
            var weights = BinaryPrimitives.ReadUInt64BigEndian(body[(c * 16 + 8)..]);
            for (var i = 0; i < 4; i++)
            {
                // The four values are packed from the top bits down; the cast to short brings back
                // their sign.
                _history[c * 4 + i] = (short)(history >> (48 - 16 * i));
                _weights[c * 4 + i] = (short)(weights >> (48 - 16 * i));
            }
        }
        var at = channels * 16;
        // Slices alternate by channel: 20 samples of the first channel, the same 20 of the next,
        // and only then the following 20.
        for (var s = 0; s < length; s += SliceLength)
        for (var c = 0; c < channels; c++)
        {
            var slice = BinaryPrimitives.ReadUInt64BigEndian(body[at..]);
            at += 8;
            var scale = (int)(slice >> 60);
            var end = Math.Min(s + SliceLength, length);
            var h = c * 4;
            for (var i = s; i < end; i++)
            {
                // Weights are fixed point with 13 fraction bits, so a weight of 8192 counts a past
                // sample once.
                var predicted = (_weights[h] * _history[h] + _weights[h + 1] * _history[h + 1] + _weights[h + 2] * _history[h + 2]
                                 + _weights[h + 3] * _history[h + 3]) >> 13;
                // A slice is 4 bits of scale and 20 codes of 3 bits. The shift below brings the
                // next code to bits 57 to 59, and the mask drops what moved above it.
                var quant = (int)(slice >> 57) & 7;
                slice <<= 3;
                var dequantized = Dequantized[scale, quant];
                var sample = Math.Clamp(predicted + dequantized, short.MinValue, short.MaxValue);
                _decoded[i * channels + c] = (short)sample;
                var delta = dequantized >> 4;
                // Each weight moves by a sixteenth of the correction, its direction set by the
                // sign of its past sample. This must come before the history shifts, or weights
                // would be paired with the wrong samples.
                for (var k = 0; k < 4; k++) _weights[h + k] += _history[h + k] < 0 ? -delta : delta;
                _history[h] = _history[h + 1];
                _history[h + 1] = _history[h + 2];
                _history[h + 2] = _history[h + 3];
                // The clamped sample is kept, so the next prediction builds on what was really
                // output.
                _history[h + 3] = sample;
            }
        }
        _samplesLeft -= length;
        _decodedFrames = length;
        _decodedAt = 0;
        return true;
    }

    private static int[,] BuildDequantized()
    {
        int[] factors = [1, 7, 21, 45, 84, 138, 211, 304, 421, 562, 731, 928, 1157, 1419, 1715, 2048];
        double[] steps = [0.75, -0.75, 2.5, -2.5, 4.5, -4.5, 7, -7];
        var table = new int[16, 8];
        // Halves round away from zero: 1 * 2.5 gives 3, where the default rounding would give 2. A
        // table differing by one would send the predictor off course, as each sample feeds the
        // next.
        for (var s = 0; s < 16; s++)
        for (var q = 0; q < 8; q++)
            table[s, q] = (int)Math.Round(factors[s] * steps[q], MidpointRounding.AwayFromZero);
        return table;
    }

    private InvalidDataException Broken(string problem) => new($"{_path}: {problem}");

    public void Dispose() => _file.Dispose();
}
