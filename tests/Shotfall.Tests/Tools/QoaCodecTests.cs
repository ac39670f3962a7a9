/*
 * Encodes generated signals with QoaWriter, decodes them with QoaReader and measures how much was
 * lost; it also checks that encoding is repeatable and that damaged data is refused with a clear
 * message. Make produces the signals, which are the same on every run, so a failure can be
 * repeated.
 */
using Shotfall.ArtGen.Audio;
using Shotfall.Platform.Audio;

namespace Shotfall.Tests.Tools;

/// <summary>The art tool's encoder against the game's decoder: what is written is what is heard.</summary>
public class QoaCodecTests
{
    /// <summary>
    /// Kind, channels, samples per channel and the least signal-to-noise ratio in dB. The 0 for
    /// silence is not used, as silence is judged by its error alone.
    /// </summary>
    public static TheoryData<string, int, int, double> Signals => new()
    {
        // Shorter than one slice, a frame and a bit (the last slice part-filled), two full frames; white noise
        // is the hardest thing to predict, so it keeps the least.
        { "tone", 1, 7, 25 },
        { "tone", 2, QoaReader.FrameLength + 33, 25 },
        { "chord", 2, 2 * QoaReader.FrameLength, 25 },
        { "noise", 1, 3000, 10 },
        { "silence", 2, 500, 0 },
    };

    [Theory]
    [MemberData(nameof(Signals))]
    public void Decoding_gives_back_every_sample_close_to_what_was_encoded(string kind, int channels, int length, double minSnr)
    {
        var source = Enumerable.Range(0, channels).Select(c => Make(kind, c, length)).ToArray();
        using var reader = QoaReader.FromBytes(QoaWriter.Encode(source, 44100), "test.qoa");
        Assert.Equal((channels, 44100, (long)length), (reader.Channels, reader.SampleRate, reader.Samples));

        // Room for 100 samples per channel more than were encoded, so a reader that runs on past
        // the end is caught by the length check.
        var decoded = new short[(length + 100) * channels];
        var got = 0;
        // Odd reads, so a read that ends inside a frame carries on where it stopped.
        while (reader.Read(decoded.AsSpan(got * channels, Math.Min(777, length + 100 - got) * channels)) is var n and > 0) got += n;
        Assert.Equal(length, got);

        double signal = 0, error = 0;
        for (var c = 0; c < channels; c++)
        for (var i = 0; i < length; i++)
        {
            // Brings the float source to the 16-bit scale of the decoded samples, which are
            // interleaved by channel.
            var expected = source[c][i] * 32767.0;
            signal += expected * expected;
            var e = decoded[i * channels + c] - expected;
            error += e * e;
        }
        // Silence has no signal power, so a ratio would mean nothing; the mean squared error,
        // summed over the channels, is limited instead. For the rest, 25 dB means an error power
        // about 316 times smaller than the signal's.
        if (kind == "silence") Assert.True(error / length < 4, $"silence decodes with noise {error / length:0.0}");
        else Assert.True(10 * Math.Log10(signal / error) > minSnr, $"{kind}: signal to noise {10 * Math.Log10(signal / error):0.0} dB");
    }

    [Fact]
    public void The_same_samples_always_make_the_same_bytes()
    {
        float[][] source = [Make("chord", 0, 9000), Make("chord", 1, 9000)];
        Assert.Equal(QoaWriter.Encode(source, 44100), QoaWriter.Encode(source, 44100));
    }

    [Theory]
    [InlineData("not a QOA file", 0)]
    [InlineData("ends inside a frame", 100)]
    [InlineData("ends before its last frame", 8 + 8 + 16 + 256 * 8)]
    public void A_broken_file_is_refused_with_its_name_and_fault(string problem, int keep)
    {
        // Ten samples more than one frame, so there is a short second frame to lose. The longest
        // cut, 2080 bytes, keeps the first frame whole and drops the second; a keep of 0 spoils
        // the first byte instead of cutting.
        var bytes = QoaWriter.Encode([Make("tone", 0, QoaReader.FrameLength + 10)], 22050);
        if (keep == 0) bytes[0] = (byte)'x';
        else bytes = bytes[..keep];
        var e = Assert.Throws<InvalidDataException>(() =>
        {
            // Opening and reading are both inside the check, as a fault may show up in either. The
            // buffer holds two frames, enough to reach the missing one.
            using var reader = QoaReader.FromBytes(bytes, "music/bad.qoa");
            reader.Read(new short[2 * QoaReader.FrameLength]);
        });
        Assert.Equal($"music/bad.qoa: {problem}", e.Message);
    }

    internal static float[] Make(string kind, int channel, int length)
    {
        // Seeded by channel, so the noise differs between channels but repeats from run to run.
        var rng = new Random(channel + 1);
        return Enumerable.Range(0, length).Select(i => kind switch
        {
            "tone" => 0.5f * MathF.Sin(i * 0.05f + channel),
            "chord" => 0.3f * MathF.Sin(i * 0.031f) + 0.2f * MathF.Sin(i * 0.047f * (channel + 1)) + 0.1f * MathF.Sin(i * 0.19f),
            "noise" => (float)(rng.NextDouble() - 0.5),
            _ => 0f,
        }).ToArray();
    }
}
