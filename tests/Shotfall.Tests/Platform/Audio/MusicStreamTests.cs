/*
 * Checks that MusicStream joins an intro to a loop sample for sample, falls silent at the end of a
 * piece that does not loop, and refuses two files of different rates. Piece encodes test signals
 * to temporary files and decodes them again on its own, which gives the expected samples. Heard
 * pulls the stream through Fill in chunks, and the tests compare the two. Lengths passed around
 * are frames, while the buffers hold interleaved stereo, so a buffer has two shorts for each
 * frame.
 */
using Shotfall.ArtGen.Audio;
using Shotfall.Platform.Audio;
using Shotfall.Tests.Platform.Settings;
using Shotfall.Tests.Tools;

namespace Shotfall.Tests.Platform.Audio;

public class MusicStreamTests
{
    /// <summary>An intro and a loop written as files, and what each decodes to on its own.</summary>
    private sealed class Piece : IDisposable
    {
        private readonly TempFolder _folder = new();

        /// <summary>
        /// The intro is stereo in every piece; loopChannels changes the loop alone. The two channel
        /// numbers given to Make are 0 and 1.
        /// </summary>
        public Piece(int introLength, int loopLength, int loopChannels = 2)
        {
            IntroPath = Write("intro.qoa", [QoaCodecTests.Make("tone", 0, introLength), QoaCodecTests.Make("tone", 1, introLength)]);
            LoopPath = Write("loop.qoa", Enumerable.Range(0, loopChannels).Select(c => QoaCodecTests.Make("chord", c, loopLength)).ToArray());
            // Expected samples come from decoding the written files, not from the generated
            // floats, because QOA is lossy. The files must therefore be written first.
            Intro = DecodeStereo(IntroPath);
            Loop = DecodeStereo(LoopPath);
        }

        public string IntroPath { get; }
        public string LoopPath { get; }
        public short[] Intro { get; }
        public short[] Loop { get; }

        private string Write(string name, float[][] channels)
        {
            var path = _folder.File(name);
            File.WriteAllBytes(path, QoaWriter.Encode(channels, 44100));
            return path;
        }

        private static short[] DecodeStereo(string path)
        {
            using var reader = QoaReader.Open(path);
            var raw = new short[reader.Samples * reader.Channels];
            reader.Read(raw);
            // A mono file has each sample doubled, so that a, b becomes a, a, b, b and compares
            // directly with stereo output.
            return reader.Channels == 2 ? raw : raw.SelectMany(s => new[] { s, s }).ToArray();
        }

        public void Dispose() => _folder.Dispose();
    }

    private static short[] Heard(MusicStream music, int frames, int chunk)
    {
        var heard = new short[frames * 2];
        // The last chunk is cut to what is left: 39050 frames in chunks of 4096 end with one of
        // 2186.
        for (var at = 0; at < frames; at += chunk) music.Fill(heard.AsSpan(at * 2, Math.Min(chunk, frames - at) * 2));
        return heard;
    }

    [Theory]
    [InlineData(4096)]
    [InlineData(1000)]
    [InlineData(7)]
    public void The_intro_plays_once_and_runs_into_the_loop_with_no_gap_at_either_seam(int chunk)
    {
        using var piece = new Piece(introLength: 6000, loopLength: 11000);
        using var music = new MusicStream(piece.IntroPath, piece.LoopPath, looping: true);

        var heard = Heard(music, 6000 + 3 * 11000 + 50, chunk);

        // The 50 frames asked for beyond three loops are 100 shorts, taken from the start of a
        // fourth pass.
        short[] expected = [.. piece.Intro, .. piece.Loop, .. piece.Loop, .. piece.Loop, .. piece.Loop.AsSpan(0, 100)];
        Assert.Equal(expected, heard);
        Assert.False(music.Finished);
    }

    [Fact]
    public void A_piece_that_does_not_loop_ends_in_silence_and_a_mono_one_is_heard_on_both_sides()
    {
        // The intro is written too, but null is passed in its place, so the loop must be heard
        // from the first frame.
        using var piece = new Piece(introLength: 300, loopLength: 700, loopChannels: 1);
        using var music = new MusicStream(null, piece.LoopPath, looping: false);

        var buffer = new short[2 * 1000];
        // Filling the buffer with a non-zero value first shows that Fill writes the silence itself
        // instead of leaving old samples behind.
        Array.Fill(buffer, (short)1234);
        // Fill returns the frames of music it delivered, not the length of the buffer: 700 of 1000
        // here, and 0 once the piece is over.
        Assert.Equal(700, music.Fill(buffer));

        Assert.True(music.Finished);
        Assert.Equal(piece.Loop, buffer[..1400]);
        Assert.All(buffer[1400..], s => Assert.Equal(0, s));
        Assert.Equal(0, music.Fill(buffer));
    }

    [Fact]
    public void An_intro_of_another_rate_than_its_loop_is_refused()
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File("intro.qoa"), QoaWriter.Encode([new float[100]], 22050));
        File.WriteAllBytes(folder.File("loop.qoa"), QoaWriter.Encode([new float[100]], 44100));

        var e = Assert.Throws<InvalidDataException>(() => new MusicStream(folder.File("intro.qoa"), folder.File("loop.qoa"), true));
        Assert.Contains("intro.qoa: its rate (22050 Hz) differs", e.Message);
    }
}
